using System.Collections;
using System.Globalization;
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The short celebration of a won achievement: a card with its name (and its trophy, when it has one). It goes
/// after <see cref="ExistTime"/> or at a click: the name flies into the achievements button of the bottom bar,
/// the trophy onto the studio's shelf, and a flash tells the research points won.
/// </summary>
public class PanelArchieve : Component
{
    public const float BackTime = 0.2f;
    public const float MoveTime = 1f;
    public const float ExistTime = 3f;
    public static readonly Vector2 CardSize = new(760, 300);
    public static readonly Vector2 TrophyCardSize = new(760, 560);

    public SceneObject PanelPlain = null!;
    public SceneObject PanelTrophy = null!;
    public Image imgIcon = null!;
    public Image imgType = null!;
    public string[] IconSprites = Array.Empty<string>();

    public Archievement? Info { get; private set; }
    /// <summary>What flies to the achievements button, and what flies to the shelf (none without a trophy).</summary>
    public Text? FlyText { get; private set; }
    public Image? FlyIcon { get; private set; }
    public bool IsClosing { get; private set; }
    public float Elapsed { get; private set; }

    public static readonly Template Template = new(nameof(PanelArchieve), Build);

    private static void Build(SceneObject o)
    {
        o.FillParent = true;
        var catcher = o.AddComponent<Image>();
        catcher.Color = new Color32(0x1A, 0x08, 0x0E, 70);
        var button = o.AddComponent<Button>();
        button.PlayClickSound = false;
        var p = o.AddComponent<PanelArchieve>();
        var sprites = o.Runtime.Services.Sprites;
        p.IconSprites = AchievementArt.Icons(sprites);

        p.PanelPlain = Card(o, "PanelPlain", CardSize);
        p.imgType = UIFactory.Image(p.PanelPlain, "imgType", ArtNames.IconTrophy, new Vector2(120, 120), new Vector2(0, -30));
        p.imgType.RaycastTarget = false;
        Texts(p.PanelPlain, new Vector2(0, 82));

        p.PanelTrophy = Card(o, "PanelTrophy", TrophyCardSize);
        var burst = UIFactory.Image(p.PanelTrophy, "Burst", AchievementArt.Burst(sprites), new Vector2(380, 380), new Vector2(0, -60));
        burst.RaycastTarget = false;
        burst.Owner.AddComponent(new Spin { DegreesPerSecond = 30 });
        p.imgIcon = UIFactory.Image(p.PanelTrophy, "imgIcon", null, new Vector2(AchievementArt.IconWidth, AchievementArt.IconHeight), new Vector2(0, -60));
        p.imgIcon.RaycastTarget = false;
        Texts(p.PanelTrophy, new Vector2(0, 180));
    }

    private static SceneObject Card(SceneObject root, string name, Vector2 size)
    {
        var panel = PopupParts.Card(root, size, new Vector2(0, -120), name);
        // the card itself lets clicks through: a tap anywhere closes the pop-up
        panel.Find("Background")!.GetComponent<Image>()!.RaycastTarget = false;
        panel.SetActive(false);
        return panel;
    }

    // the title rides on the ribbon; the name sits under the picture; one pair per language
    private static void Texts(SceneObject panel, Vector2 namePosition)
    {
        float top = -panel.Size.Y / 2f;
        var ribbon = UIFactory.Image(panel, "Ribbon", DialogStyle.Ribbon, new Vector2(460, 100), new Vector2(0, top));
        ribbon.Type = SpriteMode.Sliced;
        ribbon.RaycastTarget = false;
        foreach (var suffix in new[] { "", "EN" })
        {
            var title = UIFactory.Text(ribbon.Owner, "txtName" + suffix, "", new Vector2(400, 84), 46, color: DialogStyle.Cream);
            title.Bold = true;
            title.FitOneLine(46, 24);
            var name = UIFactory.Text(panel, "txtDesc" + suffix, "", new Vector2(680, 96), suffix == "" ? 64 : 56, position: namePosition, color: Palette.Money);
            name.Bold = true;
            name.FitOneLine(name.FontSize, 28);
            name.Outline = true;
            name.OutlineWidth = 3;
            name.OutlineColor = Palette.Cream;
            title.Owner.SetActive(false);
            name.Owner.SetActive(false);
        }
    }

    protected override void Awake() => Owner.GetComponent<Button>()?.onClick.AddListener(Close, this);

    /// <summary>Fills the card of the achievement's kind in the current language.</summary>
    public void InitWithInfo(Archievement info)
    {
        Info = info;
        bool trophy = info.HasIcon;
        PanelPlain.SetActive(!trophy);
        PanelTrophy.SetActive(trophy);
        var panel = trophy ? PanelTrophy : PanelPlain;
        string suffix = ConfigSaveFile.IsChineseNow ? "" : "EN";
        var title = panel.FindDeep("txtName" + suffix)!.GetComponent<Text>()!;
        var name = panel.Find("txtDesc" + suffix)!.GetComponent<Text>()!;
        title.Content = L10nMgr.ArchieveUnlock;
        name.Content = info.Name;
        title.Owner.SetActive(true);
        name.Owner.SetActive(true);
        FlyText = name;
        if (trophy)
        {
            imgIcon.Sprite = info.iconIndex >= 0 && info.iconIndex < IconSprites.Length ? IconSprites[info.iconIndex] : null;
            imgIcon.SetNativeSize();
            FlyIcon = imgIcon;
            // the shelf stays empty until this trophy lands on it
            PanelBackgroud.Instance?.ClearImgModel();
        }
        else
        {
            imgType.Sprite = TypeIcon(info.mType);
            FlyIcon = null;
        }
    }

    /// <summary>The picture of a kind of achievement without a trophy.</summary>
    public static string TypeIcon(ArchievementType type) => type switch
    {
        ArchievementType.Sales => ArtNames.IconTicket,
        ArchievementType.Wealth => ArtNames.IconCoin,
        ArchievementType.Comment => ArtNames.Icon("star"),
        ArchievementType.Fans or ArchievementType.Special => ArtNames.IconPeople,
        _ => ArtNames.IconChart,
    };

    // the chime when the card comes up, not while it waits in the queue
    protected override void Start()
    {
        AudioManager.PlayCompletAudio();
        var panel = PanelTrophy.ActiveSelf ? PanelTrophy : PanelPlain;
        panel.Scale = new Vector2(DialogStyle.OpenScale, DialogStyle.OpenScale);
        Runtime.Tweens.ScaleTo(panel, Vector2.One, DialogStyle.OpenSeconds, Ease.OutBack);
    }

    protected override void Update(float dt)
    {
        // a room that starts after the card would put the new trophy up before it has flown there
        if (!finished && FlyIcon != null && PanelBackgroud.Instance?.ImgModel is { } shelf && shelf.Owner.ActiveSelf)
            PanelBackgroud.Instance.ClearImgModel();
        if (IsClosing) return;
        Elapsed += dt;
        if (Elapsed >= ExistTime) Close();
    }

    /// <summary>Starts the flight home (once).</summary>
    public void Close()
    {
        if (IsClosing || !IsAlive) return;
        IsClosing = true;
        StartRoutine(FlyHome());
    }

    /// <summary>Longest wait for the achievements button before the card goes without it.</summary>
    public const float ButtonWait = 10f;

    private IEnumerator FlyHome()
    {
        float waited = 0;
        while (waited < ButtonWait && PanelBottom.Instance is { } bar && !(bar.BtnArchieve?.Owner.ActiveInHierarchy ?? false))
        {
            waited += Runtime.DeltaTime;
            yield return null;
        }
        var tweens = Runtime.Tweens;
        var big = new Vector2(1.5f, 1.5f);
        if (FlyText != null && FlyText.IsAlive)
        {
            var text = Lift(FlyText.Owner);
            tweens.ScaleTo(text, big, BackTime, Ease.OutCubic);
            if (PanelBottom.Instance?.BtnArchieve is { } button && button.Owner.ActiveInHierarchy)
            {
                tweens.MoveTo(text, ButtonCopy.ToLocal(Owner, button.Owner.WorldCenter), MoveTime, Ease.OutQuint).SetDelay(BackTime);
                tweens.ScaleTo(text, new Vector2(0.3f, 0.3f), MoveTime, Ease.OutQuint).SetDelay(BackTime);
            }
            else tweens.FadeTo(text, 0f, MoveTime, Ease.OutCubic).SetDelay(BackTime);
        }
        if (FlyIcon != null && FlyIcon.IsAlive)
        {
            var icon = Lift(FlyIcon.Owner);
            tweens.ScaleTo(icon, big, BackTime, Ease.OutCubic);
            if (ShelfPoint(FlyIcon.Owner.Size.Y) is { } shelf)
            {
                tweens.MoveTo(icon, ButtonCopy.ToLocal(Owner, shelf), MoveTime, Ease.OutQuint).SetDelay(BackTime);
                tweens.ScaleTo(icon, new Vector2(AchievementArt.ModelScale, AchievementArt.ModelScale), MoveTime, Ease.OutQuint).SetDelay(BackTime);
            }
            else tweens.FadeTo(icon, 0f, MoveTime, Ease.OutCubic).SetDelay(BackTime);
        }
        // the card and the dimming go while the pieces are in the air
        foreach (var panel in new[] { PanelPlain, PanelTrophy })
            if (panel.ActiveSelf) tweens.FadeTo(panel, 0f, BackTime * 2, Ease.OutCubic).SetDelay(BackTime);
        if (Owner.GetComponent<Image>() is { } dim) dim.Color = Color32.Transparent;
        yield return new WaitForSeconds(MoveTime + BackTime);
        Finish();
    }

    // a flying piece leaves its card, which fades, and keeps its place on screen
    private SceneObject Lift(SceneObject piece)
    {
        var at = piece.WorldCenter;
        piece.SetParent(Owner);
        piece.LocalPosition = ButtonCopy.ToLocal(Owner, at);
        piece.Scale = Vector2.One;
        return piece;
    }

    /// <summary>The canvas point where the studio's trophy will stand; null without a room.</summary>
    public static Vector2? ShelfPoint(float iconHeight)
    {
        var room = PanelBackgroud.Instance?.CurrentScene;
        if (room == null || !room.IsAlive || room.ImgModel == null) return null;
        var parent = room.ImgModel.Owner.Parent ?? room.Owner;
        var local = room.ModelFoot - new Vector2(0, iconHeight * AchievementArt.ModelScale / 2f);
        return parent.WorldCenter + local * parent.WorldScale;
    }

    private bool finished;

    private void Finish()
    {
        if (finished) return;
        finished = true;
        var info = Info;
        if (IsAlive) Owner.Destroy();
        PanelBackgroud.Instance?.OnArchievementUnlock();
        if (info != null) DialogManager.Instance?.ShowFlash(string.Format(CultureInfo.InvariantCulture, L10nMgr.TechPointPlus, info.rewardSC));
    }

    // a card swept away with every pop-up must not leave the shelf empty
    protected override void OnDestroy()
    {
        if (!finished && Info is { HasIcon: true }) PanelBackgroud.Instance?.OnArchievementUnlock();
    }
}
