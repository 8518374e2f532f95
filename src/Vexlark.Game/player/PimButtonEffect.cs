using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.UI;

namespace Vexlark.Game.Player;

/// <summary>Greys a button while it is pressed; the screen data wires it to the button's press and release.</summary>
public sealed class PimButtonEffect : Component, IPressHandler
{
    public UISprite? image;
    public Color OnPressColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Color OnReleaseColor = Color.White;

    protected override void Awake() => image ??= GetComponent<UISprite>();

    public void OnPress(bool isPressed)
    {
        if (isPressed) OnPress();
        else OnRelease();
    }

    public void OnPress()
    {
        if (image is not null) image.Color = OnPressColor;
    }

    public void OnRelease()
    {
        if (image is not null) image.Color = OnReleaseColor;
    }

    /// <summary>The button keeps working but is never seen.</summary>
    public void MakeButtonTransparent()
    {
        OnPressColor.A = 0;
        OnReleaseColor.A = 0;
        if (image is not null) image.Color = OnReleaseColor;
    }
}
