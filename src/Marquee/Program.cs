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

        // the pictures are painted on other cores while the fonts load and the window opens
        var art = GameArt.PaintAllAsync();
        FontLibrary fonts;
        try
        {
            fonts = FontLibrary.Load(fontDirectory);
        }
        catch (FontFileMissingException e)
        {
            error.WriteLine(e.Message);
            return ExitMissingFont;
        }

        var services = new EngineServices
        {
            Files = new DiskFileStore(options.DataDir ?? DataFolder.DefaultPath()),
            TextMeasurer = new FontTextMeasurer(fonts),
        };
        if (options.SystemLanguageOverride is { } language) services.SystemLanguage = language;
        var runtime = new Runtime(services);

        using var host = new DesktopHost(runtime, fonts, options, new DesktopHostSetup
        {
            Boot = h =>
            {
                GameArt.Register(h.Runtime.Services.Sprites, art.GetAwaiter().GetResult());
                GameBootstrap.Boot(h.Runtime, options.StartScene);
            },
            DrawScene = SceneRenderer.Draw,
            Title = "Marquee",
        });
        host.Run();
        return 0;
    }
}
