namespace Engine;

/// <summary>Finds and calls the pointer handlers of an object; only live components on active objects, and enabled behaviours, take events.</summary>
internal static class PointerHandlers
{
    /// <summary>The nearest object from start upwards with a live, enabled component of type T.</summary>
    public static SceneObject? Find<T>(SceneObject? start) where T : class
    {
        for (Transform? t = start?.transform; t is not null; t = t.parent)
        {
            List<Component> components = t.sceneObject.components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T && IsLive(components[i]))
                {
                    return t.sceneObject;
                }
            }
        }
        return null;
    }

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.isActiveAndEnabled);

    /// <summary>Calls every live handler of type T on the target; a failing handler is logged and the others still run.</summary>
    public static void Send<T>(SceneObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (!EngineObject.IsAlive(target))
        {
            return;
        }
        List<Component> components = target!.components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c is T handler && IsLive(c))
            {
                try
                {
                    call(handler, data);
                }
                catch (Exception e)
                {
                    Log.Exception(e, c);
                }
            }
        }
    }
}
