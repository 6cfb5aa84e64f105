namespace Engine;

/// <summary>How a looping tween starts each new cycle.</summary>
public enum LoopType
{
    /// <summary>From the start again.</summary>
    Restart,

    /// <summary>Back and forth.</summary>
    Yoyo,

    /// <summary>Each cycle continues from where the last ended.</summary>
    Incremental,
}
