using System.Collections.Concurrent;
using System.Globalization;
using ContentPack;
using Engine;

namespace Tovask.Tests.StageSelect;

/// <summary>
/// The real content: <c>content/</c> built into a pack for a given day (once per day and test run), whose
/// bundles are read as the game reads them and handed to the catalogue and the text table.
/// </summary>
internal static class PackContent
{
    private static readonly ConcurrentDictionary<DateTime, Lazy<string>> Packs = new();

    /// <summary>The pack folder for the day.</summary>
    public static string Build(DateTime day) =>
        Packs.GetOrAdd(day.Date, d => new Lazy<string>(() =>
        {
            string dir = Path.Combine(Path.GetTempPath(), "tovask-pack-" + d.ToString("yyyyMMdd", CultureInfo.InvariantCulture) + "-" + Environment.ProcessId);
            PackBuilder.Build(Repo.Content, dir, d);
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(dir, true);
            return dir;
        })).Value;

    /// <summary>Hands the pack's stages, big pictures, months, medals, events and texts to the catalogue, built for today.</summary>
    public static void HandOver(NonagraDataManager dm, DateTime today)
    {
        string pack = Build(today);
        dm.SetMasterStageData(Load<StageDataSet>(pack, "StageDataSet").StageDataList);
        dm.SetMasterBigData(Load<BigDataSet>(pack, "BigDataSet").DataList);
        dm.SetMasterDailyData(Load<DailyDataSet>(pack, "DailyDataSet").DataList);
        dm.SetMasterMedalData(Load<MedalDataSet>(pack, "MedalDataSet").DataList);
        dm.SetMasterTimeEvnetData(Load<TimeEventDataSet>(pack, "TimeEventDataSet").DataList);
        LanguageText.Instance?.Init(Load<LanguageTextDataSet>(pack, "LanguageTextDataSet").datas);
        dm.Init();
    }

    private static T Load<T>(string pack, string identity) where T : class
    {
        string folder = Assert.Single(Directory.GetDirectories(Path.Combine(pack, "AssetBundles", identity, "Android")));
        string file = Assert.Single(Directory.GetFiles(folder), f => !f.EndsWith(".json", StringComparison.Ordinal));
        AssetBundle bundle = AssetBundle.LoadFromMemory(File.ReadAllBytes(file), Path.GetFileName(file)) ?? throw new InvalidDataException(file + " is no bundle");
        return bundle.LoadAsset<T>("Assets/Data/" + identity + ".asset") ?? throw new InvalidDataException(identity + " is missing from " + file);
    }
}
