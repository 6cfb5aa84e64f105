using Engine;

namespace Tovask;

/// <summary>The short flash over a clue plate (a hint, or a line just finished): shown tinted, then faded out.</summary>
public class NonagraPlateEffect : Behaviour
{
    public enum EffectType
    {
        HINT = 0,
        LINE_FILL = 1,
    }

    public const string STATE_PLAY = "Play";

    public Image? image;
    public float playDuration = 0.6f;
    private EffectType type;
    private Color color = Color.white;
    private float playTime;
    private bool playing;

    public EffectType Type => type;

    /// <summary>Keeps the long side of the flash and gives it the cell size as its short side.</summary>
    public void Init(float cell_size)
    {
        Vector2 size = transform.sizeDelta;
        transform.sizeDelta = size.x > size.y ? new Vector2(size.x, cell_size) : new Vector2(cell_size, size.y);
    }

    public void Play(EffectType etype, Color col)
    {
        type = etype;
        color = col;
        if (image is not null)
        {
            image.color = col;
        }
        sceneObject.SetActive(true);
        playTime = 0f;
        playing = true;
    }

    public Vector3 GetPos() => transform.localPosition;

    public void SetPos(Vector3 pos) => transform.localPosition = pos;

    /// <summary>How far the flash has run, 0 to 1.</summary>
    public float GetAnimTime() => playing ? playTime / playDuration : 1f;

    public bool IsPlaying() => playing;

    public void Hide()
    {
        playing = false;
        sceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!playing)
        {
            return;
        }
        playTime += Time.deltaTime;
        float t = Math.Min(playTime / playDuration, 1f);
        if (image is not null)
        {
            // Bright at once, then fading out: the flash ends invisible.
            image.color = color.SetAlpha(color.a * (1f - t));
        }
        if (t >= 1f)
        {
            playing = false;
        }
    }
}
