using Marquee.Desktop;
using Marquee.Engine;

namespace Marquee;

public static class Program
{
    public const int ExitBadArguments = 2;
    public const int ExitMissingFont = 3;

    public static int Main(string[] args) => Run(args);

    /// <summary>Starts the game; <paramref name="fontDirectory"/> replaces the bundled fonts folder (tests).</summary>
    internal static int Run(string[] args, string? fontDirectory = null, TextWriter? error = null)
    {
        StartupTimeline.Note("main");
        error ??= Console.Error;
        HostOptions options;
        try
        {
            options = HostOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            error.WriteLine("Marquee: " + e.Message);
            error.WriteLine(HostOptions.Usage);
            return ExitBadArguments;
        }
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine(GameVersion.NameAndVersion);
            return 0;
        }
        if (options.IconPath != null) return DesktopShell.WriteIcon(options.IconPath, options.IconSize, error);
        if (options.StartScene != null && Scenes.Resolve(options.StartScene) == null)
        {
            error.WriteLine($"Marquee: unknown scene '{options.StartScene}' (known: logo, title, main)");
            return ExitBadArguments;
        }
        if (options.Blank)
        {
            StartupTimeline.Note("blank window made");
            using var blank = new BlankWindowGame(options);
            blank.Run();
            return 0;
        }

        var dataDir = options.DataDir ?? DataFolder.DefaultPath();
        using var log = new FileGameLog(dataDir);
        // describing the platform and opening the file take a while; the window need not wait for either
        var logged = StartupThread.Run("start-up log", () => log.Info($"start-up: {GameVersion.NameAndVersion} on {GameVersion.Platform}; data folder {Path.GetFullPath(dataDir)}"));
        var crash = DesktopShell.InstallCrashGuard(dataDir, log, options, error);
        try
        {
            FontLibrary.CheckFiles(fontDirectory);
        }
        catch (FontFileMissingException e)
        {
            error.WriteLine(e.Message);
            logged.Wait();
            log.Error(e.Message);
            return ExitMissingFont;
        }
        // pictures are painted for the window's scale (a 540×960 window, the usual first one, paints a quarter
        // of the canvas's pixels); a larger window than that paints them anew when it opens
        ArtScale.Current = options.WindowWidth is int ww && options.WindowHeight is int wh
            ? MathF.Min(ww / CanvasFit.DefaultCanvas.X, wh / CanvasFit.DefaultCanvas.Y)
            : 0.5f;

        // the runtime, the threads that get fonts, pictures and sound ready and the first scene's setup are made
        // on a thread of their own while this one opens the window (which takes the main thread a tenth of a
        // second); at normal priority, as the threads it starts inherit it
        var prepared = new TaskCompletionSource<Prepared>(TaskCreationOptions.RunContinuationsAsynchronously);
        var preparing = new Thread(() =>
        {
            try { prepared.SetResult(Prepare()); }
            catch (Exception e) { prepared.SetException(e); }
        }) { IsBackground = true, Name = "prepare" };
        preparing.Start();

        Prepared Prepare()
        {
            // saves are serialised and written on their own thread, so a large company never stalls a frame
            var services = new EngineServices { Files = new DiskFileStore(dataDir), Log = log, BackgroundSaves = true };
            if (options.SystemLanguageOverride is { } language) services.SystemLanguage = language;
            var runtime = new Runtime(services);
            crash.Runtime = runtime;

            // fonts, pictures, the sound device, the first JSON use and the framework's drawing code get ready on
            // other cores while the window opens; what only the first scene waits for runs below normal priority
            var fonts = StartupThread.Run("fonts", () => FontLibrary.Load(fontDirectory));
            // the opening screen's pictures now (the longest of these, so at normal priority), the rest once it is up
            var firstScene = Scenes.Resolve(options.StartScene)!;
            var firstArtNames = GameArt.FirstScreen(firstScene);
            var art = Task.Run(() =>
            {
                StartupTimeline.Note("title art begin");
                var a = GameArt.Paint(firstArtNames);
                StartupTimeline.Note("title art end");
                return a;
            });
            // the pop-ups' own pictures, painted into a private registry for the first scene's dialog manager
            var dialogArt = StartupThread.Run("dialog art", () =>
            {
                var r = new SpriteRegistry();
                DialogArt.Register(r);
                return r;
            });
            // at normal priority: the sound device's own mixing thread starts from this one and would inherit a lower one
            var audio = Task.Run(() =>
            {
                StartupTimeline.Note("audio begin");
                var a = MonoGameAudioOutput.CreateOrSilent(msg => { Console.WriteLine(msg); log.Warning(msg); });
                StartupTimeline.Note("audio end");
                return a;
            });
            crash.Watch(StartupThread.Run("first-frame code", FirstFrameCode.Prepare), "first-frame code");
            crash.Watch(StartupThread.Run("warm-up", StartupWarmup.Run), "start-up warm-up");
            return new Prepared(runtime, firstArtNames, new DesktopHostSetup
            {
                Fonts = () => fonts.GetAwaiter().GetResult(),
                Audio = () => audio.GetAwaiter().GetResult(),
                // the first scene is built and updated on a worker while the window and its device are made
                BootAhead = h =>
                {
                    var sprites = h.Runtime.Services.Sprites;
                    GameArt.Register(sprites, art.GetAwaiter().GetResult());
                    StartupTimeline.Note("boot: title art in");
                    var painted = dialogArt.GetAwaiter().GetResult();
                    foreach (var name in painted.Names)
                        if (painted.TryGet(name, out var s)) sprites.Register(s.Name, s.Width, s.Height, s.Pixels, s.Border);
                    StartupTimeline.Note("boot: dialog art in");
                    GameBootstrap.Boot(h.Runtime, firstScene);
                    StartupTimeline.Note("boot: scene loaded");
                    if (options.Continue) ContinueLatest.Attach(h.Runtime, options.Paused);
                },
                Boot = h => DesktopShell.Dress(h, crash, options),
                DrawScene = SceneRenderer.Draw,
                Title = "Marquee",
            });
        }

        StartupTimeline.Note("host begin");
        using var host = new DesktopHost(options, () =>
        {
            var made = prepared.Task.GetAwaiter().GetResult();
            return (made.Runtime, made.Setup);
        });
        host.FirstFramePresented += h => crash.Watch(StartupWarmup.AfterFirstFrame(h, prepared.Task.Result.FirstArt), "painting");
        try
        {
            host.Run();
        }
        catch (FontFileMissingException e)
        {
            // a font that exists but cannot be read is found only once it loads
            error.WriteLine(e.Message);
            log.Error(e.Message);
            return ExitMissingFont;
        }
        catch (Exception e)
        {
            return crash.OnGameThread(e);
        }
        finally { crash.Uninstall(); }
        // the unattended runs report what the saves cost the main thread, and the collections beside them
        if (options.Frames > 0)
            Console.WriteLine("saves: " + PlayerData.CaptureTimes.Report() + string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $" gc={GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} gc-pause-ms={GC.GetTotalPauseDuration().TotalMilliseconds:F1}"));
        log.Info("closed");
        return 0;
    }

    /// <summary>What the start-up thread made while the window opened.</summary>
    private sealed record Prepared(Runtime Runtime, IReadOnlyCollection<string> FirstArt, DesktopHostSetup Setup);
}
