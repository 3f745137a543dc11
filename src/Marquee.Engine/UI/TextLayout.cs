/*
 * Turns a rich document into text runs, quads and link rectangles, each with its place in a box.
 * Tokenise first cuts the document into measured pieces that record where a line may break; Build
 * then gathers them into lines, drops the lines that do not fit if asked to, and places the rest.
 * The order matters, because alignment needs the final line widths and total height. The working
 * lists are borrowed from a per-thread Scratch and cleared afterwards, so the returned TextLayout
 * must never hold on to one of them.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Marquee.Engine;

/// <summary>One run of plain text placed in the box (box-local units, y down from the box's top-left).</summary>
internal readonly record struct LaidRun(string Text, float X, float Y, float Width, float Size, float LineHeight, RichStyle Style);
internal readonly record struct LaidQuad(string Name, RectF Rect, RichStyle Style);
internal readonly record struct LinkBox(int Link, RectF Rect);

internal sealed class TextLayout
{
    public List<LaidRun> Runs { get; } = new();
    public List<LaidQuad> Quads { get; } = new();
    public List<LinkBox> LinkBoxes { get; } = new();
    /// <summary>
    /// Widest shown line. Spaces still pending when a line ends are dropped, so they do not count.
    /// </summary>
    public float Width { get; set; }
    public float Height { get; set; }
    /// <summary>
    /// Lines left after truncation: 0 for an empty document, or when truncating into a box shorter
    /// than the first line.
    /// </summary>
    public int LineCount { get; set; }
    public float FontSize { get; set; }
    /// <summary>Lines cut off by vertical truncation.</summary>
    public bool Truncated { get; set; }
    /// <summary>A word longer than the line had to be broken between its letters.</summary>
    public bool SplitWord { get; set; }
}

internal struct LayoutSettings
{
    public float FontSize;
    public bool Bold;
    /// <summary>Wrap width; 0 or less means no wrapping.</summary>
    public float WrapWidth;
    /// <summary>
    /// Multiplies the step from one line to the next, not the height of the last line; a negative
    /// value counts as 0.
    /// </summary>
    public float LineSpacing;
    /// <summary>
    /// Used for alignment and truncation only, since wrapping goes by WrapWidth. A Y of 0 or less
    /// turns truncation off.
    /// </summary>
    public Vector2 Box;
    public Alignment Alignment;
    public bool Truncate;
}

/// <summary>Breaks rich text into lines: CJK may break between any two characters, other scripts at spaces,
/// and a word longer than the line is broken between characters so nothing runs out of the box.</summary>
internal static class TextLayouter
{
    /// <summary>
    /// Slack for rounding in summed float widths and heights, so text that exactly fills its box
    /// neither wraps nor gets cut.
    /// </summary>
    private const float Epsilon = 0.01f;

    /// <summary>
    /// The smallest unit a line is built from. BreakBefore false ties a piece to the one before it,
    /// and Build moves such a chain as one group. Quads and line breaks carry empty text; a break
    /// only ends a line and is never stored in one.
    /// </summary>
    private struct Piece
    {
        public string Text;
        public RichStyle Style;
        public float Size;
        public float Width;
        public bool IsSpace, IsBreak, BreakBefore, Bold;
        public string? Quad;
    }

    /// <summary>
    /// The working lists of one layout, kept per thread between layouts: a text whose figure counts up lays out
    /// (several times, when it fits its box) every frame, and only the finished layout needs to be new.
    /// </summary>
    private sealed class Scratch
    {
        public readonly List<Piece> Pieces = new();
        public readonly List<List<Piece>> Lines = new();
        private readonly List<List<Piece>> spare = new();
        public readonly List<Piece> Pending = new();
        public readonly StringBuilder Word = new(), Run = new();
        public readonly List<float> Heights = new(), Widths = new();

        /// <summary>
        /// Hands out an emptied list from an earlier layout where there is one. The caller must add
        /// it to Lines, or Reset cannot take it back for reuse.
        /// </summary>
        public List<Piece> NewLine()
        {
            if (spare.Count == 0) return new List<Piece>();
            var line = spare[^1];
            spare.RemoveAt(spare.Count - 1);
            return line;
        }

        public void Reset()
        {
            // Lines are cleared before they go to the spare stack, because NewLine returns them
            // without clearing.
            foreach (var line in Lines) { line.Clear(); spare.Add(line); }
            Lines.Clear();
            Pieces.Clear();
            Pending.Clear();
            Heights.Clear();
            Widths.Clear();
            Word.Clear();
            Run.Clear();
        }
    }

    [ThreadStatic] private static Scratch? scratch;

    public static TextLayout Build(RichDocument doc, ITextMeasurer m, in LayoutSettings s)
    {
        // taken off the thread while in use, so a layout started from inside another would make its own
        var sc = scratch ?? new Scratch();
        scratch = null;
        try { return Build(doc, m, s, sc); }
        finally
        {
            // Runs even when measuring throws, so the next layout on this thread never starts with
            // leftover pieces.
            sc.Reset();
            scratch = sc;
        }
    }

    private static TextLayout Build(RichDocument doc, ITextMeasurer m, in LayoutSettings s, Scratch sc)
    {
        var layout = new TextLayout { FontSize = s.FontSize };
        var pieces = Tokenise(doc, m, s.FontSize, s.Bold, sc);
        if (pieces.Count == 0) return layout;

        bool wrap = s.WrapWidth > 0;
        float W = s.WrapWidth;
        var lines = sc.Lines;
        var cur = sc.NewLine();
        var pending = sc.Pending;
        float curW = 0;
        bool afterWrap = false;

        // Closes the current line and discards the pending spaces, so a space at a wrap shows
        // neither at the end of one line nor at the start of the next.
        void EndLine(bool wrapped)
        {
            lines.Add(cur);
            cur = sc.NewLine();
            pending.Clear();
            curW = 0;
            afterWrap = wrapped;
        }

        int i = 0, n = pieces.Count;
        while (i < n)
        {
            var p = pieces[i];
            if (p.IsBreak) { EndLine(false); i++; continue; }
            if (p.IsSpace)
            {
                // Spaces wait here until a word follows on the same line. Those at the start of
                // the text or after a hard break are kept as indentation.
                if (!(cur.Count == 0 && afterWrap)) pending.Add(p);
                i++;
                continue;
            }
            int j = i + 1;
            float gw = p.Width;
            // Extends the group over the pieces that may not be parted from the first: "Hel" and a
            // bold "lo" are measured and moved together.
            while (j < n && !pieces[j].BreakBefore && !pieces[j].IsSpace && !pieces[j].IsBreak) { gw += pieces[j].Width; j++; }
            float pendW = 0;
            foreach (var sp in pending) pendW += sp.Width;

            // With a wrap width of 100, 60 already used, a space of 5 and a group of 40, the sum
            // of 105 is too wide: the line ends, the space goes and the group starts the next line
            // at 0. A line without content never wraps here, which would only leave an empty line.
            if (wrap && HasContent(cur) && curW + pendW + gw > W + Epsilon)
            {
                EndLine(true);
                pendW = 0;
            }
            // Reached only on a line without content, so an overlong group first moves to a fresh
            // line and is split there. Break rules no longer apply inside it.
            if (wrap && gw > W + Epsilon && !HasContent(cur))
            {
                layout.SplitWord = true;
                cur.AddRange(pending); curW += pendW; pending.Clear();
                for (int k = i; k < j; k++)
                {
                    foreach (var part in SplitElements(pieces[k], m))
                    {
                        // The content test lets at least one element onto each line, even one
                        // wider than the line; without it such an element would add an empty line
                        // before itself.
                        if (HasContent(cur) && curW + part.Width > W + Epsilon) EndLine(true);
                        cur.Add(part);
                        curW += part.Width;
                    }
                }
            }
            else
            {
                cur.AddRange(pending); pending.Clear();
                for (int k = i; k < j; k++) cur.Add(pieces[k]);
                curW += pendW + gw;
            }
            i = j;
        }
        // The last line has no break after it, so it is added by hand. Text ending in "\n"
        // therefore gets an empty last line.
        lines.Add(cur);

        float spacing = Math.Max(0f, s.LineSpacing);
        var heights = sc.Heights;
        var widths = sc.Widths;
        for (int l = 0; l < lines.Count; l++)
        {
            float h = 0, w = 0;
            foreach (var p in lines[l])
            {
                // A quad smaller than the base text does not lower its line, while a larger one
                // raises it.
                h = Math.Max(h, p.Quad != null ? Math.Max(p.Size, m.LineHeight(s.FontSize)) : m.LineHeight(p.Size));
                w += p.Width;
            }
            // An empty line has no pieces to measure and takes the height of the base font.
            heights.Add(h > 0 ? h : m.LineHeight(s.FontSize));
            widths.Add(w);
        }

        int shown = lines.Count;
        if (s.Truncate && s.Box.Y > 0)
        {
            float y = 0;
            shown = 0;
            for (int l = 0; l < lines.Count; l++)
            {
                // A line needs room for its own height only, not the spacing below it. With
                // heights of 20, spacing 1.5 and a box of 50, the second line spans 30 to 50 and
                // fits; the third would start at 60 and is cut.
                if (y + heights[l] > s.Box.Y + Epsilon) break;
                y += heights[l] * spacing;
                shown++;
            }
            layout.Truncated = shown < lines.Count;
        }

        float total = 0;
        for (int l = 0; l < shown; l++) total += l < shown - 1 ? heights[l] * spacing : heights[l];
        float maxW = 0;
        for (int l = 0; l < shown; l++) maxW = Math.Max(maxW, widths[l]);

        // Free height times the alignment factor. Text taller than the box makes this negative, so
        // with a factor above 0 it starts above the box.
        float top = (s.Box.Y - total) * s.Alignment.Vertical();
        for (int l = 0; l < shown; l++)
        {
            float x = (s.Box.X - widths[l]) * s.Alignment.Horizontal();
            float lh = heights[l];
            int runStart = -1;
            var sb = sc.Run;
            sb.Clear();
            float runX = 0, runW = 0;
            // Emits the pieces gathered since runStart as one run. Its bottom is set on the line's
            // bottom: a run 20 high in a line of 40 starts 20 down. Does nothing when no run is
            // open.
            void FlushRun(List<Piece> line)
            {
                if (runStart < 0) return;
                var first = line[runStart];
                float rlh = m.LineHeight(first.Size);
                layout.Runs.Add(new LaidRun(sb.ToString(), runX, top + lh - rlh, runW, first.Size, rlh, first.Style));
                if (first.Style.Link >= 0) AddLinkBox(layout, first.Style.Link, new RectF(runX, top + lh - rlh, runW, rlh));
                sb.Clear();
                runStart = -1;
                runW = 0;
            }
            var line = lines[l];
            for (int k = 0; k < line.Count; k++)
            {
                var p = line[k];
                if (p.Quad != null)
                {
                    // The text before the quad must go out first, or the run would carry on across
                    // the quad's place.
                    FlushRun(line);
                    var rect = new RectF(x, top + (lh - p.Size) / 2f, p.Size, p.Size);
                    layout.Quads.Add(new LaidQuad(p.Quad, rect, p.Style));
                    if (p.Style.Link >= 0) AddLinkBox(layout, p.Style.Link, rect);
                }
                else
                {
                    // Bold needs no test of its own, as it follows from the style and a base
                    // setting shared by the whole layout.
                    if (runStart >= 0 && (line[runStart].Style != p.Style || line[runStart].Size != p.Size)) FlushRun(line);
                    if (runStart < 0) { runStart = k; runX = x; }
                    sb.Append(p.Text);
                    runW += p.Width;
                }
                x += p.Width;
            }
            FlushRun(line);
            top += lh * spacing;
        }
        layout.Width = maxW;
        layout.Height = total;
        layout.LineCount = shown;
        return layout;
    }

    private static bool HasWhiteSpace(string text)
    {
        foreach (var ch in text) if (char.IsWhiteSpace(ch)) return true;
        return false;
    }

    private static bool HasContent(List<Piece> line)
    {
        foreach (var p in line) if (!p.IsSpace) return true;
        return false;
    }

    /// <summary>
    /// Compares with the last box only, so calls must come from left to right within a line.
    /// Touching means edges within half a unit; the merged box spans the full height of both, such
    /// as low text beside a tall quad.
    /// </summary>
    private static void AddLinkBox(TextLayout layout, int link, RectF r)
    {
        // consecutive pieces of one link on one line make one box; a new line starts a new box
        if (layout.LinkBoxes.Count > 0)
        {
            var last = layout.LinkBoxes[^1];
            if (last.Link == link && Math.Abs(last.Rect.Right - r.X) < 0.5f && r.Y < last.Rect.Bottom && r.Bottom > last.Rect.Y)
            {
                float y = Math.Min(last.Rect.Y, r.Y), b = Math.Max(last.Rect.Bottom, r.Bottom);
                layout.LinkBoxes[^1] = new LinkBox(link, new RectF(last.Rect.X, y, r.Right - last.Rect.X, b - y));
                return;
            }
        }
        layout.LinkBoxes.Add(new LinkBox(link, r));
    }

    /// <summary>
    /// Cuts by text element, so a surrogate pair or a letter with its combining marks stays whole,
    /// and measures each part anew.
    /// </summary>
    private static IEnumerable<Piece> SplitElements(Piece p, ITextMeasurer m)
    {
        if (p.Quad != null || p.Text.Length <= 1) { yield return p; yield break; }
        var e = StringInfo.GetTextElementEnumerator(p.Text);
        while (e.MoveNext())
        {
            var t = e.GetTextElement();
            yield return p with { Text = t, Width = MeasureWidth(m, t, p.Size, p.Bold) };
        }
    }

    /// <summary>
    /// Falls back to the plain width when the measurer does not know bold.
    /// </summary>
    private static float MeasureWidth(ITextMeasurer m, string text, float size, bool bold) =>
        bold && m is IStyledTextMeasurer styled ? styled.Measure(text, size, true).X : m.Measure(text, size).X;

    /// <summary>
    /// Includes Hangul and full-width forms. Curly quotes and "…" lie outside these ranges, so
    /// Tokenise treats them as word characters.
    /// </summary>
    internal static bool IsCjk(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x3FFFF;

    // punctuation that must not begin a line
    private static bool NoBreakBefore(int cp) => cp is '，' or '。' or '、' or '！' or '？' or '；' or '：' or '）' or '」'
        or '』' or '》' or '】' or '〉' or '〕' or '］' or '｝' or '〗' or '…' or '·' or '～' or '”' or '’' or '％'
        or ',' or '.' or '!' or '?' or ';' or ':' or ')' or ']' or '}' or '%';

    // punctuation that must not end a line
    private static bool NoBreakAfter(int cp) => cp is '“' or '‘' or '（' or '《' or '【' or '「' or '『' or '〈' or '〔' or '［' or '｛' or '〖'
        or '(' or '[' or '{';

    /// <summary>A coloured run this short and without spaces is a name or a figure: it is never split over two lines.</summary>
    private const int MaxWholeColouredRun = 24;

    private static List<Piece> Tokenise(RichDocument doc, ITextMeasurer m, float baseSize, bool baseBold, Scratch sc)
    {
        // bold faces are wider: measure them as drawn, where the measurer knows the bold face
        var list = sc.Pieces;
        // These outlive a single span on purpose: a style change in mid-word, or an opening mark
        // at the end of a span, must still bind what follows.
        bool lastWord = false, lastCjk = false, glueNext = false;
        foreach (var item in doc.Items)
        {
            float size = item.Style.Size ?? baseSize;
            if (item is RichQuad q)
            {
                float qs = q.Size > 0 ? q.Size : baseSize;
                list.Add(new Piece { Text = "", Style = q.Style, Size = qs, Width = qs, BreakBefore = true, Quad = q.Name });
                lastWord = lastCjk = false;
                continue;
            }
            var text = ((RichSpan)item).Text;
            int spanStart = list.Count;
            bool keepWhole = item.Style.Color != null && text.Length <= MaxWholeColouredRun && !HasWhiteSpace(text);
            int i = 0;
            var word = sc.Word;
            word.Clear();
            bool wordBreakBefore = true;
            void FlushWord()
            {
                if (word.Length == 0) return;
                var w = word.ToString();
                list.Add(new Piece { Text = w, Style = item.Style, Size = size, Bold = baseBold || item.Style.Bold, Width = MeasureWidth(m, w, size, baseBold || item.Style.Bold), BreakBefore = wordBreakBefore });
                word.Clear();
                // An opening mark that ends the word binds the next piece, so in "“你" the quote
                // cannot be left at a line's end.
                glueNext = NoBreakAfter(w[^1]);
            }
            while (i < text.Length)
            {
                char ch = text[i];
                // Skipped so that "\r\n" makes one line break.
                if (ch == '\r') { i++; continue; }
                if (ch == '\n')
                {
                    FlushWord();
                    list.Add(new Piece { Text = "", Style = item.Style, Size = size, IsBreak = true, BreakBefore = true });
                    lastWord = lastCjk = false;
                    i++;
                    continue;
                }
                if (ch == ' ' || ch == '\t' || ch == '\u3000')
                {
                    FlushWord();
                    int j = i;
                    while (j < text.Length && (text[j] == ' ' || text[j] == '\t' || text[j] == '\u3000')) j++;
                    var sp = text[i..j].Replace('\t', ' ');
                    // a space before closing punctuation ("want ?") is no place to break: the mark would stand alone
                    bool glued = j < text.Length && NoBreakBefore(text[j]) && list.Count > 0 && !list[^1].IsBreak;
                    // A glued space counts as content, not as a space: "want", " " and "?" form
                    // one group and wrap together.
                    list.Add(new Piece { Text = sp, Style = item.Style, Size = size, Bold = baseBold || item.Style.Bold, Width = MeasureWidth(m, sp, size, baseBold || item.Style.Bold), IsSpace = !glued, BreakBefore = !glued });
                    lastWord = glued;
                    lastCjk = false;
                    glueNext = false;
                    i = j;
                    continue;
                }
                int cp = ch;
                int len = 1;
                if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                {
                    cp = char.ConvertToUtf32(ch, text[i + 1]);
                    len = 2;
                }
                // a title written "#name" is one unit, its CJK characters and figures together
                bool inName = word.Length > 0 && word[0] == '#' && !NoBreakBefore(cp) && !NoBreakAfter(cp);
                if (IsCjk(cp) && !inName)
                {
                    FlushWord();
                    var g = text.Substring(i, len);
                    list.Add(new Piece { Text = g, Style = item.Style, Size = size, Bold = baseBold || item.Style.Bold, Width = MeasureWidth(m, g, size, baseBold || item.Style.Bold), BreakBefore = !NoBreakBefore(cp) && !glueNext });
                    glueNext = NoBreakAfter(cp);
                    lastCjk = true;
                    lastWord = false;
                    i += len;
                    continue;
                }
                if (word.Length == 0)
                {
                    // a word glued to the previous span (a style change mid-word), punctuation after CJK or a word after
                    // an opening mark keeps its place
                    wordBreakBefore = !(lastWord || glueNext || (lastCjk && char.IsPunctuation(ch) && ch != '#' && !NoBreakAfter(ch)));
                }
                word.Append(text, i, len);
                lastWord = true;
                lastCjk = false;
                i += len;
            }
            FlushWord();
            if (keepWhole)
            {
                // Starts at the second piece, so the run may still move to a new line as a whole.
                // One wider than the line is split by Build all the same.
                for (int k = spanStart + 1; k < list.Count; k++)
                {
                    var piece = list[k];
                    piece.BreakBefore = false;
                    list[k] = piece;
                }
            }
        }
        return list;
    }
}
