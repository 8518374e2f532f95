namespace Vexlark.Engine.UI;

/// <summary>
/// Tells the UI each frame what the keys and gamepad ask of the menus, in place of its own reading of the
/// devices. A game gives one that reads its recorded actions, so menu navigation replays like play does.
/// </summary>
public interface IUINavigationSource
{
    /// <summary>Fills this frame's navigation; it starts empty.</summary>
    void Read(ref UINavigation navigation);
}
