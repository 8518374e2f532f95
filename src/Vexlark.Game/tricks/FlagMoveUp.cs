using Vexlark.Engine;
using Vexlark.Engine.Events;

namespace Vexlark.Game.Tricks;

/// <summary>
/// A flag that rises while something keeps it playing (a held button, a stay in an area) and sinks back to
/// its start when stopped. Its speed is in units per frame and grows to at most 20; once it reaches
/// <see cref="lockY"/> it stays there, fires <see cref="OnComplete"/> and switches itself off.
/// </summary>
public sealed class FlagMoveUp : Component
{
    private const float MaxSpeed = 20f;
    private const float SinkSpeed = 0.01f;

    public float acceleration = 1f;

    /// <summary>The local height at which the flag stops for good.</summary>
    public float lockY;

    public EventList OnComplete = new();

    [NonSerialized] public float startPosY;
    [NonSerialized] public float posY;
    [NonSerialized] public float speed;
    [NonSerialized] public bool isPlay;

    protected override void Start()
    {
        startPosY = posY = Transform.LocalPosition.Y;
        speed = 0f;
        isPlay = false;
    }

    public void Play()
    {
        speed = 0f;
        isPlay = true;
    }

    public void Stop()
    {
        speed = SinkSpeed;
        isPlay = false;
    }

    protected override void Update()
    {
        bool done = false;
        if (isPlay)
        {
            speed = MathF.Min(speed + acceleration * Time.DeltaTime, MaxSpeed);
            posY += speed;
            if (posY >= lockY)
            {
                posY = lockY;
                done = true;
            }
        }
        else
        {
            posY = MathF.Max(startPosY, posY - speed);
        }
        var p = Transform.LocalPosition;
        p.Y = posY;
        Transform.LocalPosition = p;
        if (!done) return;
        OnComplete.Invoke(Runtime.Log);
        Enabled = false;
    }
}
