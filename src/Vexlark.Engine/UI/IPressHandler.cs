namespace Vexlark.Engine.UI;

/// <summary>
/// A pointer went down on this object (true) or the pointer that went down here came up, wherever it is
/// then (false). Keyboard and gamepad presses of the focused button arrive the same way.
/// </summary>
public interface IPressHandler
{
    void OnPress(bool isPressed);
}
