using Engine;

namespace Tovask;

/// <summary>A picture on the real puzzle board for the makers' scenes: opening, the two auto-play shortcuts and closing.</summary>
public static class TestPlay
{
    /// <summary>
    /// Makes the board from its template under the test-play root, starts it on the picture with 3
    /// hints and lets its finish button call <paramref name="finish"/>. The picture model is the
    /// scene's when given, else the board's own.
    /// </summary>
    public static NonagraController Open(NonagraController template, SceneObject rootGame, Texture2D picture, Action finish, NonagraImage? model = null)
    {
        rootGame.SetActive(true);
        NonagraController board = EngineObject.Instantiate(template, rootGame.transform);
        // Under the screen's own buttons.
        board.transform.SetAsFirstSibling();
        if (board.cellManager is { } cells && (model ?? cells.image) is { } puzzle)
        {
            puzzle.Init(picture, picture.name);
            cells.Init(puzzle, 3);
            cells.finishBackButton?.onClick.AddListener(() => finish());
        }
        return board;
    }

    public static void Close(NonagraController board, SceneObject? rootGame)
    {
        EngineObject.Destroy(board.sceneObject);
        rootGame?.SetActive(false);
    }

    /// <summary>Completes the board at once.</summary>
    public static void AutoComplete(NonagraController? board) => board?.cellManager?.AutoComplete();

    /// <summary>Fills the answer into every column but the last, through the move recorder, and judges it.</summary>
    public static void FillAllButLastColumn(NonagraController? board)
    {
        if (board?.cellManager is not { } cells)
        {
            return;
        }
        cells.AutoFillAnswer(0, cells.CellCount - 1, 0, cells.CellCount, false, true);
        cells.CheckAfterSet(true);
    }
}
