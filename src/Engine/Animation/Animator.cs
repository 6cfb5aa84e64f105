namespace Engine;

/// <summary>Plays named states made of code-defined keyframe clips, one layer at a time.</summary>
public sealed class Animator : Behaviour
{
    /// <summary>Starts a state on a layer at a normalised time.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
    }

    /// <summary>The state playing on a layer, with its normalised time (1 or more once a non-looping state ended).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer) => default;

    /// <summary>Raised when a state ends or is left (state name).</summary>
    public event Action<string>? StateExited
    {
        add
        {
        }
        remove
        {
        }
    }
}
