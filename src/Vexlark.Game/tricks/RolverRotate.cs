namespace Vexlark.Game.Tricks;

/// <summary>
/// A beam that a valve turns about its own z axis: anticlockwise one way, clockwise the other, at
/// <see cref="speedBar"/> × 0.017453292 degrees per second of turning (about 35° with the default). With
/// <see cref="isAngeLimit"/> its angle stays within [<see cref="minAngle"/>, <see cref="maxAngle"/>],
/// read in (−180, 180] (350° is −10°).
/// </summary>
public sealed class RolverRotate : Component, IRolverActivation
{
    private const float DegreesPerUnit = 0.017453292f;

    public bool isAngeLimit;
    public float minAngle;
    public float maxAngle;
    public Transform? bar;
    public float speedBar = 2000f;

    public void ActivationClockWise() => Turn(-speedBar * DegreesPerUnit * Time.DeltaTime);

    public void ActivationAntiClockWise() => Turn(speedBar * DegreesPerUnit * Time.DeltaTime);

    private void Turn(float degrees)
    {
        if (bar is null) return;
        var euler = bar.LocalEulerAngles;
        euler.Z += degrees;
        if (isAngeLimit)
        {
            float z = euler.Z % 360f;
            if (z > 180f) z -= 360f;
            else if (z <= -180f) z += 360f;
            if (z < minAngle) z = minAngle;
            else if (z > maxAngle) z = maxAngle;
            euler.Z = z;
        }
        bar.LocalEulerAngles = euler;
    }
}
