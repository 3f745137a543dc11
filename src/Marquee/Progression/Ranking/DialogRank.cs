/*
 * Builds the ranking screen in two stages. Build makes the fixed tree once per dialog: card,
 * ribbon, headings and fame block in both languages, and an empty Parent for the rows. Awake has
 * RankArt paint the pictures, then Start picks the language and lets Fill turn the rivals into
 * rows. Fill also settles PlayerPlaced, which decides whether a fame block shows and how tall
 * Layout makes the card. Positions are offsets from a parent's centre, with y growing downwards.
 */
using System.Globalization;
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The star-studio ranking: the ten best places by fame, the player's studio among them once its fame is
/// strictly above a rival's (a rival with the same fame stays ahead), and otherwise the studio's own fame
/// beneath the list. Built when it opens; it does not follow changes while open.
/// </summary>
public class DialogRank : Singleton<DialogRank>
{
    public const float Width = 980;
    public const float RowGap = 6;
    public const float ListTop = 176;
    public const float BlockHeight = 150;
    /// <summary>
    /// The namespace is spelled out because the field RankProty of this class hides the type of
    /// that name in expressions.
    /// </summary>
    private static readonly Vector2 Row = Marquee.RankProty.RowSize;

    // fixed labels of this screen; the text table has none for it
    public static readonly (string cn, string en) TitleText = L10nCaption.Rank;
    public static readonly (string cn, string en) PlaceHead = ("名次", "Place");
    public static readonly (string cn, string en) StudioHead = ("电影公司", "Studio");
    public static readonly (string cn, string en) FameHead = ("知名度", "Fame");
    public static readonly (string cn, string en) UnFameLabel = ("本公司尚未进入前十\n当前知名度", "Not in the top ten yet\nYour studio's fame");

    public SceneObject langCN = null!;
    public SceneObject langEN = null!;
    public Template RankProty = Marquee.RankProty.Template;
    public SceneObject Parent = null!;
    public SceneObject UnFameCN = null!;
    public SceneObject UnFameEN = null!;
    public Text txtFameCN = null!;
    public Text txtFameEN = null!;

    /// <summary>
    /// In place order from the top, the player's own row included; empty until Start has run Fill.
    /// </summary>
    public readonly List<RankProty> Rows = new();

    /// <summary>Whether the player's studio is among the places shown.</summary>
    public bool PlayerPlaced { get; private set; }

    private SceneObject panel = null!;
    private SceneObject ribbon = null!;
    private Button close = null!;

    public static readonly Template Template = new(nameof(DialogRank), Build);

    /// <summary>
    /// One gap fewer than there are rows, since no gap follows the last one.
    /// </summary>
    private static float ListHeight => ConstantData.RANK_MAX_COM * Row.Y + (ConstantData.RANK_MAX_COM - 1) * RowGap;

    /// <summary>
    /// Both languages are built here and Start switches one off, so the tree does not depend on the
    /// language at build time.
    /// </summary>
    private static void Build(SceneObject o)
    {
        var root = PopupParts.Root(o);
        var d = o.AddComponent<DialogRank>();
        d.panel = PopupParts.Card(o, new Vector2(Width, 1500));
        root.AnimatedPanel = d.panel;
        var ribbonImage = UIFactory.Image(d.panel, "Ribbon", DialogStyle.Ribbon, new Vector2(600, 108));
        ribbonImage.Type = SpriteMode.Sliced;
        ribbonImage.RaycastTarget = false;
        d.ribbon = ribbonImage.Owner;
        d.close = PopupParts.CloseButton(d.panel);
        root.btnClose = d.close;

        d.langCN = Decoration(d, "langCN", TitleText.cn, PlaceHead.cn, StudioHead.cn, FameHead.cn, 32);
        d.langEN = Decoration(d, "langEN", TitleText.en, PlaceHead.en, StudioHead.en, FameHead.en, 28);

        d.Parent = UIFactory.Panel(d.panel, "Parent", new Vector2(Row.X, ListHeight));
        d.UnFameCN = Block(d.panel, "UnFameCN", UnFameLabel.cn, 34, out d.txtFameCN);
        d.UnFameEN = Block(d.panel, "UnFameEN", UnFameLabel.en, 32, out d.txtFameEN);
        // The tallest form serves until Start knows whether the player is placed and lays the card
        // out again.
        d.Layout(withBlock: true);
    }

    /// <summary>
    /// Only the x of the heads counts here, matched to the row's width; Layout sets their y, as it
    /// depends on the card's height.
    /// </summary>
    private static SceneObject Decoration(DialogRank d, string name, string title, string place, string studio, string fame, float headSize)
    {
        var o = UIFactory.Panel(d.panel, name, new Vector2(Width, 240));
        var t = UIFactory.Text(o, "Title", title, new Vector2(540, 96), 46, color: DialogStyle.Cream);
        t.Bold = true;
        t.FitOneLine(46, 24);
        float left = -Row.X / 2f;
        Head(o, "HeadPlace", place, new Vector2(150, 50), new Vector2(left + 76, 0), Alignment.MiddleCenter, headSize);
        Head(o, "HeadStudio", studio, new Vector2(420, 50), new Vector2(left + 400, 0), Alignment.MiddleLeft, headSize);
        Head(o, "HeadFame", fame, new Vector2(260, 50), new Vector2(Row.X / 2f - 180, 0), Alignment.MiddleRight, headSize);
        return o;
    }

    private static void Head(SceneObject parent, string name, string content, Vector2 size, Vector2 at, Alignment align, float fontSize)
    {
        var t = UIFactory.Text(parent, name, content, size, fontSize, align, at, DialogStyle.InkSoft);
        t.Bold = true;
        t.FitOneLine(fontSize, 24);
    }

    /// <summary>
    /// The fame text starts empty and is handed out so that Start can fill it in once the company
    /// is known.
    /// </summary>
    private static SceneObject Block(SceneObject panel, string name, string label, float labelSize, out Text fame)
    {
        var o = UIFactory.Panel(panel, name, new Vector2(Row.X, BlockHeight));
        var plate = UIFactory.Image(o, "Plate", ArtNames.Rounded24, o.Size, color: DialogStyle.Gold.WithAlpha(0.2f));
        plate.Type = SpriteMode.Sliced;
        plate.RaycastTarget = false;
        var icon = UIFactory.Image(o, "Logo", RankArt.PlayerLogoName, new Vector2(RankArt.LogoSize, RankArt.LogoSize), new Vector2(-Row.X / 2f + 80, 0));
        icon.RaycastTarget = false;
        var t = UIFactory.Text(o, "Label", label, new Vector2(420, BlockHeight - 20), labelSize, Alignment.MiddleLeft, new Vector2(-90, 0), DialogStyle.InkSoft);
        t.BestFit = true;
        t.MaxSize = labelSize;
        t.MinSize = 24;
        t.Wrap = true;
        t.LineSpacing = 1.1f;
        fame = UIFactory.Text(o, "txtFame", "", new Vector2(250, BlockHeight - 20), 60, Alignment.MiddleRight, new Vector2(Row.X / 2f - 160, 0), DialogStyle.Velvet);
        fame.Bold = true;
        fame.FitOneLine(60, 24);
        return o;
    }

    // the card is as tall as what it shows: the list, and the block beneath it while the studio is not placed
    private void Layout(bool withBlock)
    {
        // From top to bottom: the space for title and heads, the list, then a gap of 30 and the
        // block if wanted, and a margin of 48.
        float height = ListTop + ListHeight + (withBlock ? 30 + BlockHeight : 0) + 48;
        panel.Size = new Vector2(Width, height);
        float top = -height / 2f;
        ribbon.LocalPosition = new Vector2(0, top);
        PopupParts.PlaceClose(close, panel.Size);
        foreach (var deco in new[] { langCN, langEN })
        {
            // The title keeps the decoration's origin, which lies on the card's top edge like the
            // ribbon, so the two stay centred on each other.
            deco.Find("Title")!.LocalPosition = new Vector2(0, 0);
            deco.LocalPosition = new Vector2(0, top);
            foreach (var h in new[] { "HeadPlace", "HeadStudio", "HeadFame" })
            {
                var head = deco.Find(h)!;
                // Heads sit 50 above the start of the list, 176 - 50 = 126 below the card's top
                // edge; their x from Decoration is kept.
                head.LocalPosition = new Vector2(head.LocalPosition.X, ListTop - 50);
            }
        }
        Parent.LocalPosition = new Vector2(0, top + ListTop + ListHeight / 2f);
        // Worked out even without the block, which is hidden then, so the position has no effect.
        float blockY = top + ListTop + ListHeight + 30 + BlockHeight / 2f;
        UnFameCN.LocalPosition = new Vector2(0, blockY);
        UnFameEN.LocalPosition = new Vector2(0, blockY);
    }

    protected override void Awake()
    {
        base.Awake();
        // Only the dialog that holds the singleton goes on; Start makes the same check.
        if (Instance != this) return;
        var sprites = Runtime.Services.Sprites;
        // Build and the rows refer to these pictures by name alone; here they are painted and
        // entered in the registry.
        RankArt.RegisterRows(sprites);
        RankArt.PlayerLogo(sprites);
    }

    protected override void Start()
    {
        if (Instance != this) return;
        var manager = RankManager.Instance;
        var company = PlayerData.Instance;
        // Without rivals or a company there is nothing to rank, so the dialog removes itself
        // before any row is made.
        if (manager == null || company == null)
        {
            Owner.Destroy();
            return;
        }
        bool chinese = L10nMgr.isChinese;
        langCN.SetActive(chinese);
        langEN.SetActive(!chinese);
        // Must come before the lines below, which read the PlayerPlaced it sets.
        Fill(manager, company.CurrentData.fame);
        UnFameCN.SetActive(!PlayerPlaced && chinese);
        UnFameEN.SetActive(!PlayerPlaced && !chinese);
        var fameText = company.CurrentData.fame.ToString(CultureInfo.InvariantCulture);
        txtFameCN.Content = fameText;
        txtFameEN.Content = fameText;
        Layout(withBlock: !PlayerPlaced);
    }

    // the player goes in above the first rival with strictly less fame; after that only the places up to the tenth
    private void Fill(RankManager manager, int fame)
    {
        // Relies on GetRank giving rivals from most to least fame. With rivals at 90, 50 and 30
        // and the player at 50, the 50 is not strictly less, so the player enters above the 30 as
        // third and that rival becomes fourth.
        int place = 1;
        PlayerPlaced = false;
        foreach (var cell in manager.GetRank())
        {
            if (!PlayerPlaced && cell.fame < fame)
            {
                AddRow(place).InitPlayer(fame, place);
                PlayerPlaced = true;
                place++;
            }
            // Tested after the insertion, so a player who takes the last place pushes the rival
            // there off the list. Until the player is placed nothing is cut, and the rows are as
            // many as GetRank gives.
            if (PlayerPlaced && place > ConstantData.RANK_MAX_COM) break;
            AddRow(place).InitWithInfo(cell, place);
            place++;
        }
    }

    private RankProty AddRow(int place)
    {
        var o = Runtime.Instantiate(RankProty, Parent);
        o.Name = "Rank" + place.ToString(CultureInfo.InvariantCulture);
        // Place 1 has its centre half a row below the list's top edge, and each further place is
        // one row plus one gap lower; the place numbered RANK_MAX_COM ends exactly at the bottom
        // edge.
        o.LocalPosition = new Vector2(0, -ListHeight / 2f + Row.Y / 2f + (place - 1) * (Row.Y + RowGap));
        var row = o.GetComponent<RankProty>()!;
        Rows.Add(row);
        return row;
    }
}
