using Microsoft.Xna.Framework;
using Vexlark.Engine.Events;

namespace Vexlark.Engine.UI;

/// <summary>
/// Makes the widget on its object a button: a press fires <see cref="onPress"/>, the release of that press
/// <see cref="onRelease"/> (wherever the pointer is), a press and release on the button <see cref="onClick"/>;
/// a held pointer sliding onto or off it fires <see cref="onDragOver"/> / <see cref="onDragOut"/>. While held
/// its widgets (and their children) are tinted with <see cref="PressedColor"/>. A button that is not
/// <see cref="Interactable"/> is dimmed with <see cref="DisabledColor"/> and ignores input, though it still
/// blocks what lies behind it. The pointer needs a hit rectangle: the button's own sprite, or a
/// <see cref="UIHitArea"/> on the object.
/// </summary>
public sealed class UIButton : Component, IPressHandler, IClickHandler, IDragOverHandler
{
    public EventList onClick = new();
    public EventList onPress = new();
    public EventList onRelease = new();
    public EventList onDragOver = new();
    public EventList onDragOut = new();
    public Color PressedColor = new(200, 200, 200);
    public Color DisabledColor = new(128, 128, 128, 160);
    public bool Interactable = true;
    /// <summary>Whether keyboard / gamepad focus may land on it (the in-game controls leave it off).</summary>
    public bool Navigable = true;
    /// <summary>The outline of the button's picture; the focus ring is drawn around it.</summary>
    public UIFocusShape FocusShape = UIFocusShape.Rectangle;
    /// <summary>For <see cref="UIFocusShape.Rounded"/>: the corner radius as a share of the shorter side (0 to 0.5).</summary>
    public float FocusCornerRadius = 0.2f;

    private bool _pointerOver;

    /// <summary>A press of this button has not been released yet.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>The multiplier applied to the button's widgets for its state.</summary>
    public Color StateTint => !Interactable ? DisabledColor : IsPressed && _pointerOver ? PressedColor : Color.White;

    public void OnPress(bool isPressed)
    {
        if (!Interactable)
        {
            IsPressed = false;
            return;
        }
        if (isPressed == IsPressed) return;
        IsPressed = isPressed;
        _pointerOver = isPressed;
        (isPressed ? onPress : onRelease).Invoke(Runtime.Log);
    }

    public void OnClick()
    {
        if (Interactable) onClick.Invoke(Runtime.Log);
    }

    public void OnDragOver()
    {
        if (!Interactable) return;
        _pointerOver = true;
        onDragOver.Invoke(Runtime.Log);
    }

    public void OnDragOut()
    {
        if (!Interactable) return;
        _pointerOver = false;
        onDragOut.Invoke(Runtime.Log);
    }

    protected override void OnEnable() => Runtime.GetSystem<UISystem>()?.RegisterButton(this);

    protected override void OnDisable()
    {
        // A button switched off while held would otherwise come back pressed.
        IsPressed = false;
        Runtime.GetSystem<UISystem>()?.UnregisterButton(this);
    }
}
