/*
 * Boots the game headlessly on a layout fixture that carries its own touch buttons, then checks
 * which widget takes a pointer press where two overlap. The constructor launches the game, puts a
 * scripted pointer in place of the input source and runs a few frames before any level object is
 * looked up. The helpers find layout buttons below the current level and click at canvas points.
 * Presses are counted by listeners added to the buttons themselves.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Hosting;
using Vexlark.Engine.Input;
using Vexlark.Engine.UI;

namespace Vexlark.Game.Tests.Screens;

/// <summary>
/// The cat-and-bird layout brings its own on-screen buttons, made after the game's interface: they stand over
/// the in-play controls, and the win and lose popups still draw over them and take the presses where they overlap.
/// </summary>
public sealed class LayoutInterfaceLayerTests : IDisposable
{
    private static readonly string ContentRoot = ContentPath.FindContentRoot();
    private readonly HeadlessHost _host;
    private readonly ScriptedActions _pointer = new();

    public LayoutInterfaceLayerTests()
    {
        var run = GameBoot.Launch(new GameLaunch
        {
            Runtime = HeadlessHost.Options(contentRoot: ContentRoot),
            Game = new GameStartOptions(LayoutFile: Path.Combine(ContentRoot, "..", "tests", "fixtures", "touch", "cat-bird.json")),
        });
        _host = new HeadlessHost(run.Runtime);
        _host.Runtime.GetOrAddSystem<GameInput>().Source = _pointer;
        _host.RunFrames(5);
    }

    public void Dispose() => _host.Dispose();

    private Transform Level => GameplayControl.instance!.ParentLevel!.GetChild(0);

    private UIWidget LayoutButton(string name) => Level.Find("TouchUI/Panel/" + name)!.GameObject.GetComponent<UIWidget>()!;

    /// <summary>
    /// The press and the release each get their own step, because a button that goes down and up
    /// between two steps would never be seen as down.
    /// </summary>
    private void Click(Vector2 canvas)
    {
        _pointer.Next.PointerPosition = canvas;
        _pointer.Next.PointerDown = true;
        _host.Step();
        _pointer.Next.PointerDown = false;
        _host.Step();
    }

    [Theory]
    [InlineData("PopupLose", "BtnHome", "Cat")]
    [InlineData("PopupLose", "BtnSkip", "Bird")]
    [InlineData("PopupWin", "BtnHome", "Cat")]
    public void APressWhereAPopupButtonOverlapsALayoutButtonReachesThePopup(string popupName, string buttonName, string layoutButtonName)
    {
        var ui = GameUI.instance!;
        var popup = popupName == "PopupWin" ? ui.PanelWin! : ui.PanelLose!;
        var layoutButton = LayoutButton(layoutButtonName);
        var layoutPresses = 0;
        layoutButton.GetComponent<UIButton>()!.onPress.AddListener(() => layoutPresses++);

        ui.SetActivePanel(popup);
        _host.RunFrames(90);     // the popup has grown to its full size
        var button = popup.Transform.Find(buttonName)!.GameObject.GetComponent<UIButton>()!;
        var clicks = 0;
        // The popup button's own handlers come off first, so the click is only counted and does
        // not also leave or skip the level.
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => clicks++);

        var a = button.GetComponent<UIWidget>()!.ScreenRect;
        var b = layoutButton.ScreenRect;
        // The overlap runs from the larger of the two near edges to the smaller of the two far
        // ones: spans 0 to 100 and 60 to 160 share 60 to 100, with the middle at 80. Without an
        // overlap right is not beyond left, and the assertion stops the test before a meaningless
        // click.
        float left = Math.Max(a.X, b.X), top = Math.Max(a.Y, b.Y);
        float right = Math.Min(a.X + a.Width, b.X + b.Width), bottom = Math.Min(a.Y + a.Height, b.Y + b.Height);
        Assert.True(right > left && bottom > top, $"{buttonName} of {popupName} no longer overlaps the {layoutButtonName} button");
        Click(new Vector2((left + right) / 2f, (top + bottom) / 2f));

        Assert.Equal(1, clicks);
        Assert.Equal(0, layoutPresses);
    }

    [Fact]
    public void ALayoutButtonMovedOverTheJumpButtonTakesThePressDuringPlay()
    {
        var menus = _host.Runtime.GetSystem<UISystem>()!;
        var jump = GameUI.instance!.jumpBtn!.GetComponent<UIWidget>()!;
        var cat = LayoutButton("Cat");
        var presses = 0;
        cat.GetComponent<UIButton>()!.onPress.AddListener(() => presses++);
        menus.Layout();
        Assert.Same(jump, menus.HitTest(jump.ScreenRect.Center));

        var scale = Level.Find("TouchUI")!.GameObject.GetComponent<UIRoot>()!.Scale;
        var shift = jump.ScreenRect.Center - cat.ScreenRect.Center;
        // Screen rectangles grow downwards and are scaled, while the anchor offset grows upwards
        // in unscaled units. A shift of (30, 20) at scale 2 therefore changes the offset by (15,
        // -10).
        cat.AnchorOffset += new Vector2(shift.X, -shift.Y) / scale;
        _host.Step();
        Click(jump.ScreenRect.Center);

        Assert.Equal(1, presses);
    }
}
