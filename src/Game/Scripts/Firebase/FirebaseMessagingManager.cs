using System.Text;
using Engine;
using Services.Messaging;

namespace Tovask;

/// <summary>Push messaging: keeps the latest registration token (never logged) and logs arriving messages; they have no other effect.</summary>
public class FirebaseMessagingManager : Behaviour
{
    private static FirebaseMessagingManager? instance;
    private static string receivedToken = "";
    private static Action<string>? receivedAction;

    private MessagingService? subscribed;

    public static string ReceivedToken => receivedToken;

    public static void SetReceivedAction(Action<string>? action) => receivedAction = action;

    /// <summary>Subscribes to the messaging service once; a second object removes itself.</summary>
    public void Init()
    {
        if (IsAlive(instance) && instance != this)
        {
            Destroy(sceneObject);
            return;
        }
        if (subscribed is not null)
        {
            return;
        }
        DontDestroyOnLoad(sceneObject);
        instance = this;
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
