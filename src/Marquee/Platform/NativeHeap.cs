using System.Runtime.InteropServices;

namespace Marquee;

/// <summary>
/// The C allocator's settings for this game, whose big native buffers (painting surfaces, the software GL
/// driver's copies of textures) come and go in bursts on several threads. By default each such buffer, once
/// one has been freed, is carved from a growing heap that keeps the freed space, one heap per busy thread;
/// here every large buffer is its own mapping, given back the moment it is freed, and the threads share two
/// heaps. Measured with the frames bench: the studio's peak memory about 15 MiB lower.
/// </summary>
internal static class NativeHeap
{
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD: fixed, which also stops it growing after frees
    private const int ArenaMax = -8;      // M_ARENA_MAX

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int Mallopt(int param, int value);

    /// <summary>Applies the settings; call first thing, before the threads that paint start. Elsewhere a no-op.</summary>
    public static void Tune()
    {
        if (!OperatingSystem.IsLinux()) return;
        // a C library without these settings refuses them (returns 0), which leaves its own defaults: harmless
        try
        {
            _ = Mallopt(MmapThreshold, 256 * 1024);
            _ = Mallopt(ArenaMax, 2);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
