using System.Runtime.InteropServices;
using Jianghu.Desktop.Input;

namespace Jianghu.Desktop.Hosting;

/// <summary>
/// The window's size as the window system has it. MonoGame's figure, and SDL's, is the size last asked for or
/// announced, which the window system may not have granted, yet or at all: a window manager that maps the window late
/// leaves it at its first size for a while, and a full-screen request nobody carries out leaves it as it was while SDL
/// reports the screen's size. On X11 the server is asked; elsewhere SDL's drawable size is all there is.
/// </summary>
internal static unsafe class SdlWindow
{
    private const string Library = "SDL2";
    private const int SubsystemX11 = 2;
    private const string OffscreenDriver = "offscreen";

    private static IntPtr _window;
    private static IntPtr _display;
    private static nuint _xWindow;
    private static delegate* unmanaged<IntPtr, nuint, nuint*, int*, int*, uint*, uint*, uint*, uint*, int> _getGeometry;

    static SdlWindow() => SdlClipboard.EnsureResolver();

    /// <summary>The window's inner size in pixels; (0, 0) when it cannot be asked.</summary>
    public static (int Width, int Height) Size(IntPtr window)
    {
        if (window == IntPtr.Zero)
            return (0, 0);
        try
        {
            if (window != _window)
                Attach(window);
            if (_getGeometry != null)
            {
                nuint root;
                int x, y;
                uint w, h, border, depth;
                if (_getGeometry(_display, _xWindow, &root, &x, &y, &w, &h, &border, &depth) != 0)
                    return ((int)w, (int)h);
            }
            SDL_GL_GetDrawableSize(window, out var dw, out var dh);
            return (dw, dh);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return (0, 0);
        }
    }

    /// <summary>
    /// Keeps SDL's GL library loaded after this window closes. The device's drawing functions are looked up once per
    /// process, not once per window, so a second window in the same process (the window tests open several) would
    /// call into a library SDL had unloaded with the first window, and crash in whatever was mapped there since.
    /// Called once the device is up; the extra load is never undone, so the library stays where those functions are.
    /// </summary>
    public static void HoldGlLibrary()
    {
        try
        {
            SDL_GL_LoadLibrary(IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the library there is no second window to protect either.
        }
    }

    /// <summary>
    /// What has to follow each present for the frame to be drawn at all, or null when the present does it. SDL's
    /// offscreen window system has no screen to swap to: its swap returns without flushing, so a software rasteriser
    /// never starts on the frames and keeps every one it was handed, with the vertices and uploads each refers to —
    /// hundreds of megabytes a second at the rate an unsynchronised window draws. The tests, the screenshots and the
    /// benches run there; a player's window never does.
    /// </summary>
    public static delegate* unmanaged<void> FlushAfterPresent()
    {
        try
        {
            if (Marshal.PtrToStringUTF8(SDL_GetCurrentVideoDriver()) != OffscreenDriver)
                return null;
            return (delegate* unmanaged<void>)SDL_GL_GetProcAddress("glFlush");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static void Attach(IntPtr window)
    {
        _window = window;
        _getGeometry = null;
        SDL_GetVersion(out var version);
        var info = new SysWmInfo { Major = version.Major, Minor = version.Minor, Patch = version.Patch };
        if (SDL_GetWindowWMInfo(window, ref info) == 0 || info.Subsystem != SubsystemX11 || info.Display == IntPtr.Zero)
            return;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XGetGeometry", out var export))
            return;
        _display = info.Display;
        _xWindow = info.XWindow;
        _getGeometry = (delegate* unmanaged<IntPtr, nuint, nuint*, int*, int*, uint*, uint*, uint*, uint*, int>)export;
    }

    // SDL_SysWMinfo: the version (three bytes), the subsystem, then a union whose X11 member is the display and the
    // window; 64 bytes are room for the largest member.
    [StructLayout(LayoutKind.Explicit, Size = 72)]
    private struct SysWmInfo
    {
        [FieldOffset(0)] public byte Major;
        [FieldOffset(1)] public byte Minor;
        [FieldOffset(2)] public byte Patch;
        [FieldOffset(4)] public int Subsystem;
        [FieldOffset(8)] public IntPtr Display;
        [FieldOffset(16)] public nuint XWindow;
    }

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_GL_LoadLibrary(IntPtr path);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr SDL_GetCurrentVideoDriver();

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr SDL_GL_GetProcAddress([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_GL_GetDrawableSize(IntPtr window, out int w, out int h);

    [StructLayout(LayoutKind.Sequential)]
    private struct SdlVersion
    {
        public byte Major, Minor, Patch;
    }

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_GetVersion(out SdlVersion version);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_GetWindowWMInfo(IntPtr window, ref SysWmInfo info);
}
