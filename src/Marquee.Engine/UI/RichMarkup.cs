/*
 * Turns a string with angle-bracket tags into a flat list of styled text spans and pictures, plus
 * link targets and the visible characters. Parse drives the work in three passes: Tokenise cuts
 * the string into text and well-formed tags, Match marks the tags that have a partner as active,
 * and a last walk keeps a stack of styles and emits an item whenever the style changes. Tokens
 * that stay inactive are written out from their raw characters, which is how bad mark-up survives
 * as text. Markup.Literal works from the other side, wrapping outside text so that Tokenise reads
 * it as plain characters.
 */
using System.Globalization;
using System.Text;

namespace Marquee.Engine;

/// <summary>Helpers for putting outside text (a name the player typed or a file held) into rich text.</summary>
public static class Markup
{
    internal const string NoParseOpen = "<noparse>";
    internal const string NoParseClose = "</noparse>";

    /// <summary>
    /// The text as literal characters inside rich text: no tag in it is ever read, and it cannot close or
    /// open the mark-up around it. Each "&lt;" is wrapped on its own, so the text may even hold the wrapper.
    /// </summary>
    public static string Literal(string? text)
    {
        // Text without "<" cannot start a tag, so it is returned unchanged, and null becomes an
        // empty string.
        if (string.IsNullOrEmpty(text) || text.IndexOf('<') < 0) return text ?? "";
        // "a<b" becomes "a<noparse><</noparse>b". A "</noparse>" inside the text has its own "<"
        // wrapped too, so it is broken up before the tokeniser could see it as a closing tag.
        return text.Replace("<", NoParseOpen + "<" + NoParseClose, StringComparison.Ordinal);
    }
}

/// <summary>Style of a stretch of rich text; null members follow the text component.</summary>
internal readonly record struct RichStyle(Color32? Color, float? Size, bool Bold, int Link);

internal abstract record RichItem(RichStyle Style);
internal sealed record RichSpan(string Text, RichStyle Style) : RichItem(Style);
internal sealed record RichQuad(string Name, float Size, RichStyle Style) : RichItem(Style);

internal sealed class RichDocument
{
    public List<RichItem> Items { get; } = new();
    /// <summary>
    /// RichStyle.Link is an index into this list, so entries must keep their order; -1 in a style
    /// means no link.
    /// </summary>
    public List<string> Links { get; } = new();
    public string PlainText { get; set; } = "";
}

/// <summary>
/// Parses the tags a text understands: color, size, b, quad and a, and noparse for literal stretches. A tag
/// that is unknown, has a bad value, or has no partner is kept as literal characters, so malformed mark-up
/// reads as plain text.
/// </summary>
internal static class RichMarkup
{
    /// <summary>
    /// A size tag outside 1 to this limit is refused and stays literal, whereas a picture's size is
    /// clamped into its own range.
    /// </summary>
    public const float MaxTagSize = 512f;
    public const float MinQuadSize = 4f;
    public const float MaxQuadSize = 256f;

    private static readonly Dictionary<string, Color32> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = new(0, 0, 0), ["white"] = new(255, 255, 255), ["red"] = new(255, 0, 0),
        ["green"] = new(0, 128, 0), ["blue"] = new(0, 0, 255), ["yellow"] = new(255, 255, 0),
        ["cyan"] = new(0, 255, 255), ["aqua"] = new(0, 255, 255), ["magenta"] = new(255, 0, 255),
        ["orange"] = new(255, 165, 0), ["purple"] = new(128, 0, 128), ["grey"] = new(128, 128, 128),
        ["gray"] = new(128, 128, 128), ["brown"] = new(165, 42, 42), ["lime"] = new(0, 255, 0),
        ["teal"] = new(0, 128, 128), ["navy"] = new(0, 0, 128), ["silver"] = new(192, 192, 192),
    };

    private enum Kind { Text, Open, Close, Single }

    private sealed class Token
    {
        public Kind Kind;
        /// <summary>
        /// The exact source characters, kept for tags too, because a tag that ends up inactive is
        /// shown as it was typed.
        /// </summary>
        public string Raw = "";
        public string Name = "";
        public Color32? Color;
        public float? Size;
        public string? Value;
        /// <summary>
        /// Set by Match on paired tags and on pictures, never on text tokens; only active tokens
        /// affect style or add a picture.
        /// </summary>
        public bool Active;
    }

    public static RichDocument Parse(string? content, bool rich)
    {
        var doc = new RichDocument();
        content ??= "";
        if (!rich || content.IndexOf('<') < 0)
        {
            // Without rich text or any "<" the whole content is one span in the default style;
            // empty content gives no items at all.
            if (content.Length > 0) doc.Items.Add(new RichSpan(content, new RichStyle(null, null, false, -1)));
            doc.PlainText = content;
            return doc;
        }

        var tokens = Tokenise(content);
        Match(tokens);

        // Holds the style to return to at each closing tag, so nested tags restore the outer look
        // without knowing what they changed.
        var stack = new Stack<RichStyle>();
        var style = new RichStyle(null, null, false, -1);
        var text = new StringBuilder();
        var plain = new StringBuilder();
        // Must run before the style changes or a picture is added, since the buffered characters
        // belong to the style in force when they were read.
        void Flush()
        {
            if (text.Length == 0) return;
            doc.Items.Add(new RichSpan(text.ToString(), style));
            text.Clear();
        }

        foreach (var t in tokens)
        {
            // Plain text and unpaired tags both land here and join the same buffer, so a literal
            // tag does not split a span.
            if (!t.Active)
            {
                text.Append(t.Raw);
                plain.Append(t.Raw);
                continue;
            }
            switch (t.Kind)
            {
                case Kind.Open:
                    Flush();
                    stack.Push(style);
                    style = t.Name switch
                    {
                        "color" => style with { Color = t.Color },
                        "size" => style with { Size = t.Size },
                        "b" => style with { Bold = true },
                        "a" => style with { Link = AddLink(doc, t.Value!) },
                        _ => style,
                    };
                    break;
                case Kind.Close:
                    Flush();
                    // Cannot meet an empty stack, because NestCheck leaves an active open tag
                    // before each active close.
                    style = stack.Pop();
                    break;
                case Kind.Single:
                    Flush();
                    // A picture adds nothing to PlainText, and size 0 stands for a tag that gave
                    // no size.
                    doc.Items.Add(new RichQuad(t.Value!, t.Size ?? 0, style));
                    break;
            }
        }
        Flush();
        doc.PlainText = plain.ToString();
        return doc;
    }

    private static int AddLink(RichDocument doc, string href)
    {
        // The same href used twice gets two entries, so each link tag has its own index.
        doc.Links.Add(href);
        return doc.Links.Count - 1;
    }

    private static List<Token> Tokenise(string s)
    {
        var list = new List<Token>();
        var text = new StringBuilder();
        int i = 0;
        while (i < s.Length)
        {
            char ch = s[i];
            if (ch == '<' && string.CompareOrdinal(s, i, Markup.NoParseOpen, 0, Markup.NoParseOpen.Length) == 0)
            {
                // everything up to the closing tag is plain characters (names and other text from outside)
                int from = i + Markup.NoParseOpen.Length;
                // The first closing tag ends the stretch, so these do not nest. With none found,
                // the opening tag falls through to ParseTag, which does not know it, and it stays
                // text.
                int end = s.IndexOf(Markup.NoParseClose, from, StringComparison.Ordinal);
                if (end >= 0)
                {
                    text.Append(s, from, end - from);
                    i = end + Markup.NoParseClose.Length;
                    continue;
                }
            }
            if (ch == '<')
            {
                int close = s.IndexOf('>', i + 1);
                int reopen = s.IndexOf('<', i + 1);
                // A tag may not contain another "<". In "1 < 2 <b>x</b>" the first "<" meets a
                // second one before any ">", so it is kept as a character and the bold tag is
                // still found.
                if (close > 0 && (reopen < 0 || reopen > close))
                {
                    var raw = s.Substring(i, close - i + 1);
                    var tag = ParseTag(raw);
                    if (tag != null)
                    {
                        // Buffered text has to go into the list ahead of the tag to keep source
                        // order.
                        if (text.Length > 0) { list.Add(new Token { Kind = Kind.Text, Raw = text.ToString() }); text.Clear(); }
                        list.Add(tag);
                        i = close + 1;
                        continue;
                    }
                }
            }
            text.Append(ch);
            i++;
        }
        if (text.Length > 0) list.Add(new Token { Kind = Kind.Text, Raw = text.ToString() });
        return list;
    }

    /// <summary>A well-formed known tag, or null (the characters then stay text).</summary>
    private static Token? ParseTag(string raw)
    {
        var inner = raw[1..^1].Trim();
        if (inner.Length == 0) return null;
        if (inner[0] == '/')
        {
            // A closing quad tag is not recognised, as pictures stand alone and have no partner.
            var n = inner[1..].Trim().ToLowerInvariant();
            return n is "color" or "size" or "b" or "a" ? new Token { Kind = Kind.Close, Raw = raw, Name = n } : null;
        }
        if (inner.Equals("b", StringComparison.OrdinalIgnoreCase)) return new Token { Kind = Kind.Open, Raw = raw, Name = "b" };

        if (StartsWithKey(inner, "color", out var colorValue))
        {
            var v = Unquote(colorValue);
            Color32 c;
            if (v.StartsWith('#')) { if (!Color32.TryParse(v, out c)) return null; }
            else if (!Named.TryGetValue(v, out c)) return null;
            return new Token { Kind = Kind.Open, Raw = raw, Name = "color", Color = c };
        }
        if (StartsWithKey(inner, "size", out var sizeValue))
        {
            // The range check also guards layout: "size=0" or "size=600" returns null and the tag
            // shows as text.
            if (!TryNumber(Unquote(sizeValue), out var size) || size < 1 || size > MaxTagSize) return null;
            return new Token { Kind = Kind.Open, Raw = raw, Name = "size", Size = size };
        }
        if (inner.StartsWith("a ", StringComparison.OrdinalIgnoreCase))
        {
            var rest = inner[2..].Trim();
            if (!StartsWithKey(rest, "href", out var href)) return null;
            href = Unquote(href);
            if (href.Length == 0 || href.Any(char.IsWhiteSpace)) return null;
            return new Token { Kind = Kind.Open, Raw = raw, Name = "a", Value = href };
        }
        if (inner.StartsWith("quad ", StringComparison.OrdinalIgnoreCase))
        {
            var body = inner[5..];
            // The slash goes before splitting, or "size=32/" would fail to parse as a number.
            if (body.EndsWith('/')) body = body[..^1];
            string? name = null;
            float size = float.NaN;
            foreach (var part in body.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                int eq = part.IndexOf('=');
                // Each part needs a key before its "=". Splitting is on spaces even inside quotes,
                // so a quoted name with a space leaves a part without "=" and the whole tag is
                // refused.
                if (eq <= 0) return null;
                var key = part[..eq].ToLowerInvariant();
                var val = Unquote(part[(eq + 1)..]);
                switch (key)
                {
                    case "name": name = val; break;
                    case "size": if (!TryNumber(val, out size)) return null; break;
                    // A width must be a valid number for the tag to be accepted, but its value is
                    // not kept.
                    case "width": if (!TryNumber(val, out _)) return null; break;
                    default: return null;
                }
            }
            if (string.IsNullOrEmpty(name)) return null;
            // an oversized picture must not blow up the line; a missing size follows the text
            float? clamped = float.IsNaN(size) ? null : Math.Clamp(size, MinQuadSize, MaxQuadSize);
            return new Token { Kind = Kind.Single, Raw = raw, Name = "quad", Value = name, Size = clamped };
        }
        return null;
    }

    private static bool StartsWithKey(string s, string key, out string value)
    {
        value = "";
        if (!s.StartsWith(key, StringComparison.OrdinalIgnoreCase)) return false;
        // Requiring "=" next, after optional spaces, lets "color = red" through with value "red"
        // and turns away "colors=red".
        var rest = s[key.Length..].TrimStart();
        if (rest.Length == 0 || rest[0] != '=') return false;
        value = rest[1..].Trim();
        return true;
    }

    /// <summary>
    /// The length test keeps a lone quote from counting as both ends; mismatched quotes are left in
    /// place.
    /// </summary>
    private static string Unquote(string v) =>
        v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;

    /// <summary>
    /// Only digits and a decimal point are allowed, so "12.5" passes while "-3" and "1e3" fail,
    /// whatever the machine's culture. The finite test turns away values that are not ordinary
    /// numbers.
    /// </summary>
    private static bool TryNumber(string v, out float value) =>
        float.TryParse(v, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>Pairs each closing tag with the open tag on top of the stack; everything unpaired stays literal.</summary>
    private static void Match(List<Token> tokens)
    {
        var stack = new Stack<Token>();
        foreach (var t in tokens)
        {
            switch (t.Kind)
            {
                case Kind.Single: t.Active = true; break;
                case Kind.Open: stack.Push(t); break;
                case Kind.Close:
                    // In "<b><size=20>x</b></size>" the "</b>" meets size on top and stays
                    // literal, then "</size>" pairs up. The result is a literal "<b>" followed by
                    // "x</b>" at size 20.
                    if (stack.Count > 0 && stack.Peek().Name == t.Name)
                    {
                        stack.Pop().Active = true;
                        t.Active = true;
                    }
                    break;
            }
        }
        // opens still on the stack never found their close and stay literal
        NestCheck(tokens);
    }

    /// <summary>Guarantees the active tags nest, so building the styles never pops an empty stack.</summary>
    private static void NestCheck(List<Token> tokens)
    {
        var stack = new Stack<Token>();
        foreach (var t in tokens)
        {
            // Inactive tags are skipped because Parse treats them as text and they never touch its
            // style stack.
            if (!t.Active) continue;
            if (t.Kind == Kind.Open) stack.Push(t);
            else if (t.Kind == Kind.Close)
            {
                if (stack.Count == 0 || stack.Peek().Name != t.Name) { t.Active = false; continue; }
                stack.Pop();
            }
        }
        // An active open tag without a close would carry its style on to the end of the text, so
        // it is made literal.
        foreach (var open in stack) open.Active = false;
    }
}
