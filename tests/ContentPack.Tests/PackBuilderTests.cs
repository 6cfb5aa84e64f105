/*
 * Exercises the pack builder from start to end: a test writes the small fixture content into a
 * temporary folder, usually changes something in it, builds into a second folder and then looks at
 * the summary, at the files, or at the records that PackReader loads from them. The fixed build
 * date turns relative days into known values. Where content has problems, the records can still be
 * read back because the output held no pack before; over an existing pack the same build would
 * write nothing. Files gives the sorted relative paths used to compare whole packs.
 */
using System.Text;
using Engine;
using Tovask;
using VedrinFramework.AppManifest;

namespace ContentPack.Tests;

public class PackBuilderTests
{
    [Fact]
    public void Builds_every_list_and_the_version_document_in_the_download_layout()
    {
        using var content = new TempDir();
        using var output = new TempDir();
        FixtureContent.Write(content);
        PackSummary summary = PackBuilder.Build(content.Path, output.Path, FixtureContent.BuildDate);

        var pack = PackReader.FromFolder(output.Path);
        // Order counts here: the default lists come first, and the entry from version.tsv is
        // appended after them.
        Assert.Equal(RuntimeManifestObject.DefaultListIdentities.Append("TermsUpdateVersion"), pack.Versions.versions.Select(v => v.identity));
        Assert.Equal("3", pack.Versions.GetData("TermsUpdateVersion")!.version);
        foreach (string identity in RuntimeManifestObject.DefaultListIdentities)
        {
            Assert.Equal(summary.ListVersions[identity], pack.List(identity).version);
            // A list version is a number from 1 to 99999 without leading zeros, and the summary
            // must name the same one as the list file itself.
            Assert.Matches("^[1-9][0-9]{0,4}$", summary.ListVersions[identity]);
            Assert.Equal("Android", pack.List(identity).target);
        }
        // The remote values arrive with their text unchanged, down to the final line break.
        Assert.Equal("{\"timeevent_open_id\": \"ev_garden\"}\n", File.ReadAllText(output["remote-config.json"]));
        Assert.True(File.Exists(output["pack.json"]));
    }

    [Fact]
    public void Records_carry_their_fields_pictures_and_dates_relative_to_the_build_date()
    {
        using var content = new TempDir();
        using var output = new TempDir();
        FixtureContent.Write(content);
        PackBuilder.Build(content.Path, output.Path, FixtureContent.BuildDate);
        var pack = PackReader.FromFolder(output.Path);

        StageDataSet stages = pack.DataSet<StageDataSet>("StageDataSet");
        Assert.Equal(new[] { "l1_heart", "l4_house", "l1_tee" }, stages.StageDataList.Select(s => s.id));
        StageData heart = stages.Get("l1_heart")!;
        // The open column holds -5, which counted from 15 June 2025 gives 20250610. The order
        // column is a dash, so the 1 at the end comes from the board's rating.
        Assert.Equal(("ハート", "Heart", 20250610, 1, 1), (heart.title, heart.titleEn, heart.openTime, heart.step, heart.stepInOrder));
        Assert.Equal((5, 5), (heart.image!.width, heart.image.height));
        // A dot becomes a fully transparent pixel.
        Assert.Equal(new Color32(0, 0, 0, 0), heart.image.GetPixel32(0, 0));
        // The top row ".R.R." is y = 0. Were rows stored from the bottom, "..R.." would be read
        // here and the pixel would be transparent.
        Assert.Equal(new Color32(0xe8, 0x45, 0x5a, 255), heart.image.GetPixel32(1, 0));
        Assert.Equal(FilterMode.Point, heart.image.filterMode);
        StageData house = stages.Get("l4_house")!;
        // An open day of +3 gives 20250618, and the optional last column of the row supplies the
        // local version.
        Assert.Equal((104, 20250618, 2), (house.step, house.openTime, house.localVersion));
        // The tee falls in one pass, the heart needs two: the easier stage gets the step's higher order.
        Assert.Equal((0, 2), (stages.Get("l1_tee")!.openTime, stages.Get("l1_tee")!.stepInOrder));

        BigData big = Assert.Single(pack.DataSet<BigDataSet>("BigDataSet").DataList);
        Assert.Equal(("big_squares", 2, 5, 20250614), (big.id, big.division, big.cellSize, big.openTime));
        Assert.Equal(4, big.imageArray.Count);
        Assert.Equal(10, big.image!.width);
        // Boards are numbered along the rows, so index 1 is the top right quarter and index 2 the
        // bottom left. Pixel (2, 1) is the notch in "##.##" of the former, and (2, 2) the hole in
        // the latter's middle row. Numbering down the columns would swap them and hit a filled
        // cell in both checks.
        Assert.Equal(new Color32(0, 0, 0, 0), big.imageArray[1]!.GetPixel32(2, 1));
        Assert.Equal(new Color32(0, 0, 0, 0), big.imageArray[2]!.GetPixel32(2, 2));

        DailyDataSet daily = pack.DataSet<DailyDataSet>("DailyDataSet");
        DailyMonthData june = Assert.Single(daily.DataList);
        // The source lists days 2, 1 and 31. They come out sorted, and 31 is dropped because June
        // has 30 days; this is no problem to report, so one row can serve months of different
        // lengths.
        Assert.Equal(new[] { "daily_20250601", "daily_20250602" }, june.Days.Select(d => d.id));
        Assert.Equal((2025, 6, 1, "Heart"), (june.Days[0].year, june.Days[0].month, june.Days[0].day, june.Days[0].titleEn));

        MedalData medal = Assert.Single(pack.DataSet<MedalDataSet>("MedalDataSet").DataList);
        Assert.Equal(("medal_202506", 2025, 6), (medal.id, medal.year, medal.month));
        // Pixel (1, 0) is a coloured one in ".YY.", so equal channels with full alpha show that
        // the colour was turned to grey and not cleared.
        Color32 grey = medal.imageMono!.GetPixel32(1, 0);
        Assert.True(grey.r == grey.g && grey.g == grey.b && grey.a == 255);
        Assert.Equal(new Color32(0xf2, 0xc2, 0x30, 255), medal.image!.GetPixel32(1, 0));

        TimeEventData ev = Assert.Single(pack.DataSet<TimeEventDataSet>("TimeEventDataSet").DataList);
        // "-1 10:00" and "+6 23:59" are days from the build date with a time of day, giving 14
        // June 10:00 and 21 June 23:59.
        Assert.Equal(("202506141000", "202506212359", 1, 2), (ev.openTime, ev.closeTime, ev.bronzeStageNum, ev.goldStageNum));
        // Stage ids are the event id with a position counted from 1, so reordering the pictures in
        // the event file changes which picture an id stands for.
        Assert.Equal(new[] { "ev_garden_1", "ev_garden_2", "ev_garden_3" }, ev.stages.Select(s => s.id));
        Assert.Equal(new[] { 1, 2, 3 }, ev.stages.Select(s => s.order));
        // Decoration ids count from 0, unlike the stage order above.
        Assert.Equal(0, Assert.Single(ev.decos).itemId);
        Assert.NotNull(ev.goldBgImage);
        // The hex pair c0 is 192, and colour channels run from 0 to 1.
        Assert.Equal(new Color(192 / 255f, 1f, 192 / 255f, 1f), ev.bgColor1);

        LanguageTextData body = pack.DataSet<LanguageTextDataSet>("LanguageTextDataSet").datas.Single(t => t.id == "T_BODY");
        // The <nl> mark comes out as the line break of the platform the test runs on, so a fixed
        // "\n" here would fail on Windows.
        Assert.Equal(("本文" + Environment.NewLine + "二行目", "Body" + Environment.NewLine + "line two"), (body.jp, body.en));

        InAppMessageData message = Assert.Single(pack.DataSet<InAppMessageDataSet>("InAppMessageDataSet").DataList);
        Assert.Equal(("Home@PuzzleClear", "Popup", "ok@more", 3), (message.displayLocation, message.displayType, message.buttonIds, message.displayCount));
        Assert.NotNull(message.image);
        // Pixel art wherever it is shown: a big picture, a medal, an event's picture, a message's.
        Assert.All(new[] { big.imageArray[1], medal.image, medal.imageMono, ev.goldBgImage, message.image },
            picture => Assert.Equal(FilterMode.Point, picture!.filterMode));
        InAppButtonData more = pack.DataSet<InAppButtonDataSet>("InAppButtonDataSet").DataList[1];
        Assert.Equal(("more", "JumpUrlAndClose", "No", "https://example.org/more"), (more.buttonId, more.behaviorType, more.designType, more.jumpUrl));

        NewsData news = Assert.Single(pack.DataSet<NewsDataSet>("NewsDataSet").DataList);
        // The date is 2 days before the build date and has no leading zero in the month. The row
        // gives no text colour, and opaque black takes its place.
        Assert.Equal(("2025/6/13", true, new Color(1f, 0f, 0f, 1f), new Color(0f, 0f, 0f, 1f)), (news.openDate, news.enable, news.bgColor, news.textColor));
    }

    [Fact]
    public void Content_problems_are_reported_by_file_and_line_and_their_records_left_out()
    {
        using var content = new TempDir();
        using var output = new TempDir();
        FixtureContent.Write(content);
        FixtureContent.WriteFaults(content);
        PackSummary summary = PackBuilder.Build(content.Path, output.Path, FixtureContent.BuildDate);

        Assert.Equal(new[] { "guess" }, summary.UnsolvablePictures);
        Assert.Equal(new[]
        {
            "levels.tsv:6: no picture named 'nothing'",
            "levels.tsv:5: picture 'guess': line logic alone leaves 4 of 25 cells open",
            "levels.tsv:5: picture 'guess': 2 of 25 cells filled (8 %); a board is 15 % to 85 % filled",
        }, summary.Problems);
        Assert.False(summary.Ok);
        // The faulty stage is still packed (a player can guess it); the one without a picture is not.
        Assert.Equal(new[] { "l1_heart", "l4_house", "l1_tee", "l1_guess" },
            PackReader.FromFolder(output.Path).DataSet<StageDataSet>("StageDataSet").StageDataList.Select(s => s.id));
    }

    /// <summary>
    /// In each case the text replaces one whole file of the fixture, and the expected problem names
    /// the line within it. Comment lines count: the daily case points to levels.tsv:2 because the
    /// fixture's first line there is a heading. On a 25-cell board, 15 % to 85 % allows 4 to 21
    /// filled cells, so both the full board and the single dot are refused although line logic
    /// solves them.
    /// </summary>
    [Theory]
    [InlineData("levels.tsv", "l1_a\t1\t-\t-\theart\nl1_a\t2\t-\t-\thouse\n", "levels.tsv:2: id 'l1_a' is used twice")]
    [InlineData("levels.tsv", "l1_a\t1\t-\t-\theart\nl1_b\t1\t-\t-\theart\n", "levels.tsv:2: picture 'heart' is used twice in step 1")]
    [InlineData("levels.tsv", "l1_a\t5\t-\t-\theart\n", "levels.tsv:1: step 5 names no level step 1 to 4")]
    [InlineData("levels.tsv", "l1_a\t1\t-\tsoon\theart\n", "levels.tsv:1: 'soon' is not a day")]
    [InlineData("levels.tsv", "l1_a\t1\t-\t-\tmedal\n", "levels.tsv:1: picture 'medal' is 4 x 3; a puzzle is square")]
    [InlineData("levels.tsv", "l1_a\t1\t7\t-\theart\n", "levels.tsv:1: order '7': a stage's order comes from its board's rating, write '-'")]
    [InlineData("levels.tsv", "l1_a\t1\t-\t-\tfull\n", "levels.tsv:1: picture 'full': 25 of 25 cells filled (100 %); a board is 15 % to 85 % filled")]
    [InlineData("levels.tsv", "l1_a\t1\t-\t-\tdot\n", "levels.tsv:1: picture 'dot': 1 of 25 cells filled (4 %); a board is 15 % to 85 % filled")]
    [InlineData("levels.tsv", "l1_a\t1\t-\t-\theart\nl2_a\t2\t-\t-\theart_again\n", "levels.tsv:2: picture 'heart_again': the same puzzle (the same clues) as picture 'heart' at levels.tsv:1")]
    [InlineData("daily.tsv", "0\t1\theart_again\n", "daily.tsv:1: picture 'heart_again': the same puzzle (the same clues) as picture 'heart' at levels.tsv:2")]
    [InlineData("big.tsv", "big_a\t1\t2\t-\tbig_full\n", "big.tsv:1: board 1 of 'big_full' (row 1, column 2): 25 of 25 cells filled (100 %)")]
    [InlineData("remote-config.json", "{\"timeevent_open_id\": \"ev_garden\",\n \"ad_bonus_day\": }\n", "remote-config.json:2: not JSON")]
    [InlineData("remote-config.json", "[\"timeevent_open_id\"]\n", "remote-config.json:1: the remote values are one JSON object")]
    [InlineData("texts.tsv", "T_OK\tOK\tOK\nT_BODY\tb\tb\n", "texts.tsv:2: 'T_BODY' is out of order")]
    [InlineData("texts.tsv", "T_BODY\tb\n", "texts.tsv:1: want: id TAB Japanese TAB English")]
    [InlineData("big.tsv", "big_a\t1\t3\t-\tbig\n", "big.tsv:1: picture 'big' (10 x 10) does not split into 3 x 3")]
    [InlineData("buttons.tsv", "ok\tok\tT_OK\tJumpUrlAndClose\tYes\tjavascript:alert(1)\n", "buttons.tsv:1: a jump button needs an http or https link")]
    [InlineData("messages.tsv", "hello\tHome\tPopup\t1.0.0\t3\t1\t0\tT_NONE\tT_BODY\tnone\t-\n", "messages.tsv:1: no button 'none' in buttons.tsv")]
    [InlineData("pictures/bad.txt", "..\n.Z\n", "pictures/bad.txt:2: 'Z' is not in the palette")]
    [InlineData("levels.tsv", "l1_a\t1\t-\t-\tblank\n", "levels.tsv:1: picture 'blank': no cell of the picture counts as filled")]
    public void Each_kind_of_content_fault_is_reported(string file, string text, string expected)
    {
        using var content = new TempDir();
        using var output = new TempDir();
        FixtureContent.Write(content);
        content.Write(file, text);
        // These pictures are present in all cases, but matter only where a row names them. This
        // one has nine white cells that are drawn and still do not count as filled.
        content.Write("pictures/blank.txt", "title: しろ\ntitleEn: White\nW = #ffffff\n.....\n.WWW.\n.WWW.\n.WWW.\n.....\n");
        content.Write("pictures/full.txt", "title: くろ\ntitleEn: Black\n#####\n#####\n#####\n#####\n#####\n");
        content.Write("pictures/dot.txt", "title: てん\ntitleEn: Dot\n.....\n.....\n..#..\n.....\n.....\n");
        // The heart's shape in another colour: clues depend only on which cells are filled, so it
        // counts as the same puzzle.
        content.Write("pictures/heart_again.txt", "title: あか\ntitleEn: Red\nR = #c02030\n.R.R.\nRRRRR\nRRRRR\n.RRR.\n..R..\n");
        // Only the top right quarter is full, which the report calls board 1 when counting from 0,
        // and row 1, column 2 when counting from 1.
        content.Write("pictures/big_full.txt", "title: はん\ntitleEn: Half\n..#..#####\n.###.#####\n##.#######\n.###.#####\n..#..#####\n"
            + "#####..#..\n#...#..#..\n#...######\n#...#..#..\n#####..#..\n");
        PackSummary summary = PackBuilder.Build(content.Path, output.Path, FixtureContent.BuildDate);
        // Replacing a file can cause other problems as well, so one that begins with the expected
        // text is enough.
        Assert.Contains(summary.Problems, p => p.StartsWith(expected, StringComparison.Ordinal));
    }

    /// <summary>Bytes that are not UTF-8 in a record file are reported at their line; the other lines are read.</summary>
    [Theory]
    [InlineData("texts.tsv", "T_BODY\tb\tb\nT_MORE\t", "\tMore\nT_OK\tOK\tOK\nT_TITLE\tt\tt\n", "texts.tsv:2: not UTF-8 text")]
    [InlineData("levels.tsv", "l1_heart\t1\t-\t-\theart\nl1_tee\t1\t-\t-\tt", "e\n", "levels.tsv:2: not UTF-8 text")]
    [InlineData("pictures/tee.txt", "title: ", "\ntitleEn: Tee\n#####\n..#..\n..#..\n..#..\n..#..\n", "pictures/tee.txt:1: not UTF-8 text")]
    public void A_line_that_is_not_utf8_is_reported_and_left_out(string file, string before, string after, string expected)
    {
        using var content = new TempDir();
        using var output = new TempDir();
        FixtureContent.Write(content);
        // E3 81 begins a three-byte character, but a tab, a letter or a line break follows in
        // place of the third byte. The file is written as bytes because encoding a string could
        // not produce this.
        File.WriteAllBytes(content[file], [.. Encoding.UTF8.GetBytes(before), 0xE3, 0x81, .. Encoding.UTF8.GetBytes(after)]);
        PackSummary summary = PackBuilder.Build(content.Path, output.Path, FixtureContent.BuildDate);
        // Exactly one problem may name the file, so leaving the line out must not add a second
        // there. Problems that the gap causes in other files are not looked at.
        Assert.Equal(new[] { expected + ": the line is left out" }, summary.Problems.Where(p => p.StartsWith(file, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_symbolic_link_loop_under_the_pictures_is_reported_and_the_build_goes_on()
    {
        using var content = new TempDir();
        using var output = new TempDir();
        FixtureContent.Write(content);
        Directory.CreateDirectory(content["pictures/more"]);
        // This link leads to a real folder that contains it, so a plain walk would go down through
        // it without end.
        Directory.CreateSymbolicLink(content["pictures/more/back"], content["pictures"]);
        // This one names itself and never leads to a folder at all, which is why it has its own
        // message.
        Directory.CreateSymbolicLink(content["pictures/self"], content["pictures/self"]);
        PackSummary summary = PackBuilder.Build(content.Path, output.Path, FixtureContent.BuildDate);
        // The whole list is compared, so the loop may not make the fixture's pictures show up a
        // second time as duplicates.
        Assert.Equal(new[]
        {
            "pictures/more/back: a symbolic link back into a folder that holds it, a loop: left out",
            "pictures/self: a symbolic link that leads back to itself: left out",
        }, summary.Problems);
        Assert.Equal(3, PackReader.FromFolder(output.Path).DataSet<StageDataSet>("StageDataSet").StageDataList.Count);
    }

    /// <summary>
    /// A build that finds problems leaves the pack in place whole; where there is none yet it puts its own there, so the
    /// game has content to run on.
    /// </summary>
    [Fact]
    public void A_build_with_problems_leaves_the_old_pack_whole()
    {
        using var content = new TempDir();
        using var output = new TempDir();
        FixtureContent.Write(content);
        Assert.True(PackBuilder.Build(content.Path, output.Path, FixtureContent.BuildDate).Written);
        // Paths and bytes are both kept, so a file added, removed or rewritten by the refused
        // build is noticed.
        var before = Files(output.Path).ToDictionary(f => f, f => File.ReadAllBytes(output[f]));

        File.Delete(content["levels.tsv"]);
        PackSummary failed = PackBuilder.Build(content.Path, output.Path, FixtureContent.BuildDate);
        // Only the first problem is pinned, since a missing level file may lead to others after
        // it.
        Assert.Equal(new[] { "levels.tsv: missing" }, failed.Problems.Take(1));
        Assert.False(failed.Written);
        Assert.Equal(before.Keys, Files(output.Path));
        Assert.All(before, f => Assert.Equal(f.Value, File.ReadAllBytes(output[f.Key])));
        Assert.Equal(3, PackReader.FromFolder(output.Path).DataSet<StageDataSet>("StageDataSet").StageDataList.Count);
        // A folder beside the pack, named after it with a dot before and after, would be left over
        // from building; a refused build must not leave one.
        Assert.Empty(Directory.GetDirectories(Path.GetDirectoryName(output.Path)!, "." + Path.GetFileName(output.Path) + ".*"));

        using var fresh = new TempDir();
        // The parent folder exists but the pack in it does not, so the same faulty content is
        // written this time.
        string none = Path.Combine(fresh.Path, "pack");
        Assert.True(PackBuilder.Build(content.Path, none, FixtureContent.BuildDate).Written);
        // The stage list is still there and can be loaded; it just holds no stages.
        Assert.Empty(PackReader.FromFolder(none).DataSet<StageDataSet>("StageDataSet").StageDataList);
    }

    [Fact]
    public void An_event_id_that_begins_another_is_refused_since_its_stages_would_be_counted_twice()
    {
        using var content = new TempDir();
        using var output = new TempDir();
        FixtureContent.Write(content);
        // The quotes in the search text limit the change to the id value. The copy keeps all else,
        // so the two events differ only in their ids.
        content.Write("events/ev.json", File.ReadAllText(content["events/ev_garden.json"]).Replace("\"ev_garden\"", "\"ev\""));
        PackSummary summary = PackBuilder.Build(content.Path, output.Path, FixtureContent.BuildDate);
        // Stage ids start with their event's id, so "ev_garden_1" also starts with "ev". The clash
        // is reported once, under the folder's name, because it belongs to a pair of files and not
        // to a line.
        Assert.Equal(new[] { "events: event id 'ev' begins the id 'ev_garden': the game would count the stages of 'ev_garden' as those of 'ev'" },
            summary.Problems.Where(p => p.StartsWith("events", StringComparison.Ordinal)));
    }

    [Fact]
    public void Video_clips_are_served_as_they_stand_and_a_file_that_does_not_play_is_reported()
    {
        using var content = new TempDir();
        using var output = new TempDir();
        FixtureContent.Write(content);
        byte[] clip = FrameStrip.Encode(new VideoClip(new Texture2D(8, 4), 4, 2, 5f));
        Directory.CreateDirectory(content["videos"]);
        File.WriteAllBytes(content["videos/good.strip.png"], clip);
        // A valid PNG of the same size as the clip's picture, but without the FrameStrip chunk
        // that makes a picture playable.
        File.WriteAllBytes(content["videos/plain.png"], PngCodec.Encode(new Texture2D(8, 4)));
        PackSummary summary = PackBuilder.Build(content.Path, output.Path, FixtureContent.BuildDate);

        // Compared byte for byte, since decoding and encoding the clip again could change the
        // file.
        Assert.Equal(clip, File.ReadAllBytes(output["videos/good.strip.png"]));
        Assert.False(File.Exists(output["videos/plain.png"]));
        Assert.Contains("videos/plain.png: not a playable clip: the picture has no FrameStrip chunk, so it is not a clip", summary.Problems);
    }

    [Fact]
    public void The_web_pages_are_copied_as_they_stand_and_a_page_taken_out_of_the_content_leaves_the_pack()
    {
        using var content = new TempDir();
        using var output = new TempDir();
        FixtureContent.Write(content);
        content.Write("web/help/index.html", "<!DOCTYPE html><title>ヘルプ</title>");
        content.Write("web/en/help/index.html", "<!DOCTYPE html><title>Help</title>");
        content.Write("web/style.css", "body { color: #333; }");
        // A folder whose name starts with a dot stays out of the pack, as the list below shows.
        content.Write("web/.draft/index.html", "not ready");
        PackBuilder.Build(content.Path, output.Path, FixtureContent.BuildDate);

        Assert.Equal(new[] { "web/en/help/index.html", "web/help/index.html", "web/style.css" },
            Files(output.Path).Where(f => f.StartsWith("web/", StringComparison.Ordinal)));
        Assert.Equal(File.ReadAllBytes(content["web/help/index.html"]), File.ReadAllBytes(output["web/help/index.html"]));

        File.Delete(content["web/en/help/index.html"]);
        // Deleting a source must make the pack stale just as editing one does, so a check of the
        // remaining files alone would not be enough.
        Assert.False(PackBuilder.IsUpToDate(content.Path, output.Path));
        PackBuilder.Build(content.Path, output.Path, FixtureContent.BuildDate);
        // The folder itself has to go, not just the page in it.
        Assert.False(Directory.Exists(output["web/en"]));
        Assert.True(File.Exists(output["web/help/index.html"]));
    }

    /// <summary>
    /// Building twice into different folders shows whether the time, chance or the output path
    /// finds its way into the files. List versions rely on this: unchanged content must keep its
    /// version.
    /// </summary>
    [Fact]
    public void The_same_sources_and_date_give_the_same_bytes()
    {
        using var content = new TempDir();
        using var first = new TempDir();
        using var second = new TempDir();
        FixtureContent.Write(content);
        PackBuilder.Build(content.Path, first.Path, FixtureContent.BuildDate);
        PackBuilder.Build(content.Path, second.Path, FixtureContent.BuildDate);
        string[] files = Files(first.Path);
        // Names are compared first, so a file that only the second pack holds is caught before the
        // bytes are read.
        Assert.Equal(files, Files(second.Path));
        Assert.All(files, f => Assert.Equal(File.ReadAllBytes(first[f]), File.ReadAllBytes(second[f])));
    }

    [Fact]
    public void A_pack_is_current_until_a_source_changes_and_a_rebuild_drops_the_old_lists()
    {
        using var content = new TempDir();
        using var output = new TempDir();
        FixtureContent.Write(content);
        Assert.False(PackBuilder.IsUpToDate(content.Path, output.Path));
        PackSummary before = PackBuilder.Build(content.Path, output.Path, FixtureContent.BuildDate);
        // Without a date only the sources are checked, so a pack built for June 2025 still passes
        // on the day the test runs.
        Assert.True(PackBuilder.IsUpToDate(content.Path, output.Path));
        // The time of day is ignored, so 20 hours later is still the same build day. One day later
        // the pack is stale, because days written relative to the build date would come out
        // differently.
        Assert.True(PackBuilder.IsUpToDate(content.Path, output.Path, FixtureContent.BuildDate.AddHours(20)));
        Assert.False(PackBuilder.IsUpToDate(content.Path, output.Path, FixtureContent.BuildDate.AddDays(1)));

        content.Write("texts.tsv", File.ReadAllText(content["texts.tsv"]).Replace("もっと", "もっと見る"));
        Assert.False(PackBuilder.IsUpToDate(content.Path, output.Path));
        PackSummary after = PackBuilder.Build(content.Path, output.Path, FixtureContent.BuildDate);
        Assert.True(PackBuilder.IsUpToDate(content.Path, output.Path));
        // Versions follow a list's content: the edited texts get a new one, while the untouched
        // stages keep theirs.
        Assert.NotEqual(before.ListVersions["LanguageTextDataSet"], after.ListVersions["LanguageTextDataSet"]);
        Assert.Equal(before.ListVersions["StageDataSet"], after.ListVersions["StageDataSet"]);
        // The version is also the folder's name, and the rebuild must leave only the new folder
        // under the platform.
        Assert.Equal(new[] { after.ListVersions["LanguageTextDataSet"] },
            Directory.GetDirectories(output["AssetBundles/LanguageTextDataSet/Android"]).Select(Path.GetFileName));
        Assert.Equal("もっと見る", PackReader.FromFolder(output.Path).DataSet<LanguageTextDataSet>("LanguageTextDataSet").datas.Single(t => t.id == "T_MORE").jp);
    }

    /// <summary>
    /// Relative paths make packs in different folders comparable, and ordinal sorting keeps the
    /// order independent of the file system and the culture.
    /// </summary>
    private static string[] Files(string root) =>
        Directory.GetFiles(root, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(root, f)).Order(StringComparer.Ordinal).ToArray();
}
