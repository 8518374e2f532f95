using Vexlark.Engine;
using Vexlark.Engine.Rendering;

namespace Vexlark.Game.Foundation;

/// <summary>
/// Draws on top of everything else (world and UI), such as the development read-outs. Drawers are called
/// in the order they were added; one may add or remove drawers while drawing, which counts from the next frame.
/// </summary>
public sealed class OverlaySystem : RuntimeSystem
{
    private readonly List<Action<IRenderBackend>> _drawers = new();
    private readonly List<Action<IRenderBackend>> _drawing = new();

    public override int Order => 100_000;

    public void Add(Action<IRenderBackend> drawer)
    {
        if (!_drawers.Contains(drawer)) _drawers.Add(drawer);
    }

    public void Remove(Action<IRenderBackend> drawer) => _drawers.Remove(drawer);

    protected override void Render(IRenderBackend renderer)
    {
        // A reused copy: a drawer may change the list, and a frame allocates nothing.
        _drawing.Clear();
        _drawing.AddRange(_drawers);
        foreach (var draw in _drawing) draw(renderer);
        _drawing.Clear();
    }
}
