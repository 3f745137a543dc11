using Marquee.Engine;

namespace Marquee;

/// <summary>
/// Lives on the dialog manager's object and puts the progress card, the completion dialog and the review
/// screen into the production flow while that manager is there. Without it (or once it goes) the production
/// hooks are unset again and a title flows from its finish to the box office by itself.
/// </summary>
public class ProductionScreens : Component
{
    private DialogManager? dialogs;
    private Action<int, int>? showProgress;
    private Action<GameDevelop>? showFinish;
    private Action<GameDevelop>? showReview;
    private Task<RasterSprite[]>? painting;

    protected override void OnEnable()
    {
        dialogs = Owner.GetComponent<DialogManager>();
        if (dialogs == null || DialogManager.Instance != dialogs) return;
        var d = dialogs;
        showProgress = (done, total) => d.ShowProcessing(ProcessingType.Making, done, total);
        // without a template the title must still reach the box office, as with no screens at all
        showFinish = develop =>
        {
            if (d.FinishMakingProty == null) GameDevelopManager.Instance?.GameRelease(develop);
            else d.ShowGameFinish(develop);
        };
        showReview = develop =>
        {
            if (d.ReviewProty == null) GameDevelopManager.ReleaseWithoutReviewScreen(develop);
            else d.ShowGameReview(develop);
        };
        ProductionHooks.ShowProgress = showProgress;
        ProductionHooks.ShowGameFinish = showFinish;
        ProductionHooks.ShowGameReview = showReview;
    }

    protected override void OnDisable()
    {
        if (ProductionHooks.ShowProgress == showProgress) ProductionHooks.ShowProgress = null;
        if (ProductionHooks.ShowGameFinish == showFinish) ProductionHooks.ShowGameFinish = null;
        if (ProductionHooks.ShowGameReview == showReview) ProductionHooks.ShowGameReview = null;
    }

    protected override void Start()
    {
        // the screens' pictures and critics' busts are painted while the player founds or opens a studio
        if (!Runtime.Services.Sprites.Contains(ScreenArt.BarFill)) painting = Task.Run(ScreenArt.PaintAll);
    }

    protected override void Update(float dt)
    {
        if (painting is not { IsCompleted: true } done) return;
        painting = null;
        if (done.IsCompletedSuccessfully) ScreenArt.Register(Runtime.Services.Sprites, done.Result);
    }
}
