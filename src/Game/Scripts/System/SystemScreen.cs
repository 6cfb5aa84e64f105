namespace Tovask;

/// <summary>Screen-rotation hooks around full-screen ads; the desktop window does not rotate.</summary>
public static class SystemScreen
{
    public static void ActiveScreenRotate()
    {
    }

    public static void DisableScreenRotate()
    {
    }
}
