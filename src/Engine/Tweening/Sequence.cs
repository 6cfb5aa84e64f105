namespace Engine;

/// <summary>A timeline of tweens, intervals and callbacks.</summary>
public sealed class Sequence : Tween
{
    internal Sequence()
    {
    }

    /// <summary>Adds a tween after everything so far.</summary>
    public Sequence Append(Tween t) => this;

    /// <summary>Adds a tween starting with the last appended one.</summary>
    public Sequence Join(Tween t) => this;

    /// <summary>Adds a tween at a time from the sequence's start.</summary>
    public Sequence Insert(float atPosition, Tween t) => this;

    public Sequence Prepend(Tween t) => this;
    public Sequence AppendInterval(float seconds) => this;
    public Sequence PrependInterval(float seconds) => this;
    public Sequence AppendCallback(Action callback) => this;
    public Sequence InsertCallback(float atPosition, Action callback) => this;
}
