namespace Vexlark.Engine.Input;

/// <summary>
/// An action source that also reports fingers beyond the primary pointer. A desktop has one pointer; a
/// script that needs a second finger on the screen (to check a two-finger guard, say) reports it here, and
/// the game input counts it after the primary touch. Extra fingers are not recorded in replays.
/// </summary>
public interface IExtraTouchSource
{
    int ExtraTouchCount { get; }

    Touch GetExtraTouch(int index);
}
