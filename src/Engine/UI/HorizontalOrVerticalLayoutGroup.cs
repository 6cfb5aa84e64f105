namespace Engine;

/// <summary>Shared settings of the row and column layouts.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing { get; set; }
    public bool childForceExpandWidth { get; set; }
    public bool childForceExpandHeight { get; set; }
    public bool childControlWidth { get; set; }
    public bool childControlHeight { get; set; }
}
