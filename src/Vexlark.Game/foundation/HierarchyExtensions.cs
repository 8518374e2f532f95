using Vexlark.Engine;

namespace Vexlark.Game.Foundation;

public static class HierarchyExtensions
{
    /// <summary>Runs <paramref name="action"/> on the object and everything below it, inactive ones included, depth first.</summary>
    public static void RunOnChildrenRecursive(this GameObject? gameObject, Action<GameObject> action)
    {
        if (gameObject == null) return;
        action(gameObject);
        var children = gameObject.Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.RunOnChildrenRecursive(action);
    }

    public static void SetLayer(this GameObject parent, int layer)
    {
        parent.Layer = layer;
        parent.RunOnChildrenRecursive(go => go.Layer = layer);
    }
}
