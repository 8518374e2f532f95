/*
 * Start records the sprite's opening alpha, then Update scales it down linearly and finally
 * destroys the whole object, even when there is no sprite.
 */
using Vexlark.Engine;
using Vexlark.Engine.Rendering;

namespace Vexlark.Game.Flow.Popups;

/// <summary>A sprite that fades out over <see cref="duration"/> and removes itself.</summary>
public sealed class DimPanel : Component
{
    public SpriteRenderer? spriteRenderer;
    public float duration = 1f;

    [NonSerialized] public float timeCount;
    [NonSerialized] public float startAlpha = 1f;

    protected override void Start()
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        if (spriteRenderer is null) return;
        startAlpha = spriteRenderer.color.A / 255f;
        spriteRenderer.Enabled = true;
    }

    protected override void Update()
    {
        timeCount += Time.DeltaTime;
        // A duration of 0 fails this test at once, so the division below is not reached with zero.
        if (timeCount < duration)
        {
            if (spriteRenderer is null) return;
            var c = spriteRenderer.color;
            // With start alpha 1 and duration 1, 0.25 s gives 255 × 0.75 = 191.25, stored as 191.
            c.A = (byte)MathF.Round(255f * startAlpha * (1f - timeCount / duration));
            spriteRenderer.color = c;
            return;
        }
        Runtime.Destroy(GameObject);
    }
}
