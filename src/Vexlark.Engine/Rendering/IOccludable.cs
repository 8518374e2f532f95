namespace Vexlark.Engine.Rendering;

/// <summary>
/// A renderable drawn as an upright picture on the canvas whose rows the world pass may leave out where solid
/// pictures in front hide them, and which may hide what is behind it.
/// </summary>
internal interface IOccludable
{
    /// <summary>Where the picture lies on the canvas this frame; false when it is turned, sliced or otherwise not a plain upright picture.</summary>
    bool TryGetPlacement(in RenderContext context, out CanvasPicture picture);

    /// <summary>Draws only the rows [<paramref name="fromRow"/>, <paramref name="toRow"/>) of the picture, counted from its top.</summary>
    void DrawRows(in RenderContext context, int fromRow, int toRow);
}

/// <summary>
/// A picture on the canvas: from <see cref="Left"/> to <see cref="Right"/>, its row r spanning
/// <see cref="Top"/> + r × <see cref="RowHeight"/> downward; <see cref="Solid"/> when its tint is opaque.
/// </summary>
internal readonly record struct CanvasPicture(float Left, float Right, float Top, float RowHeight, SpriteRows Rows, bool Solid);
