namespace Engine;

/// <summary>
/// The painter's note on one transform: whether its object is active and has children, what it holds
/// for painting (nothing, one graphic, or more to look at), a record per graphic, and for a root canvas
/// where its commands went, so an unchanged canvas is painted from the last build. Made and owned by
/// one <see cref="CanvasPainter"/>; the transform only keeps it for the painter.
/// </summary>
internal sealed class PaintNode
{
    public PaintNode(CanvasPainter owner)
    {
        Owner = owner;
    }

    public CanvasPainter Owner { get; }

    // Classification, valid while the object structure and the hierarchy are as they were.
    public int structure = -1;
    public int hierarchy = -1;
    public CanvasPainter.PaintKind kind;
    public bool active;
    public bool hasChildren;

    /// <summary>The graphics, in component order: one for a plain graphic node, any number for a general one.</summary>
    public Graphic[] graphics = Array.Empty<Graphic>();
    public GraphicRecord[] records = Array.Empty<GraphicRecord>();

    /// <summary>The render queues drawn in this clip scope, lowest first (a root canvas or a masking node).</summary>
    public int[] queues = DefaultQueue;

    // A root canvas's block of commands: where it went in the build it was last written, what the
    // canvas was then, and the build whose walk laid the block out.
    public int blockBuild;
    public int blockStart;
    public int blockCount;
    public int blockVersion;
    public PaintSurroundings blockSurroundings;
    public int layoutBuild;

    /// <summary>Builds in a row, up to the last block written, that wrote the block of layoutBuild at blockStart.</summary>
    public int stableBuilds;

    /// <summary>The last walk drew something that can change without telling (so the block cannot be reused).</summary>
    public bool volatileBlock;

    // What this object and everything below it can draw, active or not, in its parent's local space (for
    // parents of many children, which skip the children away from the clip), valid while the subtree (a
    // graphic added marks it), the hierarchy and the parent's rect are as they were: objects switched on
    // and off, as a drag does every frame, leave it. Unknown bounds never skip.
    public int boundsVersion = -1;
    public int boundsHierarchy = -1;
    public Rect boundsParentRect;
    public bool boundsKnown;
    public float boundsXMin;
    public float boundsYMin;
    public float boundsXMax;
    public float boundsYMax;

    // For a parent of many children, one set for each render queue pass it is walked in: where each
    // child's subtree went in the last walk, so an unchanged child is copied whole.
    public ChildBlockSet[] childBlocks = Array.Empty<ChildBlockSet>();

    public static readonly int[] DefaultQueue = { Graphic.DefaultRenderQueue };
}
