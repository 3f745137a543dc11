using System.Collections;
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// Builds the three panels of the studio screen into the main scene: the room behind, the bottom dock and
/// the top bar over it. Positions are canvas points (1080×1920 from the top-left) turned into offsets from
/// the centre.
/// </summary>
public static class MainScreen
{
    public const float Margin = 48;
    /// <summary>Centre of the new-production button on the canvas.</summary>
    public const float MakeGameY = 1920 - Margin - 78;

    private static Vector2 At(float x, float y) => new(x - 540, y - 960);

    public static void Build(SceneObject root)
    {
        var sprites = root.Runtime.Services.Sprites;
        BuildBackground(root);
        BuildBottom(root, sprites);
        BuildTop(root, sprites);
        root.CreateChild(nameof(CompanyGuard)).AddComponent<CompanyGuard>();
        // the buttons' tooltips name their keys, and the keys press them
        Shortcuts.AttachTips(root);
        root.CreateChild(nameof(MainShortcuts)).AddComponent<MainShortcuts>();
    }

    private static void BuildBackground(SceneObject root)
    {
        var o = root.CreateChild(nameof(PanelBackgroud));
        o.FillParent = true;
        o.AddComponent(new PanelBackgroud
        {
            Scenarios = StudioRooms.All,
            PlayerMale = PanelBackgroud.PlayerTemplate(true),
            PlayerFemale = PanelBackgroud.PlayerTemplate(false),
            Employees = StudioRooms.StaffTemplates,
        });
        // the room is placed by its template; the panel only says where the room's centre goes
        o.AddComponent(new RoomAnchor { Centre = At(540, RoomLayout.CanvasTop + RoomLayout.Height / 2f) });
    }

    // ---- the top bar ----

    private static void BuildTop(SceneObject root, SpriteRegistry sprites)
    {
        var bar = UIFactory.Panel(root, nameof(PanelTop), new Vector2(1080, 330), At(540, 150));
        var back = UIFactory.Image(bar, "Background", MainArt.TopBar(sprites), new Vector2(1080, 350), new Vector2(0, -10));
        back.Type = SpriteMode.Sliced;

        // the film strip along the lower edge runs while the clock runs
        var stripMask = UIFactory.Panel(bar, "Strip", new Vector2(1040, MainArt.StripHeight), new Vector2(0, 138));
        stripMask.AddComponent(new Mask { ShowMaskGraphic = false });
        stripMask.AddComponent<Image>().Color = Color32.Transparent;
        var strip = UIFactory.Image(stripMask, "Film", MainArt.FilmStrip(sprites), new Vector2(MainArt.StripWidth, MainArt.StripHeight));
        strip.RaycastTarget = false;
        var fluent = stripMask.AddComponent<Animator>();
        var run = new AnimationClip("Run") { Loop = true };
        run.Move(new Vector2(-MainArt.StripPeriod, 0), 0, 1f, Vector2.Zero, Ease.Linear, "Film");
        fluent.AddClip(run);
        fluent.DefaultClip = run.Name;

        // portrait in a gold ring at the sprite's own size
        var portrait = UIFactory.Image(bar, "ImgPlayer", null, new Vector2(MainArt.AvatarSize, MainArt.AvatarSize), new Vector2(-540 + Margin + MainArt.AvatarSize / 2f, -42));
        portrait.RaycastTarget = false;

        var name = UIFactory.Text(bar, "txtName", "", new Vector2(NameWidth, 58), 44, Alignment.MiddleLeft, new Vector2(-540 + 232 + NameWidth / 2f, -86), Palette.Cream);
        name.Bold = true;
        name.BestFit = true;
        name.MaxSize = 44;
        name.MinSize = 26;
        name.Outline = true;
        name.OutlineWidth = 2;
        name.OutlineColor = Palette.VelvetDeep;
        var date = UIFactory.Text(bar, "txtDate", "", new Vector2(NameWidth, 76), 30, Alignment.MiddleLeft, new Vector2(-540 + 232 + NameWidth / 2f, -18), Palette.GoldLight);
        date.BestFit = true;
        date.MaxSize = 30;
        date.MinSize = 24;
        date.LineSpacing = 1.05f;

        var records = IconButton(bar, "BtnRecords", ArtNames.Icon("ledger"), new Vector2(38, -60), L10nCaption.Records);
        var history = IconButton(bar, "BtnHistory", ArtNames.Icon("film"), new Vector2(176, -60), L10nCaption.History);
        var news = IconButton(bar, "BtnNews", ArtNames.IconNews, new Vector2(314, -60), L10nCaption.News);
        var setting = UIFactory.Button(bar, "BtnSetting", ArtNames.IconGear, new Vector2(96, 96), position: new Vector2(540 - Margin - 48, -66));

        var money = Counter(bar, "Money", ArtNames.IconCoin, new Vector2(-336, 72), null);
        var points = Counter(bar, "SC", ArtNames.IconBulb, new Vector2(0, 72), null);
        var fans = Counter(bar, "Fan", ArtNames.Icon("people"), new Vector2(336, 72), "descFan");
        // the counters show short forms ("1K"); hovering one gives every digit
        FigureTip(money.amount, () => L10nMgr.Pick(Tips.Money), d => d.currentMoney);
        FigureTip(points.amount, () => L10nMgr.Pick(Tips.TechPoints), d => d.currentSC);
        FigureTip(fans.amount, () => L10nMgr.FansStr, d => d.currentFan);

        // the game speed rides the film strip's right end, below the fans counter and clear of the room's sign
        SpeedBar.Build(bar, new Vector2(540 - 24 - SpeedBar.Size.X / 2f, 150));

        bar.AddComponent(new PanelTop
        {
            txtName = name,
            txtDate = date,
            descFan = fans.desc,
            txtFan = fans.amount,
            txtMoney = money.amount,
            txtSC = points.amount,
            ImgPlayer = portrait,
            ImgMale = MainArt.Avatar(sprites, true),
            ImgFemale = MainArt.Avatar(sprites, false),
            BtnSetting = setting,
            BtnHistory = history,
            BtnRecords = records,
            BtnNews = news,
            FluentAni = fluent,
        });
    }

    /// <summary>A round icon button with its caption under it (a <see cref="ButtonName"/>).</summary>
    private static Button IconButton(SceneObject parent, string name, string icon, Vector2 position, (string cn, string en) caption,
        float size = 96, int fontCn = 26, int fontEn = 24)
    {
        var b = UIFactory.Button(parent, name, icon, new Vector2(size, size), position: position);
        // the two captions side by side keep one size, so neither shrinks alone
        // each caption keeps to its share of the bar, so it never runs into its neighbour's
        var text = UIFactory.Text(b.Owner, "txtName", "", new Vector2(136, 40), fontCn, position: new Vector2(0, size / 2f + 20), color: Palette.Cream);
        text.Wrap = false;
        text.Outline = true;
        text.OutlineWidth = 2;
        text.OutlineColor = Palette.VelvetDeep;
        b.Owner.AddComponent(new ButtonName { txtName = text, NameCN = caption.cn, NameEN = caption.en, FontSizeCN = fontCn, FontSizeEn = fontEn });
        return b;
    }

    private static (TextAmount amount, Text? desc) Counter(SceneObject bar, string name, string icon, Vector2 position, string? descName)
    {
        var pill = UIFactory.Image(bar, name, MainArt.CounterPill(bar.Runtime.Services.Sprites), new Vector2(312, 66), position);
        pill.Type = SpriteMode.Sliced;
        pill.RaycastTarget = false;
        var disc = UIFactory.Image(pill.Owner, "Icon", icon, new Vector2(76, 76), new Vector2(-126, 0));
        disc.RaycastTarget = false;
        Text? desc = null;
        if (descName != null)
        {
            desc = UIFactory.Text(pill.Owner, descName, "", new Vector2(100, 50), 26, Alignment.MiddleLeft, new Vector2(-30, 0), Palette.Fans.Lighten());
            desc.FitOneLine(26, 24);
        }
        var value = UIFactory.Text(pill.Owner, "txt" + name, "0", new Vector2(descName != null ? 110 : 200, 50), 36, Alignment.MiddleRight,
            new Vector2(descName != null ? 76 : 32, 0), Palette.Cream);
        value.Bold = true;
        // a figure stays on one line, however large the studio's money grows
        value.FitOneLine(36, 24);
        var amount = value.Owner.AddComponent<TextAmount>();
        amount.txtUI = value;
        return (amount, desc);
    }

    private static void FigureTip(TextAmount amount, Func<string> what, Func<PlayerFile, long> value) =>
        Tips.Tip(amount.Owner.Parent!, () => Tips.Figure(what(), PlayerData.Instance is { } p ? value(p.CurrentData) : amount.Shown));

    private static Color32 Lighten(this Color32 c) => new((byte)((c.R + 255) / 2), (byte)((c.G + 255) / 2), (byte)((c.B + 255) / 2), c.A);

    // ---- the bottom dock ----

    private static void BuildBottom(SceneObject root, SpriteRegistry sprites)
    {
        var panel = UIFactory.Panel(root, nameof(PanelBottom), new Vector2(1080, 620), At(540, 1920 - 310));
        var back = UIFactory.Image(panel, "Background", MainArt.Dock(sprites), new Vector2(1080, 300), new Vector2(0, 160));
        back.Type = SpriteMode.Sliced;

        var grid = UIFactory.Panel(panel, "Buttons", new Vector2(1000, 2 * CellHeight), new Vector2(0, MakeGameY - 78 - 16 - CellHeight - (1920 - 310)));
        var dock = grid.AddComponent(new DockLayout { MaxPerRow = 5, CellSize = new Vector2(196, CellHeight), CellCentreY = FunctionIcon / 2f + 4 });

        // each button's own cell, left to right: the bottom row holds the five the first year opens, so the tray
        // keeps one row until the later ones come
        var hire = Function(grid, "BtnHire", ArtNames.IconPeople, L10nCaption.Hire);
        var place = Function(grid, "BtnPlace", ArtNames.Icon("ticket"), L10nCaption.Place);
        var research = Function(grid, "BtnResearch", ArtNames.IconCamera, L10nCaption.Research);
        ResearchBadge.Build(research, FunctionIcon);
        var achievements = Function(grid, "BtnArchieve", ArtNames.IconTrophy, L10nCaption.Achievements);
        var lottery = Function(grid, "BtnLottery", ArtNames.IconCoin, L10nCaption.Lottery, withAlert: true);
        var promotion = Function(grid, "BtnPromotion", ArtNames.IconPopcorn, L10nCaption.Promotion);
        var rank = Function(grid, "BtnRank", ArtNames.Icon("star"), L10nCaption.Rank);
        var train = Function(grid, "BtnTrain", ArtNames.IconBulb, L10nCaption.Train);
        var bet = Function(grid, "BtnBet", ArtNames.IconChart, L10nCaption.Bet, withAlert: true);

        var make = UIFactory.Button(panel, "BtnMakeGame", ArtNames.ButtonGold, new Vector2(620, 156), position: new Vector2(0, MakeGameY - (1920 - 310)));
        make.Owner.GetComponent<Image>()!.Type = SpriteMode.Sliced;
        var clapper = UIFactory.Image(make.Owner, "Icon", ArtNames.IconClapper, new Vector2(104, 104), new Vector2(-220, -4));
        clapper.RaycastTarget = false;
        var makeText = UIFactory.Text(make.Owner, "txtName", "", new Vector2(400, 100), 56, position: new Vector2(50, -4), color: Palette.Ink);
        makeText.Bold = true;
        makeText.BestFit = true;
        makeText.MaxSize = 56;
        makeText.MinSize = 28;
        var (cn, en) = L10nCaption.MakeGame;
        make.Owner.AddComponent(new ButtonName { txtName = makeText, NameCN = cn, NameEN = en, FontSizeCN = 56, FontSizeEn = 52 });
        make.Owner.AddComponent(new MakeGameLook());

        panel.AddComponent(new DockFit { Background = back, Layout = dock, BaseTop = MakeGameY - 78 - 40 - (1920 - 310) });
        panel.AddComponent(new PanelBottom
        {
            BtnPlace = place,
            BtnArchieve = achievements,
            BtnTrain = train,
            BtnPromotion = promotion,
            BtnHire = hire,
            BtnResearch = research,
            BtnMakeGame = make,
            BtnRank = rank,
            BtnLottery = lottery,
            BtnBet = bet,
        });
    }

    // the director's name and the date stop short of the records button
    private const float NameWidth = 300;

    private const float FunctionIcon = 116;
    private const float CellHeight = 180;

    private static Button Function(SceneObject grid, string name, string icon, (string cn, string en) caption, bool withAlert = false)
    {
        var b = UIFactory.Button(grid, name, icon, new Vector2(FunctionIcon, FunctionIcon));
        // one size for every caption of the dock; a long English one takes a second line rather than shrinking alone
        var text = UIFactory.Text(b.Owner, "txtName", "", new Vector2(188, 56), 28, position: new Vector2(0, FunctionIcon / 2f + 32), color: Palette.Cream);
        text.Wrap = true;
        text.LineSpacing = 0.95f;
        text.Outline = true;
        text.OutlineWidth = 2;
        text.OutlineColor = Palette.VelvetDeep;
        b.Owner.AddComponent(new ButtonName { txtName = text, NameCN = caption.cn, NameEN = caption.en, FontSizeCN = 28, FontSizeEn = 24 });
        if (withAlert)
        {
            // the attention badge the lottery and the betting table light up
            var alert = UIFactory.Image(b.Owner, "LotteryAni", MainArt.Alert(grid.Runtime.Services.Sprites), new Vector2(48, 48), new Vector2(FunctionIcon / 2f - 14, -FunctionIcon / 2f + 14));
            alert.RaycastTarget = false;
            alert.Owner.AddComponent(new Breathe { Amount = 0.18f, Period = 0.9f });
            alert.Owner.SetActive(false);
        }
        b.Owner.SetActive(false);
        return b;
    }
}

/// <summary>
/// The captions of the bottom bar's buttons in both languages. Where the text table has the word it is the
/// table's (a caption carries both forms at once, so they are written out here and checked against the table).
/// </summary>
public static class L10nCaption
{
    public static readonly (string cn, string en) Place = ("写字楼", "Office Building");          // WorkPlaceTitle
    public static readonly (string cn, string en) Achievements = ("电影成就", "Achievements");        // ArchieveTitle
    public static readonly (string cn, string en) Train = ("培训", "Training");                   // TrainStr
    public static readonly (string cn, string en) Promotion = ("市场营销", "Marketing");          // MarketTitle
    public static readonly (string cn, string en) Hire = ("市场招聘", "Recruitment");             // RecruitmentTitle
    public static readonly (string cn, string en) Research = ("技术研究", "Technical research");  // ResearchTitle
    public static readonly (string cn, string en) MakeGame = ("拍摄电影", "Filming");             // DevelopTitle
    public static readonly (string cn, string en) Bet = ("科技投注站", "Sci-tech Betting");       // BetTitle
    // the bar has room for one English word under its icon; the dialog's own title says "Movie History"
    public static readonly (string cn, string en) History = ("电影历史", "History");              // GameHistoryStr
    public static readonly (string cn, string en) Records = ("公司档案", "Records");
    public static readonly (string cn, string en) News = ("新闻", "News");                        // NewsStr
    // the table has no word for these two
    public static readonly (string cn, string en) Rank = ("明星工作室", "Star Studio");
    public static readonly (string cn, string en) Lottery = ("幸运转盘", "Prize Wheel");
}

/// <summary>Centres the room of the background panel where the screen wants it, whichever room is built.</summary>
internal sealed class RoomAnchor : Component
{
    public Vector2 Centre;

    protected override void Update(float dt)
    {
        var room = Owner.GetComponent<PanelBackgroud>()?.CurrentScene;
        if (room != null && room.IsAlive && room.Owner.LocalPosition != Centre) room.Owner.LocalPosition = Centre;
    }
}

/// <summary>The dock's tray grows with the rows of shown buttons, easing to its new height.</summary>
internal sealed class DockFit : Component
{
    public Image? Background;
    public DockLayout? Layout;
    /// <summary>The tray's top (local y) with no function buttons shown.</summary>
    public float BaseTop;
    private float? top;

    protected override void Update(float dt)
    {
        if (Background == null || Layout == null) return;
        int rows = Layout.ShownRows;
        float target = BaseTop - rows * Layout.CellSize.Y - (rows > 0 ? 8 : 0);
        top = top is { } t ? t + (target - t) * Math.Min(1f, dt * 10f) : target;
        float bottom = Owner.EffectiveSize.Y / 2f + 40;
        Background.Owner.Size = new Vector2(Owner.EffectiveSize.X, bottom - top.Value);
        Background.Owner.LocalPosition = new Vector2(0, (bottom + top.Value) / 2f);
    }
}

/// <summary>The new-production button breathes while it can be used and greys while a title is under way.</summary>
internal sealed class MakeGameLook : Component
{
    private float t;

    protected override void Update(float dt)
    {
        bool busy = !GameDevelopManager.CheckNewProduction().Allowed;
        if (Owner.GetComponent<Image>() is { } img) img.Grayscale = busy;
        if (Owner.Find("Icon")?.GetComponent<Image>() is { } icon) icon.Grayscale = busy;
        t = busy ? 0 : t + dt;
        float k = 1f + 0.025f * (0.5f - 0.5f * MathF.Cos(t * MathF.Tau / 1.8f));
        Owner.Scale = new Vector2(k, k);
    }
}

/// <summary>
/// A studio scene opened with no company loaded (straight from the command line) continues the latest
/// studio, or goes to the title screen when there is none; an empty studio would have nothing to show.
/// </summary>
internal sealed class CompanyGuard : Component
{
    protected override void Start() => StartRoutine(CheckNextFrame());

    private IEnumerator CheckNextFrame()
    {
        yield return null;
        if (PlayerData.Instance != null) yield break;
        var slots = PlayerFileManager.Instance;
        if (slots != null && slots.IsPlayerFileExist()) slots.ReadLatestPlayerFile();
        else if (Runtime.HasScene(ConstantData.SCENE_TITLE)) Runtime.LoadScene(ConstantData.SCENE_TITLE);
    }
}
