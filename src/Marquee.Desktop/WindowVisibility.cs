using System.Runtime.InteropServices;

namespace Marquee.Desktop;

/// <summary>
/// Whether the window can be seen at all, from SDL's window flags (minimised or hidden). Focus is not asked:
/// a window on a desktop without a window manager (a virtual X server) never has it, yet is drawn.
/// </summary>
internal sealed class WindowVisibility
{
    private const uint Hidden = 0x8, Minimized = 0x40;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetWindowFlags(IntPtr window);

    private readonly GetWindowFlags? getFlags;

    public WindowVisibility()
    {
        var lib = SdlLibrary.Handle;
        if (lib != IntPtr.Zero && NativeLibrary.TryGetExport(lib, "SDL_GetWindowFlags", out var f))
            getFlags = Marshal.GetDelegateForFunctionPointer<GetWindowFlags>(f);
    }

    /// <summary>True when the window is minimised or hidden (false when SDL cannot tell).</summary>
    public bool IsOutOfSight(IntPtr window)
    {
        if (getFlags == null || window == IntPtr.Zero) return false;
        try { return IsOutOfSight(getFlags(window)); }
        catch (Exception) { return false; }
    }

    public static bool IsOutOfSight(uint flags) => (flags & (Hidden | Minimized)) != 0;

    /// <summary>Whether a frame is drawn: always in unattended runs (screenshots, timed frames, benchmarks), else only when the window can be seen.</summary>
    public static bool ShouldDraw(bool automated, bool outOfSight) => automated || !outOfSight;
}
