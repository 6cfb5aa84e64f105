using System.Text.Json;

namespace Engine;

/// <summary>
/// The preference file's form: {"ints": {key: integer, ...}, "strings": {key: text, ...}}, other members
/// ignored; written indented, so that each entry stands on a line of its own and a damaged file can be
/// read line by line for what is still whole.
/// </summary>
internal static class PreferenceFile
{
    /// <summary>All the entries of a whole file; an entry that cannot be used is named in <paramref name="bad"/>; throws for a file that is not a preference document.</summary>
    public static void Read(byte[] bytes, Dictionary<string, int> readInts, Dictionary<string, string> readStrings, List<string> bad)
    {
        ReadOnlyMemory<byte> json = bytes.AsMemory();
        if (json.Span.StartsWith("\uFEFF"u8))
        {
            json = json[3..];
        }
        using JsonDocument doc = JsonDocument.Parse(json);
        JsonElement root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("the top level is not an object");
        }
        if (root.TryGetProperty("ints", out JsonElement intSection))
        {
            int index = 0;
            foreach (JsonProperty p in Members(intSection, "ints"))
            {
                string? name = NameOf(p, "ints", index++, bad);
                if (name is null)
                {
                    continue;
                }
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int v))
                {
                    readInts[name] = v;
                }
                else
                {
                    bad.Add($"\"{name}\" is not a 32-bit integer");
                }
            }
        }
        if (root.TryGetProperty("strings", out JsonElement stringSection))
        {
            int index = 0;
            foreach (JsonProperty p in Members(stringSection, "strings"))
            {
                string? name = NameOf(p, "strings", index++, bad);
                if (name is null)
                {
                    continue;
                }
                if (p.Value.ValueKind != JsonValueKind.String)
                {
                    bad.Add($"\"{name}\" is not a string");
                }
                else if (TryText(p.Value, out string? text))
                {
                    readStrings[name] = text;
                }
                else
                {
                    bad.Add($"the text of \"{name}\" is not valid UTF-8 or UTF-16");
                }
            }
        }
    }

    // A key that cannot be decoded cannot be asked for, so its entry is dropped.
    private static string? NameOf(JsonProperty p, string section, int index, List<string> bad)
    {
        try
        {
            return p.Name;
        }
        catch (InvalidOperationException)
        {
            bad.Add($"key {index + 1} of \"{section}\" is not valid UTF-8 or UTF-16");
            return null;
        }
    }

    private static bool TryText(JsonElement value, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? text)
    {
        try
        {
            text = value.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            text = null;
            return false;
        }
    }

    private static JsonElement.ObjectEnumerator Members(JsonElement section, string name) =>
        section.ValueKind == JsonValueKind.Object
            ? section.EnumerateObject()
            : throw new InvalidDataException($"\"{name}\" is not an object");

    /// <summary>
    /// The entries of a damaged file that still read: every whole line of an entry, in the section its
    /// heading line opened, that is a valid entry on its own. A line cut off by the end of the file (it has
    /// no line break) is not taken, since its number or text may be cut short. Returns how many were read.
    /// </summary>
    public static int Salvage(byte[] bytes, Dictionary<string, int> readInts, Dictionary<string, string> readStrings)
    {
        int found = 0;
        string section = "";
        ReadOnlySpan<byte> rest = bytes;
        for (int end = rest.IndexOf((byte)'\n'); end >= 0; end = rest.IndexOf((byte)'\n'))
        {
            ReadOnlySpan<byte> line = rest[..end].Trim(" \t\r"u8);
            rest = rest[(end + 1)..];
            if (line.SequenceEqual("\"ints\": {"u8) || line.SequenceEqual("\"strings\": {"u8))
            {
                section = line[1] == (byte)'i' ? "ints" : "strings";
            }
            else if (line.StartsWith("}"u8))
            {
                section = "";
            }
            else if (section.Length > 0 && line.Length > 0 && TryEntry(line.TrimEnd(","u8), out JsonElement value, out string name))
            {
                if (section == "ints" && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number))
                {
                    readInts[name] = number;
                    readStrings.Remove(name);
                    found++;
                }
                else if (section == "strings" && value.ValueKind == JsonValueKind.String && TryText(value, out string? text))
                {
                    readStrings[name] = text;
                    readInts.Remove(name);
                    found++;
                }
            }
        }
        return found;
    }

    private static bool TryEntry(ReadOnlySpan<byte> line, out JsonElement value, out string name)
    {
        byte[] entry = [(byte)'{', .. line, (byte)'}'];
        try
        {
            using JsonDocument doc = JsonDocument.Parse(entry);
            if (doc.RootElement.EnumerateObject().ToArray() is [JsonProperty only])
            {
                name = only.Name;
                value = only.Value.Clone();
                return true;
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
        }
        (value, name) = (default, "");
        return false;
    }

    public static void Write(Stream stream, Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        writer.WriteStartObject("ints");
        foreach (KeyValuePair<string, int> kv in ints.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            writer.WriteNumber(kv.Key, kv.Value);
        }
        writer.WriteEndObject();
        writer.WriteStartObject("strings");
        foreach (KeyValuePair<string, string> kv in strings.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            writer.WriteString(kv.Key, kv.Value);
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
    }
}
