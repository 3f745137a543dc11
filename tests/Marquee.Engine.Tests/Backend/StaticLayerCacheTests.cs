using Marquee.Desktop;
using XColor = Microsoft.Xna.Framework.Color;
using XRect = Microsoft.Xna.Framework.Rectangle;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Marquee.Engine.Tests.Backend;

public class StaticLayerCacheTests
{
    private static readonly CanvasFit Window = CanvasFit.Compute(540, 960);
    private static readonly XColor Bars = new(26, 6, 12);

    // a full-screen backdrop, a room over most of it, then a figure that moves every frame
    private static DrawCommand Quad(int id, float pixels, float y = 0, byte alpha = 255, XRect scissor = default) => new()
    {
        Source = new XRect(0, 0, id, id), Position = new XVector2(0, y), Scale = XVector2.One, Color = new XColor((byte)255, (byte)255, (byte)255, alpha),
        Scissor = scissor == default ? new XRect(0, 0, 540, 960) : scissor, Polygon = -1, Pixels = pixels,
    };

    private static List<DrawCommand> Frame(float figureY, params DrawCommand[] backdrop) =>
        backdrop.Append(Quad(3, 500, figureY)).ToList();

    private static readonly DrawCommand Velvet = Quad(1, 518_400), Room = Quad(2, 432_000, 300);

    private sealed class Frames
    {
        public readonly StaticLayerCache Cache = new() { MinPixels = 1.25f * 540 * 960 };
        private List<DrawCommand> spare = new();

        public (int FromPicture, bool Make) Draw(List<DrawCommand> frame, CanvasFit? fit = null, XColor? clear = null)
        {
            var plan = Cache.Plan(frame, fit ?? Window, clear ?? Bars);
            spare = Cache.EndFrame(frame, fit ?? Window);
            return plan;
        }
    }

    [Fact]
    public void Leading_draws_the_same_two_frames_running_are_pictured_once_and_copied_after()
    {
        var w = new Frames();
        Assert.Equal((0, false), w.Draw(Frame(10, Velvet, Room)));
        // the moving figure is not part of the picture: only the run before the first difference is
        Assert.Equal((2, true), w.Draw(Frame(11, Velvet, Room)));
        for (int i = 0; i < 5; i++) Assert.Equal((2, false), w.Draw(Frame(12 + i, Velvet, Room)));
        Assert.Equal(1, w.Cache.Makes);
    }

    public static TheoryData<string, DrawCommand> Changes => new()
    {
        { "position", Quad(2, 432_000, 301) },
        { "colour", Quad(2, 432_000, 300, alpha: 254) },
        { "clip", Quad(2, 432_000, 300, scissor: new XRect(0, 0, 540, 900)) },
        { "texture part", Quad(4, 432_000, 300) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_in_a_pictured_draw_is_never_copied_from_the_old_picture(string what, DrawCommand changed)
    {
        var w = new Frames();
        w.Draw(Frame(10, Velvet, Room));
        w.Draw(Frame(11, Velvet, Room));
        // the changed room falls out of the picture at once; the velvet alone is not worth one
        Assert.Equal((0, false), w.Draw(Frame(12, Velvet, changed)));
        // steady again: pictured anew with the change
        Assert.Equal((2, true), w.Draw(Frame(13, Velvet, changed)));
        Assert.Equal((2, false), w.Draw(Frame(14, Velvet, changed)));
        _ = what;
    }

    [Fact]
    public void Another_window_size_or_clear_colour_makes_the_picture_again()
    {
        var w = new Frames();
        w.Draw(Frame(10, Velvet, Room));
        Assert.Equal((2, true), w.Draw(Frame(11, Velvet, Room)));
        var bigger = CanvasFit.Compute(720, 1280);
        Assert.Equal((0, false), w.Draw(Frame(12, Velvet, Room), bigger));
        Assert.Equal((2, true), w.Draw(Frame(13, Velvet, Room), bigger));
        Assert.Equal((2, true), w.Draw(Frame(14, Velvet, Room), bigger, XColor.Black));
    }

    [Fact]
    public void Small_or_moving_leads_and_polygons_get_no_picture()
    {
        var w = new Frames();
        // less than the copy costs
        for (int i = 0; i < 3; i++) Assert.Equal((0, false), w.Draw(Frame(10 + i, Quad(5, 100_000))));
        // a radial fill never equals itself, so the picture stops before it
        var fill = new DrawCommand { Polygon = 0, Pixels = 600_000 };
        for (int i = 0; i < 3; i++) Assert.Equal((0, false), w.Draw(Frame(20 + i, fill, Velvet, Room)));
        Assert.Equal(0, w.Cache.Makes);
    }

    [Fact]
    public void Forgetting_drops_the_picture_and_the_last_frame()
    {
        var w = new Frames();
        w.Draw(Frame(10, Velvet, Room));
        w.Draw(Frame(11, Velvet, Room));
        w.Cache.Invalidate();
        Assert.Equal(0, w.Cache.KeptCount);
        Assert.Equal((0, false), w.Draw(Frame(12, Velvet, Room)));
        Assert.Equal((2, true), w.Draw(Frame(13, Velvet, Room)));
    }
}
