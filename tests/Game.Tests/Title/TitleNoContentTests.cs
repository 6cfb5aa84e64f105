using Engine;

namespace Tovask.Tests.Title;

/// <summary>A program that has no content to serve: the title says so, never as a network fault, and Back ends the game.</summary>
[Collection("host")]
public sealed class TitleNoContentTests
{
    [Theory]
    [InlineData("en", false)]
    [InlineData("ja", true)]
    public async Task The_title_says_the_content_is_missing_and_Back_or_its_button_ends_the_game(string language, bool byButton)
    {
        await using TitleRig rig = await TitleRig.Create(serve: false);
        rig.Launch(language, configure: _ => TitleMain.ContentMissing = true);
        rig.WaitUntil("the no-content view", () => rig.Shows(rig.Title.noContentRoot));

        // Whatever the framework's own requests meet, nothing reads as a network fault.
        rig.Frames(900);
        Assert.Null(rig.Notice);
        Assert.False(rig.Shows(rig.Title.networkUnstableRoot) || rig.Shows(rig.Title.loadingRoot));
        string expected = language == "ja" ? "パズルのデータが見つかりません" : "The puzzles could not be found";
        Assert.Equal(expected, rig.Title.noContentRoot!.transform.Find("Message")!.GetComponent<Text>()!.text);

        if (byButton)
        {
            rig.Tap(rig.Title.noContentRoot.transform.Find("Quit")!);
        }
        else
        {
            rig.Drive.PressKey(KeyCode.Escape);
        }
        Assert.True(rig.Host.QuitRequested);
    }
}
