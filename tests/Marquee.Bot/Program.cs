/*
 * Turns the command line into BotOptions, runs one Bot to its end and prints the report's summary.
 * The exit code carries the result: 0 for a run without findings or for --help, 1 when the report
 * has findings, 2 for an unknown switch. Switches are read in order, so a repeated one overwrites
 * the earlier value.
 */
using System.Globalization;
using Marquee.Bot;

// dotnet run --project tests/Marquee.Bot -- --years N --seed S --mode play|monkey [--minutes M] [--quiet]
var options = new BotOptions { Seed = Environment.TickCount & 0xFFFF, Log = Console.Out };
for (int i = 0; i < args.Length; i++)
{
    // Advances the loop's own i, so a value is not read again as a switch: in "--years 5 --quiet"
    // the loop goes from index 0 to 2.
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--years": options.Years = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--seed": options.Seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--mode": options.Mode = Enum.Parse<BotMode>(Next(), ignoreCase: true); break;
        case "--minutes": options.TimeLimit = TimeSpan.FromMinutes(double.Parse(Next(), CultureInfo.InvariantCulture)); break;
        case "--quiet": options.Log = null; break;
        case "--verbose": options.Verbose = true; break;
        case "--trace-week": options.TraceFromWeek = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--help":
            Console.WriteLine("usage: Marquee.Bot --years N --seed S --mode play|monkey [--minutes M] [--quiet] [--verbose] [--trace-week W]");
            return 0;
        default:
            Console.Error.WriteLine($"unknown switch {args[i]} (see --help)");
            return 2;
    }
}
Console.WriteLine($"bot: mode {options.Mode.ToString().ToLowerInvariant()}, seed {options.Seed}, {options.Years} years");
var report = new Bot(options).Run();
Console.WriteLine(report.Summary());
return report.Findings.Count == 0 ? 0 : 1;
