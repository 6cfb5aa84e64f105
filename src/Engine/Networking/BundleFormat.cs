using System.IO.Compression;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Our bundle format, the one place it is written down.
/// <para>
/// A bundle file is a zip archive (stored or deflated entries, nothing else of zip is used). Each entry
/// is one asset, named by its asset path: forward slashes, no leading slash, no "." or ".." segment, no
/// backslash, at most 260 characters, unique without regard to case (for example
/// "Assets/Data/ItemSet.asset" or "Assets/Textures/picture_0001.png"). Lists name assets by these
/// paths. An entry whose name ends in ".png" (any case) is a picture: a PNG image, loaded as a
/// <see cref="Texture2D"/> or a <see cref="Sprite"/> covering it. Every other entry is a data asset: UTF-8
/// JSON of the form {"type": short type name, "fields": {...}}, where "fields" is the record as
/// <see cref="JsonUtility"/> writes it, and a field of a picture type holds the asset path of a picture
/// in the same bundle (or "" for none). A data asset loads only as the type whose name is "type".
/// </para>
/// <para>
/// A picture is drawn smoothed (bilinear filtering) unless its PNG holds a tEXt chunk with the keyword
/// "Sampling" and the text "point": then it is pixel art, sampled point-wise, so each pixel stays a crisp
/// square at any size (see <see cref="MarkPointSampled"/>). The mark travels with the picture itself,
/// whichever record or loader reaches it.
/// </para>
/// <para>
/// The bundle's CRC, checked on download, is the CRC-32 (IEEE, as zlib and PNG compute it) of the whole
/// file; its version in the cache is the 128-bit hash the list gives. A bundle is refused as damaged
/// when it holds more than 4096 entries, an entry of more than 32 MiB, or more than 128 MiB in all
/// (counted as the entries unpack, never trusting the sizes the archive claims); its pictures are
/// refused past 4096 pixels a side or 128 MiB of decoded pixels in all. Bundles carry data only, never code.
/// </para>
/// </summary>
public static class BundleFormat
{
    public const int MaxEntries = 4096;
    public const long MaxEntryBytes = 32L * 1024 * 1024;
    public const long MaxBundleBytes = 128L * 1024 * 1024;
    public const long MaxDecodedPictureBytes = 128L * 1024 * 1024;

    public const string SamplingKeyword = "Sampling";
    public const string PointSampling = "point";

    /// <summary>The PNG marked as pixel art, to be sampled point-wise wherever it is drawn.</summary>
    public static byte[] MarkPointSampled(byte[] png) => PngCodec.AddText(png, SamplingKeyword, PointSampling);

    /// <summary>How a picture entry is sampled: point-wise when marked as pixel art, bilinear otherwise.</summary>
    public static FilterMode PictureFilter(ReadOnlySpan<byte> png) =>
        PngCodec.ReadText(png, SamplingKeyword) == PointSampling ? FilterMode.Point : FilterMode.Bilinear;

    /// <summary>True for an entry that holds a picture.</summary>
    public static bool IsPicture(string assetPath) => assetPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase);

    /// <summary>Whether a text may name an entry.</summary>
    public static bool IsValidAssetPath(string path)
    {
        if (string.IsNullOrEmpty(path) || path.Length > 260 || path[0] == '/' || path.Contains('\\') || path.Contains('\0'))
        {
            return false;
        }
        foreach (string segment in path.Split('/'))
        {
            if (segment.Length == 0 || segment == "." || segment == "..")
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Reads the entries of a bundle file; throws <see cref="InvalidDataException"/> saying what was refused when it is not one.</summary>
    public static Dictionary<string, byte[]> Read(byte[] file)
    {
        ZipArchive zip;
        try
        {
            zip = new ZipArchive(new MemoryStream(file, false), ZipArchiveMode.Read);
        }
        catch (Exception e)
        {
            throw new InvalidDataException("it is not a zip archive: " + e.Message, e);
        }
        using (zip)
        {
            if (zip.Entries.Count > MaxEntries)
            {
                throw new InvalidDataException($"it holds {zip.Entries.Count} entries, more than {MaxEntries}");
            }
            var entries = new Dictionary<string, byte[]>(StringComparer.OrdinalIgnoreCase);
            long total = 0;
            foreach (ZipArchiveEntry e in zip.Entries)
            {
                if (!IsValidAssetPath(e.FullName))
                {
                    throw new InvalidDataException($"entry '{e.FullName}' is not a plain asset path (it could name a file outside the bundle)");
                }
                if (entries.ContainsKey(e.FullName))
                {
                    throw new InvalidDataException($"entry '{e.FullName}' appears twice");
                }
                byte[] bytes = ReadEntry(e, Math.Min(MaxEntryBytes, MaxBundleBytes - total));
                total += bytes.Length;
                entries.Add(e.FullName, bytes);
            }
            return entries;
        }
    }

    // The archive's own size field is only a claim: it must fit what is left of the bounds, and the entry
    // must unpack to exactly that many bytes, so a small file never unpacks into gigabytes.
    private static byte[] ReadEntry(ZipArchiveEntry e, long room)
    {
        if (e.Length > room)
        {
            throw new InvalidDataException(TooLarge(e.FullName, room));
        }
        // Deflate packs at most about 1032 to 1: a larger claim is a lie, refused before reserving for it.
        if (e.Length > e.CompressedLength * 1032 + 1024)
        {
            throw new InvalidDataException($"entry '{e.FullName}' is damaged: {e.CompressedLength} packed bytes cannot hold the {e.Length} it claims");
        }
        var bytes = new byte[e.Length];
        try
        {
            using Stream s = e.Open();
            if (s.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false) == bytes.Length && s.ReadByte() == -1)
            {
                return bytes;
            }
        }
        catch (Exception damage)
        {
            throw new InvalidDataException($"entry '{e.FullName}' is damaged: {damage.Message}", damage);
        }
        throw new InvalidDataException($"entry '{e.FullName}' is damaged: it does not unpack to the {e.Length} bytes it claims");
    }

    private static string TooLarge(string name, long room) =>
        $"entry '{name}' unpacks past the bounds of a bundle ({MaxEntryBytes} bytes an entry, {MaxBundleBytes} in all; {room} were left)";

    /// <summary>Writes a bundle file from asset paths and their bytes (PNG for pictures, <see cref="DataAsset"/> for data).</summary>
    public static byte[] Write(IEnumerable<KeyValuePair<string, byte[]>> entries)
    {
        var output = new MemoryStream();
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create, true))
        {
            foreach (KeyValuePair<string, byte[]> e in entries)
            {
                if (!IsValidAssetPath(e.Key))
                {
                    throw new ArgumentException($"bad asset path '{e.Key}'");
                }
                ZipArchiveEntry entry = zip.CreateEntry(e.Key, CompressionLevel.Optimal);
                using Stream s = entry.Open();
                s.Write(e.Value);
            }
        }
        return output.ToArray();
    }

    /// <summary>The bytes of a data asset entry holding a record.</summary>
    public static byte[] DataAsset(object record)
    {
        string fields = JsonUtility.ToJson(record);
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("type", record.GetType().Name);
            w.WritePropertyName("fields");
            w.WriteRawValue(fields, true);
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Splits a data asset entry into its type name and its fields JSON.</summary>
    internal static (string type, string fields) ReadDataAsset(byte[] bytes)
    {
        using JsonDocument doc = JsonDocument.Parse(bytes);
        JsonElement root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("type", out JsonElement type) || type.ValueKind != JsonValueKind.String
            || !root.TryGetProperty("fields", out JsonElement fields) || fields.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("a data asset needs \"type\" and \"fields\"");
        }
        return (type.GetString()!, fields.GetRawText());
    }
}
