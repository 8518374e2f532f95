using System.Diagnostics;
using Vexlark.Engine.Backends;
using Vexlark.Engine.Diagnostics;

namespace Vexlark.Desktop.Platform;

/// <summary>
/// The desktop as the game sees it. Links open in the user's browser through the system's opener, with the
/// address passed as one argument and no shell, and only http and https addresses are opened at all.
/// </summary>
public sealed class DesktopPlatform : IPlatform
{
    private readonly Log _log;
    private bool _fullScreen;
    private readonly Func<ProcessStartInfo, bool> _start;
    private volatile bool _quitRequested;

    public DesktopPlatform(string dataDirectory, string systemLanguage, Log log, Func<ProcessStartInfo, bool>? start = null)
    {
        DataDirectory = dataDirectory;
        SystemLanguage = systemLanguage;
        _log = log;
        _start = start ?? StartProcess;
    }

    public string DataDirectory { get; }

    public string SystemLanguage { get; }

    public bool QuitRequested => _quitRequested;

    /// <summary>Raised with the seconds asked for; the window shakes the picture and rumbles the gamepad.</summary>
    public event Action<float>? Vibrated;

    public bool OpenUrl(Uri url)
    {
        if (!url.IsAbsoluteUri || (url.Scheme != Uri.UriSchemeHttp && url.Scheme != Uri.UriSchemeHttps))
        {
            _log.Warning($"Not opening '{url}': only http and https links are opened.");
            return false;
        }
        var info = new ProcessStartInfo(Opener()) { UseShellExecute = false };
        info.ArgumentList.Add(url.AbsoluteUri);
        try
        {
            return _start(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log.Warning($"The link '{url.AbsoluteUri}' could not be opened ({e.Message}).");
            return false;
        }
    }

    public void RequestQuit() => _quitRequested = true;

    /// <summary>Asked for by the game (the settings), applied by the window on its next update.</summary>
    public bool FullScreen
    {
        get => _fullScreen;
        set
        {
            if (_fullScreen == value) return;
            _fullScreen = value;
            FullScreenChanged?.Invoke(value);
        }
    }

    /// <summary>The window follows this; it also sets <see cref="FullScreen"/> itself when F11 or Alt+Enter toggles it.</summary>
    public event Action<bool>? FullScreenChanged;

    internal void NoteFullScreen(bool value) => _fullScreen = value;

    public void Vibrate(float seconds)
    {
        if (!(seconds > 0f)) return;
        Vibrated?.Invoke(Math.Min(seconds, 2f));
    }

    private static string Opener() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process is not null;
    }
}
