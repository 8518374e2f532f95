using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.UI;

namespace Vexlark.Game.Screens;

/// <summary>What the main-menu panels share: a full-screen panel with a title and a back button.</summary>
public static class MenuKit
{
    public static readonly Color Backing = new(32, 60, 110, 150);

    /// <summary>A full-screen menu panel, hidden at first: Escape and its back button both run <paramref name="back"/>.</summary>
    public static GameObject Screen(Transform parent, string name, string titleKey, int depth, Action back)
    {
        var panel = UiKit.Panel(parent, name, depth, active: false, dim: Backing);
        UiKit.Sprite(panel.Transform, "Header", "panel_header", new Vector2(520f, 100f), new Vector2(0f, -62f), depth: 1, anchor: UIAnchor.Top);
        var title = UiKit.Label(panel.Transform, "Title", titleKey, new Vector2(480f, 80f), new Vector2(0f, -62f), 50f, depth: 2, color: UiKit.Cream);
        title.Anchor = UIAnchor.Top;
        title.AnchorOffset = new Vector2(0f, -62f);
        var backButton = UiKit.Button(panel.Transform, "BtnBack", "btn_back", new Vector2(100f, 100f), new Vector2(75f, -65f), back, anchor: UIAnchor.TopLeft);
        panel.AddComponent<UIBackHandler>().onBack.AddListener(back);
        // The list is filled before the mirror first looks at the language.
        var mirror = new RightToLeftMirror();
        mirror.FlipPictures.Add(backButton.GetComponent<UISprite>()!);
        panel.AddComponent(mirror);
        return panel;
    }
}
