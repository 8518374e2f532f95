using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Localization;
using Vexlark.Engine.Rendering;
using Vexlark.Engine.UI;

namespace Vexlark.Game.Screens;

/// <summary>
/// Mirrors a menu screen for a right-to-left language: every element trades sides (the back button goes to
/// the right, a row reads from the right), anchors and text alignment with them. Pages and grids that lay
/// out their own children keep their order. Pictures that point a way (the back arrow) are listed in
/// <see cref="FlipPictures"/> and turn round with the screen. Switching back to a left-to-right language mirrors back.
/// </summary>
public sealed class RightToLeftMirror : Component
{
    /// <summary>Elements that keep their side, such as the page arrows of a list that pages left to right.</summary>
    public List<GameObject> keepSide = new();

    /// <summary>Pictures that point a way and so face the other way when the screen mirrors.</summary>
    public List<UISprite> FlipPictures = new();

    private LocalizationSettings? _localization;
    private bool _mirrored;

    public static bool IsRightToLeft(Locale? locale) => locale?.Code is "ar" or "he" or "fa" or "ur";

    protected override void Awake()
    {
        _localization = Runtime.GetSystem<LocalizationSettings>();
        if (_localization is not null) _localization.SelectedLocaleChanged += OnLocaleChanged;
        OnLocaleChanged(_localization?.SelectedLocale);
    }

    protected override void OnDestroy()
    {
        if (_localization is not null) _localization.SelectedLocaleChanged -= OnLocaleChanged;
    }

    private void OnLocaleChanged(Locale? locale)
    {
        if (IsRightToLeft(locale) == _mirrored) return;
        _mirrored = !_mirrored;
        foreach (var child in Transform.Children) Mirror(child);
        foreach (var picture in FlipPictures) picture.Flip ^= SpriteFlip.Horizontal;
    }

    private void Mirror(Transform t)
    {
        var go = t.GameObject;
        if (keepSide.Contains(go) || go.GetComponent<UIGrid>() is not null || go.GetComponent<UIScrollView>() is not null) return;
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(-p.X, p.Y, p.Z);
        foreach (var c in go.Components)
        {
            if (c is not UIWidget w) continue;
            w.Pivot = new Vector2(1f - w.Pivot.X, w.Pivot.Y);
            w.Anchor = Swap(w.Anchor);
            w.AnchorOffset = new Vector2(-w.AnchorOffset.X, w.AnchorOffset.Y);
            if (w is UILabel label) label.Alignment = Swap(label.Alignment);
        }
        foreach (var child in t.Children) Mirror(child);
    }

    private static UIAnchor Swap(UIAnchor a) => a switch
    {
        UIAnchor.TopLeft => UIAnchor.TopRight,
        UIAnchor.TopRight => UIAnchor.TopLeft,
        UIAnchor.Left => UIAnchor.Right,
        UIAnchor.Right => UIAnchor.Left,
        UIAnchor.BottomLeft => UIAnchor.BottomRight,
        UIAnchor.BottomRight => UIAnchor.BottomLeft,
        _ => a,
    };

    private static UITextAlignment Swap(UITextAlignment a) => a switch
    {
        UITextAlignment.TopLeft => UITextAlignment.TopRight,
        UITextAlignment.TopRight => UITextAlignment.TopLeft,
        UITextAlignment.Left => UITextAlignment.Right,
        UITextAlignment.Right => UITextAlignment.Left,
        UITextAlignment.BottomLeft => UITextAlignment.BottomRight,
        UITextAlignment.BottomRight => UITextAlignment.BottomLeft,
        _ => a,
    };
}
