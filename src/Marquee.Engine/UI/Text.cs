using System.Numerics;

namespace Marquee.Engine;

/// <summary>Something a layout group or size fitter can ask for its natural size.</summary>
public interface ILayoutElement
{
    float PreferredWidth { get; }
    float PreferredHeight { get; }
}

/// <summary>
/// A text in its object's rectangle. Understands &lt;color&gt;, &lt;size&gt;, &lt;b&gt;, &lt;quad/&gt; pictures and
/// &lt;a href&gt; links (shown as their visible text). Lines wrap at the box width; best fit picks the largest
/// size between <see cref="MinSize"/> and <see cref="MaxSize"/> that fits the box.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    private string content = "";
    private float fontSize = 36;
    private bool richText = true, bold, bestFit, wrap = true, truncate;
    private float minSize = 10, maxSize = 72, lineSpacing = 1f;
    private Alignment alignment = Alignment.UpperLeft;

    private RichDocument? doc;
    private TextLayout? layout;
    private Vector2 layoutBox;
    private ITextMeasurer? layoutMeasurer;
    private float? preferredWidth;
    private (float width, float height)? preferredHeight;

    public Text() => Color = new Color32(0x3A, 0x2A, 0x1F);

    /// <summary>Texts do not catch the pointer unless asked, so a caption never hides its button.</summary>
    public override bool RaycastTarget { get; set; }

    public string Content { get => content; set { value ??= ""; if (value != content) { content = value; doc = null; Invalidate(); } } }
    public float FontSize { get => fontSize; set { if (value != fontSize) { fontSize = value; Invalidate(); } } }
    public bool RichText { get => richText; set { if (value != richText) { richText = value; doc = null; Invalidate(); } } }
    public bool Bold { get => bold; set { if (value != bold) { bold = value; Invalidate(); } } }
    public Alignment Alignment { get => alignment; set { if (value != alignment) { alignment = value; Invalidate(); } } }
    public bool BestFit { get => bestFit; set { if (value != bestFit) { bestFit = value; Invalidate(); } } }
    public float MinSize { get => minSize; set { if (value != minSize) { minSize = value; Invalidate(); } } }
    public float MaxSize { get => maxSize; set { if (value != maxSize) { maxSize = value; Invalidate(); } } }
    /// <summary>Multiplies the distance from one line to the next.</summary>
    public float LineSpacing { get => lineSpacing; set { if (value != lineSpacing) { lineSpacing = value; Invalidate(); } } }
    /// <summary>Wrap lines at the box width; off lets a line run past the box.</summary>
    public bool Wrap { get => wrap; set { if (value != wrap) { wrap = value; Invalidate(); } } }

    /// <summary>A single line that shrinks from <paramref name="maxSize"/> down to <paramref name="minSize"/> to fit its width.</summary>
    public void FitOneLine(float maxSize, float minSize)
    {
        BestFit = true;
        MaxSize = maxSize;
        MinSize = minSize;
        Wrap = false;
    }
    /// <summary>Drop lines that do not fit the box height (off lets them run below it).</summary>
    public bool Truncate { get => truncate; set { if (value != truncate) { truncate = value; Invalidate(); } } }

    public bool Outline { get; set; }
    public float OutlineWidth { get; set; } = 2f;
    public Color32 OutlineColor { get; set; } = Color32.Black;

    /// <summary>Fired with the href of a clicked link when something routes clicks here (nothing does by default).</summary>
    public GameEvent<string> onLinkClick { get; } = new();

    /// <summary>The visible characters: the content without its mark-up.</summary>
    public string PlainText => Document.PlainText;

    /// <summary>The size the lines are set in (the best-fit result when best fit is on).</summary>
    public float ResolvedFontSize => Layout.FontSize;
    public int LineCount => Layout.LineCount;
    /// <summary>Width and height of the laid-out lines in local units.</summary>
    public Vector2 RenderedSize => new(Layout.Width, Layout.Height);

    /// <summary>Width of the longest line without wrapping, at <see cref="FontSize"/>.</summary>
    public float PreferredWidth
    {
        get
        {
            CheckMeasurer();
            preferredWidth ??= TextLayouter.Build(Document, Measurer, Settings(fontSize, 0, Vector2.Zero, false)).Width;
            return preferredWidth.Value;
        }
    }

    /// <summary>Height of all lines wrapped at the current width, at <see cref="FontSize"/>.</summary>
    public float PreferredHeight
    {
        get
        {
            CheckMeasurer();
            float w = wrap ? Owner.EffectiveSize.X : 0;
            if (preferredHeight is not { } ph || ph.width != w)
            {
                ph = (w, TextLayouter.Build(Document, Measurer, Settings(fontSize, w, Vector2.Zero, false)).Height);
                preferredHeight = ph;
            }
            return ph.height;
        }
    }

    public float GetPreferredHeight(float width) =>
        TextLayouter.Build(Document, Measurer, Settings(fontSize, wrap ? width : 0, Vector2.Zero, false)).Height;

    /// <summary>The href of the link under a canvas point, or null.</summary>
    public string? LinkAt(Vector2 canvasPoint)
    {
        var rect = Owner.WorldRect;
        var scale = Owner.WorldScale;
        if (scale.X == 0 || scale.Y == 0) return null;
        var local = new Vector2((canvasPoint.X - rect.X) / scale.X, (canvasPoint.Y - rect.Y) / scale.Y);
        foreach (var box in Layout.LinkBoxes)
        {
            if (box.Rect.Contains(local)) return Document.Links[box.Link];
        }
        return null;
    }

    /// <summary>Canvas rectangles of the picture tags, in order.</summary>
    public IReadOnlyList<RectF> QuadRects => Layout.Quads.Select(q => ToCanvas(q.Rect, Owner.WorldRect, Owner.WorldScale)).ToArray();

    private ITextMeasurer Measurer => Runtime.Services.TextMeasurer;

    private RichDocument Document => doc ??= RichMarkup.Parse(PrepareContent(content), richText);

    /// <summary>The text that is actually parsed and laid out; subclasses rewrite the content here.</summary>
    protected virtual string PrepareContent(string content) => content;

    /// <summary>The registered sprite a picture tag shows; null draws nothing.</summary>
    protected virtual string? ResolveQuadSprite(string name) => name;

    /// <summary>Called whenever the text must be laid out again (content, size or style changed).</summary>
    protected virtual void OnRebuildRequested() { }

    /// <summary>Marks the layout stale, also when something a subclass reads in <see cref="PrepareContent"/> changed.</summary>
    protected void SetDirty()
    {
        doc = null;
        Invalidate();
    }

    /// <summary>Boxes of the links in local units from the box's top-left, one per link and line; Link counts the links in order.</summary>
    public IReadOnlyList<(int Link, string Href, RectF Box)> LinkBoxes => Layout.LinkBoxes.Select(b => (b.Link, Document.Links[b.Link], b.Rect)).ToArray();

    private void Invalidate()
    {
        layout = null;
        preferredWidth = null;
        preferredHeight = null;
        OnRebuildRequested();
    }

    private void CheckMeasurer()
    {
        if (!ReferenceEquals(layoutMeasurer, Measurer)) { Invalidate(); layoutMeasurer = Measurer; }
    }

    private LayoutSettings Settings(float size, float wrapWidth, Vector2 box, bool trunc) => new()
    {
        FontSize = size, Bold = bold, WrapWidth = wrapWidth, LineSpacing = lineSpacing,
        Box = box, Alignment = alignment, Truncate = trunc,
    };

    private TextLayout Layout
    {
        get
        {
            CheckMeasurer();
            var box = Owner.EffectiveSize;
            if (layout != null && layoutBox == box) return layout;
            layoutBox = box;
            layout = BuildFor(box);
            return layout;
        }
    }

    private TextLayout BuildFor(Vector2 box)
    {
        float wrapW = wrap ? box.X : 0;
        if (!bestFit) return TextLayouter.Build(Document, Measurer, Settings(fontSize, wrapW, box, truncate));

        int lo = (int)MathF.Ceiling(Math.Max(1, Math.Min(minSize, maxSize)));
        int hi = (int)MathF.Floor(Math.Max(lo, maxSize));
        TextLayout Try(int s) => TextLayouter.Build(Document, Measurer, Settings(s, wrapW, box, false));
        // a size that only fits by breaking a word (or a name) between its letters does not count as fitting
        bool Fits(TextLayout l) => (box.Y <= 0 || l.Height <= box.Y + 0.01f) && (wrap || box.X <= 0 || l.Width <= box.X + 0.01f) && !l.SplitWord;

        var best = Try(lo);
        if (!Fits(best)) return truncate ? TextLayouter.Build(Document, Measurer, Settings(lo, wrapW, box, true)) : best;
        // fitting only gets easier as the size drops, so the largest fitting size is found by bisection
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            var l = Try(mid);
            if (Fits(l)) { lo = mid; best = l; } else hi = mid - 1;
        }
        return best.FontSize == lo ? best : Try(lo);
    }

    public override void Draw(IRenderer renderer)
    {
        if (content.Length == 0) return;
        var l = Layout;
        var rect = DrawRect;
        var scale = DrawScale;
        var opts = new TextDrawOptions();
        if (Outline && OutlineWidth > 0)
        {
            opts.OutlineWidth = OutlineWidth * scale.Y;
            opts.OutlineColor = Tinted(OutlineColor);
        }
        foreach (var run in l.Runs)
        {
            if (run.Text.Length == 0 || string.IsNullOrWhiteSpace(run.Text)) continue;
            var o = opts;
            o.Bold = bold || run.Style.Bold;
            var pos = new Vector2(rect.X + run.X * scale.X, rect.Y + run.Y * scale.Y);
            renderer.DrawText(run.Text, pos, run.Size * scale.Y, Tinted(run.Style.Color ?? Color), o);
        }
        var sprites = Runtime.Services.Sprites;
        foreach (var q in l.Quads)
        {
            // pictures come only from the in-memory registry; an unknown name leaves its square empty
            var sprite = ResolveQuadSprite(q.Name);
            if (sprite == null || !sprites.Contains(sprite)) continue;
            renderer.DrawSprite(sprite, ToCanvas(q.Rect, rect, scale), Tinted(Color32.White), SpriteDrawOptions.Default);
        }
    }

    private static RectF ToCanvas(RectF local, RectF rect, Vector2 scale) =>
        new(rect.X + local.X * scale.X, rect.Y + local.Y * scale.Y, local.Width * scale.X, local.Height * scale.Y);
}
