using Engine;
using Tovask.Tests.Nonagra;

namespace Tovask.Tests.Title;

public sealed class HelpTutorialTests
{
    /// <summary>
    /// From a real start (title, content from the server, tap-to-start, home screen), Help's how-to page
    /// plays the tutorial the title loaded: it takes the screen, its first exercise row can be drawn and
    /// moves on, and closing it brings back the how-to page and the header.
    /// </summary>
    [Fact]
    public async Task HelpsHowToPagePlaysTheTutorialAfterAColdStart()
    {
        await using TitleRig rig = await TitleRig.Create();
        rig.LaunchToHome("en");
        CommonUI shell = CommonUI.Instance!;
        Transform pages = shell.pageController!.transform;
        Transform howTo = pages.Find("HowToPage")!;

        rig.Tap(shell.GetIcon(HeaderIconType.Help)!.Transform!);
        rig.WaitUntil("the help page, faded in", () => Shown(pages.Find("HelpPage")!));
        rig.Tap(pages.Find("HelpPage/Rows/HowTo")!);
        rig.WaitUntil("the how-to page with its rules", () => Shown(howTo) && howTo.GetComponentInChildren<WebView>()?.webView is { url.Length: > 0 });
        Assert.EndsWith("/web/en/howto/", howTo.GetComponentInChildren<WebView>()!.webView!.url);
        rig.Tap(howTo.Find("PlayTutorial")!);

        NonagraTutorial tutorial = NonagraTutorial.Instance!;
        rig.WaitUntil("the tutorial over the screen", () => tutorial.root!.activeInHierarchy && tutorial.CurrentPhase == NonagraTutorial.Phase.P1_STEP1);
        Assert.False(shell.header!.activeSelf);
        Assert.False(howTo.sceneObject.activeSelf);
        // Its first exercise: the bubble's texts tapped through, the row drawn, and the page moves on.
        NonagraCellLines row = tutorial.playableLines[0];
        for (int i = 1; i < tutorial.overlap!.fukidasiDatas[0].textIds.Count; i++)
        {
            rig.WaitUntil("the bubble's next mark", () => tutorial.overlap.nextTextMark!.activeInHierarchy);
            rig.Drive.Tap(Screen.WorldToScreen(new Vector2(0f, 900f)));
        }
        rig.WaitUntil("the first row", () => row.sceneObject.activeInHierarchy && !tutorial.steps[0]!.IsPlaying);
        rig.Drive.Drag(Screen.WorldToScreen(TutorialFixture.LineCell(row, 0)), Screen.WorldToScreen(TutorialFixture.LineCell(row, 4)));
        Assert.True(row.IsComplete);
        rig.WaitUntil("the next page offered", () => tutorial.steps[0]!.nextButton!.IsEnable);

        rig.Tap(SceneObject.Find("GameTutorial/Root/Ui/Header/Close")!.transform);
        rig.WaitUntil("the how-to page and the header again", () => !tutorial.root!.activeSelf && howTo.sceneObject.activeSelf && shell.header.activeSelf);
        Assert.Equal(TitleMain.HomeScene, rig.ActiveScene);
    }

    /// <summary>A page is shown and takes taps once its fade-in has ended.</summary>
    private static bool Shown(Transform page) => page.sceneObject.activeSelf && page.sceneObject.GetComponent<CanvasGroup>() is { alpha: >= 1f, blocksRaycasts: true };
}
