using Engine;

namespace Tovask;

/// <summary>Teardown of the object lists the board and its decorations build.</summary>
public static class ComponentListExtensions
{
    /// <summary>Destroys the objects of every live component in the list, then empties it.</summary>
    public static void DestroyObjectsAndClear<T>(this List<T> list) where T : Component
    {
        foreach (T c in list)
        {
            if (EngineObject.IsAlive(c))
            {
                EngineObject.Destroy(c.sceneObject);
            }
        }
        list.Clear();
    }
}
