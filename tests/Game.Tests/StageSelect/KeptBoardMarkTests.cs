using Engine;

namespace Tovask.Tests.StageSelect;

public sealed class KeptBoardMarkTests
{
    /// <summary>
    /// A stage with a kept board shows the pencil while auto-check is off and the kept-board mark (a
    /// half-filled grid) while it is on; neither is the tick, which reads as "solved".
    /// </summary>
    [Fact]
    public void AKeptBoardOfEachModeHasItsOwnMarkAndNeitherIsATick()
    {
        using var f = new SelectionFixture();
        f.StartHome();
        f.OpenLevel(1);
        StageImage cell = f.List(1).SelectedStage!;
        NonagraStage stage = cell.Stage!;
        foreach (bool auto in new[] { false, true })
        {
            var board = new NonagraSuspendedData(auto, 3, 5, 0, 0);
            board.SetCellStatus(0, 0, NonagraCell.Status.FILL);
            stage.SaveSuspendedData(board);
        }

        SettingDataManager.AutoCollect = false;
        Assert.True(cell.suspendedImage!.sceneObject.activeSelf);
        Sprite? free = cell.suspendedImage.sprite;
        SettingDataManager.AutoCollect = true;
        Sprite? kept = cell.suspendedImage.sprite;

        Assert.Same(SelectionArt.Icon(IconShape.Pen), free);
        Assert.Same(SelectionArt.KeptBoard(), kept);
        Assert.NotSame(SelectionArt.Icon(IconShape.Check), kept);
    }
}
