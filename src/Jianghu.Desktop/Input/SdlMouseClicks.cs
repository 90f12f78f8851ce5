using System.Runtime.InteropServices;

namespace Jianghu.Desktop.Input;

/// <summary>
/// Catches left-button presses as the window system reports them, through the SDL2 library MonoGame already loads.
/// The mouse is otherwise read once a drawn frame, so a click down and up between two reads (a quick tap on a touch pad,
/// about ten milliseconds) would never be seen. Without the library the watch is simply not there.
/// </summary>
internal static class SdlMouseClicks
{
    private const uint MouseButtonDown = 0x401;
    private const byte LeftButton = 1;

    private static readonly object Gate = new();
    private static SdlEventFilter? _filter;
    private static (int X, int Y)? _click;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SdlEventFilter(IntPtr userData, IntPtr sdlEvent);

    /// <summary>Starts watching; later calls do nothing.</summary>
    public static void Start()
    {
        lock (Gate)
        {
            if (_filter is not null)
                return;
            _filter = OnEvent;
            try
            {
                SdlClipboard.EnsureResolver();
                SDL_AddEventWatch(_filter, IntPtr.Zero);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
            {
                // No SDL here: the mouse is read by polling alone.
            }
        }
    }

    /// <summary>Where the last press since the previous call went down, in window pixels, or null.</summary>
    public static (int X, int Y)? TakeClick()
    {
        lock (Gate)
        {
            var click = _click;
            _click = null;
            return click;
        }
    }

    // SDL_MouseButtonEvent: type, timestamp, windowID, which (four bytes each), button, state, clicks, padding, x, y.
    private static int OnEvent(IntPtr userData, IntPtr e)
    {
        if ((uint)Marshal.ReadInt32(e) == MouseButtonDown && Marshal.ReadByte(e, 16) == LeftButton)
        {
            lock (Gate)
                _click = (Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24));
        }
        return 1;
    }

    [DllImport("SDL2", CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_AddEventWatch(SdlEventFilter filter, IntPtr userData);
}
