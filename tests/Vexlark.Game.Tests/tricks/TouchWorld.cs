using Microsoft.Xna.Framework;
using Vexlark.Engine.Input;
using Vexlark.Engine.Physics;
using Vexlark.Engine.UI;
using EngineCamera = Vexlark.Engine.Cameras.Camera;

namespace Vexlark.Game.Tests.Tricks;

/// <summary>
/// A game with a main camera looking at the origin (5 units up and down, 72 canvas pixels a unit) and a
/// scripted pointer, so a test can press, drag and release at world points.
/// </summary>
public class TouchWorld : GameFixture
{
    public TouchWorld()
    {
        var go = Runtime.CreateObject("Main Camera");
        go.Tag = EngineCamera.MainCameraTag;
        go.Transform.Position = new Vector3(0f, 0f, -10f);
        MainCamera = go.AddComponent(new EngineCamera { orthographicSize = 5f });
        Runtime.GetOrAddSystem<GameInput>().Source = Pointer;
        Host.Step();
    }

    public EngineCamera MainCamera { get; }

    public ScriptedActions Pointer { get; } = new();

    public Vector2 Canvas(Vector2 world) => MainCamera.WorldToScreenPoint(new Vector3(world, 0f));

    /// <summary>One frame with the pointer held (or not) at a canvas point.</summary>
    public void FrameAt(Vector2 canvas, bool down = true)
    {
        Pointer.Next.PointerPosition = canvas;
        Pointer.Next.PointerDown = down;
        Host.Step();
    }

    public void Hold(Vector2 world) => FrameAt(Canvas(world));

    public void Release()
    {
        Pointer.Next.PointerDown = false;
        Host.Step();
    }

    public GameObject Solid(string name, Vector2 at, Vector2 size, string layer = "Default", Transform? parent = null)
    {
        var go = Runtime.CreateObject(name, parent ?? Level.Transform);
        go.Layer = Runtime.Layers.NameToLayer(layer);
        go.Transform.Position = new Vector3(at, 0f);
        go.AddComponent(new BoxCollider2D { Size = size });
        return go;
    }

    /// <summary>An interface widget that takes hits over a world rectangle.</summary>
    public UIHitArea WidgetOver(Vector2 world, Vector2 pixels)
    {
        var root = Runtime.CreateObject("Touch UI");
        root.AddComponent<UIRoot>();
        var area = Runtime.CreateObject("Button", root.Transform);
        var c = Canvas(world);
        area.Transform.LocalPosition = new Vector3(c.X - 640f, 360f - c.Y, 0f);
        var widget = area.AddComponent(new UIHitArea { Size = pixels });
        Host.Step();
        return widget;
    }
}
