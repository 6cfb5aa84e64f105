namespace Engine;

/// <summary>
/// The view onto the world. World units are screen pixels with the origin at the screen centre and
/// y up; screen coordinates have their origin at the bottom-left; viewport coordinates run 0..1.
/// </summary>
public sealed class Camera : Behaviour
{
    public Color backgroundColor { get; set; } = new(0.96f, 0.96f, 0.96f, 1f);

    /// <summary>The first live camera on an active object tagged "MainCamera", else any live camera.</summary>
    public static Camera? main
    {
        get
        {
            EngineHost host = EngineHost.Current;
            Camera? cached = host.mainCamera;
            if (IsAlive(cached) && cached!.isActiveAndEnabled)
            {
                return cached;
            }
            host.mainCamera = null;
            ObjectRegistry objects = host.Objects;
            if (host.mainCameraSearchedAt == objects.StructureVersion)
            {
                // Nothing appeared or changed since the last search found no camera.
                return null;
            }
            host.mainCameraSearchedAt = objects.StructureVersion;
            foreach (Camera c in FindObjectsOfType<Camera>())
            {
                if (c.isActiveAndEnabled && (host.mainCamera is null || c.CompareTag("MainCamera")))
                {
                    host.mainCamera = c;
                }
            }
            return host.mainCamera;
        }
    }

    private static Vector2 ScreenSize => Screen.size;

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Vector2 s = ScreenSize;
        return new Vector3(screen.x - s.x * 0.5f, screen.y - s.y * 0.5f, screen.z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector2 s = ScreenSize;
        return new Vector3(world.x + s.x * 0.5f, world.y + s.y * 0.5f, world.z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector2 s = ScreenSize;
        return new Vector3((world.x + s.x * 0.5f) / s.x, (world.y + s.y * 0.5f) / s.y, world.z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        Vector2 s = ScreenSize;
        return new Vector3(viewport.x * s.x - s.x * 0.5f, viewport.y * s.y - s.y * 0.5f, viewport.z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        Vector2 s = ScreenSize;
        return new Vector3(screen.x / s.x, screen.y / s.y, screen.z);
    }
}
