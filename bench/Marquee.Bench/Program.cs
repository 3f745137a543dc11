/*
 * Picks a bench by the first argument and returns its exit code, passing on the remaining
 * arguments where the bench takes any. Whatever matches no word, or has the wrong number of
 * arguments for "company" or the cold-load child, goes on to BenchmarkDotNet's switcher with the
 * argument list unchanged.
 */
using BenchmarkDotNet.Running;

namespace Marquee.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "startup") return StartupBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "frames") return FramesBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "sim") return SimBench.Run(args[1..]);
        // Needs exactly a folder and a title count, as in "company DIR 200"; WriteTo empties that
        // folder first.
        if (args.Length == 3 && args[0] == "company") { BenchCompany.WriteTo(args[1], int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture)); return 0; }
        if (args.Length > 0 && args[0] == "art") return ArtBench.Run();
        if (args.Length > 0 && args[0] == "alloc") return AllocBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "shots") return ShotsBench.Take(args[1..]);
        if (args.Length > 0 && args[0] == "compare") return ShotsBench.Compare(args[1..]);
        if (args.Length == 2 && args[0] == SimBench.ColdChild) return SimBench.ColdLoadChild(args[1]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
