using System.Reflection;
using System.Runtime.InteropServices;

namespace Jianghu.Desktop.Input;

/// <summary>
/// The system clipboard through the SDL2 library MonoGame already loads (MonoGame itself has no clipboard call).
/// Any failure reads as an empty clipboard.
/// </summary>
internal static class SdlClipboard
{
    private const string Library = "SDL2";

    // MonoGame ships SDL2 under its versioned file name, which the default probing for "SDL2" does not try.
    private static readonly string[] Candidates =
    {
        "libSDL2-2.0.so.0", "libSDL2-2.0.so", "libSDL2.so", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.dylib",
    };

    static SdlClipboard()
    {
        try
        {
            NativeLibrary.SetDllImportResolver(typeof(SdlClipboard).Assembly, Resolve);
        }
        catch (InvalidOperationException)
        {
            // A resolver was already set for this assembly; the default probing stays.
        }
    }

    /// <summary>Makes sure the library is found under MonoGame's file name, for every SDL call of this assembly.</summary>
    public static void EnsureResolver()
    {
        // The static constructor has run by now; that is all this is for.
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (name != Library)
            return IntPtr.Zero;
        foreach (var candidate in Candidates)
        {
            if (NativeLibrary.TryLoad(candidate, assembly, path, out var handle))
                return handle;
        }
        return IntPtr.Zero;
    }

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr SDL_GetClipboardText();

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_free(IntPtr memory);

    public static string GetText()
    {
        try
        {
            var ptr = SDL_GetClipboardText();
            if (ptr == IntPtr.Zero)
                return "";
            try
            {
                return Marshal.PtrToStringUTF8(ptr) ?? "";
            }
            finally
            {
                SDL_free(ptr);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return "";
        }
    }
}
