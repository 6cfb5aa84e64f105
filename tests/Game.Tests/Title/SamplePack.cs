using System.Collections;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Engine;
using VedrinFramework.AppManifest;
using VedrinFramework.AssetBundles;
using VedrinFramework.Settings;

namespace Tovask.Tests.Title;

/// <summary>
/// A small content pack made from the sample content, laid out as the server serves it: the enciphered
/// version document "version.bytes" and, per list, "AssetBundles/{list}/Android/{version}/{list}.json"
/// with one bundle beside it holding the list's data set and its pictures.
/// </summary>
internal static class SamplePack
{
    public const string Version = "1.0.0";

    /// <summary>A text only the pack's table holds, to tell it from the built-in one.</summary>
    public const string MarkerId = "PACK_MARKER";

    /// <param name="adjust">Changes the data sets before they are written, by list identity.</param>
    public static void Write(string root, DateTime today, Dictionary<string, string>? listVersions = null, Action<Dictionary<string, object>>? adjust = null)
    {
        var sets = new Dictionary<string, object>
        {
            ["StageDataSet"] = SampleContent.CreateStageDataSet(),
            ["LanguageTextDataSet"] = LanguageTextDataSet.Create(new List<LanguageTextData> { new(MarkerId, "パック", "From the pack") }),
            ["BigDataSet"] = SampleContent.CreateBigDataSet(),
            ["DailyDataSet"] = SampleContent.CreateDailyDataSet(today),
            ["MedalDataSet"] = SampleContent.CreateMedalDataSet(today),
            ["NewsDataSet"] = new NewsDataSet(),
            ["TimeEventDataSet"] = SampleContent.CreateTimeEventDataSet(today),
            ["InAppMessageDataSet"] = new InAppMessageDataSet(),
            ["InAppButtonDataSet"] = new InAppButtonDataSet(),
        };
        adjust?.Invoke(sets);
        var document = new VersionConfigJson();
        var entries = new List<VersionConfigData> { new("TermsUpdateVersion", "1") };
        foreach (string id in RuntimeManifestObject.DefaultListIdentities)
        {
            string version = listVersions?.GetValueOrDefault(id) ?? Version;
            WriteList(root, id, version, sets[id]);
            entries.Add(new VersionConfigData(id, version));
        }
        document.versions = entries.ToArray();
        WriteDocument(root, document);
    }

    /// <summary>Enciphers a version document as the app deciphers it, with the deployment's cipher settings.</summary>
    public static void WriteDocument(string root, VersionConfigJson document)
    {
        FrameworkSettings settings = FrameworkSettings.Load(FrameworkSettings.DefaultPath);
        byte[] bytes = AesRijndael.EncryptString(JsonUtility.ToJson(document), settings.cipherPassword, settings.cipherSalt)!;
        File.WriteAllBytes(Path.Combine(root, "version.bytes"), bytes);
    }

    private static void WriteList(string root, string identity, string version, object set)
    {
        string folder = Path.Combine(root, "AssetBundles", identity, "Android", version);
        Directory.CreateDirectory(folder);
        string bundleName = identity.ToLowerInvariant();
        string assetPath = "Assets/Data/" + identity + ".asset";
        var entries = new Dictionary<string, byte[]>();
        NamePictures(set, "Assets/Textures/" + identity + "/", entries);
        entries[assetPath] = BundleFormat.DataAsset(set);
        byte[] bundle = BundleFormat.Write(entries);
        File.WriteAllBytes(Path.Combine(folder, bundleName), bundle);
        var info = new AssetBundleInfo(bundleName, entries.Keys.ToArray(), Array.Empty<string>(), global::System.IO.Hashing.Crc32.HashToUInt32(bundle),
            Convert.ToHexStringLower(MD5.HashData(bundle)), bundle.Length, "");
        var list = new AssetBundleList(identity, "Android", version, new[] { info });
        File.WriteAllText(Path.Combine(folder, identity + ".json"), JsonUtility.ToJson(list));
    }

    /// <summary>Names every picture of a record tree after its path in the bundle and adds its PNG.</summary>
    private static void NamePictures(object? node, string folder, Dictionary<string, byte[]> entries)
    {
        switch (node)
        {
            case null or string:
                return;
            case Texture2D picture:
                if (!picture.name.StartsWith(folder, StringComparison.Ordinal))
                {
                    picture.name = folder + entries.Count + ".png";
                    entries[picture.name] = PngCodec.Encode(picture);
                }
                return;
            case IEnumerable items:
                foreach (object? item in items)
                {
                    NamePictures(item, folder, entries);
                }
                return;
        }
        if (node.GetType().IsPrimitive || node.GetType().IsEnum || node.GetType().IsValueType)
        {
            return;
        }
        foreach (FieldInfo field in JsonUtility.Fields(node.GetType()))
        {
            NamePictures(field.GetValue(node), folder, entries);
        }
    }
}
