using Vexlark.Engine.UI;

namespace Vexlark.Game.Screens;

/// <summary>
/// The outline of each button picture the screens use, so the focus ring can follow it: the round icon
/// buttons, the pill-shaped wide buttons, the rounded level tiles and skin cards, the stars of the rating popup.
/// The radii are those the art is painted with, as shares of the shorter side.
/// </summary>
public static class ButtonShapes
{
    private static readonly Dictionary<string, (UIFocusShape Shape, float Corner)> s_shapes = new(StringComparer.Ordinal)
    {
        ["btn_wide"] = (UIFocusShape.Rounded, 0.42f),
        ["btn_ok"] = (UIFocusShape.Rounded, 0.42f),
        ["btn_video"] = (UIFocusShape.Rounded, 0.42f),
        ["level_button"] = (UIFocusShape.Rounded, 0.17f),
        ["level_button_locked"] = (UIFocusShape.Rounded, 0.17f),
        ["panel_card"] = (UIFocusShape.Rounded, 0.12f),
        ["star_empty"] = (UIFocusShape.Star, 0f),
        ["star_full"] = (UIFocusShape.Star, 0f),
        ["dot_on"] = (UIFocusShape.Circle, 0f),
        ["dot_off"] = (UIFocusShape.Circle, 0f),
        ["icon_video"] = (UIFocusShape.Circle, 0f),
        ["arrow"] = (UIFocusShape.Circle, 0f),
    };

    /// <summary>The outline of a picture: the icon buttons ("btn_…") are round unless listed; an unknown picture keeps its rectangle.</summary>
    public static (UIFocusShape Shape, float Corner) Of(string sprite) =>
        s_shapes.TryGetValue(sprite, out var shape) ? shape
        : sprite.StartsWith("btn_", StringComparison.Ordinal) ? (UIFocusShape.Circle, 0f)
        : (UIFocusShape.Rectangle, 0f);

    public static void Apply(UIButton button, string sprite) => (button.FocusShape, button.FocusCornerRadius) = Of(sprite);
}
