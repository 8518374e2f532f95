using Microsoft.Xna.Framework;

namespace Vexlark.Engine.UI;

/// <summary>
/// A window onto content larger than itself. Put it on an object with a clipping <see cref="UIPanel"/> (the
/// visible area, centred on the object); <see cref="Content"/> (by default its first child) moves under
/// drags along <see cref="Movement"/>, glides on after release with <see cref="Momentum"/>, and can be sent to
/// a position by a spring (<see cref="SpringTo"/>), which a <see cref="UICenterOnChild"/> uses to snap pages.
/// Drags that start on buttons inside it reach it too, and cancel those buttons' clicks; a
/// <see cref="UIHitArea"/> over the visible area lets drags start between the buttons as well. Runs on real time,
/// so it moves in menus shown while the game is paused.
/// </summary>
public sealed class UIScrollView : Component, IDragHandler
{
    public UIScrollMovement Movement = UIScrollMovement.Horizontal;
    public Transform? Content;
    /// <summary>How long the glide after a release lasts: the speed halves every 1 / Momentum seconds (0 = none).</summary>
    public float Momentum = 6f;

    private Vector2 _velocity;
    private Vector3 _springTarget;
    private float _springStrength;
    private bool _springing;
    private Vector2 _dragTotal;

    public bool IsDragging { get; private set; }

    /// <summary>The drag's whole movement, UI units, from its start to now (or to its end).</summary>
    public Vector2 DragTotal => _dragTotal;

    /// <summary>The pointer was let go after a drag (a centring component snaps here).</summary>
    public event Action<UIScrollView>? DragFinished;

    public event Action<UIScrollView>? DragStarted;

    public bool IsSpringing => _springing;

    public Transform? ContentTransform => Content ?? (Transform.ChildCount > 0 ? Transform.Children[0] : null);

    public void OnDragStart()
    {
        IsDragging = true;
        _springing = false;
        _velocity = Vector2.Zero;
        _dragTotal = Vector2.Zero;
        DragStarted?.Invoke(this);
    }

    public void OnDrag(Vector2 delta)
    {
        var content = ContentTransform;
        if (content is null) return;
        var d = Constrain(delta);
        _dragTotal += d;
        content.LocalPosition += new Vector3(d, 0f);
        float dt = Math.Max(Time.UnscaledDeltaTime, 1e-4f);
        _velocity = Vector2.Lerp(_velocity, d / dt, 0.5f);
    }

    public void OnDragEnd()
    {
        IsDragging = false;
        DragFinished?.Invoke(this);
    }

    /// <summary>
    /// Moves the content to a local position by a spring: each frame it covers 1 − e^(−strength·dt) of the way.
    /// A spring so stiff that it would settle within one frame puts the content there at once.
    /// </summary>
    public void SpringTo(Vector3 localPosition, float strength)
    {
        var content = ContentTransform;
        if (content is null) return;
        _velocity = Vector2.Zero;
        if (strength * (1f / 60f) >= 20f)
        {
            _springing = false;
            content.LocalPosition = localPosition;
            return;
        }
        _springTarget = localPosition;
        _springStrength = Math.Max(0.01f, strength);
        _springing = true;
    }

    protected override void Update()
    {
        var content = ContentTransform;
        if (content is null || IsDragging) return;
        float dt = Time.UnscaledDeltaTime;
        if (_springing)
        {
            float f = 1f - MathF.Exp(-_springStrength * dt);
            var next = Vector3.Lerp(content.LocalPosition, _springTarget, f);
            if (Vector3.DistanceSquared(next, _springTarget) < 0.01f)
            {
                next = _springTarget;
                _springing = false;
            }
            content.LocalPosition = next;
            return;
        }
        if (Momentum > 0f && _velocity.LengthSquared() > 1f)
        {
            content.LocalPosition += new Vector3(_velocity * dt, 0f);
            _velocity *= MathF.Pow(0.5f, Momentum * dt);
        }
        else
        {
            _velocity = Vector2.Zero;
        }
    }

    private Vector2 Constrain(Vector2 d) => Movement switch
    {
        UIScrollMovement.Horizontal => new Vector2(d.X, 0f),
        UIScrollMovement.Vertical => new Vector2(0f, d.Y),
        _ => d,
    };
}
