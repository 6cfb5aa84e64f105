using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using ContentPack.Output;
using ContentPack.Solving;
using ContentPack.Sources;
using Engine;
using Tovask;
using VedrinFramework.AppManifest;
using VedrinFramework.AssetBundles;
using VedrinFramework.Settings;
using VedrinFramework.Settings.AssetBundles;

namespace ContentPack;

/// <summary>
/// Builds the served content pack from the sources in a content folder, the same bytes for the same
/// sources and build date. The pack's root is what a server serves at "/":
/// "version.bytes" (the enciphered version document: one entry per list and the entries of
/// "version.tsv"), "AssetBundles/{list}/Android/{version}/{list}.json" with the list's bundle beside it,
/// "remote-config.json" (a copy of the content's, "{}" without one), the video-advert clips of "videos/",
/// the help and terms pages of "web/" (copied as they stand) and "pack.json" (the stamp).
/// Problems in the content are reported in the summary and the records they touch are left out; a board
/// that line logic cannot finish, that is filled outside the bounds or that repeats another's clues is
/// reported and still packed. A build with problems leaves a pack already in the output folder as it
/// was; only where there is none yet does it put its own in place, so that the game has content to run on.
/// </summary>
public static class PackBuilder
{
    public const string VersionFile = "version.bytes";
    public const string RemoteConfigFile = "remote-config.json";
    public const string VersionExtrasFile = "version.tsv";

    /// <summary>The folder of the help and terms pages, in the content and in the pack alike.</summary>
    public const string WebFolder = PackFiles.WebFolder;

    /// <summary>The video-advert clips (frame strips), served as they stand under the same folder name.</summary>
    public const string VideoFolder = "videos";

    /// <summary>The folder of a list and its bundle, relative to the pack's root.</summary>
    public static string ListFolder(string identity, string version) =>
        $"{PackFiles.BundleFolder}/{identity}/{AssetBundlesSettings.ASSETBUNDLES_PLATFORM}/{version}";

    public static PackSummary Build(string contentDir, string outDir, DateTime buildDate)
    {
        var problems = new Problems();
        string sourceHash = SourceHash.Of(contentDir);
        var context = new BuildContext(contentDir, buildDate.Date, problems, PictureLibrary.Load(contentDir, problems));
        var sets = ReadSets(context);

        List<string> unsolvable = PuzzleRules.Check(context);

        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        var versions = new List<VersionConfigData>();
        foreach ((BundleContent bundle, object dataSet) in sets)
        {
            byte[] bytes = bundle.Write(dataSet);
            string version = ListVersion(bytes);
            var info = new AssetBundleInfo(bundle.BundleName, bundle.AssetNames.ToArray(), Array.Empty<string>(),
                System.IO.Hashing.Crc32.HashToUInt32(bytes), Convert.ToHexStringLower(MD5.HashData(bytes)), bytes.Length, "");
            var list = new AssetBundleList(bundle.Identity, AssetBundlesSettings.ASSETBUNDLES_PLATFORM, version, new[] { info });
            string folder = ListFolder(bundle.Identity, version);
            files[$"{folder}/{bundle.BundleName}"] = bytes;
            files[$"{folder}/{bundle.Identity}.json"] = Encoding.UTF8.GetBytes(JsonUtility.ToJson(list));
            versions.Add(new VersionConfigData(bundle.Identity, version));
        }
        foreach (TsvRow row in Tsv.Read(contentDir, VersionExtrasFile, 2, problems, required: false))
        {
            versions.Add(new VersionConfigData(row[0], row[1]));
        }
        (string password, string salt) = CipherSettings.Current();
        string document = JsonUtility.ToJson(new VersionConfigJson { versions = versions.ToArray() });
        files[VersionFile] = AesRijndael.EncryptString(document, password, salt)
            ?? throw new InvalidOperationException($"the cipher settings of {FrameworkSettings.FILE_NAME} do not encipher (the salt needs eight bytes or more)");
        files[RemoteConfigFile] = RemoteConfig(contentDir, problems);
        foreach (string page in SourceHash.FilesUnder(contentDir, WebFolder, problems))
        {
            files[page] = File.ReadAllBytes(Path.Combine(contentDir, page));
        }
        AddClips(contentDir, files, problems);

        var stamp = new PackStamp { format = PackStamp.CurrentFormat, sourceHash = sourceHash, buildDate = DayText(buildDate) };
        bool replace = problems.Count == 0 || !File.Exists(Path.Combine(outDir, VersionFile));
        if (replace)
        {
            PackFiles.Write(outDir, files, PackStamp.FileName, Encoding.UTF8.GetBytes(JsonUtility.ToJson(stamp)));
        }
        return new PackSummary(outDir, buildDate.Date, sourceHash, versions.Take(sets.Count).ToDictionary(v => v.identity, v => v.version),
            context.Pictures.All.Count(), context.Puzzles.Count, problems.Messages, unsolvable, Ratings(context), replace);
    }

    /// <summary>The remote values as they stand, when they are a JSON object; "{}" without the file or when they are not.</summary>
    private static byte[] RemoteConfig(string contentDir, Problems problems)
    {
        string path = Path.Combine(contentDir, RemoteConfigFile);
        if (!File.Exists(path))
        {
            return "{}"u8.ToArray();
        }
        byte[] bytes = File.ReadAllBytes(path);
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind == System.Text.Json.JsonValueKind.Object)
            {
                return bytes;
            }
            problems.Add(RemoteConfigFile, 1, "the remote values are one JSON object of keys and values");
        }
        catch (System.Text.Json.JsonException e)
        {
            problems.AddNotJson(RemoteConfigFile, e);
        }
        return "{}"u8.ToArray();
    }

    private static List<BoardRating> Ratings(BuildContext context) =>
        context.Boards.Select(b => (use: b, stats: context.Stats(b.Picture)))
            .Where(b => b.stats is not null)
            .Select(b => new BoardRating(b.use.Mode, b.use.StageId, b.use.Picture.Name, b.stats!.FillPercent, b.stats.Rating))
            .ToList();

    /// <summary>The pack was built from the content as it is now (whatever the day it was built).</summary>
    public static bool IsUpToDate(string contentDir, string outDir) => ReadStamp(outDir) is { } stamp && Matches(stamp, contentDir, outDir);

    /// <summary>The pack was built from the content as it is now, on the given day.</summary>
    public static bool IsUpToDate(string contentDir, string outDir, DateTime buildDate) =>
        ReadStamp(outDir) is { } stamp && stamp.buildDate == DayText(buildDate) && Matches(stamp, contentDir, outDir);

    private static List<(BundleContent bundle, object dataSet)> ReadSets(BuildContext context)
    {
        var sets = new List<(BundleContent, object)>();
        InAppButtonDataSet buttons = MessageSource.ReadButtons(context);
        HashSet<string> textIds = new();
        foreach (string identity in RuntimeManifestObject.DefaultListIdentities)
        {
            var bundle = new BundleContent(identity);
            object set = identity switch
            {
                "StageDataSet" => LevelSource.Read(context, bundle),
                "LanguageTextDataSet" => TextSource.Read(context, out textIds),
                "BigDataSet" => BigSource.Read(context, bundle),
                "DailyDataSet" => DailySource.Read(context, bundle),
                "MedalDataSet" => MedalSource.Read(context, bundle),
                "NewsDataSet" => NewsSource.Read(context, bundle),
                "TimeEventDataSet" => EventSource.Read(context, bundle),
                "InAppMessageDataSet" => MessageSource.ReadMessages(context, bundle, buttons),
                "InAppButtonDataSet" => buttons,
                _ => throw new InvalidOperationException("no source for the list " + identity),
            };
            sets.Add((bundle, set));
        }
        foreach ((string id, string file, int line) in context.TextIds.Where(t => !textIds.Contains(t.id)))
        {
            context.Problems.Add(file, line, $"text id '{id}' is not in {TextSource.File}");
        }
        return sets;
    }

    /// <summary>Every clip of the content's video folder that plays; one that does not is reported and left out.</summary>
    private static void AddClips(string contentDir, IDictionary<string, byte[]> files, Problems problems)
    {
        string folder = Path.Combine(contentDir, VideoFolder);
        if (!Directory.Exists(folder))
        {
            return;
        }
        foreach (string path in Directory.EnumerateFiles(folder, "*.png").Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileName(path);
            byte[] bytes = File.ReadAllBytes(path);
            if (FrameStrip.IsReadable(bytes, out string error))
            {
                files[VideoFolder + "/" + name] = bytes;
            }
            else
            {
                problems.Add(VideoFolder + "/" + name, 0, "not a playable clip: " + error);
            }
        }
    }

    /// <summary>
    /// A version that moves whenever the bundle's bytes do: a number from their hash (a single integer is a
    /// version text too, and keeps the version code the title shows short).
    /// </summary>
    private static string ListVersion(byte[] bundle)
    {
        uint h = BitConverter.ToUInt32(SHA256.HashData(bundle), 0);
        return (1 + h % 99999).ToString(CultureInfo.InvariantCulture);
    }

    private static string DayText(DateTime day) => day.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    private static PackStamp? ReadStamp(string outDir)
    {
        string path = Path.Combine(outDir, PackStamp.FileName);
        try
        {
            return File.Exists(path) ? JsonUtility.FromJson<PackStamp>(File.ReadAllText(path)) : null;
        }
        catch (FormatException)
        {
            return null;
        }
    }

    private static bool Matches(PackStamp stamp, string contentDir, string outDir) =>
        stamp.format == PackStamp.CurrentFormat && File.Exists(Path.Combine(outDir, VersionFile)) && stamp.sourceHash == SourceHash.Of(contentDir);
}
