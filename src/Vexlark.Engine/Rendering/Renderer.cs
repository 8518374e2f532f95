namespace Vexlark.Engine.Rendering;

/// <summary>
/// Base of the components the world pass draws. It draws while switched on and on an active object: it
/// joins the world renderer when it starts running and leaves when it stops.
/// </summary>
public abstract class Renderer : Component, IWorldRenderable
{
    /// <summary>One of the world renderer's sorting layers; an unknown name draws on "Default".</summary>
    public string sortingLayerName = WorldRenderer.DefaultLayer;

    /// <summary>Higher draws on top within a layer.</summary>
    public int sortingOrder;

    string IWorldRenderable.SortingLayerName => sortingLayerName;

    int IWorldRenderable.SortingOrder => sortingOrder;

    public abstract bool TryGetWorldBounds(out WorldBounds bounds);

    public abstract void Draw(in RenderContext context);

    protected sealed override void OnEnable()
    {
        Runtime.GetOrAddSystem<WorldRenderer>().Register(this);
        OnRendererEnable();
    }

    protected sealed override void OnDisable()
    {
        Runtime.GetSystem<WorldRenderer>()?.Unregister(this);
        OnRendererDisable();
    }

    protected virtual void OnRendererEnable() { }

    protected virtual void OnRendererDisable() { }
}
