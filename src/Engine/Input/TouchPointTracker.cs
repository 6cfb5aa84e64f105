namespace Engine;

/// <summary>
/// Turns the platform's touch points into touches with phases by comparing frames: a new id
/// begins, a known id moves or stays, a vanished id ends (reported for one frame at its last place).
/// </summary>
internal sealed class TouchPointTracker
{
    private readonly Touch[] tracked = new Touch[InputSystem.MaxTouches];
    private readonly bool[] seen = new bool[InputSystem.MaxTouches];
    private int count;
    private int primaryId;
    private bool hasPrimary;

    /// <summary>True while any finger is down or ending this frame.</summary>
    public bool Active => count > 0;

    /// <summary>Updates from this frame's points and writes the touches to report; returns how many.</summary>
    public int Update(List<(int id, Vector2 position)> points, Touch[] output, bool multiTouch)
    {
        DropEnded();
        Array.Clear(seen);
        foreach ((int id, Vector2 position) in points)
        {
            int slot = IndexOf(id);
            if (slot >= 0)
            {
                if (seen[slot])
                {
                    continue;
                }
                ref Touch t = ref tracked[slot];
                t.deltaPosition = position - t.position;
                t.position = position;
                t.phase = t.deltaPosition == Vector2.zero ? TouchPhase.Stationary : TouchPhase.Moved;
                seen[slot] = true;
            }
            else if (count < tracked.Length)
            {
                tracked[count] = new Touch { fingerId = id, phase = TouchPhase.Began, position = position, tapCount = 1 };
                seen[count] = true;
                count++;
            }
        }
        for (int i = 0; i < count; i++)
        {
            if (!seen[i])
            {
                tracked[i].phase = TouchPhase.Ended;
                tracked[i].deltaPosition = Vector2.zero;
            }
        }
        return multiTouch ? CopyAll(output) : CopyPrimary(output);
    }

    private void DropEnded()
    {
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            if (tracked[i].phase != TouchPhase.Ended)
            {
                tracked[kept++] = tracked[i];
            }
        }
        count = kept;
    }

    private int CopyAll(Touch[] output)
    {
        hasPrimary = false;
        Array.Copy(tracked, output, count);
        return count;
    }

    // With multi-touch off only one finger is followed: the first that begins while none is followed.
    // Fingers already down when it lifts stay ignored, so no touch appears without a Began.
    private int CopyPrimary(Touch[] output)
    {
        int slot = hasPrimary ? IndexOf(primaryId) : -1;
        if (slot < 0)
        {
            hasPrimary = false;
            for (int i = 0; i < count && !hasPrimary; i++)
            {
                if (tracked[i].phase == TouchPhase.Began)
                {
                    primaryId = tracked[i].fingerId;
                    hasPrimary = true;
                    slot = i;
                }
            }
        }
        if (slot < 0)
        {
            return 0;
        }
        output[0] = tracked[slot];
        return 1;
    }

    private int IndexOf(int id)
    {
        for (int i = 0; i < count; i++)
        {
            if (tracked[i].fingerId == id)
            {
                return i;
            }
        }
        return -1;
    }
}
