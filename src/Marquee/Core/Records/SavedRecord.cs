using System.Globalization;
using System.Text;

namespace Marquee;

/// <summary>One field of a record that the company file stores as a string ("3|12|40").</summary>
public sealed class SavedField<T>
{
    internal SavedField(string name, Action<T, StringBuilder> write, Func<T, string, bool> read, bool required)
    {
        Name = name;
        Write = write;
        Read = read;
        Required = required;
    }

    public string Name { get; }
    /// <summary>A field that does not read makes the whole record unreadable; any other keeps its value.</summary>
    public bool Required { get; }
    internal Action<T, StringBuilder> Write { get; }
    /// <summary>Sets the field from its piece; false when the piece is not a value of the field.</summary>
    internal Func<T, string, bool> Read { get; }
}

/// <summary>The kinds of field, all in the invariant culture.</summary>
public static class SavedField
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static SavedField<T> Int<T>(string name, Func<T, int> get, Action<T, int> set, bool required = true) =>
        new(name, (r, sb) => sb.Append(get(r).ToString(Inv)),
            (r, piece) =>
            {
                if (!Tools.TryParseInt(piece, out int n)) return false;
                set(r, n);
                return true;
            }, required);

    public static SavedField<T> Float<T>(string name, Func<T, float> get, Action<T, float> set) =>
        new(name, (r, sb) => sb.Append(get(r).ToString(Inv)),
            (r, piece) =>
            {
                if (!float.TryParse(piece, NumberStyles.Float, Inv, out float f)) return false;
                set(r, f);
                return true;
            }, true);

    /// <summary>Integers joined by their own separator; pieces that are not integers are skipped, never an error.</summary>
    public static SavedField<T> Ints<T>(string name, char separator, Func<T, IEnumerable<int>> get, Action<T, List<int>> set) =>
        new(name, (r, sb) => sb.Append(Tools.ListToString(get(r), separator)),
            (r, piece) =>
            {
                set(r, Tools.StringToList(piece, separator));
                return true;
            }, false);

    /// <summary>A fixed text: always written as it is, never read.</summary>
    public static SavedField<T> Fixed<T>(string name, string text) =>
        new(name, (_, sb) => sb.Append(text), (_, _) => true, false);
}

/// <summary>
/// A record stored as its fields joined by one separator. The field list is the single description of the
/// string: writing, reading and the repair of read values all come from it.
/// </summary>
public sealed class SavedRecord<T> where T : class
{
    public SavedRecord(string name, char separator, Func<T> create, params SavedField<T>[] fields)
    {
        Name = name;
        Separator = separator;
        Create = create;
        Fields = fields;
    }

    /// <summary>The record's name in the company file's documentation.</summary>
    public string Name { get; }
    public char Separator { get; }
    public IReadOnlyList<SavedField<T>> Fields { get; }
    public Func<T> Create { get; }
    /// <summary>Brings read values into range; false when the record then counts as none.</summary>
    public Func<T, bool>? Repair { get; init; }
    /// <summary>The text must split into exactly as many pieces as there are fields (otherwise extra pieces are ignored).</summary>
    public bool ExactCount { get; init; }
    /// <summary>A text without the separator is read as its first field alone (otherwise it holds no record).</summary>
    public bool SingleFieldAllowed { get; init; }

    public string Write(T value)
    {
        var sb = new StringBuilder();
        Write(value, sb);
        return sb.ToString();
    }

    internal void Write(T value, StringBuilder sb)
    {
        for (int i = 0; i < Fields.Count; i++)
        {
            if (i > 0) sb.Append(Separator);
            Fields[i].Write(value, sb);
        }
    }

    /// <summary>A new record from the text; none when it holds no separator, too few pieces, or a required field does not read.</summary>
    public T? Read(string? text)
    {
        var value = Create();
        return ReadInto(text, value) ? value : null;
    }

    /// <summary>Reads into <paramref name="value"/>; on false it may have been changed in part, so read into a copy where that matters.</summary>
    public bool ReadInto(string? text, T value)
    {
        if (string.IsNullOrEmpty(text) || (!SingleFieldAllowed && text.IndexOf(Separator) < 0)) return false;
        var pieces = text.Split(Separator);
        if (ExactCount ? pieces.Length != Fields.Count : pieces.Length < Fields.Count(f => f.Required) || pieces.Length < 1) return false;
        for (int i = 0; i < Fields.Count; i++)
        {
            bool read = i < pieces.Length && Fields[i].Read(value, pieces[i]);
            if (!read && Fields[i].Required) return false;
        }
        return Repair == null || Repair(value);
    }
}

/// <summary>Records of one kind joined by an entry separator ("12-0-0-0|13-2-40-1").</summary>
public sealed class SavedList<T>(SavedRecord<T> entry, char entrySeparator) where T : class
{
    public SavedRecord<T> Entry { get; } = entry;
    public char EntrySeparator { get; } = entrySeparator;

    public string Write(IEnumerable<T>? list)
    {
        if (list == null) return "";
        var sb = new StringBuilder();
        bool first = true;
        foreach (var item in list)
        {
            if (item == null) continue;
            if (!first) sb.Append(EntrySeparator);
            first = false;
            Entry.Write(item, sb);
        }
        return sb.ToString();
    }

    /// <summary>Empty when the text holds no field separator; a malformed entry is skipped.</summary>
    public List<T> Read(string? text)
    {
        var list = new List<T>();
        if (string.IsNullOrEmpty(text) || text.IndexOf(Entry.Separator) < 0) return list;
        foreach (var piece in text.Split(EntrySeparator))
        {
            var item = Entry.Read(piece);
            if (item != null) list.Add(item);
        }
        return list;
    }
}

/// <summary>A list of integers joined by one separator ("1-2-3-4").</summary>
public sealed class SavedNumbers(string name, char separator, bool needsSeparator = false)
{
    public string Name { get; } = name;
    public char Separator { get; } = separator;

    public string Write(IEnumerable<int>? list) => Tools.ListToString(list, Separator);

    /// <summary>Pieces that are not integers are skipped; when the separator is required, a text without it holds none.</summary>
    public List<int> Read(string? text) =>
        needsSeparator && (string.IsNullOrEmpty(text) || text.IndexOf(Separator) < 0) ? new List<int>() : Tools.StringToList(text, Separator);

    /// <summary>The values by position; a missing or unreadable position keeps its default.</summary>
    public int[] ReadByPosition(string? text, IReadOnlyList<int> defaults)
    {
        var values = defaults.ToArray();
        if (string.IsNullOrEmpty(text) || (needsSeparator && text.IndexOf(Separator) < 0)) return values;
        var pieces = text.Split(Separator);
        for (int i = 0; i < values.Length && i < pieces.Length; i++)
            if (Tools.TryParseInt(pieces[i], out int v)) values[i] = v;
        return values;
    }
}
