/*
 * Draws one event stage as cleared, active or locked and animates the change between these looks.
 * Init stores the record, medal and active flag and passes the stage on to the inherited Init; the
 * SetStageImage override then picks a look and the two-argument overload draws it. When a clear is
 * about to be shown, firstLook replaces the real state for a single drawing, and the drawing after
 * that shows the real one, which is what UnlockImage reveals. Awake has to read the scene's
 * texture, colours and icon height before the first drawing overwrites them.
 */
using System.Collections;
using System.Globalization;
using Engine;

namespace Tovask;

/// <summary>
/// One numbered stage cell of the event road: cleared (tinted, with its medal or, under a simple
/// decoration, its picture), active (the next to play, pulsing) or locked (behind its lock, medal stages
/// in greys). Only the active cell takes taps.
/// </summary>
public class TimeEventStageImage : StageImage
{
    public Text? numText;
    public Texture2D? activeTexture;
    public Image? lockImage;
    public RawImage? clearStageImage;
    public RawImage? medalIconImage;
    public Button? button;

    [NonSerialized]
    private TimeEventStageData? stageData;
    private Texture2D? defaultImageTexture;
    private Color defaultImageColor = Color.white;
    private Color defaultNumColor = Color.white;
    private TimeEventConfig.Medal medalType = TimeEventConfig.Medal.NONE;
    private bool activeStage;
    /// <summary>
    /// Not null while the pulse loop is meant to run: PlayLoopAnim checks it to avoid a second
    /// loop, and StopLoopAnim resets it.
    /// </summary>
    [NonSerialized]
    private Coroutine? pulse;
    // The look of the first drawing when it differs from the stage's own state (a clear about to be shown).
    private (bool cleard, bool active)? firstLook;
    /// <summary>
    /// Local height of the medal icon in the scene, at which each jump starts and ends.
    /// </summary>
    private float medalIconRestY;

    public TimeEventStageData? StageData => stageData;

    public TimeEventConfig.Medal MedalType => medalType;

    public bool IsActiveStage => activeStage;

    public bool IsPulsing => pulse is not null;

    protected override void Awake()
    {
        if (stageImage)
        {
            defaultImageTexture = stageImage!.texture;
            defaultImageColor = stageImage.color;
        }
        if (numText)
        {
            defaultNumColor = numText!.color;
        }
        if (medalIconImage)
        {
            medalIconRestY = medalIconImage!.transform.localPosition.y;
        }
    }

    /// <summary>
    /// Changes the flag only and draws nothing. The map uses it to mark a cell on the goal segment
    /// when no cell has the order after the last cleared stage.
    /// </summary>
    public void SetActiveStage(bool active) => activeStage = active;

    /// <summary>
    /// Binds the road's stage. With a clear about to be shown (<paramref name="show_num"/> above 0) that
    /// stage is drawn as still to play and the stage after it as locked, for the clear effect and the unlock.
    /// </summary>
    public void Init(NonagraStage stage, RawImage? clear_image, TimeEventStageData? data, int cleard_num, int show_num, TimeEventConfig.Medal medal)
    {
        if (data is null)
        {
            return;
        }
        stageData = data;
        medalType = medal;
        // With 4 stages cleared, the cell of order 5 becomes the active one.
        activeStage = data.order == cleard_num + 1;
        numText.SetText(data.order.ToString(CultureInfo.InvariantCulture));
        effectAfterUpdate = true;
        if (show_num > 0)
        {
            // With cleard_num and show_num both 4, stage 4 is drawn uncleared and active, stage 5
            // is drawn locked although activeStage is true for it, and the other cells keep their
            // real state.
            firstLook = data.order == show_num ? (false, true) : (stage.Cleard, activeStage && data.order != show_num + 1);
        }
        // Comes last so that medalType, activeStage and firstLook are in place for any drawing
        // from here on.
        Init(stage, clear_image, 0);
    }

    public override void SetStageImage()
    {
        if (stage is null)
        {
            return;
        }
        if (firstLook is { } look)
        {
            // Emptied before drawing, so the substitute look is used once and the next call reads
            // stage.Cleard and activeStage.
            firstLook = null;
            SetStageImage(look.cleard, look.active);
            return;
        }
        SetStageImage(stage.Cleard, activeStage);
    }

    public void SetStageImage(bool cleard, bool active)
    {
        TimeEventConfig? config = TimeEventConfig.Instance;
        bool medal = medalType != TimeEventConfig.Medal.NONE;
        // A redraw can catch the icon in mid-jump, so it is stopped and hidden first; only a
        // cleared medal stage under a picture decoration brings it back.
        HideMedalIcon();
        if (cleard)
        {
            DrawCleared(config, medal);
            return;
        }
        // The medal is tested before the active flag: a medal stage has its medal background
        // whether active or locked, and only ordinary stages switch between activeTexture and the
        // scene's texture. The locked material applies to medal stages alone.
        Texture2D? texture = medal ? config?.GetMedalBgTexture(medalType) : active ? activeTexture : defaultImageTexture;
        SetImage(texture, defaultImageColor, medal && !active ? config?.MedalStageImageLockedMaterial ?? TimeEventConfig.ImageMaterial.None : TimeEventConfig.ImageMaterial.None);
        if (numText)
        {
            numText!.color = defaultNumColor;
        }
        if (lockImage)
        {
            lockImage!.enabled = !active;
            lockImage.color = medal ? config?.GetMedalColor(medalType) ?? Color.white : config?.CurrentData?.lockColor ?? Color.white;
        }
        clearStageImage?.sceneObject.SetActive(false);
        SetButton(active);
        bool suspended = IsSuspended(stage!);
        if (suspendedImage)
        {
            suspendedImage!.sprite = SettingDataManager.AutoCollect ? autoCollectSuspendedTexture : suspendedTexture;
            suspendedImage.sceneObject.SetActive(suspended);
        }
        // The number gives way to the suspended mark or the lock. A cell without a lock image
        // counts as unlocked here and shows its number even when it isn't active.
        bool locked = lockImage && lockImage!.enabled;
        numText?.sceneObject.SetActive(!suspended && !locked);
    }

    private void DrawCleared(TimeEventConfig? config, bool medal)
    {
        // Three looks follow from this: with clear pictures on, the stage's picture lies over the
        // default cell and a medal jumps as a separate icon; with them off, a medal stage takes
        // the medal texture itself and an ordinary one is only tinted. Without a config the
        // pictures count as off.
        bool deco = config?.IsShowClearImage() ?? false;
        if (deco)
        {
            SetImage(defaultImageTexture, defaultImageColor, TimeEventConfig.ImageMaterial.None);
            if (clearStageImage)
            {
                clearStageImage!.texture = stage!.Data.GetImage();
                clearStageImage.sceneObject.SetActive(true);
            }
            if (medal)
            {
                // The config can't be null here, since deco is true only when a config returned
                // it.
                JumpMedalIcon(config!);
            }
        }
        else
        {
            clearStageImage?.sceneObject.SetActive(false);
            if (medal)
            {
                SetImage(config?.GetMedalTexture(medalType), defaultImageColor, TimeEventConfig.ImageMaterial.None);
            }
            else
            {
                SetImage(defaultImageTexture, config?.CleardImageColor ?? Color.white, TimeEventConfig.ImageMaterial.None);
            }
        }
        // Only the tinted ordinary cell keeps its number; a picture or a medal takes the place of
        // it.
        numText?.sceneObject.SetActive(!deco && !medal);
        if (lockImage)
        {
            lockImage!.enabled = false;
        }
        SetButton(false);
    }

    private void SetImage(Texture2D? texture, Color color, TimeEventConfig.ImageMaterial material)
    {
        if (!stageImage)
        {
            return;
        }
        stageImage!.texture = texture;
        stageImage.color = color;
        stageImage.grey = material == TimeEventConfig.ImageMaterial.Grey;
        stageImage.sceneObject.SetActive(true);
    }

    private void SetButton(bool enable)
    {
        if (button)
        {
            button!.interactable = enable;
        }
    }

    private void HideMedalIcon()
    {
        if (!medalIconImage)
        {
            return;
        }
        // Killing the tween leaves the icon wherever the jump had got to, so its height is reset
        // before the next jump.
        Tweens.Kill(medalIconImage!.transform);
        medalIconImage.transform.SetPosY(medalIconRestY);
        medalIconImage.sceneObject.SetActive(false);
    }

    private void JumpMedalIcon(TimeEventConfig config)
    {
        if (!medalIconImage)
        {
            return;
        }
        Transform icon = medalIconImage!.transform;
        medalIconImage.texture = config.GetMedalTexture(medalType);
        medalIconImage.sceneObject.SetActive(true);
        // The fall takes twice as long as the rise: a medalJumpDuration of 0.2 gives 0.2 seconds
        // up and 0.4 down. SetTarget ties the whole sequence to the icon's transform, which is
        // what lets HideMedalIcon kill it.
        Tweens.Sequence()
            .Append(icon.TweenLocalMoveY(medalIconRestY + config.medalJumpAddY, config.medalJumpDuration))
            .Append(icon.TweenLocalMoveY(medalIconRestY, config.medalJumpDuration * 2f).SetEase(Ease.OutBounce))
            .SetTarget(icon);
    }

    /// <summary>The active stage still to play pulses; any other stops.</summary>
    public void SetActiveAnim()
    {
        // An active cell whose stage is already cleared, such as one marked through SetActiveStage
        // after the last clear, starts no pulse.
        if (!activeStage)
        {
            StopLoopAnim();
        }
        else if (stage is { Cleard: false })
        {
            PlayLoopAnim();
        }
    }

    public void PlayLoopAnim()
    {
        // Two loops would scale the same transform against each other, and a coroutine needs an
        // active, enabled component to run on.
        if (pulse is null && isActiveAndEnabled)
        {
            pulse = StartCoroutine(PlayScaleLoop());
        }
    }

    public void StopLoopAnim()
    {
        if (pulse is null)
        {
            return;
        }
        // Stopping the coroutine doesn't stop the beat it has already started, so the transform's
        // tweens are killed too and the scale, perhaps caught in mid-beat, is put back to one.
        StopCoroutine(pulse);
        pulse = null;
        Tweens.Kill(transform);
        transform.localScale = Vector3.one;
    }

    private IEnumerator PlayScaleLoop()
    {
        while (true)
        {
            // Read anew for each beat, so changed config values take effect from the next one. The
            // loop has no end of its own; StopLoopAnim stops it.
            TimeEventConfig? config = TimeEventConfig.Instance;
            float scale = config?.activeLoopScale ?? 1.2f;
            float duration = config?.activeLoopDuration ?? 0.5f;
            float wait = config?.activeLoopWaitSec ?? 0.5f;
            bool done = false;
            transform.PlayScale(scale, duration, () => done = true);
            while (!done)
            {
                yield return null;
            }
            if (wait > 0f)
            {
                yield return new WaitForSeconds(wait);
            }
        }
    }

    /// <summary>The lock fades while the cell turns edge-on, the cell turns back drawn anew, and then it pulses.</summary>
    public void UnlockImage()
    {
        TimeEventConfig? config = TimeEventConfig.Instance;
        float fade = config?.unlockFadeDuration ?? 0.4f;
        float half = config?.unlockScaleDuration ?? 0.2f;
        if (lockImage)
        {
            Image lockMark = lockImage!;
            Color c = lockMark.color;
            lockMark.TweenColor(new Color(c.r * 0.99f, c.g * 0.99f, c.b * 0.99f, 0f), fade).OnComplete(() => lockMark.enabled = false);
        }
        // The redraw happens at zero width, where the change of look can't be seen. SetActiveAnim
        // waits for the turn back to finish because the pulse scales this same transform.
        transform.TweenScaleX(0f, half).OnComplete(() =>
        {
            if (stage is not null)
            {
                SetStageImage();
            }
            transform.TweenScaleX(1f, half).OnComplete(SetActiveAnim);
        });
    }

    protected override void OnDestroy()
    {
        // Ends the pulse and its tweens before the base class tears the cell down, so that they
        // don't go on working on a destroyed transform.
        StopLoopAnim();
        base.OnDestroy();
    }
}
