/*
 * Two BenchmarkDotNet classes measure the engine without a window. CoreSaveLoadBenchmarks prepares
 * one company in a temporary disk folder, then times saving it with a flush and reading slot 0
 * back. CoreClockBenchmarks builds a new company in memory for each iteration and times a long run
 * of ticks. Saving can repeat on the same company, but playing fifty years changes it, which is
 * why the second class needs a setup per iteration.
 */
using BenchmarkDotNet.Attributes;
using Marquee.Engine;

namespace Marquee.Bench;

/// <summary>Saving and loading a mature company on disk, with every write flushed.</summary>
[MemoryDiagnoser]
public class CoreSaveLoadBenchmarks
{
    private string folder = "";
    private PlayerData player = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "marquee-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var runtime = new Runtime(new EngineServices { Files = new DiskFileStore(folder), SystemLanguage = "English" });
        runtime.RegisterScene(ConstantData.SCENE_MAIN, _ => { });
        var managers = runtime.CreateObject("Managers");
        managers.AddComponent<ConfigSaveFile>();
        var slots = managers.CreateChild("Slots").AddComponent<PlayerFileManager>();
        // The managers get a frame before the company is created, and ten more pass before
        // PlayerData.Instance is read.
        runtime.Tick(0.016f);
        slots.CreateFileWithName("Bench", "Bench Pictures", true);
        for (int i = 0; i < 10; i++) runtime.Tick(0.016f);
        player = PlayerData.Instance!;
        var data = player.CurrentData;
        for (int i = 0; i < 200; i++)
        {
            int id = 1700000000 + i * 3600;
            // A title in its saved text form, with fields parted by "="; the id, the name and
            // three of the figures vary with i.
            data.historyStrs.Add($"{id}=Title number {i}=2=5=12=3=1=4=3=2=3=2=1.35=184000=64=3={1500000 + i}=1200=34000={48 + i}=1=0=0=0=9|1=8|2=7|0=9|3=8|1=52={i * 7}=4120");
        }
        for (int i = 0; i < 8; i++)
            data.stuffList.Add(new Stuff { id = 1700100000 + i, codeAbility = 60 + i, designAbility = 55, artAbility = 58, paymentMoney = 20000, workMonth = 30, Lesson = "1|2|0", level = 2, iconID = i + 1 });
        // Refers to the first two titles above by id, 1700000000 and that plus 3600, so it depends
        // on the id formula in the loop.
        data.CurrentSaleGame = "1700000000-3-120000-1|1700003600-1-4000-0";
        data.workPlaceID = 6;
        player.FlushNow();
        // Puts the filled company on disk, so LoadCompany has it to read even when SaveCompany has
        // not run.
        player.SavePlayerFile();
        player.FlushNow();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // A folder that cannot be deleted is left behind rather than failing the run.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Benchmark]
    public bool SaveCompany()
    {
        // The flush is part of the measured call, so the figure covers the disk write as well as
        // preparing the save.
        player.SavePlayerFile();
        return player.FlushNow();
    }

    [Benchmark]
    public int LoadCompany()
    {
        PlayerData.ReadCompany(0, out var file);
        return file.historyStrs.Count;
    }
}

/// <summary>
/// Fifty game years of a mature company (200 titles, 8 staff) with the game's own managers, headless, saving
/// into memory.
/// </summary>
[MemoryDiagnoser]
public class CoreClockBenchmarks
{
    private Runtime runtime = null!;
    private GameTimeLoop loop = null!;

    /// <summary>
    /// With an iteration setup BenchmarkDotNet calls the benchmark once per iteration by default,
    /// so each run starts from the 200-title company.
    /// </summary>
    [IterationSetup]
    public void Setup()
    {
        var files = new MemoryFileStore();
        // Serves only to put the company into the shared store, and is shut down before SimBench
        // boots its own runtime on it.
        var writer = new Runtime(new EngineServices { Files = files, SystemLanguage = "English" });
        Tools.SaveJsonFile(PlayerData.FileBaseName(0), BenchCompany.Build(200));
        writer.Shutdown();
        (runtime, loop, _) = SimBench.Boot(files);
    }

    [IterationCleanup]
    public void Cleanup() => runtime.Shutdown();

    [Benchmark]
    public int FiftyYears()
    {
        const int seconds = 50 * ConstantData.ONE_YEAR_TIME * ConstantData.REAL_TIME_WEEK;
        // One tick for each second of the span, each passing 1.01 s, so the time handed in is 1%
        // over fifty years.
        for (int i = 0; i < seconds; i++) runtime.Tick(1.01f);
        return loop.CurrentTimeInInt;
    }
}
