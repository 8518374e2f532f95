using Microsoft.Xna.Framework;

namespace Vexlark.Engine.Rendering;

/// <summary>
/// A simple particle effect (weather, sparks, a brick breaking): particles leave a box around the object at
/// <see cref="emissionRate"/> per second (plus <see cref="burstCount"/> at once when it starts playing), fly
/// within <see cref="spread"/> degrees of <see cref="direction"/> at a speed between the two bounds, fall
/// with <see cref="gravity"/>, and change size and colour from start to end over their life. Particles live
/// in world space once emitted. Randomness comes from the runtime's seeded source, so replays match.
/// Runs on scaled time; storage is made when it first plays, and a running effect allocates nothing.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    public Sprite? sprite;

    public bool playOnAwake = true;

    public bool looping = true;

    /// <summary>Seconds of emission per cycle; a non-looping effect stops emitting after one.</summary>
    public float duration = 5f;

    public float emissionRate = 10f;

    public int burstCount;

    public int maxParticles = 200;

    public float lifetimeMin = 1f;

    public float lifetimeMax = 1f;

    public float speedMin = 1f;

    public float speedMax = 1f;

    /// <summary>Degrees counter-clockwise from +x; 90 is up.</summary>
    public float direction = 90f;

    /// <summary>Width of the emission cone in degrees.</summary>
    public float spread = 30f;

    /// <summary>World-unit size of the box particles start in, centred on the object (zero: a point).</summary>
    public Vector2 shapeSize;

    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector2 gravity;

    /// <summary>World-unit size at birth and at death.</summary>
    public float startSize = 0.2f;

    public float endSize = 0.2f;

    public Color startColor = Color.White;

    public Color endColor = Color.White;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _time;
    private float _emitDebt;
    private bool _playing;
    private bool _emitting;

    /// <summary>From Play until Stop, or until a non-looping effect has emitted its cycle and its last particle died.</summary>
    public bool IsPlaying => _playing;

    public bool IsEmitting => _emitting;

    public int ParticleCount => _count;

    public void Play()
    {
        if (_emitting) return;
        EnsureStorage();
        _playing = true;
        _emitting = true;
        _time = 0f;
        _emitDebt = 0f;
        for (int i = 0; i < burstCount; i++) Emit();
    }

    /// <summary>Stops emitting; particles already out live their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        _playing = false;
        if (clear) _count = 0;
    }

    public void Clear() => _count = 0;

    protected override void Awake()
    {
        if (playOnAwake) Play();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i--] = _particles[--_count];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
        }
        if (_emitting)
        {
            float emitTime = dt;
            _time += dt;
            if (!looping && _time >= duration)
            {
                emitTime -= _time - duration;
                _emitting = false;
            }
            _emitDebt += MathF.Max(0f, emissionRate) * MathF.Max(0f, emitTime);
            while (_emitDebt >= 1f)
            {
                _emitDebt -= 1f;
                Emit();
            }
        }
        if (!_emitting && _count == 0) _playing = false;
    }

    public override bool TryGetWorldBounds(out WorldBounds bounds)
    {
        bounds = default;
        return false;
    }

    public override void Draw(in RenderContext context)
    {
        var view = context.View;
        for (int i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            float t = p.Lifetime > 0f ? p.Age / p.Lifetime : 1f;
            float s = MathHelper.Lerp(startSize, endSize, t);
            if (s <= 0f) continue;
            var half = new Vector2(s / 2f);
            if (!new WorldBounds(p.Position - half, p.Position + half).Intersects(view)) continue;
            var c = Color.Lerp(startColor, endColor, t);
            if (c.A == 0) continue;
            if (sprite is not null)
            {
                context.DrawRegion(sprite.Texture, sprite.Source, p.Position, 0f, new Vector2(s), c, SpriteFlip.None);
            }
            else
            {
                var at = context.WorldToCanvas(p.Position);
                float px = s * context.PixelsPerUnit;
                context.Backend.FillRectangle(new RectangleF(at.X - px / 2f, at.Y - px / 2f, px, px), RenderContext.Premultiply(c));
            }
        }
    }

    private void EnsureStorage()
    {
        int capacity = Math.Max(0, maxParticles);
        if (_particles.Length == capacity) return;
        var next = new Particle[capacity];
        _count = Math.Min(_count, capacity);
        Array.Copy(_particles, next, _count);
        _particles = next;
    }

    private void Emit()
    {
        if (_count >= _particles.Length) return;
        var random = Runtime.Random;
        var origin = Transform.Position;
        var at = new Vector2(origin.X, origin.Y);
        if (shapeSize != Vector2.Zero)
            at += new Vector2(random.Range(-0.5f, 0.5f) * shapeSize.X, random.Range(-0.5f, 0.5f) * shapeSize.Y);
        float angle = MathHelper.ToRadians(direction + random.Range(-0.5f, 0.5f) * spread);
        float speed = random.Range(speedMin, speedMax);
        _particles[_count++] = new Particle
        {
            Position = at,
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            Age = 0f,
            Lifetime = MathF.Max(0.0001f, random.Range(lifetimeMin, lifetimeMax)),
        };
    }
}
