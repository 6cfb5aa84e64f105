namespace Engine;

/// <summary>How a scene load treats the scenes already loaded.</summary>
public enum LoadSceneMode
{
    /// <summary>Unloads every scene (except kept objects) and loads the new one.</summary>
    Single,

    /// <summary>Adds the scene beside those loaded.</summary>
    Additive,
}
