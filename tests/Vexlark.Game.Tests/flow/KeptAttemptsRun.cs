using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Backends;
using Vexlark.Engine.Hosting;
using Vexlark.Engine.Replays;

namespace Vexlark.Game.Tests.Flow;

/// <summary>
/// A replay played through the whole game, headless and in this process, with its attempts kept in a data
/// folder of its own; what each attempt ended with is noted as it ends.
/// </summary>
public sealed class KeptAttemptsRun : IDisposable
{
    public static readonly string ContentRoot = ContentPath.FindContentRoot();

    /// <summary>How an attempt ended: won or not, its coins, the random state and where the hero stood.</summary>
    public sealed record Ending(bool Won, int Coins, (uint, uint, uint, uint) Random, Vector3 Hero);

    /// <param name="layoutFile">a layout file played in place of the replay's level's own layout</param>
    public KeptAttemptsRun(Replay replay, string? layoutFile = null)
    {
        var options = HeadlessHost.Options(contentRoot: ContentRoot);
        DataFolder = Path.Combine(Path.GetTempPath(), "vexlark-attempts-" + Guid.NewGuid().ToString("N"));
        options.Platform = new NullPlatform(DataFolder);
        var run = GameBoot.Launch(new GameLaunch { Runtime = options, Game = new GameStartOptions(replay.Level, LayoutFile: layoutFile) { KeepAttempts = true }, Replay = replay });
        Host = new HeadlessHost(run.Runtime) { FrameTime = replay.FrameTime };
        Play = GameplayControl.instance!;
        Play.AttemptEnded += (won, coins) =>
            Endings.Add(new Ending(won, coins, run.Runtime.Random.State, Control._instance!.players[^1].Transform.Position));
        Host.RunFrames(replay.Frames.Count);
    }

    public static Replay Shipped(string name) => Replay.Load(Path.Combine(ContentRoot, "replays", name), GameActions.Set);

    public HeadlessHost Host { get; }

    public string DataFolder { get; }

    public GameplayControl Play { get; }

    public AttemptRecorder Recorder => Play.GetComponent<AttemptRecorder>()!;

    public List<Ending> Endings { get; } = new();

    public void Dispose()
    {
        Host.Runtime.Dispose();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A folder left in the temporary folder harms no other run.
        }
    }
}
