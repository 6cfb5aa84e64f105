namespace ContentPack.Tests;

/// <summary>
/// A small content folder with every set, and nothing wrong with it: three level stages (one with step 104), a
/// 2 × 2 big picture, two daily days, a medal, an event, a message with two buttons, a news item and a text
/// table. <see cref="WriteFaults"/> adds a picture that needs guessing and a line naming a missing picture.
/// </summary>
public static class FixtureContent
{
    public static readonly DateTime BuildDate = new(2025, 6, 15);

    public static void Write(TempDir dir)
    {
        dir.Write("pictures/heart.txt", "title: ハート\ntitleEn: Heart\nR = #e8455a\n.R.R.\nRRRRR\nRRRRR\n.RRR.\n..R..\n");
        dir.Write("pictures/house.txt", "title: おうち\ntitleEn: House\nR = #d9483b\n..R..\n.RRR.\nRRRRR\n.R.R.\n.RRR.\n");
        dir.Write("pictures/tee.txt", "title: ティー\ntitleEn: Tee\n#####\n..#..\n..#..\n..#..\n..#..\n");
        // Four quarters that are puzzles of their own: a ring, a block with a notch, a diamond and a plus.
        dir.Write("pictures/big.txt", "title: しかく\ntitleEn: Squares\n##########\n#...###.##\n#...######\n#...##...#\n##########\n"
            + "..#....#..\n.###...#..\n##.#######\n.###...#..\n..#....#..\n");
        dir.Write("pictures/medal.txt", "Y = #f2c230\n.YY.\nYYYY\n.YY.\n");
        dir.Write("levels.tsv", "# id\tstep\torder\topen\tpicture\n"
            + "l1_heart\t1\t-\t-5\theart\n"
            + "l4_house\t104\t-\t+3\thouse\t2\n"
            + "l1_tee\t1\t-\t-\ttee\n");
        dir.Write("big.tsv", "big_squares\t1\t2\t-1\tbig\n");
        dir.Write("daily.tsv", "0\t2\thouse\n0\t1\theart\n0\t31\theart\n");
        dir.Write("medals.tsv", "0\tmedal\n");
        dir.Write("events/ev_garden.json", """
            {
              "id": "ev_garden", "open": "-1 10:00", "close": "+6 23:59",
              "lockColor": "#808080", "bgColor1": "#c0ffc0", "bgColor2": "#e0ffe0", "roadColor": "#f0d080",
              "bronze": 1, "silver": 1, "gold": 2,
              "bronzeImage": "medal", "bronzeBgImage": "medal", "silverImage": "medal",
              "silverBgImage": "medal", "goldImage": "medal", "goldBgImage": "medal",
              "stages": ["heart", "house", "arrow"], "decos": ["medal"]
            }
            """);
        dir.Write("pictures/arrow.txt", "title: やじるし\ntitleEn: Arrow\n..#..\n.###.\n#.#.#\n..#..\n..#..\n");
        dir.Write("buttons.tsv", "ok\tok_log\tT_OK\tClose\tYes\t-\nmore\tmore_log\tT_MORE\tJumpUrlAndClose\tNo\thttps://example.org/more\n");
        dir.Write("messages.tsv", "hello\tHome@PuzzleClear\tPopup\t1.0.0\t3\t1\t0\tT_TITLE\tT_BODY\tok@more\tmedal\n");
        dir.Write("news.tsv", "n1\t1\t-\t-2\t-\t#ff0000\t-\tお知らせ<nl>です\tNews<nl>here\n");
        dir.Write("texts.tsv", "T_BODY\t本文<nl>二行目\tBody<nl>line two\nT_MORE\tもっと\tMore\nT_OK\tOK\tOK\nT_TITLE\tタイトル\tTitle\n");
        dir.Write("version.tsv", "TermsUpdateVersion\t3\n");
        dir.Write("remote-config.json", "{\"timeevent_open_id\": \"ev_garden\"}\n");
    }

    /// <summary>Adds a level stage whose picture needs guessing (line 5 of "levels.tsv") and one naming a missing picture (line 6).</summary>
    public static void WriteFaults(TempDir dir)
    {
        dir.Write("pictures/guess.txt", "title: ななめ\ntitleEn: Diagonal\n#....\n.#...\n.....\n.....\n.....\n");
        File.AppendAllText(dir["levels.tsv"], "l1_guess\t1\t-\t-\tguess\nl1_missing\t1\t-\t-\tnothing\n");
    }
}
