/*
 * Two recursive walks share one reflected field list per type. ToJson goes through WriteObject and
 * WriteValue, which call each other for nested records; FromJson parses the text and goes through
 * ReadObject and ReadValue the same way, with ReadNumber for numeric fields. Writing is led by the
 * runtime value, reading by the declared field type. Both walks carry a depth that grows with each
 * field or item, and failures while reading leave FromJson as one exception type.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// JSON for plain records: public instance fields are the keys, written in declaration order (base class
/// first), compact. Reading ignores unknown keys and leaves missing ones at the record's defaults. A null
/// text writes as "", a null array or list as []. Numbers keep their field types (uint, long, float...).
/// Fields that hold a picture (<see cref="Texture2D"/>, <see cref="Sprite"/>) are written as its name and
/// read through a resolver. Malformed JSON, a value of the wrong kind or a number out of its field's
/// range throws <see cref="FormatException"/>, and nothing else.
/// </summary>
public static class JsonUtility
{
    /// <summary>
    /// Compared with the depth on entering an object, the root being 0. On writing it also ends a
    /// record that refers back to itself, which would otherwise recurse until the stack ran out.
    /// </summary>
    private const int MaxDepth = 64;
    /// <summary>
    /// Filled by Fields and shared by all threads. The cached arrays are handed out uncopied, so
    /// callers must not change them.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    public static string ToJson(object? record, bool prettyPrint = false)
    {
        if (record is null)
        {
            return "";
        }
        var buffer = new MemoryStream();
        // The writer has to be disposed before the buffer is read, because disposing flushes its
        // last bytes into the stream.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = prettyPrint }))
        {
            WriteObject(w, record, 0);
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Passes no resolver, so picture fields that are present in the text come back null.
    /// </summary>
    public static T FromJson<T>(string json) => (T)FromJson(json, typeof(T));

    /// <summary>Reads a record of the given type; picture fields are looked up by name through the resolver.</summary>
    public static object FromJson(string json, Type type, Func<string, Type, object?>? resolver = null)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("JSON text is not an object");
            }
            // The walk has to finish inside the using, since the elements it reads belong to the
            // document. The resolver runs in here too, so what it throws also surfaces as a
            // FormatException.
            return ReadObject(doc.RootElement, type, resolver, 0);
        }
        catch (JsonException e)
        {
            throw new FormatException("JSON parse error: " + e.Message, e);
        }
        catch (Exception e) when (e is not FormatException)
        {
            // Whatever the text holds (a number out of range, an unknown enum name, text that is not
            // UTF-16), callers catch one failure.
            throw new FormatException("JSON value of the wrong kind: " + e.Message, e);
        }
    }

    /// <summary>The serialised fields of a type, base class first, each level in declaration order.</summary>
    public static FieldInfo[] Fields(Type type) => fieldCache.GetOrAdd(type, static t =>
    {
        var levels = new List<Type>();
        // Climbs from the type to its root and puts each level in front, so for C : B : A the list
        // ends as A, B, C. Stopping at ValueType does the same for structs.
        for (Type? c = t; c is not null && c != typeof(object) && c != typeof(ValueType); c = c.BaseType)
        {
            levels.Insert(0, c);
        }
        // DeclaredOnly keeps an inherited field from being listed again at each lower level.
        // Reflection promises no order, so the metadata token, which rises with declaration within
        // a type, supplies it.
        return levels.SelectMany(l => l.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsDefined(typeof(NonSerializedAttribute), false)).OrderBy(f => f.MetadataToken))
            .ToArray();
    });

    private static bool IsPicture(Type t) => t == typeof(Texture2D) || t == typeof(Sprite);

    /// <summary>
    /// Both int[] and List&lt;int&gt; give int. Only List&lt;&gt; itself matches: a class derived
    /// from it gives null and is handled as a record.
    /// </summary>
    private static Type? ElementType(Type t) =>
        t.IsArray ? t.GetElementType() : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0] : null;

    private static void WriteObject(Utf8JsonWriter w, object record, int depth)
    {
        if (depth > MaxDepth)
        {
            throw new FormatException("record nests too deeply");
        }
        w.WriteStartObject();
        // Uses the runtime type, so a derived object in a base-typed field has its extra fields
        // written; reading goes by the declared type and ignores them.
        foreach (FieldInfo f in Fields(record.GetType()))
        {
            w.WritePropertyName(f.Name);
            WriteValue(w, f.FieldType, f.GetValue(record), depth + 1);
        }
        w.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter w, Type type, object? value, int depth)
    {
        // A null value matches no case here and falls through to the tests on the declared type
        // below.
        switch (value)
        {
            case string s:
                w.WriteStringValue(s);
                return;
            case bool b:
                w.WriteBooleanValue(b);
                return;
            case Enum e:
                // Enums are written as their number; ReadValue takes that or a name.
                w.WriteRawValue(Convert.ToInt64(e, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture));
                return;
            case float f:
                // JSON has no form for NaN or infinity and the writer would throw on them, so they
                // become 0.
                w.WriteNumberValue(float.IsFinite(f) ? f : 0f);
                return;
            case double d:
                w.WriteNumberValue(double.IsFinite(d) ? d : 0d);
                return;
            case decimal m:
                w.WriteNumberValue(m);
                return;
            // Kept apart from the other integers because values above long.MaxValue would overflow
            // the conversion to long.
            case ulong ul:
                w.WriteNumberValue(ul);
                return;
            case sbyte or byte or short or ushort or int or uint or long:
                w.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                return;
            case Texture2D t:
                w.WriteStringValue(t.name);
                return;
            case Sprite sp:
                w.WriteStringValue(sp.name);
                return;
        }
        // Stands before the null test so that a null list still gets its brackets. Items carry the
        // element type down, which lets a null string inside a list be written as "".
        if (ElementType(type) is Type element)
        {
            w.WriteStartArray();
            if (value is IEnumerable items)
            {
                foreach (object? item in items)
                {
                    WriteValue(w, element, item, depth + 1);
                }
            }
            w.WriteEndArray();
            return;
        }
        if (value is null)
        {
            // An empty name reads back as a null picture, but a null string reads back as "".
            if (type == typeof(string) || IsPicture(type))
            {
                w.WriteStringValue("");
            }
            else
            {
                w.WriteNullValue();
            }
            return;
        }
        WriteObject(w, value, depth);
    }

    private static object ReadObject(JsonElement e, Type type, Func<string, Type, object?>? resolver, int depth)
    {
        if (depth > MaxDepth)
        {
            throw new FormatException("JSON nests too deeply");
        }
        // A public parameterless constructor runs, so its field initialisers supply the defaults
        // for missing keys. A class without one is created with no constructor run, and its
        // missing fields stay zero or null.
        object record = type.GetConstructor(Type.EmptyTypes) is not null || type.IsValueType
            ? Activator.CreateInstance(type)!
            : RuntimeHelpers.GetUninitializedObject(type);
        // Looping over the fields, not the JSON keys, is what skips unknown keys. Names must match
        // in case. The record stays boxed as object, so SetValue on a struct changes this same
        // copy.
        foreach (FieldInfo f in Fields(type))
        {
            if (e.TryGetProperty(f.Name, out JsonElement v))
            {
                f.SetValue(record, ReadValue(v, f.FieldType, resolver, depth + 1));
            }
        }
        return record;
    }

    private static object? ReadValue(JsonElement v, Type type, Func<string, Type, object?>? resolver, int depth)
    {
        if (v.ValueKind == JsonValueKind.Null)
        {
            // An explicit null differs from a missing key: an int field initialised to 5 becomes 0
            // here, but keeps 5 when the key is absent.
            return type.IsValueType ? Activator.CreateInstance(type) : null;
        }
        if (type == typeof(string))
        {
            // GetString and GetBoolean throw InvalidOperationException on another kind of value,
            // which FromJson turns into its FormatException.
            return v.GetString();
        }
        if (type == typeof(bool))
        {
            return v.GetBoolean();
        }
        if (type.IsEnum)
        {
            // Names match in either case; ToObject also accepts numbers the enum has no name for.
            return v.ValueKind == JsonValueKind.String
                ? Enum.Parse(type, v.GetString()!, true)
                : Enum.ToObject(type, v.GetInt64());
        }
        // bool is primitive as well, so its own test has to come earlier.
        if (type.IsPrimitive || type == typeof(decimal))
        {
            return ReadNumber(v, type);
        }
        if (IsPicture(type))
        {
            string name = v.GetString() ?? "";
            return name.Length == 0 || resolver is null ? null : resolver(name, type);
        }
        if (ElementType(type) is Type element)
        {
            if (v.ValueKind != JsonValueKind.Array)
            {
                throw new FormatException($"expected an array for {type.Name}");
            }
            // Items are gathered in a List of the exact element type, which can be assigned to a
            // List field directly; an array field gets a copy of the final length.
            var items = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
            foreach (JsonElement item in v.EnumerateArray())
            {
                items.Add(ReadValue(item, element, resolver, depth + 1));
            }
            if (!type.IsArray)
            {
                return items;
            }
            Array array = Array.CreateInstance(element, items.Count);
            items.CopyTo(array, 0);
            return array;
        }
        if (v.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"expected an object for {type.Name}");
        }
        // The depth was already raised by the caller, for the field or the item.
        return ReadObject(v, type, resolver, depth);
    }

    private static object ReadNumber(JsonElement v, Type type)
    {
        if (v.ValueKind != JsonValueKind.Number)
        {
            throw new FormatException($"expected a number for {type.Name}");
        }
        if (type == typeof(float))
        {
            return v.GetSingle();
        }
        if (type == typeof(double))
        {
            return v.GetDouble();
        }
        if (type == typeof(decimal))
        {
            return v.GetDecimal();
        }
        // Read on its own because the path below goes through long, which holds only half of the
        // ulong range.
        if (type == typeof(ulong))
        {
            return v.GetUInt64();
        }
        if (!v.TryGetInt64(out long n))
        {
            // Written with an exponent or a fraction (1e3, 4.5): the whole part, when it fits.
            double d = Math.Truncate(v.GetDouble());
            // As a double, long.MaxValue rounds up to 2^63, which a long cannot hold, hence the
            // strict comparison. So 4.5 passes as 4, while 9223372036854775808 is refused.
            if (!(d >= long.MinValue && d < long.MaxValue))
            {
                throw new FormatException($"{v.GetRawText()} does not fit {type.Name}");
            }
            n = (long)d;
        }
        try
        {
            // ChangeType checks the range: 300 for a byte field overflows and is reported below
            // instead of wrapping to 44.
            return Convert.ChangeType(n, type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException e)
        {
            throw new FormatException($"{n} does not fit {type.Name}", e);
        }
    }
}
