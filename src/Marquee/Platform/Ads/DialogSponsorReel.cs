/*
 * Runs the timed reel that stands between a request for a video and its result. Build lays out the
 * scene, Play sets the length and the callback, Update moves the clock, and Animate works out the
 * picture from the elapsed time. The callback field doubles as the running flag: Play sets it, and
 * Finish or Report clears it before calling it, so later endings find nothing left to report.
 * Until Play has been called the clock stands still.
 */
using System.Globalization;
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The sponsor reel: a full-screen pausing dialog that plays a short trailer on a stage behind curtains and
/// counts down. The countdown's end reports the reel finished and closes it; closing it earlier reports it
/// skipped. Whatever ends it, the result is told once.
/// </summary>
public class DialogSponsorReel : Component
{
    public static readonly Vector2 PanelSize = new(940, 960);
    public const float PanelY = 60;
    public const float ScreenY = -110;
    /// <summary>
    /// Bulbs in one row; there are two rows. An odd count puts the middle bulb at x 0.
    /// </summary>
    public const int BulbCount = 11;
    public const float CurtainOpenSeconds = 1.2f;

    public Text txtTitle = null!;
    public Text txtCaption = null!;
    public Text txtCountdown = null!;
    public Text txtHint = null!;
    public Text txtTest = null!;
    public Image imgProgress = null!;
    public Image imgRays = null!;
    public Image imgPopcorn = null!;
    public Image curtainLeft = null!;
    public Image curtainRight = null!;
    public Image beamLeft = null!;
    public Image beamRight = null!;
    public readonly List<Image> bulbs = new();
    public Button btnClose = null!;

    private DialogBase dialog = null!;
    /// <summary>
    /// Set only while the reel runs; null before Play and once the result is on its way out.
    /// </summary>
    private Action<ShowResult>? onResult;
    private float seconds = 6f;
    private float elapsed;
    /// <summary>
    /// Index of the caption on screen. It starts at -1, which matches no caption, so the first
    /// Animate sets the text.
    /// </summary>
    private int caption = -1;

    public float Seconds => seconds;
    public float Elapsed => elapsed;
    /// <summary>
    /// Rounded up, so a 6 second reel shows 6 just after the start and 1 through its last second.
    /// It reaches 0 only at the end, where Animate shows the earned text instead.
    /// </summary>
    public int SecondsLeft => (int)MathF.Ceiling(Math.Max(0f, seconds - elapsed));

    public static readonly Template Template = new(nameof(DialogSponsorReel), Build);

    private static void Build(SceneObject o)
    {
        ReelArt.Ensure(o.Runtime.Services.Sprites);
        var root = PopupParts.Root(o);
        // Relies on PopupParts.Root having put an Image on this object.
        var backdrop = o.GetComponent<Image>()!;
        backdrop.Sprite = ReelArt.Backdrop;
        backdrop.Color = Color32.White;
        var d = o.AddComponent<DialogSponsorReel>();
        d.dialog = root;

        var canvas = o.Runtime.CanvasSize;
        // two spotlights in the top corners sweep the stage
        d.beamLeft = Beam(o, "BeamLeft", new Vector2(-canvas.X / 2f + 110, -canvas.Y / 2f + 30));
        d.beamRight = Beam(o, "BeamRight", new Vector2(canvas.X / 2f - 110, -canvas.Y / 2f + 30));

        var panel = PopupParts.Card(o, PanelSize, new Vector2(0, PanelY));
        root.AnimatedPanel = panel;
        d.txtTitle = PopupParts.Ribbon(panel, "Title", new Vector2(620, 108));
        // The ribbon is the text's parent, so that is what moves; its centre goes on the card's
        // top edge, as y grows downwards.
        d.txtTitle.Owner.Parent!.LocalPosition = new Vector2(0, -PanelSize.Y / 2f);
        d.btnClose = PopupParts.CloseButton(panel);
        PopupParts.PlaceClose(d.btnClose, PanelSize);
        root.btnClose = d.btnClose;

        var screen = UIFactory.Image(panel, "Screen", ReelArt.Screen, new Vector2(ReelArt.ScreenWidth, ReelArt.ScreenHeight), new Vector2(0, ScreenY));
        screen.RaycastTarget = false;
        var stage = screen.Owner;
        d.imgRays = UIFactory.Image(stage, "Rays", DialogStyle.Rays, new Vector2(520, 520), new Vector2(0, -40), DialogStyle.GoldLight.WithAlpha(0.35f));
        d.imgRays.RaycastTarget = false;
        d.imgPopcorn = UIFactory.Image(stage, "Popcorn", ArtNames.IconPopcorn, new Vector2(180, 180), new Vector2(0, -60));
        d.imgPopcorn.RaycastTarget = false;
        // Each closed curtain is InnerHalf wide and centred half of that from the middle, so the
        // two meet at x 0.
        var curtainSize = new Vector2(InnerHalf, ReelArt.ScreenHeight - 52);
        d.curtainLeft = UIFactory.Image(stage, "CurtainLeft", ReelArt.Curtain, curtainSize, new Vector2(-InnerHalf / 2f, 0));
        d.curtainRight = UIFactory.Image(stage, "CurtainRight", ReelArt.Curtain, curtainSize, new Vector2(InnerHalf / 2f, 0));
        d.curtainLeft.RaycastTarget = d.curtainRight.RaycastTarget = false;

        d.txtCaption = UIFactory.Text(stage, "Caption", "", new Vector2(600, 130), 56, Alignment.MiddleCenter, new Vector2(0, 128), DialogStyle.Cream);
        d.txtCaption.Bold = true;
        d.txtCaption.Outline = true;
        d.txtCaption.OutlineWidth = 3f;
        d.txtCaption.BestFit = true;
        d.txtCaption.MaxSize = 56;
        d.txtCaption.MinSize = 30;
        d.txtCaption.Wrap = true;
        d.txtCaption.LineSpacing = 1f;
        d.txtCaption.RichText = false;

        var lights = UIFactory.Panel(stage, "Bulbs", stage.Size);
        for (int row = 0; row < 2; row++)
        {
            float y = (row == 0 ? -1 : 1) * (ReelArt.ScreenHeight / 2f - 14);
            for (int i = 0; i < BulbCount; i++)
            {
                // Centres the row on the stage: with 11 bulbs 72 apart, i = 0 gives -360, i = 5
                // gives 0 and i = 10 gives 360.
                float x = (i - (BulbCount - 1) / 2f) * 72;
                var bulb = UIFactory.Image(lights, "Bulb" + (row * BulbCount + i).ToString(CultureInfo.InvariantCulture), ArtNames.BulbOn, new Vector2(34, 34), new Vector2(x, y));
                bulb.RaycastTarget = false;
                d.bulbs.Add(bulb);
            }
        }

        // The screen's lower edge in the card's coordinates. The countdown, the bar and the hint
        // are placed from it, so they follow if the screen is moved or resized.
        float below = ScreenY + ReelArt.ScreenHeight / 2f;
        d.txtCountdown = UIFactory.Text(panel, "Countdown", "", new Vector2(760, 70), 46, Alignment.MiddleCenter, new Vector2(0, below + 70), DialogStyle.Velvet);
        d.txtCountdown.Bold = true;
        d.txtCountdown.FitOneLine(46, 26);
        var track = UIFactory.Image(panel, "Track", ArtNames.Rounded16, new Vector2(760, 36), new Vector2(0, below + 140), DialogStyle.InkSoft.WithAlpha(0.22f));
        track.Type = SpriteMode.Sliced;
        track.RaycastTarget = false;
        d.imgProgress = UIFactory.Image(track.Owner, "Fill", ArtNames.White, new Vector2(740, 18), default, DialogStyle.GoldDark);
        d.imgProgress.Type = SpriteMode.Filled;
        d.imgProgress.FillMethod = FillMethod.Horizontal;
        d.imgProgress.FillAmount = 0f;
        d.imgProgress.RaycastTarget = false;
        d.txtHint = UIFactory.Text(panel, "Hint", "", new Vector2(760, 56), 32, Alignment.MiddleCenter, new Vector2(0, below + 205), DialogStyle.InkSoft);
        d.txtHint.FitOneLine(32, 24);

        var badge = UIFactory.Image(panel, "TestBadge", ArtNames.Pill, new Vector2(150, 56), new Vector2(-PanelSize.X / 2f + 110, -PanelSize.Y / 2f + 50), Palette.Research);
        badge.Type = SpriteMode.Sliced;
        badge.RaycastTarget = false;
        d.txtTest = UIFactory.Text(badge.Owner, "Text", "", new Vector2(130, 48), 28, Alignment.MiddleCenter, default, DialogStyle.Cream);
        d.txtTest.Bold = true;
        // Hidden until Play sets it from testMode; Play reaches the badge as the parent of
        // txtTest, so the two must stay nested.
        badge.Owner.SetActive(false);
    }

    /// <summary>
    /// Half of the stage width inside a margin of 26 on each side.
    /// </summary>
    private const float InnerHalf = (ReelArt.ScreenWidth - 52) / 2f;

    private static Image Beam(SceneObject parent, string name, Vector2 lamp)
    {
        var beam = UIFactory.Image(parent, name, ReelArt.Beam, new Vector2(1900, 1900), lamp);
        beam.RaycastTarget = false;
        return beam;
    }

    /// <summary>Starts the reel; called once, as the dialog is created.</summary>
    public void Play(float reelSeconds, bool testMode, Action<ShowResult> result)
    {
        // The lower limit keeps seconds above zero, since Animate divides by it for the bar and
        // for the caption slots. A request for 0 plays for 0.1.
        seconds = Math.Max(0.1f, reelSeconds);
        onResult = result;
        txtTest.Owner.Parent!.SetActive(testMode);
        ShowTexts();
    }

    protected override void Start()
    {
        // a close, by the button or Esc, ends the reel early
        dialog.onDialogClose.AddListener(_ => Report(ShowResult.Skipped), this);
        ShowTexts();
    }

    private void ShowTexts()
    {
        txtTitle.Content = L10nMgr.Pick(ReelText.Title);
        txtHint.Content = L10nMgr.Pick(ReelText.SkipHint);
        txtTest.Content = L10nMgr.Pick(ReelText.Test);
        // The best-fit limit moves together with the font size, so the fitting does not grow the
        // text past the size chosen for the language.
        txtCaption.FontSize = txtCaption.MaxSize = ConfigSaveFile.IsChineseNow ? 56 : 46;
        Animate();
    }

    protected override void Update(float dt)
    {
        // Holds the clock before Play and after the result has been taken.
        if (onResult == null) return;
        elapsed += dt;
        if (elapsed >= seconds)
        {
            // Cuts off the last frame's overshoot: 5.98 plus 0.05 becomes 6, not 6.03, so the
            // final picture has the bar at exactly 1 and the earned text.
            elapsed = seconds;
            Animate();
            Finish();
            return;
        }
        Animate();
    }

    // Gone for another reason (the studio closed, every pop-up removed): the reel was not watched to its end.
    protected override void OnDestroy() => Report(ShowResult.Skipped);

    /// <summary>
    /// Takes the callback out before destroying the dialog. Destroying it leads to OnDestroy, which
    /// reports Skipped, and that would win over Finished if the field were still set.
    /// </summary>
    private void Finish()
    {
        var result = onResult;
        onResult = null;
        AudioManager.PlayCompletAudio();
        // closed first, so the clock runs again by the time the reward is paid
        Owner.Destroy();
        result?.Invoke(ShowResult.Finished);
    }

    /// <summary>
    /// Clears the field before the call, so a second ending, or one set off by the callback itself,
    /// does nothing. After a press on the close button the close event reports Skipped, and
    /// OnDestroy then finds null.
    /// </summary>
    private void Report(ShowResult result)
    {
        var r = onResult;
        onResult = null;
        r?.Invoke(result);
    }

    /// <summary>
    /// Draws the moment given by elapsed and advances nothing, so it can be called again for the
    /// same moment, as ShowTexts does.
    /// </summary>
    private void Animate()
    {
        float t = elapsed;
        txtCountdown.Content = elapsed >= seconds
            ? L10nMgr.Pick(ReelText.Earned)
            : string.Format(CultureInfo.InvariantCulture, L10nMgr.Pick(ReelText.Countdown), SecondsLeft);
        imgProgress.FillAmount = elapsed / seconds;

        // the curtains part, gathering at the sides
        float open = 1f - MathF.Pow(1f - Math.Clamp(t / CurtainOpenSeconds, 0f, 1f), 3f);
        // The opening is fast at first and slows down: halfway, at 0.6 seconds, open is 1 - 0.5³ =
        // 0.875 and the curtain is down to about 28% of its width. Fully open it keeps 18%,
        // gathered at the side.
        float w = InnerHalf * (1f - 0.82f * open);
        float h = curtainLeft.Owner.Size.Y;
        curtainLeft.Owner.Size = curtainRight.Owner.Size = new Vector2(w, h);
        // Positions are centres, so moving by half the new width keeps the outer edge fixed at
        // InnerHalf while the inner edge draws back.
        curtainLeft.Owner.LocalPosition = new Vector2(-InnerHalf + w / 2f, 0);
        curtainRight.Owner.LocalPosition = new Vector2(InnerHalf - w / 2f, 0);

        imgRays.Rotation = t * 0.45f;
        // The absolute value turns the wave into bounces from 0 to 1, one about every 0.98
        // seconds.
        float hop = MathF.Abs(MathF.Sin(t * 3.2f));
        imgPopcorn.Owner.LocalPosition = new Vector2(0, -60 - 34 * hop);
        // Squashed on landing: 1.06 wide and 0.94 high when hop is 0, and its normal shape at the
        // top of the hop.
        float squash = 1f + 0.06f * (1f - hop);
        imgPopcorn.Owner.Scale = new Vector2(squash, 2f - squash);

        // one caption per third of the reel, each fading in
        int n = ReelText.Captions.Length;
        float slot = seconds / n;
        // With three captions in 6 seconds a slot is 2, so t = 4.5 gives index 2. At t = 6 the
        // division gives 3, one past the last, hence the clamp.
        int index = Math.Clamp((int)(t / slot), 0, n - 1);
        if (index != caption)
        {
            caption = index;
            txtCaption.Content = L10nMgr.Pick(ReelText.Captions[index]);
        }
        float inSlot = t - index * slot;
        // The first caption waits 0.6 seconds for the curtains to part and is fully visible at
        // 1.0; the others start fading in with their slot. Each fade takes 0.4 seconds.
        txtCaption.Owner.Alpha = Math.Clamp((inSlot - (index == 0 ? CurtainOpenSeconds * 0.5f : 0f)) / 0.4f, 0f, 1f);

        // Flips every 0.3 seconds.
        bool even = (int)(t / 0.3f) % 2 == 0;
        // Neighbours differ, and the two swap at each flip. The list runs on through both rows, so
        // with 11 in a row the lower one starts on an odd index and shows the opposite of the bulb
        // above.
        for (int i = 0; i < bulbs.Count; i++) bulbs[i].Sprite = (i % 2 == 0) == even ? ArtNames.BulbOn : ArtNames.BulbOff;

        // Swings between 0.26 and 0.58 radians; the two beams turn by the same amount to opposite
        // sides, so they mirror each other.
        float swing = 0.42f + 0.16f * MathF.Sin(t * 1.4f);
        beamLeft.Rotation = MathF.PI - swing;
        beamRight.Rotation = MathF.PI + swing;
    }
}
