/*
 * Fills a ComponentRegistry with the engine's classes one by one, since the registry does no
 * scanning and a class left out can be neither created nor called by name from data.
 */
using Vexlark.Engine.Animation;
using Vexlark.Engine.Audio;
using Vexlark.Engine.Cameras;
using Vexlark.Engine.Physics;
using Vexlark.Engine.Rendering;
using Vexlark.Engine.Tweens;
using Vexlark.Engine.UI;

namespace Vexlark.Engine.Core;

/// <summary>The engine's own component classes that data may name, by folder; every runtime starts with them.</summary>
public static class EngineComponents
{
    /// <summary>
    /// Calling this twice on one registry is harmless, because a full name already present is
    /// skipped. The order of the lines does not affect lookup by name.
    /// </summary>
    public static void Register(ComponentRegistry registry)
    {
        // Animation
        registry.Register<SkeletonAnimation>();
        registry.Register<SkeletonRenderer>();
        // Audio
        registry.Register<AudioSource>();
        // Cameras
        registry.Register<Camera>();
        registry.Register<CameraConfiner>();
        registry.Register<VirtualCamera>();
        // Physics
        registry.Register<BoxCollider2D>();
        registry.Register<CircleCollider2D>();
        registry.Register<PolygonCollider2D>();
        registry.Register<Rigidbody2D>();
        // Rendering
        registry.Register<ParticleSystem>();
        registry.Register<SpriteRenderer>();
        registry.Register<TextMesh>();
        // Tweens
        registry.Register<TweenAlpha>();
        registry.Register<TweenPosition>();
        registry.Register<TweenScale>();
        // UI
        registry.Register<UIBackHandler>();
        // If the game registers its own UIButton from another namespace, Find("UIButton") sees two
        // entries and returns null with an error, while both full names still resolve.
        registry.Register<UIButton>();
        registry.Register<UICenterOnChild>();
        registry.Register<UIGrid>();
        registry.Register<UIHitArea>();
        registry.Register<UILabel>();
        registry.Register<UIPanel>();
        registry.Register<UIRoot>();
        registry.Register<UIScrollView>();
        registry.Register<UISprite>();
        registry.Register<UIToggle>();
    }
}
