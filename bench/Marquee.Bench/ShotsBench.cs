/*
 * Take starts the game binary for three shots in two languages, each on a newly prepared data
 * folder, and collects the PNG files in one folder. Compare pairs two such folders by file name,
 * or takes two single files, prints a row of figures per pair and writes a diff picture beside the
 * second one. Diff throws when sizes differ and so has to run before WriteDiffPicture, which
 * indexes both pictures with the first one's size.
 */
using System.Diagnostics;
using System.Globalization;
using Marquee.Desktop;

namespace Marquee.Bench;

/// <summary>
/// Screenshots of the title, the studio of a 200-title company and a pop-up (a new company's first tutorial
/// message) in both languages, taken with a given game binary; and the per-pixel comparison of two such sets.
/// </summary>
public static class ShotsBench
{
    /// <summary>
    /// Titles also chooses the data folder: -1 leaves it empty, 0 writes a company without titles
    /// and resets its tutorial, and a larger number writes that many titles.
    /// </summary>
    private static readonly (string Name, string[] Args, int Titles)[] Shots =
    {
        ("title", new[] { "--scene", "title" }, -1),
        ("main", new[] { "--scene", "title", "--continue" }, 200),
        ("dialog", new[] { "--scene", "title", "--continue" }, 0),
    };

    /// <summary>shots OUT [--game DIR/Marquee.dll]; compare DIR-A DIR-B.</summary>
    public static int Take(string[] args)
    {
        string? outDir = null;
        string game = GameRun.GamePath;
        // Kept as text because it is only handed on to the game's own --after option.
        string after = "2.5";
        bool inner = false;
        // An option whose value is missing falls through to the error, and so does a second plain
        // argument once outDir is set.
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--game" && i + 1 < args.Length) game = Path.GetFullPath(args[++i]);
            else if (args[i] == "--after" && i + 1 < args.Length) after = args[++i];
            else if (args[i] == "--inner") inner = true;
            else if (outDir == null && !args[i].StartsWith("--", StringComparison.Ordinal)) outDir = Path.GetFullPath(args[i]);
            else { Console.Error.WriteLine($"shots: unknown option {args[i]}"); return 2; }
        }
        if (outDir == null) { Console.Error.WriteLine("usage: shots OUT-DIR [--game PATH/Marquee.dll] [--after SECONDS]"); return 2; }
        // The re-run adds --inner, which keeps it from starting yet another one. Both cases in
        // which the helper returns null are already ruled out here, so "?? 1" only turns the
        // result into an int.
        if (!inner && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return GameRun.ReRunUnderXvfbIfNeeded("shots", new[] { outDir, "--game", game, "--after", after }, false) ?? 1;
        Directory.CreateDirectory(outDir);
        foreach (var (name, extra, titles) in Shots)
            foreach (var lang in new[] { "zh", "en" })
            {
                var data = Path.Combine(outDir, "data-" + name + "-" + lang);
                // Clears what an interrupted earlier run may have left, so the game starts from
                // the prepared state alone.
                if (Directory.Exists(data)) Directory.Delete(data, true);
                if (titles >= 0)
                {
                    BenchCompany.WriteTo(data, titles);
                    if (titles == 0) NewcomerTutorial(data);
                }
                else Directory.CreateDirectory(data);
                var png = Path.Combine(outDir, $"{name}-{lang}.png");
                var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
                psi.ArgumentList.Add(game);
                foreach (var a in extra.Concat(new[] { "--lang", lang, "--data-dir", data, "--window", GameRun.Window, "--screenshot", png, "--after", after }))
                    psi.ArgumentList.Add(a);
                // Selects OpenAL Soft's null output, so the game needs no sound device.
                psi.Environment["ALSOFT_DRIVERS"] = "null";
                using var p = Process.Start(psi)!;
                p.StandardOutput.ReadToEnd();
                p.WaitForExit();
                Console.WriteLine($"{name}-{lang}: exit {p.ExitCode} {(File.Exists(png) ? png : "no picture")}");
                Directory.Delete(data, true);
            }
        return 0;
    }

    // the bench company has finished the tutorial; a newcomer's studio opens on its first message
    private static void NewcomerTutorial(string data)
    {
        var path = Path.Combine(data, "Player0.json");
        var text = File.ReadAllText(path);
        // Works on the saved text and expects exactly one space after the colon; if the JSON
        // layout changes, nothing matches and the tutorial stays finished.
        text = System.Text.RegularExpressions.Regex.Replace(text, "\"TutorialStep\": \\d+", "\"TutorialStep\": 0");
        File.WriteAllText(path, text);
        // A backup would still hold the company as it was before the edit; File.Delete does
        // nothing when there is none.
        File.Delete(path + ".bak");
    }

    public static int Compare(string[] args)
    {
        if (args.Length != 2) { Console.Error.WriteLine("usage: compare DIR-A DIR-B (or two PNG files)"); return 2; }
        // An existing file as the first argument means a single pair. For folders the first one
        // decides the rows, and diff pictures from an earlier comparison are left out so that they
        // are not compared themselves.
        var pairs = File.Exists(args[0])
            ? new[] { (args[0], args[1]) }
            : Directory.GetFiles(args[0], "*.png").Where(f => !f.EndsWith(".diff.png", StringComparison.Ordinal)).OrderBy(f => f).Select(f => (f, Path.Combine(args[1], Path.GetFileName(f)))).ToArray();
        Console.WriteLine($"{"picture",-16} {"pixels differing",18} {"share",8} {"mean |d|",9} {"max |d|",8} {"differing > 8",14}");
        foreach (var (a, b) in pairs)
        {
            if (!File.Exists(b)) { Console.WriteLine($"{Path.GetFileName(a),-16} missing in the second set"); continue; }
            var pa = PngFile.Read(a);
            var pb = PngFile.Read(b);
            var d = Diff(pa, pb);
            // Turns main-en.png into main-en.diff.png, the ending the folder listing above skips.
            WriteDiffPicture(pa, pb, Path.ChangeExtension(b, ".diff.png"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{Path.GetFileName(a),-16} {d.Differing,18} {d.Differing * 100.0 / d.Pixels,7:F3}% {d.MeanAbs,9:F4} {d.MaxAbs,8} {d.Over8,14}"));
        }
        return 0;
    }

    // the second picture dimmed, with every pixel off by more than 8 in red: where the differences are
    private static void WriteDiffPicture((int W, int H, byte[] Rgba) a, (int W, int H, byte[] Rgba) b, string path)
    {
        var o = new byte[a.Rgba.Length];
        for (int i = 0; i < a.W * a.H; i++)
        {
            int m = 0;
            for (int k = 0; k < 3; k++) m = Math.Max(m, Math.Abs(a.Rgba[i * 4 + k] - b.Rgba[i * 4 + k]));
            // Quarters the second picture's colours, then red replaces any pixel over the limit.
            // With a second pixel of (200, 100, 40), a first one of (195, 100, 40) is off by 5 and
            // gives (50, 25, 10), while (190, 100, 40) is off by 10 and gives red.
            for (int k = 0; k < 3; k++) o[i * 4 + k] = (byte)(b.Rgba[i * 4 + k] / 4);
            if (m > 8) { o[i * 4] = 255; o[i * 4 + 1] = 0; o[i * 4 + 2] = 0; }
            o[i * 4 + 3] = 255;
        }
        PngFile.Write(path, a.W, a.H, o);
    }

    /// <summary>
    /// Over8 pixels are counted in Differing too. MeanAbs averages over colour channels, not
    /// pixels, and alpha enters none of the figures.
    /// </summary>
    public readonly record struct Difference(int Pixels, int Differing, int Over8, double MeanAbs, int MaxAbs);

    /// <summary>Per-pixel difference of two pictures of one size: pixels with any channel differing, those by more than 8 of 255, the mean and largest channel difference.</summary>
    public static Difference Diff((int W, int H, byte[] Rgba) a, (int W, int H, byte[] Rgba) b)
    {
        if (a.W != b.W || a.H != b.H) throw new ArgumentException($"sizes differ: {a.W}x{a.H} and {b.W}x{b.H}");
        int n = a.W * a.H, differing = 0, over = 0, max = 0;
        // A 540x960 picture alone can reach 396,576,000, so a long leaves room for larger ones.
        long sum = 0;
        for (int i = 0; i < n; i++)
        {
            int m = 0;
            for (int k = 0; k < 3; k++)
            {
                int v = Math.Abs(a.Rgba[i * 4 + k] - b.Rgba[i * 4 + k]);
                sum += v;
                m = Math.Max(m, v);
            }
            // A pixel counts once, by its largest channel difference: offsets of 10, 0 and 5 give
            // m = 10, which raises both counters.
            if (m > 0) differing++;
            if (m > 8) over++;
            max = Math.Max(max, m);
        }
        // Divides by three channels per pixel: if that pixel is the only difference among 100, the
        // mean is 15 / 300 = 0.05 and the maximum 10.
        return new Difference(n, differing, over, sum / (3.0 * n), max);
    }
}
