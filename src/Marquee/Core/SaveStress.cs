using System.Globalization;
using Marquee.Engine;

namespace Marquee;

/// <summary>
/// A hidden console mode that runs a company headless and saves it every frame, printing each value once it
/// is on disk. Killing it at random moments shows that a save is never lost or left half-written.
/// </summary>
public static class SaveStress
{
    public const string Flag = "--save-stress";

    /// <summary>Runs the mode when the arguments ask for it ("--save-stress folder"); false otherwise.</summary>
    public static bool TryRun(string[] args, out int exitCode)
    {
        exitCode = 0;
        int at = Array.IndexOf(args, Flag);
        if (at < 0) return false;
        if (at + 1 >= args.Length)
        {
            Console.Error.WriteLine($"usage: {Flag} <folder> [frames]");
            exitCode = 2;
            return true;
        }
        long frames = at + 2 < args.Length && long.TryParse(args[at + 2], NumberStyles.None, CultureInfo.InvariantCulture, out long n) ? n : long.MaxValue;
        exitCode = Run(args[at + 1], frames);
        return true;
    }

    public static int Run(string folder, long frames = long.MaxValue)
    {
        Directory.CreateDirectory(folder);
        var runtime = new Runtime(new EngineServices { Files = new DiskFileStore(folder), SystemLanguage = "English" });
        runtime.RegisterScene(ConstantData.SCENE_MAIN, _ => { });
        runtime.RegisterScene(ConstantData.SCENE_TITLE, _ => { });
        var managers = runtime.CreateObject("Managers");
        managers.MarkSurvivesSceneLoad();
        managers.CreateChild("ConfigSaveFile").AddComponent<ConfigSaveFile>();
        var slots = managers.CreateChild("PlayerFileManager").AddComponent<PlayerFileManager>();
        runtime.Tick(0.016f);

        if (slots.IsPlayerFileExist()) slots.ReadLatestPlayerFile();
        else slots.CreateFileWithName("Stress", "Stress Pictures", true);
        runtime.Tick(0.016f);
        var player = PlayerData.Instance;
        if (player == null)
        {
            Console.Error.WriteLine("no company could be loaded");
            return 1;
        }

        // a company of realistic size, so that kills land inside writes
        var data = player.CurrentData;
        while (data.historyStrs.Count < 200) data.historyStrs.Add($"{1700000000 + data.historyStrs.Count}=Title {data.historyStrs.Count}=1=2=3=4=5=6=7=8=9=10=0.5=1000=48");
        var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
        for (long frame = 0; frame < frames; frame++)
        {
            player.AddSCPoint(1);
            runtime.Tick(0.016f);
            output.WriteLine("saved " + data.currentSC.ToString(CultureInfo.InvariantCulture));
        }
        return 0;
    }
}
