using Vexlark.Desktop.CommandLine;
using Vexlark.Desktop.Platform;
using Vexlark.Desktop.Services;
using Vexlark.Engine;
using Vexlark.Engine.Text;
using Vexlark.Engine.Audio;
using Vexlark.Engine.Diagnostics;
using Vexlark.Engine.Hosting;
using Vexlark.Engine.Input;
using Vexlark.Engine.Rendering;
using Vexlark.Engine.Replays;
using Vexlark.Game;
using Vexlark.Game.Services;

namespace Vexlark.Desktop.Hosting;

/// <summary>One run of the game as the shell drives it, windowed or headless: the runtime, its back ends and the game on it.</summary>
public sealed class DesktopSession : IDisposable
{
    /// <summary>Headless runs see the same wall-clock date every time, so they repeat exactly.</summary>
    public static readonly DateTime HeadlessDate = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly LaunchOptions _options;
    private readonly ReplayRecorder? _recorder;
    private readonly ReplayPlayer? _player;
    private bool _finished;

    private DesktopServices? _services;
    private Engine.Data.DataFolderLock? _folderLock;

    private DesktopSession(LaunchOptions options, Runtime runtime, GameStatus status, DesktopPlatform platform, ReplayRecorder? recorder, ReplayPlayer? player)
    {
        _options = options;
        Runtime = runtime;
        Status = status;
        Platform = platform;
        _recorder = recorder;
        _player = player;
    }

    public Runtime Runtime { get; }

    public GameStatus Status { get; }

    public DesktopPlatform Platform { get; }

    public Log Log => Runtime.Log;

    /// <summary>A replay has fed all its frames: the run is over unless --frames asks for more.</summary>
    public bool ReplayFinished => _player is { IsFinished: true } && _options.Frames is null;

    /// <summary>A replay runs on the fixed frame time of the headless run in the window too; live play on the window's clock.</summary>
    public float? FixedFrameTime => _player is not null ? HeadlessRunner.FrameSeconds : null;

    /// <exception cref="StartupException">A replay that cannot be read, or a piece of the build that is missing.</exception>
    public static DesktopSession Start(LaunchOptions options, DesktopEnvironment environment, IRenderBackend render, IAudioBackend audio, IInputBackend liveInput)
    {
        var log = environment.Log;
        int? level = options.Level;
        Replay? replay = null;
        if (options.ReplayFile is { } replayFile)
        {
            try
            {
                replay = Replay.Load(replayFile, GameActions.Set);
                level = replay.Level;
            }
            catch (Exception e) when (e is ReplayFormatException or IOException or UnauthorizedAccessException)
            {
                throw new StartupException($"The replay '{replayFile}' cannot be played: {e.Message}", ExitCodes.Usage);
            }
        }

        // A window takes the player to the menu with a message; a headless run has no one to show it to.
        if (options.Headless && options.LayoutFile is null && level is { } id && MapSO.CountLayouts(environment.ContentRoot) is var count && (id < 1 || id > count))
        {
            var where = options.ReplayFile is { } file ? $" (named by the replay '{file}')" : "";
            throw new StartupException(count == 0
                ? $"Level {id}{where} does not exist: no layouts are installed."
                : $"Level {id}{where} does not exist: the levels are 1 to {count}.", ExitCodes.Usage, pointToHelp: false);
        }

        // A kept attempt brings the settings it began on: it plays on them in memory, never over the player's own.
        var store = DesktopWiring.OpenStore(Path.Combine(environment.DataDirectory, DataFolder.SettingsFileName), log, inMemory: environment.InMemory || replay?.Settings is not null, out var folderLock);
        // Even the platform's data folder points away from the player's in a run that keeps everything in memory.
        var platformFolder = environment.InMemory ? Path.Combine(Path.GetTempPath(), "vexlark-headless") : environment.DataDirectory;
        // A replay plays in the language it was recorded in (English for files from before languages were
        // kept), whatever this machine's language is, so it gives one result everywhere.
        var systemLanguage = replay is not null ? replay.Language ?? DefaultReplayLanguage : SystemLanguage.Detect(Environment.GetEnvironmentVariable);
        var platform = new DesktopPlatform(platformFolder, systemLanguage, log);
        ReplayRecorder? recorder = null;
        DesktopServices? services = null;
        GameRun run;
        try
        {
            run = GameBoot.Launch(new GameLaunch
            {
                Runtime = new RuntimeOptions
                {
                    ContentRoot = environment.ContentRoot,
                    Log = log,
                    Store = store,
                    // A replay sees the headless run's date in the window too, so both end in the same state.
                    Clock = options.Headless || replay is not null ? new ManualClock(HeadlessDate) : SystemClock.Instance,
                    Render = render,
                    Audio = audio,
                    Input = liveInput,
                    Platform = platform,
                },
                // With a layout file the replay's input plays on that file: the replay's level only names the level id.
                Game = new GameStartOptions(level, options.RemoteConfigUrl, options.LayoutFile) { Watch = options.Watch, KeepAttempts = !environment.InMemory },
                // A replay feeds the recorded actions in place of the devices; a recording keeps what the devices did.
                Replay = replay,
                BeforeGame = (runtime, game) =>
                {
                    var fonts = FontList.Load(environment.ContentRoot, log);
                    if (fonts.Count > 0) render.SetFonts(fonts);
                    // A layout file played without --level plays as the first level, and its recording says so.
                    int recordedLevel = level ?? (options.LayoutFile is not null ? Const.FirstLevelID : 0);
                    if (options.RecordFile is not null) recorder = ReplayRecorder.Start(runtime, recordedLevel, runtime.Random.Seed, HeadlessRunner.FrameSeconds);
                    services = DesktopServices.Install(runtime, options.RemoteConfigUrl?.ToString(), environment.InMemory);
                    var outside = runtime.GetOrAddSystem<GameSession>().Services;
                    if (replay is not null)
                    {
                        if (options.RemoteConfigUrl is not null) log.Warning($"--remote-config {options.RemoteConfigUrl} is not used: a replay plays with the remote values it recorded.");
                        outside.RemoteConfig = runtime.AddSystem(new ReplayRemoteConfig(replay));
                    }
                    if (recorder is { } recording)
                    {
                        recording.Replay.Language = InterfaceLanguage(store, systemLanguage);
                        if (outside.RemoteConfig is { } inForce)
                        {
                            outside.RemoteConfig = new RecordedRemoteConfig(inForce, values =>
                            {
                                recording.Replay.RemoteValues.Clear();
                                foreach (var (key, value) in values) recording.Replay.RemoteValues[key] = value;
                                recording.Replay.RemoteFrame = runtime.Time.FrameCount;
                            });
                        }
                    }
                    // A level started at once waits for the fetch a little longer than the fetch itself may take.
                    return game with { RemoteConfigWait = services.RemoteConfig.FetchTimeout + TimeSpan.FromSeconds(1) };
                },
            });
        }
        catch (ObjectFileException e)
        {
            services?.Dispose();
            folderLock?.Dispose();
            throw new StartupException($"The layout '{options.LayoutFile}' cannot be played:\n  {string.Join("\n  ", e.Problems)}", ExitCodes.Usage);
        }
        return new DesktopSession(options, run.Runtime, run.Status, platform, recorder, run.Player) { _services = services, _folderLock = folderLock };
    }

    /// <summary>The language of replays whose files do not name one.</summary>
    public const string DefaultReplayLanguage = "en";

    /// <summary>
    /// The language the interface shows at the start of a run, as a language code: the one the player chose
    /// (stored), else the system's; English when the game has no texts in it, as the game falls back to it.
    /// </summary>
    private static string InterfaceLanguage(Engine.Data.IKeyValueStore store, string systemLanguage)
    {
        int code = store.GetInt(SystemLanguageCode.StoredKey, SystemLanguageCode.FromTag(systemLanguage));
        var text = Engine.Localization.LanguageCodes.CodeOf((Engine.Localization.SystemLanguage)code);
        return text.Length == 0 ? DefaultReplayLanguage : text;
    }

    /// <summary>The application quits: the game hears it, a recording is written, and the report line is made if asked for.</summary>
    /// <returns>The report line, or null when none was asked for.</returns>
    public string? Finish()
    {
        if (_finished) return null;
        _finished = true;
        Runtime.Quit();
        if (_recorder is not null)
        {
            try
            {
                _recorder.Stop();
                _recorder.Save(_options.RecordFile!);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new StartupException($"The recording '{_options.RecordFile}' could not be written: {e.Message}", ExitCodes.Failure);
            }
        }
        return _options.Report ? RunReport.Format(Status, Runtime.Time.FrameCount, SimulationHash.Compute(Runtime)) : null;
    }

    public void Dispose()
    {
        _services?.Dispose();
        Runtime.Dispose();
        _folderLock?.Dispose();
    }
}
