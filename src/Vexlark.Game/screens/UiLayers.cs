namespace Vexlark.Game.Screens;

/// <summary>
/// The sort orders of the game's interface layers, lowest at the back. A layout's own on-screen buttons
/// stand over the menus and the in-play controls and under every popup, so a popup's buttons are always
/// seen whole and always take the press.
/// </summary>
public static class UiLayers
{
    /// <summary>The menus and the in-play controls: the game's own interface tree.</summary>
    public const int Interface = 0;

    /// <summary>Every interface tree a level layout brings with it.</summary>
    public const int Level = 100;

    /// <summary>The popups, the message box and the volume bar.</summary>
    public const int Popups = 200;
}
