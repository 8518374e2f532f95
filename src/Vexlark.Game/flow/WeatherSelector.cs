using Vexlark.Engine;
using Vexlark.Engine.Rendering;

namespace Vexlark.Game.Flow;

/// <summary>Switches the weather effects of the backdrop: the first one always plays.</summary>
public sealed class WeatherSelector : Component
{
    public ParticleSystem[] Weather = Array.Empty<ParticleSystem>();

    protected override void Start() => SetRandomWeather(false);

    /// <summary>The argument is kept for the callers; the weather is always the first entry.</summary>
    public void SetRandomWeather(bool couldBeEmpty)
    {
        foreach (var w in Weather) w?.Stop();
        if (Weather.Length > 0) Weather[0]?.Play();
    }
}
