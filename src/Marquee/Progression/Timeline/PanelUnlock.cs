using System.Collections;
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The badge on the studio screen that counts the years down to the next feature and shows the buttons it
/// will bring. A week before the feature opens it readies the unlock animation: when the week comes, a copy
/// of each new button flies from the badge into its place on the bottom bar, and the bar leaves the real
/// button hidden until the copy has landed.
/// </summary>
public class PanelUnlock : Component
{
    public const float OneIconWidth = 261;
    public const float TwoIconWidth = 371;
    public const float BadgeHeight = 212;
    /// <summary>Where the sales list sits below the holder's top, with and without the badge.</summary>
    public const float SaleYWithBadge = -424;
    public const float SaleYWithoutBadge = -197;
    public const float IconScale = 0.62f;
    public const float FlySeconds = 1f;

    public SceneObject Unlock = null!;
    public Text txtTitle = null!;
    public Text txtNumber = null!;
    public SceneObject IconParent = null!;
    /// <summary>The sales list of the studio screen, when there is one.</summary>
    public SceneObject? PanelSale;

    private GameTimeLoop? loop;
    private Routine? animation;
    private Timeline.UnlockFeature? animating;

    /// <summary>Canvas point of the holder's top-left corner; the badge hangs from it.</summary>
    public static readonly Vector2 HolderTopLeft = new(MainScreen.Margin, 246);
    public const float BadgeTop = 214;

    public static PanelUnlock Build(SceneObject root)
    {
        var sprites = root.Runtime.Services.Sprites;
        var holder = UIFactory.Panel(root, "PanelLeft", new Vector2(TwoIconWidth, 460), Vector2.Zero);
        holder.LocalPosition = new Vector2(HolderTopLeft.X + TwoIconWidth / 2f - 540, HolderTopLeft.Y + 230 - 960);

        var badge = UIFactory.Image(holder, "Unlock", TimelineArt.Badge(sprites), new Vector2(OneIconWidth, BadgeHeight));
        badge.Type = SpriteMode.Sliced;
        badge.RaycastTarget = false;

        var disc = UIFactory.Image(badge.Owner, "Years", TimelineArt.YearsDisc(sprites), new Vector2(84, 84));
        disc.RaycastTarget = false;
        var number = UIFactory.Text(disc.Owner, "txtNumber", "", new Vector2(64, 56), 44, color: Palette.Ink);
        number.Bold = true;
        number.BestFit = true;
        number.MaxSize = 44;
        number.MinSize = 24;
        var title = UIFactory.Text(badge.Owner, "txtTitle", "", new Vector2(150, 60), 42, Alignment.MiddleLeft, color: Palette.GoldLight);
        title.Bold = true;
        title.FitOneLine(42, 24);
        title.Outline = true;
        title.OutlineWidth = 2;
        title.OutlineColor = Palette.VelvetDeep;

        var icons = UIFactory.Panel(badge.Owner, "IconParent", new Vector2(TwoIconWidth - 30, 120), new Vector2(0, 30));
        var panel = holder.AddComponent(new PanelUnlock
        {
            Unlock = badge.Owner,
            txtTitle = title,
            txtNumber = number,
            IconParent = icons,
            PanelSale = root.FindDeep("PanelSale"),
        });
        // the badge's short "1 years after" in full, with what opens then
        Tips.Tip(badge.Owner, () => panel.Shown is { } f ? BadgeTip(f) : null);
        badge.Owner.SetActive(false);
        return panel;
    }

    protected override void Start()
    {
        loop = GameTimeLoop.Instance;
        loop?.onWeekUpdate.AddListener(UpdateBadge, this);
        ConfigSaveFile.Instance?.onLanguageChanged.AddListener(_ => UpdateLang(), this);
        UpdateLang();
        Invoke(UpdateBadge, 0.1f);
    }

    protected override void OnDestroy()
    {
        loop?.onWeekUpdate.RemoveListener(UpdateBadge);
        // a screen closed mid-flight leaves the bar refreshing again
        if (animation is { IsDone: false } && PanelBottom.Instance is { } bottom) bottom.isStopCheckButton = false;
    }

    public void UpdateLang()
    {
        bool cn = ConfigSaveFile.IsChineseNow;
        txtTitle.Content = L10nMgr.WaitUnlockStr2;
        txtTitle.FontSize = cn ? 42 : 36;
        txtTitle.MaxSize = txtTitle.FontSize;
        // the copies keep the caption they were made with
        if (Unlock.ActiveSelf) UpdateBadge();
    }

    public static readonly (string cn, string en) OpensOne = ("{0}年后开放", "Opens in {0} year");
    public static readonly (string cn, string en) OpensMany = ("{0}年后开放", "Opens in {0} years");

    /// <summary>The badge's tooltip: the buttons it brings, by their captions, in bold and the years to go.</summary>
    public static string BadgeTip(Timeline.UnlockFeature f)
    {
        string years = f.Time;
        var pattern = years == "1" ? OpensOne : OpensMany;
        bool zh = ConfigSaveFile.IsChineseNow;
        var names = f.Buttons.Select(Find).Select(b => b?.Owner.GetComponent<ButtonName>()).Where(n => n != null)
            .Select(n => zh ? n!.NameCN : n!.NameEN);
        return "<b>" + string.Join(zh ? "、" : ", ", names) + "</b>\n" + string.Format(System.Globalization.CultureInfo.InvariantCulture, L10nMgr.Pick(pattern), years);
    }

    /// <summary>The feature on the badge now, or null while it is hidden.</summary>
    public Timeline.UnlockFeature? Shown { get; private set; }

    public void UpdateBadge()
    {
        var f = Timeline.Instance?.GetNextUnlock();
        Shown = f;
        Unlock.SetActive(f != null);
        foreach (var c in IconParent.Children.ToArray()) c.Destroy();
        if (f != null)
        {
            txtNumber.Content = f.Time;
            var buttons = f.Buttons.Select(Find).Where(b => b != null).Select(b => b!).ToList();
            float width = buttons.Count == 2 ? TwoIconWidth : OneIconWidth;
            Unlock.Size = new Vector2(width, BadgeHeight);
            // the badge keeps its left edge under the margin when it widens
            Unlock.LocalPosition = new Vector2(width / 2f - TwoIconWidth / 2f, -Owner.Size.Y / 2f + BadgeTop + BadgeHeight / 2f);
            LayoutHead(width);
            float step = Math.Min(150f, width / Math.Max(1, buttons.Count));
            for (int i = 0; i < buttons.Count; i++)
            {
                var copy = ButtonCopy.Make(buttons[i], IconParent);
                copy.Scale = new Vector2(IconScale, IconScale);
                copy.LocalPosition = new Vector2(step * (i - (buttons.Count - 1) / 2f), -18);
                ReadableCaption(copy, step / IconScale);
            }
            if (f.TimeInt == 1) StartUnlockAnimation(f);
        }
        PlaceSale(f != null);
    }

    /// <summary>The caption of a button shown shrunk on the badge, set large enough to read at the badge's scale.</summary>
    private static void ReadableCaption(SceneObject copy, float width)
    {
        if (copy.Find("txtName")?.GetComponent<Text>() is not { } caption) return;
        float least = EveryTextAtLeast / IconScale;
        caption.BestFit = false;
        caption.FontSize = MathF.Ceiling(Math.Max(caption.FontSize, least));
        caption.Wrap = true;
        caption.LineSpacing = 0.9f;
        float h = caption.FontSize * 2.3f;
        // a word is never split: the box widens to the longest word of either language's caption
        float longest = 0;
        var measurer = caption.Runtime.Services.TextMeasurer;
        var names = copy.GetComponent<ButtonName>();
        foreach (var text in new[] { caption.Content, names?.NameCN, names?.NameEN })
            foreach (var word in (text ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries))
                longest = Math.Max(longest, measurer.Measure(word, caption.FontSize).X);
        caption.Owner.Size = new Vector2(Math.Max(width - 8, longest + 6), h);
        // two lines at most, hanging just under the icon
        caption.Owner.LocalPosition = new Vector2(0, copy.Size.Y / 2f + 4 + h / 2f);
        caption.Alignment = Alignment.UpperCenter;
    }

    /// <summary>Smallest text drawn anywhere, in canvas units (12 pixels at the smallest window).</summary>
    public const float EveryTextAtLeast = 24;

    // the years in the gold disc and the words beside it, as one centred line
    private void LayoutHead(float width)
    {
        float headY = -BadgeHeight / 2f + 48;
        var disc = txtNumber.Owner.Parent!;
        float words = Math.Min(txtTitle.PreferredWidth, width - 84 - 40);
        txtTitle.Owner.Size = new Vector2(words, 60);
        float total = 84 + 10 + words;
        disc.LocalPosition = new Vector2(-total / 2f + 42, headY);
        txtTitle.Owner.LocalPosition = new Vector2(-total / 2f + 94 + words / 2f, headY);
        IconParent.LocalPosition = new Vector2(0, headY + 82);
    }

    private void PlaceSale(bool withBadge)
    {
        if (PanelSale == null || !PanelSale.IsAlive) return;
        float fromTop = -(withBadge ? SaleYWithBadge : SaleYWithoutBadge);
        var p = PanelSale.LocalPosition;
        PanelSale.LocalPosition = new Vector2(p.X, -Owner.Size.Y / 2f + fromTop + PanelSale.Size.Y / 2f);
    }

    private static Button? Find(string name)
    {
        var bottom = PanelBottom.Instance;
        if (bottom == null) return null;
        return name switch
        {
            Timeline.BtnBet => bottom.BtnBet,
            Timeline.BtnPlace => bottom.BtnPlace,
            Timeline.BtnHire => bottom.BtnHire,
            Timeline.BtnPromotion => bottom.BtnPromotion,
            Timeline.BtnRank => bottom.BtnRank,
            Timeline.BtnTrain => bottom.BtnTrain,
            _ => null,
        };
    }

    /// <summary>True from a week before a feature opens until its flying buttons have landed.</summary>
    public bool IsAnimating => animation is { IsDone: false };

    private void StartUnlockAnimation(Timeline.UnlockFeature f)
    {
        if (IsAnimating && animating == f) return;
        animation?.Stop();
        animating = f;
        var from = IconParent.Children.Where(c => c.IsAlive).Select(c => (c.Name, c.WorldCenter)).ToList();
        animation = StartRoutine(UnlockAnimation(f, from));
    }

    private IEnumerator UnlockAnimation(Timeline.UnlockFeature f, List<(string Name, Vector2 At)> from)
    {
        while (Timeline.CurrentWeek < f.unlockIime) yield return null;
        var bottom = PanelBottom.Instance;
        if (bottom == null) yield break;
        // the new buttons wait unseen while the week's notices are up, so the player sees them fly in
        bottom.isStopCheckButton = true;
        while (DialogManager.Instance?.IsStopDialogExist() == true) yield return null;
        if (!bottom.IsAlive) yield break;

        // the bar shows what is open now (a function without its dialog stays away), then stands still
        bottom.isStopCheckButton = false;
        bottom.UpdateStatus();
        bottom.isStopCheckButton = true;

        var flights = new List<(Button Real, SceneObject Copy)>();
        foreach (var name in f.Buttons)
        {
            var real = Find(name);
            if (real == null || !real.Owner.ActiveSelf) continue;
            var copy = ButtonCopy.Make(real, bottom.Owner, real.Owner.Name + "Copy");
            copy.AddComponent<LayoutIgnore>();
            copy.SetActive(false);
            real.Owner.GetComponent<ButtonName>()?.SetHide(true);
            real.Owner.Parent?.GetComponent<LayoutGroup>()?.Rebuild();
            yield return null;
            if (!copy.IsAlive || !real.IsAlive) continue;
            var start = from.FirstOrDefault(p => p.Name == real.Owner.Name).At;
            if (start == default) start = Unlock.WorldCenter;
            copy.LocalPosition = ButtonCopy.ToLocal(bottom.Owner, start);
            copy.Scale = new Vector2(IconScale, IconScale);
            // the icon flies alone: a caption growing from the badge's size would be unreadably small at first
            copy.Find("txtName")?.SetActive(false);
            copy.SetActive(true);
            bottom.isStopCheckButton = true;
            Runtime.Tweens.MoveTo(copy, ButtonCopy.ToLocal(bottom.Owner, real.Owner.WorldCenter), FlySeconds, Ease.OutQuint);
            Runtime.Tweens.ScaleTo(copy, Vector2.One, FlySeconds, Ease.OutQuint);
            flights.Add((real, copy));
        }
        // nothing to fly (no dialog behind the new function yet): the bar goes on refreshing at once
        if (flights.Count > 0) yield return new WaitForSeconds(FlySeconds);

        bottom.isStopCheckButton = false;
        foreach (var (real, copy) in flights)
        {
            if (real.IsAlive) real.Owner.GetComponent<ButtonName>()?.SetHide(false);
            copy.Destroy();
        }
        bottom.UpdateStatus();
        animating = null;
    }
}
