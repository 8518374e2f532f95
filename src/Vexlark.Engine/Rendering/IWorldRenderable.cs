namespace Vexlark.Engine.Rendering;

/// <summary>
/// Something the world pass draws: sprites, text, particles, skeletons. Register it with
/// <see cref="WorldRenderer.Register"/> while it should draw (components do so from OnEnable and leave in
/// OnDisable; <see cref="Renderer"/> does this for its subclasses). Things are drawn back to front by
/// sorting layer, then <see cref="SortingOrder"/>, then creation order (<see cref="InstanceId"/>).
/// </summary>
public interface IWorldRenderable
{
    string SortingLayerName { get; }

    int SortingOrder { get; }

    /// <summary>Breaks ties: what was made later draws on top.</summary>
    int InstanceId { get; }

    /// <summary>World-space box for culling; false to be drawn whatever the view (it then culls itself, if at all).</summary>
    bool TryGetWorldBounds(out WorldBounds bounds);

    void Draw(in RenderContext context);
}
