using System.Text;
using Engine;
using Tovask;
using VedrinFramework.AssetBundles;
using VedrinFramework.Settings;

namespace ContentPack.Tests;

/// <summary>Reads a built pack the way the app will: the version document, then each list and its bundle.</summary>
public sealed class PackReader
{
    private readonly Func<string, byte[]> fetch;

    /// <summary>Reads through a fetch of a path relative to the pack's root ("version.bytes", ...).</summary>
    public PackReader(Func<string, byte[]> fetch)
    {
        this.fetch = fetch;
        // The app's shipped settings, read from the source tree: the pack must decipher with them.
        FrameworkSettings settings = FrameworkSettings.Load(Path.Combine(Repo.Root, "src/Game/Vedrin/Settings", FrameworkSettings.FILE_NAME));
        string? document = AesRijndael.DecryptString(fetch(PackBuilder.VersionFile), settings.cipherPassword, settings.cipherSalt);
        Versions = JsonUtility.FromJson<VersionConfigJson>(document ?? throw new InvalidDataException("version document does not decipher"));
    }

    public static PackReader FromFolder(string root) => new(relative => File.ReadAllBytes(Path.Combine(root, relative)));

    public VersionConfigJson Versions { get; }

    public AssetBundleList List(string identity)
    {
        string version = Versions.GetData(identity)?.version ?? throw new InvalidDataException("no version for " + identity);
        string json = Encoding.UTF8.GetString(fetch($"{PackBuilder.ListFolder(identity, version)}/{identity}.json"));
        return JsonUtility.FromJson<AssetBundleList>(json);
    }

    /// <summary>The list's one bundle, checked against its entry (size, CRC-32 and hash) as the bundle cache checks it.</summary>
    public AssetBundle Bundle(string identity)
    {
        AssetBundleList list = List(identity);
        AssetBundleInfo info = Assert.Single(list.assetBundles);
        byte[] bytes = fetch($"{PackBuilder.ListFolder(identity, list.version)}/{info.bundleName}");
        Assert.Equal(info.size, bytes.Length);
        Assert.Equal(info.crc, System.IO.Hashing.Crc32.HashToUInt32(bytes));
        Assert.Equal(info.hash, Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(bytes)));
        Assert.True(Hash128.Parse(info.hash).isValid);
        return AssetBundle.LoadFromMemory(bytes, info.bundleName) ?? throw new InvalidDataException(identity + " is not a bundle");
    }

    /// <summary>The data set of a list, loaded by the asset name the game asks for.</summary>
    public T DataSet<T>(string identity) where T : class
    {
        AssetBundle bundle = Bundle(identity);
        string asset = Assert.Single(bundle.GetAllAssetNames(), n => n.Contains("/" + identity + ".", StringComparison.Ordinal));
        return bundle.LoadAsset<T>(asset) ?? throw new InvalidDataException($"{asset} does not load as {typeof(T).Name}");
    }
}
