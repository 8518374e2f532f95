using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Animation;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Rendering;
using Vexlark.Engine.Tweens;

namespace Vexlark.Game.Tricks;

/// <summary>
/// Pulses the transparency of a sprite or a skeleton for as long as it runs. When the player touches it,
/// its collider goes off and its own position tween (from where it is, by the tween's end value) and scale
/// tween play forward: a pickup-like piece that floats away.
/// </summary>
public sealed class PimTweenAlpha : Component
{
    public SpriteRenderer? spriteRenderer;
    public SkeletonAnimation? skeletonAnimation;
    public float from;
    public float to = 1f;
    public float speed = 0.1f;

    [NonSerialized] public Color color;
    [NonSerialized] public float delta = 1f;

    private bool _sprite;

    protected override void Start()
    {
        if (spriteRenderer is not null)
        {
            color = spriteRenderer.color;
            delta = to - color.A / 255f;
            _sprite = true;
        }
        else if (skeletonAnimation is not null)
        {
            color = skeletonAnimation.color;
            delta = color.A / 255f - from;
            _sprite = false;
        }
        else
        {
            Runtime.Log.Warning($"PimTweenAlpha on '{GameObject.Path}' has neither a sprite nor a skeleton to fade; it does nothing.");
            Enabled = false;
        }
    }

    protected override void Update()
    {
        float t = (float)Time.Time * speed;
        if (_sprite) spriteRenderer!.color = WithAlpha(color, from + SmoothStep(0f, delta, PingPong(t, 1f)));
        else skeletonAnimation!.color = WithAlpha(color, to - PingPong(t, delta));
    }

    /// <summary>Runs 0 → <paramref name="length"/> → 0 with a period of twice the length.</summary>
    public static float PingPong(float t, float length)
    {
        if (length <= 0f) return 0f;
        float period = 2f * length;
        float u = t - MathF.Floor(t / period) * period;
        return u <= length ? u : period - u;
    }

    public static float SmoothStep(float a, float b, float u) => a + (b - a) * (3f * u * u - 2f * u * u * u);

    private static Color WithAlpha(Color c, float alpha)
    {
        c.A = (byte)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255f);
        return c;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(Tag.Player)) return;
        var box = GetComponent<BoxCollider2D>();
        if (box is not null) box.Enabled = false;
        if (GetComponent<TweenPosition>() is { } move)
        {
            var here = move.Value;
            move.to = here + move.to;
            move.from = here;
            move.ResetToBeginning();
            move.PlayForward();
        }
        GetComponent<TweenScale>()?.PlayForward();
    }
}
