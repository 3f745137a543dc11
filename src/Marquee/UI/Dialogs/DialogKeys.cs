using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>The list of keys (F1): the main screen's shortcuts and the keys that work everywhere, in two columns.</summary>
public class DialogKeys : Component
{
    public const float Width = 920;
    public const float RowHeight = 50;
    public const float FontSize = 30;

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
        var lines = new List<(string, string)> { ("", Tips.Pick(MainHeading)) };
        foreach (var s in Shortcuts.Main) lines.Add((Tips.KeyName(s.Key), Tips.Pick(s.Name) + " · " + Tips.Pick(s.Description)));
        lines.Add(("", Tips.Pick(EverywhereHeading)));
        foreach (var (key, action) in Shortcuts.Everywhere) lines.Add((key, Tips.Pick(action)));
        return lines;
    }

    protected override void Start()
    {
        txtTitle.Content = Tips.Pick(Shortcuts.KeysTitle);
        var lines = Lines();
        float h = lines.Count * RowHeight;
        rows.Size = new Vector2(Width - 80, h);
        float top = -h / 2f;
        for (int i = 0; i < lines.Count; i++)
        {
            var (key, action) = lines[i];
            float y = top + (i + 0.5f) * RowHeight;
            var row = UIFactory.Panel(rows, "Row" + i, new Vector2(Width - 80, RowHeight), new Vector2(0, y));
            if (key.Length == 0)
            {
                var head = UIFactory.Text(row, "Heading", action, new Vector2(Width - 80, RowHeight), FontSize + 2, Alignment.MiddleLeft, color: DialogStyle.Velvet);
                head.Bold = true;
                continue;
            }
            var k = UIFactory.Text(row, "Key", key, new Vector2(230, RowHeight), FontSize, Alignment.MiddleLeft, new Vector2(-(Width - 80) / 2f + 115 + 16, 0), DialogStyle.GoldDark);
            k.Bold = true;
            k.FitOneLine(FontSize, 24);
            var a = UIFactory.Text(row, "Action", action, new Vector2(Width - 80 - 262, RowHeight), FontSize, Alignment.MiddleLeft, new Vector2(131, 0), DialogStyle.Ink);
            a.FitOneLine(FontSize, 24);
        }
        float cardH = h + 170;
        panel.Size = new Vector2(Width, cardH);
        rows.LocalPosition = new Vector2(0, 30);
        txtTitle.Owner.Parent!.LocalPosition = new Vector2(0, -cardH / 2f);
        if (Owner.GetComponent<DialogBase>()?.btnClose is { } close) PopupParts.PlaceClose(close, panel.Size);
    }
}
