namespace Vexlark.Game.Tricks;

/// <summary>Marks a body that may be dragged; it has no behaviour of its own.</summary>
public sealed class RigidDragObject : Component
{
}
