namespace VedrinFramework.Notification;

/// <summary>Native event keys; the name is the key.</summary>
public enum Notification
{
    URLScheme = 0,
}
