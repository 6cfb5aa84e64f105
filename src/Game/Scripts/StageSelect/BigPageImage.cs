using System.Collections;
using System.Globalization;
using Engine;

namespace Tovask;

/// <summary>
/// One big picture in the list: solved, its picture and title; unsolved, a question mark, its size and a
/// progress mark once a sub-picture is cleared; a lock while it is still locked; and the NEW mark. It
/// turns over when the picture is completed.
/// </summary>
public class BigPageImage : Behaviour
{
    public Image? bgImage;
    public RawImage? stageImage;
    public Text? questionText;
    public Image? SuspendImage;
    public Text? sizeText;
    public Text? nameText;
    public BigModeDialog? dialog;
    public ParticleSystem? openEffect;
    public EffectBase? newEffect;
    public float rotateDuration = 0.5f;
    public float scaleInflate = 0.3f;
    public float scaleDuration = 0.2f;
    public float boundDuration = 2f;
    public Sprite? unclearSprite;
    public Sprite? clearSprite;

    /// <summary>The lock badge of a picture still to unlock.</summary>
    public SceneObject? lockMark;

    [NonSerialized]
    private BigData? bigData;
    private Texture2D? defaultTex;
    private bool animPlay;

    public BigData? BigData => bigData;

    public EffectBase? NewEffect => newEffect;

    protected override void Awake()
    {
        defaultTex = stageImage ? stageImage!.texture : null;
    }

    /// <summary>The item's button.</summary>
    public void OnTap() => BigModeMain.Instance?.OnBigImageSelect(this);

    public void Init(BigData data)
    {
        bigData = data;
        SetImage(data.IsAllCleard(), data.GetClearCount());
    }

    public void SetImage(bool cleard, int clear_count)
    {
        if (bigData is null)
        {
            return;
        }
        if (bgImage)
        {
            bgImage!.sprite = cleard ? clearSprite : unclearSprite;
        }
        if (stageImage)
        {
            stageImage!.texture = cleard ? bigData.image : defaultTex;
            Color c = stageImage.color;
            stageImage.color = new Color(c.r, c.g, c.b, cleard || clear_count <= 0 ? 1f : 0.5f);
            stageImage.sceneObject.SetActive(cleard);
        }
        nameText.SetText(cleard ? bigData.GetTitle() : "");
        nameText?.sceneObject.SetActive(cleard);
        questionText?.sceneObject.SetActive(!cleard);
        SuspendImage?.sceneObject.SetActive(!cleard && clear_count > 0);
        int n = bigData.division * bigData.cellSize;
        sizeText.SetText(n.ToString(CultureInfo.InvariantCulture) + " x " + n.ToString(CultureInfo.InvariantCulture));
        sizeText?.sceneObject.SetActive(!cleard);
        lockMark?.SetActive(!cleard && !bigData.IsUnlocked());
    }

    public bool IsBusy() => (dialog && dialog!.IsBusy()) || animPlay;

    /// <summary>Unlocks a locked picture at once and stores it; false while busy, without the shell, or when it was unlocked already.</summary>
    public bool OpenUnlockDialog(Action? unlock_before)
    {
        if (IsBusy() || CommonUI.Instance is null || bigData is null || bigData.IsUnlocked())
        {
            return false;
        }
        bigData.Unlock(true);
        lockMark?.SetActive(false);
        return true;
    }

    public void PlayRotation(bool turn, Action? finish) => transform.PlayRotation(turn, rotateDuration, finish);

    public void PlayScale(bool reverse, float rate, Action? finish) =>
        transform.PlayScale(1f + (reverse ? -scaleInflate : scaleInflate) * rate, scaleDuration * rate, finish);

    public void PlayBound(float insert_pos, Action? insert) =>
        transform.PlayBound(1f + scaleInflate, scaleDuration, boundDuration, insert_pos, insert);

    /// <summary>The burst over the item, with a sound when one is named.</summary>
    public void PlayOpenEffect(string play_se)
    {
        if (openEffect)
        {
            Vector3 here = transform.position;
            openEffect!.transform.position = new Vector3(here.x, here.y, openEffect.transform.position.z);
            openEffect.sceneObject.SetActive(true);
            openEffect.Play();
        }
        if (!string.IsNullOrEmpty(play_se))
        {
            SoundRequests.Instance?.PlaySe(play_se);
        }
    }

    /// <summary>The unlock turn: edge-on, drawn as an untouched picture, "UNLOCK", and back.</summary>
    public IEnumerator PlayUnlock(Action? unlock_before)
    {
        animPlay = true;
        yield return new WaitForSeconds(0.5f);
        bool turned = false;
        PlayRotation(true, () => turned = true);
        while (!turned)
        {
            yield return null;
        }
        unlock_before.Call();
        SetImage(false, 0);
        SoundRequests.Instance?.PlaySe("UNLOCK");
        bool back = false;
        PlayRotation(false, () => back = true);
        while (!back)
        {
            yield return null;
        }
        animPlay = false;
    }
}
