namespace Tovask;

/// <summary>One cell of the checker's grid: what is known of it and the step at which that became known.</summary>
public class CheckerCellData
{
    public enum State
    {
        NONE = 0,
        FILL = 1,
        CROSS = 2,
    }

    public State state;

    /// <summary>The solver's step counter when the state last changed.</summary>
    public int step;
}
