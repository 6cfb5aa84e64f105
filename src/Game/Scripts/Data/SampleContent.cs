/*
 * Computes every texture at run time, so no image asset is loaded. Pictures come either from
 * letter grids coloured through Palette or from circle and ellipse tests, and all of them end in
 * Draw, which asks a function for the colour of each pixel. The Create methods wrap those textures
 * in new data sets on every call and keep no shared state. HandOver passes the five sets to the
 * catalogue and then calls Init, using one day for the daily, medal and event data so that they
 * agree.
 */
using System.Globalization;
using Engine;

namespace Tovask;

/// <summary>
/// A small content set made in code: pixel-art stage pictures of edges 5, 10, 15 and 20, a big picture of
/// 2 × 2 sub-pictures, a daily month, its medal and a time event. It stands in for downloaded content in
/// tests and gives the puzzle scene a stage to debug with.
/// </summary>
public static class SampleContent
{
    /// <summary>
    /// Alpha 0 marks a pixel outside the picture; unlisted letters, eyes, mouth and cap spots use
    /// it too.
    /// </summary>
    private static readonly Color32 Clear = new(0, 0, 0, 0);

    /// <summary>
    /// Letters of the picture grids. A character missing here, such as '.', becomes Clear without
    /// an error, so a mistyped letter shows up only as a hole.
    /// </summary>
    private static readonly Dictionary<char, Color32> Palette = new()
    {
        ['R'] = new Color32(220, 40, 60, 255),
        ['K'] = new Color32(40, 40, 48, 255),
        ['B'] = new Color32(120, 72, 40, 255),
        ['P'] = new Color32(236, 110, 170, 255),
        ['Y'] = new Color32(250, 200, 40, 255),
        ['G'] = new Color32(70, 160, 70, 255),
    };

    /// <summary>
    /// Grids are square: the number of rows sets the edge, a shorter row throws while drawing and
    /// the surplus of a longer one is ignored.
    /// </summary>
    private static readonly string[] Heart =
    {
        ".R.R.",
        "RRRRR",
        "RRRRR",
        ".RRR.",
        "..R..",
    };

    private static readonly string[] House =
    {
        "..R..",
        ".RRR.",
        "RRRRR",
        ".B.B.",
        ".BBB.",
    };

    private static readonly string[] Cat =
    {
        ".K......K.",
        ".KK....KK.",
        ".KKKKKKKK.",
        "KKKKKKKKKK",
        "KK.KKKK.KK",
        "KKKKKKKKKK",
        "KKKK..KKKK",
        ".KKKKKKKK.",
        "..KKKKKK..",
        "...KKKK...",
    };

    /// <summary>
    /// The edge of 10 must stay division × cellSize (2 × 5) of the big picture cut from it.
    /// </summary>
    private static readonly string[] Flower =
    {
        ".PP....PP.",
        "PPPP..PPPP",
        "PPPPYYPPPP",
        ".PPYYYYPP.",
        "..YYYYYY..",
        "..YYYYYY..",
        ".PPYYYYPP.",
        "PPPPYYPPPP",
        "PPPP..PPPP",
        ".PP....PP.",
    };

    /// <summary>A stage picture of the given edge (5, 10, 15 or 20); the variant picks among the 5 × 5 ones.</summary>
    public static Texture2D CreatePicture(int edge, int variant = 0) => edge switch
    {
        5 => FromRows(variant % 2 == 0 ? Heart : House, variant % 2 == 0 ? "heart" : "house"),
        10 => FromRows(Cat, "cat"),
        15 => Smiley(),
        20 => Mushroom(),
        _ => throw new ArgumentOutOfRangeException(nameof(edge), "sample pictures have edges 5, 10, 15 and 20"),
    };

    /// <summary>The level stages: three of edge 5 in step 1, then one of edge 10, 15 and 20 in steps 2 to 4.</summary>
    public static StageDataSet CreateStageDataSet()
    {
        var set = new StageDataSet();
        set.StageDataList.Add(Level("s1_1", 1, 1, CreatePicture(5, 0), "ハート", "Heart"));
        set.StageDataList.Add(Level("s1_2", 1, 2, CreatePicture(5, 1), "おうち", "House"));
        // Reuses the heart under its own id; CreatePicture draws a fresh texture, so the two
        // stages share none.
        set.StageDataList.Add(Level("s1_3", 1, 3, CreatePicture(5, 0), "ハート2", "Heart 2"));
        set.StageDataList.Add(Level("s2_1", 2, 1, CreatePicture(10), "ねこ", "Cat"));
        set.StageDataList.Add(Level("s3_1", 3, 1, CreatePicture(15), "にこにこ", "Smile"));
        set.StageDataList.Add(Level("s4_1", 4, 1, CreatePicture(20), "きのこ", "Mushroom"));
        return set;
    }

    /// <summary>One big picture, a 10 × 10 flower split into 2 × 2 sub-pictures of edge 5.</summary>
    public static BigDataSet CreateBigDataSet()
    {
        Texture2D whole = FromRows(Flower, "flower");
        var big = new BigData { id = "big_flower", image = whole, title = "おはな", titleEn = "Flower", order = 1, division = 2, cellSize = 5 };
        for (int n = 0; n < 4; n++)
        {
            // Sub-pictures go left to right, then down: n = 0, 1, 2, 3 start at (0,0), (5,0),
            // (0,5), (5,5).
            big.imageArray.Add(Slice(whole, n % 2 * 5, n / 2 * 5, 5, "flower_" + n));
        }
        var set = new BigDataSet();
        set.DataList.Add(big);
        return set;
    }

    /// <summary>The month of the given day with one puzzle for every day.</summary>
    public static DailyDataSet CreateDailyDataSet(DateTime today)
    {
        var month = new DailyMonthData { year = today.Year, month = today.Month };
        for (int d = 1; d <= DateTime.DaysInMonth(today.Year, today.Month); d++)
        {
            // The invariant culture keeps ids Gregorian and in plain digits whatever the device's
            // locale.
            string id = "daily_" + new DateTime(today.Year, today.Month, d).ToString("yyyyMMdd", CultureInfo.InvariantCulture);
            // The day serves as variant, so odd days show the house and even days the heart.
            month.Days.Add(new DailyData { id = id, image = CreatePicture(5, d), year = today.Year, month = today.Month, day = d });
        }
        var set = new DailyDataSet();
        set.DataList.Add(month);
        return set;
    }

    /// <summary>The medal of the given day's month.</summary>
    public static MedalDataSet CreateMedalDataSet(DateTime today)
    {
        var set = new MedalDataSet();
        set.DataList.Add(new MedalData
        {
            id = "medal_" + today.ToString("yyyyMM", CultureInfo.InvariantCulture),
            year = today.Year,
            month = today.Month,
            image = Medal(Palette['Y'], "medal"),
            imageMono = Medal(new Color32(160, 160, 160, 255), "medal_mono"),
        });
        return set;
    }

    /// <summary>An event open from the day before to a week after: 8 stages, bronze 2, silver 4, gold 6 (2 spare).</summary>
    public static TimeEventDataSet CreateTimeEventDataSet(DateTime today)
    {
        // Both moments fall on midnight because today.Date drops the time, and their text must
        // match the twelve-digit format TimeEventData parses. With both spare stages granted, gold
        // becomes 8, silver 5 (4/6 × 2 truncates to 1) and bronze stays 2.
        var ev = new TimeEventData
        {
            id = "ev_sample",
            openTime = today.Date.AddDays(-1).ToString("yyyyMMddHHmm", CultureInfo.InvariantCulture),
            closeTime = today.Date.AddDays(7).ToString("yyyyMMddHHmm", CultureInfo.InvariantCulture),
            lockColor = new Color(0.6f, 0.6f, 0.6f, 1f),
            bgColor1 = new Color(0.55f, 0.8f, 0.95f, 1f),
            bgColor2 = new Color(0.95f, 0.95f, 0.8f, 1f),
            roadColor = new Color(0.85f, 0.75f, 0.55f, 1f),
            bronzeStageNum = 2,
            silverStageNum = 4,
            goldStageNum = 6,
            bronzeImage = Medal(new Color32(190, 120, 60, 255), "bronze"),
            silverImage = Medal(new Color32(190, 190, 200, 255), "silver"),
            goldImage = Medal(Palette['Y'], "gold"),
        };
        // Orders run from 1 without gaps, since GetCurrentStageNum looks them up one by one and
        // stops at the first missing one.
        for (int i = 1; i <= 8; i++)
        {
            ev.stages.Add(new TimeEventStageData { id = "ev_sample_" + i, order = i, image = CreatePicture(5, i), title = "イベント" + i, titleEn = "Event " + i });
        }
        ev.decos.Add(new TimeEventDecoData { itemId = 0, image = Medal(Palette['G'], "deco") });
        var set = new TimeEventDataSet();
        set.DataList.Add(ev);
        return set;
    }

    /// <summary>Hands the whole sample set to the catalogue and builds it.</summary>
    public static void HandOver(NonagraDataManager dm, DateTime today)
    {
        dm.SetMasterStageData(CreateStageDataSet().StageDataList);
        dm.SetMasterBigData(CreateBigDataSet().DataList);
        dm.SetMasterDailyData(CreateDailyDataSet(today).DataList);
        dm.SetMasterMedalData(CreateMedalDataSet(today).DataList);
        dm.SetMasterTimeEvnetData(CreateTimeEventDataSet(today).DataList);
        // Init comes last so that the build sees all five lists.
        dm.Init();
    }

    private static StageData Level(string id, int step, int order, Texture2D image, string title, string titleEn) =>
        new() { id = id, step = step, stepInOrder = order, image = image, title = title, titleEn = titleEn };

    /// <summary>
    /// The first string is y = 0, the top row, hence the index order rows[y][x].
    /// </summary>
    private static Texture2D FromRows(string[] rows, string name) =>
        Draw(rows.Length, name, (x, y) => Palette.TryGetValue(rows[y][x], out Color32 c) ? c : Clear);

    private static Texture2D Slice(Texture2D source, int left, int top, int edge, string name) =>
        Draw(edge, name, (x, y) => source.GetPixel32(left + x, top + y));

    /// <summary>
    /// Calls the pixel function once per cell, row by row, and applies the texture after the last
    /// one. Point filtering keeps cell borders sharp when the picture is scaled.
    /// </summary>
    private static Texture2D Draw(int edge, string name, Func<int, int, Color32> pixel)
    {
        var t = new Texture2D(edge, edge) { name = name, filterMode = FilterMode.Point };
        for (int y = 0; y < edge; y++)
        {
            for (int x = 0; x < edge; x++)
            {
                t.SetPixel32(x, y, pixel(x, y));
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>
    /// Compares squared distances, so no root is needed; a point exactly on the rim counts as
    /// inside.
    /// </summary>
    private static bool Within(float x, float y, float cx, float cy, float r) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r;

    /// <summary>A yellow face with two eyes and a smile left open.</summary>
    private static Texture2D Smiley() => Draw(15, "smile", (x, y) =>
    {
        // Radius 7.2 rather than 7 widens the flat sides: (0,6) has squared distance 50, within
        // 51.84, so three pixels touch each border instead of one.
        bool face = Within(x, y, 7f, 7f, 7.2f);
        // Each eye covers two pixels side by side, x 4–5 and 9–10 in row 5.
        bool eye = Within(x, y, 4.5f, 5f, 1.1f) || Within(x, y, 9.5f, 5f, 1.1f);
        float d = MathF.Sqrt((x - 7f) * (x - 7f) + (y - 7f) * (y - 7f));
        // The lower part of a ring around the face's centre: from (4,9) and (10,9) it curves down
        // to x 6–8 in row 11.
        bool mouth = y >= 9f && d >= 3.2f && d <= 4.4f;
        return face && !eye && !mouth ? Palette['Y'] : Clear;
    });

    /// <summary>A red spotted cap on a pale stem, standing on grass.</summary>
    private static Texture2D Mushroom() => Draw(20, "mushroom", (x, y) =>
    {
        // Tested first so that grass fills the whole bottom row, under the stem as well.
        if (y == 19)
        {
            return Palette['G'];
        }
        // Upper half of an ellipse: it spans x 6–13 in row 3 and all 20 pixels in row 11, just
        // above the stem's first row.
        bool cap = y <= 11f && (x - 9.5f) * (x - 9.5f) / (9.6f * 9.6f) + (y - 11.5f) * (y - 11.5f) / (9.5f * 9.5f) <= 1f;
        bool spot = Within(x, y, 5f, 7f, 1.6f) || Within(x, y, 13.5f, 6f, 2f) || Within(x, y, 9.5f, 9.5f, 1.2f);
        if (cap)
        {
            // Spots are holes in the cap, not a colour of their own.
            return spot ? Clear : Palette['R'];
        }
        return x is >= 6 and <= 13 && y >= 12 ? new Color32(225, 200, 150, 255) : Clear;
    });

    /// <summary>
    /// No pixel centre in the outermost rows and columns lies within 7.5 of the middle (7.5² + 0.5²
    /// is already too far), so the disc is 14 wide with a clear one-pixel margin.
    /// </summary>
    private static Texture2D Medal(Color32 color, string name) => Draw(16, name, (x, y) => Within(x, y, 7.5f, 7.5f, 7.5f) ? color : Clear);
}
