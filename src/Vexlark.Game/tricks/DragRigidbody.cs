namespace Vexlark.Game.Tricks;

/// <summary>Marks a body dragged by the finger; it has no behaviour of its own.</summary>
public sealed class DragRigidbody : Component
{
}
