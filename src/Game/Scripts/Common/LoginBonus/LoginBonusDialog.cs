using Engine;

namespace Tovask;

/// <summary>
/// What the four login-bonus popups share: fitting their layout to the shell's canvas, hiding the shell's
/// header while any of them is up (they fill the screen, and a header tap would leave the flow half run),
/// the celebration bursts, the close button's press and the close behind a fade.
/// </summary>
public abstract class LoginBonusDialog : CommonDialog
{
    public AspectScaler? aspectScaler;
    public OnesideAnchor? anchor;

    private bool holdsHeader;
    private bool headerWasActive;

    /// <summary>Fits the layout adapters to the shell's canvas scaler; without a shell nothing is fitted.</summary>
    protected void FitLayout()
    {
        if (CommonUI.Instance?.canvasScaler is { } scaler)
        {
            aspectScaler?.AttachCanvasScaler(scaler);
            anchor?.AttachCanvasScaler(scaler);
        }
    }

    /// <summary>Shows the popup's object over the screen.</summary>
    public void Open()
    {
        sceneObject.SetActive(true);
        HoldHeader();
    }

    /// <summary>Fades out, removes the popup and fades back in.</summary>
    public void Close()
    {
        FadeManager? fade = FadeManager.Instance;
        if (fade is null)
        {
            Destroy(sceneObject);
            return;
        }
        fade.FadeOut(() =>
        {
            Destroy(sceneObject);
            fade.FadeIn(null, LoginBonusManager.FadeSeconds);
        }, LoginBonusManager.FadeSeconds);
    }

    /// <summary>The burst of the colour theme, then a run of bursts on each area.</summary>
    protected static void PlayBursts(ParticleSystem? normal, ParticleSystem? dark, ParticleLimitArea[] areas)
    {
        (DesignTheme.Current == DesignTheme.Theme.NORMAL ? normal : dark)?.Play();
        StartAreas(areas);
    }

    protected static void StartAreas(ParticleLimitArea[] areas)
    {
        foreach (ParticleLimitArea area in areas)
        {
            area.DoParticle();
        }
    }

    /// <summary>A close button's press: the decide sound, the button taken out of play so a second press does nothing, then the callback.</summary>
    internal static void PressClose(Button? button, Action? callback)
    {
        SoundRequests.Instance?.PlaySe("DECIDE");
        if (button is not null)
        {
            button.interactable = false;
        }
        callback.Call();
    }

    /// <summary>Stops the tweens still running on parts of a popup that goes.</summary>
    internal static void KillTweens(params object?[] targets)
    {
        foreach (object? target in targets)
        {
            if (target is not null)
            {
                Tweens.Kill(target);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (!holdsHeader)
        {
            return;
        }
        holdsHeader = false;
        // The last popup up gives the header back as the first one found it.
        bool another = FindObjectsOfType<LoginBonusDialog>(true).Any(d => d != this && IsAlive(d) && d.holdsHeader);
        if (!another)
        {
            CommonUI.Instance?.SetHeaderActive(headerWasActive);
        }
    }

    private void HoldHeader()
    {
        if (holdsHeader || CommonUI.Instance is not { } ui)
        {
            return;
        }
        LoginBonusDialog? holder = FindObjectsOfType<LoginBonusDialog>(true).FirstOrDefault(d => d != this && IsAlive(d) && d.holdsHeader);
        headerWasActive = holder?.headerWasActive ?? ui.header?.activeSelf ?? false;
        holdsHeader = true;
        ui.SetHeaderActive(false);
    }
}
