/*
 * Flattens an object into text values by walking the fields that JsonUtility lists for its type,
 * so manifests of different classes can be merged by field name.
 */
using System.Collections;
using Engine;

namespace VedrinFramework.AppManifest;

/// <summary>Turns a record's public fields into a name-to-text map.</summary>
public static class ManifestFields
{
    public static Dictionary<string, string> ToDict(object record)
    {
        var map = new Dictionary<string, string>();
        foreach (System.Reflection.FieldInfo f in JsonUtility.Fields(record.GetType()))
        {
            object? value = f.GetValue(record);
            // A string is itself IEnumerable, so its arm must come before the collection arm. The
            // invariant culture writes 1.5 as "1.5" under any locale.
            map[f.Name] = value switch
            {
                null => "",
                string s => s,
                IEnumerable items => "[" + string.Join(",", items.Cast<object?>().Select(i => i is null ? "null" : JsonUtility.ToJson(i))) + "]",
                _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "",
            };
        }
        return map;
    }
}
