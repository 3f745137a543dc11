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
/// states can be compared for a real change without those keys. The bytes may be lent from a shared pool:
/// <see cref="Release"/> gives them back once nothing reads them any more.
/// </summary>
public sealed class SavedJson
{
    private byte[]? bytes;
    private readonly int length;
    private readonly bool pooled;

    public SavedJson(byte[] bytes, IReadOnlyList<(int Start, int End)> volatileSpans)
    {
        this.bytes = bytes;
        length = bytes.Length;
        VolatileSpans = volatileSpans;
    }

    private SavedJson(byte[] rented, int length, IReadOnlyList<(int Start, int End)> volatileSpans)
    {
        bytes = rented;
        this.length = length;
        pooled = true;
        VolatileSpans = volatileSpans;
    }

    /// <summary>A copy of <paramref name="content"/> in a pooled array, so a large file costs no new array per write.</summary>
    public static SavedJson Pooled(ReadOnlySpan<byte> content, IReadOnlyList<(int Start, int End)> volatileSpans)
    {
        var rented = System.Buffers.ArrayPool<byte>.Shared.Rent(Math.Max(1, content.Length));
        content.CopyTo(rented);
        return new SavedJson(rented, content.Length, volatileSpans);
    }

    /// <summary>The content.</summary>
    public ReadOnlySpan<byte> Span => (bytes ?? throw new ObjectDisposedException(nameof(SavedJson))).AsSpan(0, length);

    /// <summary>The content as an array of its own length (a copy when the bytes are pooled).</summary>
    public byte[] Bytes => !pooled && bytes != null ? bytes : Span.ToArray();

    public int Length => length;

    public IReadOnlyList<(int Start, int End)> VolatileSpans { get; }

    /// <summary>Gives pooled bytes back; the content must not be read afterwards. Harmless for plain arrays and twice.</summary>
    public void Release()
    {
        if (!pooled) return;
        var b = Interlocked.Exchange(ref bytes, null);
        if (b != null) System.Buffers.ArrayPool<byte>.Shared.Return(b);
    }

    /// <summary>True when both hold the same bytes outside their volatile spans.</summary>
    public bool SameContentAs(SavedJson? other)
    {
        if (other == null || other.VolatileSpans.Count != VolatileSpans.Count) return false;
        var mine = Span;
        var theirs = other.Span;
        int a = 0, b = 0;
        for (int i = 0; i <= VolatileSpans.Count; i++)
        {
            int aEnd = i < VolatileSpans.Count ? VolatileSpans[i].Start : mine.Length;
            int bEnd = i < other.VolatileSpans.Count ? other.VolatileSpans[i].Start : theirs.Length;
            if (!mine.Slice(a, aEnd - a).SequenceEqual(theirs.Slice(b, bEnd - b))) return false;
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
/// Writes one kind of record the way <see cref="JsonData.Serialize{T}"/> does, byte for byte, but reuses the
/// bytes of the last write for what did not change: a key whose value is equal to the last one's (a number, a
/// string, a list of strings line by line) is copied from the last write instead of serialised again. With
/// <c>sharedValuesFrozen</c> a list or record that is the very object of the last write counts as unchanged
/// too (the writer is given snapshots that share what did not change and are never changed once taken).
/// Not thread-safe; one instance per writer thread.
/// </summary>
public sealed class JsonRecordWriter<T>
{
    private readonly JsonPropertyInfo[] properties;
    private readonly JsonEncodedText[] names;
    private readonly bool[] isVolatile;
    private readonly bool sharedValuesFrozen;
    private readonly JsonWriterOptions writerOptions;
    private readonly byte[] newLine;
    private readonly byte[] itemIndent;
    private readonly byte[] closeIndent;
    private System.Buffers.ArrayBufferWriter<byte> current = new(64 * 1024);
    private System.Buffers.ArrayBufferWriter<byte> previous = new(64 * 1024);
    private readonly System.Buffers.ArrayBufferWriter<byte> scratch = new(16 * 1024);
    private Utf8JsonWriter? json;
    private bool hasLast;
    // per key, from the last write: its value and where its bytes sit in the last output
    private object?[] lastValue, nextValue;
    private int[] lastStart, nextStart, lastLength, nextLength;
    // per key holding a list of strings: the lines of the last write and where each one's bytes sit
    private Lines?[] lastLines, nextLines;
    private readonly List<(int, int)> spans = new();

    private sealed class Lines
    {
        public string?[] Text = Array.Empty<string?>();
        public int[] Start = Array.Empty<int>();
        public int[] Length = Array.Empty<int>();
        /// <summary>-1 when the key held no list of strings in that write.</summary>
        public int Count = -1;

        public void Reserve(int n)
        {
            if (Text.Length >= n) return;
            int size = Math.Max(n, Text.Length * 2);
            Array.Resize(ref Text, size);
            Array.Resize(ref Start, size);
            Array.Resize(ref Length, size);
        }
    }

    public JsonRecordWriter(params string[] volatileKeys) : this(false, volatileKeys) { }

    public JsonRecordWriter(bool sharedValuesFrozen, params string[] volatileKeys)
    {
        this.sharedValuesFrozen = sharedValuesFrozen;
        var info = JsonData.InfoOf(typeof(T));
        properties = info.Properties.ToArray();
        names = properties.Select(p => JsonEncodedText.Encode(p.Name, JsonData.WriterOptions.Encoder)).ToArray();
        var keys = new HashSet<string>(volatileKeys, StringComparer.Ordinal);
        isVolatile = properties.Select(p => keys.Contains(p.Name)).ToArray();
        int n = properties.Length;
        lastValue = new object?[n];
        nextValue = new object?[n];
        lastStart = new int[n];
        nextStart = new int[n];
        lastLength = new int[n];
        nextLength = new int[n];
        lastLines = new Lines?[n];
        nextLines = new Lines?[n];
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
        newLine = System.Text.Encoding.UTF8.GetBytes(o.NewLine);
        // the keys sit one level deep, their list items two
        itemIndent = System.Text.Encoding.UTF8.GetBytes(new string(o.IndentCharacter, o.WriteIndented ? 2 * o.IndentSize : 0));
        closeIndent = System.Text.Encoding.UTF8.GetBytes(new string(o.IndentCharacter, o.WriteIndented ? o.IndentSize : 0));
    }

    /// <summary>Lines whose bytes the next write can take from the last one (for the bench and tests).</summary>
    public int CachedLines => lastLines.Sum(l => Math.Max(0, l?.Count ?? 0));

    /// <summary>The record serialised, in pooled bytes: release them once they are written or compared.</summary>
    public SavedJson Write(T value)
    {
        current.Clear();
        spans.Clear();
        var writer = json ??= new Utf8JsonWriter(current, writerOptions);
        writer.Reset(current);
        writer.WriteStartObject();
        for (int k = 0; k < properties.Length; k++)
        {
            var p = properties[k];
            if (isVolatile[k])
            {
                writer.Flush();
                spans.Add(((int)writer.BytesCommitted, 0));
            }
            writer.WritePropertyName(names[k]);
            writer.Flush();
            int start = (int)writer.BytesCommitted;
            object? field = p.Get!(value!);
            if (nextLines[k] is { } unused) unused.Count = -1;
            if (hasLast && Unchanged(k, field))
            {
                writer.WriteRawValue(previous.WrittenSpan.Slice(lastStart[k], lastLength[k]), skipInputValidation: true);
                // the lines keep their table, moved with their key
                if (lastLines[k] is { Count: >= 0 } kept)
                {
                    (lastLines[k], nextLines[k]) = (nextLines[k], kept);
                    int shift = start - lastStart[k];
                    for (int i = 0; i < kept.Count; i++) kept.Start[i] += shift;
                }
            }
            else if (field is List<string> lines) WriteLines(writer, k, lines, start);
            else JsonSerializer.Serialize(writer, field, p.PropertyType, JsonData.WriterOptions);
            writer.Flush();
            nextValue[k] = field;
            nextStart[k] = start;
            nextLength[k] = (int)writer.BytesCommitted - start;
            if (isVolatile[k]) spans[^1] = (spans[^1].Item1, (int)writer.BytesCommitted);
        }
        writer.WriteEndObject();
        writer.Flush();
        (current, previous) = (previous, current);
        (lastValue, nextValue) = (nextValue, lastValue);
        (lastStart, nextStart) = (nextStart, lastStart);
        (lastLength, nextLength) = (nextLength, lastLength);
        (lastLines, nextLines) = (nextLines, lastLines);
        hasLast = true;
        return SavedJson.Pooled(previous.WrittenSpan, spans.ToArray());
    }

    private bool Unchanged(int k, object? field)
    {
        object? last = lastValue[k];
        switch (field)
        {
            case null: return last == null;
            case string s: return last is string l && string.Equals(s, l, StringComparison.Ordinal);
            case ValueType: return field.Equals(last);
        }
        if (sharedValuesFrozen && ReferenceEquals(field, last)) return true;
        if (field is List<string> lines && lastLines[k] is { Count: >= 0 } was && was.Count == lines.Count)
        {
            for (int i = 0; i < lines.Count; i++)
                if (!string.Equals(lines[i], was.Text[i], StringComparison.Ordinal)) return false;
            return true;
        }
        return false;
    }

    // an indented array of strings as the serialiser writes it; a line equal to the one at its place in the
    // last write is copied from there, a new one is escaped
    private void WriteLines(Utf8JsonWriter writer, int k, List<string> lines, int start)
    {
        var table = nextLines[k] ??= new Lines();
        var was = lastLines[k] is { Count: >= 0 } w ? w : null;
        table.Reserve(lines.Count);
        table.Count = lines.Count;
        scratch.Clear();
        Put("["u8);
        for (int i = 0; i < lines.Count; i++)
        {
            if (i > 0) Put(","u8);
            Put(newLine);
            Put(itemIndent);
            string? line = lines[i];
            int at = scratch.WrittenCount;
            if (line == null) Put("null"u8);
            else if (was != null && i < was.Count && string.Equals(line, was.Text[i], StringComparison.Ordinal))
                Put(previous.WrittenSpan.Slice(was.Start[i], was.Length[i]));
            else
            {
                Put("\""u8);
                Put(JsonEncodedText.Encode(line, writerOptions.Encoder).EncodedUtf8Bytes);
                Put("\""u8);
            }
            table.Text[i] = line;
            table.Start[i] = start + at;
            table.Length[i] = scratch.WrittenCount - at;
        }
        if (lines.Count > 0)
        {
            Put(newLine);
            Put(closeIndent);
        }
        Put("]"u8);
        if (lines.Count < table.Text.Length) Array.Clear(table.Text, lines.Count, table.Text.Length - lines.Count);
        writer.WriteRawValue(scratch.WrittenSpan, skipInputValidation: true);
    }

    private void Put(ReadOnlySpan<byte> bytes)
    {
        bytes.CopyTo(scratch.GetSpan(bytes.Length));
        scratch.Advance(bytes.Length);
    }
}
