namespace Vexlark.Engine.Rendering;

public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size (times the object's scale).</summary>
    Simple,

    /// <summary>Nine-slice to the renderer's size: corners keep their size, edges and middle stretch.</summary>
    Sliced,
}
