namespace Vexlark.Engine.UI;

/// <summary>What the keyboard or gamepad asks of the menus in one frame.</summary>
public struct UINavigation
{
    /// <summary>A step of the focus: −1 left, 1 right, 0 none.</summary>
    public int X;

    /// <summary>A step of the focus: −1 down, 1 up, 0 none.</summary>
    public int Y;

    /// <summary>The focused button goes down, as under a pressed finger.</summary>
    public bool PressBegan;

    /// <summary>The button pressed by <see cref="PressBegan"/> comes up and is clicked, if it can still be reached.</summary>
    public bool PressEnded;

    /// <summary>The front-most panel's back handler fires.</summary>
    public bool Back;
}
