using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Cameras;
using Vexlark.Engine.Events;
using Vexlark.Engine.Input;
using Vexlark.Engine.Physics;

namespace Vexlark.Game.Player;

/// <summary>
/// Three objects of a layout (left, right, up) that act as touch buttons: a tap that ends on one fires its
/// press event, any other touch that ends or is cancelled on the left or right one fires its release event.
/// The objects are found under the touch through their colliders; touches that begin, move or rest fire nothing.
/// </summary>
public sealed class PimButton : Component
{
    public Camera? cam;
    public Transform? leftBtnTransform;
    public Transform? rightBtnTransform;
    public Transform? upBtnTransform;
    public EventList leftBtnPress = new();
    public EventList rightBtnPress = new();
    public EventList upBtnPress = new();
    public EventList leftBtnRelease = new();
    public EventList rightBtnRelease = new();

    private readonly Collider2D[] _hits = new Collider2D[8];

    protected override void Update()
    {
        var input = Runtime.GetOrAddSystem<GameInput>();
        var camera = cam ?? Runtime.MainCamera;
        if (input.TouchCount == 0 || camera is null) return;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            bool ended = touch.Phase == TouchPhase.Ended;
            if (!ended && touch.Phase != TouchPhase.Canceled) continue;
            var hit = ButtonUnder(camera, touch.Position);
            if (hit is null) continue;
            if (ended && touch.TapCount == 1)
            {
                if (hit == leftBtnTransform) leftBtnPress.Invoke(Runtime.Log);
                else if (hit == rightBtnTransform) rightBtnPress.Invoke(Runtime.Log);
                else if (hit == upBtnTransform) upBtnPress.Invoke(Runtime.Log);
            }
            else if (hit == leftBtnTransform) leftBtnRelease.Invoke(Runtime.Log);
            else if (hit == rightBtnTransform) rightBtnRelease.Invoke(Runtime.Log);
        }
    }

    /// <summary>Which of the three buttons lies under a point of the screen, if any.</summary>
    private Transform? ButtonUnder(Camera camera, Vector2 screen)
    {
        var world = camera.ScreenToWorldPoint(screen);
        if (Runtime.GetSystem<Physics2D>() is not { } physics) return null;
        int n = physics.OverlapPoint(new Vector2(world.X, world.Y), _hits);
        for (int i = 0; i < n; i++)
        {
            var t = _hits[i].Transform;
            if (t == leftBtnTransform || t == rightBtnTransform || t == upBtnTransform) return t;
        }
        return null;
    }
}
