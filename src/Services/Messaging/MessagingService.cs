using Services.Hosting;

namespace Services.Messaging;

/// <summary>
/// Stand-in for a push-messaging service. The desktop has no push channel, so nothing raises these events
/// in a run; <see cref="Deliver"/> and <see cref="DeliverToken"/> let a tool or a test play one in.
/// </summary>
public sealed class MessagingService
{
    private static readonly HostBound<MessagingService> current = new(() => new MessagingService());

    public static MessagingService Current => current.Value;

    /// <summary>A registration token arrived.</summary>
    public event Action<string>? TokenReceived;

    public event Action<PushMessage>? MessageReceived;

    public void DeliverToken(string token) => TokenReceived?.Invoke(token);

    public void Deliver(PushMessage message) => MessageReceived?.Invoke(message);
}
