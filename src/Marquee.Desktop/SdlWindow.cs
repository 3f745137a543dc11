using System.Runtime.InteropServices;

namespace Marquee.Desktop;

/// <summary>
/// Window-system calls MonoGame does not offer, through the SDL library it loaded: the window icon and a
/// native message box. Each returns false where SDL or the call is missing.
/// </summary>
public static class SdlWindow
{
    private const uint MessageBoxError = 0x10;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr CreateSurfaceFn(IntPtr pixels, int width, int height, int depth, int pitch, uint r, uint g, uint b, uint a);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate void SetIconFn(IntPtr window, IntPtr surface);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate void FreeSurfaceFn(IntPtr surface);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)] private delegate int MessageBoxFn(uint flags, IntPtr title, IntPtr message, IntPtr window);

    private static T? Export<T>(string name) where T : Delegate
    {
        var lib = SdlLibrary.Handle;
        if (lib == IntPtr.Zero || !NativeLibrary.TryGetExport(lib, name, out var p)) return null;
        return Marshal.GetDelegateForFunctionPointer<T>(p);
    }

    /// <summary>Sets the icon of the SDL window <paramref name="window"/> from straight-alpha RGBA pixels.</summary>
    public static bool SetIcon(IntPtr window, int width, int height, byte[] rgba)
    {
        if (window == IntPtr.Zero || rgba.Length < width * height * 4) return false;
        try
        {
            var create = Export<CreateSurfaceFn>("SDL_CreateRGBSurfaceFrom");
            var set = Export<SetIconFn>("SDL_SetWindowIcon");
            var free = Export<FreeSurfaceFn>("SDL_FreeSurface");
            if (create == null || set == null || free == null) return false;
            var pin = GCHandle.Alloc(rgba, GCHandleType.Pinned);
            try
            {
                // byte order R, G, B, A in memory
                bool little = BitConverter.IsLittleEndian;
                var surface = create(pin.AddrOfPinnedObject(), width, height, 32, width * 4,
                    little ? 0x000000FFu : 0xFF000000u, little ? 0x0000FF00u : 0x00FF0000u,
                    little ? 0x00FF0000u : 0x0000FF00u, little ? 0xFF000000u : 0x000000FFu);
                if (surface == IntPtr.Zero) return false;
                // the window system copies the picture: the surface can go at once
                set(window, surface);
                free(surface);
                return true;
            }
            finally { pin.Free(); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            return false;
        }
    }

    /// <summary>Shows a modal error box (over <paramref name="window"/> when given) and waits for the player.</summary>
    public static bool ShowError(string title, string message, IntPtr window = default)
    {
        try
        {
            var show = Export<MessageBoxFn>("SDL_ShowSimpleMessageBox");
            if (show == null) return false;
            var t = Marshal.StringToCoTaskMemUTF8(title);
            var m = Marshal.StringToCoTaskMemUTF8(message);
            try { return show(MessageBoxError, t, m, window) == 0; }
            finally
            {
                Marshal.FreeCoTaskMem(t);
                Marshal.FreeCoTaskMem(m);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            return false;
        }
    }
}
