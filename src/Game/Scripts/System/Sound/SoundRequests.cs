using Engine;

namespace Tovask;

/// <summary>
/// Sound effects by id. The sound tables and channels are not part of this build yet, so a request
/// plays nothing; the board already asks for its sounds at the right moments.
/// </summary>
public class SoundRequests : Behaviour
{
    /// <summary>Every effect requested, in order (tests listen here).</summary>
    internal static event Action<string>? SePlayed;

    public static void PlaySe(string id) => SePlayed?.Invoke(id);
}
