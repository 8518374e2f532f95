/*
 * Checks that particle effects are repeatable, capped and end properly. MakeEffect builds a
 * runtime around a recording backend, and RunAndDraw ticks it in steps of 1/60 s, draws once and
 * returns the particle centres in canvas pixels. Successive RunAndDraw calls on one runtime
 * continue the same simulation, so their frame counts add up.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine.Rendering;

namespace Vexlark.Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    private static (Runtime Runtime, RecordingRenderBackend Backend, ParticleSystem Effect) MakeEffect(ulong seed, Action<ParticleSystem> setup)
    {
        var backend = new RecordingRenderBackend();
        var runtime = new Runtime(new RuntimeOptions { Render = backend, Seed = seed });
        var cam = runtime.CreateObject("Main Camera");
        cam.AddComponent<Engine.Cameras.Camera>();
        // The object is made outside the scene and added after setup, so values such as
        // playOnAwake are in place before the scene takes the effect in.
        var go = new GameObject("Rain");
        var effect = go.AddComponent<ParticleSystem>();
        setup(effect);
        runtime.ActiveScene.Add(go);
        return (runtime, backend, effect);
    }

    private static List<Vector2> RunAndDraw(Runtime runtime, RecordingRenderBackend backend, int frames)
    {
        for (int i = 0; i < frames; i++) runtime.Tick(1f / 60f);
        runtime.RenderFrame(Color.Black);
        // Copied with ToList because the backend clears its list when the next frame begins.
        return backend.Rectangles.Select(r => r.Center).ToList();
    }

    [Fact]
    public void TheSameSeedGivesTheSameParticlesAndEmissionRespectsTheCap()
    {
        void Setup(ParticleSystem p)
        {
            p.emissionRate = 120f;
            p.burstCount = 5;
            p.maxParticles = 50;
            p.lifetimeMin = 0.5f;
            p.lifetimeMax = 2f;
            p.speedMin = 1f;
            p.speedMax = 3f;
            p.spread = 360f;
            p.shapeSize = new Vector2(4f, 1f);
        }
        var a = MakeEffect(7, Setup);
        var b = MakeEffect(7, Setup);
        var c = MakeEffect(8, Setup);

        var first = RunAndDraw(a.Runtime, a.Backend, 20);
        var second = RunAndDraw(b.Runtime, b.Backend, 20);
        var other = RunAndDraw(c.Runtime, c.Backend, 20);

        // 20 frames are a third of a second, which at 120 per second emits 40 on top of the burst
        // of 5. The shortest lifetime is 0.5 s, so none has died yet.
        Assert.Equal(5 + 40, a.Effect.ParticleCount);
        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
        // Another 20 frames would bring the total emitted to 85, so the cap of 50 decides the
        // count.
        RunAndDraw(a.Runtime, a.Backend, 20);
        Assert.Equal(50, a.Effect.ParticleCount);
    }

    [Fact]
    public void GravityPullsParticlesAndAStoppedEffectEndsWhenItsLastParticleDies()
    {
        var (runtime, backend, effect) = MakeEffect(1, p =>
        {
            p.playOnAwake = false;
            p.emissionRate = 0f;
            p.burstCount = 1;
            p.spread = 0f;
            p.speedMin = p.speedMax = 5f;
            p.gravity = new Vector2(0f, -10f);
            p.lifetimeMin = p.lifetimeMax = 2f;
        });
        Assert.Equal(0, effect.ParticleCount);

        effect.Play();
        // After 0.5 s the particle is 5 * 0.5 - 5 * 0.25 = 1.25 units up; after 1.5 s it is at
        // -3.75. Canvas y grows downwards with the centre at 360, so rising means a smaller value.
        var rising = RunAndDraw(runtime, backend, 30).Single();
        var falling = RunAndDraw(runtime, backend, 60).Single();
        Assert.True(rising.Y < 360f, "a particle fired upwards rises on the canvas");
        Assert.True(falling.Y > rising.Y, "gravity brings it back down");

        // Stop ends emission but leaves the living particle. It has lived 1.5 s of its 2 s, and 40
        // more frames take it past the end; only then does IsPlaying turn false.
        effect.Stop();
        Assert.False(effect.IsEmitting);
        Assert.Equal(1, effect.ParticleCount);
        RunAndDraw(runtime, backend, 40);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);
    }
}
