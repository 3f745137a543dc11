using System.Collections.Concurrent;
using System.Runtime.InteropServices;

using Marquee.Engine;

namespace Marquee.Desktop;

/// <summary>
/// Mouse buttons, motion and wheel as SDL reports them, caught with an event watch as they arrive. Polling the
/// mouse once a frame misses a tap whose press and release fall between two frames; the events do not.
/// </summary>
public sealed class SdlMouseEvents : IDisposable
{
    public enum Kind { Move, Down, Up, Wheel }
    public readonly record struct MouseEvent(Kind Kind, int X, int Y, int Wheel);

    private const uint MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402, MouseWheel = 0x403;
    private const byte LeftButton = 1;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate int EventFilter(IntPtr userdata, IntPtr sdlEvent);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate void WatchFn(EventFilter filter, IntPtr userdata);

    private readonly ConcurrentQueue<MouseEvent> queue = new();
    private readonly EventFilter filter; // kept alive for as long as SDL holds the pointer
    private readonly WatchFn delWatch;
    private bool disposed;

    private SdlMouseEvents(WatchFn add, WatchFn del)
    {
        filter = OnEvent;
        delWatch = del;
        add(filter, IntPtr.Zero);
    }

    /// <summary>Starts watching; null when the SDL library or its functions are not there (polling then).</summary>
    public static SdlMouseEvents? TryStart()
    {
        try
        {
            var lib = SdlLibrary.Handle;
            if (lib == IntPtr.Zero) return null;
            if (!NativeLibrary.TryGetExport(lib, "SDL_AddEventWatch", out var add) || !NativeLibrary.TryGetExport(lib, "SDL_DelEventWatch", out var del))
                return null;
            return new SdlMouseEvents(Marshal.GetDelegateForFunctionPointer<WatchFn>(add), Marshal.GetDelegateForFunctionPointer<WatchFn>(del));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            return null;
        }
    }

    private int OnEvent(IntPtr userdata, IntPtr e)
    {
        try
        {
            uint type = (uint)Marshal.ReadInt32(e, 0);
            switch (type)
            {
                case MouseMotion:
                    queue.Enqueue(new MouseEvent(Kind.Move, Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24), 0));
                    break;
                case MouseButtonDown or MouseButtonUp when Marshal.ReadByte(e, 16) == LeftButton:
                    queue.Enqueue(new MouseEvent(type == MouseButtonDown ? Kind.Down : Kind.Up, Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24), 0));
                    break;
                case MouseWheel:
                    // x, y of a wheel event are its steps; the pointer stays where the last motion put it
                    int steps = Marshal.ReadInt32(e, 20);
                    if (Marshal.ReadInt32(e, 24) == 1) steps = -steps; // "flipped" direction
                    queue.Enqueue(new MouseEvent(Kind.Wheel, 0, 0, steps));
                    break;
            }
        }
        catch (Exception) { /* never let an exception cross into SDL */ }
        return 1;
    }

    public bool TryTake(out MouseEvent e) => queue.TryDequeue(out e);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try { delWatch(filter, IntPtr.Zero); } catch (Exception) { }
    }
}

/// <summary>The SDL library MonoGame loaded, for the few calls it does not wrap.</summary>
internal static class SdlLibrary
{
    private static readonly string[] Names = { "libSDL2-2.0.so.0", "SDL2", "libSDL2.so", "libSDL2-2.0.0.dylib", "SDL2.dll" };
    private static IntPtr handle;
    private static bool tried;

    public static IntPtr Handle
    {
        get
        {
            if (tried) return handle;
            tried = true;
            var monoGame = typeof(Microsoft.Xna.Framework.Game).Assembly;
            foreach (var name in Names)
            {
                if (NativeLibrary.TryLoad(name, monoGame, null, out handle) || NativeLibrary.TryLoad(name, out handle)) return handle;
            }
            handle = IntPtr.Zero;
            return handle;
        }
    }
}
