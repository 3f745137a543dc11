/*
 * Shows a finished production and hands it to release, with a timed row animation and falling
 * confetti as decoration. Build lays out the dialog with empty texts; DialogManager.ShowGameFinish
 * then has InitWithGameInfo fill them and store the production that the release button needs.
 * FinishAnimation sits on the row group, slides the rows in and reports to the tutorial through
 * OnAnimateOver. The release click calls that method too, so a flag keeps the report to one.
 * Confetti sits on the dialog object, makes its own pieces and shares no state with the other two.
 */
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The finished title under a turning light: its name, genre, theme and filming time rolling in, its cinema
/// chain, and the release button. There is no close button: releasing is the only way on, so a finished
/// title can never be left waiting behind a closed dialog.
/// </summary>
public class DialogFinishMaking : Component
{
    public static readonly Vector2 PanelSize = new(900, 930);
    /// <summary>Canvas y of the card's centre; the hero picture rides over its upper edge.</summary>
    public const float PanelCentreY = 1040;
    /// <summary>
    /// Goes with the four values that InitWithGameInfo fills in: a further row would stay blank,
    /// and a value without a row would not be shown.
    /// </summary>
    public const int Rows = 4;
    public const float RowHeight = 100;
    /// <summary>
    /// Centre to centre, so bands 100 high leave a gap of 10.
    /// </summary>
    public const float RowSpacing = 110;
    public const float LightDegreesPerSecond = 24;

    public Text txtTitle = null!;
    public Button btnRelease = null!;
    public Text txtRelease = null!;
    public Text txtPlatformLabel = null!;
    public Text txtPlatform = null!;
    public Image imgPlatform = null!;
    public SceneObject AnimationGroup = null!;
    /// <summary>
    /// Null until InitWithGameInfo. DialogManager.ShowGameFinish compares its id to find a dialog
    /// already open for the same title.
    /// </summary>
    public GameDevelop? mDevelop;

    private Image light = null!;
    /// <summary>
    /// Set by the first accepted release click, so a second click cannot release the title again.
    /// </summary>
    private bool released;

    public static readonly Template Template = new(nameof(DialogFinishMaking), Build);

    private static void Build(SceneObject o)
    {
        var root = PopupParts.Root(o);
        root.Owner.GetComponent<Image>()!.Color = DialogStyle.Dim with { A = 195 };
        var d = o.AddComponent<DialogFinishMaking>();
        // Canvas y counts from the top, positions here from the middle of the 1920-high stage:
        // 1040 - 960 = 80 below the middle.
        float centre = PanelCentreY - 960;
        var stage = UIFactory.Panel(o, "Panel", new Vector2(1080, 1920));
        root.AnimatedPanel = stage;

        // 80 - 465 - 70 = -455, which is 70 above the card's upper edge at -385. Light and hero
        // share this point, and the card is created between them, so the light turns behind the
        // card and the hero lies over it.
        float heroY = centre - PanelSize.Y / 2f - 70;
        d.light = UIFactory.Image(stage, "Light", DialogStyle.Rays, new Vector2(820, 820), new Vector2(0, heroY));
        d.light.RaycastTarget = false;
        var card = PopupParts.Card(stage, PanelSize, new Vector2(0, centre));
        card.Name = "Card";
        var hero = UIFactory.Image(stage, "Hero", ArtNames.IconClapper, new Vector2(250, 250), new Vector2(0, heroY));
        hero.RaycastTarget = false;
        var sparkle = UIFactory.Image(hero.Owner, "Sparkle", ScreenArt.Sparkle, new Vector2(90, 90), new Vector2(100, -96));
        sparkle.RaycastTarget = false;
        sparkle.Owner.AddComponent<Shimmer>().Period = 1.4f;

        // Children of the card are placed from its centre, so its upper edge is -465 and the
        // heights below are counted down from there.
        float top = -PanelSize.Y / 2f;
        var ribbon = UIFactory.Image(card, "TitleRibbon", DialogStyle.Ribbon, new Vector2(620, 124), new Vector2(0, top + 150));
        ribbon.Type = SpriteMode.Sliced;
        ribbon.RaycastTarget = false;
        d.txtTitle = UIFactory.Text(ribbon.Owner, "Title", "", new Vector2(570, 112), 72, color: DialogStyle.GoldLight);
        d.txtTitle.Bold = true;
        d.txtTitle.FitOneLine(72, 30);
        d.txtTitle.Outline = true;
        d.txtTitle.OutlineColor = DialogStyle.VelvetDeep;
        d.txtTitle.OutlineWidth = 3f;

        // The group's centre is -465 + 292 + 165 = -8, which puts the centre of the first row 292
        // below the card's upper edge whatever Rows is.
        d.AnimationGroup = UIFactory.Panel(card, "AnimationGroup", new Vector2(780, Rows * RowSpacing), new Vector2(0, top + 292 + (Rows - 1) * RowSpacing / 2f));
        for (int i = 0; i < Rows; i++)
        {
            // Spreads the rows evenly about the group's centre: -165, -55, 55 and 165 for four
            // rows.
            var row = UIFactory.Panel(d.AnimationGroup, "Row" + i, new Vector2(780, RowHeight), new Vector2(0, (i - (Rows - 1) / 2f) * RowSpacing));
            var band = UIFactory.Image(row, "Band", ArtNames.Rounded16, row.Size, color: i % 2 == 0 ? DialogStyle.Gold.WithAlpha(0.16f) : Color32.White.WithAlpha(0.55f));
            band.Type = SpriteMode.Sliced;
            band.RaycastTarget = false;
            // InitWithGameInfo finds the two texts of a row by the names "desc" and "txtPlat";
            // renaming one here leaves its column empty.
            var desc = UIFactory.Text(row, "desc", "", new Vector2(300, RowHeight - 16), 32, Alignment.MiddleLeft, new Vector2(-220, 0), DialogStyle.InkSoft);
            desc.FitOneLine(32, 24);
            var value = UIFactory.Text(row, "txtPlat", "", new Vector2(440, RowHeight - 16), 40, Alignment.MiddleRight, new Vector2(150, 0), DialogStyle.Ink);
            value.Bold = true;
            value.FitOneLine(40, 24);
            // One of the values is the title's name, which must appear as typed even if it
            // contains mark-up.
            value.RichText = false;
        }
        d.AnimationGroup.AddComponent<FinishAnimation>();

        // Counted from the row block, so a change of Rows or RowSpacing moves the divider and the
        // chain line along: -465 + 292 + 440 + 34 = 301.
        float platformY = top + 292 + Rows * RowSpacing + 34;
        var divider = UIFactory.Image(card, "Divider", ArtNames.Divider, new Vector2(700, 8), new Vector2(0, platformY - 62));
        divider.RaycastTarget = false;
        d.txtPlatformLabel = UIFactory.Text(card, "PlatformLabel", "", new Vector2(260, 64), 34, Alignment.MiddleRight, new Vector2(-190, platformY), DialogStyle.InkSoft);
        d.txtPlatformLabel.FitOneLine(34, 24);
        d.imgPlatform = UIFactory.Image(card, "PlatformIcon", null, new Vector2(84, 84), new Vector2(-8, platformY));
        d.imgPlatform.RaycastTarget = false;
        d.txtPlatform = UIFactory.Text(card, "Platform", "", new Vector2(340, 64), 40, Alignment.MiddleLeft, new Vector2(220, platformY), Palette.Chain);
        d.txtPlatform.Bold = true;
        d.txtPlatform.FitOneLine(40, 24);

        d.btnRelease = PopupParts.GoldButton(card, "BtnRelease", new Vector2(480, 132), 50);
        // The button's centre lies 6 below the card's lower edge, so the button straddles that
        // edge.
        d.btnRelease.Owner.LocalPosition = new Vector2(0, PanelSize.Y / 2f + 6);
        d.txtRelease = d.btnRelease.Owner.Find("Text")!.GetComponent<Text>()!;
        d.btnRelease.Owner.AddComponent<Breathe>().Amount = 0.03f;

        o.AddComponent<Confetti>();
    }

    /// <summary>
    /// Build refers to the ScreenArt pictures by name only, so the art is ensured in the sprite
    /// registry here.
    /// </summary>
    protected override void Awake() => ScreenArt.Ensure(Runtime.Services.Sprites);

    protected override void Start() => btnRelease.onClick.AddListener(OnReleaseClick, this);

    /// <summary>
    /// Fills every text and picture from the production and keeps it for the release click. The
    /// labels come from the language in use at this moment.
    /// </summary>
    public void InitWithGameInfo(GameDevelop develop)
    {
        AudioManager.PlayCompletAudio();
        mDevelop = develop;
        bool chinese = ConfigSaveFile.IsChineseNow;
        txtTitle.Content = L10nMgr.RDFinishStr2;
        txtTitle.FontSize = chinese ? 72 : 68;
        // The cap of the one-line fit has to follow the font size, 72 in Chinese and 68 otherwise.
        txtTitle.MaxSize = txtTitle.FontSize;
        txtRelease.Content = L10nMgr.ReleaseStr;

        txtPlatformLabel.Content = L10nMgr.PlatformStr2;
        txtPlatform.Content = GamePlatformManager.Instance?.GetPlatformName(develop.platFormID) ?? "";
        // Without a manager, or when it gives null, the painted emblem is used; that is an empty
        // name for a chain id outside 1 to 8.
        imgPlatform.Sprite = GameDevelopManager.Instance?.GetPlatformIcon(develop.platFormID)
            ?? PlatformIconArt.Sprite(Runtime.Services.Sprites, develop.platFormID);

        var descs = L10nMgr.ReleaseDescs;
        var values = new[]
        {
            Tools.ShownTitleName(develop.name, rich: false),
            OptionName(GameSKillType.Genre, develop.genreID),
            OptionName(GameSKillType.Theme, develop.themeID),
            Tools.FormatDevelopTime(develop.totalCostTime),
        };
        // Labels and values are matched to rows by position only, so the values above must keep
        // the order of L10nMgr.ReleaseDescs: name, genre, theme, time.
        int index = 0;
        foreach (var row in AnimationGroup.Children)
        {
            // Counted before the row is checked, so a child without a "desc" text uses up its
            // place and the later rows keep their own values.
            int i = index++;
            if (row.Find("desc")?.GetComponent<Text>() is not { } desc) continue;
            desc.Content = i < descs.Length ? descs[i] : "";
            if (row.Find("txtPlat")?.GetComponent<Text>() is { } value) value.Content = i < values.Length ? values[i] : "";
        }
    }

    /// <summary>
    /// Looks the option up in the skill table; an id it does not hold gives an empty value instead
    /// of an error.
    /// </summary>
    private static string OptionName(GameSKillType kind, int id) =>
        GameSkillManager.Instance.TryGetVerySkillInfo(kind, id, out var row) ? row.Name : "";

    private void OnReleaseClick()
    {
        // With no production or no manager the click does nothing and leaves the flag unset, so
        // the dialog stays open and can be clicked again.
        var manager = GameDevelopManager.Instance;
        if (released || mDevelop == null || manager == null) return;
        released = true;
        // released before the rows finished rolling in: the production is complete all the same, and the
        // tutorial, which waits for that, must not wait for good
        AnimationGroup.GetComponent<FinishAnimation>()?.OnAnimateOver();
        manager.GameRelease(mDevelop);
        // The dialog goes only after GameRelease has been given the production.
        Owner.Destroy();
    }

    /// <summary>
    /// Rotation is in radians, hence the conversion; at 24 degrees a second one full turn takes 15
    /// seconds.
    /// </summary>
    protected override void Update(float dt) => light.Rotation += LightDegreesPerSecond * MathF.PI / 180f * dt;
}

/// <summary>Rolls the completion rows in one after another; at the end tells the tutorial, once.</summary>
public class FinishAnimation : Component
{
    /// <summary>
    /// Delay between one row's start and the next. It is shorter than RowSeconds, so neighbouring
    /// rows overlap while they move.
    /// </summary>
    public const float Stagger = 0.14f;
    public const float RowSeconds = 0.35f;
    public const float Slide = 90;

    /// <summary>
    /// True once the tutorial has been told, whether by the timer or by an early release.
    /// </summary>
    public bool isShowed;

    /// <summary>Seconds from the start to the last row in place.</summary>
    public float Length => 0.25f + Math.Max(0, Owner.Children.Count - 1) * Stagger + RowSeconds;

    /// <summary>
    /// Rows must already stand at their final places, because those are read here as the tween
    /// targets. With four rows the delays are 0.25, 0.39, 0.53 and 0.67 seconds, and the last row
    /// arrives at 1.02, which is Length. The 0.25 lead-in appears in both places and has to change
    /// in both.
    /// </summary>
    protected override void Start()
    {
        int i = 0;
        foreach (var row in Owner.Children)
        {
            // Read before the row is shifted 90 to the right; otherwise the tween would end at the
            // shifted place.
            var target = row.LocalPosition;
            row.LocalPosition = target + new Vector2(Slide, 0);
            row.Alpha = 0f;
            float delay = 0.25f + i * Stagger;
            Runtime.Tweens.MoveTo(row, target, RowSeconds, Ease.OutCubic).SetDelay(delay);
            Runtime.Tweens.FadeTo(row, 1f, RowSeconds, Ease.OutCubic).SetDelay(delay);
            i++;
        }
        Invoke(OnAnimateOver, Length);
    }

    /// <summary>
    /// Reached from the timer set in Start and from the release click, in either order; only the
    /// first call tells the tutorial.
    /// </summary>
    public void OnAnimateOver()
    {
        if (isShowed) return;
        isShowed = true;
        TutorialManager.Tell(TutorialManager.TutorialGameComplete);
    }
}

/// <summary>Paper confetti drifting down over a celebration for a few seconds.</summary>
internal sealed class Confetti : Component
{
    public int Count = 46;
    public float Seconds = 3.5f;

    private static readonly Color32[] Colours =
    {
        Palette.GoldLight, Palette.Gold, Palette.Cream, Palette.Fans, Palette.Research, Palette.Chain, Palette.Negative,
    };

    /// <summary>
    /// Per piece: velocity in canvas units a second, spin in radians a second, and sway as a phase
    /// in radians that keeps the pieces from swinging in step.
    /// </summary>
    private readonly List<(SceneObject piece, Vector2 velocity, float spin, float sway)> pieces = new();
    private float clock;

    protected override void Start()
    {
        var random = Runtime.Services.CosmeticRandom;
        var layer = UIFactory.Panel(Owner, "Confetti", Runtime.CanvasSize);
        for (int i = 0; i < Count; i++)
        {
            var colour = Colours[random.Range(0, Colours.Length)];
            var img = UIFactory.Image(layer, "Piece", ArtNames.White, new Vector2(random.Range(10f, 16f), random.Range(18f, 28f)), color: colour);
            // The pieces fall across the release button, so they must not take its clicks.
            img.RaycastTarget = false;
            img.Rotation = random.Range(0f, MathF.Tau);
            // Starts between 0 and 240 units above the canvas, whose upper edge is at -960, so the
            // pieces drift in at different times.
            img.Owner.LocalPosition = new Vector2(random.Range(-540f, 540f), random.Range(-1200f, -960f));
            pieces.Add((img.Owner, new Vector2(random.Range(-40f, 40f), random.Range(260f, 420f)), random.Range(-5f, 5f), random.Range(0f, MathF.Tau)));
        }
    }

    protected override void Update(float dt)
    {
        clock += dt;
        for (int i = 0; i < pieces.Count; i++)
        {
            var (piece, v, spin, sway) = pieces[i];
            // The sine is a sideways speed of up to 40 units a second, not an offset; added up
            // over a swing it carries a piece about 18 units to either side of its path.
            var p = piece.LocalPosition + v * dt + new Vector2(MathF.Sin(clock * 2.2f + sway) * 40f * dt, 0);
            // pieces that leave the screen come back from the top until the show is over
            if (p.Y > 1000 && clock < Seconds) p = new Vector2(p.X, -1000);
            piece.LocalPosition = p;
            if (piece.GetComponent<Image>() is { } img) img.Rotation += spin * dt;
        }
    }
}
