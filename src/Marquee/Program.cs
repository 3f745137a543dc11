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
        if (options.StartScene != null && Scenes.Resolve(options.StartScene) == null)
        {
            error.WriteLine($"Marquee: unknown scene '{options.StartScene}' (known: logo, title, main)");
            return ExitBadArguments;
        }
        if (options.Blank)
        {
            using var blank = new BlankWindowGame(options);
            blank.Run();
            return 0;
        }

        try
        {
            FontLibrary.CheckFiles(fontDirectory);
        }
        catch (FontFileMissingException e)
        {
            error.WriteLine(e.Message);
            return ExitMissingFont;
        }
        // fonts, pictures, the sound device and the first JSON use get ready on other cores while the window opens
        var fonts = Task.Run(() => FontLibrary.Load(fontDirectory));
        // the opening screen's pictures now, the rest once it is up
        var firstScene = Scenes.Resolve(options.StartScene)!;
        var firstArt = GameArt.FirstScreen(firstScene);
        var art = GameArt.PaintAsync(firstArt);
        var dialogArt = Task.Run(() =>
        {
            // the pop-ups' own pictures, painted into a private registry so the main thread finds them made
            var r = new SpriteRegistry();
            DialogArt.Register(r);
            return r;
        });
        var audio = Task.Run(() => MonoGameAudioOutput.CreateOrSilent(msg => Console.WriteLine(msg)));
        _ = Task.Run(StartupWarmup.Run);

        var services = new EngineServices { Files = new DiskFileStore(options.DataDir ?? DataFolder.DefaultPath()) };
        if (options.SystemLanguageOverride is { } language) services.SystemLanguage = language;
        var runtime = new Runtime(services);

        using var host = new DesktopHost(runtime, options, new DesktopHostSetup
        {
            Fonts = () => fonts.GetAwaiter().GetResult(),
            Audio = () => audio.GetAwaiter().GetResult(),
            Boot = h =>
            {
                var sprites = h.Runtime.Services.Sprites;
                GameArt.Register(sprites, art.GetAwaiter().GetResult());
                var painted = dialogArt.GetAwaiter().GetResult();
                foreach (var name in painted.Names)
                    if (painted.TryGet(name, out var s)) sprites.Register(s.Name, s.Width, s.Height, s.Pixels, s.Border);
                GameBootstrap.Boot(h.Runtime, firstScene);
                if (options.Continue) ContinueLatest.Attach(h.Runtime);
            },
            DrawScene = SceneRenderer.Draw,
            Title = "Marquee",
        });
        host.FirstFramePresented += h => StartupWarmup.AfterFirstFrame(h, firstArt);
        try
        {
            host.Run();
        }
        catch (FontFileMissingException e)
        {
            // a font that exists but cannot be read is found only once it loads
            error.WriteLine(e.Message);
            return ExitMissingFont;
        }
        return 0;
    }
}
