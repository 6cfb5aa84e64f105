/*
 * Routes push service events into state shared through static members, so callers read the token
 * without holding the object. Init must run before anything arrives: it claims the single instance
 * slot, clears the token and attaches the two handlers. A token event then stores the value and
 * passes it to a waiting listener, while a message only reaches the log.
 */
using System.Text;
using Engine;
using Services.Messaging;

namespace Tovask;

/// <summary>Push messaging: keeps the latest registration token (never logged) and logs arriving messages; they have no other effect.</summary>
public class FirebaseMessagingManager : Behaviour
{
    private static readonly HostLocal<FirebaseMessagingManager?> instance = new();
    private static readonly HostLocal<string> token = new(() => "");
    private static string receivedToken { get => token.Value; set => token.Value = value; }
    private static readonly HostLocal<Action<string>?> tokenListener = new();
    private static Action<string>? receivedAction { get => tokenListener.Value; set => tokenListener.Value = value; }

    private MessagingService? subscribed;

    public static string ReceivedToken => receivedToken;

    /// <summary>
    /// Replaces any waiting listener, and null cancels it. A token that came earlier is not
    /// replayed, so check ReceivedToken too.
    /// </summary>
    public static void SetReceivedAction(Action<string>? action) => receivedAction = action;

    /// <summary>Subscribes to the messaging service once; a second object removes itself.</summary>
    public void Init()
    {
        if (!SceneInstance.Register(instance, this, SceneInstance.Rule.FirstStays) || subscribed is not null)
        {
            return;
        }
        DontDestroyOnLoad(sceneObject);
        // Cleared before subscribing, so the reset cannot wipe a token the handler has stored.
        receivedToken = "";
        subscribed = MessagingService.Current;
        subscribed.TokenReceived += OnTokenReceived;
        subscribed.MessageReceived += OnMessageReceived;
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null)
        {
            subscribed.TokenReceived -= OnTokenReceived;
            subscribed.MessageReceived -= OnMessageReceived;
            subscribed = null;
        }
    }

    private static void OnTokenReceived(string token)
    {
        Log.Info("Received a push registration token");
        receivedToken = token ?? "";
        Action<string>? action = receivedAction;
        // Emptied before the call, so each listener fires once and may register a successor from
        // inside its own callback.
        receivedAction = null;
        action?.Invoke(receivedToken);
    }

    private static void OnMessageReceived(PushMessage message)
    {
        var text = new StringBuilder("Received a new message from: " + message.From + "  Raw");
        if (message.Data.Count > 0)
        {
            text.Append(' ').Append(string.Join(", ", message.Data.Select(kv => kv.Key + "=" + kv.Value)));
        }
        Log.Info(text.ToString());
    }
}
