using Engine;

namespace Tovask;

/// <summary>
/// The look table of board cells and clue plates, kept for the whole run. Made from the resource
/// template "CellConfig" when no scene holds one.
/// </summary>
public class NonagraCellConfig : Behaviour
{
    public const string ResourceName = "CellConfig";

    private static readonly HostLocal<NonagraCellConfig?> instance = new();

    /// <summary>Indexed by state; an index past the end uses the last entry.</summary>
    public List<Sprite?> cellTextures = new();

    /// <summary>Indexed by state or colour index 0 to 6: 1 is the fill colour, 5 and 6 the drag previews.</summary>
    public List<Color> cellColors = new();
    public List<Color> plateEffectColors = new();
    public Sprite? normalFrameSprite;
    public Color normalFrameColor = Color.white;
    public Sprite? filledFrameSprite;
    public float frameLightColorAve = 0.5f;
    public float frameLightColorRate = 0.5f;
    public float frameDarkColorRate = 1.5f;
    public float missMassColorDuration = 1f;
    public PlateSpritePack plateVertical = new();
    public PlateSpritePack plateHorizontal = new();

    public static NonagraCellConfig? Instance
    {
        get
        {
            if (EngineObject.IsAlive(instance.Value))
            {
                return instance.Value;
            }
            instance.Value = FindObjectOfType<NonagraCellConfig>();
            if (instance.Value is null)
            {
                SceneObject? template = Resources.Load<SceneObject>(ResourceName);
                if (template is not null)
                {
                    instance.Value = Instantiate(template).GetComponent<NonagraCellConfig>();
                }
            }
            return instance.Value;
        }
    }

    protected override void Awake()
    {
        DontDestroyOnLoad(sceneObject);
    }
}
