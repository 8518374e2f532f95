using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.UI;

namespace Vexlark.Game.Screens;

/// <summary>
/// Small helpers that keep the screen builders readable: each makes one widget object under a parent and
/// returns it. Positions are UI units from the parent's centre (y up) unless an anchor holds the widget.
/// </summary>
public static class UiKit
{
    public static readonly Color Ink = new(43, 33, 64);
    public static readonly Color Cream = new(255, 244, 214);
    /// <summary>The see-through darkening behind a popup.</summary>
    public static readonly Color Dim = new(20, 16, 36, 170);

    public static GameObject Node(Transform parent, string name, bool active = true)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        if (!active) go.SetActive(false);
        return go;
    }

    /// <summary>A full-screen layer that blocks what lies behind it; popups and panels live on one.</summary>
    public static GameObject Panel(Transform parent, string name, int depth, bool active = true, bool blocking = true, Color? dim = null)
    {
        var go = Node(parent, name, active);
        go.AddComponent(new UIPanel { Depth = depth });
        if (dim is { } colour)
        {
            // On a child of its own: widgets take their parent's opacity, and the popup itself must stay solid.
            var back = Node(go.Transform, "Dim").AddComponent<UISprite>();
            back.SpriteName = "panel_dim";
            back.Anchor = UIAnchor.Stretch;
            back.Color = colour;
            back.Depth = -1;
            back.RaycastTarget = blocking;
        }
        else if (blocking) go.AddComponent(new UIHitArea { Anchor = UIAnchor.Stretch });
        return go;
    }

    public static UISprite Sprite(Transform parent, string name, string sprite, Vector2 size, Vector2 position, int depth = 0, UIAnchor anchor = UIAnchor.None)
    {
        var go = Node(parent, name);
        go.Transform.LocalPosition = new Vector3(position, 0f);
        var s = go.AddComponent<UISprite>();
        s.SpriteName = sprite;
        s.Size = size;
        s.Depth = depth;
        s.Anchor = anchor;
        if (anchor != UIAnchor.None) s.AnchorOffset = position;
        return s;
    }

    public static UILabel Label(Transform parent, string name, string key, Vector2 size, Vector2 position, float fontSize, int depth = 1, Color? color = null)
    {
        var go = Node(parent, name);
        go.Transform.LocalPosition = new Vector3(position, 0f);
        var label = go.AddComponent<UILabel>();
        label.Size = size;
        label.FontSize = fontSize;
        label.Depth = depth;
        label.Color = color ?? Color.White;
        label.OutlineColor = Ink;
        label.OutlineWidth = 3f;
        if (key.Length > 0) label.Key = key;
        return label;
    }

    /// <summary>
    /// A popup, hidden at first: a full-screen dim, a frame of <paramref name="size"/> and a title at its top;
    /// Escape (or B) runs <paramref name="close"/> when one is given.
    /// </summary>
    public static GameObject Popup(Transform parent, string name, string titleKey, Vector2 size, int depth, Action? close, float titleSize = 46f)
    {
        var popup = Panel(parent, name, depth, active: false, dim: Dim);
        OverLevel(popup);
        Sprite(popup.Transform, "Panel", "panel", size, Vector2.Zero, depth: 1);
        Label(popup.Transform, "Title", titleKey, new Vector2(size.X - 80f, 80f), new Vector2(0f, size.Y / 2f - 70f), titleSize, depth: 2, color: Cream);
        if (close is not null) popup.AddComponent<UIBackHandler>().onBack.AddListener(close);
        return popup;
    }

    /// <summary>Lifts a panel (and all below it) into the popups' layer, over a level's own on-screen buttons.</summary>
    public static void OverLevel(GameObject panel)
    {
        var p = panel.GetComponent<UIPanel>() ?? panel.AddComponent<UIPanel>();
        p.OverrideSorting = true;
        p.SortOrder = UiLayers.Popups;
    }

    /// <summary>A sprite button that runs <paramref name="onClick"/> when clicked (pressed and released on it).</summary>
    public static UIButton Button(Transform parent, string name, string sprite, Vector2 size, Vector2 position, Action? onClick, int depth = 2, UIAnchor anchor = UIAnchor.None)
    {
        var s = Sprite(parent, name, sprite, size, position, depth, anchor);
        s.RaycastTarget = true;
        var button = s.GameObject.AddComponent<UIButton>();
        ButtonShapes.Apply(button, sprite);
        if (onClick is not null) button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A wide button with a localized caption.</summary>
    public static UIButton TextButton(Transform parent, string name, string key, Vector2 position, Action onClick, int depth = 2, float width = 300f)
    {
        var button = Button(parent, name, "btn_wide", new Vector2(width, 96f), position, onClick, depth);
        // The first text button of a popup is the one Enter presses when it opens, unless the popup names another.
        if (parent.GameObject.GetComponent<UIBackHandler>() is { defaultButton: null } back) back.defaultButton = button;
        Caption(button, key, new Vector2(width - 30f, 80f), Vector2.Zero, 38f);
        return button;
    }

    /// <summary>The localized caption of a button, drawn just in front of it at <paramref name="offset"/> from its centre.</summary>
    public static UILabel Caption(UIButton button, string key, Vector2 size, Vector2 offset, float fontSize)
    {
        int depth = button.GetComponent<UIWidget>()?.Depth + 1 ?? 1;
        return Label(button.Transform, "Caption", key, size, offset, fontSize, depth);
    }

    /// <summary>A hold button: <paramref name="onPress"/> when the finger goes down on it, <paramref name="onRelease"/> when it lifts.</summary>
    public static UIButton HoldButton(Transform parent, string name, string sprite, Vector2 size, Vector2 position, UIAnchor anchor, Action onPress, Action? onRelease)
    {
        var button = Button(parent, name, sprite, size, position, null, 2, anchor);
        button.Navigable = false;
        button.onPress.AddListener(onPress);
        if (onRelease is not null) button.onRelease.AddListener(onRelease);
        return button;
    }
}
