/*
 * Builds and runs the achievements window and its rows. The static Build methods lay out the
 * controls from templates, Start creates the side tabs and opens the first, and OnTab clears the
 * list and makes one row for each achievement that ArchieveManager returns. Each row then fills
 * itself in InitWithInfo from the achievement, the player's data and the manager's progress
 * figures. Rows are filled once, when made, so they show the state at the moment the tab was
 * opened.
 */
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The achievements dialog: five side tabs (sales, wealth, reviews, fans, revenue), and for the chosen tab one
/// row per achievement with its reward or its done seal and a bar of how far the studio has come.
/// </summary>
public class DialogArchievement : Singleton<DialogArchievement>
{
    /// <summary>
    /// Positions are measured from the centre of the parent with y growing downwards, so this panel
    /// runs from −500 to 500 across and from −730 to 730 down.
    /// </summary>
    public static readonly Vector2 PanelSize = new(1000, 1460);
    public static readonly Vector2 TabSize = new(200, 120);
    /// <summary>Distance between two side tabs, in layout units.</summary>
    public const float TabStep = 140;
    /// <summary>
    /// Start reads this many tab names, and a tab's number is cast straight to ArchievementType.
    /// The sixth kind, Special, has no tab and is listed under Fans.
    /// </summary>
    public const int TabCount = 5;
    public static readonly Vector2 ListSize = new(720, 1260);
    public const float RowGap = 20;
    /// <summary>
    /// Used as the margin above the first row and again below the last one.
    /// </summary>
    public const float ListTop = 28;

    public Text txtTitle = null!;
    public SceneObject TabParent = null!;
    public ScrollPanel List = null!;
    public Template TabProty = new("Tab", BuildTab);
    public Template NormalProty = ArchievenProty.PlainTemplate;
    public Template TrophyProty = ArchievenProty.TrophyTemplate;

    /// <summary>
    /// Entries are null until Start fills them, and OnTab ignores a tab that has no button yet.
    /// </summary>
    public readonly DoubleSpriteButton?[] tabs = new DoubleSpriteButton?[TabCount];
    /// <summary>
    /// −1 until the first tab is shown, which tells OnTab that there is nothing to unselect.
    /// </summary>
    public int CurrentTab = -1;
    /// <summary>
    /// The rows now in the list, from top to bottom. OnTab empties and refills it together with the
    /// list's content.
    /// </summary>
    public readonly List<ArchievenProty> Rows = new();

    public static readonly Template Template = new(nameof(DialogArchievement), Build);

    private static void Build(SceneObject o)
    {
        var root = PopupParts.Root(o);
        var d = o.AddComponent<DialogArchievement>();
        var panel = PopupParts.Card(o, PanelSize, new Vector2(0, 20));
        root.AnimatedPanel = panel;
        float top = -PanelSize.Y / 2f;
        d.txtTitle = PopupParts.Ribbon(panel, "Title", new Vector2(560, 112));
        // The text sits inside the ribbon, so its parent is what has to move to the panel's top
        // edge.
        d.txtTitle.Owner.Parent!.LocalPosition = new Vector2(0, top);
        root.btnClose = PopupParts.CloseButton(panel);
        PopupParts.PlaceClose(root.btnClose, PanelSize);

        float left = -PanelSize.X / 2f + 36;
        d.TabParent = UIFactory.Panel(panel, "TabParent", new Vector2(TabSize.X, TabStep * TabCount), new Vector2(left + TabSize.X / 2f, 0));
        // Works out to (104, −10): 36 units in from the right edge, with the list's top 90 below
        // the panel's top.
        var listCentre = new Vector2(PanelSize.X / 2f - 36 - ListSize.X / 2f, top + 90 + ListSize.Y / 2f);
        // Replaces the position given at creation, so that the column of tabs starts at the same
        // height as the list. Its centre lands at y −290 (−730 + 90 + 350).
        d.TabParent.LocalPosition = new Vector2(left + TabSize.X / 2f, top + 90 + TabStep * TabCount / 2f);
        // The backing is 24 larger than the list in each direction, which shows as a margin of 12
        // all round.
        var well = UIFactory.Image(panel, "Well", ArtNames.Rounded24, ListSize + new Vector2(24, 24), listCentre, Color32.Hex("#F6E8CC"));
        well.Type = SpriteMode.Sliced;
        well.RaycastTarget = false;
        d.List = UIFactory.ScrollPanel(panel, "List", ListSize, ListSize, position: listCentre);
    }

    private static void BuildTab(SceneObject o)
    {
        o.Size = TabSize;
        var normal = UIFactory.Image(o, "ImgNormal", DialogStyle.ButtonCream, TabSize);
        normal.Type = SpriteMode.Sliced;
        // The pictures let the pointer through, so that the transparent image on the tab itself
        // takes the clicks.
        normal.RaycastTarget = false;
        var select = UIFactory.Image(o, "ImgSelect", DialogStyle.ButtonGold, TabSize);
        select.Type = SpriteMode.Sliced;
        select.RaycastTarget = false;
        var t = UIFactory.Text(o, "txtName", "", TabSize, 36, color: DialogStyle.InkSoft);
        t.Owner.FillParent = true;
        t.Owner.FillInsets = new Vector4(14, 6, 14, 12);
        t.Bold = true;
        t.Wrap = true;
        t.BestFit = true;
        t.MaxSize = 36;
        t.MinSize = 24;
        // Invisible, but it gives the button a surface to be hit on. Without it the tab would have
        // no picture that accepts the pointer.
        var hit = o.AddComponent<Image>();
        hit.Color = Color32.Transparent;
        // OnTab plays the click itself, and only when told to, so the button's own sound would
        // double it.
        o.AddComponent<Button>().PlayClickSound = false;
        o.AddComponent(new DoubleSpriteButton { txtName = t, ImgNormal = normal.Owner, ImgSelect = select, NormalColor = DialogStyle.InkSoft, SelectColor = DialogStyle.Ink });
    }

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        var sprites = Runtime.Services.Sprites;
        // Called for the side effect of registering the sprites, so the painting is done before
        // the first row is built. The names returned are not needed here.
        AchievementArt.RowPlate(sprites);
        AchievementArt.Bar(sprites);
        AchievementArt.DoneMark(sprites);
    }

    protected override void Start()
    {
        if (Instance != this) return;
        Owner.Name = nameof(DialogArchievement);
        bool chinese = ConfigSaveFile.IsChineseNow;
        txtTitle.Content = L10nMgr.ArchieveTitle;
        // Must hold at least TabCount names in the order of ArchievementType, because the loop
        // indexes it by tab number.
        var names = L10nMgr.ArchieveSubTitles;
        // the dialog is laid out on the 1080-wide canvas itself, so the step needs no screen scale
        float step = TabStep;
        for (int k = 0; k < TabCount; k++)
        {
            var o = Runtime.Instantiate(TabProty, TabParent);
            o.Name = "Tab" + k.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Counts from the top of the column: the first tab is centred at −350 + 60 = −290 and
            // the fifth at 270.
            o.LocalPosition = new Vector2(0, -TabParent.Size.Y / 2f + TabSize.Y / 2f + k * step);
            var tab = o.GetComponent<DoubleSpriteButton>()!;
            // A copy for the closure. The loop variable is shared by all the handlers and ends at
            // 5, which OnTab rejects, so no tab would respond.
            int index = k;
            tab.InitWithListener(() => OnTab(index, true), names[k]);
            if (tab.txtName is { } label)
            {
                label.FontSize = chinese ? 36 : 28;
                // The ceiling follows the font size, otherwise best fit could enlarge the text
                // beyond it.
                label.MaxSize = label.FontSize;
            }
            tabs[k] = tab;
        }
        // Has to follow the loop, since OnTab needs the button in tabs[0]. It is silent because
        // the player did not click.
        OnTab(0, false);
    }

    /// <summary>The kind a side tab lists.</summary>
    public static ArchievementType TabType(int tab) => (ArchievementType)tab;

    /// <summary>Shows a tab's achievements, replacing the rows of the tab before.</summary>
    public void OnTab(int tab, bool withSound)
    {
        // An unknown tab, or one not built yet, leaves the current list untouched.
        if (tab < 0 || tab >= TabCount || tabs[tab] is not { } button) return;
        // Choosing the current tab again skips this and still rebuilds the rows, which refreshes
        // their figures.
        if (CurrentTab >= 0 && CurrentTab != tab) tabs[CurrentTab]?.UnSelect();
        if (withSound) AudioManager.PlayClickAudio();
        CurrentTab = tab;
        button.Select();
        var content = List.Content!;
        // Works on a copy, because destroying a row can change the collection being walked.
        foreach (var row in content.Children.ToArray()) row.Destroy();
        Rows.Clear();
        var manager = ArchieveManager.Instance;
        // Without a manager the tab opens empty.
        var list = manager?.GetListWithType(TabType(tab)) ?? new List<Archievement>();
        float y = ListTop;
        // Tops are remembered first and positions set later, because they are measured from the
        // content's centre and the full height is not known until the last row.
        var placed = new List<(SceneObject o, float top)>();
        foreach (var info in list)
        {
            var o = Runtime.Instantiate(info.HasIcon ? TrophyProty : NormalProty, content);
            o.Name = "Row" + info.id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var row = o.GetComponent<ArchievenProty>()!;
            row.InitWithInfo(info);
            Rows.Add(row);
            placed.Add((o, y));
            y += o.Size.Y + RowGap;
        }
        // Takes off the gap after the last row and adds the bottom margin. Three plain and three
        // trophy rows give 28 + 3 × 230 + 3 × 260 − 20 + 28 = 1506. A shorter list keeps the
        // viewport's height, so its rows stay at the top.
        float height = Math.Max(ListSize.Y, y - RowGap + ListTop);
        content.Size = new Vector2(ListSize.X, height);
        // Turns a top edge into a centre: in a content 1506 high, the first plain row goes to −753
        // + 28 + 105 = −620.
        foreach (var (o, rowTop) in placed) o.LocalPosition = new Vector2(0, -height / 2f + rowTop + o.Size.Y / 2f);
        // Scrolls up once more after a short delay, in addition to the call below. The dialog may
        // have been closed by then, hence the check.
        Invoke(() => { if (List.IsAlive) List.ScrollToTop(); }, 0.1f);
        List.ScrollToTop();
    }
}

/// <summary>One achievement in the dialog: picture, name, description, reward or done seal, and its progress.</summary>
public class ArchievenProty : Component
{
    /// <summary>
    /// Both row sizes are 24 narrower than the list, which leaves 12 units on each side. OnTab
    /// reads the height to stack the rows.
    /// </summary>
    public static readonly Vector2 PlainSize = new(696, 210);
    public static readonly Vector2 TrophySize = new(696, 240);

    public Text txtName = null!;
    public Text txtDesc = null!;
    public Text txtReward = null!;
    public Text txtRewardNum = null!;
    public Text txtProgress = null!;
    public SceneObject Reward = null!;
    public Image imgDone = null!;
    public Image imgIcon = null!;
    public Image Track = null!;
    public Image Fill = null!;
    public bool IsTrophy;

    public Archievement? Info { get; private set; }
    /// <summary>How much of the bar is filled, 0 to 1.</summary>
    public float FillAmount { get; private set; }

    public static readonly Template PlainTemplate = new("ArchievenProty", o => Build(o, false));
    public static readonly Template TrophyTemplate = new("AchievementTrophy", o => Build(o, true));

    private const float BarWidth = 470;

    /// <summary>
    /// Lays out an empty row, with its texts blank. The two variants differ in height, picture size
    /// and where the text begins; InitWithInfo supplies the content.
    /// </summary>
    private static void Build(SceneObject o, bool trophy)
    {
        var sprites = o.Runtime.Services.Sprites;
        var size = trophy ? TrophySize : PlainSize;
        o.Size = size;
        var plate = o.AddComponent<Image>();
        plate.Sprite = AchievementArt.RowPlate(sprites);
        plate.Type = SpriteMode.Sliced;
        plate.RaycastTarget = false;
        float l = -size.X / 2f, t = -size.Y / 2f;
        var p = o.AddComponent(new ArchievenProty { IsTrophy = trophy });

        var iconSize = trophy ? new Vector2(150, 180) : new Vector2(128, 128);
        p.imgIcon = UIFactory.Image(o, "imgIcon", null, iconSize, new Vector2(l + 28 + iconSize.X / 2f, trophy ? -6 : -14));
        p.imgIcon.PreserveAspect = true;
        p.imgIcon.RaycastTarget = false;

        // Clears the picture, which ends 178 from the row's left edge in a trophy row and 156 in a
        // plain one, leaving gaps of 18 and 20.
        float textLeft = l + (trophy ? 196 : 176);
        float textWidth = 330;
        p.txtName = Label(o, "txtName", new Vector2(textWidth, 54), new Vector2(textLeft + textWidth / 2f, t + 52), 36, DialogStyle.Ink, true);
        p.txtDesc = Label(o, "txtDesc", new Vector2(textWidth, 80), new Vector2(textLeft + textWidth / 2f, t + 114), 26, DialogStyle.InkSoft, false);
        // Label sets up a single line, so wrapping is turned on afterwards for the description.
        p.txtDesc.Wrap = true;
        p.txtDesc.LineSpacing = 1.05f;
        p.txtDesc.Alignment = Alignment.UpperLeft;

        float right = size.X / 2f - 24;
        p.Reward = UIFactory.Panel(o, "Reward", new Vector2(140, 130), new Vector2(right - 70, t + 80));
        var pill = UIFactory.Image(p.Reward, "Pill", ArtNames.Rounded24, new Vector2(140, 130), default, Color32.Hex("#E3F2EF"));
        pill.Type = SpriteMode.Sliced;
        pill.RaycastTarget = false;
        p.txtReward = Label(p.Reward, "txtReward", new Vector2(124, 44), new Vector2(0, -36), 36, Palette.Research, true);
        p.txtReward.Alignment = Alignment.MiddleCenter;
        var bulb = UIFactory.Image(p.Reward, "Bulb", ArtNames.IconBulb, new Vector2(48, 48), new Vector2(-34, 22));
        bulb.RaycastTarget = false;
        p.txtRewardNum = Label(p.Reward, "txtRewardNum", new Vector2(70, 50), new Vector2(22, 22), 40, Palette.Research, true);
        // Occupies the same spot as the reward box. InitWithInfo shows one and hides the other.
        p.imgDone = UIFactory.Image(o, "imgDone", AchievementArt.DoneMark(sprites), new Vector2(112, 112), new Vector2(right - 70, t + 80));
        p.imgDone.RaycastTarget = false;

        float barY = size.Y / 2f - 42;
        float barLeft = textLeft;
        // The bar runs from the text's left edge to the right margin: 496 wide in a plain row, 476
        // in a trophy row.
        float barWidth = right - barLeft;
        p.Track = UIFactory.Image(o, "Track", AchievementArt.Bar(sprites), new Vector2(barWidth, 34), new Vector2(barLeft + barWidth / 2f, barY), Color32.Hex("#EAD9B8"));
        p.Track.Type = SpriteMode.Sliced;
        p.Track.RaycastTarget = false;
        // A child of the track, so its position is relative to the track's centre. The full width
        // is a starting value that InitWithInfo replaces.
        p.Fill = UIFactory.Image(p.Track.Owner, "Fill", AchievementArt.Bar(sprites), new Vector2(barWidth, 34), default, Palette.GoldDark);
        p.Fill.Type = SpriteMode.Sliced;
        p.Fill.RaycastTarget = false;
        p.txtProgress = Label(p.Track.Owner, "txtProgress", new Vector2(barWidth - 24, 34), default, 26, DialogStyle.Ink, true);
        p.txtProgress.Alignment = Alignment.MiddleCenter;
    }

    private static Text Label(SceneObject parent, string name, Vector2 size, Vector2 at, float fontSize, Color32 color, bool bold)
    {
        var t = UIFactory.Text(parent, name, "", size, fontSize, Alignment.MiddleLeft, at, color);
        t.Bold = bold;
        // Text may shrink to 24 to fit its line, and a label whose own size is below 24 keeps that
        // size as its minimum.
        t.FitOneLine(fontSize, Math.Min(fontSize, 24));
        return t;
    }

    /// <summary>Fills the row for an achievement, as it stands now.</summary>
    public void InitWithInfo(Archievement info)
    {
        Info = info;
        bool chinese = ConfigSaveFile.IsChineseNow;
        var manager = ArchieveManager.Instance;
        // With no player data the achievement counts as not won.
        bool unlocked = PlayerData.Instance?.IsArchieveUnlock(info.id) ?? false;

        txtName.Content = info.Name;
        txtName.FontSize = IsTrophy ? (chinese ? 36 : 32) : (chinese ? 36 : 32);
        txtName.MaxSize = txtName.FontSize;
        txtDesc.Content = info.Desc;
        // Text fitting is switched off just for Chinese text in a trophy row.
        txtDesc.BestFit = !chinese || !IsTrophy;
        Reward.SetActive(!unlocked);
        imgDone.Owner.SetActive(unlocked);
        txtReward.Content = L10nMgr.Reward;
        txtReward.FontSize = chinese ? 36 : 28;
        txtReward.MaxSize = txtReward.FontSize;
        txtRewardNum.Content = info.rewardSC.ToString(System.Globalization.CultureInfo.InvariantCulture);

        long target = ArchieveManager.Target(info);
        // A won achievement shows a full bar whatever the figure is now. Money may have been spent
        // since, and kinds that count nothing would otherwise read 0.
        long current = unlocked ? target : manager?.GetProgress(info.id) ?? 0;
        // A target of zero or less counts as full, which avoids the division. Dividing as double
        // keeps large amounts accurate: 2,500,000 of 10,000,000 gives 0.25, and anything above the
        // target is held at 1.
        FillAmount = target <= 0 ? 1f : Math.Clamp((float)((double)current / target), 0f, 1f);
        txtProgress.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}",
            Tools.FormatMoney(current, 0, false), Tools.FormatMoney(target, 0, false));
        // the progress in short forms; the exact pair on hover
        Tips.Tip(txtProgress.Owner, () => Tips.IsShort(current) || Tips.IsShort(target)
            ? "<b>" + Tips.Exact(current) + " / " + Tips.Exact(target) + "</b>" : null);
        var track = Track.Owner.Size;
        // Hidden at zero, because the minimum width set below would otherwise show a round blob on
        // an empty bar.
        Fill.Owner.SetActive(FillAmount > 0);
        // a sliver still shows its round ends
        float w = Math.Max(track.Y, track.X * FillAmount);
        Fill.Owner.Size = new Vector2(w, track.Y);
        // Keeps the left end fixed while the width changes: on a 496 track, a quarter is 124 wide
        // and centred at −248 + 62 = −186.
        Fill.Owner.LocalPosition = new Vector2(-track.X / 2f + w / 2f, 0);

        string? icon = info.HasIcon ? manager?.GetArchieveIcon(info.iconIndex) : PanelArchieve.TypeIcon(info.mType);
        imgIcon.Sprite = icon;
        // An unwon achievement without a trophy has its kind's icon faded to an alpha of 150 out
        // of 255. Won rows keep the colour they were built with.
        if (!info.HasIcon && !unlocked) imgIcon.Color = new Color32(255, 255, 255, 150);
        // A trophy still to be won appears in grey instead of faded.
        imgIcon.Grayscale = !unlocked && info.HasIcon;
    }
}
