using Vexlark.Engine;

namespace Vexlark.Game.Screens;

/// <summary>Turns its object at a steady rate in real time, so it keeps turning whatever the time scale (loading marks).</summary>
public sealed class LoaderSpinner : Component
{
    public float degreesPerSecond = 180f;

    protected override void Update()
    {
        var angles = Transform.LocalEulerAngles;
        angles.Z = (angles.Z + degreesPerSecond * Time.UnscaledDeltaTime) % 360f;
        Transform.LocalEulerAngles = angles;
    }
}
