namespace Engine;

/// <summary>Direction in which a filled image reveals its sprite.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial90,
    Radial180,
    Radial360,
}
