/*
 * Lists the shortcuts in a card whose height follows its content. Build makes only the frame, with
 * provisional heights; Start asks Lines for the texts, creates and measures one row per entry,
 * then stacks the rows and sizes the card around them. DialogManager opens it on F1 and closes it
 * through its DialogBase on the next press.
 */
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>The list of keys (F1): the main screen's shortcuts and the keys that work everywhere, in two columns.</summary>
public class DialogKeys : Component
{
    public const float Width = 920;
    public const float RowHeight = 48;
    public const float FontSize = 28;

    public static readonly (string cn, string en) MainHeading = ("主界面", "Main screen");
    public static readonly (string cn, string en) EverywhereHeading = ("所有界面", "Every screen");

    public Text txtTitle = null!;
    public SceneObject panel = null!;
    public SceneObject rows = null!;

    public static readonly Template Template = new(nameof(DialogKeys), Build);

    private static void Build(SceneObject o)
    {
        var root = PopupParts.Root(o, backClose: true);
        var d = o.AddComponent<DialogKeys>();
        var (panel, title) = PopupParts.TitledCard(root, o, new Vector2(Width, 400));
        d.panel = panel;
        d.txtTitle = title;
        d.rows = UIFactory.Panel(panel, "Rows", new Vector2(Width - 80, 300));
    }

    /// <summary>Every line of the list in the language of now: (key, what it does), a heading with an empty key.</summary>
    public static List<(string key, string action)> Lines()
    {
        // The empty key is the marker by which Start recognises a heading, so a shortcut with an
        // empty key name would be drawn as one.
        var lines = new List<(string, string)> { ("", L10nMgr.Pick(MainHeading)) };
        foreach (var s in Shortcuts.Main) lines.Add((Tips.KeyName(s.Key), L10nMgr.Pick(s.Name) + " · " + L10nMgr.Pick(s.Description)));
        lines.Add(("", L10nMgr.Pick(EverywhereHeading)));
        foreach (var (key, action) in Shortcuts.Everywhere) lines.Add((key, L10nMgr.Pick(action)));
        return lines;
    }

    protected override void Start()
    {
        txtTitle.Content = L10nMgr.Pick(Shortcuts.KeysTitle);
        var lines = Lines();
        // With a width of 920 this gives inner 840 and actionW 554: keys span -408 to -158 and
        // actions -134 to 420, leaving a gap of 24.
        float inner = Width - 80, keyW = 250, actionW = inner - keyW - 36;
        // Rows are kept with their heights because none can be placed until the total is known.
        var made = new List<(SceneObject row, float h)>();
        foreach (var (key, action) in lines)
        {
            var row = UIFactory.Panel(rows, "Row" + made.Count, new Vector2(inner, RowHeight));
            if (key.Length == 0)
            {
                var head = UIFactory.Text(row, "Heading", action, new Vector2(inner, RowHeight), FontSize + 2, Alignment.MiddleLeft, color: DialogStyle.InkSoft);
                head.Bold = true;
                made.Add((row, RowHeight));
                continue;
            }
            var k = UIFactory.Text(row, "Key", key, new Vector2(keyW, RowHeight), FontSize, Alignment.MiddleLeft, new Vector2(-inner / 2f + keyW / 2f + 12, 0), DialogStyle.Velvet);
            k.Bold = true;
            k.FitOneLine(FontSize, 24);
            var a = UIFactory.Text(row, "Action", action, new Vector2(actionW, RowHeight), FontSize, Alignment.MiddleLeft, new Vector2(inner / 2f - actionW / 2f, 0), DialogStyle.Ink);
            a.Wrap = true;
            a.LineSpacing = 0.95f;
            // a long English line takes a second line rather than shrinking
            float h = Math.Max(RowHeight, MathF.Ceiling(a.GetPreferredHeight(actionW)) + 8);
            // Key and action boxes get the same height as the row, so the key stays vertically
            // centred beside an action of two lines.
            a.Owner.Size = new Vector2(actionW, h);
            k.Owner.Size = new Vector2(keyW, h);
            row.Size = new Vector2(inner, h);
            made.Add((row, h));
        }
        float total = made.Sum(m => m.h);
        rows.Size = new Vector2(inner, total);
        // Y grows downwards and positions are centres: three rows of 48 total 144, start at -72
        // and land at -48, 0 and 48.
        float y = -total / 2f;
        foreach (var (row, h) in made)
        {
            row.LocalPosition = new Vector2(0, y + h / 2f);
            y += h;
        }
        // Of the extra 150, moving the rows down by 20 leaves 95 above them for the title and 55
        // below.
        float cardH = total + 150;
        panel.Size = new Vector2(Width, cardH);
        rows.LocalPosition = new Vector2(0, 20);
        // The title's parent is centred on the card's top edge, so it has to move once the height
        // is final; the close button is placed again for the same reason.
        txtTitle.Owner.Parent!.LocalPosition = new Vector2(0, -cardH / 2f);
        if (Owner.GetComponent<DialogBase>()?.btnClose is { } close) PopupParts.PlaceClose(close, panel.Size);
    }
}
