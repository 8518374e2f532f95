namespace Vexlark.Engine.Backends;

/// <summary>The operating system as the game sees it.</summary>
public interface IPlatform
{
    /// <summary>The folder for stored settings, logs and the analytics log.</summary>
    string DataDirectory { get; }

    /// <summary>The device's language as an IETF tag ("vi-VN", "en-US").</summary>
    string SystemLanguage { get; }

    /// <summary>Opens an http(s) link in the user's browser; false when it could not.</summary>
    bool OpenUrl(Uri url);

    /// <summary>Asks the host to close the application after this frame.</summary>
    void RequestQuit();

    /// <summary>Screen shake and gamepad rumble stand in for a phone's vibration.</summary>
    void Vibrate(float seconds);

    /// <summary>The window fills the screen. Setting it asks the host to switch; a host without a window only keeps the flag.</summary>
    bool FullScreen { get; set; }
}
