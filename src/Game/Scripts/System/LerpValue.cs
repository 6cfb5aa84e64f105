namespace Tovask;

/// <summary>A float moved linearly from a start to an aim over a time, advanced by its owner every frame.</summary>
public class LerpValue
{
    private float startValue;
    private float aimValue;
    private float current;
    private float timeSec;
    private float elapsed;
    private Action<float>? calcCallback;

    public float Current => current;

    public void Lerp(float start, float aim, float sec, Action<float>? callback = null)
    {
        startValue = start;
        aimValue = aim;
        timeSec = sec;
        elapsed = 0f;
        calcCallback = callback;
    }

    /// <summary>One step; true when the run was busy as the step began (the last busy step lands exactly on the aim).</summary>
    public bool Calc(float dt)
    {
        if (elapsed >= timeSec)
        {
            return false;
        }
        elapsed += dt;
        float t = elapsed / timeSec;
        if (t > 1f)
        {
            t = 1f;
        }
        if (t < 0f)
        {
            t = 0f;
        }
        current = t >= 1f ? aimValue : startValue + t * (aimValue - startValue);
        calcCallback.Call(current);
        return true;
    }

    public bool IsBusy() => elapsed < timeSec;

    public void Reset()
    {
        calcCallback = null;
        startValue = 0f;
        aimValue = 0f;
        current = 0f;
        timeSec = 0f;
        elapsed = 0f;
    }
}
