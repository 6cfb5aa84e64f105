using Engine;

namespace Tovask;

/// <summary>
/// The lookup the lasting managers and the per-scene settings share: the remembered object while it is
/// alive, else the first in the loaded scenes, else one made from its resource template; and, for the
/// objects that register themselves when created, which of two instances stays.
/// </summary>
public static class SceneInstance
{
    /// <summary>Which instance stays when a second one is created.</summary>
    public enum Rule
    {
        /// <summary>The registered one stays; the newcomer's object is destroyed.</summary>
        FirstStays,

        /// <summary>The newcomer takes over; the earlier one's object is destroyed.</summary>
        NewestWins,

        /// <summary>The registered one stays registered; the newcomer lives on unregistered.</summary>
        FirstRegistered,
    }

    /// <summary>The remembered object while alive, else the first in the loaded scenes (remembered); none without one.</summary>
    public static T? Find<T>(HostLocal<T?> remembered, bool includeInactive = false) where T : Behaviour
    {
        if (!EngineObject.IsAlive(remembered.Value))
        {
            remembered.Value = EngineObject.FindObjectOfType<T>(includeInactive);
        }
        return EngineObject.IsAlive(remembered.Value) ? remembered.Value : null;
    }

    /// <summary>
    /// As <see cref="Find{T}"/>, else a copy of the resource template at <paramref name="templatePath"/>
    /// placed in the scene and remembered (<paramref name="made"/> runs on it first); none when there is no
    /// such template or it lacks the component.
    /// </summary>
    public static T? FindOrMake<T>(HostLocal<T?> remembered, string templatePath, Action<T>? made = null, bool includeInactive = false) where T : Behaviour
    {
        if (Find(remembered, includeInactive) is { } found)
        {
            return found;
        }
        if (string.IsNullOrEmpty(templatePath) || Resources.Load<SceneObject>(templatePath) is not { } template)
        {
            return null;
        }
        T? copy = EngineObject.Instantiate(template).GetComponent<T>();
        if (copy is null)
        {
            return null;
        }
        remembered.Value = copy;
        made?.Invoke(copy);
        return copy;
    }

    /// <summary>As <see cref="Find{T}"/>, else the template's own component as loaded: not placed in a scene, not remembered.</summary>
    public static T? FindOrTemplate<T>(HostLocal<T?> remembered, string templatePath) where T : Behaviour =>
        Find(remembered) ?? (string.IsNullOrEmpty(templatePath) ? null : Resources.Load<SceneObject>(templatePath)?.GetComponent<T>());

    /// <summary>
    /// Registers <paramref name="candidate"/> when it is created, by <paramref name="rule"/>; false when the
    /// candidate is not the registered instance (under <see cref="Rule.FirstStays"/> its object is then destroyed).
    /// </summary>
    public static bool Register<T>(HostLocal<T?> remembered, T candidate, Rule rule) where T : Behaviour
    {
        T? earlier = remembered.Value;
        if (!EngineObject.IsAlive(earlier) || earlier == candidate)
        {
            remembered.Value = candidate;
            return true;
        }
        switch (rule)
        {
            case Rule.FirstStays:
                EngineObject.Destroy(candidate.sceneObject);
                return false;
            case Rule.NewestWins:
                EngineObject.Destroy(earlier!.sceneObject);
                remembered.Value = candidate;
                return true;
            default:
                return false;
        }
    }
}
