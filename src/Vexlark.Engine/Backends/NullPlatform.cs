/*
 * Records the game's requests in memory, where the owner of the object can read them back, and
 * acts on none of them.
 */
namespace Vexlark.Engine.Backends;

/// <summary>The platform of the headless host: nothing opens, quitting is only recorded.</summary>
public sealed class NullPlatform(string dataDirectory, string systemLanguage = "en-US") : IPlatform
{
    public string DataDirectory { get; } = dataDirectory;

    public string SystemLanguage { get; set; } = systemLanguage;

    public bool QuitRequested { get; private set; }

    public List<Uri> OpenedUrls { get; } = new();

    public float VibratedSeconds { get; private set; }

    public bool OpenUrl(Uri url)
    {
        OpenedUrls.Add(url);
        // Reports success, so callers carry on as if the link had opened.
        return true;
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Adds up over calls: 0.2 then 0.3 gives 0.5.
    /// </summary>
    public void Vibrate(float seconds) => VibratedSeconds += seconds;

    public bool FullScreen { get; set; }
}
