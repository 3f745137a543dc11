using Marquee.Desktop;
using XColor = Microsoft.Xna.Framework.Color;
using XRect = Microsoft.Xna.Framework.Rectangle;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Marquee.Engine.Tests.Backend;

public class StaticLayerCacheTests
{
    private static readonly CanvasFit Window = CanvasFit.Compute(540, 960);
    private static readonly XColor Bars = new(26, 6, 12);

    // a draw told apart by its source size; `at` is where it lies in the window
    private static DrawCommand Quad(int id, float pixels, XRect at, float y = 0, byte alpha = 255, XRect scissor = default) => new()
    {
        Source = new XRect(0, 0, id, id), Position = new XVector2(0, y), Scale = XVector2.One, Color = new XColor((byte)255, (byte)255, (byte)255, alpha),
        Scissor = scissor == default ? new XRect(0, 0, 540, 960) : scissor, Polygon = -1, Pixels = pixels, Bounds = at,
    };

    private static readonly XRect Screen = new(0, 0, 540, 960);
    private static readonly DrawCommand Velvet = Quad(1, 518_400, Screen), Room = Quad(2, 432_000, new XRect(0, 150, 540, 800));
    // a figure that moves every frame, a desk in front of it and the dock well away from it
    private static DrawCommand Figure(float y) => Quad(3, 6_000, new XRect(60, 300 + (int)y, 60, 100), y);
    private static readonly DrawCommand Desk = Quad(4, 8_000, new XRect(35, 360, 110, 75));
    private static readonly DrawCommand Dock = Quad(5, 170_000, new XRect(0, 650, 540, 310));

    private sealed class Frames
    {
        public readonly StaticLayerCache Cache = new() { MinPixels = 1.25f * 540 * 960 };

        /// <summary>Plans one frame; the indices of the draws that come from the picture ("0,1,4").</summary>
        public (bool Use, bool Make, string Pictured) Draw(List<DrawCommand> frame, CanvasFit? fit = null, XColor? clear = null)
        {
            var (use, make) = Cache.Plan(frame, fit ?? Window, clear ?? Bars);
            var pictured = string.Join(",", Enumerable.Range(0, frame.Count).Where(Cache.InPicture));
            Cache.EndFrame(frame, fit ?? Window);
            return (use, make, pictured);
        }
    }

    private static List<DrawCommand> Studio(float figureY, DrawCommand? room = null) =>
        new() { Velvet, room ?? Room, Figure(figureY), Desk, Dock };

    [Fact]
    public void Steady_draws_are_pictured_once_and_copied_after_but_not_those_over_a_moving_one()
    {
        var w = new Frames();
        Assert.False(w.Draw(Studio(10)).Use);
        var made = w.Draw(Studio(11));
        // the desk lies over the moving figure, so it stays out; the dock lies clear of it and joins
        Assert.Equal((true, true, "0,1,4"), made);
        for (int i = 0; i < 5; i++) Assert.Equal((true, false, "0,1,4"), w.Draw(Studio(12 + i)));
        Assert.Equal(1, w.Cache.Makes);
    }

    [Fact]
    public void A_moving_draw_that_comes_under_a_pictured_one_drops_the_picture_for_that_frame()
    {
        var w = new Frames();
        w.Draw(Studio(10));
        w.Draw(Studio(11));
        // the figure walks down into the dock: the dock may no longer be drawn ahead of it (the desk, clear of
        // it now, may)
        var into = w.Draw(Studio(400));
        Assert.Equal("0,1,3", into.Pictured);
        Assert.True(into.Make);
    }

    public static TheoryData<string, DrawCommand> Changes => new()
    {
        { "position", Quad(2, 432_000, new XRect(0, 150, 540, 800), 1) },
        { "colour", Quad(2, 432_000, new XRect(0, 150, 540, 800), alpha: 254) },
        { "clip", Quad(2, 432_000, new XRect(0, 150, 540, 750), scissor: new XRect(0, 0, 540, 900)) },
        { "texture part", Quad(6, 432_000, new XRect(0, 150, 540, 800)) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_in_a_pictured_draw_is_never_copied_from_the_old_picture(string what, DrawCommand changed)
    {
        var w = new Frames();
        w.Draw(Studio(10));
        w.Draw(Studio(11));
        // the changed room falls out of the picture at once, and what lies over it with it
        var now = w.Draw(Studio(12, changed));
        Assert.DoesNotContain("1", now.Pictured.Split(','));
        Assert.DoesNotContain("4", now.Pictured.Split(','));
        // steady again: pictured anew with the change
        Assert.Equal((true, true, "0,1,4"), w.Draw(Studio(13, changed)));
        Assert.Equal((true, false, "0,1,4"), w.Draw(Studio(14, changed)));
        _ = what;
    }

    [Fact]
    public void Another_window_size_or_clear_colour_makes_the_picture_again()
    {
        var w = new Frames();
        w.Draw(Studio(10));
        Assert.True(w.Draw(Studio(11)).Make);
        var bigger = CanvasFit.Compute(720, 1280);
        Assert.False(w.Draw(Studio(12), bigger).Use);
        Assert.True(w.Draw(Studio(13), bigger).Make);
        Assert.True(w.Draw(Studio(14), bigger, XColor.Black).Make);
    }

    [Fact]
    public void Small_steady_parts_and_polygons_get_no_picture()
    {
        var w = new Frames();
        // less than the copy costs
        for (int i = 0; i < 3; i++) Assert.False(w.Draw(new List<DrawCommand> { Desk, Figure(10 + i) }).Use);
        // a radial fill never equals itself, so what lies over it stays out
        var fill = new DrawCommand { Polygon = 0, Pixels = 600_000, Bounds = Screen };
        for (int i = 0; i < 3; i++) Assert.False(w.Draw(new List<DrawCommand> { fill, Velvet, Room }).Use);
        Assert.Equal(0, w.Cache.Makes);
    }

    [Fact]
    public void Draws_that_settle_after_the_picture_was_made_join_it_a_little_later()
    {
        var w = new Frames();
        // the dock still sliding in while the backdrop already stands
        w.Draw(new List<DrawCommand> { Velvet, Room, Quad(5, 170_000, new XRect(0, 700, 540, 310), 50) });
        Assert.Equal("0,1", w.Draw(new List<DrawCommand> { Velvet, Room, Quad(5, 170_000, new XRect(0, 680, 540, 310), 30) }).Pictured);
        (bool Use, bool Make, string Pictured) last = default;
        for (int i = 0; i < 40; i++) last = w.Draw(new List<DrawCommand> { Velvet, Room, Dock });
        Assert.Equal("0,1,2", last.Pictured);
        Assert.Equal(2, w.Cache.Makes);
    }

    [Fact]
    public void Forgetting_drops_the_picture_and_the_last_frame()
    {
        var w = new Frames();
        w.Draw(Studio(10));
        w.Draw(Studio(11));
        w.Cache.Invalidate();
        Assert.Equal(0, w.Cache.KeptCount);
        Assert.False(w.Draw(Studio(12)).Use);
        Assert.True(w.Draw(Studio(13)).Make);
    }
}
