using System.Text;

namespace Vexlark.Engine.Input;

/// <summary>
/// Which keys and gamepad buttons say each action. Kept in the store as one compact text:
/// <c>Left=Left,A|DPadLeft,LeftStickLeft;Right=…</c> — per action, keys before the bar and buttons after it.
/// An action the text leaves out keeps its default, so actions added later get theirs.
/// </summary>
public sealed class InputBindings
{
    private const float StickThreshold = 0.5f;
    private readonly Key[][] _keys = new Key[ActionFrame.ActionCount][];
    private readonly GamepadButtons[] _buttons = new GamepadButtons[ActionFrame.ActionCount];

    public InputBindings()
    {
        ResetToDefaults();
    }

    public IReadOnlyList<Key> KeysFor(InputAction action) => _keys[Index(action)];

    public GamepadButtons ButtonsFor(InputAction action) => _buttons[Index(action)];

    public void SetKeys(InputAction action, params Key[] keys) => _keys[Index(action)] = keys.Where(k => k != Key.None).Distinct().ToArray();

    public void AddKey(InputAction action, Key key)
    {
        var keys = _keys[Index(action)];
        if (key != Key.None && Array.IndexOf(keys, key) < 0) _keys[Index(action)] = [.. keys, key];
    }

    public void RemoveKey(InputAction action, Key key) => _keys[Index(action)] = _keys[Index(action)].Where(k => k != key).ToArray();

    public void SetButtons(InputAction action, GamepadButtons buttons) => _buttons[Index(action)] = buttons;

    public void ResetToDefaults()
    {
        for (int i = 0; i < ActionFrame.ActionCount; i++) ResetToDefault((InputAction)i);
    }

    public void ResetToDefault(InputAction action)
    {
        var (keys, buttons) = Default(action);
        _keys[Index(action)] = keys;
        _buttons[Index(action)] = buttons;
    }

    public void CopyFrom(InputBindings other)
    {
        for (int i = 0; i < ActionFrame.ActionCount; i++)
        {
            _keys[i] = other._keys[i];
            _buttons[i] = other._buttons[i];
        }
    }

    /// <summary>The actions the devices hold this frame, as action bits.</summary>
    public uint Evaluate(in RawInputState raw)
    {
        var pad = raw.Gamepad | StickButtons(raw.LeftStick);
        uint bits = 0;
        for (int i = 0; i < ActionFrame.ActionCount; i++)
        {
            bool held = (pad & _buttons[i]) != 0;
            if (!held)
            {
                foreach (var k in _keys[i])
                {
                    if (!raw.Keys.IsDown(k)) continue;
                    held = true;
                    break;
                }
            }
            if (held) bits |= 1u << i;
        }
        return bits;
    }

    public string ToText()
    {
        var sb = new StringBuilder();
        for (int i = 0; i < ActionFrame.ActionCount; i++)
        {
            if (i > 0) sb.Append(';');
            sb.Append((InputAction)i).Append('=').AppendJoin(',', _keys[i]).Append('|');
            var buttons = _buttons[i];
            bool first = true;
            foreach (var b in Enum.GetValues<GamepadButtons>())
            {
                if (b == GamepadButtons.None || (buttons & b) == 0) continue;
                if (!first) sb.Append(',');
                sb.Append(b);
                first = false;
            }
        }
        return sb.ToString();
    }

    /// <summary>Reads <see cref="ToText"/>'s form; on any fault gives null and says what and where.</summary>
    public static InputBindings? Parse(string text, out string? error)
    {
        error = null;
        var result = new InputBindings();
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "the text is empty";
            return null;
        }
        var seen = new HashSet<InputAction>();
        var entries = text.Split(';');
        for (int n = 0; n < entries.Length; n++)
        {
            var entry = entries[n];
            string where = $"entry {n + 1} \"{entry}\"";
            int eq = entry.IndexOf('=');
            int bar = entry.IndexOf('|');
            if (eq <= 0 || bar < eq)
            {
                error = $"{where} is not Action=keys|buttons";
                return null;
            }
            if (!Enum.TryParse<InputAction>(entry[..eq], ignoreCase: false, out var action) || !Enum.IsDefined(action) || char.IsDigit(entry[0]))
            {
                error = $"{where}: no action is named \"{entry[..eq]}\"";
                return null;
            }
            if (!seen.Add(action))
            {
                error = $"{where}: action {action} is bound twice";
                return null;
            }
            var keys = new List<Key>();
            foreach (var name in Names(entry[(eq + 1)..bar]))
            {
                if (!Enum.TryParse<Key>(name, ignoreCase: false, out var key) || !Enum.IsDefined(key) || key == Key.None || char.IsDigit(name[0]))
                {
                    error = $"{where}: no key is named \"{name}\"";
                    return null;
                }
                keys.Add(key);
            }
            var buttons = GamepadButtons.None;
            foreach (var name in Names(entry[(bar + 1)..]))
            {
                if (!Enum.TryParse<GamepadButtons>(name, ignoreCase: false, out var b) || !Enum.IsDefined(b) || b == GamepadButtons.None || char.IsDigit(name[0]))
                {
                    error = $"{where}: no gamepad button is named \"{name}\"";
                    return null;
                }
                buttons |= b;
            }
            result.SetKeys(action, keys.ToArray());
            result.SetButtons(action, buttons);
        }
        return result;
    }

    private static IEnumerable<string> Names(string list) => list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private static (Key[] Keys, GamepadButtons Buttons) Default(InputAction action) => action switch
    {
        InputAction.Left => ([Key.Left, Key.A], GamepadButtons.DPadLeft | GamepadButtons.LeftStickLeft),
        InputAction.Right => ([Key.Right, Key.D], GamepadButtons.DPadRight | GamepadButtons.LeftStickRight),
        InputAction.Jump => ([Key.Space, Key.W, Key.Up], GamepadButtons.A),
        InputAction.Down => ([Key.S, Key.Down], GamepadButtons.DPadDown | GamepadButtons.LeftStickDown),
        InputAction.Pause => ([Key.Escape], GamepadButtons.Start),
        InputAction.VolumeUp => ([Key.OemPlus, Key.Add], GamepadButtons.None),
        InputAction.VolumeDown => ([Key.OemMinus, Key.Subtract], GamepadButtons.None),
        InputAction.Up => ([Key.Up, Key.W], GamepadButtons.DPadUp | GamepadButtons.LeftStickUp),
        InputAction.Confirm => ([Key.Enter, Key.Space], GamepadButtons.A),
        InputAction.Back => ([Key.Escape, Key.Back], GamepadButtons.B),
        _ => (Array.Empty<Key>(), GamepadButtons.None),
    };

    /// <summary>A back end may report the stick only as a vector; past half way it counts as the direction's button.</summary>
    private static GamepadButtons StickButtons(Microsoft.Xna.Framework.Vector2 stick)
    {
        var b = GamepadButtons.None;
        if (stick.X <= -StickThreshold) b |= GamepadButtons.LeftStickLeft;
        if (stick.X >= StickThreshold) b |= GamepadButtons.LeftStickRight;
        if (stick.Y >= StickThreshold) b |= GamepadButtons.LeftStickUp;
        if (stick.Y <= -StickThreshold) b |= GamepadButtons.LeftStickDown;
        return b;
    }

    private static int Index(InputAction action)
    {
        int i = (int)action;
        if ((uint)i >= ActionFrame.ActionCount) throw new ArgumentOutOfRangeException(nameof(action), action, "Not an input action.");
        return i;
    }
}
