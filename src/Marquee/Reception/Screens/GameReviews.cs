/*
 * Carries a finished title from its review to its sale. Build lays the screen out;
 * InitWithGameRelease must then be called to fill the labels, hook up the ways out and start
 * Reveal, the routine that gets the result, credits the research points and shows cards, total and
 * chips step by step. The shared state is mHistory: null until the result exists, and from then on
 * the title has to be released. Confirming, closing, quitting and being destroyed all lead to
 * StartSales, where salesStarted lets only the first one through.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The review screen of a released title: it runs the review model once, then reveals the five critics one
/// after another with the running total on a star bar, then the bugs, defects and research points. Only
/// when everything is shown can the player confirm (or close); either way the title then goes on sale, once.
/// Quitting the game once the result exists puts it on sale too.
/// </summary>
public class GameReviews : Component
{
    public static readonly Vector2 PanelSize = new(984, 1330);
    /// <summary>
    /// Cards are 112 high, so this leaves 12 between them. Build also places the result chips by
    /// it, so a larger step pushes them down towards the confirm button.
    /// </summary>
    public const float CardStep = 124;
    private const float ChipHeight = 136;

    public Text txtTitle = null!;
    public Text txtScore = null!;
    public Text descScore = null!;
    public Image imgRankStar = null!;
    public Text descSCPoint = null!;
    public Text txtSCPoint = null!;
    public Text descBugCount = null!;
    public Text txtBugCount = null!;
    public Text descErrorCount = null!;
    public Text txtErrorCount = null!;
    public Text txtComment = null!;
    public Template CommentProty = GameReviewCommentProty.Template;
    public SceneObject CommentParent = null!;
    public Button btnConfirm = null!;
    public Text txtConfirm = null!;
    public SceneObject[] ShowObjList = Array.Empty<SceneObject>();
    /// <summary>
    /// Seconds held after each critic and again before each result chip. With five critics at about
    /// 1.32 s of flicker each, confirming opens after roughly 5 × 2.32 + 3 × 1 = 14.6 s.
    /// </summary>
    public float WaitTime = 1.0f;
    /// <summary>
    /// Reveal picks portrait and name by the same index, so this array and both name arrays must
    /// keep the same critic at the same place.
    /// </summary>
    public string[] Icons = Enumerable.Range(0, ScreenArt.CriticCount).Select(ScreenArt.Critic).ToArray();
    public string[] NamesCN = { "银幕周刊", "光影日报", "胶片评论", "爆米花网", "午夜场" };
    public string[] NamesEN = { "Silver Screen Weekly", "Daily Lens", "Film Stock Review", "Popcorn Online", "The Midnight Show" };
    public SceneObject SCPoint = null!;
    public SceneObject SCDoublePoint = null!;
    public Text txtUsing = null!;
    public float MAX_SCORE => 50f;
    public GameDevelop? mDevelop;
    public GameHistory? mHistory;

    private DialogBase dialog = null!;
    private SceneObject medal = null!;
    private readonly List<GameReviewCommentProty> cards = new();
    private bool salesStarted;

    /// <summary>Critic names in the current language.</summary>
    public string[] Names => ConfigSaveFile.IsChineseNow ? NamesCN : NamesEN;

    /// <summary>The running total shown so far.</summary>
    public int Total { get; private set; }

    /// <summary>True once everything is revealed and the player may leave.</summary>
    public bool IsRevealed { get; private set; }

    public IReadOnlyList<GameReviewCommentProty> Cards => cards;

    public static readonly Template Template = new(nameof(GameReviews), Build);

    private static void Build(SceneObject o)
    {
        var root = PopupParts.Root(o);
        var d = o.AddComponent<GameReviews>();
        d.dialog = root;
        var panel = PopupParts.Card(o, PanelSize);
        root.AnimatedPanel = panel;
        float top = -PanelSize.Y / 2f;

        d.txtTitle = PopupParts.Ribbon(panel, "Title", new Vector2(780, 112));
        d.txtTitle.Owner.Parent!.LocalPosition = new Vector2(0, top - 4);
        d.txtTitle.RichText = false;
        d.txtTitle.MaxSize = 44;
        d.txtTitle.FontSize = 44;
        root.btnClose = PopupParts.CloseButton(panel);
        PopupParts.PlaceClose(root.btnClose, PanelSize);

        // the score: label and stars on the left, the total on a medallion on the right
        var band = UIFactory.Image(panel, "ScoreBand", ArtNames.Rounded24, new Vector2(900, 250), new Vector2(0, top + 196), DialogStyle.Gold.WithAlpha(0.14f));
        band.Type = SpriteMode.Sliced;
        band.RaycastTarget = false;
        d.descScore = UIFactory.Text(panel, "DescScore", "", new Vector2(500, 64), 42, position: new Vector2(-150, top + 132), color: DialogStyle.Ink);
        d.descScore.Bold = true;
        d.descScore.FitOneLine(42, 24);
        // Has to stay the first child of the label: InitWithGameRelease finds it as Children[0] to
        // hide it when the language is not Chinese.
        var flourish = UIFactory.Image(d.descScore.Owner, "Decoration", ArtNames.Divider, new Vector2(380, 8), new Vector2(0, 40));
        flourish.RaycastTarget = false;
        var empty = UIFactory.Image(panel, "RankStarBack", ScreenArt.StarsEmpty, ScreenArt.StarsSize, new Vector2(-150, top + 240));
        empty.RaycastTarget = false;
        // The full stars lie over the empty ones as their child, and ShowTotal uncovers them
        // through FillAmount.
        d.imgRankStar = UIFactory.Image(empty.Owner, "RankStar", ScreenArt.StarsFull, ScreenArt.StarsSize);
        d.imgRankStar.Type = SpriteMode.Filled;
        d.imgRankStar.FillMethod = FillMethod.Horizontal;
        d.imgRankStar.FillAmount = 0;
        d.imgRankStar.RaycastTarget = false;
        var medal = UIFactory.Image(panel, "Medal", ScreenArt.ScoreFrame, new Vector2(210, 210), new Vector2(300, top + 196));
        medal.RaycastTarget = false;
        d.medal = medal.Owner;
        d.txtScore = UIFactory.Text(medal.Owner, "Score", "0", new Vector2(140, 110), 84, color: DialogStyle.GoldLight);
        d.txtScore.Bold = true;
        d.txtScore.FitOneLine(84, 30);
        d.txtScore.Outline = true;
        d.txtScore.OutlineColor = DialogStyle.VelvetDeep;
        d.txtScore.OutlineWidth = 3f;

        // the critics
        float headY = top + 372;
        d.txtComment = UIFactory.Text(panel, "Comment", "", new Vector2(360, 60), 38, position: new Vector2(0, headY), color: DialogStyle.Velvet);
        d.txtComment.Bold = true;
        d.txtComment.FitOneLine(38, 24);
        foreach (float x in new[] { -330f, 330f })
        {
            var rule = UIFactory.Image(panel, "Rule", ArtNames.Divider, new Vector2(240, 8), new Vector2(x, headY));
            rule.RaycastTarget = false;
        }
        d.CommentParent = UIFactory.Panel(panel, "CommentParent", GameReviewCommentProty.CardSize, new Vector2(0, top + 454));

        // the result lines revealed after the critics, in the room between the fifth critic and the button
        float chipsY = top + 454 + 4 * CardStep + GameReviewCommentProty.CardSize.Y / 2f + 17 + ChipHeight / 2f;
        // With top at -665 the fifth card is centred at 285 and ends at 341; 17 further down the
        // chips run from 358 to 494. The confirm button below is centred at 573 and 124 high, so
        // it starts at 511, again 17 away. Changing the card step, card height or chip height uses
        // up that room.
        var bugs = Chip(panel, "BugLine", new Vector2(-304, chipsY), out d.descBugCount, out d.txtBugCount, Palette.Negative);
        var defects = Chip(panel, "ErrorLine", new Vector2(0, chipsY), out d.descErrorCount, out d.txtErrorCount, Palette.Negative);
        var tech = Chip(panel, "SCLine", new Vector2(304, chipsY), out d.descSCPoint, out d.txtSCPoint, Palette.Research);
        // Moves the number right, clear of the bulb or the ×2 badge on its left.
        d.txtSCPoint.Owner.LocalPosition += new Vector2(24, 0);
        var bulb = UIFactory.Image(tech, "SCPoint", ArtNames.IconBulb, new Vector2(52, 52), new Vector2(-74, 20));
        bulb.RaycastTarget = false;
        d.SCPoint = bulb.Owner;
        // Shares the bulb's place in the chip; InitWithGameRelease shows exactly one of the two.
        d.SCDoublePoint = UIFactory.Panel(tech, "SCDoublePoint", new Vector2(280, 140));
        var x2 = UIFactory.Image(d.SCDoublePoint, "Badge", ArtNames.Rounded16, new Vector2(72, 44), new Vector2(-80, 20), Palette.Research);
        x2.Type = SpriteMode.Sliced;
        x2.RaycastTarget = false;
        var x2Text = UIFactory.Text(x2.Owner, "X2", "×2", new Vector2(64, 40), 28, color: DialogStyle.Cream);
        x2Text.Bold = true;
        d.txtUsing = UIFactory.Text(d.SCDoublePoint, "Using", "", new Vector2(240, 30), 24, position: new Vector2(0, 56), color: Palette.Research);
        d.txtUsing.FitOneLine(24, 24);
        d.ShowObjList = new[] { bugs, defects, tech };

        d.btnConfirm = PopupParts.GoldButton(panel, "BtnConfirm", new Vector2(440, 124), 46);
        // inside the card, under the chips
        d.btnConfirm.Owner.LocalPosition = new Vector2(0, PanelSize.Y / 2f - 30 - 62);
        d.txtConfirm = d.btnConfirm.Owner.Find("Text")!.GetComponent<Text>()!;
    }

    /// <summary>
    /// Returns the chip's own object, which Reveal hides and shows as a whole, and hands out its
    /// two texts to be filled later.
    /// </summary>
    private static SceneObject Chip(SceneObject panel, string name, Vector2 position, out Text label, out Text value, Color32 ink)
    {
        var chip = UIFactory.Image(panel, name, ArtNames.Rounded24, new Vector2(284, ChipHeight), position, Color32.White.WithAlpha(0.7f));
        chip.Type = SpriteMode.Sliced;
        chip.RaycastTarget = false;
        label = UIFactory.Text(chip.Owner, "Label", "", new Vector2(256, 40), 28, position: new Vector2(0, -40), color: DialogStyle.InkSoft);
        label.FitOneLine(28, 24);
        value = UIFactory.Text(chip.Owner, "Value", "", new Vector2(200, 64), 52, position: new Vector2(0, 18), color: ink);
        value.Bold = true;
        value.FitOneLine(52, 24);
        return chip.Owner;
    }

    protected override void Awake() => ScreenArt.Ensure(Runtime.Services.Sprites);

    /// <summary>
    /// Also runs after OnConfirm, where StartSales has already been through and the second call
    /// does nothing. A screen destroyed before there is a result releases nothing.
    /// </summary>
    protected override void OnDestroy()
    {
        // destroyed some other way once the result exists (everything cleared): the title still goes on sale,
        // so its research points are never credited twice for one title
        if (mHistory != null) StartSales();
    }

    /// <summary>Fills the labels and starts the reveal.</summary>
    public void InitWithGameRelease(GameDevelop develop)
    {
        // DialogManager.ShowGameReview compares this id to find the screen already open for a
        // title, instead of starting a second review.
        mDevelop = develop;
        bool chinese = ConfigSaveFile.IsChineseNow;
        txtTitle.Content = Tools.ShownTitleName(develop.name, rich: false) + " " + L10nMgr.GameReviewTitle;
        txtConfirm.Content = L10nMgr.Determine;
        descScore.Content = L10nMgr.GameScores;
        descScore.FontSize = chinese ? 42 : 32;
        descScore.MaxSize = descScore.FontSize;
        descSCPoint.Content = L10nMgr.TechGet;
        descBugCount.Content = L10nMgr.GameBugsStr;
        descErrorCount.Content = L10nMgr.GameDefectsStr;
        txtComment.Content = L10nMgr.MediaReviewStr;
        if (descScore.Owner.Children.Count > 0) descScore.Owner.Children[0].SetActive(chinese);

        btnConfirm.onClick.AddListener(OnConfirm, this);
        // Both ways out stay shut until Reveal has run to its end, which enables the button and
        // brings the close button back.
        btnConfirm.Interactable = false;
        dialog.btnClose?.Owner.SetActive(false);
        dialog.onDialogClose.AddListener(_ => StartSales(), this);
        Runtime.Quitting.AddListener(ReleaseBeforeQuit, this);

        // Chooses only the picture in the chip. The doubling itself happens in ReviewModel.Score,
        // so the number shown must not be doubled here again.
        bool doubled = PlayerData.Instance is { } company && company.CurrentData.doubleCardLeftTime > 0;
        SCDoublePoint.SetActive(doubled);
        SCPoint.SetActive(!doubled);
        txtUsing.Content = L10nMgr.Boosting;

        StartRoutine(Reveal(develop));
    }

    private IEnumerator Reveal(GameDevelop develop)
    {
        foreach (var o in ShowObjList) o.SetActive(false);
        var history = GameReviewsManager.Instance.GetVeryGameComment(develop);
        // From here on every way out releases the title. No yield may come between this and the
        // crediting below: a quit in between would find points credited with no result to release,
        // or a result whose points are missing.
        mHistory = history;
        PlayerData.Instance?.AddSCPoint(history.SCPoint);

        txtBugCount.Content = history.BugCount.ToString(CultureInfo.InvariantCulture);
        txtErrorCount.Content = history.ErrorCount.ToString(CultureInfo.InvariantCulture);
        Total = 0;
        ShowTotal();

        var icons = Icons;
        var names = Names;
        for (int i = 0; i < history.Comments.Count; i++)
        {
            var comment = history.Comments[i];
            var o = Runtime.Instantiate(CommentProty, CommentParent);
            o.LocalPosition = new Vector2(0, i * CardStep);
            var card = o.GetComponent<GameReviewCommentProty>()!;
            cards.Add(card);
            o.Alpha = 0f;
            Runtime.Tweens.FadeTo(o, 1f, 0.2f, Ease.OutCubic);
            // The index wraps round, so a sixth comment with five critics would use the first one
            // again (5 % 5 = 0). An empty array gives no portrait or a blank name instead of a
            // division by zero.
            card.StartWithInfo(icons.Length > 0 ? icons[i % icons.Length] : null, names.Length > 0 ? names[i % names.Length] : "",
                comment.CommentStr, comment.rank);
            // Total rises while the card still flickers, but the medallion and stars follow only
            // at the ShowTotal below, so they do not give the mark away early.
            Total += comment.rank;
            AudioManager.PlayCommentAudio();
            while (!card.isAniFinish) yield return null;
            ShowTotal();
            medal.Scale = new Vector2(1.15f, 1.15f);
            Runtime.Tweens.ScaleTo(medal, Vector2.One, 0.3f, Ease.OutBack);
            yield return new WaitForSeconds(WaitTime);
        }

        foreach (var o in ShowObjList)
        {
            // The wait comes before the chip, so the first one appears two waits after the last
            // critic has settled.
            yield return new WaitForSeconds(WaitTime);
            o.SetActive(true);
            o.Scale = new Vector2(0.85f, 0.85f);
            Runtime.Tweens.ScaleTo(o, Vector2.One, 0.25f, Ease.OutBack);
        }

        // Set in the same step that shows the last chip, with no yield between, so the chip is not
        // seen without its number.
        txtSCPoint.Content = history.SCPoint.ToString(CultureInfo.InvariantCulture);
        btnConfirm.Interactable = true;
        btnConfirm.Owner.AddComponent<Breathe>().Amount = 0.03f;
        dialog.btnClose?.Owner.SetActive(true);
        IsRevealed = true;
        TutorialManager.Tell(TutorialManager.TutorialAfterReview);
    }

    private void ShowTotal()
    {
        txtScore.Content = Total.ToString(CultureInfo.InvariantCulture);
        // MAX_SCORE is a float, so the division keeps its fraction: a total of 35 fills 35 / 50 =
        // 0.7 of the stars.
        imgRankStar.FillAmount = Total / MAX_SCORE;
    }

    private void OnConfirm()
    {
        if (!IsRevealed) return;
        // Releases the title before the screen goes, so the call from OnDestroy finds the work
        // done.
        StartSales();
        Owner.Destroy();
    }

    // The research points are already in the company once the result exists. Quitting then releases the
    // title as leaving the screen would, and writes it at once (the company's own quit write may have run
    // first): otherwise the reloaded company would review the same title again and credit its points twice.
    private void ReleaseBeforeQuit()
    {
        if (mHistory == null) return;
        // Does nothing if the title was already released, but the write below still follows, so
        // that release is saved too.
        StartSales();
        PlayerData.Instance?.FlushNow();
    }

    private void StartSales()
    {
        if (salesStarted || mHistory == null) return;
        // Set before the release is started, so a call that comes back here while it runs is
        // turned away.
        salesStarted = true;
        GameReleaseManager.Instance?.StartSalling(mHistory);
        TutorialManager.Tell(TutorialManager.TutorialAfterRelease);
    }
}
