/*
 * Turns the event files into time event records, filling the shared build context and the texture
 * bundle on the way. Read takes the files one at a time and hands each parsed root to ReadEvent,
 * which pulls fields through the small JSON helpers and resolves pictures through the context.
 * Faults in the content go to the context's problem log, and an event that logged one while being
 * read is not returned. Stage pictures go through the same puzzle checks and stage id register as
 * the other modes. Once the files are read, Read compares the ids of the kept events with each
 * other.
 */
using System.Text.Json;
using Engine;
using Tovask;

namespace ContentPack.Sources;

/// <summary>
/// "events/*.json": one time event a file, an object with "id"; "open" and "close" (moments "+N HH:mm",
/// "-N HH:mm" or "yyyyMMddHHmm"); "lockColor", "bgColor1", "bgColor2", "roadColor" ("#RRGGBB");
/// "bronze", "silver" and "gold" (cleared stages for each medal; gold is the road's length); the six
/// medal pictures "bronzeImage", "bronzeBgImage", "silverImage", "silverBgImage", "goldImage",
/// "goldBgImage"; "stages" (pictures in road order, more than "gold" for the spare stages that remote
/// configuration can add) and "decos" (pictures; the first is the simple decoration, item 0). Stage n
/// of the road has the id: event id + "_" + n.
/// </summary>
public static class EventSource
{
    public const string Folder = "events";

    /// <summary>
    /// The order matters: ReadEvent assigns the loaded pictures to the record by position in this
    /// array.
    /// </summary>
    private static readonly string[] MedalFields = { "bronzeImage", "bronzeBgImage", "silverImage", "silverBgImage", "goldImage", "goldBgImage" };

    public static TimeEventDataSet Read(BuildContext context, Output.BundleContent bundle)
    {
        var set = new TimeEventDataSet();
        string folder = Path.Combine(context.ContentDir, Folder);
        // A missing folder means no events, not a problem.
        if (!Directory.Exists(folder))
        {
            return set;
        }
        // Sorting makes the order of the records, and which file claims a disputed stage id first,
        // independent of the file system.
        foreach (string path in Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            string file = Folder + "/" + Path.GetFileName(path);
            try
            {
                using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(path));
                TimeEventData? data = ReadEvent(context, bundle, new TsvRow(file, 0, Array.Empty<string>()), doc.RootElement);
                if (data is not null)
                {
                    set.DataList.Add(data);
                }
            }
            catch (JsonException e)
            {
                // A file that cannot be parsed costs only its own event; the loop goes on to the
                // next file.
                context.Problems.AddNotJson(file, e);
            }
            catch (InvalidOperationException e)
            {
                // JsonElement throws this when a value has another kind than the one asked for,
                // such as a number where a string or an array is expected.
                context.Problems.Add(file, 0, "a field of the wrong kind: " + e.Message);
            }
        }
        foreach (TimeEventData a in set.DataList)
        {
            // With ids "spring" and "spring2", the stage id "spring2_1" also begins with "spring",
            // so a prefix match is enough to mix them up.
            foreach (TimeEventData b in set.DataList.Where(b => b != a && b.id.StartsWith(a.id, StringComparison.Ordinal)))
            {
                context.Problems.Add(Folder, 0, $"event id '{a.id}' begins the id '{b.id}': the game would count the stages of '{b.id}' as those of '{a.id}'");
            }
        }
        return set;
    }

    private static TimeEventData? ReadEvent(BuildContext context, Output.BundleContent bundle, TsvRow at, JsonElement root)
    {
        Problems problems = context.Problems;
        // Comparing the log's size with this at the end shows whether this event added a problem,
        // so the steps between can carry on and report several problems in one run.
        int before = problems.Count;
        string id = Text(root, "id");
        var data = new TimeEventData
        {
            id = id,
            openTime = Moment(context, at, root, "open"),
            closeTime = Moment(context, at, root, "close"),
            lockColor = Colour(problems, at, root, "lockColor"),
            bgColor1 = Colour(problems, at, root, "bgColor1"),
            bgColor2 = Colour(problems, at, root, "bgColor2"),
            roadColor = Colour(problems, at, root, "roadColor"),
            bronzeStageNum = Number(root, "bronze"),
            silverStageNum = Number(root, "silver"),
            goldStageNum = Number(root, "gold"),
        };
        // Medal pictures are enlarged like decorations. One that is not found gives null and a
        // logged problem, so the record holding that null is not returned.
        Texture2D?[] medals = MedalFields.Select(f => Illustration(context, bundle, at, Text(root, f))).ToArray();
        (data.bronzeImage, data.bronzeBgImage, data.silverImage, data.silverBgImage, data.goldImage, data.goldBgImage) =
            (medals[0], medals[1], medals[2], medals[3], medals[4], medals[5]);
        string[] stages = Names(root, "stages");
        // Equal counts pass: 3 / 3 / 10 with 12 stages is accepted and leaves two spare stages,
        // while 3 / 6 / 13 is refused. A count left out reads as 0 and is refused too.
        if (data.goldStageNum < 1 || data.bronzeStageNum < 1 || data.bronzeStageNum > data.silverStageNum
            || data.silverStageNum > data.goldStageNum || data.goldStageNum > stages.Length)
        {
            problems.Add(at.File, 0, $"medal counts {data.bronzeStageNum} / {data.silverStageNum} / {data.goldStageNum} must rise from 1 and stay within the {stages.Length} stages");
        }
        // Both moments are twelve digits from year down to minute, so ordinal text order is time
        // order. Equal moments are reported as well.
        if (string.CompareOrdinal(data.openTime, data.closeTime) >= 0)
        {
            problems.Add(at.File, 0, "the event closes before it opens");
        }
        if (id.Length == 0)
        {
            problems.Add(at.File, 0, "no id");
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < stages.Length; i++)
        {
            // A repeated picture is logged but still goes through the remaining checks.
            if (!seen.Add(stages[i]))
            {
                problems.Add(at.File, 0, $"picture '{stages[i]}' is used twice on the road");
            }
            Picture? picture = context.Puzzle(at, stages[i]);
            // The number comes from the position in the list, not from the stages added so far:
            // the third picture of "spring" is "spring_3" even if the second was rejected.
            string stageId = id + "_" + (i + 1);
            if (picture is not null && context.ClaimStageId(at, stageId))
            {
                context.PlayBoard("events", stageId, picture);
                data.stages.Add(new TimeEventStageData
                {
                    id = stageId,
                    image = bundle.Texture(picture),
                    title = picture.Title,
                    titleEn = picture.TitleEn,
                    order = i + 1,
                });
            }
        }
        string[] decos = Names(root, "decos");
        for (int i = 0; i < decos.Length; i++)
        {
            // The item id is the position in the list, so reordering "decos" renumbers the items.
            data.decos.Add(new TimeEventDecoData { itemId = i, image = Illustration(context, bundle, at, decos[i]) });
        }
        // One problem anywhere in the event withholds the whole record, so half-filled fields
        // never reach the set.
        return problems.Count > before ? null : data;
    }

    /// <summary>
    /// A decoration beside the road: its picture enlarged <see cref="DecoScale"/> times, each pixel a crisp
    /// square, since the road shows a decoration at its picture's own size.
    /// </summary>
    private static Texture2D? Illustration(BuildContext context, Output.BundleContent bundle, TsvRow at, string name)
    {
        Picture? picture = context.Picture(at, name);
        // The suffix gives the enlarged texture a different name from the picture's own.
        return picture is null ? null : bundle.Texture(Enlarged(picture, DecoScale), picture.Name + "_deco");
    }

    private const int DecoScale = 5;

    private static Picture Enlarged(Picture picture, int scale)
    {
        int w = picture.Width * scale, h = picture.Height * scale;
        var pixels = new Color32[w * h];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // Integer division maps each block of target pixels to one source pixel: at scale
                // 5, x from 0 to 4 reads column 0 and x = 7 reads column 1.
                pixels[y * w + x] = picture.Pixels[y / scale * picture.Width + x / scale];
            }
        }
        return new Picture(picture.Name, picture.File, w, h, pixels) { Title = picture.Title, TitleEn = picture.TitleEn };
    }

    /// <summary>
    /// On a bad moment the problem is logged and an empty string returned, so reading continues.
    /// </summary>
    private static string Moment(BuildContext context, TsvRow at, JsonElement root, string field)
    {
        string text = Text(root, field);
        if (!ContentDate.TryMoment(text, context.BuildDate, out string moment))
        {
            context.Problems.Add(at.File, 0, $"\"{field}\": '{text}' is not a moment (+N HH:mm, -N HH:mm or yyyyMMddHHmm)");
        }
        return moment;
    }

    private static Color Colour(Problems problems, TsvRow at, JsonElement root, string field)
    {
        string text = Text(root, field);
        if (!TextArt.TryColor(text, out Color32 color))
        {
            problems.Add(at.File, 0, $"\"{field}\": '{text}' is not a colour #RRGGBB");
        }
        return color.ToColor();
    }

    /// <summary>
    /// A field that is absent or null reads as empty text; another kind throws, which Read turns
    /// into a problem.
    /// </summary>
    private static string Text(JsonElement root, string field) =>
        root.TryGetProperty(field, out JsonElement v) ? v.GetString() ?? "" : "";

    private static int Number(JsonElement root, string field) =>
        root.TryGetProperty(field, out JsonElement v) ? v.GetInt32() : 0;

    /// <summary>
    /// A null element becomes empty text instead of being dropped, so later names keep their
    /// positions and thus their stage numbers.
    /// </summary>
    private static string[] Names(JsonElement root, string field) =>
        root.TryGetProperty(field, out JsonElement v) ? v.EnumerateArray().Select(e => e.GetString() ?? "").ToArray() : Array.Empty<string>();
}
