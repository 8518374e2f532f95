namespace Vexlark.Game.Tricks;

/// <summary>The classes of this folder that level data may place: sensors and tricks.</summary>
public static class TricksComponents
{
    public static void Register(ComponentRegistry registry)
    {
        registry.Register<AutoMove>();
        registry.Register<RideArea>();
    }
}
