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
            p.Get = obj => getter(obj) ?? AbsentForm(t);
        }
    }

    private static object? AbsentForm(Type t)
    {
        var record = Activator.CreateInstance(t);
        if (record is IHasAbsentForm a) a.ToAbsentForm();
        return record;
    }

    private static bool IsPlainRecord(Type t) =>
        t.IsClass && t != typeof(string) && !typeof(System.Collections.IEnumerable).IsAssignableFrom(t)
        && t.GetConstructor(Type.EmptyTypes) != null;

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>The same bytes <see cref="Serialize{T}"/> gives, as UTF-8.</summary>
    public static byte[] SerializeToBytes<T>(T value) => JsonSerializer.SerializeToUtf8Bytes(value, Options);

    internal static JsonSerializerOptions WriterOptions => Options;

    internal static JsonTypeInfo InfoOf(Type t) => Options.GetTypeInfo(t);

    /// <summary>Parses a record; throws <see cref="JsonException"/> on malformed text or wrong value types.</summary>
    public static T Deserialize<T>(string json) where T : new() =>
        JsonSerializer.Deserialize<T>(WithoutLoneSurrogates(json), Options) ?? new T();

    /// <summary>
    /// The text with every unpaired UTF-16 surrogate (a "\ud800" escape or a raw one) replaced by U+FFFD:
    /// the parser refuses them, and one broken character in a name must not make a whole file unreadable.
    /// </summary>
    public static string WithoutLoneSurrogates(string json)
    {
        if (json.IndexOf("\\u", StringComparison.OrdinalIgnoreCase) < 0 && !HasRawLoneSurrogate(json)) return json;
        var sb = new System.Text.StringBuilder(json.Length);
        int i = 0;
        while (i < json.Length)
        {
            char c = json[i];
            if (c == '\\' && i + 1 < json.Length)
            {
                if (json[i + 1] == 'u' && TryUnit(json, i, out char unit))
                {
                    if (char.IsHighSurrogate(unit) && TryUnit(json, i + 6, out char low) && char.IsLowSurrogate(low))
                    {
                        sb.Append(json, i, 12);
                        i += 12;
                        continue;
                    }
                    if (char.IsSurrogate(unit)) sb.Append("\\ufffd");
                    else sb.Append(json, i, 6);
                    i += 6;
                    continue;
                }
                // any other escape, \\ included, is copied whole so its second character is not read again
                sb.Append(c).Append(json[i + 1]);
                i += 2;
                continue;
            }
            if (char.IsHighSurrogate(c) && i + 1 < json.Length && char.IsLowSurrogate(json[i + 1]))
            {
                sb.Append(c).Append(json[i + 1]);
                i += 2;
                continue;
            }
            sb.Append(char.IsSurrogate(c) ? '\uFFFD' : c);
            i++;
        }
        return sb.ToString();
    }

    private static bool HasRawLoneSurrogate(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (!char.IsSurrogate(s[i])) continue;
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { i++; continue; }
            return true;
        }
        return false;
    }

    // a "\uXXXX" escape at index i
    private static bool TryUnit(string s, int i, out char unit)
    {
        unit = '\0';
        if (i + 6 > s.Length || s[i] != '\\' || s[i + 1] != 'u') return false;
        if (!ushort.TryParse(s.AsSpan(i + 2, 4), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ushort v)) return false;
        unit = (char)v;
        return true;
    }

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

/// <summary>
/// A record whose constructor fills in more than defaults (a fresh id, say). Where such a record is absent it
/// is written as a new instance after <see cref="ToAbsentForm"/> has set those fields back to their defaults.
/// </summary>
public interface IHasAbsentForm
{
    void ToAbsentForm();
}

/// <summary>
/// Serialised bytes of a record with the spans of its volatile keys (a time stamp, a write counter), so two
/// states can be compared for a real change without those keys.
/// </summary>
public sealed class SavedJson(byte[] bytes, IReadOnlyList<(int Start, int End)> volatileSpans)
{
    public byte[] Bytes { get; } = bytes;
    public IReadOnlyList<(int Start, int End)> VolatileSpans { get; } = volatileSpans;

    /// <summary>True when both hold the same bytes outside their volatile spans.</summary>
    public bool SameContentAs(SavedJson? other)
    {
        if (other == null || other.VolatileSpans.Count != VolatileSpans.Count) return false;
        int a = 0, b = 0;
        for (int i = 0; i <= VolatileSpans.Count; i++)
        {
            int aEnd = i < VolatileSpans.Count ? VolatileSpans[i].Start : Bytes.Length;
            int bEnd = i < other.VolatileSpans.Count ? other.VolatileSpans[i].Start : other.Bytes.Length;
            if (!Bytes.AsSpan(a, aEnd - a).SequenceEqual(other.Bytes.AsSpan(b, bEnd - b))) return false;
            if (i < VolatileSpans.Count)
            {
                a = VolatileSpans[i].End;
                b = other.VolatileSpans[i].End;
            }
        }
        return true;
    }
}

/// <summary>
/// Writes one kind of record the way <see cref="JsonData.Serialize{T}"/> does, byte for byte, but keeps the
/// encoded form of every string-list entry between writes: the long text lines of a record rarely change,
/// so they are escaped once. Not thread-safe; one instance per writer thread.
/// </summary>
public sealed class JsonRecordWriter<T>
{
    private readonly JsonTypeInfo info = JsonData.InfoOf(typeof(T));
    private readonly HashSet<string> volatileKeys;
    private readonly JsonWriterOptions writerOptions;
    private Dictionary<string, JsonEncodedText> encoded = new(StringComparer.Ordinal);
    private Dictionary<string, JsonEncodedText> encodedNext = new(StringComparer.Ordinal);
    private readonly System.Buffers.ArrayBufferWriter<byte> buffer = new(64 * 1024);

    public JsonRecordWriter(params string[] volatileKeys)
    {
        this.volatileKeys = new HashSet<string>(volatileKeys, StringComparer.Ordinal);
        var o = JsonData.WriterOptions;
        writerOptions = new JsonWriterOptions
        {
            Indented = o.WriteIndented,
            IndentSize = o.IndentSize,
            IndentCharacter = o.IndentCharacter,
            NewLine = o.NewLine,
            Encoder = o.Encoder,
            SkipValidation = true,
        };
    }

    /// <summary>Lines kept encoded from the last write (for the bench and tests).</summary>
    public int CachedLines => encoded.Count;

    public SavedJson Write(T value)
    {
        buffer.Clear();
        var spans = new List<(int, int)>();
        using (var writer = new Utf8JsonWriter(buffer, writerOptions))
        {
            writer.WriteStartObject();
            foreach (var p in info.Properties)
            {
                bool isVolatile = volatileKeys.Contains(p.Name);
                if (isVolatile)
                {
                    writer.Flush();
                    spans.Add(((int)writer.BytesCommitted, 0));
                }
                writer.WritePropertyName(p.Name);
                object? field = p.Get!(value!);
                if (field is List<string> lines) WriteLines(writer, lines);
                else JsonSerializer.Serialize(writer, field, p.PropertyType, JsonData.WriterOptions);
                if (isVolatile)
                {
                    writer.Flush();
                    spans[^1] = (spans[^1].Item1, (int)writer.BytesCommitted);
                }
            }
            writer.WriteEndObject();
        }
        (encoded, encodedNext) = (encodedNext, encoded);
        encodedNext.Clear();
        return new SavedJson(buffer.WrittenSpan.ToArray(), spans);
    }

    private void WriteLines(Utf8JsonWriter writer, List<string> lines)
    {
        writer.WriteStartArray();
        foreach (var line in lines)
        {
            if (line == null)
            {
                writer.WriteNullValue();
                continue;
            }
            if (!encoded.TryGetValue(line, out var text) && !encodedNext.TryGetValue(line, out text))
                text = JsonEncodedText.Encode(line, writerOptions.Encoder);
            encodedNext[line] = text;
            writer.WriteStringValue(text);
        }
        writer.WriteEndArray();
    }
}
