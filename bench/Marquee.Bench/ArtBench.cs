/*
 * Paints each group of pictures into a registry, times that one call and prints the milliseconds
 * beside the size of the pixels the registry then holds. The runtime is created before the first
 * paint and shut down after the last.
 */
using System.Diagnostics;
using System.Globalization;
using Marquee.Engine;

namespace Marquee.Bench;

/// <summary>How long each picture takes to paint and how many bytes it holds (a diagnostic for start-up and memory work).</summary>
public static class ArtBench
{
    public static int Run()
    {
        var runtime = new Runtime(new EngineServices { Files = new MemoryFileStore(), SystemLanguage = "English" });
        void Time(string what, Func<SpriteRegistry, string?> paint)
        {
            // A new registry for each row, so its bytes cover only what its own paint call
            // registered.
            var r = new SpriteRegistry();
            var sw = Stopwatch.StartNew();
            var name = paint(r);
            double ms = sw.Elapsed.TotalMilliseconds;
            // Counts four bytes per pixel, so a 1024 by 1024 sprite is 4 MiB; the cast comes first
            // so that the product is computed as long.
            long bytes = r.Names.Sum(n => r.TryGet(n, out var s) ? (long)s.Width * s.Height * 4 : 0);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what,-28} {ms,8:F1} ms {bytes / 1048576.0,8:F2} MiB"));
        }
        // Rows run once without a warm-up, so a time includes compiling any paint code that no
        // earlier row has reached.
        Time("game art, fixed set", r => { GameArt.RegisterAll(r); return null; });
        Time("dialog art", r => { DialogArt.Register(r); return null; });
        for (int id = 1; id <= 6; id++) { int i = id; Time("room " + i, r => MainArt.Room(r, i)); }
        Time("studio bars and furniture", r =>
        {
            MainArt.TopBar(r); MainArt.FilmStrip(r); MainArt.CounterPill(r); MainArt.Dock(r); MainArt.Alert(r);
            MainArt.Avatar(r, true); MainArt.Avatar(r, false); MainArt.Desk(r); MainArt.Chair(r); MainArt.Sign(r); MainArt.Spot(r);
            return null;
        });
        runtime.Shutdown();
        return 0;
    }
}
