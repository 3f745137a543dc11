using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using NVector2 = System.Numerics.Vector2;
using XColor = Microsoft.Xna.Framework.Color;

using Marquee.Engine;

namespace Marquee.Desktop;

/// <summary>What the game gives the window: how to start and how to draw the scene.</summary>
public sealed class DesktopHostSetup
{
    /// <summary>Runs on the main thread once the window, renderer and audio exist (register art and scenes, load the first scene).</summary>
    public required Action<DesktopHost> Boot { get; init; }
    /// <summary>
    /// The part of the start that needs no graphics device (art registered, the first scene built), run on a
    /// worker thread while the main one makes the window and the device, followed there by the first frame's
    /// update; <see cref="Boot"/> then runs as usual. It may not touch the window: that waits for Boot.
    /// </summary>
    public Action<DesktopHost>? BootAhead { get; init; }
    public required Action<Runtime, IRenderer> DrawScene { get; init; }
    /// <summary>The fonts; asked for once the window exists, so they may load while it opens.</summary>
    public required Func<FontLibrary> Fonts { get; init; }
    /// <summary>The sound output; a device opened on the main thread when not given.</summary>
    public Func<IAudioOutput>? Audio { get; init; }
    public string Title { get; init; } = "Marquee";
}

/// <summary>
/// The desktop window: a resizable portrait window with the canvas letterboxed in it, one engine frame per
/// displayed frame with the real frame time, mouse and keyboard fed to the engine, desktop keys (Esc, F11, F12)
/// and the unattended modes used by tests and benchmarks.
/// </summary>
public sealed class DesktopHost : Game
{
    /// <summary>Velvet black of the letterbox bars.</summary>
    public static readonly XColor BarColor = new(0x1A, 0x06, 0x0C);

    private readonly GraphicsDeviceManager graphics;
    private readonly HostOptions options;
    private readonly DesktopHostSetup setup;
    private readonly FrameStats stats;
    private readonly KeyboardBridge keyboard;
    private MonoGameRenderer? renderer;
    private FontLibrary? fonts;
    private readonly PointerBridge pointer = new();
    private SdlMouseEvents? mouseEvents;
    private readonly System.Collections.Concurrent.ConcurrentQueue<Action> posted = new();
    private int windowedWidth, windowedHeight;
    private bool applyingSize;
    private bool booted;
    private Task? bootingAhead;
    // the first frame's update already ran on the boot worker: the host's first Update does not tick again
    private bool tickedAhead;
    private float aheadScale;
    private GraphicsMetrics lastMetrics;
    private readonly WindowVisibility visibility = new();

    /// <summary>
    /// A window whose runtime and setup are still being made on another thread: <paramref name="prepared"/> is
    /// asked for once the window exists (its faults come out of this constructor), so both get ready while
    /// the window opens.
    /// </summary>
    public DesktopHost(HostOptions options, Func<(Runtime Runtime, DesktopHostSetup Setup)> prepared)
    {
        StartupTimeline.Note("host: window made");
        (Runtime, setup) = prepared();
        // made on another thread: bind it to this one, as the window's frames run here
        Runtime.MakeCurrent();
        this.options = options;
        var runtime = Runtime;
        stats = new FrameStats(options.Frames);
        graphics = new GraphicsDeviceManager(this)
        {
            // unattended runs measure our own work, not the wait for a display refresh
            SynchronizeWithVerticalRetrace = !options.IsAutomated,
            HardwareModeSwitch = false,
            PreferMultiSampling = false,
        };
        // the size is known before the device is made, so the window opens once at its size
        int w, h;
        if (options.WindowWidth is int ow && options.WindowHeight is int oh) (w, h) = (ow, oh);
        else
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            (w, h) = CanvasFit.InitialWindowSize(mode.Width, mode.Height);
        }
        windowedWidth = w;
        windowedHeight = h;
        graphics.PreferredBackBufferWidth = w;
        graphics.PreferredBackBufferHeight = h;
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = setup.Title;
        keyboard = new KeyboardBridge(runtime)
        {
            ToggleFullScreen = ToggleFullScreen,
            TakeScreenshot = () => SaveScreenshot(),
        };
        // the back buffer will have the asked size, so texts can be measured at its scale before it exists
        Fit = CanvasFit.Compute(w, h, runtime.CanvasSize);
        if (setup.BootAhead is { } ahead)
        {
            aheadScale = Fit.Scale;
            bootingAhead = Task.Run(() =>
            {
                StartupTimeline.Note("host: boot ahead");
                PrepareServices(aheadScale, w);
                ahead(this);
                StartupTimeline.Note("host: booted ahead");
                Runtime.Tick(FirstUpdateSeconds());
                tickedAhead = true;
                StartupTimeline.Note("host: updated ahead");
            });
        }
        StartupTimeline.Note("host: made");
    }

    public Runtime Runtime { get; }
    public FontLibrary Fonts => fonts ?? throw new InvalidOperationException("The fonts exist from LoadContent on.");
    public HostOptions Options => options;
    public CanvasFit Fit { get; private set; } = CanvasFit.Compute(540, 960);
    public MonoGameRenderer Renderer => renderer ?? throw new InvalidOperationException("The renderer exists from LoadContent on.");
    public KeyboardBridge Keyboard => keyboard;
    public TextWriter Log { get; set; } = Console.Out;

    /// <summary>Raised on the main thread once the first frame is on screen (work that can wait goes here).</summary>
    public event Action<DesktopHost>? FirstFramePresented;

    /// <summary>Runs <paramref name="action"/> on the main thread before the next frame; callable from any thread.</summary>
    public void Post(Action action) => posted.Enqueue(action);

    protected override void Initialize()
    {
        StartupTimeline.Note("host: device made");
        Window.ClientSizeChanged += OnClientSizeChanged;
        // keys as the window reports them, not a state read once a frame: a tap between two frames still counts
        Window.TextInput += (_, e) => keyboard.OnCharacter(e.Character);
        Window.KeyDown += (_, e) => keyboard.KeyDown(e.Key);
        Window.KeyUp += (_, e) => keyboard.KeyUp(e.Key);
        mouseEvents = SdlMouseEvents.TryStart();
        UpdateFit();
        base.Initialize();
    }

    protected override void LoadContent()
    {
        StartupTimeline.Note("host: load content");
        FontLibrary loaded;
        try { loaded = setup.Fonts(); }
        catch when (bootingAhead != null)
        {
            // the worker asked for the same fonts first and met the same fault: let it end, so that is seen too
            try { bootingAhead.Wait(); } catch (AggregateException) { }
            throw;
        }
        renderer = new MonoGameRenderer(GraphicsDevice, Runtime.Services.Sprites, loaded);
        StartupTimeline.Note("host: renderer made");
        if (bootingAhead != null)
        {
            // faults of the worker come out here, on the main thread, as they would have without it
            bootingAhead.GetAwaiter().GetResult();
            StartupTimeline.Note("host: joined boot ahead");
            Runtime.MakeCurrent();
            Runtime.Services.ScreenWidth = GraphicsDevice.PresentationParameters.BackBufferWidth;
            if (MathF.Abs(aheadScale - Fit.Scale) > 1e-4f) Runtime.Services.TextMeasurer = new FontTextMeasurer(Fonts, Fit.Scale);
        }
        else PrepareServices(Fit.Scale, GraphicsDevice.PresentationParameters.BackBufferWidth);
        setup.Boot(this);
        booted = true;
        StartupTimeline.Note("host: booted");
    }

    /// <summary>Fonts, text measuring, sound and the display switch for the runtime (any thread, before the first scene).</summary>
    private void PrepareServices(float scale, int screenWidth)
    {
        fonts = setup.Fonts();
        Runtime.Services.TextMeasurer = new FontTextMeasurer(fonts, scale);
        Runtime.Services.ScreenWidth = screenWidth;
        Runtime.Services.Audio = setup.Audio?.Invoke() ?? MonoGameAudioOutput.CreateOrSilent(msg => Log.WriteLine(msg));
        Runtime.Services.Display = new WindowDisplayMode(this);
    }

    // a screenshot run steps whole sixtieths, so the same options give the same picture every time
    private float FirstUpdateSeconds() => options.ScreenshotPath != null ? 1f / 60f : 0f;

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (applyingSize) return;
        var b = Window.ClientBounds;
        if (b.Width <= 0 || b.Height <= 0) return; // minimised
        if (graphics.PreferredBackBufferWidth != b.Width || graphics.PreferredBackBufferHeight != b.Height)
        {
            applyingSize = true;
            try
            {
                graphics.PreferredBackBufferWidth = b.Width;
                graphics.PreferredBackBufferHeight = b.Height;
                graphics.ApplyChanges();
            }
            finally { applyingSize = false; }
        }
        if (!graphics.IsFullScreen) { windowedWidth = b.Width; windowedHeight = b.Height; }
        UpdateFit();
    }

    private void UpdateFit()
    {
        var pp = GraphicsDevice.PresentationParameters;
        int w = pp.BackBufferWidth, h = pp.BackBufferHeight;
        var old = Fit;
        Fit = CanvasFit.Compute(w, h, Runtime.CanvasSize);
        // before the start the boot worker owns the runtime; it is told the size when it joins
        if (booted) Runtime.Services.ScreenWidth = w;
        // glyphs were cut for the old scale; start the caches afresh rather than let them grow per size, and lay
        // the texts out again with the widths the new scale draws
        if (booted && MathF.Abs(old.Scale - Fit.Scale) > 1e-4f)
        {
            Fonts.ResetCaches();
            Runtime.Services.TextMeasurer = new FontTextMeasurer(Fonts, Fit.Scale);
        }
    }

    public bool IsFullScreen => graphics.IsFullScreen;

    /// <summary>Full screen or the window, as F11 switches them; nothing when it already is.</summary>
    public void SetFullScreen(bool on)
    {
        if (on != graphics.IsFullScreen) ToggleFullScreen();
    }

    public void ToggleFullScreen()
    {
        if (graphics.IsFullScreen)
        {
            graphics.IsFullScreen = false;
            graphics.PreferredBackBufferWidth = windowedWidth;
            graphics.PreferredBackBufferHeight = windowedHeight;
        }
        else
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            graphics.IsFullScreen = true;
            graphics.PreferredBackBufferWidth = mode.Width;
            graphics.PreferredBackBufferHeight = mode.Height;
        }
        applyingSize = true;
        try { graphics.ApplyChanges(); }
        finally { applyingSize = false; }
        UpdateFit();
    }

    protected override void Update(GameTime gameTime)
    {
        if (stats.Frames == 0) StartupTimeline.Note("host: update");
        stats.BeginWork();
        float dt = (float)gameTime.ElapsedGameTime.TotalSeconds;
        if (!(dt >= 0) || float.IsInfinity(dt)) dt = 0;
        // a screenshot run steps whole sixtieths, so the same options give the same picture every time
        if (options.ScreenshotPath != null) dt = 1f / 60f;
        while (posted.TryDequeue(out var action)) action();
        // not gated on focus: the click that focuses the window is a click too
        PumpMouse();
        keyboard.Update(dt);
        if (tickedAhead) tickedAhead = false;
        else Runtime.Tick(dt);
        if (Runtime.IsShutDown) Exit();
        base.Update(gameTime);
        stats.EndWork();
        if (stats.Frames == 0) StartupTimeline.Note("host: updated");
    }

    private void PumpMouse()
    {
        if (mouseEvents != null)
        {
            // SDL speaks in window points; the back buffer may have more pixels than that on a dense screen
            var b = Window.ClientBounds;
            float kx = b.Width > 0 ? Fit.WindowWidth / (float)b.Width : 1, ky = b.Height > 0 ? Fit.WindowHeight / (float)b.Height : 1;
            while (mouseEvents.TryTake(out var e))
                pointer.Event(Runtime.Input, Fit, e with { X = (int)MathF.Round(e.X * kx), Y = (int)MathF.Round(e.Y * ky) });
            return;
        }
        var m = Mouse.GetState();
        pointer.Feed(Runtime.Input, Fit, m.X, m.Y, m.LeftButton == ButtonState.Pressed, m.ScrollWheelValue);
    }

    private long HeldPixelBytes()
    {
        long n = 0;
        var sprites = Runtime.Services.Sprites;
        foreach (var name in sprites.Names)
            if (sprites.TryGet(name, out var s) && s.Pixels.IsHeld) n += 4L * s.Pixels.PixelWidth * s.Pixels.PixelHeight;
        return n;
    }

    /// <summary>Frames drawn nowhere (the window minimised or hidden); the game itself runs on.</summary>
    public long SkippedFrames { get; private set; }

    // a minimised or hidden window draws nothing: updates, the clock and every rule run exactly as before
    protected override bool BeginDraw()
    {
        if (!WindowVisibility.ShouldDraw(options.IsAutomated, visibility.IsOutOfSight(Window.Handle)))
        {
            SkippedFrames++;
            // nothing waits for a display refresh now: keep to about the frame rate instead of spinning a core
            Thread.Sleep(15);
            return false;
        }
        return base.BeginDraw();
    }

    protected override void Draw(GameTime gameTime)
    {
        if (stats.Frames == 0) StartupTimeline.Note("host: draw");
        stats.BeginWork();
        var r = Renderer;
        r.PrepareFrame();
        GraphicsDevice.SetRenderTarget(null);
        GraphicsDevice.Viewport = new Viewport(0, 0, GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        GraphicsDevice.Clear(BarColor);
        r.Begin(Fit, BarColor);
        setup.DrawScene(Runtime, r);
        r.End();
        lastMetrics = GraphicsDevice.Metrics;
        base.Draw(gameTime);
        stats.EndWork();
        if (stats.Frames == 0) StartupTimeline.Note("host: drawn");
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (stats.Frames == 0) StartupTimeline.Note("host: presented");
        stats.FramePresented(Log, options.StartScene ?? "game");
        if (stats.Frames == 1)
        {
            FirstFramePresented?.Invoke(this);
            if (options.Timeline) StartupTimeline.Print(Log);
        }
        if (options.ScreenshotPath != null && Runtime.Time >= options.ScreenshotAfter)
        {
            SaveScreenshot(options.ScreenshotPath);
            Exit();
        }
        else if (options.Frames > 0 && stats.Frames >= options.Frames)
        {
            stats.PrintSummary(Log, options.StartScene ?? "game");
            var r = Renderer;
            Log.WriteLine(System.FormattableString.Invariant(
                $"render: draws={r.DrawCalls} batches={r.Batches} gl-draws={lastMetrics.DrawCount} texture-binds={lastMetrics.TextureCount} uploads={r.Textures.Uploads} released={r.Textures.Released} outline-textures={r.Outlines.Count} outline-renders={r.Outlines.Renders} outline-mib={r.Outlines.Bytes / 1048576.0:F1} from-picture={r.DrawsFromPicture} picture-makes={r.Layers.Makes} sprites={Runtime.Services.Sprites.Count} texture-mib={r.Textures.Bytes / 1048576.0:F1} art-scale={ArtScale.Current} sprite-pixels-held-mib={HeldPixelBytes() / 1048576.0:F1}"));
            Exit();
        }
    }

    /// <summary>Draws the canvas at its full size into an image (RGBA, premultiplied, opaque).</summary>
    public byte[] RenderCanvas(out int width, out int height)
    {
        width = (int)Runtime.CanvasSize.X;
        height = (int)Runtime.CanvasSize.Y;
        using var target = new RenderTarget2D(GraphicsDevice, width, height, false, SurfaceFormat.Color, DepthFormat.None);
        var r = Renderer;
        var canvasFit = CanvasFit.Compute(width, height, Runtime.CanvasSize);
        // outlined texts come out drawn directly here (the canvas scale has no textures of its own): the same
        // pixels their textures hold in the window
        r.PrepareFrame();
        GraphicsDevice.SetRenderTarget(target);
        GraphicsDevice.Viewport = new Viewport(0, 0, width, height);
        GraphicsDevice.Clear(BarColor);
        r.Begin(canvasFit);
        setup.DrawScene(Runtime, r);
        r.End();
        GraphicsDevice.SetRenderTarget(null);
        var pixels = new byte[width * height * 4];
        target.GetData(pixels);
        return pixels;
    }

    /// <summary>Saves the canvas as a PNG (into the data folder unless a path is given) and returns the path.</summary>
    public string? SaveScreenshot(string? path = null)
    {
        try
        {
            path ??= DefaultScreenshotPath();
            var pixels = RenderCanvas(out int w, out int h);
            PngFile.Write(path, w, h, pixels);
            Log.WriteLine($"screenshot: {Path.GetFullPath(path)}");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.WriteLine($"screenshot failed: {e.Message}");
            return null;
        }
    }

    private string DefaultScreenshotPath()
    {
        var root = Runtime.Services.Files.Root;
        if (!Path.IsPathRooted(root)) root = Path.GetTempPath();
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
        return Path.Combine(root, $"screenshot-{stamp}.png");
    }

    // keys held when the window loses the focus are released elsewhere; their releases never reach us
    protected override void OnDeactivated(object sender, EventArgs args)
    {
        keyboard.ReleaseAll();
        base.OnDeactivated(sender, args);
    }

    // closing the window and Exit() both come here, before the content goes and the process ends
    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (booted && !Runtime.IsQuitting && Runtime.HoldQuit?.Invoke() == true)
        {
            args.Cancel = true;
            return;
        }
        if (booted) Runtime.NotifyQuitting();
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        renderer?.Dispose();
        mouseEvents?.Dispose();
        (Runtime.Services.Audio as IDisposable)?.Dispose();
        base.UnloadContent();
    }
}

/// <summary>The window as the game's display mode: a switch asked for during a frame is made before the next one.</summary>
internal sealed class WindowDisplayMode(DesktopHost host) : IDisplayMode
{
    private bool? asked;

    public bool CanSwitch => true;
    public bool IsFullScreen => asked ?? host.IsFullScreen;

    public void SetFullScreen(bool on)
    {
        asked = on;
        host.Post(() =>
        {
            host.SetFullScreen(on);
            asked = null;
        });
    }
}
