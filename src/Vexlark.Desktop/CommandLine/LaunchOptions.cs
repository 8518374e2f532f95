namespace Vexlark.Desktop.CommandLine;

/// <summary>What the command line asked for; every field unset means the plain windowed game on the loader screen.</summary>
public sealed record LaunchOptions
{
    public bool ShowHelp { get; init; }
    public int? Level { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? ReplayFile { get; init; }
    public string? RecordFile { get; init; }
    public string? ScreenshotFile { get; init; }
    public string? DataDirectory { get; init; }
    public bool Report { get; init; }

    /// <summary>The window draws as fast as it can (no vsync, no frame cap), one fixed step per frame.</summary>
    public bool Uncapped { get; init; }
    public Uri? RemoteConfigUrl { get; init; }
    public bool CheckLayouts { get; init; }

    /// <summary>The folder --check-layouts checks in place of the fixtures beside the content folder; null for those.</summary>
    public string? CheckLayoutsDirectory { get; init; }

    /// <summary>A layout file played in place of the catalogue's layouts.</summary>
    public string? LayoutFile { get; init; }

    /// <summary>The played layout is loaded again whenever its file or a template it uses changes.</summary>
    public bool Watch { get; init; }
}
