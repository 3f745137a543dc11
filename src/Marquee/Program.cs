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
        var art = GameArt.PaintAllAsync();
        var audio = Task.Run(() => MonoGameAudioOutput.CreateOrSilent(msg => Console.WriteLine(msg)));
        var warmup = Task.Run(StartupWarmup.Run);

        var services = new EngineServices { Files = new DiskFileStore(options.DataDir ?? DataFolder.DefaultPath()) };
        if (options.SystemLanguageOverride is { } language) services.SystemLanguage = language;
        var runtime = new Runtime(services);

        using var host = new DesktopHost(runtime, options, new DesktopHostSetup
        {
            Fonts = () => fonts.GetAwaiter().GetResult(),
            Audio = () => audio.GetAwaiter().GetResult(),
            Boot = h =>
            {
                GameArt.Register(h.Runtime.Services.Sprites, art.GetAwaiter().GetResult());
                warmup.Wait();
                GameBootstrap.Boot(h.Runtime, options.StartScene);
            },
            DrawScene = SceneRenderer.Draw,
            Title = "Marquee",
        });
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
