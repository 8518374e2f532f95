using Vexlark.Engine;
using Vexlark.Engine.Animation;
using Vexlark.Engine.Audio;
using Vexlark.Engine.Cameras;
using Vexlark.Engine.Input;
using Vexlark.Engine.Replays;
using Vexlark.Engine.Localization;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Rendering;
using Vexlark.Engine.Tweens;
using Vexlark.Engine.UI;
using Vexlark.Game.Foundation;
using Vexlark.Game.Services;

namespace Vexlark.Game.Flow;

/// <summary>
/// Starts the game on a runtime the shell has built: the game's component classes, physics layers and
/// systems, the screens, then the loader (or, with a level id, that level at once).
/// </summary>
public static class GameBoot
{
    public const int GroundLayer = 8;
    public const int GhostLayer = 9;
    public const int HazardLayer = 10;
    /// <summary>Things the finger may drag; the player stands on them as on the ground.</summary>
    public const int DragLayer = 11;

    /// <summary>
    /// The one start of a game session: the runtime with the game's actions, the device input, the replay
    /// as its source, the shell's own pieces, then the game's classes, systems and first screen.
    /// </summary>
    /// <exception cref="ObjectFileException">The layout file of <see cref="GameStartOptions.LayoutFile"/> cannot be played; the runtime is disposed.</exception>
    public static GameRun Launch(GameLaunch launch)
    {
        var options = launch.Runtime;
        options.Actions = GameActions.Set;
        if (launch.Replay is { } replay) options.Seed = replay.Seed;
        var runtime = new Runtime(options);
        try
        {
            runtime.GetOrAddSystem<InputSystem>();
            var player = launch.Replay is { } r ? ReplayPlayer.Start(runtime, r) : null;
            var game = launch.BeforeGame?.Invoke(runtime, launch.Game) ?? launch.Game;
            if (launch.Replay?.RandomState is { } random) game = game with { StartRandom = random };
            if (launch.Replay?.Settings is { } settings) game = game with { StartSettings = settings };
            var status = Start(runtime, game);
            return new GameRun(runtime, status, player);
        }
        catch
        {
            runtime.Dispose();
            throw;
        }
    }

    private static GameStatus Start(Runtime runtime, GameStartOptions options)
    {
        var status = new GameStatus();
        Prepare(runtime);
        var loader = new ObjectLoader(runtime);
        PlayedLayoutFile? layoutFile = null;
        if (options.LayoutFile is { } file)
        {
            layoutFile = new PlayedLayoutFile(file, loader.LoadFile(file));
            status.LayoutFile = file;
        }
        runtime.Screens.Register(GameScreen.Name, new GameScreen(loader, status, layoutFile, options.KeepAttempts));
        runtime.Screens.Register(LoaderScreen.Name, new LoaderScreen());

        if (options.Level is not null || layoutFile is not null)
        {
            runtime.Screens.Load(GameScreen.Name);
            // The loader's wait gives the fetch time to land; a start that skips the loader waits for it here.
            if (options.RemoteConfigUrl is not null && runtime.FindObjectOfType<ConfigLoader>() is { } config && !config.WaitForFetch(options.RemoteConfigWait))
                runtime.Log.Warning($"Remote configuration did not arrive within {options.RemoteConfigWait.TotalSeconds:0.#} s; level {options.Level ?? Const.FirstLevelID} starts with the shipped values.");
            if (GameplayControl.instance is { } play)
            {
                play.NextAttemptRandom = options.StartRandom;
                play.NextAttemptSettings = options.StartSettings;
            }
            StartLevel(options.Level ?? Const.FirstLevelID);
            if (options.Watch) Watch(runtime, layoutFile, options.Level ?? Const.FirstLevelID);
        }
        else runtime.Screens.Load(LoaderScreen.Name);
        return status;
    }

    /// <summary>Everything a run needs before its first screen: classes that data may name, layers and systems.</summary>
    public static void Prepare(Runtime runtime)
    {
        GameComponents.Register(runtime.Registry);
        if (runtime.Layers.NameToLayer("Ground") < 0) runtime.Layers.Define(GroundLayer, "Ground");
        if (runtime.Layers.NameToLayer("Ghost") < 0) runtime.Layers.Define(GhostLayer, "Ghost");
        if (runtime.Layers.NameToLayer("Hazard") < 0) runtime.Layers.Define(HazardLayer, "Hazard");
        if (runtime.Layers.NameToLayer("Drag") < 0) runtime.Layers.Define(DragLayer, "Drag");
        runtime.Time.TargetFrameRate = 60;
        runtime.Assets.LoadAtlas("sprites/atlas.json");

        runtime.GetOrAddSystem<InputSystem>();
        runtime.GetOrAddSystem<GameInput>().LoadBindings();
        if (runtime.GetSystem<Physics2D>() is null)
        {
            // A blinking (ghost) player passes through traps and enemies but still stands on the ground.
            var settings = new Physics2DSettings { Gravity = new Microsoft.Xna.Framework.Vector2(0f, -9.81f) };
            settings.IgnoredLayerPairs.Add(new[] { "Ghost", "Hazard" });
            runtime.AddSystem(new Physics2D(settings));
        }
        runtime.GetOrAddSystem<CameraRig>();
        runtime.GetOrAddSystem<TweenSystem>();
        runtime.GetOrAddSystem<WorldRenderer>();
        runtime.GetOrAddSystem<SkeletonSystem>();
        runtime.GetOrAddSystem<AudioSystem>();
        // Menus move and press through the recorded actions, so replays see them as they see play.
        runtime.GetOrAddSystem<UISystem>().NavigationSource = new MenuNavigation(runtime);
        var localization = runtime.GetOrAddSystem<LocalizationSettings>();

        // What the services read from the game's own controllers.
        var hooks = runtime.GetOrAddSystem<GameSession>().Hooks;
        hooks.UsingSkin = static () => CharacterItem.UsingSkin;
        hooks.IsLevelUnlockInterstitial = static () => GamePref.instance?.IsLevelUnlockInterstitial() ?? false;
        hooks.DeathCount = static () => GameplayControl.instance?.DeathCount ?? 0;
        hooks.Locales = new LocaleSelector(localization);
    }

    /// <summary>Opens level <paramref name="level"/> from the game screen, as the level list does.</summary>
    /// <summary>Keeps the played layout (the given file, or the level's own layout) in step with its files on disk.</summary>
    private static void Watch(Runtime runtime, PlayedLayoutFile? layoutFile, int level)
    {
        if (GameplayControl.instance is not { } play) return;
        var watch = play.GameObject.AddComponent<LayoutWatch>();
        if (layoutFile is not null)
        {
            watch.LayoutPath = layoutFile.Path;
            watch.IsFile = true;
        }
        else
        {
            watch.LayoutNumber = play.LayoutNumberOf(level, warn: false);
            watch.LayoutPath = MapSO.PathOf(watch.LayoutNumber);
        }
        // The load error sits over the top of the play area, above everything else of the in-game screen and the layout's own buttons.
        if (GameUI.instance?.PanelIngame is { } panel)
        {
            var label = Screens.UiKit.Label(panel.Transform, "WatchError", "", new Microsoft.Xna.Framework.Vector2(1200f, 220f), new Microsoft.Xna.Framework.Vector2(0f, 200f), 24f, depth: 40, color: new Microsoft.Xna.Framework.Color(255, 110, 90));
            label.Wrap = true;
            Screens.UiKit.OverLevel(label.GameObject);
            label.GameObject.SetActive(false);
            watch.ErrorLabel = label;
        }
    }

    public static void StartLevel(int level)
    {
        var ui = GameUI.instance;
        ui?.SetActiveUI(ui.PanelIngame);
        GameplayControl.instance?.PlayLevel(level);
    }
}
