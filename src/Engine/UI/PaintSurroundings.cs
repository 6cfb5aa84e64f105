namespace Engine;

/// <summary>
/// What every command of a build depends on beyond its own objects: the object structure, the
/// hierarchy, the screen and the fonts' atlases. A block written in the same surroundings as now may be
/// taken whole.
/// </summary>
internal readonly record struct PaintSurroundings(int structure, int hierarchy, int screen, int fonts);
