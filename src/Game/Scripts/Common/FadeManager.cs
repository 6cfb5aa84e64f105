using Engine;

namespace Tovask;

/// <summary>
/// The full-screen fade: a plane over everything whose opacity is ramped. A fade-out covers the screen
/// and leaves it covered; a fade-in uncovers it and hides the plane. A new fade takes over from the
/// current opacity and drops the earlier fade's callback.
/// </summary>
public class FadeManager : Behaviour
{
    private static readonly HostLocal<FadeManager?> instance = new();

    public SceneObject? root;
    public Image? meshPlane;
    public float defaultSec = 0.5f;
    public Color defaultColor = new(0f, 0f, 0f, 1f);

    private bool fadeFlag;
    private bool uncovering;
    [NonSerialized]
    private readonly LerpValue alpha = new();

    /// <summary>The fade object; looked up in the loaded scenes (hidden ones too) when not yet known.</summary>
    public static FadeManager? Instance
    {
        get
        {
            return SceneInstance.Find(instance, true);
        }
    }

    private float PlaneAlpha => meshPlane is null ? 0f : meshPlane.color.a;

    public void FadeOut(Action? callback = null, float sec = 0f) => StartFade(1f, callback, sec);

    public void FadeIn(Action? callback = null, float sec = 0f) => StartFade(0f, callback, sec);

    public bool IsFade() => fadeFlag;

    /// <summary>True while a fade-in runs: the screen beneath is being uncovered, and what is on it can be seen and touched.</summary>
    public bool IsUncovering() => fadeFlag && uncovering;

    public void SetColor(Color color) => SetPlaneColor(new Color(color.r, color.g, color.b, PlaneAlpha));

    public void SetDefaultColor() => SetColor(defaultColor);

    public void SetPlaneAlpha(float val)
    {
        if (meshPlane is not null)
        {
            Color c = meshPlane.color;
            SetPlaneColor(new Color(c.r, c.g, c.b, val));
        }
    }

    protected override void Awake() => DontDestroyOnLoad(sceneObject);

    protected override void Update()
    {
        if (fadeFlag && root is not null && root.activeSelf)
        {
            alpha.Calc(Time.deltaTime);
        }
    }

    private void StartFade(float target, Action? callback, float sec)
    {
        if (sec <= 0f)
        {
            sec = defaultSec;
        }
        root?.SetActive(true);
        fadeFlag = true;
        uncovering = target < 1f;
        void Step(float value)
        {
            SetPlaneAlpha(value);
            bool reached = target >= 1f ? value >= 1f : value <= 0f;
            if (!reached)
            {
                return;
            }
            if (target < 1f)
            {
                root?.SetActive(false);
            }
            fadeFlag = false;
            alpha.Reset();
            callback.Call();
        }
        if (sec <= 0f)
        {
            // A ramp of no length would never step, so its callback would never come: end it now.
            Step(target);
            return;
        }
        alpha.Lerp(PlaneAlpha, target, sec, Step);
    }

    private void SetPlaneColor(Color c)
    {
        if (meshPlane is not null)
        {
            meshPlane.color = c;
        }
    }
}
