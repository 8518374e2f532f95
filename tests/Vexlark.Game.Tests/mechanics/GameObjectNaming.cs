using Vexlark.Engine;

namespace Vexlark.Game.Tests.Mechanics;

/// <summary>Names an object where it is made, for the tests' lookups by name.</summary>
public static class GameObjectNaming
{
    public static GameObject Named(this GameObject go, string name)
    {
        go.Name = name;
        return go;
    }
}
