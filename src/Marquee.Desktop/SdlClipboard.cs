/*
 * Exchanges UTF-8 text with the system clipboard through three SDL functions bound to delegates on
 * first use. Both public methods call Load first and then test the delegates, which stay null when
 * binding failed; an exception on the way turns into "" or false.
 */
using System.Runtime.InteropServices;

using Marquee.Engine;

namespace Marquee.Desktop;

/// <summary>
/// The system clipboard through the SDL library MonoGame already loaded. Absent functions (another platform
/// layer, a stripped library) make every call a harmless no-op.
/// </summary>
public static class SdlClipboard
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate IntPtr GetTextFn();
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate int SetTextFn(IntPtr utf8);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate void FreeFn(IntPtr p);

    private static bool loaded;
    private static GetTextFn? getText;
    private static SetTextFn? setText;
    private static FreeFn? free;

    private static void Load()
    {
        if (loaded) return;
        // Set before the lookup, so a failed attempt is not repeated and later calls go straight
        // to the null checks.
        loaded = true;
        var lib = SdlLibrary.Handle;
        if (lib == IntPtr.Zero) return;
        // Nothing is assigned until all three exports are found, so reading never works without
        // the means to free its result.
        if (NativeLibrary.TryGetExport(lib, "SDL_GetClipboardText", out var g)
            && NativeLibrary.TryGetExport(lib, "SDL_SetClipboardText", out var s)
            && NativeLibrary.TryGetExport(lib, "SDL_free", out var f))
        {
            getText = Marshal.GetDelegateForFunctionPointer<GetTextFn>(g);
            setText = Marshal.GetDelegateForFunctionPointer<SetTextFn>(s);
            free = Marshal.GetDelegateForFunctionPointer<FreeFn>(f);
        }
    }

    /// <summary>The clipboard text, or "" when there is none or no clipboard.</summary>
    public static string GetText()
    {
        try
        {
            Load();
            if (getText == null || free == null) return "";
            var p = getText();
            if (p == IntPtr.Zero) return "";
            // SDL hands over a buffer the caller must release with SDL_free, so it is copied into
            // a managed string first and freed even if that copy throws.
            try { return Marshal.PtrToStringUTF8(p) ?? ""; }
            finally { free(p); }
        }
        catch (Exception) { return ""; }
    }

    public static bool SetText(string text)
    {
        try
        {
            Load();
            if (setText == null) return false;
            var p = Marshal.StringToCoTaskMemUTF8(text);
            // SDL reports success as 0, which becomes true; the unmanaged copy is released
            // whatever the outcome.
            try { return setText(p) == 0; }
            finally { Marshal.FreeCoTaskMem(p); }
        }
        catch (Exception) { return false; }
    }
}
