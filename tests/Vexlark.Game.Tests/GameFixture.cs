/*
 * Builds a playable game session in code for tests to act on. The constructor works in a fixed
 * order: host and services first, then the configuration, the controllers and the panels, and
 * finally one frame. Tests then move the game on through Host and read the results from Store,
 * Lines, Events and the exposed components.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Data;
using Vexlark.Engine.Diagnostics;
using Vexlark.Engine.Hosting;
using Vexlark.Game.Foundation;
using Vexlark.Game.Services;
using Vexlark.Game.Tests.Services;

namespace Vexlark.Game.Tests;

/// <summary>
/// A headless game with its controllers built in code: level play, saved progress, the player registry, the
/// camera handle and a bare GameUI whose panels are plain objects. Layouts come from <paramref name="contentRoot"/>
/// (the shipped content when none is given). Each fixture is a game session of its own, so fixtures run side by side.
/// </summary>
public class GameFixture : IDisposable
{
    public GameFixture(string? contentRoot = null, int layoutCount = 0)
    {
        // A fixed UTC start keeps results that depend on the date the same on every machine and
        // day.
        Clock = new ManualClock(new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc), TimeZoneInfo.Utc);
        Store = new MemoryKeyValueStore();
        var log = new Log();
        // The lock keeps log calls from different threads from damaging the list; a test that
        // reads Lines while work is still running should take the same lock.
        log.AddSink((level, message) => { lock (Lines) Lines.Add((level, message)); });
        Host = new HeadlessHost(contentRoot: contentRoot, store: Store, clock: Clock, log: log, actions: GameActions.Set);
        GameComponents.Register(Runtime.Registry);
        // Shipped content goes through the game's own preparation, while a custom content root
        // gets only the physics system added here.
        if (contentRoot is null) GameBoot.Prepare(Runtime);
        else Runtime.AddSystem(new Vexlark.Engine.Physics.Physics2D());
        Analytics = new FakeAnalytics();
        // The session is reached through Require, so this has to come after the host is made.
        // Replacing the service lets Events read back what the game sent.
        GameSession.Require().Services.Analytics = Analytics;
        Config.MarkLoaded();
        // Published only after being marked as loaded, and before the controllers are created, so
        // they find a ready configuration.
        SingletonDataObject<PimConfig>.Instance = Config;

        Level = Runtime.CreateObject("Level");
        var controller = Runtime.CreateObject("GameController");
        Play = controller.AddComponent<GameplayControl>();
        // Play and the UI's parentLevel are given the same Level object, so both work on one level
        // tree.
        Play.ParentLevel = Level.Transform;
        Play.mapSO = new MapSO(new ObjectLoader(Runtime), layoutCount);
        Pref = controller.AddComponent<GamePref>();
        controller.AddComponent(new GameValue { JumpHeight = 12.4f, SpeedPlayer = 5.2f, BouncyPlayer = 9f, SpeedEnemy = 2f });
        Control = controller.AddComponent<Control>();
        Camera = controller.AddComponent<CameraFollow>();

        var ui = Runtime.CreateObject("UI Root");
        UI = ui.AddComponent<GameUI>();
        UI.parentLevel = Level;
        UI.PanelMainmenu = Panel(ui, "PanelMainmenu");
        UI.PanelIngame = Panel(ui, "GameControlUI");
        UI.PanelSelectLevel = Panel(UI.PanelMainmenu, "PanelSelectLevel");
        UI.PanelSetting = Panel(UI.PanelMainmenu, "PanelSetting");
        UI.PanelCharacterList = Panel(UI.PanelMainmenu, "PanelCharacterList");
        UI.lobbyUI = Panel(UI.PanelMainmenu, "Lobby");
        // The popups start switched off, unlike the panels above, so a test can tell that the game
        // opened one.
        UI.PanelPause = Panel(UI.PanelIngame, "PopupPause", false);
        UI.PanelWin = Panel(UI.PanelIngame, "PopupWin", false);
        UI.PanelLose = Panel(UI.PanelIngame, "PopupLose", false);
        UI.panelRate = Panel(UI.PanelIngame, "PopupRate", false);
        UI.panelThankRate = Panel(UI.PanelIngame, "PopupThankRate", false);
        UI.jumpBtn = Panel(UI.PanelIngame, "BtnJump");
        // Runs only once all references are set, so the first frame does not meet a half-wired
        // controller or UI.
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public ManualClock Clock { get; }
    public MemoryKeyValueStore Store { get; }
    public FakeAnalytics Analytics { get; }
    public List<(LogLevel Level, string Message)> Lines { get; } = new();
    public PimConfig Config { get; } = new();
    public GameObject Level { get; }
    public GameplayControl Play { get; }
    public GamePref Pref { get; }
    public Control Control { get; }
    public CameraFollow Camera { get; }
    public GameUI UI { get; }

    /// <summary>
    /// The filter runs anew on each enumeration; call ToList to keep a snapshot before the game
    /// goes on.
    /// </summary>
    public IEnumerable<(string Name, AnalyticsParameter[] Parameters)> Events(string name) =>
        Analytics.Events.Where(e => e.Name == name).Select(e => (e.Name, e.Parameters));

    public GameObject Panel(GameObject parent, string name, bool active = true)
    {
        var go = Runtime.CreateObject(name, parent.Transform);
        go.SetActive(active);
        return go;
    }

    /// <summary>
    /// Makes a box collider centred on the given world position, with size as its full width and
    /// height. The defaults give solid ground; pass trigger and another layer or tag for other
    /// kinds of object.
    /// </summary>
    public GameObject Box(string name, Vector2 center, Vector2 size, string layer = "Ground", string tag = "Ground", bool trigger = false)
    {
        var go = Runtime.CreateObject(name);
        go.Tag = tag;
        go.Layer = Runtime.Layers.NameToLayer(layer);
        go.Transform.Position = new Vector3(center, 0f);
        var collider = go.AddComponent<Vexlark.Engine.Physics.BoxCollider2D>();
        collider.Size = size;
        collider.IsTrigger = trigger;
        return go;
    }

    /// <summary>
    /// Virtual so that a derived fixture can add its own clean-up; an override has to call the base
    /// to dispose the host.
    /// </summary>
    public virtual void Dispose() => Host.Dispose();
}
