namespace Vexlark.Engine.UI;

/// <summary>The outline of a button's picture, which the keyboard / gamepad focus ring follows.</summary>
public enum UIFocusShape
{
    /// <summary>The widget's rectangle with square corners.</summary>
    Rectangle,

    /// <summary>A rectangle with rounded corners (<see cref="UIButton.FocusCornerRadius"/>); a radius of half the shorter side makes a pill.</summary>
    Rounded,

    /// <summary>A circle inside the widget's square.</summary>
    Circle,

    /// <summary>A five-pointed star, point up, filling the widget's square.</summary>
    Star,
}
