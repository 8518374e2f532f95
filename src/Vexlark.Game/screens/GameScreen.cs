/*
 * Builds the whole play scene in code, in stages that the caller draws from the Build iterator one
 * at a time. The camera rig comes first, then the level root and the controller object, whose
 * components later stages fill in or hand on. Audio, services and the backdrop follow. The
 * interface comes last because the menus need the saved progress, the layout count and the GameUI
 * that keeps their panels. Shared templates pass through one helper that reports a missing or
 * broken one and carries on with null.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Audio;
using Vexlark.Engine.Cameras;
using Vexlark.Engine.Rendering;
using Vexlark.Engine.Screens;
using Vexlark.Engine.UI;
using Vexlark.Game.Foundation;
using Vexlark.Game.Meta;
using Vexlark.Game.Services;

namespace Vexlark.Game.Screens;

/// <summary>
/// The game screen "Game": the camera rig, the level root, the long-lived controllers and services, the
/// backdrop, and the interface: the main menu and the in-game screen with its popups.
/// </summary>
public sealed class GameScreen(ObjectLoader loader, GameStatus status, PlayedLayoutFile? layoutFile = null, bool keepAttempts = false) : IScreenBuilder
{
    public const string Name = "Game";

    /// <summary>
    /// Runs lazily: the code after a yield runs only when the caller asks for the next value, so
    /// the scene is complete only once the sequence has been read to its end. The values rise from
    /// 0.1 to 1.
    /// </summary>
    public IEnumerable<float> Build(Scene scene)
    {
        var runtime = scene.Runtime;
        var camera = BuildCamera(scene);
        yield return 0.1f;

        var level = scene.Add(new GameObject("Level"));
        var controller = scene.Add(new GameObject("GameController"));
        var play = controller.AddComponent<GameplayControl>();
        play.ParentLevel = level.Transform;
        // The level list is later sized from this object's Count, so it has to be set before the
        // menus are built.
        play.mapSO = new MapSO(loader, MapSO.CountLayouts(runtime.Content)) { PlayedFile = layoutFile };
        play.ApplicationId = DataObjectLoader.EnsureLoaded<BuildSettings>(runtime).AppId;
        controller.AddComponent(new RunTracker { Status = status });
        // Both go on the object that holds GameplayControl, because the win popup looks for
        // AllAttemptsReplay there; without it that lookup gives null and the popup's button plays
        // nothing.
        if (keepAttempts)
        {
            controller.AddComponent<AttemptRecorder>();
            controller.AddComponent<AllAttemptsReplay>();
        }
        var pref = controller.AddComponent<GamePref>();
        // The player's feel is its template's (content/templates/player.json); the shared values repeat it
        // for whatever reads them, beside the enemies' walking speed.
        var player = SharedTemplate(runtime, "player", []);
        // A missing or broken player template leaves this null, and the three player values below
        // become 0 while the build goes on. The list passed above is thrown away, so the warning
        // further down does not name the player template.
        var tuning = player?.GetComponent<PlayerControl>();
        controller.AddComponent(new GameValue
        {
            JumpHeight = tuning?.JumpHeight ?? 0f,
            SpeedPlayer = tuning?.Speed ?? 0f,
            BouncyPlayer = tuning?.Bouncy ?? 0f,
            SpeedEnemy = 2f,
        });
        controller.AddComponent<Control>();
        controller.AddComponent<KeyboardControls>();
        var prefabs = controller.AddComponent<EnemyPrefabs>();
        // Gathers absent names from FillFrom and from the effect below so that one warning can
        // list them together. A template that exists but cannot be used is logged by the helper
        // and does not join the list.
        var missing = new List<string>();
        prefabs.FillFrom(name => SharedTemplate(runtime, name, missing));
        play.EfxGachvo = SharedTemplate(runtime, "efx_gachvo", missing);
        if (missing.Count > 0)
            runtime.Log.Warning($"The shared templates {string.Join(", ", missing)} are missing from {loader.TemplateFolder}/; whatever would release them releases nothing.");
        var follow = controller.AddComponent<CameraFollow>();
        // The variable camera is the rig that BuildCamera returns, which carries both of these
        // components; the object with the Camera component is a different one.
        follow.camVirtual = camera.GetComponent<VirtualCamera>();
        follow.camConfiner = camera.GetComponent<CameraConfiner>();
        yield return 0.3f;

        BuildAudio(scene, runtime);
        BuildServices(scene);
        play.weather = BuildBackdrop(scene, camera);
        yield return 0.5f;

        var ui = new UiContext(runtime, scene.Add(new GameObject("UI Root")));
        ui.Root.AddComponent<UIRoot>();
        // Has to exist before the menu and in-game builders run, since they store their panels in
        // its fields.
        var gameUI = ui.Root.AddComponent<GameUI>();
        gameUI.parentLevel = level;
        gameUI.GameLocalized = controller.AddComponent<GameLocalized>();
        BuildMainMenu(ui, gameUI, pref, scene, play.mapSO.Count);
        yield return 0.7f;
        InGameScreen.Build(ui, gameUI, play);
        MessagePopup.Build(ui);
        BuildVolumeIndicator(ui);
        yield return 1f;
    }

    /// <summary>
    /// Makes two objects: the tagged main camera, and a separate rig with the virtual camera and
    /// its confiner. The rig is what callers get, because CameraFollow needs its components and the
    /// weather effect becomes its child.
    /// </summary>
    private static GameObject BuildCamera(Scene scene)
    {
        var main = scene.Add(new GameObject("Main Camera") { Tag = Camera.MainCameraTag });
        main.Transform.Position = new Vector3(0, 0, -10);
        main.AddComponent(new Camera { orthographicSize = 5f, backgroundColor = new Color(92, 184, 242) });
        var rig = scene.Add(new GameObject("CM vcam"));
        rig.Transform.Position = new Vector3(0, 0, -10);
        // Created before the virtual camera, which takes it as a field.
        var confiner = rig.AddComponent<CameraConfiner>();
        rig.AddComponent(new VirtualCamera { damping = new Vector2(0.35f, 0.5f), confiner = confiner });
        return rig;
    }

    private static void BuildAudio(Scene scene, Runtime runtime)
    {
        var musicObject = scene.Add(new GameObject("Music"));
        var music = musicObject.AddComponent(new Music
        {
            _MusicMainmenu = runtime.Assets.Clip("audio/music_menu.wav"),
            _MusicBG = new[]
            {
                runtime.Assets.Clip("audio/music_level_1.wav"),
                runtime.Assets.Clip("audio/music_level_2.wav"),
                runtime.Assets.Clip("audio/music_level_3.wav"),
            },
            _Win = runtime.Assets.Clip("audio/jingle_win.wav"),
            _Lose = runtime.Assets.Clip("audio/jingle_lose.wav"),
        });
        // Added after Music so that it can be handed over; with playOnAwake off, the source waits
        // until some code plays it.
        music._audio = musicObject.AddComponent(new AudioSource { loop = true, volume = 0.6f, playOnAwake = false });
        // Effects get an object and a source of their own, so playing one leaves the music's clip,
        // loop and volume alone.
        var soundObject = scene.Add(new GameObject("Sound"));
        var sound = soundObject.AddComponent(new Sound
        {
            AudioButton = runtime.Assets.Clip("audio/sfx_button.wav"),
            AudioEnemyHit = runtime.Assets.Clip("audio/sfx_enemy_hit.wav"),
            AudioTakeItem = runtime.Assets.Clip("audio/sfx_take_item.wav"),
            characterDie = runtime.Assets.Clip("audio/sfx_fall_die.wav"),
        });
        sound._audio = soundObject.AddComponent(new AudioSource { playOnAwake = false });
        // Comes last, when Music already has its clips and its source.
        musicObject.AddComponent<StartMenuMusic>();
    }

    private static void BuildServices(Scene scene)
    {
        var services = scene.Add(new GameObject("Services"));
        services.AddComponent<ConfigLoader>();
        // The Firebase check keeps an object of its own, which it removes once analytics is on.
        scene.Add(new GameObject("FirebaseHelper")).AddComponent<FirebaseHelper>();
        services.AddComponent<PimMax>();
        services.AddComponent<PimAppOpenAd>();
        services.AddComponent<GameLog>();
        services.AddComponent<LocalNotificationManager>();
        services.AddComponent<ReviewClient>();
    }

    /// <summary>Clouds and two hill layers drifting at their own pace over the sky, and the weather effect.</summary>
    private static WeatherSelector BuildBackdrop(Scene scene, GameObject camera)
    {
        var runtime = scene.Runtime;
        var backdrop = scene.Add(new GameObject("Backdrop"));
        // The sky is the camera's clear colour: a picture over the whole view would cost a screen of drawing.
        AddTiledLayer(runtime, backdrop, "Clouds", "bg_clouds", new Vector3(0, 2.6f, 0), 0.9f, -30, 1.6f);
        // From clouds to near hills the sorting order rises from -30 to -10, so nearer layers
        // cover farther ones, and the parallax multiplier falls from 0.9 to 0.5. Keep both in step
        // when adding a layer.
        AddTiledLayer(runtime, backdrop, "HillsFar", "bg_hills_far", new Vector3(0, -4.2f, 0), 0.75f, -20, 1.6f);
        AddTiledLayer(runtime, backdrop, "HillsNear", "bg_hills_near", new Vector3(0, -5.3f, 0), 0.5f, -10, 1.6f);

        var weatherObject = new GameObject("Weather");
        weatherObject.Transform.SetParent(camera.Transform, false);
        // The rig starts at z -10, so a local z of 10 puts the emitter at world z 0. Being the
        // rig's child, it travels with it and stays 6 units above its centre.
        weatherObject.Transform.LocalPosition = new Vector3(0, 6f, 10f);
        // Three leaves a second living 5 to 8 seconds keep roughly 15 to 24 in the air. Each fades
        // out, as the end colour has zero alpha, and order 5 draws them over the hills in the same
        // sorting layer.
        var leaves = weatherObject.AddComponent(new ParticleSystem
        {
            sprite = runtime.Assets.Sprite("leaf"),
            playOnAwake = false,
            emissionRate = 3f,
            lifetimeMin = 5f,
            lifetimeMax = 8f,
            speedMin = 0.6f,
            speedMax = 1.4f,
            direction = 250f,
            spread = 25f,
            shapeSize = new Vector2(20f, 0.5f),
            gravity = new Vector2(0f, -0.15f),
            startSize = 0.25f,
            endSize = 0.2f,
            startColor = Color.White,
            endColor = new Color(255, 255, 255, 0),
            sortingLayerName = "Background",
            sortingOrder = 5,
        });
        return weatherObject.AddComponent(new WeatherSelector { Weather = new[] { leaves } });
    }

    /// <summary>A backdrop band of three copies side by side that wraps by whole widths as the camera travels.</summary>
    private static void AddTiledLayer(Runtime runtime, GameObject parent, string name, string spriteName, Vector3 position, float parallax, int order, float scale)
    {
        var sprite = runtime.Assets.Sprite(spriteName);
        var layer = new GameObject(name);
        layer.Transform.SetParent(parent.Transform, false);
        layer.Transform.LocalPosition = position;
        layer.Transform.LocalScale = new Vector3(scale, scale, 1f);
        layer.AddComponent(new SpriteRenderer { sprite = sprite, sortingLayerName = "Background", sortingOrder = order });
        // Measured before scaling. The copies are children of the scaled layer, so a local offset
        // of one width becomes width times scale in the world and the edges still meet.
        float width = sprite.WorldSize.X;
        foreach (var side in new[] { -1f, 1f })
        {
            var copy = new GameObject(name + (side < 0 ? "Left" : "Right"));
            copy.Transform.SetParent(layer.Transform, false);
            copy.Transform.LocalPosition = new Vector3(side * width, 0f, 0f);
            copy.AddComponent(new SpriteRenderer { sprite = sprite, sortingLayerName = "Background", sortingOrder = order });
        }
        // Sits on the middle piece only; the two copies are its children and move with it.
        layer.AddComponent(new ParallaxBackground { parallaxEffectMultiplier = new Vector2(parallax, 0f), infiniteHorizontal = true });
    }

    /// <summary>The main menu: the lobby, then the level list, skins, coin shop and settings panels over it.</summary>
    private static void BuildMainMenu(UiContext ui, GameUI gameUI, GamePref pref, Scene scene, int layoutCount)
    {
        var menu = UiKit.Panel(ui.Root.Transform, "PanelMainmenu", depth: 10, blocking: false);
        gameUI.PanelMainmenu = menu;
        var lobbyUI = UiKit.Panel(menu.Transform, "Lobby", depth: 11, blocking: false);
        gameUI.lobbyUI = lobbyUI;
        // Carries what the screen builders share, so that each takes one argument in place of
        // five.
        var context = new MenuContext(ui, gameUI, pref, menu, lobbyUI);
        gameUI.lobby = LobbyScreen.Build(context, scene);
        // Built before the level list and the skins screen because both are given this popup.
        var shop = CoinShopScreen.Build(context);
        gameUI.PanelShopkey = shop;
        gameUI.PanelSelectLevel = LevelListScreen.Build(context, layoutCount, shop);
        gameUI.PanelCharacterList = SkinsScreen.Build(context, shop);
        gameUI.PanelSetting = SettingsScreen.Build(context, gameUI);
    }

    /// <summary>The bar that answers the volume keys for a moment, at the top of every screen.</summary>
    private static void BuildVolumeIndicator(UiContext ui)
    {
        // Starts hidden, at a depth above the menu, the in-game panel and the popups built at 30
        // to 50.
        var panel = UiKit.Panel(ui.Root.Transform, "VolumeIndicator", depth: 95, active: false, blocking: false);
        UiKit.OverLevel(panel);
        var back = UiKit.Sprite(panel.Transform, "Back", "panel_blue", new Vector2(380f, 84f), Vector2.Zero, depth: 1, anchor: UIAnchor.Top);
        back.AnchorOffset = new Vector2(0f, -150f);
        UiKit.Sprite(back.Transform, "Icon", "icon_sound", new Vector2(52f, 52f), new Vector2(-145f, 0f), depth: 2);
        var bar = UiKit.Sprite(back.Transform, "Bar", "bar_bg", new Vector2(250f, 34f), new Vector2(30f, 0f), depth: 2);
        // With the pivot set to the left edge below, x = -125 (half of the bar's 250) puts the
        // fill's left end on the bar's, so a change of width moves only the right end.
        var fill = UiKit.Sprite(bar.Transform, "Fill", "bar_fill", new Vector2(250f, 26f), new Vector2(-125f, 0f), depth: 3);
        fill.Pivot = new Vector2(0f, 0.5f);
        // Lives on the UI root and not on the panel, which starts inactive. The width repeats the
        // fill's full 250 and has to change with it.
        ui.Root.AddComponent(new VolumeIndicator { panel = panel, fill = fill, width = 250f });
    }

    /// <summary>The balance at the top right, kept in step by the saved progress.</summary>
    public static void CoinCounter(Transform parent, GamePref pref) => pref.coinLabels.Add(CoinLabel(parent));

    /// <summary>A coin icon with a number beside it at the top right.</summary>
    public static UILabel CoinLabel(Transform parent)
    {
        UiKit.Sprite(parent, "CoinIcon", "coin_ui", new Vector2(64f, 64f), new Vector2(-190f, -50f), depth: 5, anchor: UIAnchor.TopRight);
        var label = UiKit.Label(parent, "CoinLabel", "", new Vector2(140f, 60f), new Vector2(-90f, -50f), 40f, depth: 6);
        // The label is made without an anchor argument, so the anchor and the offset from the top
        // right corner are set here; the offset repeats the position given above.
        label.Anchor = UIAnchor.TopRight;
        label.AnchorOffset = new Vector2(-90f, -50f);
        label.Alignment = UITextAlignment.Left;
        // A starting value until the owner of the label writes the real count.
        label.Text = "0";
        return label;
    }

    /// <summary>A shared template by name; a missing one joins <paramref name="missing"/>, a broken one is an error, and either gives null.</summary>
    private GameObject? SharedTemplate(Runtime runtime, string name, List<string> missing)
    {
        // Checked first to tell a file that is absent, which is only noted for the caller, from
        // one that exists but fails to load, which is logged as an error below.
        if (!runtime.Content.Exists($"{loader.TemplateFolder}/{name}.json"))
        {
            missing.Add(name);
            return null;
        }
        try
        {
            // Only ObjectFileException is turned into null; any other exception leaves this method
            // and stops the build.
            return loader.Template(name);
        }
        catch (ObjectFileException e)
        {
            runtime.Log.Error($"The template '{name}' cannot be used: {e.Message}");
            return null;
        }
    }
}
