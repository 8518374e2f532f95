/*
 * Smooths the unscaled frame time in Update and draws its reciprocal as text, through a delegate
 * that is registered with the OverlaySystem while the component is enabled.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Rendering;

namespace Vexlark.Game.Foundation.Development;

/// <summary>A smoothed frames-per-second read-out at the top left (development builds).</summary>
public sealed class FPSDisplay : Component
{
    public float deltaTime;

    private Action<IRenderBackend>? _drawer;

    public string Label => string.Format("fps: {0:0.} fps", 1f / deltaTime);

    protected override void OnEnable()
    {
        _drawer ??= Draw;
        Runtime.GetOrAddSystem<OverlaySystem>().Add(_drawer);
    }

    protected override void OnDisable()
    {
        if (_drawer is not null) Runtime.GetSystem<OverlaySystem>()?.Remove(_drawer);
    }

    /// <summary>
    /// Closes a tenth of the gap per frame: 0.020 with a 0.010 frame becomes 0.019.
    /// </summary>
    protected override void Update() => deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;

    private void Draw(IRenderBackend renderer)
    {
        // Label divides by this value, so zero must not reach it.
        if (deltaTime <= 0f) return;
        renderer.DrawText(Label, new Vector2(8f, 8f), new TextDrawOptions(renderer.CanvasSize.Y / 50f, new Color(1f, 1f, 0.5f)));
    }
}
