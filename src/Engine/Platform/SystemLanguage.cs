namespace Engine;

/// <summary>Language of the player's system, as far as the app distinguishes it.</summary>
public enum SystemLanguage
{
    English,
    Japanese,
}
