using System.IO.Compression;
using ContentPack.Sources;
using Engine;

namespace ContentPack.Output;

/// <summary>
/// The entries of one data-set bundle: the data asset "Assets/Data/{identity}.asset" and the pictures
/// its records point at, "Assets/Textures/{identity}/{name}.png". Written as our bundle format with
/// entries in name order and fixed times, so the same content gives the same bytes.
/// </summary>
public sealed class BundleContent
{
    // Zip times are local wall-clock fields; any fixed value keeps builds identical.
    private static readonly DateTimeOffset FixedTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly SortedDictionary<string, byte[]> entries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);

    public BundleContent(string identity)
    {
        Identity = identity;
    }

    public string Identity { get; }

    public string DataAssetPath => $"Assets/Data/{Identity}.asset";

    /// <summary>The bundle's file name: the identity in lower case.</summary>
    public string BundleName => Identity.ToLowerInvariant() + ".bundle";

    public IEnumerable<string> AssetNames => entries.Keys;

    /// <summary>The texture a record holds for a picture; the picture goes into the bundle once per name.</summary>
    public Texture2D Texture(Picture picture, string? name = null)
    {
        string path = $"Assets/Textures/{Identity}/{name ?? picture.Name}.png";
        if (!textures.TryGetValue(path, out Texture2D? texture))
        {
            texture = picture.ToTexture(path);
            textures[path] = texture;
            // Every picture of the content is pixel art: one pixel a puzzle cell, drawn as a crisp square.
            entries[path] = BundleFormat.MarkPointSampled(PngCodec.Encode(texture));
        }
        return texture;
    }

    /// <summary>The bundle file with the data set as its data asset.</summary>
    public byte[] Write(object dataSet)
    {
        entries[DataAssetPath] = BundleFormat.DataAsset(dataSet);
        var output = new MemoryStream();
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create, true))
        {
            foreach ((string path, byte[] bytes) in entries)
            {
                // PNG data is compressed already.
                ZipArchiveEntry entry = zip.CreateEntry(path, BundleFormat.IsPicture(path) ? CompressionLevel.NoCompression : CompressionLevel.Optimal);
                entry.LastWriteTime = FixedTime;
                using Stream s = entry.Open();
                s.Write(bytes);
            }
        }
        return output.ToArray();
    }
}
