using Microsoft.Xna.Framework;
using Vexlark.Engine;

namespace Vexlark.Game.Tricks;

/// <summary>A spinner that turns about the vertical axis at 100 degrees a second, so a flat picture seems to twirl.</summary>
public sealed class Rotate : Component
{
    private const float DegreesPerSecond = 100f;

    [NonSerialized] public Vector3 angle;

    protected override void Start() => angle = Transform.EulerAngles;

    protected override void Update()
    {
        angle.Y += DegreesPerSecond * Time.DeltaTime;
        Transform.EulerAngles = angle;
    }
}
