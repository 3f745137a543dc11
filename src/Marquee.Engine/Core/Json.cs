using System.Globalization;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Marquee.Engine;

/// <summary>
/// JSON for plain records: public fields in declaration order, pretty printed, invariant numbers.
/// A null nested record is written as an object of defaults; keys missing from the text keep their defaults.
/// </summary>
public static class JsonData
{
    private static readonly JsonSerializerOptions Options = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = true,
            IndentSize = 4,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.Strict,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsOnly, NullRecordsAsDefaults } },
        };
        return o;
    }

    // records are plain field bags; properties (computed helpers) stay out of the file
    private static void FieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (int i = info.Properties.Count - 1; i >= 0; i--)
        {
            if (info.Properties[i].AttributeProvider is not FieldInfo f || !f.IsPublic || f.IsStatic)
                info.Properties.RemoveAt(i);
        }
        // base-class fields first, then each class's fields in declaration (metadata) order; tokens alone
        // would follow where the classes happen to sit in the assembly
        var ordered = info.Properties
            .Select(p => (FieldInfo)p.AttributeProvider!)
            .Zip(info.Properties)
            .OrderBy(x => Depth(x.First.DeclaringType)).ThenBy(x => x.First.MetadataToken)
            .Select(x => x.Second).ToList();
        info.Properties.Clear();
        foreach (var p in ordered) info.Properties.Add(p);
    }

    private static int Depth(Type? t)
    {
        int d = 0;
        for (; t != null; t = t.BaseType) d++;
        return d;
    }

    private static void NullRecordsAsDefaults(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        foreach (var p in info.Properties)
        {
            var t = p.PropertyType;
            if (!IsPlainRecord(t) || p.Get == null) continue;
            var getter = p.Get;
            p.Get = obj => getter(obj) ?? Activator.CreateInstance(t);
        }
    }

    private static bool IsPlainRecord(Type t) =>
        t.IsClass && t != typeof(string) && !typeof(System.Collections.IEnumerable).IsAssignableFrom(t)
        && t.GetConstructor(Type.EmptyTypes) != null;

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>Parses a record; throws <see cref="JsonException"/> on malformed text or wrong value types.</summary>
    public static T Deserialize<T>(string json) where T : new() =>
        JsonSerializer.Deserialize<T>(json, Options) ?? new T();

    public static bool TryDeserialize<T>(string? json, out T value) where T : new()
    {
        value = new T();
        if (string.IsNullOrWhiteSpace(json)) return false;
        try
        {
            value = Deserialize<T>(json);
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException or ArgumentException)
        {
            return false;
        }
    }

    public static CultureInfo Culture => CultureInfo.InvariantCulture;
}
