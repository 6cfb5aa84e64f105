using System.Text.Json;

namespace Services.RemoteConfig;

/// <summary>
/// The remote values as a JSON object of key to text. A value that is not a string (a number, true, an
/// object written out in place) counts as its JSON text, so a maker may write a placement as an object.
/// </summary>
public static class RemoteConfigDocument
{
    /// <summary>The values of the document; throws <see cref="FormatException"/> for text that is not a JSON object.</summary>
    public static Dictionary<string, string> Parse(string json)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("the document is not a JSON object");
            }
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                values[p.Name] = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString() ?? "",
                    JsonValueKind.Null => "",
                    _ => p.Value.GetRawText(),
                };
            }
            return values;
        }
        catch (JsonException e)
        {
            throw new FormatException("the document is not valid JSON: " + e.Message, e);
        }
    }
}
