/*
 * Builds the end-of-game pop-up and lays it out to fit its text. Build makes the card once per
 * instance, with a title and a block of eight line slots for Chinese and another pair for English.
 * Start then picks the language and the player's figure, fills the texts and starts LayOut. That
 * routine measures one record line per frame, sums up the growth from wrapping, sizes the card and
 * hands over to Place for the final positions. IsLaidOut turns true only after that, so sizes and
 * positions are provisional until then.
 */
using System.Collections;
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The closing summary once every achievement is won: congratulations, the studio's records in eight lines,
/// and a button that lets the game go on.
/// </summary>
public class FinaleDesu : Component
{
    public const int GoodGameRank = ConstantData.GOOD_GAME_RANK;
    public const float LineHeight = 60;
    public const float LineWidth = 780;
    /// <summary>
    /// Height the description is given before measuring; only what exceeds it pushes the lines down
    /// and adds to the card.
    /// </summary>
    public const float DescBase = 60;
    public const float MaxWidth = 1000;
    /// <summary>
    /// The width ends up at MaxWidth: LayOut cuts 1080 to 1000. The height is a floor that grows
    /// with the text.
    /// </summary>
    public static readonly Vector2 En_Min_SIZE = new(1080, 850);
    private static readonly Vector2 CnSize = new(960, 850);

    public SceneObject ImgBack = null!;
    public Image PlayerMale = null!;
    public Image PlayerFemale = null!;
    public SceneObject TitleCN = null!;
    public SceneObject TitleEN = null!;
    public Text txtDesc = null!;
    public SceneObject DetailCN = null!;
    public SceneObject DetailEN = null!;
    public Button btnContinue = null!;
    public Text txtContinue = null!;

    /// <summary>The eight lines as built when the summary opened.</summary>
    public string[] Lines { get; private set; } = new string[8];

    /// <summary>True once every line is in place and the background has its final size.</summary>
    public bool IsLaidOut { get; private set; }

    /// <summary>
    /// Scaled extra height of the description. LayOut sets it before Place reads it.
    /// </summary>
    private float detailTop;

    public static readonly Template Template = new(nameof(FinaleDesu), Build);

    private static void Build(SceneObject o)
    {
        var b = PopupParts.Root(o);
        var d = o.AddComponent<FinaleDesu>();
        var panel = PopupParts.Card(o, CnSize);
        b.AnimatedPanel = panel;
        d.ImgBack = panel;
        var sprites = Runtime.Current.Services.Sprites;
        d.PlayerMale = Figure(panel, "PlayerMale", GameArt.PlayerFigure(sprites, true));
        d.PlayerFemale = Figure(panel, "PlayerFemale", GameArt.PlayerFigure(sprites, false));
        // The ribbon's text sits on a child, so the parent is kept: switching it off hides ribbon
        // and text together.
        d.TitleCN = PopupParts.Ribbon(panel, "TitleCN", new Vector2(560, 104)).Owner.Parent!;
        d.TitleCN.Find("TitleCN")!.GetComponent<Text>()!.Content = "剧终 · 通关";
        d.TitleEN = PopupParts.Ribbon(panel, "TitleEN", new Vector2(560, 104)).Owner.Parent!;
        d.TitleEN.Find("TitleEN")!.GetComponent<Text>()!.Content = "THE END";
        d.txtDesc = PopupParts.Body(panel, "txtDesc", new Vector2(LineWidth, DescBase), 38);
        d.txtDesc.Bold = true;
        d.txtDesc.Color = DialogStyle.Velvet;
        d.DetailCN = Detail(panel, "DetailCN");
        d.DetailEN = Detail(panel, "DetailEN");
        d.btnContinue = PopupParts.GoldButton(panel, "btnContinue", new Vector2(380, 110));
        // OnContinue plays the click itself; leaving this on would sound it twice.
        d.btnContinue.PlayClickSound = false;
        d.txtContinue = d.btnContinue.Owner.Find("Text")!.GetComponent<Text>()!;
    }

    private static Image Figure(SceneObject panel, string name, string sprite)
    {
        var img = UIFactory.Image(panel, name, sprite, new Vector2(144, 216));
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>
    /// Makes eight empty slots in the order of Lines, since LayOut pairs them by index. Wrapping
    /// lets long text grow in height, which LayOut then measures.
    /// </summary>
    private static SceneObject Detail(SceneObject panel, string name)
    {
        var block = UIFactory.Panel(panel, name, new Vector2(LineWidth, LineHeight * 8));
        for (int i = 0; i < 8; i++)
        {
            var t = UIFactory.Text(block, "Line" + i, "", new Vector2(LineWidth, LineHeight), 34, Alignment.MiddleLeft, color: DialogStyle.Ink);
            t.Wrap = true;
        }
        return block;
    }

    protected override void Start()
    {
        btnContinue.onClick.AddListener(OnContinue, this);
        bool chinese = ConfigSaveFile.IsChineseNow;
        // Without a history the list is empty: the two counts show 0 and the three record lines
        // stay blank.
        var titles = HistoryManager.Instance?.historyDict.Values.ToList() ?? new List<GameHistory>();
        // without achievements their lines are left out
        Lines = FinaleRecords.Build(titles, ArchieveManager.Instance is { } won ? won.FinaleLine : null);
        // Falls back to the male figure when there is no player data.
        bool male = PlayerData.Instance?.CurrentData.isMale ?? true;
        PlayerMale.Owner.SetActive(male);
        PlayerFemale.Owner.SetActive(!male);
        TitleCN.SetActive(chinese);
        TitleEN.SetActive(!chinese);
        txtContinue.Content = L10nMgr.ContinueGame;
        txtDesc.Content = L10nMgr.ClearDesc;
        DetailCN.SetActive(chinese);
        DetailEN.SetActive(!chinese);
        // Lines must be filled by now, as the routine reads them. Only the visible language's
        // block is laid out.
        StartRoutine(LayOut(chinese ? DetailCN : DetailEN, chinese));
    }

    /// <summary>
    /// Measured height of the text at this width, or its present height when the measurement gives
    /// nothing positive.
    /// </summary>
    private static float Height(Text t, float width)
    {
        float h = t.GetPreferredHeight(width);
        return h > 0 ? h : t.Owner.Size.Y;
    }

    // one line per frame, each pushed down by what wrapping added above it
    private IEnumerator LayOut(SceneObject block, bool chinese)
    {
        float scale = Tools.GetScreenScaleTo1080();
        float descExtra = Math.Max(0, Height(txtDesc, LineWidth) - DescBase);
        txtDesc.Owner.Size = new Vector2(LineWidth, DescBase + descExtra);
        detailTop = descExtra * scale;
        var lines = block.Children.Select(c => c.GetComponent<Text>()!).ToArray();
        float extra = 0;
        float shown = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            yield return null;
            var t = lines[i];
            string line = i < Lines.Length ? Lines[i] : "";
            t.Content = line;
            t.Owner.SetActive(line.Length > 0);
            // An empty line is hidden and not counted in shown, so the next one moves up into its
            // place.
            if (line.Length == 0) continue;
            float h = Math.Max(LineHeight, Height(t, LineWidth));
            t.Owner.Size = new Vector2(LineWidth, h);
            // Centre measured from the block's top. At scale 1, if the second line wraps to 120,
            // the centres are 30, 120 and 210.
            t.Owner.LocalPosition = new Vector2(0, shown * LineHeight + extra * scale + h / 2f);
            // Added after placing, because a line's own growth moves only those below it.
            extra += h - LineHeight;
            shown++;
        }
        // Eight unwrapped lines give 480, so the card needs 440 + 480 = 920 and outgrows the 850
        // minimum; six give 800 and keep it.
        float content = shown * LineHeight + extra;
        // below the lines: a strip for the director and the button, both inside the card
        var size = chinese ? new Vector2(CnSize.X, Math.Max(CnSize.Y, 440 + content + descExtra)) : En_Min_SIZE + new Vector2(0, descExtra);
        if (!chinese) size.Y = Math.Max(size.Y, 440 + content + descExtra);
        // a card as wide as the screen would lose its rim and shadow at the edges
        size.X = Math.Min(size.X, MaxWidth);
        ImgBack.Size = new Vector2(size.X, size.Y * scale);
        Place(block, size);
        IsLaidOut = true;
    }

    /// <summary>
    /// Positions are relative to the card's centre with y growing downwards, so the top edge is
    /// negative. Call it once per layout: the lines are shifted relative to where they stand, and a
    /// second call would shift them again.
    /// </summary>
    private void Place(SceneObject block, Vector2 size)
    {
        float top = -size.Y / 2f;
        // the director stands inside the card's lower left corner, beside the button and clear of the bar above
        foreach (var f in new[] { PlayerMale, PlayerFemale })
            f.Owner.LocalPosition = new Vector2(-size.X / 2f + 36 + f.Owner.Size.X / 2f, size.Y / 2f - 24 - f.Owner.Size.Y / 2f);
        TitleCN.LocalPosition = TitleEN.LocalPosition = new Vector2(40, top - 8);
        txtDesc.Owner.LocalPosition = new Vector2(0, top + 110 + txtDesc.Owner.Size.Y / 2f);
        // Adding half the block's height puts its top edge 180 below the card's top, plus the
        // description's extra.
        block.LocalPosition = new Vector2(0, top + 180 + detailTop + LineHeight * 4);
        // lines were placed from the block's top edge
        foreach (var c in block.Children) c.LocalPosition -= new Vector2(0, LineHeight * 4);
        block.Size = new Vector2(LineWidth, LineHeight * 8);
        // 55 is half the button's height, which leaves 40 between it and the card's bottom edge.
        btnContinue.Owner.LocalPosition = new Vector2(0, size.Y / 2f - 40 - 55);
    }

    private void OnContinue()
    {
        AudioManager.PlayClickAudio();
        if (IsAlive) Owner.Destroy();
    }
}
