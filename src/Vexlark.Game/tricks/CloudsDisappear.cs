/*
 * Works in two stages joined by the anim flag: the player's entry disables the polygon collider
 * and sets the flag, and from then on Update lowers the renderer's alpha. The flag also makes
 * later entries do nothing.
 */
using Vexlark.Engine;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Rendering;

namespace Vexlark.Game.Tricks;

/// <summary>A cloud that gives way under the player: its collider goes, it may grin, and it fades out.</summary>
public sealed class CloudsDisappear : Component
{
    public const float FadePerSecond = 0.6f;

    public Sprite? trollFace;

    [NonSerialized] public SpriteRenderer? spriteRenderer;
    [NonSerialized] public bool anim;

    protected override void Awake() => spriteRenderer = GetComponent<SpriteRenderer>();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (anim || other is null || !other.GameObject.CompareTag(Tag.Player)) return;
        var collider = GetComponent<PolygonCollider2D>();
        if (collider is not null) collider.Enabled = false;
        anim = true;
        if (trollFace is not null && spriteRenderer is not null) spriteRenderer.sprite = trollFace;
    }

    protected override void Update()
    {
        if (!anim || spriteRenderer is null) return;
        // Scaled by frame time, so the fade doesn't depend on frame rate: from alpha 1 it takes
        // about 1.67 s (1 / 0.6).
        float alpha = spriteRenderer.Alpha - FadePerSecond * Time.DeltaTime;
        if (alpha < 0f) Runtime.Destroy(this);
        else spriteRenderer.Alpha = alpha;
    }
}
