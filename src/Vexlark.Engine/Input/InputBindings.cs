/*
 * Turns raw device state into a game's action bits, and converts the bindings behind that to and
 * from stored text. Keys and button masks sit in two parallel arrays indexed by action bit, and
 * public members that take a bit pass it through Index first. GameInput resets its live instance
 * to defaults, parses stored text into a separate instance and merges that with CopyFrom, so a
 * text that fails to parse never reaches the live bindings. Evaluate then runs for each frame read
 * from the devices.
 */
using System.Text;

namespace Vexlark.Engine.Input;

/// <summary>
/// Which keys and gamepad buttons say each action. Kept in the store as one compact text:
/// <c>Left=Left,A|DPadLeft,LeftStickLeft;Right=…</c> — per action, keys before the bar and buttons after it.
/// An action the text leaves out keeps its default, so actions added later get theirs. The actions, their
/// names and default keys are the game's (<see cref="InputActionSet"/>).
/// </summary>
public sealed class InputBindings
{
    private const float StickThreshold = 0.5f;
    /// <summary>
    /// The inner arrays are replaced, never written into, by this class. CopyFrom can therefore
    /// share them between instances, and a list handed out by KeysFor does not change when the
    /// action is rebound later.
    /// </summary>
    private readonly Key[][] _keys = new Key[InputActionSet.MaxActions][];
    private readonly GamepadButtons[] _buttons = new GamepadButtons[InputActionSet.MaxActions];

    public InputBindings(InputActionSet actions)
    {
        Actions = actions;
        // The reset below fills only bits that name an action, so the other slots get an empty
        // array here instead of null.
        for (int i = 0; i < _keys.Length; i++) _keys[i] = [];
        ResetToDefaults();
    }

    /// <summary>The game's actions these bindings are for.</summary>
    public InputActionSet Actions { get; }

    public IReadOnlyList<Key> KeysFor(int bit) => _keys[Index(bit)];

    public IReadOnlyList<Key> KeysFor<TAction>(TAction action) where TAction : struct, Enum => KeysFor(InputActionSet.BitOf(action));

    public GamepadButtons ButtonsFor(int bit) => _buttons[Index(bit)];

    public GamepadButtons ButtonsFor<TAction>(TAction action) where TAction : struct, Enum => ButtonsFor(InputActionSet.BitOf(action));

    /// <summary>
    /// Replaces the whole list, dropping Key.None and repeats: A, None, A, Left becomes A, Left.
    /// Passing no keys leaves the action without a key.
    /// </summary>
    public void SetKeys(int bit, params Key[] keys) => _keys[Index(bit)] = keys.Where(k => k != Key.None).Distinct().ToArray();

    public void SetKeys<TAction>(TAction action, params Key[] keys) where TAction : struct, Enum => SetKeys(InputActionSet.BitOf(action), keys);

    public void AddKey(int bit, Key key)
    {
        // Index throws for a bit without an action, which is why the next line can use the bit
        // unchecked.
        var keys = _keys[Index(bit)];
        if (key != Key.None && Array.IndexOf(keys, key) < 0) _keys[bit] = [.. keys, key];
    }

    public void AddKey<TAction>(TAction action, Key key) where TAction : struct, Enum => AddKey(InputActionSet.BitOf(action), key);

    /// <summary>
    /// The left side is evaluated first, so a bad bit throws in Index before the old array is read.
    /// </summary>
    public void RemoveKey(int bit, Key key) => _keys[Index(bit)] = _keys[bit].Where(k => k != key).ToArray();

    public void RemoveKey<TAction>(TAction action, Key key) where TAction : struct, Enum => RemoveKey(InputActionSet.BitOf(action), key);

    /// <summary>
    /// Replaces the whole mask. Several flags mean that any one of them triggers the action.
    /// </summary>
    public void SetButtons(int bit, GamepadButtons buttons) => _buttons[Index(bit)] = buttons;

    public void SetButtons<TAction>(TAction action, GamepadButtons buttons) where TAction : struct, Enum => SetButtons(InputActionSet.BitOf(action), buttons);

    public void ResetToDefaults()
    {
        foreach (var action in Actions.Actions) ResetToDefault(action.Bit);
    }

    public void ResetToDefault(int bit)
    {
        // Index has already thrown if the bit names no action, so the lookup cannot give null
        // here.
        var action = Actions.ForBit(Index(bit))!;
        _keys[bit] = action.DefaultKeys.Where(k => k != Key.None).Distinct().ToArray();
        _buttons[bit] = action.DefaultButtons;
    }

    public void ResetToDefault<TAction>(TAction action) where TAction : struct, Enum => ResetToDefault(InputActionSet.BitOf(action));

    /// <summary>
    /// Actions are matched by bit, not by name. Those the other set lacks keep their present
    /// bindings.
    /// </summary>
    public void CopyFrom(InputBindings other)
    {
        foreach (var action in Actions.Actions)
        {
            if (other.Actions.ForBit(action.Bit) is null) continue;
            _keys[action.Bit] = other._keys[action.Bit];
            _buttons[action.Bit] = other._buttons[action.Bit];
        }
    }

    /// <summary>The actions the devices hold this frame, as action bits.</summary>
    public uint Evaluate(in RawInputState raw)
    {
        // Stick directions are merged into the button mask, so a binding to LeftStickLeft works
        // whether the back end reports a button or only the vector.
        var pad = raw.Gamepad | StickButtons(raw.LeftStick);
        uint bits = 0;
        var actions = Actions.Actions;
        for (int a = 0; a < actions.Count; a++)
        {
            int i = actions[a].Bit;
            // One shared flag is enough, and the keys are searched only when no bound button is
            // held. Holding the actions with bits 0 and 2 gives 1 | 4 = 5.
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

    /// <summary>
    /// Every action is written, even one with nothing bound, as "Jump=|". Parse reads that as
    /// deliberately unbound, whereas a missing entry would bring the default back.
    /// </summary>
    public string ToText()
    {
        var sb = new StringBuilder();
        foreach (var action in Actions.Actions)
        {
            int i = action.Bit;
            if (sb.Length > 0) sb.Append(';');
            sb.Append(action.Name).Append('=').AppendJoin(',', _keys[i]).Append('|');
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

    /// <summary>Reads <see cref="ToText"/>'s form for a game's actions; on any fault gives null and says what and where.</summary>
    public static InputBindings? Parse(string text, InputActionSet actions, out string? error)
    {
        error = null;
        // Starts from the defaults, so actions without an entry keep theirs. A fault returns null
        // and drops whatever was filled in so far.
        var result = new InputBindings(actions);
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "the text is empty";
            return null;
        }
        var seen = new HashSet<int>();
        var entries = text.Split(';');
        for (int n = 0; n < entries.Length; n++)
        {
            var entry = entries[n];
            string where = $"entry {n + 1} \"{entry}\"";
            int eq = entry.IndexOf('=');
            int bar = entry.IndexOf('|');
            // A missing "=" gives -1 and an empty name gives 0; a missing bar, or one before the
            // "=", is below eq. In "Left=A|DPadLeft" eq is 4 and bar is 6, which cuts out "Left",
            // "A" and "DPadLeft". A trailing ";" leaves an empty entry that fails here.
            if (eq <= 0 || bar < eq)
            {
                error = $"{where} is not Action=keys|buttons";
                return null;
            }
            if (actions.Find(entry[..eq]) is not { } action)
            {
                error = $"{where}: no action is named \"{entry[..eq]}\"";
                return null;
            }
            if (!seen.Add(action.Bit))
            {
                error = $"{where}: action {action.Name} is bound twice";
                return null;
            }
            var keys = new List<Key>();
            foreach (var name in Names(entry[(eq + 1)..bar]))
            {
                // Enum.TryParse also accepts numbers, so the digit test refuses "65" even if a key
                // has that value. Names drops empty pieces, so name[0] exists.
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
            // The entry replaces the action's defaults rather than adding to them.
            result.SetKeys(action.Bit, keys.ToArray());
            result.SetButtons(action.Bit, buttons);
        }
        return result;
    }

    /// <summary>
    /// Empty pieces are dropped, so an empty side of the bar yields no names instead of one blank
    /// name.
    /// </summary>
    private static IEnumerable<string> Names(string list) => list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>A back end may report the stick only as a vector; past half way it counts as the direction's button.</summary>
    private static GamepadButtons StickButtons(Microsoft.Xna.Framework.Vector2 stick)
    {
        // The axes are tested separately and the threshold itself counts, so (-0.7, 0.5) gives
        // both LeftStickLeft and LeftStickUp.
        var b = GamepadButtons.None;
        if (stick.X <= -StickThreshold) b |= GamepadButtons.LeftStickLeft;
        if (stick.X >= StickThreshold) b |= GamepadButtons.LeftStickRight;
        if (stick.Y >= StickThreshold) b |= GamepadButtons.LeftStickUp;
        if (stick.Y <= -StickThreshold) b |= GamepadButtons.LeftStickDown;
        return b;
    }

    private int Index(int bit)
    {
        if (Actions.ForBit(bit) is null) throw new ArgumentOutOfRangeException(nameof(bit), bit, "No action of this game has that bit.");
        return bit;
    }
}
