using Engine;

namespace Tovask;

/// <summary>
/// The first-play tutorial object of the additive scene "GameTutorial". Until that scene is part of
/// this build, the object only keeps the finish action of the play it was asked for.
/// </summary>
public class NonagraTutorial : Behaviour
{
    private static NonagraTutorial? instance;

    [NonSerialized]
    private Action<bool>? finishCallback;

    /// <summary>The cached object, else the first one in the loaded scenes; never creates one.</summary>
    public static NonagraTutorial? Instance
    {
        get
        {
            if (!IsAlive(instance))
            {
                instance = FindObjectOfType<NonagraTutorial>();
            }
            return instance;
        }
    }

    public bool IsFirstPlay { get; private set; }

    public void Play(Action<bool>? finish, bool first_tutorial_play)
    {
        IsFirstPlay = first_tutorial_play;
        finishCallback = finish;
    }

    /// <summary>Ends the play; <paramref name="playOn"/> is whether the player chose to go on and play.</summary>
    public void Finish(bool playOn)
    {
        Action<bool>? finish = finishCallback;
        finishCallback = null;
        finish.Call(playOn);
    }
}
