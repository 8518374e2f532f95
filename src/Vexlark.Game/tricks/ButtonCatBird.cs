using Microsoft.Xna.Framework;
using Vexlark.Engine.Events;

namespace Vexlark.Game.Tricks;

/// <summary>
/// Two hold buttons that steer something left and right. Level data binds the buttons' press, release,
/// drag-over and drag notifications to the operations here; while one is held, its picture grows a little
/// and its event fires every frame, so the target can be steered continuously. Sliding from one button onto
/// the other stops the first and holds the second; a release or a drag-out stops the side held, and after a
/// drag-out the events wait for the next press.
/// </summary>
public sealed class ButtonCatBird : Component
{
    private const float HeldScale = 1.05f;

    public Transform? leftTransform;
    public Transform? rightTransform;
    public EventList onLeftEvent = new();
    public EventList onStopLeftEvent = new();
    public EventList onRightEvent = new();
    public EventList onStopRightEvent = new();

    /// <summary>0 none, 1 left, 2 right.</summary>
    [NonSerialized] public int dir;
    [NonSerialized] public bool isDragOut;

    protected override void Update()
    {
        if (isDragOut) return;
        if (dir == 2)
        {
            SetScale(rightTransform, HeldScale);
            onRightEvent.Invoke(Runtime.Log);
        }
        else if (dir == 1)
        {
            SetScale(leftTransform, HeldScale);
            onLeftEvent.Invoke(Runtime.Log);
        }
    }

    public void OnLeftPress()
    {
        dir = 1;
        isDragOut = false;
    }

    public void OnRightPress()
    {
        dir = 2;
        isDragOut = false;
    }

    public void OnLeftRelease() => Stop();

    public void OnRightRelease() => Stop();

    public void OnLeftDragOver()
    {
        if (dir == 2) Stop();
        dir = 1;
    }

    public void OnRightDragOver()
    {
        if (dir == 1) Stop();
        dir = 2;
    }

    public void OnLeftDrag(Vector2 delta) { }

    public void OnRightDrag(Vector2 delta) { }

    public void OnDragOut()
    {
        Stop();
        isDragOut = true;
    }

    private void Stop()
    {
        if (dir == 2)
        {
            onStopRightEvent.Invoke(Runtime.Log);
            SetScale(rightTransform, 1f);
        }
        else if (dir == 1)
        {
            onStopLeftEvent.Invoke(Runtime.Log);
            SetScale(leftTransform, 1f);
        }
        dir = 0;
    }

    private static void SetScale(Transform? picture, float scale)
    {
        if (picture is not null) picture.LocalScale = new Vector3(scale, scale, 1f);
    }
}
