using System.Collections;
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// A text with inline pictures ("&lt;quad name=… size=… width=… /&gt;") and links ("&lt;a href=…&gt;…&lt;/a&gt;").
/// Links show their visible text in blue. Pictures come only from the in-memory sprite registry (through
/// <see cref="funLoadSprite"/> when it is set); an unknown name leaves its square empty. A clicked link fires
/// <see cref="onHrefClick"/> only when the text catches the pointer and something listens; nothing does by default.
/// </summary>
public class ImageText : Text, IPointerClickHandler
{
    public sealed class HrefInfo
    {
        public int startIndex;
        public int endIndex;
        public string name = "";
        /// <summary>Local rectangles (from the text box's top-left), one per line the link covers.</summary>
        public List<RectF> boxes = new();
    }

    private static readonly Regex s_ImageRegex = new("<quad name=(.+?) size=(\\d*\\.?\\d+%?) width=(\\d*\\.?\\d+%?) />", RegexOptions.Singleline);
    private static readonly Regex s_HrefRegex = new("<a href=([^>\\n\\s]+)>(.*?)(</a>)", RegexOptions.Singleline);

    /// <summary>Maps a picture name to the name of a registered sprite; the name itself when not set.</summary>
    public Func<string, string?>? funLoadSprite;

    public string m_OutputText = "";
    public readonly List<HrefInfo> m_HrefInfos = new();
    private GameEvent<string> m_OnHrefClick = new();

    public GameEvent<string> onHrefClick { get => m_OnHrefClick; set => m_OnHrefClick = value ?? new GameEvent<string>(); }

    /// <summary>Names of the picture tags in order of appearance.</summary>
    public IReadOnlyList<string> PictureNames => s_ImageRegex.Matches(m_OutputText).Select(m => m.Groups[1].Value).ToArray();

    private string? processedFor;
    private string engineText = "";

    // the output and the link table are kept current as soon as the text changes
    protected override void OnRebuildRequested() => Process(Content);

    protected override string PrepareContent(string content)
    {
        Process(content);
        return engineText;
    }

    private void Process(string content)
    {
        if (processedFor == content) return;
        processedFor = content;
        m_HrefInfos.Clear();
        var s_TextBuilder = new StringBuilder();
        var engine = new StringBuilder();
        int index = 0;
        foreach (Match match in s_HrefRegex.Matches(content))
        {
            var before = content[index..match.Index];
            s_TextBuilder.Append(before);
            engine.Append(before);
            s_TextBuilder.Append("<color=blue>");
            var visible = match.Groups[2].Value;
            var info = new HrefInfo
            {
                startIndex = s_TextBuilder.Length * 4,
                endIndex = (s_TextBuilder.Length + visible.Length) * 4 - 1,
                name = match.Groups[1].Value,
            };
            m_HrefInfos.Add(info);
            s_TextBuilder.Append(visible).Append("</color>");
            // the toolkit keeps the link so it can measure its boxes; the colour is what the player sees
            engine.Append("<color=blue><a href=").Append(info.name).Append('>').Append(visible).Append("</a></color>");
            index = match.Index + match.Length;
        }
        s_TextBuilder.Append(content[index..]);
        engine.Append(content[index..]);
        m_OutputText = s_TextBuilder.ToString();
        engineText = engine.ToString();
    }

    protected override string? ResolveQuadSprite(string name) => funLoadSprite != null ? funLoadSprite(name) : name;

    /// <summary>Recomputes each link's boxes from the current layout.</summary>
    public void RefreshHrefBoxes()
    {
        Process(Content);
        foreach (var h in m_HrefInfos) h.boxes.Clear();
        // every link of the output is one toolkit link, in the same order
        foreach (var (link, _, box) in LinkBoxes)
        {
            if (link < m_HrefInfos.Count) m_HrefInfos[link].boxes.Add(box);
        }
    }

    public void OnPointerClick(PointerEventData e)
    {
        RefreshHrefBoxes();
        var rect = Owner.WorldRect;
        var scale = Owner.WorldScale;
        if (scale.X == 0 || scale.Y == 0) return;
        var local = new Vector2((e.Position.X - rect.X) / scale.X, (e.Position.Y - rect.Y) / scale.Y);
        foreach (var h in m_HrefInfos)
        {
            if (h.boxes.Any(b => b.Contains(local)))
            {
                m_OnHrefClick.Invoke(h.name);
                return;
            }
        }
    }
}

/// <summary>A text drawn twice: a dark back layer (<see cref="txtParent"/>) under the front layer (<see cref="txtSon"/>).</summary>
public class SpecialText : Component
{
    /// <summary>The back layer; the text on this object unless set.</summary>
    public Text? txtParent;
    /// <summary>The front layer; the first text among the children unless set.</summary>
    public Text? txtSon;

    protected override void Awake() => FindLayers();

    private void FindLayers()
    {
        txtParent ??= Owner.GetComponent<Text>();
        if (txtSon == null)
        {
            foreach (var child in Owner.Children)
            {
                if (child.GetComponentInChildren<Text>() is { } t && t != txtParent) { txtSon = t; break; }
            }
        }
    }

    /// <summary>The back layer's text with the first colour tag's code (and every other copy of it) turned black.</summary>
    public static string BackLayerOf(string s)
    {
        if (!s.Contains("color=#", StringComparison.Ordinal)) return s;
        int at = s.IndexOf("color", StringComparison.Ordinal) + 7;
        if (at + 6 > s.Length) return s;
        var code = s.Substring(at, 6);
        return s.Replace(code, "000000", StringComparison.Ordinal);
    }

    public string text
    {
        get { FindLayers(); return txtParent?.Content ?? ""; }
        set
        {
            FindLayers();
            value ??= "";
            if (txtSon != null) txtSon.Content = value;
            if (txtParent != null) txtParent.Content = BackLayerOf(value);
        }
    }

    public float fontSize
    {
        get { FindLayers(); return txtParent?.FontSize ?? 0; }
        set { FindLayers(); if (txtParent != null) txtParent.FontSize = value; if (txtSon != null) txtSon.FontSize = value; }
    }

    public Color32 color
    {
        get { FindLayers(); return txtParent?.Color ?? Color32.White; }
        set { FindLayers(); if (txtParent != null) txtParent.Color = value; if (txtSon != null) txtSon.Color = value; }
    }
}

/// <summary>A text with a twin (its first child's text) that always carries the same text, boldness and size.</summary>
public class DoubleText : Text
{
    public Text? txtSupport;

    protected override void Awake()
    {
        foreach (var child in Owner.Children)
        {
            if (child.GetComponent<Text>() is { } t) { txtSupport = t; break; }
        }
        OnRebuildRequested();
    }

    protected override void OnRebuildRequested()
    {
        if (!IsAwake) return;
        if (txtSupport != null && txtSupport != this)
        {
            txtSupport.Content = Content;
            txtSupport.Bold = Bold;
            txtSupport.FontSize = FontSize;
        }
        Color = Color32.White;
    }
}

/// <summary>A money counter that counts to a new amount in 20 steps of 0.02 s.</summary>
public class TextAmount : Component
{
    public Text? txtUI;
    private long _amount;
    public int ChangeTimes = 20;
    public float ChangeCostTime = 0.02f;
    private Routine? counting;

    /// <summary>The value shown now.</summary>
    public long Shown => _amount;

    protected override void Awake() => txtUI ??= Owner.GetComponent<Text>() ?? Owner.GetComponentInChildren<Text>();

    public void Change(long amount)
    {
        // a new target replaces the count in progress, which would otherwise keep adding its own steps
        StopRoutine(counting);
        counting = StartRoutine(CountTo(amount));
    }

    private IEnumerator CountTo(long amount)
    {
        int times = Math.Max(1, ChangeTimes);
        long step = (amount - _amount) / times;
        for (int i = 0; i < times; i++)
        {
            _amount += step;
            Show();
            yield return new WaitForSeconds(ChangeCostTime);
        }
        _amount = amount;
        Show();
    }

    private void Show()
    {
        if (txtUI != null && txtUI.IsAlive) txtUI.Content = Tools.FormatMoney(_amount, 0, false);
    }
}
