namespace Vexlark.Engine.Core;

/// <summary>
/// A system that keeps its own copy of some objects' placement and wants to hear when it changes, rather than
/// compare every object every frame. A change reaches the watcher through the moved transform itself and
/// through every transform below it.
/// </summary>
internal interface ITransformWatcher
{
    void TransformChanged(Transform transform);
}
