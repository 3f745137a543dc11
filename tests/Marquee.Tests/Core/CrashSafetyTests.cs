using System.Diagnostics;
using System.Globalization;
using Marquee.Engine;

namespace Marquee.Tests.Core;

[Collection(Window.WindowCollection.Name)]
public sealed class CrashSafetyTests : IDisposable
{
    private const int KillsPerLane = 55;
    private static readonly object RuntimeLock = new();
    private readonly string root = Path.Combine(Path.GetTempPath(), "marquee-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    private static ProcessStartInfo ChildStart(string folder, bool background, bool slowRenames)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Marquee.SaveStress.dll");
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add(folder);
        if (background) start.ArgumentList.Add(SaveStress.BackgroundFlag);
        if (slowRenames) start.ArgumentList.Add(SaveStress.SlowRenamesFlag);
        return start;
    }

    /// <summary>Reads the company the way the game does; the engine runtime is process-wide, so one lane at a time.</summary>
    private static (FileReadStatus status, int value) LoadCompany(string folder)
    {
        lock (RuntimeLock)
        {
            _ = new Runtime(new EngineServices { Files = new DiskFileStore(folder) });
            var status = PlayerData.ReadCompany(0, out var file);
            return (status, file.currentSC);
        }
    }

    /// <summary>The company state in the newest complete copy on disk (highest write number), read without the game.</summary>
    private static int? NewestCompleteCopy(string folder)
    {
        (long seq, int rank, int sc)? best = null;
        string[] names = { "Player0.json", "Player0.json.bak", "Player0.json.tmp" };
        for (int rank = 0; rank < names.Length; rank++)
        {
            string path = Path.Combine(folder, names[rank]);
            if (!File.Exists(path)) continue;
            try
            {
                using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
                var root = doc.RootElement;
                if (!root.TryGetProperty("companyName", out _) || !root.TryGetProperty("historyStrs", out _)) continue;
                long seq = root.TryGetProperty("saveSequence", out var s) ? s.GetInt64() : 0;
                int sc = root.GetProperty("currentSC").GetInt32();
                if (best == null || seq > best.Value.seq) best = (seq, rank, sc);
            }
            catch (System.Text.Json.JsonException) { }
        }
        return best?.sc;
    }

    private static int RunLane(string folder, int seed, bool background, bool slowRenames)
    {
        var random = new Random(seed);
        Directory.CreateDirectory(folder);
        int floor = 0;
        int kills = 0;
        for (int i = 0; i < KillsPerLane; i++)
        {
            // a first write cut short, with no complete copy anywhere, is set aside by the next start: allowed only then
            bool hadComplete = NewestCompleteCopy(folder) != null;
            int setAsideBefore = Directory.GetFileSystemEntries(folder, "*.corrupt-*").Length;
            int lastSaved = -1, lastState = -1;
            var firstSave = new ManualResetEventSlim();
            using var child = Process.Start(ChildStart(folder, background, slowRenames))!;
            child.OutputDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                if (e.Data.StartsWith("state ", StringComparison.Ordinal))
                {
                    Volatile.Write(ref lastState, int.Parse(e.Data.AsSpan(6), CultureInfo.InvariantCulture));
                    return;
                }
                if (!e.Data.StartsWith("saved ", StringComparison.Ordinal)) return;
                Volatile.Write(ref lastSaved, int.Parse(e.Data.AsSpan(6), CultureInfo.InvariantCulture));
                firstSave.Set();
            };
            child.BeginOutputReadLine();
            child.BeginErrorReadLine();

            // most kills land while saves are streaming, some during start-up and loading
            if (random.Next(4) == 0) Thread.Sleep(random.Next(0, 150));
            else
            {
                Assert.True(firstSave.Wait(TimeSpan.FromSeconds(20)), "the child never saved");
                Thread.Sleep(random.Next(0, 25));
            }
            if (!child.HasExited) child.Kill(entireProcessTree: true);
            child.WaitForExit();
            kills++;
            if (hadComplete)
                Assert.True(Directory.GetFileSystemEntries(folder, "*.corrupt-*").Length == setAsideBefore,
                    $"kill {i}: a copy was set aside as damaged: {string.Join(", ", Directory.GetFileSystemEntries(folder).Select(Path.GetFileName))}");

            int seen = Volatile.Read(ref lastSaved);
            if (seen >= 0) floor = Math.Max(floor, seen);
            int ceiling = Math.Max(floor, Volatile.Read(ref lastState));
            var newest = NewestCompleteCopy(folder);
            if (newest == null) continue;

            var (status, value) = LoadCompany(folder);
            Assert.True(status is FileReadStatus.Loaded or FileReadStatus.Recovered, $"kill {i}: company unreadable ({status})");
            // the last save reported, or one that was being written when the kill came
            Assert.InRange(value, floor, ceiling);
            // also when the kill came between the two renames: the newest complete copy is the one kept
            Assert.Equal(newest, value);
            floor = value;
        }
        return kills;
    }

    [Fact]
    public async Task A_company_saved_continuously_survives_being_killed_at_random_moments()
    {
        // writes at the end of the frame and on the writer thread, each also with kills between the renames
        var modes = new[] { (false, false), (false, true), (true, false), (true, true) };
        var lanes = modes.Select((m, lane) => Task.Run(() => RunLane(Path.Combine(root, "lane" + lane), 1000 + lane, m.Item1, m.Item2)))
            .ToArray();
        int[] kills = await Task.WhenAll(lanes);
        Assert.True(kills.Sum() >= 200);
    }
}
