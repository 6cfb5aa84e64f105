namespace PictureMaker;

/// <summary>
/// One generated picture: where it goes ("pictures/" + folder), its name and titles, its edge (and, for
/// a big picture, the sub-pictures on an edge) and the drawing. A puzzle (an edge that is a multiple of
/// 5) is made line-solvable after drawing, sub-picture by sub-picture; an illustration is left as drawn.
/// </summary>
public sealed record Subject(string Folder, string Name, string Title, string TitleEn, int Edge, Action<Canvas> Draw, int Division = 1)
{
    public bool IsPuzzle => Edge % 5 == 0 && Title.Length > 0;
}
