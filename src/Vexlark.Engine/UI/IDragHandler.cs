using Microsoft.Xna.Framework;

namespace Vexlark.Engine.UI;

/// <summary>
/// The pointer pressed on this object moved beyond the drag threshold. <see cref="OnDrag"/> gets the
/// movement since the last call in UI units (y up); the first call carries the movement since the press, so
/// the deltas of one drag add up to the pointer's whole movement.
/// </summary>
public interface IDragHandler
{
    void OnDragStart();

    void OnDrag(Vector2 delta);

    void OnDragEnd();
}
