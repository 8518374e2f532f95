using Vexlark.Engine;
using Vexlark.Engine.Rendering;

namespace Vexlark.Game.Foundation;

/// <summary>
/// Draws on top of everything else (world and UI): full-screen advert cards, development read-outs.
/// Drawers are called in the order they were added.
/// </summary>
public sealed class OverlaySystem : RuntimeSystem
{
    private readonly List<Action<IRenderBackend>> _drawers = new();

    public override int Order => 100_000;

    public void Add(Action<IRenderBackend> drawer)
    {
        if (!_drawers.Contains(drawer)) _drawers.Add(drawer);
    }

    public void Remove(Action<IRenderBackend> drawer) => _drawers.Remove(drawer);

    protected override void Render(IRenderBackend renderer)
    {
        foreach (var draw in _drawers.ToArray()) draw(renderer);
    }
}
