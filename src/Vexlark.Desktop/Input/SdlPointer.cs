using System.Runtime.InteropServices;

namespace Vexlark.Desktop.Input;

/// <summary>
/// The mouse position SDL keeps from the window's own motion events. MonoGame reads the global pointer
/// while a button is held, and on some X servers (Xvfb driven by XTEST, for one) that one stays where the
/// button went down until it is let go, so a drag would not move. When SDL cannot be reached the shell
/// keeps MonoGame's position.
/// </summary>
internal static class SdlPointer
{
    private static readonly string[] s_names = ["libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.so", "SDL2"];
    private const int MouseButtonDown = 0x401;
    private const byte LeftButton = 1;

    // Kept alive for as long as SDL may call it; set before Load hands it to SDL.
    private static readonly EventFilter s_watch = Watch;
    private static readonly GetMouseState? s_getMouseState = Load();
    private static int s_leftPresses;
    private static bool s_watching;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetMouseState(out int x, out int y);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userdata, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void AddEventWatch(EventFilter filter, IntPtr userdata);

    /// <summary>
    /// Whether the left button went down since the last call. A click shorter than a frame is over before
    /// the frame reads the button, so the press is taken from SDL's event stream as it arrives.
    /// </summary>
    public static bool TakeLeftPress() => Interlocked.Exchange(ref s_leftPresses, 0) > 0;

    private static int Watch(IntPtr userdata, IntPtr sdlEvent)
    {
        // SDL_MouseButtonEvent: type, timestamp, windowID, which (four 32-bit fields), then the button byte.
        if (Marshal.ReadInt32(sdlEvent, 0) == MouseButtonDown && Marshal.ReadByte(sdlEvent, 16) == LeftButton)
            Interlocked.Increment(ref s_leftPresses);
        return 1;
    }

    /// <summary>The pointer in window pixels, from the window's motion events; false when SDL is not at hand.</summary>
    public static bool TryGetWindowPosition(out int x, out int y)
    {
        if (s_getMouseState is null)
        {
            x = y = 0;
            return false;
        }
        s_getMouseState(out x, out y);
        return true;
    }

    private static GetMouseState? Load()
    {
        foreach (var name in s_names)
        {
            if (!NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out var library)) continue;
            if (!NativeLibrary.TryGetExport(library, "SDL_GetMouseState", out var function)) continue;
            if (!s_watching && NativeLibrary.TryGetExport(library, "SDL_AddEventWatch", out var add))
            {
                Marshal.GetDelegateForFunctionPointer<AddEventWatch>(add)(s_watch, IntPtr.Zero);
                s_watching = true;
            }
            return Marshal.GetDelegateForFunctionPointer<GetMouseState>(function);
        }
        return null;
    }
}
