namespace Vexlark.Game.Flow;

/// <summary>The classes of this folder that level data may place: the layout root and its backdrop.</summary>
public static class FlowComponents
{
    public static void Register(ComponentRegistry registry)
    {
        registry.Register<Map>();
        registry.Register<ParallaxBackground>();
        registry.Register<ParallaxByX>();
        registry.Register<WeatherSelector>();
    }
}
