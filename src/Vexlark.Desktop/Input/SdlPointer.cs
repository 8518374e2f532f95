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
    private static readonly GetMouseState? s_getMouseState = Load();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetMouseState(out int x, out int y);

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
            if (NativeLibrary.TryGetExport(library, "SDL_GetMouseState", out var function))
                return Marshal.GetDelegateForFunctionPointer<GetMouseState>(function);
        }
        return null;
    }
}
