using Engine;

namespace Tovask;

/// <summary>
/// Works an on-screen button from the keyboard as a touch on it would: its trigger action when the key
/// goes down, its repeats at the button's own rhythm while the key stays down, and its release action
/// when a press ends before the first repeat. A key does nothing for a button that is not shown.
/// </summary>
public sealed class NonagraKeyButton
{
    private bool active;
    private float sec;
    private float next;
    private int count;

    /// <summary>One frame of the key: down is true in the frame it went down, held while it stays down.</summary>
    public void Update(ButtonController? button, bool down, bool held, float deltaTime)
    {
        if (button is null || !button.enabled || !button.sceneObject.activeInHierarchy)
        {
            active = false;
            return;
        }
        if (down && !active)
        {
            active = true;
            sec = 0f;
            next = button.PressSecStart;
            count = 0;
            button.triggerCallback.Call();
        }
        else if (active && held && button.PressEnable)
        {
            sec += deltaTime;
            if (sec >= next)
            {
                button.pressCallback.Call();
                sec -= next;
                next = Math.Max(button.PressSecMin, next * button.PressSecFade);
                count++;
            }
        }
        if (active && !held)
        {
            active = false;
            if (count == 0)
            {
                button.releaseCallback.Call();
            }
        }
    }
}
