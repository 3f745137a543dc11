/*
 * Clears a window to the letterbox colour frame after frame and measures what that costs. Update
 * and Draw each bracket their work with BeginWork and EndWork on one shared FrameStats, and
 * EndDraw closes the frame once it is presented. The frame count kept there decides when start-up
 * notes are taken and when the run ends.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

using Marquee.Engine;

namespace Marquee.Desktop;

/// <summary>
/// An empty window set up like the game's (same size, time step and vsync rule). The benchmark runs it beside
/// the game to tell our start-up and frame costs from the framework's own.
/// </summary>
public sealed class BlankWindowGame : Game
{
    private readonly HostOptions options;
    private readonly FrameStats stats;

    public BlankWindowGame(HostOptions options)
    {
        StartupTimeline.Note("blank: window made");
        this.options = options;
        stats = new FrameStats(options.Frames);
        // The manager registers itself with the game as it is constructed, so no field is needed
        // to reach it.
        _ = new GraphicsDeviceManager(this)
        {
            SynchronizeWithVerticalRetrace = !options.IsAutomated,
            PreferredBackBufferWidth = options.WindowWidth ?? 540,
            PreferredBackBufferHeight = options.WindowHeight ?? 960,
        };
        // With a fixed step the framework would pace updates to its target rate, and that wait
        // would show in the frame times.
        IsFixedTimeStep = false;
        Window.AllowUserResizing = true;
        Window.Title = "Marquee (blank)";
    }

    protected override void Initialize()
    {
        StartupTimeline.Note("blank: device made");
        base.Initialize();
    }

    protected override void Update(GameTime gameTime)
    {
        if (stats.Frames == 0) StartupTimeline.Note("blank: update");
        stats.BeginWork();
        base.Update(gameTime);
        stats.EndWork();
    }

    protected override void Draw(GameTime gameTime)
    {
        stats.BeginWork();
        GraphicsDevice.Clear(DesktopHost.BarColor);
        base.Draw(gameTime);
        stats.EndWork();
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        // Still 0 for the first frame, because FramePresented below does the counting; the
        // timeline check after it therefore looks for 1.
        if (stats.Frames == 0) StartupTimeline.Note("blank: presented");
        stats.FramePresented(Console.Out, "blank");
        if (stats.Frames == 1 && options.Timeline) StartupTimeline.Print(Console.Out);
        // Zero means no limit; with 3, the third presented frame prints the summary and exits.
        if (options.Frames > 0 && stats.Frames >= options.Frames)
        {
            stats.PrintSummary(Console.Out, "blank");
            Exit();
        }
    }
}
