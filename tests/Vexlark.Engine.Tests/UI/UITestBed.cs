/*
 * Sets up the runtime that the interface tests share and turns short calls into scripted input
 * frames. The constructor adds the input and UI systems and then the root under which Add and
 * AddButton place objects by default. Pointer, Click and Key write the next input state and step
 * the host, so everything they cause has happened when they return.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine.Hosting;
using Vexlark.Engine.Input;
using Vexlark.Engine.UI;

namespace Vexlark.Engine.Tests.UI;

/// <summary>A headless runtime with input, the UI pass and a "UI Root"; pointer helpers take UI units (origin at the centre, y up).</summary>
internal sealed class UITestBed : IDisposable
{
    public UITestBed(string? contentRoot = null)
    {
        Host = new HeadlessHost(contentRoot: contentRoot);
        Runtime.AddSystem(new InputSystem());
        UI = Runtime.AddSystem(new UISystem());
        RootObject = Runtime.CreateObject("UI Root");
        Root = RootObject.AddComponent<UIRoot>();
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public UISystem UI { get; }
    public GameObject RootObject { get; }
    public UIRoot Root { get; }

    public GameObject Add(string name, GameObject? parent = null, Vector2 position = default)
    {
        var go = Runtime.CreateObject(name, (parent ?? RootObject).Transform);
        go.Transform.LocalPosition = new Vector3(position, 0f);
        return go;
    }

    public (GameObject Object, UIButton Button) AddButton(string name, GameObject? parent = null, Vector2 position = default, Vector2? size = null)
    {
        var go = Add(name, parent, position);
        // The sprite gives the button its area, 100 by 60 units unless a size is passed.
        var sprite = go.AddComponent<UISprite>();
        sprite.Size = size ?? new Vector2(100f, 60f);
        return (go, go.AddComponent<UIButton>());
    }

    /// <summary>
    /// Moves the origin from the centre to the top left corner and flips y, so UI (-300, 200)
    /// becomes (340, 160).
    /// </summary>
    public static Vector2 ToCanvas(Vector2 ui) => new(640f + ui.X, 360f - ui.Y);

    public void Pointer(Vector2 ui, bool down)
    {
        Host.Input.Next.PointerPosition = ToCanvas(ui);
        Host.Input.Next.PointerDown = down;
        Host.Input.Next.PointerPresent = true;
        Host.Step();
    }

    public void Click(Vector2 ui)
    {
        Pointer(ui, true);
        Pointer(ui, false);
    }

    /// <summary>
    /// Takes two frames, one with the key down and one with it up, so the next call with the same
    /// key is a new press.
    /// </summary>
    public void Key(Key key)
    {
        Host.Input.Next.Keys.Set(key, true);
        Host.Step();
        Host.Input.Next.Keys.Set(key, false);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
