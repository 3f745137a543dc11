/*
 * Shows how far a production, research or lesson has come, on a card that closes itself when the
 * process ends. Build creates the parts without final places; InitWithType picks title, icon and
 * music for the kind, and Relayout sets the places once the texts are known. Each Update then
 * reads the seconds done from the manager of that kind, redraws the bar through ShowProgress and
 * calls Finish at the end. The card only displays the process: a production is advanced by its own
 * manager, and the card counts for itself only when a research or lesson manager gives no figure.
 */
using System.Globalization;
using System.Numerics;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The kind decides the card's title, icon and music, where its seconds come from and whether a
/// closing message appears. DialogManager.RemoveProcessing also compares it, to remove only a card
/// of that kind.
/// </summary>
public enum ProcessingType
{
    Making = 0,
    Researching = 1,
    Trainning = 2,
}

/// <summary>
/// The progress of a production, research or lesson: a card above the studio's bottom edge with a bar that
/// follows the running process. It neither pauses the clock nor holds the pointer outside its card, so the
/// studio stays usable while the camera rolls. A production's card also offers the video speed-up and
/// promotion.
/// </summary>
public class DialogProcessing : Singleton<DialogProcessing>
{
    public const float CardWidth = 984;
    /// <summary>
    /// Height without the button row; Relayout uses the taller one as soon as either offer is
    /// shown.
    /// </summary>
    public const float HeightPlain = 292;
    public const float HeightWithButtons = 430;
    /// <summary>Canvas y of the card's lower edge at the lowest; it rises further to stay clear of the bottom bar's buttons.</summary>
    public const float CardBottom = 1700;
    /// <summary>Room between the card and the highest button of the bottom bar.</summary>
    public const float BarGap = 20;
    /// <summary>
    /// Moves the bar right to make room for the boost card picture at its left end.
    /// </summary>
    public const float BoostCardShift = 48;
    public const float ReelDegreesPerSecond = 90;

    public ProcessingType mType;
    /// <summary>
    /// False until InitWithType has run. Before that the kind and times mean nothing, so Update,
    /// UpdateLang and the music reset all check it.
    /// </summary>
    public bool isStart;
    /// <summary>
    /// Seconds done, in the same unit as mTotalTime. For a production it is only a copy of the
    /// manager's count, overwritten every frame.
    /// </summary>
    public float mCurrentTime;
    public float mTotalTime;
    /// <summary>
    /// Set when a video's reward arrives while this card is alive; RefreshProductionPanel then
    /// hides the speed-up button.
    /// </summary>
    public bool videoBoosted;

    public Text txtTitle = null!;
    public Text txtProgress = null!;
    public Image imgProgress = null!;
    public Text txtName = null!;
    public Text txtDesc = null!;
    public Button btnBoost = null!;
    public Text txtBoost = null!;
    public Button btnPromotion = null!;
    public Text txtPromotionTitle = null!;
    public Text txtPromotionDesc = null!;
    public Image imgBoostCard = null!;
    public Text txtBoosting = null!;
    public SceneObject ProductionPanel = null!;

    private SceneObject card = null!;
    private SceneObject ribbon = null!;
    private SceneObject bar = null!;
    private Image reel = null!;
    private Image barHead = null!;
    /// <summary>
    /// Set by the first Finish, after which Update leaves the progress alone and the closing
    /// message cannot appear twice.
    /// </summary>
    private bool finished;

    public static readonly Template Template = new(DialogManager.PROCESSING_DIALOG_NAME, Build);

    /// <summary>The bar's fill, 0 to 1.</summary>
    public float Fraction => mTotalTime > 0 ? Math.Clamp(mCurrentTime / mTotalTime, 0f, 1f) : 1f;

    /// <summary>
    /// Creates the parts only. Most places are left to Relayout and Place, since they depend on the
    /// texts and on which offers are shown.
    /// </summary>
    private static void Build(SceneObject o)
    {
        // no backdrop and no modal mark: only the card itself takes the pointer
        o.FillParent = true;
        var root = o.AddComponent<DialogBase>();
        // The game clock must keep running while the card is open, or the process it follows would
        // stand still.
        root.IsStopGame = false;
        var d = o.AddComponent<DialogProcessing>();
        var size = new Vector2(CardWidth, HeightWithButtons);
        var panel = PopupParts.Card(o, size);
        root.AnimatedPanel = panel;
        d.card = panel;

        d.ribbon = UIFactory.Image(panel, "TitleRibbon", DialogStyle.Ribbon, new Vector2(500, 88)).Owner;
        d.ribbon.GetComponent<Image>()!.Type = SpriteMode.Sliced;
        d.ribbon.GetComponent<Image>()!.RaycastTarget = false;
        d.txtTitle = UIFactory.Text(d.ribbon, "Title", "", new Vector2(440, 76), 42, color: DialogStyle.Cream);
        d.txtTitle.Bold = true;
        d.txtTitle.FitOneLine(42, 24);

        d.reel = UIFactory.Image(panel, "Reel", ScreenArt.Reel, new Vector2(112, 112));
        d.reel.RaycastTarget = false;
        // a title name is shown as typed: no mark-up, whatever it holds
        d.txtName = UIFactory.Text(panel, "Name", "", new Vector2(720, 60), 46, Alignment.MiddleLeft, color: DialogStyle.Velvet);
        d.txtName.RichText = false;
        d.txtName.Bold = true;
        d.txtName.FitOneLine(46, 24);
        d.txtDesc = UIFactory.Text(panel, "Desc", "", new Vector2(720, 44), 30, Alignment.MiddleLeft, color: DialogStyle.InkSoft);
        d.txtDesc.FitOneLine(30, 24);

        var track = UIFactory.Image(panel, "Bar", ScreenArt.BarTrack, ScreenArt.BarSize + new Vector2(10, 10));
        track.RaycastTarget = false;
        d.bar = track.Owner;
        d.imgProgress = UIFactory.Image(d.bar, "Fill", ScreenArt.BarFill, ScreenArt.BarSize);
        // The fill is cut by FillAmount rather than resized, so the bar keeps its full width and
        // ShowProgress only sets a fraction.
        d.imgProgress.Type = SpriteMode.Filled;
        d.imgProgress.FillMethod = FillMethod.Horizontal;
        d.imgProgress.FillAmount = 0;
        d.imgProgress.RaycastTarget = false;
        d.barHead = UIFactory.Image(d.bar, "Head", ScreenArt.Sparkle, new Vector2(56, 56));
        d.barHead.RaycastTarget = false;
        d.txtProgress = UIFactory.Text(panel, "Progress", "0%", new Vector2(120, 56), 40, Alignment.MiddleRight, color: DialogStyle.Ink);
        d.txtProgress.Bold = true;
        d.txtProgress.FitOneLine(40, 24);

        d.ProductionPanel = UIFactory.Panel(panel, "ProductionPanel", size);
        // Filling the card gives both the same centre at either height, so Relayout can use one
        // set of coordinates for children of the card and of this panel.
        d.ProductionPanel.FillParent = true;
        d.imgBoostCard = UIFactory.Image(d.ProductionPanel, "BoostCard", ScreenArt.BoostCard, new Vector2(60, 60));
        d.imgBoostCard.RaycastTarget = false;
        d.txtBoosting = UIFactory.Text(d.imgBoostCard.Owner, "Boosting", "", new Vector2(130, 32), 24, position: new Vector2(0, 42), color: Color32.Hex("#C0620A"));
        d.txtBoosting.Bold = true;
        d.txtBoosting.FitOneLine(24, 24);

        d.btnPromotion = PopupParts.CreamButton(d.ProductionPanel, "BtnPromotion", new Vector2(560, 128));
        // The button's own caption is switched off because this button has a title and a
        // description instead.
        d.btnPromotion.Owner.Find("Text")!.SetActive(false);
        var megaphone = UIFactory.Image(d.btnPromotion.Owner, "Icon", ScreenArt.Megaphone, new Vector2(88, 88));
        megaphone.RaycastTarget = false;
        d.txtPromotionTitle = UIFactory.Text(d.btnPromotion.Owner, "Title", "", new Vector2(400, 44), 34, Alignment.MiddleLeft, color: DialogStyle.Velvet);
        d.txtPromotionTitle.Bold = true;
        d.txtPromotionTitle.FitOneLine(34, 24);
        d.txtPromotionDesc = UIFactory.Text(d.btnPromotion.Owner, "Desc", "", new Vector2(400, 58), 24, Alignment.UpperLeft, color: DialogStyle.InkSoft);
        d.txtPromotionDesc.Wrap = true;

        d.btnBoost = PopupParts.GoldButton(d.ProductionPanel, "BtnBoost", new Vector2(300, 128));
        d.txtBoost = d.btnBoost.Owner.Find("Text")!.GetComponent<Text>()!;
        // Starting insets only; Place works them out again from the caption's width whenever the
        // button is shown.
        d.txtBoost.Owner.FillInsets = new Vector4(96, 4, 20, 8);
        var play = UIFactory.Image(d.btnBoost.Owner, "Play", DialogStyle.PlayBadge, new Vector2(60, 60));
        play.RaycastTarget = false;
        play.Owner.AddComponent<Breathe>().Amount = 0.08f;
    }

    protected override void Awake()
    {
        base.Awake();
        // A card that did not become the Instance skips the setup.
        if (Instance != this) return;
        ScreenArt.Ensure(Runtime.Services.Sprites);
    }

    protected override void Start()
    {
        // DialogManager.RemoveProcessing finds the card by exactly this name, so a different one
        // would leave it on screen.
        Owner.Name = DialogManager.PROCESSING_DIALOG_NAME;
        btnBoost.onClick.AddListener(OnBoostClick, this);
        btnPromotion.onClick.AddListener(OnPromotionClick, this);
        ConfigSaveFile.Instance?.onLanguageChanged.AddListener(_ => UpdateLang(), this);
    }

    /// <summary>Every text of the card again in the language now chosen.</summary>
    public void UpdateLang()
    {
        // Nothing to translate yet: InitWithType writes the texts itself in the current language.
        if (!isStart) return;
        txtTitle.Content = TitleOf(mType);
        if (mType == ProcessingType.Making) RefreshProductionPanel();
        else txtName.Content = ProcessName();
    }

    private static string TitleOf(ProcessingType type) => type switch
    {
        ProcessingType.Researching => L10nMgr.ResearchingTitle,
        ProcessingType.Trainning => L10nMgr.TrainningTitle,
        _ => L10nMgr.DevelopingTitle,
    };

    // A newer process or the completion dialog may replace this one; either way the studio's music returns.
    protected override void OnDisable()
    {
        // Being disabled is not enough: a card that is only hidden keeps its music. A card that
        // never started has not changed the music, so it leaves it alone too.
        if (!Owner.IsAlive && isStart) BGMManager.PlayBGM(BGMType.Common);
    }

    /// <summary>
    /// Starts the card for one process; startTime lets it open part-way through a running one. The
    /// kind is stored first because ProcessName reads it. The bar is drawn before returning, so the
    /// first frame already shows the right progress. A total of 0 counts as complete, and the next
    /// Update then closes the card.
    /// </summary>
    public void InitWithType(ProcessingType type, float startTime, float totalTime)
    {
        mType = type;
        mCurrentTime = startTime;
        mTotalTime = totalTime;
        txtTitle.Content = TitleOf(type);
        isStart = true;
        reel.Sprite = type switch
        {
            ProcessingType.Researching => ArtNames.IconBulb,
            ProcessingType.Trainning => ArtNames.IconPeople,
            _ => ScreenArt.Reel,
        };
        reel.Rotation = 0;
        if (type == ProcessingType.Making)
        {
            BGMManager.PlayBGM(BGMType.Research);
            ProductionPanel.SetActive(true);
            RefreshProductionPanel();
        }
        else
        {
            BGMManager.PlayBGM(BGMType.Tranning);
            ProductionPanel.SetActive(false);
            txtName.Content = ProcessName();
            txtDesc.Content = "";
            // Must follow the emptied description, because Relayout looks at that text to place
            // the name.
            Relayout(false, false, false);
        }
        ShowProgress();
    }

    /// <summary>
    /// Used for research and lessons only; a production's name is set by RefreshProductionPanel.
    /// Gives an empty name when there is no player data or nothing is running.
    /// </summary>
    private string ProcessName()
    {
        var company = PlayerData.Instance;
        if (company == null) return "";
        if (mType == ProcessingType.Researching)
            return GameSkillManager.Instance.GetResearchingSkillInfo()?.Name ?? "";
        var lesson = company.CurTrainningInfo;
        return lesson != null ? TrainLessonTable.Name(lesson.trainID) : "";
    }

    /// <summary>Name, genre and theme of the title, the boost card, and which of the two offers are shown.</summary>
    public void RefreshProductionPanel()
    {
        // Called at the start, on a language change and after a video reward. With no running
        // production the description is empty and both offers are hidden. The texts are set before
        // Relayout, which measures them.
        var company = PlayerData.Instance;
        var develop = company?.CurrentDevGame;
        txtName.Content = Tools.ShownTitleName(develop?.name, rich: false);
        txtDesc.Content = develop == null ? "" : string.Format(CultureInfo.InvariantCulture, "{0}/{1}",
            OptionName(GameSKillType.Theme, develop.themeID), OptionName(GameSKillType.Genre, develop.genreID));

        bool chinese = ConfigSaveFile.IsChineseNow;
        bool boostCard = company != null && company.CurrentData.boostCardLeftTime > 0;
        imgBoostCard.Owner.SetActive(boostCard);
        txtBoosting.Content = L10nMgr.Boosting;

        txtPromotionTitle.Content = L10nMgr.MarketingGameTitle;
        txtPromotionDesc.Content = L10nMgr.MarketingGameContent;
        txtPromotionDesc.LineSpacing = chinese ? 1.0f : 0.8f;
        txtPromotionDesc.BestFit = !chinese;
        txtPromotionDesc.MaxSize = 24;
        txtPromotionDesc.MinSize = 24;
        txtBoost.Content = L10nMgr.BoostStr;
        txtBoost.FontSize = chinese ? 36 : 28;
        // The size cap moves with the font size, 36 in Chinese and 28 otherwise.
        txtBoost.MaxSize = txtBoost.FontSize;

        // Promotion is offered only while the timeline has it open and the production's market
        // factor is still exactly 0.
        bool promotion = develop != null && MarketManager.Instance != null
            && Timeline.PromotionOpen && develop.MarketFactor == 0f;
        // The speed-up needs a video service, a production of at least DEV_GAME_BOOST_MIN seconds
        // in total, and no video reward on this card yet.
        bool boost = develop != null && GameServices.Of(Runtime).HasVideos
            && develop.totalCostTime >= ConstantData.DEV_GAME_BOOST_MIN && !videoBoosted;
        btnPromotion.Owner.SetActive(promotion);
        btnBoost.Owner.SetActive(boost);
        Relayout(promotion, boost, boostCard);
    }

    private static string OptionName(GameSKillType kind, int id) =>
        GameSkillManager.Instance.TryGetVerySkillInfo(kind, id, out var row) ? row.Name : "";

    /// <summary>
    /// Sets the card's height and places every part for the offers shown. Call it after the texts
    /// are set: it reads the description, and Place measures the button caption.
    /// </summary>
    private void Relayout(bool promotion, bool boost, bool boostCard)
    {
        float h = promotion || boost ? HeightWithButtons : HeightPlain;
        var size = new Vector2(CardWidth, h);
        card.Size = size;
        PlaceCard();
        // Everything is counted down from the upper edge, -215 on the tall card and -146 on the
        // plain one, so the parts keep their distance from the top when the height changes.
        float top = -h / 2f;
        ribbon.LocalPosition = new Vector2(0, top - 6);
        reel.Owner.LocalPosition = new Vector2(-400, top + 112);
        // With a description the name moves up to make room; alone it sits level with the reel,
        // 112 below the edge.
        bool hasDesc = txtDesc.Content.Length > 0;
        txtName.Owner.LocalPosition = new Vector2(34, top + (hasDesc ? 96 : 112));
        txtDesc.Owner.LocalPosition = new Vector2(34, top + 146);
        txtDesc.Owner.SetActive(hasDesc);

        float barY = top + 222;
        // The bar's centre is -80, or -32 with the boost card. The picture and the percentage are
        // placed from the bar's ends and move with it.
        float barX = -80 + (boostCard ? BoostCardShift : 0);
        bar.LocalPosition = new Vector2(barX, barY);
        imgBoostCard.Owner.LocalPosition = new Vector2(barX - ScreenArt.BarSize.X / 2f - 50, barY - 12);
        txtProgress.Owner.LocalPosition = new Vector2(barX + ScreenArt.BarSize.X / 2f + 76, barY);

        float buttonsY = top + 352;
        if (promotion && boost)
        {
            // The pair spans -468 to 112 and 146 to 462, leaving a gap of 34 inside the card's
            // half width of 492.
            Place(btnPromotion, new Vector2(-178, buttonsY), 580);
            Place(btnBoost, new Vector2(304, buttonsY), 316);
        }
        else if (promotion) Place(btnPromotion, new Vector2(0, buttonsY), 640);
        else if (boost) Place(btnBoost, new Vector2(0, buttonsY), 400);
    }

    /// <summary>Canvas y of the card's lower edge now: above every shown button of the bottom bar.</summary>
    public float BottomEdge => Math.Min(CardBottom, (PanelBottom.Instance?.ButtonsTop ?? float.MaxValue) - BarGap);

    // the bar grows a row when a function opens, so the card keeps checking where its edge goes
    private void PlaceCard()
    {
        float h = card.Size.Y;
        // Turns the lower edge from canvas y into a centre measured from the middle of the screen:
        // with the edge at 1700 on a 1920-high canvas, a card 430 high sits at 1700 - 960 - 215 =
        // 525. Without a bottom bar the edge falls back to CardBottom.
        var at = new Vector2(0, BottomEdge - Runtime.CanvasSize.Y / 2f - h / 2f);
        // Runs every frame, so the position is written only when it differs by more than half a
        // unit.
        if (Vector2.Distance(card.LocalPosition, at) > 0.5f) card.LocalPosition = at;
    }

    /// <summary>
    /// Moves and widens a button, then arranges its contents. The child names tell the kinds apart:
    /// "Icon" marks the promotion button, "Play" the speed-up one.
    /// </summary>
    private static void Place(Button b, Vector2 position, float width)
    {
        var o = b.Owner;
        o.LocalPosition = position;
        o.Size = new Vector2(width, o.Size.Y);
        float left = -width / 2f;
        if (o.Find("Icon") is { } icon)
        {
            icon.LocalPosition = new Vector2(left + 70, -2);
            var title = o.Find("Title")!;
            var desc = o.Find("Desc")!;
            // Leaves 130 on the left for the icon and 22 on the right. At width 580 the text is
            // 428 wide and centred at -290 + 130 + 214 = 54.
            float textWidth = width - 152;
            title.Size = new Vector2(textWidth, title.Size.Y);
            desc.Size = new Vector2(textWidth, desc.Size.Y);
            title.LocalPosition = new Vector2(left + 130 + textWidth / 2f, -28);
            desc.LocalPosition = new Vector2(left + 130 + textWidth / 2f, 22);
        }
        if (o.Find("Play") is { } play)
        {
            // the badge and the caption sit together in the middle of the button
            var label = o.Find("Text")!.GetComponent<Text>()!;
            // A long caption is held to the width less 130, which leaves 28 free on either side of
            // badge and caption together.
            float labelWidth = Math.Min(label.PreferredWidth, width - 130);
            // Badge 60, gap 14, then the caption. With a button 316 wide and a caption of 150 the
            // group is 224: the badge's centre is at -82, and the caption runs from 120 to 270
            // counted from the button's left edge.
            float group = 60 + 14 + labelWidth;
            play.LocalPosition = new Vector2(-group / 2f + 30, -2);
            float labelLeft = width / 2f - group / 2f + 74;
            // The first and third values are the left and right insets, so the text box is as wide
            // as the caption and sits right beside the badge.
            label.Owner.FillInsets = new Vector4(labelLeft, 4, Math.Max(12, width - labelLeft - labelWidth), 8);
        }
    }

    protected override void Update(float dt)
    {
        var loop = GameTimeLoop.Instance;
        bool running = loop != null && loop.IsRunning;
        // The reel turns, a quarter turn a second, only while the game clock runs, so a paused
        // game shows a still reel. The bulb and people icons of the other kinds never turn.
        if (running && mType == ProcessingType.Making) reel.Rotation += ReelDegreesPerSecond * MathF.PI / 180f * dt;
        // Comes before the early return so the card stays clear of the bottom bar whatever the
        // state of the process.
        PlaceCard();
        if (!isStart || finished) return;

        if (mType == ProcessingType.Making)
        {
            var develop = GameDevelopManager.Instance;
            if (develop == null)
            {
                // Without its manager a production has no progress to follow, so the card closes.
                Finish();
                return;
            }
            mCurrentTime = develop.currentDevelopTime;
            // the production has just finished (or was never there): the completion dialog takes over
            if (develop.currentDevelopTime == 0 && !develop.isDeveloping)
            {
                // A count of 0 alone may be a production just starting; only together with
                // isDeveloping being false does it mean the end. Returning here skips
                // ShowProgress, so the bar does not drop to 0% before the card goes.
                Finish();
                return;
            }
        }
        else
        {
            // the manager's count when it runs, else the seconds the clock runs here
            float? counted = mType == ProcessingType.Researching ? ResearchManager.Instance?.SecondsDone : TrainningManager.Instance?.SecondsDone;
            // The manager's figure replaces the card's own, so the two cannot drift apart. The
            // local count follows the game speed, stops with the clock and no longer grows once it
            // has reached the total.
            if (counted is { } done) mCurrentTime = done;
            else if (running && mCurrentTime < mTotalTime) mCurrentTime += dt * loop!.Speed;
        }
        ShowProgress();
        // The last step is drawn first, then the card closes; this is the usual end for research
        // and lessons.
        if (Fraction >= 1f) Finish();
    }

    private void ShowProgress()
    {
        float f = Fraction;
        imgProgress.FillAmount = f;
        // Cut down, not rounded: 0.996 shows 99%, so 100% appears only when the process is
        // complete.
        txtProgress.Content = ((int)(f * 100)).ToString(CultureInfo.InvariantCulture) + "%";
        // The sparkle is hidden at both ends, where it would sit on the edge of the track.
        barHead.Owner.SetActive(f > 0.01f && f < 1f);
        // Follows the end of the fill, 6 to its left: at half progress it stands at -6.
        barHead.Owner.LocalPosition = new Vector2(-ScreenArt.BarSize.X / 2f + ScreenArt.BarSize.X * f - 6, 0);
        // Pulses between half and full opacity, about once a second.
        barHead.Owner.Alpha = 0.75f + 0.25f * MathF.Sin((float)Runtime.Time * 6f);
    }

    /// <summary>
    /// Closes the card, once. Only research and lessons show a message and tell the tutorial here;
    /// a finished production has its own completion dialog.
    /// </summary>
    private void Finish()
    {
        if (finished) return;
        finished = true;
        if (mType != ProcessingType.Making)
        {
            // The name is taken from the card's text, so this has to come before the card is
            // destroyed.
            DialogManager.Instance?.ShowFlash(Tools.Colored(ColorType.Black, txtName.Content) + L10nMgr.ProcessResult);
            TutorialManager.Tell(TutorialManager.TutorialAfterResearch);
        }
        Owner.Destroy();
    }

    /// <summary>
    /// The reward comes through a callback, possibly long after the click, so OnVideoReward must
    /// not expect the card to be there still.
    /// </summary>
    private void OnBoostClick() => GameServices.Of(Runtime).Videos.Show(OnVideoReward);

    // The player has watched the video, so the seconds are granted even if the card went meanwhile.
    private void OnVideoReward()
    {
        GameDevelopManager.Instance?.BoostWithVideo();
        if (!IsAlive) return;
        // Set before the refresh, which reads it to hide the button and may shrink the card.
        videoBoosted = true;
        RefreshProductionPanel();
        // Takes over the boosted count at once, so the bar jumps now instead of at the next
        // Update.
        if (GameDevelopManager.Instance is { } develop) mCurrentTime = develop.currentDevelopTime;
        ShowProgress();
    }

    private void OnPromotionClick() => GameServices.Of(Runtime).Screens.ShowMarket();
}
