using Engine;

namespace Tovask;

/// <summary>
/// Keeps a piece of a screen beside the puzzle board it lies over (the checker's test-play buttons): in
/// the portrait layout where it was placed, in the landscape layout left of the row clues, level with
/// the board's top, at the board's own scale. The board is found under <see cref="boardHolder"/> once
/// it has been made.
/// </summary>
public class BoardSidePiece : Behaviour
{
    public Transform? boardHolder;
    public Transform? piece;

    private PuzzleLandscape? landscape;
    private Vector3 portraitScale;
    private Vector2 portraitPlace;
    private bool kept;

    protected override void LateUpdate()
    {
        if (piece is null || boardHolder is null)
        {
            return;
        }
        if (!kept)
        {
            kept = true;
            portraitScale = transform.localScale;
            portraitPlace = piece.anchoredPosition;
        }
        if (!IsAlive(landscape))
        {
            landscape = boardHolder.sceneObject.GetComponentInChildren<PuzzleLandscape>();
        }
        if (landscape is null)
        {
            return;
        }
        landscape.leftRoom = piece.sizeDelta.x + PuzzleLandscape.Gap / 2f;
        if (landscape.IsLandscape && landscape.centring is { } centring)
        {
            transform.localScale = landscape.transform.localScale;
            Vector2 corner = centring.Corner;
            piece.anchoredPosition = new Vector2(corner.x - centring.ClueExtent.x - landscape.leftRoom + piece.sizeDelta.x / 2f, corner.y - piece.sizeDelta.y / 2f);
        }
        else
        {
            transform.localScale = portraitScale;
            piece.anchoredPosition = portraitPlace;
        }
    }
}
