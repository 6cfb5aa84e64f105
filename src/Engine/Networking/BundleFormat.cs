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
/// The bundle's CRC, checked on download, is the CRC-32 (<see cref="Crc32"/>) of the whole file; its
/// version in the cache is the 128-bit hash the list gives. Entries larger than 64 MiB, or bundles over
/// 4096 entries, are refused as damaged. Bundles carry data only, never code.
/// </para>
/// </summary>
public static class BundleFormat
{
    public const int MaxEntries = 4096;
    public const long MaxEntryBytes = 64L * 1024 * 1024;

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

    /// <summary>Reads the entries of a bundle file; throws <see cref="InvalidDataException"/> when it is not one.</summary>
    public static Dictionary<string, byte[]> Read(byte[] file)
    {
        var entries = new Dictionary<string, byte[]>(StringComparer.OrdinalIgnoreCase);
        try
        {
            using var zip = new ZipArchive(new MemoryStream(file, false), ZipArchiveMode.Read);
            if (zip.Entries.Count > MaxEntries)
            {
                throw new InvalidDataException("too many entries");
            }
            foreach (ZipArchiveEntry e in zip.Entries)
            {
                if (!IsValidAssetPath(e.FullName) || e.Length > MaxEntryBytes || entries.ContainsKey(e.FullName))
                {
                    throw new InvalidDataException($"bad entry '{e.FullName}'");
                }
                using Stream s = e.Open();
                var buffer = new MemoryStream((int)e.Length);
                s.CopyTo(buffer);
                if (buffer.Length != e.Length)
                {
                    throw new InvalidDataException($"entry '{e.FullName}' is damaged");
                }
                entries.Add(e.FullName, buffer.ToArray());
            }
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            throw new InvalidDataException("not a bundle: " + e.Message, e);
        }
        return entries;
    }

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
