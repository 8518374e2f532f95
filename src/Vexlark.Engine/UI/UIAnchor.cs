namespace Vexlark.Engine.UI;

/// <summary>
/// Where a widget is held on the screen. None leaves it where its transform puts it; the others place the
/// widget's pivot at that point of the screen (or of its safe area), plus the widget's anchor offset, every
/// frame. Stretch makes the widget cover the whole area (full-screen dims and input blockers).
/// </summary>
public enum UIAnchor
{
    None,
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
    Stretch,
}
