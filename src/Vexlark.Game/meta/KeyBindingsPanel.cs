using Vexlark.Engine;
using Vexlark.Engine.Input;
using Vexlark.Engine.Localization;
using Vexlark.Engine.UI;

namespace Vexlark.Game.Meta;

/// <summary>
/// The desktop's key bindings: each action with its keys; pressing an action's button and then a key binds
/// that key to it alone (Escape cancels), and the bindings are stored at once. A key taken from another
/// action is said so; an action that would lose its last key gets the keys just freed instead (a swap).
/// No action may be left without a key: closing is refused with a warning until every action has one.
/// </summary>
public sealed class KeyBindingsPanel : Component
{
    public static readonly GameAction[] Actions =
    {
        GameAction.Left, GameAction.Right, GameAction.Jump, GameAction.Down,
        GameAction.Pause, GameAction.VolumeUp, GameAction.VolumeDown, GameAction.Retry,
    };

    /// <summary>The string-table key of each action's name, in the order of <see cref="Actions"/>.</summary>
    public static readonly string[] ActionNameKeys =
    {
        "KEYS_ACTION_LEFT", "KEYS_ACTION_RIGHT", "KEYS_ACTION_JUMP", "KEYS_ACTION_DOWN",
        "KEYS_ACTION_PAUSE", "KEYS_ACTION_VOLUME_UP", "KEYS_ACTION_VOLUME_DOWN", "KEYS_ACTION_RETRY",
    };

    private static readonly Key[] s_keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    /// <summary>One label per entry of <see cref="Actions"/>, showing its keys.</summary>
    public List<UILabel> keyLabels = new();

    /// <summary>Tells what the last binding moved, or why closing is refused.</summary>
    public UILabel? notice;

    /// <summary>"Esc to cancel", shown while a key is awaited and whenever there is no notice.</summary>
    public GameObject? hint;

    /// <summary>The entry of <see cref="Actions"/> waiting for a key, or −1.</summary>
    [NonSerialized] public int waitingFor = -1;

    private bool _navigationWas = true;

    protected override void OnEnable()
    {
        SetNotice("");
        Refresh();
    }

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
        ShowHintOrNotice();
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
        var bindings = input.Bindings;
        var freed = bindings.KeysFor(action).Where(k => k != key).ToArray();
        int from = -1;
        // One key says one action: it leaves whatever it said before.
        for (int i = 0; i < Actions.Length; i++)
        {
            if (Actions[i] == action || !bindings.KeysFor(Actions[i]).Contains(key)) continue;
            bindings.RemoveKey(Actions[i], key);
            from = i;
        }
        bindings.SetKeys(action, key);
        input.SaveBindings();
        if (from < 0)
        {
            SetNotice("");
            return;
        }
        var localization = Runtime.GetSystem<LocalizationSettings>();
        string keyName = KeyNames.Of(key), to = ActionName(localization, action), other = ActionName(localization, Actions[from]);
        if (bindings.KeysFor(Actions[from]).Count == 0 && freed.Length > 0)
        {
            // The other action would have no key left: it takes the keys this one gave up.
            bindings.SetKeys(Actions[from], freed);
            input.SaveBindings();
            SetNotice(Format(localization, "KEYS_SWAPPED", keyName, to, other, KeyNames.List(freed)));
        }
        else SetNotice(Format(localization, "KEYS_MOVED", keyName, to, other));
    }

    /// <summary>Whether every action has a key; when one has none, the notice says which and the panel stays open.</summary>
    public bool CanClose()
    {
        var bindings = Runtime.GetOrAddSystem<GameInput>().Bindings;
        for (int i = 0; i < Actions.Length; i++)
        {
            if (bindings.KeysFor(Actions[i]).Count > 0) continue;
            var localization = Runtime.GetSystem<LocalizationSettings>();
            SetNotice(Format(localization, "KEYS_NEEDS_KEY", ActionName(localization, Actions[i])));
            return false;
        }
        return true;
    }

    private void SetNotice(string text)
    {
        if (notice is not null) notice.Text = text;
        ShowHintOrNotice();
    }

    private void ShowHintOrNotice()
    {
        bool hasNotice = notice is not null && notice.Text.Length > 0 && waitingFor < 0;
        notice?.GameObject.SetActive(hasNotice);
        hint?.SetActive(!hasNotice);
    }

    private static string ActionName(LocalizationSettings? localization, GameAction action) =>
        Text(localization, ActionNameKeys[Array.IndexOf(Actions, action)]);

    private static string Format(LocalizationSettings? localization, string key, params object[] args)
    {
        var text = localization?.GetLocalizedString(key, args);
        return string.IsNullOrEmpty(text) ? "" : text;
    }

    private void StopWaiting()
    {
        waitingFor = -1;
        ShowHintOrNotice();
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
                : KeyNames.List(keys);
        }
    }

    private static string Text(LocalizationSettings? localization, string key) => localization?.GetLocalizedString(key) ?? "";
}
