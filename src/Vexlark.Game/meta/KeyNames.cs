using Vexlark.Engine.Input;

namespace Vexlark.Game.Meta;

/// <summary>
/// Key names as printed on a keyboard ("+", "Numpad +", "Backspace"), not as the toolkit calls them. The
/// minus keys are written with the plain hyphen, which every font of the game draws.
/// </summary>
public static class KeyNames
{
    public static string Of(Key key) => key switch
    {
        >= Key.D0 and <= Key.D9 => ((char)('0' + (key - Key.D0))).ToString(),
        >= Key.NumPad0 and <= Key.NumPad9 => "Numpad " + (char)('0' + (key - Key.NumPad0)),
        Key.OemPlus => "+",
        Key.OemMinus => "-",
        Key.OemComma => ",",
        Key.OemPeriod => ".",
        Key.Add => "Numpad +",
        Key.Subtract => "Numpad -",
        Key.Multiply => "Numpad \u00d7",
        Key.Back => "Backspace",
        Key.Escape => "Esc",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        _ => key.ToString(),
    };

    /// <summary>An action's keys for a label: "Space, W, Up".</summary>
    public static string List(IReadOnlyList<Key> keys) => string.Join(", ", keys.Select(Of));
}
