using Marquee.Desktop;
using Marquee.Engine;

namespace Marquee.Tests.Window;

/// <summary>A screenshot the real game took of itself, with its pixels read back.</summary>
public sealed record GameShot(GameProcess.Result Run, string Png, int Width, int Height, byte[] Rgba)
{
    /// <summary>Runs the game on <paramref name="dir"/> with <paramref name="args"/>, saving the canvas as <paramref name="file"/> there.</summary>
    public static GameShot Take(string dir, string file, IEnumerable<string> args, IDictionary<string, string>? env = null)
    {
        var png = Path.Combine(dir, file);
        var run = GameProcess.Run(args.Concat(new[] { "--screenshot", png }), dir, env);
        if (run.ExitCode != 0 || !File.Exists(png))
            throw new InvalidOperationException($"game run for {file} failed (exit {run.ExitCode}):\n{run.Output}\n{run.Error}");
        var (w, h, rgba) = PngFile.Read(png);
        return new GameShot(run, png, w, h, rgba);
    }

    public (byte r, byte g, byte b) Px(int x, int y)
    {
        int o = (y * Width + x) * 4;
        return (Rgba[o], Rgba[o + 1], Rgba[o + 2]);
    }

    public int Count(int x0, int y0, int x1, int y1, Func<(byte r, byte g, byte b), bool> match)
    {
        int n = 0;
        for (int y = y0; y < y1; y++) for (int x = x0; x < x1; x++) if (match(Px(x, y))) n++;
        return n;
    }
}

/// <summary>One screenshot in each language, taken side by side once for a test class; their folders go with it.</summary>
public abstract class LanguageShots : IDisposable
{
    public GameShot? Zh { get; }
    public GameShot? En { get; }
    public string? SkipReason { get; } = GameProcess.NoWindowReason;

    protected LanguageShots(Func<string, GameShot> take)
    {
        if (SkipReason != null) return;
        var zh = Task.Run(() => take("zh"));
        var en = Task.Run(() => take("en"));
        Zh = zh.GetAwaiter().GetResult();
        En = en.GetAwaiter().GetResult();
    }

    /// <summary>The shot of a language; skips the test where no window can open.</summary>
    public GameShot Get(string lang)
    {
        Skip.If(SkipReason != null, SkipReason);
        return lang == "zh" ? Zh! : En!;
    }

    public void Dispose()
    {
        foreach (var s in new[] { Zh, En })
            if (s != null) try { Directory.Delete(s.Run.DataDir, true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
