using Marquee.Engine;

namespace Marquee;

/// <summary>
/// Lives on the dialog manager's object and puts the progress card, the completion dialog and the review
/// screen into the production flow (the dialog manager shows them only while this part is there). Without
/// it a title flows from its finish to the box office by itself. It also paints the screens' pictures.
/// </summary>
public class ProductionScreens : Component
{
    private Task<SpriteInfo[]>? painting;

    protected override void Start()
    {
        // the screens' pictures and critics' busts are painted while the player founds or opens a studio
        if (!Runtime.Services.Sprites.Contains(ScreenArt.BarFill)) painting = AheadQueue.Run(ScreenArt.PaintAll);
    }

    protected override void Update(float dt)
    {
        if (painting is not { IsCompleted: true } done) return;
        painting = null;
        if (done.IsCompletedSuccessfully) ScreenArt.Register(Runtime.Services.Sprites, done.Result);
    }
}
