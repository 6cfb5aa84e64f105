using System.Text.Json;
using Engine;
using Tovask.Tests.Firebase;

namespace Tovask.Tests.Data;

/// <summary>Shared set-up of the data tests: the data templates, a scene with the cipher settings, the catalogue and the sent events.</summary>
internal static class DataKit
{
    public static int Today => DateTime.Now.DateNumber();

    /// <summary>Registers the templates, loads a scene holding the cipher settings and answers the catalogue (steps 1 to 4).</summary>
    public static NonagraDataManager Catalogue(TestHost t)
    {
        DataResources.Register(t.Host.Resources);
        t.Load(_ =>
        {
            new SceneObject("param").AddComponent<SystemParamater>();
            LiveKit.StartAnalytics();
        });
        return NonagraDataManager.Instance!;
    }

    public static void SetCleared(string id, int value = 1) => PlayerPrefs.SetInt(NonagraStageCleard.GetClearKey(id), value);

    /// <summary>The analytics events sent so far, as name and parameters text.</summary>
    public static List<(string name, string parameters)> Events(TestHost t)
    {
        string path = Path.Combine(t.DataDir, FirebaseAnalyticsManager.LogFileName);
        if (!File.Exists(path))
        {
            return new();
        }
        return File.ReadAllLines(path).Select(line =>
        {
            using JsonDocument doc = JsonDocument.Parse(line);
            return (doc.RootElement.GetProperty("event").GetString()!, doc.RootElement.GetProperty("params").GetRawText());
        }).ToList();
    }

    public static List<string> EventNames(TestHost t) => Events(t).Select(e => e.name).ToList();

    public static StageData Level(string id, int step, int order, int openTime = 0) =>
        new() { id = id, step = step, stepInOrder = order, openTime = openTime, image = SampleContent.CreatePicture(5) };
}
