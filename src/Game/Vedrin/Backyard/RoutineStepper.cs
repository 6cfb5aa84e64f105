using System.Collections;

namespace VedrinFramework;

/// <summary>
/// Steps a routine by hand, running yielded nested routines first as the engine does, so that several
/// routines can advance side by side inside one outer routine. Disposing stops it and runs its finally blocks.
/// </summary>
public sealed class RoutineStepper : IDisposable
{
    private readonly Stack<IEnumerator> stack = new();

    public RoutineStepper(IEnumerator routine)
    {
        stack.Push(routine);
    }

    public bool IsDone => stack.Count == 0;

    /// <summary>Advances to the next wait; false once the routine has ended.</summary>
    public bool Step()
    {
        while (stack.Count > 0)
        {
            IEnumerator top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                (top as IDisposable)?.Dispose();
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }
            return true;
        }
        return false;
    }

    public void Dispose()
    {
        while (stack.Count > 0)
        {
            (stack.Pop() as IDisposable)?.Dispose();
        }
    }
}
