/*
 * Plays through the big-picture screen: the list of cards, unlocking with an advert, the grid of
 * sub-pictures and the result when a picture is finished. The tests drive a SelectionFixture with
 * taps and the back key, then read the live BigModeMain screen and the stored preferences.
 * WaitForList has to succeed before a card is tapped, because it waits out the fade and the
 * blocked input. Returning from a puzzle loads the scene again, so grids held from before it must
 * be fetched anew.
 */
using Engine;
using Microsoft.Extensions.Time.Testing;
using Services.Ads;

namespace Tovask.Tests.StageSelect;

public sealed class ArtStageTests
{
    /// <summary>
    /// The fixture's clock and the content both take this moment, which decides which pictures
    /// count as new or already open.
    /// </summary>
    private static readonly DateTimeOffset Day = new(2026, 6, 15, 9, 0, 0, TimeSpan.Zero);

    private static SelectionFixture PackFixture(string ads = "off") =>
        new(ads: ads, clock: new FakeTimeProvider(Day), content: dm => PackContent.HandOver(dm, Day.DateTime));

    /// <summary>
    /// Read afresh at each use, so it follows the screen across scene loads. Inside this class the
    /// name hides the engine's Screen.
    /// </summary>
    private static BigModeMain Screen => BigModeMain.Instance!;

    private static void OpenArt(SelectionFixture f)
    {
        f.StartHome();
        f.Tap(f.Home.artStageButton!.transform);
        WaitForList(f);
    }

    /// <summary>
    /// The scene name alone is not enough: the screen must have started, the fade must be over and
    /// input must be enabled, or the next tap could be lost.
    /// </summary>
    private static void WaitForList(SelectionFixture f) =>
        f.WaitUntil(() => f.ActiveScene == ArtStageScene.Name && BigModeMain.Instance is { IsStarted: true } && !f.Fading && UIInput.enabled, "the big-picture list, faded in");

    /// <summary>
    /// Searches the cards created on every page, not just the current one. Single fails the test if
    /// the id is absent or appears twice.
    /// </summary>
    private static BigPageImage Card(string id) =>
        Screen.bigArtScroll!.AllPageList.SelectMany(p => p.InstantiatedStages).Single(c => c.BigData?.id == id);

    /// <summary>
    /// Taps the arrow towards the page and gives each turn 60 frames to settle. The page must be
    /// one the list has, since the loop ends only on arrival.
    /// </summary>
    private static void TurnToPage(SelectionFixture f, int page)
    {
        BigArtRecycleScroll list = Screen.bigArtScroll!;
        while (list.CurPageIdx != page)
        {
            f.Tap((page > list.CurPageIdx ? list.nextArrow! : list.backArrow!).transform);
            f.T.Host.RunFrames(60);
        }
    }

    /// <summary>The grid of cells stands centred on its area, whatever its division.</summary>
    private static void AssertCentred(BigStage grid)
    {
        Rect area = grid.rootStages!.parent!.WorldRect();
        Rect[] cells = grid.ListStage.Select(c => c.transform.WorldRect()).ToArray();
        float left = cells.Min(r => r.xMin), right = cells.Max(r => r.xMax), bottom = cells.Min(r => r.yMin), top = cells.Max(r => r.yMax);
        // Centres may differ by up to one unit to absorb rounding. The cells must also span the
        // area's full width, while their height is not compared.
        Assert.Equal(area.center.x, (left + right) / 2f, 1f);
        Assert.Equal(area.center.y, (bottom + top) / 2f, 1f);
        Assert.Equal(area.width, right - left, 1f);
    }

    [Fact]
    public void ALockedPictureUnlocksAtOnceAndOpensItsGridAfterTheAdvertWhileFiveCellPicturesNeverAsk()
    {
        using SelectionFixture f = PackFixture(ads: "on");
        f.AlwaysShow("UNLOCK_ART_STAGE");
        // The catalogue's list of pictures unlocked from the start puts the beach first.
        f.Data.bigUnlockDefaults.Add("big_beach");
        // Init follows the addition so that the catalogue is built with the beach among the
        // unlocked pictures.
        f.Data.Init();
        OpenArt(f);
        f.WaitForAdReady();
        BigArtRecycleScroll list = Screen.bigArtScroll!;
        Assert.Equal(2, list.PageCount);
        Assert.Equal(4, list.curSelectPage!.ImageCount);
        // On the first of two pages only the forward arrow shows; page 1 below shows the reverse.
        Assert.False(list.backArrow!.sceneObject.activeSelf);
        Assert.True(list.nextArrow!.sceneObject.activeSelf);
        Assert.Equal(SectionType.ArtStage, f.Shell.CurSection);

        // The newest picture opened today: locked, with its NEW mark.
        BigPageImage newest = Card("big_balloon_festival");
        Assert.True(newest.lockMark!.activeSelf);
        Assert.True(newest.NewEffect!.sceneObject.activeSelf);
        Assert.Equal("?", newest.questionText!.text);
        Assert.Equal("60 x 60", newest.sizeText!.text);
        f.Tap(newest.transform);
        // The unlock is stored by the tap itself, before any advert, so it does not depend on the
        // advert being closed.
        Assert.Equal(1, PlayerPrefs.GetInt("BigUnlockKey_big_balloon_festival"));
        f.WaitUntil(() => AdService.Current.FullScreenShowing == AdUnitKind.Interstitial, "the unlock advert");
        // While the advert is up the grid must stay closed; it opens only after CloseAdvert.
        Assert.Null(Screen.OpenPicture);
        f.CloseAdvert();
        f.WaitUntil(() => Screen.OpenPicture?.id == "big_balloon_festival", "the grid after the advert");
        BigStage grid = Screen.bigStage!;
        Assert.Equal(16, grid.ListStage.Count);
        // An unsolved picture keeps its title hidden in the grid as well as on its card.
        Assert.Equal("?????", grid.nameText!.text);
        Assert.Same(grid.ListStage[0], grid.SelectedStage);
        Assert.True(grid.Cursor!.sceneObject.activeInHierarchy);
        AssertCentred(grid);
        Assert.False(PlayerPrefs.HasKey("open_big_big_balloon_festival"));
        Assert.False(PlayerPrefs.HasKey("open_bigButton"));
        Assert.Contains("tap_level_select", f.Events);

        // Back with a grid open closes the grid only; the picture now opens at once.
        f.PressEscape();
        f.WaitUntil(() => Screen.OpenPicture is null && Screen.bigArtCanvasGroup!.alpha >= 1f, "the list back");
        Assert.Equal(ArtStageScene.Name, f.ActiveScene);
        Assert.False(Card("big_balloon_festival").lockMark!.activeSelf);
        f.Tap(Card("big_balloon_festival").transform);
        f.WaitUntil(() => Screen.OpenPicture is not null, "the unlocked picture's grid");
        // An advert would need some frames to appear, so its absence means something only after
        // these 30.
        f.T.Host.RunFrames(30);
        Assert.Null(AdService.Current.FullScreenShowing);
        f.PressEscape();
        f.WaitUntil(() => Screen.OpenPicture is null, "the list back");

        // Pictures unlocked from the start, and those of five-cell sub-puzzles, never ask: no unlock, no advert.
        Assert.Same(Card("big_beach"), list.curSelectPage.GetPageImage(0));
        Assert.False(Card("big_beach").lockMark!.activeSelf);
        f.Tap(Card("big_beach").transform);
        f.WaitUntil(() => Screen.OpenPicture?.id == "big_beach", "the grid of the beach");
        f.T.Host.RunFrames(30);
        Assert.Null(AdService.Current.FullScreenShowing);
        // No key is written for a picture that was open from the start; only a tap that unlocks
        // stores one.
        Assert.False(PlayerPrefs.HasKey("BigUnlockKey_big_beach"));
        f.PressEscape();
        f.WaitUntil(() => Screen.OpenPicture is null, "the list back");
        TurnToPage(f, 1);
        Assert.False(list.nextArrow.sceneObject.activeSelf);
        Assert.True(list.backArrow.sceneObject.activeSelf);
        // These two grids hold 9 and 4 cells, a division of 3 and of 2, so centring is checked on
        // real content for both.
        foreach ((string id, int cells) in new[] { ("big_rainbow", 9), ("big_flowerbed", 4) })
        {
            Assert.False(Card(id).lockMark!.activeSelf);
            f.Tap(Card(id).transform);
            f.WaitUntil(() => Screen.OpenPicture?.id == id, "the grid of " + id);
            f.T.Host.RunFrames(30);
            Assert.Null(AdService.Current.FullScreenShowing);
            Assert.False(PlayerPrefs.HasKey("BigUnlockKey_" + id));
            // The grid fetched earlier is still the live one, because no scene was loaded in
            // between.
            Assert.Equal(cells, grid.ListStage.Count);
            AssertCentred(grid);
            f.PressEscape();
            f.WaitUntil(() => Screen.OpenPicture is null, "the list back");
        }

        // Back from the list goes home.
        f.PressEscape();
        f.WaitForHome();
    }

    /// <summary>
    /// The number of cells is the division squared, so the rows cover 4, 9, 16 and 25 cells.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void AGridOfAnyDivisionIsCentredOnItsArea(int division)
    {
        using var f = new SelectionFixture();
        SceneManagerExt.LoadScene(ArtStageScene.Name);
        WaitForList(f);
        var big = new BigData { id = "big_grid" + division, division = division, cellSize = 5, image = SampleContent.CreatePicture(5) };
        for (int i = 0; i < division * division; i++)
        {
            // The grid needs one picture per cell, so the image array is filled to division ×
            // division entries.
            big.imageArray.Add(SampleContent.CreatePicture(5, i));
        }
        Screen.CreateBigStage(big);
        f.T.Host.Step();
        Assert.Equal(division * division, Screen.bigStage!.ListStage.Count);
        AssertCentred(Screen.bigStage);
    }

    [Fact]
    public void ClearingTheLastSubPictureEndsInTheAllClearResultAndTheSolvedCard()
    {
        using SelectionFixture f = PackFixture();
        // Marks cells 0 and 1 as cleared and stores the matching count of 2 below. The two kinds
        // of key have to agree, and both must exist before the screen opens.
        foreach (int n in new[] { 0, 1 })
        {
            PlayerPrefs.SetInt("Clear_big_flowerbed_" + n, 1);
        }
        PlayerPrefs.SetInt("BigClearCountKey_big_flowerbed", 2);
        OpenArt(f);
        TurnToPage(f, 1);
        f.Tap(Card("big_flowerbed").transform);
        f.WaitUntil(() => Screen.OpenPicture?.id == "big_flowerbed", "the flowerbed's grid");
        BigStage grid = Screen.bigStage!;
        // The cursor starts on the first uncleared cell, which is index 2.
        Assert.Equal(2, grid.SelectedStage!.BigImageNum);
        Assert.All(grid.ListStage.Take(2), c => Assert.True(c.Image!.sceneObject.activeSelf));
        Assert.True(((ArtStageImage)grid.ListStage[3]).question!.activeSelf);

        // A sub-picture that does not finish the picture: the effect on its cell, then the cursor again.
        f.Tap(grid.playButton!.transform);
        f.WaitForPuzzle();
        Assert.Equal("big_flowerbed_2", f.Data.selectStage!.Data.GetId());
        Assert.Contains("tap_play_special", f.Events);
        f.SolveAndFinish();
        WaitForList(f);
        // The puzzle replaced this scene, so the grid from before it is gone and the new screen's
        // has to be read.
        grid = Screen.bigStage!;
        Assert.Equal("big_flowerbed", Screen.OpenPicture?.id);
        Assert.Equal(1, Screen.bigArtScroll!.CurPageIdx);
        // The record is static and outlives the scene. It must be used up on return, or a later
        // visit would replay the clear.
        Assert.Null(BigModeMain.record);
        f.WaitUntil(() => Screen.stageClearEffect!.isPlaying, "the clear sparkle");
        f.WaitUntil(() => f.Shell.header!.activeSelf && grid.Cursor!.sceneObject.activeSelf, "the header and the cursor back");
        // Three of four cells are cleared, so the all-clear sequence must not start; the cursor
        // moves on to index 3.
        Assert.False(Screen.IsAllClearWait);
        Assert.Equal(3, grid.SelectedStage!.BigImageNum);

        // The last one: the effect, the result, a tap, and the card turns to the solved picture.
        f.Tap(grid.ListStage[3].transform);
        // Tapping the cell under the cursor opens its puzzle without the play button.
        f.WaitForPuzzle();
        f.SolveAndFinish();
        WaitForList(f);
        grid = Screen.bigStage!;
        f.WaitUntil(() => Screen.IsAllClearWait && grid.IsResultRunning, "the all-clear result");
        Assert.False(f.Shell.header!.activeSelf);
        // One clear sound for each of the two puzzles solved here; the cells marked through
        // preferences made none.
        Assert.Equal(2, f.Sounds.Count(s => s == "se_stage_clear"));
        f.WaitUntil(() => f.Sounds.Contains("se_complete"), "the fanfare");
        Assert.Equal("Flower bed", grid.resultNameText!.text);
        // A tap before the result takes one changes nothing.
        f.Tap(grid.resultImage!.transform);
        Assert.True(grid.IsResultRunning);
        f.WaitUntil(() => grid.IsResultWaitingForTap, "the result waiting for a tap");
        Assert.All(grid.ListStage, c => Assert.False(c.sceneObject.activeSelf));
        Assert.True(grid.resultRoot!.activeSelf);
        f.Tap(grid.resultImage.transform);
        f.WaitUntil(() => !Screen.IsAllClearWait, "the card's turn");
        Assert.Contains("se_big_stage_clear", f.Sounds);
        // The tap on the result closes the grid and brings the header back, so the card's new look
        // is judged on the list.
        Assert.Null(Screen.OpenPicture);
        Assert.True(f.Shell.header!.activeSelf);
        BigPageImage card = Card("big_flowerbed");
        Assert.True(card.stageImage!.sceneObject.activeSelf);
        // The card shows the picture's own texture, not a copy, and its title replaces the
        // question mark.
        Assert.Same(card.BigData!.image, card.stageImage.texture);
        Assert.Equal("Flower bed", card.nameText!.text);
        Assert.False(card.questionText!.sceneObject.activeSelf);

        // Opened again, the grid shows the title and puts the cursor on the first cell.
        f.Tap(card.transform);
        f.WaitUntil(() => Screen.OpenPicture is not null, "the solved picture's grid");
        Assert.Equal("Flower bed", Screen.bigStage!.nameText!.text);
        // With no uncleared cell left the cursor falls back to index 0.
        Assert.Same(Screen.bigStage.ListStage[0], Screen.bigStage.SelectedStage);
    }
}
