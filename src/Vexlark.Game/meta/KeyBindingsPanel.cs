using Vexlark.Engine;
using Vexlark.Engine.Input;
using Vexlark.Engine.Localization;
using Vexlark.Engine.UI;

namespace Vexlark.Game.Meta;

/// <summary>
/// The desktop's key bindings: each action with its keys; pressing an action's button and then a key binds
/// that key to it alone (Escape cancels), and the bindings are stored at once.
/// </summary>
public sealed class KeyBindingsPanel : Component
{
    public static readonly GameAction[] Actions =
    {
        GameAction.Left, GameAction.Right, GameAction.Jump, GameAction.Down,
        GameAction.Pause, GameAction.VolumeUp, GameAction.VolumeDown,
    };

    private static readonly Key[] s_keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    /// <summary>One label per entry of <see cref="Actions"/>, showing its keys.</summary>
    public List<UILabel> keyLabels = new();

    /// <summary>The entry of <see cref="Actions"/> waiting for a key, or −1.</summary>
    [NonSerialized] public int waitingFor = -1;

    private bool _navigationWas = true;

    protected override void OnEnable() => Refresh();

    protected override void OnDisable()
    {
        if (waitingFor >= 0) StopWaiting();
    }

    /// <summary>Waits for the next key for action <paramref name="index"/>; menu keys stop moving the focus meanwhile.</summary>
    public void BeginRebind(int index)
    {
        if (index < 0 || index >= Actions.Length) return;
        Sound.instance?.PlaySoundButton();
        if (waitingFor < 0 && Runtime.GetSystem<UISystem>() is { } ui)
        {
            _navigationWas = ui.NavigationEnabled;
            ui.NavigationEnabled = false;
        }
        waitingFor = index;
        Refresh();
    }

    public void ResetToDefaults()
    {
        Sound.instance?.PlaySoundButton();
        var input = Runtime.GetOrAddSystem<GameInput>();
        input.Bindings.ResetToDefaults();
        input.SaveBindings();
        Refresh();
    }

    protected override void Update()
    {
        if (waitingFor < 0 || Runtime.GetSystem<InputSystem>() is not { } devices) return;
        if (devices.WasKeyPressed(Key.Escape))
        {
            StopWaiting();
            return;
        }
        foreach (var key in s_keys)
        {
            if (!devices.WasKeyPressed(key)) continue;
            Bind(Actions[waitingFor], key);
            StopWaiting();
            return;
        }
    }

    private void Bind(GameAction action, Key key)
    {
        var input = Runtime.GetOrAddSystem<GameInput>();
        // One key says one action: it leaves whatever it said before.
        foreach (var other in Actions) input.Bindings.RemoveKey(other, key);
        input.Bindings.SetKeys(action, key);
        input.SaveBindings();
    }

    private void StopWaiting()
    {
        waitingFor = -1;
        if (Runtime.GetSystem<UISystem>() is { } ui) ui.NavigationEnabled = _navigationWas;
        Refresh();
    }

    private void Refresh()
    {
        var bindings = Runtime.GetOrAddSystem<GameInput>().Bindings;
        var localization = Runtime.GetSystem<LocalizationSettings>();
        for (int i = 0; i < Actions.Length && i < keyLabels.Count; i++)
        {
            var label = keyLabels[i];
            if (label is null) continue;
            var keys = bindings.KeysFor(Actions[i]);
            label.Text = i == waitingFor ? Text(localization, "KEYS_PRESS_KEY")
                : keys.Count == 0 ? Text(localization, "KEYS_NOT_SET")
                : string.Join(", ", keys);
        }
    }

    private static string Text(LocalizationSettings? localization, string key) => localization?.GetLocalizedString(key) ?? "";
}
