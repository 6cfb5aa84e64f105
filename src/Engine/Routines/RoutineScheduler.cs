/*
 * Runs routines as stacks of enumerators, the innermost on top, and resumes each when what it last
 * yielded is over. Start runs a routine at once up to its first wait; after that Step or
 * EndOfFrame picks it up, and both go through Advance. Finish only marks a routine as done and
 * disposes its enumerators. The entry stays in the shared list until Compact runs after a pass, so
 * indexes hold while routines start and stop each other.
 */
using System.Collections;

namespace Engine;

/// <summary>Steps every running routine once per frame, after Update; end-of-frame waits resume after drawing.</summary>
public sealed class RoutineScheduler
{
    private readonly EngineHost host;
    private readonly List<Coroutine> running = new();
    /// <summary>
    /// Set when a listed routine finishes, so Compact can skip scanning the list otherwise.
    /// </summary>
    private bool anyDone;

    internal RoutineScheduler(EngineHost host)
    {
        this.host = host;
    }

    /// <summary>Number of routines not yet finished.</summary>
    public int Count => running.Count(c => !c.IsDone);

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner);
        if (owner.IsDestroyed || !owner.sceneObject.activeInHierarchy || owner.sceneObject.IsTemplate)
        {
            Log.Warning($"A routine cannot start on the inactive object '{owner.name}'", owner);
            // The refused routine never enters the list. Its handle is already done, so a routine
            // that yields it carries on without waiting.
            co.IsDone = true;
            (routine as IDisposable)?.Dispose();
            return co;
        }
        co.stack.Push(routine);
        // Listed before its first step, so a StopAll called from inside that step finds it.
        running.Add(co);
        Advance(co);
        return co;
    }

    internal void Stop(Coroutine co)
    {
        if (co.IsDone)
        {
            return;
        }
        Finish(co);
    }

    internal void StopAll(Behaviour owner)
    {
        // Disposing a routine can run its finally blocks, which may start others and grow the
        // list; an index loop tolerates that where foreach would throw.
        for (int i = 0; i < running.Count; i++)
        {
            if (running[i].host == owner && !running[i].IsDone)
            {
                Finish(running[i]);
            }
        }
    }

    internal void StopAllOn(SceneObject so)
    {
        for (int i = 0; i < running.Count; i++)
        {
            Coroutine co = running[i];
            if (!co.IsDone && co.host.sceneObject == so)
            {
                Finish(co);
            }
        }
    }

    private void Finish(Coroutine co)
    {
        // Marked before disposing, so a Stop call made from a finally block returns at once
        // instead of entering here again.
        co.IsDone = true;
        anyDone = true;
        while (co.stack.Count > 0)
        {
            IEnumerator e = co.stack.Pop();
            try
            {
                (e as IDisposable)?.Dispose();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, co.host);
            }
        }
        co.waiting = null;
    }

    /// <summary>Runs the routine until it yields something that makes it wait, or ends.</summary>
    private void Advance(Coroutine co)
    {
        while (!co.IsDone)
        {
            // Checked before each move, so a routine whose host was destroyed or deactivated ends
            // here instead of running on.
            if (co.host.IsDestroyed || !co.host.sceneObject.activeInHierarchy)
            {
                Finish(co);
                return;
            }
            IEnumerator top = co.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, co.host);
                // An exception in a nested enumerator ends the whole routine; it is not passed to
                // the enumerator that yielded it.
                Finish(co);
                return;
            }
            // The step may have stopped its own routine, which empties the stack, so popping below
            // would throw.
            if (co.IsDone)
            {
                return;
            }
            if (!moved)
            {
                // When a nested enumerator ends, its parent continues in the same frame.
                co.stack.Pop();
                (top as IDisposable)?.Dispose();
                if (co.stack.Count == 0)
                {
                    Finish(co);
                    return;
                }
                continue;
            }
            object? current = top.Current;
            switch (current)
            {
                case IEnumerator nested:
                    // The nested enumerator starts at once, without costing a frame.
                    co.stack.Push(nested);
                    continue;
                case Coroutine other when other.IsDone:
                    continue;
                case AsyncOperation op when op.isDone:
                    continue;
                case WaitForSeconds w:
                    co.waiting = w;
                    co.waitLeft = w.seconds;
                    break;
                case WaitForSecondsRealtime rw:
                    co.waiting = rw;
                    co.waitLeft = rw.seconds;
                    break;
                case WaitForEndOfFrame:
                    // The flag alone holds the routine: Step passes over it until EndOfFrame
                    // clears it.
                    co.waiting = null;
                    co.waitEndOfFrame = true;
                    break;
                default:
                    // Covers null, unfinished routines and operations, and custom waits.
                    // ShouldResume sorts them out; null or an unknown value waits just one frame.
                    co.waiting = current;
                    break;
            }
            co.yieldFrame = host.Time.frameCount;
            return;
        }
    }

    /// <summary>The per-frame step, after every Update.</summary>
    internal void Step()
    {
        int frame = host.Time.frameCount;
        double dt = host.Time.deltaTime;
        double udt = host.Time.unscaledDeltaTime;
        // Routines started during this pass are added beyond this count; Start has already run
        // their first step.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine co = running[i];
            if (co.IsDone || co.waitEndOfFrame)
            {
                continue;
            }
            // A routine that yielded in frame 10 is first looked at in frame 11, so time before
            // the yield is not charged to its wait.
            if (co.yieldFrame >= frame)
            {
                continue;
            }
            if (ShouldResume(co, dt, udt))
            {
                co.waiting = null;
                Advance(co);
            }
        }
        Compact();
    }

    private static bool ShouldResume(Coroutine co, double dt, double udt)
    {
        switch (co.waiting)
        {
            case null:
                return true;
            case WaitForSeconds:
                co.waitLeft -= dt;
                // The tolerance absorbs rounding in the repeated subtraction. A wait of 0.5
                // yielded in frame 10 with steps of 0.25 leaves 0.25 in frame 11 and resumes in
                // frame 12.
                return co.waitLeft <= 1e-6;
            case WaitForSecondsRealtime:
                co.waitLeft -= udt;
                return co.waitLeft <= 1e-6;
            case CustomYieldInstruction c:
                return !c.keepWaiting;
            case Coroutine other:
                return other.IsDone;
            case AsyncOperation op:
                return op.isDone;
            default:
                return true;
        }
    }

    /// <summary>Resumes the routines that waited for the end of the frame.</summary>
    internal void EndOfFrame()
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine co = running[i];
            if (!co.IsDone && co.waitEndOfFrame)
            {
                // Cleared before advancing, because the routine may yield another end-of-frame
                // wait, which must stay set for the next call.
                co.waitEndOfFrame = false;
                Advance(co);
            }
        }
        Compact();
    }

    private void Compact()
    {
        if (!anyDone)
        {
            return;
        }
        running.RemoveAll(c => c.IsDone);
        anyDone = false;
    }
}
