namespace Engine;

/// <summary>A load that finishes on a later frame; a routine can yield it.</summary>
public class AsyncOperation
{
    private Action<AsyncOperation>? completedHandlers;

    public bool isDone { get; private set; }

    public float progress => isDone ? 1f : 0f;

    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Raised once when the operation finishes; a handler added after that runs at once.</summary>
    public event Action<AsyncOperation> completed
    {
        add
        {
            if (isDone)
            {
                value(this);
            }
            else
            {
                completedHandlers += value;
            }
        }
        remove => completedHandlers -= value;
    }

    internal void Finish()
    {
        if (isDone)
        {
            return;
        }
        isDone = true;
        Action<AsyncOperation>? h = completedHandlers;
        completedHandlers = null;
        h?.Invoke(this);
    }
}
