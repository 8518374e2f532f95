using Microsoft.Xna.Framework;

namespace Vexlark.Engine.UI;

/// <summary>
/// Snaps a scroll view so that one child of its content sits in the middle: after every drag (the child
/// nearest the middle, or the next one in the drag's direction when the drag was longer than
/// <see cref="NextPageThreshold"/>), or when asked with <see cref="CenterOn"/>. Each snap reports the child
/// through <see cref="OnCenter"/>. Put it on the scroll view or on its content (the grid of pages).
/// </summary>
public sealed class UICenterOnChild : Component
{
    /// <summary>Stiffness of the snap (see <see cref="UIScrollView.SpringTo"/>); read when a snap starts.</summary>
    public float SpringStrength = 8f;
    /// <summary>A drag this long (UI units) moves on by one child even when it did not pass the midpoint; 0 = off.</summary>
    public float NextPageThreshold = 80f;

    private UIScrollView? _scrollView;

    /// <summary>The child centred last.</summary>
    public GameObject? CenteredObject { get; private set; }

    /// <summary>"Centred this child": raised at the start of every snap.</summary>
    public event Action<GameObject>? OnCenter;

    public UIScrollView? ScrollView => _scrollView ??= GetComponentInParent<UIScrollView>();

    protected override void OnEnable()
    {
        if (ScrollView is { } sv) sv.DragFinished += OnDragFinished;
        else Runtime.Log.Warning($"UICenterOnChild on '{GameObject.Path}' finds no UIScrollView on its object or above; it cannot snap.");
    }

    protected override void OnDisable()
    {
        if (_scrollView is not null) _scrollView.DragFinished -= OnDragFinished;
    }

    /// <summary>Snaps to the child nearest the middle.</summary>
    public void Recenter()
    {
        var child = Nearest(out _);
        if (child is not null) CenterOn(child);
    }

    /// <summary>Snaps so that <paramref name="child"/> (a child of the content) sits in the middle, and reports it.</summary>
    public void CenterOn(Transform child)
    {
        var sv = ScrollView;
        var content = sv?.ContentTransform;
        if (sv is null || content is null) return;
        var offset = Offset(sv, child);
        var target = content.LocalPosition - new Vector3(offset, 0f);
        CenteredObject = child.GameObject;
        sv.SpringTo(target, SpringStrength);
        OnCenter?.Invoke(child.GameObject);
    }

    private void OnDragFinished(UIScrollView sv)
    {
        var nearest = Nearest(out var children);
        if (nearest is null) return;
        // A swipe that did not carry the page past the midpoint still turns the page.
        if (NextPageThreshold > 0f && CenteredObject is not null && ReferenceEquals(nearest.GameObject, CenteredObject))
        {
            float along = sv.Movement == UIScrollMovement.Vertical ? sv.DragTotal.Y : sv.DragTotal.X;
            if (MathF.Abs(along) >= NextPageThreshold)
            {
                int index = children.IndexOf(nearest);
                // Dragging the content left or up brings the next child into view.
                int step = sv.Movement == UIScrollMovement.Vertical ? (along > 0f ? 1 : -1) : (along < 0f ? 1 : -1);
                int next = Math.Clamp(index + step, 0, children.Count - 1);
                nearest = children[next];
            }
        }
        CenterOn(nearest);
    }

    private Transform? Nearest(out List<Transform> children)
    {
        children = new List<Transform>();
        var sv = ScrollView;
        var content = sv?.ContentTransform;
        if (sv is null || content is null) return null;
        Transform? best = null;
        float bestDistance = float.MaxValue;
        foreach (var child in content.Children)
        {
            if (!child.GameObject.ActiveSelf) continue;
            children.Add(child);
            float d = Offset(sv, child).LengthSquared();
            if (d < bestDistance)
            {
                bestDistance = d;
                best = child;
            }
        }
        return best;
    }

    /// <summary>Where the child sits relative to the scroll view's middle, along its movement, in the scroll view's space.</summary>
    private static Vector2 Offset(UIScrollView sv, Transform child)
    {
        var p = sv.Transform.InverseTransformPoint(child.Position);
        return sv.Movement switch
        {
            UIScrollMovement.Horizontal => new Vector2(p.X, 0f),
            UIScrollMovement.Vertical => new Vector2(0f, p.Y),
            _ => new Vector2(p.X, p.Y),
        };
    }
}
