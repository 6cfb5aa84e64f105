namespace Engine;

/// <summary>
/// Root of a UI tree. Its rect covers the screen in reference units (see <see cref="CanvasScaler"/>);
/// children draw in tree order, canvases by <see cref="sortingOrder"/>.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int sortingOrder { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor { get; internal set; } = 1f;
}
