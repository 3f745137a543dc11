using System.Diagnostics;
using System.Globalization;
using Marquee.Engine;

namespace Marquee.Tests.Core;

[Collection(Window.WindowCollection.Name)]
public sealed class CrashSafetyTests : IDisposable
{
    private const int Lanes = 4;
    private const int KillsPerLane = 55;
    private static readonly object RuntimeLock = new();
    private readonly string root = Path.Combine(Path.GetTempPath(), "marquee-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    private static ProcessStartInfo ChildStart(string folder)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Marquee.SaveStress.dll");
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add(folder);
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

    private static int RunLane(string folder, int seed)
    {
        var random = new Random(seed);
        int floor = 0;
        int kills = 0;
        for (int i = 0; i < KillsPerLane; i++)
        {
            int lastSaved = -1;
            var firstSave = new ManualResetEventSlim();
            using var child = Process.Start(ChildStart(folder))!;
            child.OutputDataReceived += (_, e) =>
            {
                if (e.Data == null || !e.Data.StartsWith("saved ", StringComparison.Ordinal)) return;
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

            int seen = Volatile.Read(ref lastSaved);
            if (seen >= 0) floor = Math.Max(floor, seen);
            if (!File.Exists(Path.Combine(folder, "Player0.json")) && !File.Exists(Path.Combine(folder, "Player0.json.bak"))) continue;

            var (status, value) = LoadCompany(folder);
            Assert.True(status is FileReadStatus.Loaded or FileReadStatus.Recovered, $"kill {i}: company unreadable ({status})");
            // the last save reported, or the one being written when the kill came
            Assert.InRange(value, floor, floor + 1);
            floor = value;
        }
        Assert.Empty(Directory.GetFileSystemEntries(folder, "*.corrupt-*"));
        return kills;
    }

    [Fact]
    public async Task A_company_saved_continuously_survives_being_killed_at_random_moments()
    {
        var lanes = Enumerable.Range(0, Lanes)
            .Select(lane => Task.Run(() => RunLane(Path.Combine(root, "lane" + lane), 1000 + lane)))
            .ToArray();
        int[] kills = await Task.WhenAll(lanes);
        Assert.True(kills.Sum() >= 200);
    }
}
