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
    /// <summary>Serialise and write on the writer thread, as the desktop game does.</summary>
    public const string BackgroundFlag = "--background";
    /// <summary>Linger between the two renames of every write, so kills land there too.</summary>
    public const string SlowRenamesFlag = "--slow-renames";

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
        exitCode = Run(args[at + 1], frames, args.Contains(BackgroundFlag), args.Contains(SlowRenamesFlag));
        return true;
    }

    public static int Run(string folder, long frames = long.MaxValue, bool background = false, bool slowRenames = false)
    {
        Directory.CreateDirectory(folder);
        IFileStore files = new DiskFileStore(folder);
        if (slowRenames) files = new SlowRenameStore(files);
        var runtime = new Runtime(new EngineServices { Files = files, SystemLanguage = "English", BackgroundSaves = background });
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
        // "saved" once a state is on disk (from the writer); "state" for the newest state that may be
        player.Written += (file, outcome) =>
        {
            if (outcome == SaveOutcome.Failed) return;
            lock (output) output.WriteLine("saved " + file.currentSC.ToString(CultureInfo.InvariantCulture));
        };
        for (long frame = 0; frame < frames; frame++)
        {
            player.AddSCPoint(1);
            lock (output) output.WriteLine("state " + data.currentSC.ToString(CultureInfo.InvariantCulture));
            runtime.Tick(0.016f);
        }
        runtime.NotifyQuitting();
        return 0;
    }

    /// <summary>A folder whose renames onto a backup take a moment before the write goes on.</summary>
    private sealed class SlowRenameStore(IFileStore inner) : IFileStore
    {
        public string Root => inner.Root;
        public bool Exists(string name) => inner.Exists(name);
        public bool IsDirectory(string name) => inner.IsDirectory(name);
        public string? ReadAllText(string name) => inner.ReadAllText(name);
        public void WriteAllText(string name, string text) => inner.WriteAllText(name, text);
        public void WriteAllBytes(string name, byte[] bytes) => inner.WriteAllBytes(name, bytes);
        public void FlushFolder() => inner.FlushFolder();
        public void Delete(string name) => inner.Delete(name);
        public IEnumerable<string> List() => inner.List();

        public void Move(string from, string to)
        {
            inner.Move(from, to);
            if (to.EndsWith(Tools.BackupSuffix, StringComparison.Ordinal)) Thread.Sleep(3);
        }
    }
}
