using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Cameras;
using Vexlark.Engine.UI;

namespace Vexlark.Game.Player;

/// <summary>
/// A draggable knob inside an interface button: while the button is held the knob follows the finger,
/// kept within half the button's width of its centre; let go, it springs back. A test object named "Cube",
/// where a screen has one, is driven over the horizontal plane in the knob's direction.
/// </summary>
public sealed class PimButtonPress : Component, IPressHandler
{
    private const float CubeSpeed = 10f;

    public GameObject? CenterPos;
    public Camera? uicamera;

    [NonSerialized] public bool IsPress;
    [NonSerialized] public int TouchId;
    [NonSerialized] public float SpriteWidth;

    private UIWidget? _widget;

    protected override void Awake()
    {
        _widget = GetComponent<UISprite>() ?? (UIWidget?)GetComponent<UIWidget>();
        SpriteWidth = (_widget?.Size.X ?? 0f) / 2f;
    }

    public void OnPress(bool isPress)
    {
        IsPress = isPress;
        if (Runtime.GetSystem<UISystem>() is { } ui) TouchId = ui.CurrentTouchId;
    }

    protected override void Update()
    {
        if (CenterPos is null) return;
        if (!IsPress || _widget is null || Runtime.GetSystem<UISystem>() is not { } ui)
        {
            CenterPos.Transform.LocalPosition = Vector3.Zero;
            return;
        }
        var rect = _widget.Rect;
        var offset = ui.PointerPosition - new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        var knob = offset.Length() > SpriteWidth && offset != Vector2.Zero ? Vector2.Normalize(offset) * SpriteWidth : offset;
        CenterPos.Transform.LocalPosition = new Vector3(knob, 0f);

        if (offset == Vector2.Zero || Runtime.Find("Cube") is not { } cube) return;
        var direction = Vector2.Normalize(offset);
        float step = Time.DeltaTime * CubeSpeed;
        cube.Transform.Position += new Vector3(direction.X * step, 0f, direction.Y * step);
    }
}
