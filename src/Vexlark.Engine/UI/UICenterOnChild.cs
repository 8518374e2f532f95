using Microsoft.Xna.Framework;

namespace Vexlark.Engine.UI;

/// <summary>
/// Snaps a scroll view so that one child of its content sits in the middle: after every drag (the child
/// nearest the middle, or, for a swipe longer than <see cref="NextPageThreshold"/>, the next child on the
/// side the swipe brings into view), or when asked with <see cref="CenterOn"/>. Each snap reports the child
/// through <see cref="OnCenter"/>. Put it on the scroll view or on its content (the grid of pages).
/// </summary>
public sealed class UICenterOnChild : Component
{
    /// <summary>Stiffness of the snap (see <see cref="UIScrollView.SpringTo"/>); read when a snap starts.</summary>
    public float SpringStrength = 8f;
    /// <summary>A drag this long (UI units) moves on to the next child even when it did not pass the midpoint; 0 = off.</summary>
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
        var drag = sv.DragTotal;
        if (NextPageThreshold > 0f && drag.Length() >= NextPageThreshold)
        {
            // A swipe turns to the first child beyond the middle on the side the content was dragged away
            // from, even when it did not carry that child past the midpoint.
            var wanted = -Vector2.Normalize(drag);
            Transform? next = null;
            float closest = float.MaxValue;
            foreach (var child in children)
            {
                float along = Vector2.Dot(Offset(sv, child), wanted);
                if (along > 0.5f && along < closest)
                {
                    closest = along;
                    next = child;
                }
            }
            if (next is not null) nearest = next;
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
