/*
 * Checks how the text table is read, replaced and looked up, and how the device language steers
 * the components that depend on it. A host with DataResources registered has the built-in table; a
 * host without it has none. Components are added while a scene is built and need some frames
 * before their results can be read.
 */
using Engine;

namespace Tovask.Tests.System;

public sealed class LanguageTextTests
{
    [Fact]
    public void TableTextGivesRecordsLineByLine()
    {
        // Line ends are mixed on purpose. The line with two columns is dropped, a fourth column is
        // ignored, and the repeated id A is kept, since Parse does not remove duplicates.
        List<LanguageTextData> list = LanguageText.Parse("A\tあ\tA en\r\nonly\ttwo\nB\tび<nl>び\tB<nl>en\textra\rA\t二番目\tsecond\r\n");
        Assert.Equal(new[] { "A", "B", "A" }, list.Select(d => d.Id));
        Assert.Equal("び\nび", list[1].JP);
        Assert.Equal("B\nen", list[1].EN);

        // The line-break mark is replaced by Parse and not by the record, so a record filled
        // directly keeps it.
        var stored = new LanguageTextData { id = "X", jp = "a<nl>b", en = "c" };
        Assert.Equal("a<nl>b", stored.JP);
    }

    /// <summary>
    /// French has no texts of its own here and gets English for the text, picture and font alike.
    /// </summary>
    [Theory]
    [InlineData("ja", "はい", "JP", true)]
    [InlineData("fr", "Yes", "EN", false)]
    public void DeviceLanguagePicksTextPictureFontAndObjects(string language, string yes, string folder, bool japanese)
    {
        using var t = new TestHost(language: language);
        EngineHost host = t.Host;
        // Registers the built-in table that LanguageReplace looks up; it has to be there before
        // the scene loads.
        DataResources.Register(host.Resources);
        var jpTex = new Texture2D(1, 1);
        var enTex = new Texture2D(1, 1);
        host.Resources.RegisterAsset("Textures/JP/logo", jpTex);
        host.Resources.RegisterAsset("Textures/EN/logo", enTex);
        var jpFont = new Font("jp", null);
        var enFont = new Font("en", null);
        Text? replaced = null;
        RawImage? raw = null;
        Text? switched = null;
        SceneObject? jpOnly = null;
        SceneManager.Register("Lang", _ =>
        {
            var label = new SceneObject("label");
            replaced = label.AddComponent<Text>();
            label.AddComponent<LanguageReplace>().textId = "YES";
            var pic = new SceneObject("pic");
            raw = pic.AddComponent<RawImage>();
            pic.AddComponent<LanguageResource>().filePath = "logo";
            var font = new SceneObject("font");
            switched = font.AddComponent<Text>();
            FontSwitcher fs = font.AddComponent<FontSwitcher>();
            fs.jpFont = jpFont;
            fs.engFont = enFont;
            jpOnly = new SceneObject("jpOnly");
            jpOnly.AddComponent<LanguageActive>().isJapaneseActive = true;
        });
        host.LoadFirstScene("Lang");
        // Gives the components frames to apply the language; the asserts after it read what they
        // set.
        host.RunFrames(3);
        Assert.Equal(yes, LanguageText.Get("YES"));
        Assert.Equal(yes, replaced!.text);
        Assert.Same(folder == "JP" ? jpTex : enTex, raw!.texture);
        Assert.Same(japanese ? jpFont : enFont, switched!.font);
        Assert.Equal(japanese, jpOnly!.activeSelf);
        Assert.Equal(japanese, LanguageText.IsJP);
        // An unknown id is returned as it is, so a missing text shows up on screen by its id.
        Assert.Equal("NO_SUCH_ID", LanguageText.Get("NO_SUCH_ID"));
        Assert.Equal(japanese ? "ハート" : "Heart", SampleContent.CreateStageDataSet().StageDataList[0].GetTitle());
    }

    [Fact]
    public void DownloadedTableReplacesTheBuiltInOneUnlessEmptyTheFirstEntryWinsAndMissingIdsFallBack()
    {
        using var t = new TestHost(language: "en");
        DataResources.Register(t.Host.Resources);
        LanguageText table = LanguageText.Instance!;
        Assert.True(table.IsReady);
        // An empty download is ignored, and "YES" keeps its built-in text.
        table.Init(new List<LanguageTextData>());
        Assert.Equal("Yes", LanguageText.Get("YES"));
        // Two entries share one id and the first wins, so the result is "Yep".
        table.Init(new List<LanguageTextData> { new("YES", "うん", "Yep"), new("YES", "いや", "Nope") });
        Assert.Equal("Yep", LanguageText.Get("YES"));
        // An id the downloaded table lacks keeps its built-in text rather than showing nothing.
        Assert.Equal("Close", LanguageText.Get("CLOSE"));
        Assert.Equal("NO_SUCH_ID", LanguageText.Get("NO_SUCH_ID"));
        // GetStr reports a missing id as null and GetReserve gives the caller's own text, whereas
        // Get returns the id.
        Assert.Null(table.GetStr("NO_SUCH_ID"));
        Assert.Equal("fallback", table.GetReserve("NO_SUCH_ID", "fallback"));
    }

    /// <summary>
    /// DataResources is not registered here, so there is no table at all.
    /// </summary>
    [Fact]
    public void WithoutATableIdsShowThemselvesAndReplaceWaits()
    {
        using var t = new TestHost(language: "en");
        LanguageReplace? replace = null;
        t.Load(_ =>
        {
            var label = new SceneObject("label");
            label.AddComponent<Text>();
            replace = label.AddComponent<LanguageReplace>();
            replace.textId = "YES";
        });
        t.Host.RunFrames(3);
        Assert.Equal("YES", LanguageText.Get("YES"));
        // The component has not given up or written the bare id; it still counts as not replaced
        // after three frames.
        Assert.False(replace!.IsReplaced);
        // True although the device language is English: without a table the answer is Japanese.
        Assert.True(LanguageText.IsJP);
    }
}
