using System.Collections;
using Engine;

namespace Tovask;

/// <summary>
/// One tappable stage cell bound to a stage: draws it cleared (its picture and title), suspended (the
/// saved-board mark of the current play mode) or untouched (the template picture and the board size),
/// plays the clear effect on it, and hands the stage to the puzzle scene.
/// </summary>
public class StageImage : Behaviour
{
    private const float ParticleMoment = 0.4f;
    private const float FinishMoment = 1f;

    public RawImage? stageImage;
    public Image? suspendedImage;
    public Sprite? suspendedTexture;
    public Sprite? autoCollectSuspendedTexture;
    public Text? sizeText;
    public Text? imageText;
    public Vector2 cleardImageSize = new(80f, 80f);
    public Vector2 sizeTextAnchordPositionOnActiveImage = new(0f, -50f);
    public float clearFadeInDuration = 5f;
    public bool effectAfterUpdate;

    /// <summary>The screen's handler of a tap on the cell (its button calls <see cref="OnTap"/>).</summary>
    public Action<StageImage>? onTap;

    [NonSerialized]
    protected NonagraStage? stage;
    protected int bigImageNum;
    protected int pageNum;
    protected RawImage? clearImage;
    protected Texture2D? defaultTexture;
    protected Vector2 defaultTexSize = new(1f, 1f);
    protected string defaultImageText = "";
    private Vector2 defaultSizeTextPosition;
    private bool templateTaken;
    private bool subscribed;

    public RawImage? Image => stageImage;

    public NonagraStage? Stage => stage;

    public string? StageId => stage?.Data.GetId();

    public int BigImageNum => bigImageNum;

    public int PageNum => pageNum;

    /// <summary>Binds the stage and draws the cell; <paramref name="clear_image"/> is the overlay that grows in the clear effect (the picture itself without one).</summary>
    public virtual void Init(NonagraStage? stage, RawImage? clear_image, int page)
    {
        if (stage is null)
        {
            return;
        }
        // The template's look is taken at the first binding only: a cell bound again to another stage
        // shows the previous stage's state by then.
        if (!templateTaken)
        {
            templateTaken = true;
            if (stageImage)
            {
                defaultTexture = stageImage!.texture;
                defaultTexSize = stageImage.transform.sizeDelta;
            }
            if (imageText)
            {
                defaultImageText = imageText!.text;
            }
            if (sizeText)
            {
                defaultSizeTextPosition = sizeText!.transform.anchoredPosition;
            }
        }
        this.stage = stage;
        if (stage.Data is BigData big)
        {
            bigImageNum = big.ImageNumber;
        }
        clearImage = clear_image ? clear_image : stageImage;
        pageNum = page;
        if (sizeText && stage.Data.GetImage() is { } picture)
        {
            string w = picture.width.ToString(System.Globalization.CultureInfo.InvariantCulture);
            sizeText!.text = w + "x" + w;
        }
        SetStageImage();
        if (!subscribed)
        {
            SettingDataManager.OnChangeAutoCollect += SetStageImage;
            subscribed = true;
        }
    }

    public void OnTap() => onTap?.Invoke(this);

    /// <summary>True when a board of the current play mode is saved for the stage.</summary>
    public static bool IsSuspended(NonagraStage stage) => SettingDataManager.AutoCollect ? stage.AutoCollectSuspended : stage.Suspended;

    public virtual void SetStageImage()
    {
        if (stage is null)
        {
            return;
        }
        if (stage.Cleard)
        {
            if (stage.Data is BigData big)
            {
                big.SetImageNumber(bigImageNum);
            }
            if (stageImage)
            {
                stageImage!.sceneObject.SetActive(true);
                stageImage.texture = stage.Data.GetImage();
                if (cleardImageSize != Vector2.zero)
                {
                    stageImage.transform.sizeDelta = cleardImageSize;
                }
                stageImage.transform.anchoredPosition = Vector2.zero;
            }
            suspendedImage?.sceneObject.SetActive(false);
            sizeText?.sceneObject.SetActive(false);
            imageText.SetText(stage.Data.GetTitle());
            return;
        }
        if (IsSuspended(stage))
        {
            if (suspendedImage)
            {
                suspendedImage!.sprite = SettingDataManager.AutoCollect ? autoCollectSuspendedTexture : suspendedTexture;
                suspendedImage.sceneObject.SetActive(true);
            }
            stageImage?.sceneObject.SetActive(false);
            if (sizeText)
            {
                sizeText!.transform.anchoredPosition = sizeTextAnchordPositionOnActiveImage;
                sizeText.sceneObject.SetActive(true);
            }
            imageText.SetText(defaultImageText);
            return;
        }
        if (stageImage)
        {
            if (stageImage!.texture != defaultTexture)
            {
                stageImage.texture = defaultTexture;
                stageImage.transform.sizeDelta = defaultTexSize;
            }
            stageImage.sceneObject.SetActive(true);
        }
        suspendedImage?.sceneObject.SetActive(false);
        if (sizeText)
        {
            // A cell redrawn after its suspended look puts the size back where the template has it.
            sizeText!.transform.anchoredPosition = defaultSizeTextPosition;
            sizeText.sceneObject.SetActive(true);
        }
        imageText.SetText(defaultImageText);
    }

    public void UpdateImage()
    {
        if (stage is not null)
        {
            SetStageImage();
        }
    }

    public void ResetClearImageScale()
    {
        if (stage is { Cleard: true })
        {
            ResetClearImageScaleLocal();
        }
    }

    /// <summary>The picture waits at scale 0 for the grow effect; a separate overlay takes the picture's place and texture.</summary>
    public void ResetClearImageScaleLocal()
    {
        if (!clearImage)
        {
            return;
        }
        clearImage!.transform.localScale = Vector3.zero;
        if (stageImage && clearImage != stageImage)
        {
            clearImage.transform.position = stageImage!.transform.position;
            clearImage.texture = stageImage.texture;
            clearImage.sceneObject.SetActive(true);
            stageImage.sceneObject.SetActive(false);
        }
    }

    /// <summary>The clear effect, run on the screen controller: the picture grows, the particle and the sound at 0.4 s, the end at 1 s.</summary>
    public IEnumerator EmitClearEffect(ParticleSystem? effectParticle, Action? onComplete)
    {
        if (effectParticle && effectParticle!.isPlaying)
        {
            yield break;
        }
        if (stage is not { Cleard: true })
        {
            onComplete.Call();
            yield break;
        }
        ResetClearImageScaleLocal();
        yield return new WaitForEndOfFrame();
        while (FadeManager.Instance is { } fade && fade.IsFade())
        {
            yield return null;
        }
        if (!clearImage)
        {
            onComplete.Call();
            yield break;
        }
        RawImage grow = clearImage!;
        // No tween target: the continuation must run even when the cell's page is refilled meanwhile.
        Sequence seq = Tweens.Sequence();
        seq.Append(grow.transform.TweenScale(Vector3.one, clearFadeInDuration).SetEase(Ease.OutElastic));
        seq.InsertCallback(ParticleMoment, () =>
        {
            if (effectParticle)
            {
                effectParticle!.sceneObject.SetActive(true);
                Vector3 p = transform.position;
                effectParticle.transform.position = new Vector3(p.x, p.y, 0f);
                effectParticle.Play();
            }
            SoundRequests.Instance?.PlaySe("STAGE_CLEAR");
        });
        seq.InsertCallback(FinishMoment, () =>
        {
            if (grow && stageImage && grow != stageImage)
            {
                grow.sceneObject.SetActive(false);
                grow.texture = null;
                stageImage!.sceneObject.SetActive(true);
            }
            if (effectAfterUpdate && stage is not null)
            {
                SetStageImage();
            }
            onComplete.Call();
        });
    }

    /// <summary>Hands the stage to the puzzle scene; false, changing nothing, without a stage or a fade object or during a fade.</summary>
    public bool OnSelect()
    {
        if (stage is null || FadeManager.Instance is not { } fade || fade.IsFade())
        {
            return false;
        }
        if (stage.Data is BigData big)
        {
            big.SetImageNumber(bigImageNum);
        }
        stage.OnSelectStage(null, null);
        SoundRequests.Instance?.PlaySe("DECIDE");
        return true;
    }

    protected override void OnDestroy()
    {
        if (subscribed)
        {
            SettingDataManager.OnChangeAutoCollect -= SetStageImage;
            subscribed = false;
        }
    }
}
