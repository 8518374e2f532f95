using Microsoft.Xna.Framework;
using Vexlark.Engine;

namespace Vexlark.Game.Tricks;

/// <summary>
/// A wheel: played, it speeds up to at most 20 degrees a frame; stopped, it winds back at 8 degrees a frame
/// until it is at rest at its starting angle.
/// </summary>
public sealed class Spin : Component
{
    private const float MaxSpeed = 20f;
    private const float WindBackSpeed = 8f;

    public float acceleration = 1.2f;

    [NonSerialized] public float angle;
    [NonSerialized] public float speed;
    [NonSerialized] public bool isPlay;

    protected override void Start()
    {
        isPlay = false;
        angle = 0f;
        speed = 0f;
    }

    public void Play()
    {
        speed = 0f;
        isPlay = true;
    }

    public void Stop()
    {
        speed = WindBackSpeed;
        isPlay = false;
    }

    protected override void Update()
    {
        if (isPlay)
        {
            speed = MathF.Min(speed + acceleration * Time.DeltaTime, MaxSpeed);
            angle += speed;
        }
        else
        {
            angle = MathF.Max(angle - speed, 0f);
        }
        Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
    }
}
