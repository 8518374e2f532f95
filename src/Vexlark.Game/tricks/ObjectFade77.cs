using Vexlark.Engine;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Rendering;
using Vexlark.Engine.Tweens;

namespace Vexlark.Game.Tricks;

/// <summary>A sprite that fades away the first time the player touches it; its collider stays.</summary>
public sealed class ObjectFade77 : Component
{
    public const float FadeSeconds = 0.25f;

    [NonSerialized] public SpriteRenderer? spriteRenderer;
    [NonSerialized] public bool isActivation = true;

    protected override void Start() => spriteRenderer = GetComponent<SpriteRenderer>();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!isActivation || !Riders.IsPlayer(other, out _)) return;
        isActivation = false;
        if (spriteRenderer is not null) Tween.Fade(spriteRenderer, 0f, FadeSeconds).SetEase(Ease.Linear);
    }
}
