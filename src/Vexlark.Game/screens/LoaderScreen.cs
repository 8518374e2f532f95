using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Cameras;
using Vexlark.Engine.Screens;
using Vexlark.Engine.UI;

namespace Vexlark.Game.Screens;

/// <summary>The loader screen "Loader": the logo, a spinning coin while it waits, and the percentage once the game screen loads.</summary>
public sealed class LoaderScreen : IScreenBuilder
{
    public const string Name = "Loader";

#if DEBUG
    private const bool Development = true;
#else
    private const bool Development = false;
#endif

    public IEnumerable<float> Build(Scene scene)
    {
        var camera = scene.Add(new GameObject("Main Camera") { Tag = Camera.MainCameraTag });
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent(new Camera { orthographicSize = 5f, backgroundColor = new Color(92, 184, 242) });

        var root = scene.Add(new GameObject("UI Root"));
        root.AddComponent<UIRoot>();
        var panel = UiKit.Panel(root.Transform, "Loader", depth: 0, blocking: false);
        UiKit.Sprite(panel.Transform, "Logo", "logo", new Vector2(720f, 168f), new Vector2(0f, 120f), depth: 1);
        var vfx = UiKit.Node(panel.Transform, "LoadingVFX", active: false);
        vfx.Transform.LocalPosition = new Vector3(0f, -120f, 0f);
        UiKit.Sprite(vfx.Transform, "Coin", "coin_ui", new Vector2(96f, 96f), Vector2.Zero, depth: 2);
        vfx.AddComponent(new LoaderSpinner { degreesPerSecond = -240f });
        var text = UiKit.Label(panel.Transform, "TextPercent", "LOADER_PROGRESS", new Vector2(700f, 70f), new Vector2(0f, -120f), 44f, depth: 2);
        text.GameObject.SetActive(false);
        root.AddComponent(new GameLoader { TextPercent = text, loadingVFX = vfx, keepDebugLog = Development });
        yield return 1f;
    }
}
