/*
 * Boots the game headless, lets it settle for 600 frames, then measures a run of frames in two
 * ways: exact bytes from the thread's own allocation counter, and a breakdown by type estimated
 * from the runtime's sampled allocation events. Run drives it all; NullRenderer lets the draw walk
 * run without output, and Sampler adds up event sizes while On is set and the event comes from the
 * chosen thread. The warm-up has to come before the sampler and the counter start, or start-up and
 * first-use allocations would end up in the per-frame figures.
 */
using System.Diagnostics.Tracing;
using System.Globalization;
using System.Numerics;
using Marquee.Engine;

namespace Marquee.Bench;

/// <summary>
/// Where a steady frame's managed allocations come from, headless: the studio of a company (or the title
/// screen) is updated and drawn into a renderer that draws nothing, and the runtime's sampled allocation
/// events name the types allocated. A diagnostic, not a goal figure (the frames bench measures the window).
/// </summary>
public static class AllocBench
{
    private sealed class NullRenderer : IRenderer
    {
        public void DrawSprite(string? sprite, RectF rect, Color32 tint, in SpriteDrawOptions options) { }
        public void DrawText(string text, Vector2 position, float fontSize, Color32 color, in TextDrawOptions options) { }
        public void PushClip(RectF rect) { }
        public void PopClip() { }
    }

    private sealed class Sampler : EventListener
    {
        public readonly Dictionary<string, long> Bytes = new();
        public bool On;
        /// <summary>
        /// The OS thread id that events must carry to be counted; set it before On, or events are
        /// compared with 0.
        /// </summary>
        public long Thread;
        protected override void OnEventSourceCreated(EventSource source)
        {
            // Keyword 0x1 selects the runtime's GC events, and allocation ticks are sent only at
            // Verbose level.
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (!On || e.EventName != "GCAllocationTick_V4" || e.Payload == null || e.OSThreadId != Thread) return;
            var name = e.Payload[e.PayloadNames!.IndexOf("TypeName")] as string ?? "?";
            // A tick comes about every 100 KB and credits the whole amount to the type being
            // allocated at that moment, so figures per type need many frames to mean much.
            long size = Convert.ToInt64(e.Payload[e.PayloadNames.IndexOf("AllocationAmount64")], CultureInfo.InvariantCulture);
            // Runtime events can be delivered on another thread than the one that allocated, hence
            // the lock.
            lock (Bytes) Bytes[name] = Bytes.GetValueOrDefault(name) + size;
        }
    }

    /// <summary>
    /// Gives the Linux thread id, the same kind of number as OSThreadId; a managed thread id would
    /// not match.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int gettid();

    public static int Run(string[] args)
    {
        // A negative count skips the company and measures the title screen: "-1 500" runs 500
        // frames there.
        int titles = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 200;
        int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3000;
        using var host = new HeadlessHost(configure: s => s.SystemLanguage = "English");
        GameArt.RegisterAll(host.Services.Sprites);
        if (titles >= 0) Tools.SaveJsonFile(PlayerData.FileBaseName(0), BenchCompany.Build(titles));
        GameBootstrap.Boot(host.Runtime, Scenes.Title);
        host.Step(3);
        if (titles >= 0) PlayerFileManager.Instance!.ReadLatestPlayerFile();
        var renderer = new NullRenderer();
        void Frame() { host.Step(); SceneRenderer.Draw(host.Runtime, renderer); }
        for (int i = 0; i < 600; i++) Frame();
        using var sampler = new Sampler();
        sampler.Thread = gettid();
        sampler.On = true;
        long before = GC.GetAllocatedBytesForCurrentThread();
        double tick = 0, draw = 0;
        for (int i = 0; i < frames; i++)
        {
            // GetTimestamp returns a plain long, so the timing adds no allocations to the count.
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            host.Step();
            long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
            SceneRenderer.Draw(host.Runtime, renderer);
            tick += System.Diagnostics.Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
            draw += System.Diagnostics.Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
        }
        // Read before the first report line, because formatting and printing allocate on this
        // thread too.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"time: update {tick / frames:F3} ms, layout and draw walk {draw / frames:F3} ms per frame (headless, nothing drawn)"));
        sampler.On = false;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"alloc: scene {host.Runtime.ActiveScene}, {frames} frames, {bytes / (double)frames:F1} bytes per frame (main thread)"));
        foreach (var (type, b) in sampler.Bytes.OrderByDescending(kv => kv.Value).Take(25))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {b / (double)frames,10:F1} B/frame  {type}"));
        return 0;
    }
}
