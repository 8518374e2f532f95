using Vexlark.Engine.Hosting;
using Vexlark.Engine.Rendering;

namespace Vexlark.Engine.Core;

/// <summary>
/// A runtime-wide service with hooks into the frame: input, physics, tweens, animation, the camera rig,
/// UI and drawing are systems. Systems run in ascending <see cref="Order"/> within each hook.
/// Frame: FrameBegin → (FixedUpdate of components → FixedStep) per physics step → Update of components →
/// routines and delayed calls → AfterUpdate → LateUpdate of components → LateUpdate → EndOfFrame.
/// </summary>
public abstract class RuntimeSystem
{
    private Runtime? _runtime;

    public Runtime Runtime => _runtime ?? throw new InvalidOperationException($"{GetType().Name} is not added to a runtime.");

    public virtual int Order => 0;

    internal void Attach(Runtime runtime) => _runtime = runtime;

    protected internal virtual void OnAttached() { }

    /// <summary>Start of a frame, before any component runs (input is read here).</summary>
    protected internal virtual void FrameBegin() { }

    /// <summary>One physics step of <paramref name="deltaTime"/> seconds, after the components' FixedUpdate.</summary>
    protected internal virtual void FixedStep(float deltaTime) { }

    /// <summary>After the components' Update, the routines and the delayed calls (tweens, animation).</summary>
    protected internal virtual void AfterUpdate() { }

    /// <summary>After the components' LateUpdate (the camera rig follows here).</summary>
    protected internal virtual void LateUpdate() { }

    protected internal virtual void EndOfFrame() { }

    /// <summary>Draws this system's part of the frame; systems draw in <see cref="Order"/>.</summary>
    protected internal virtual void Render(IRenderBackend renderer) { }

    /// <summary>Adds what this system holds to a hash of the simulation state.</summary>
    protected internal virtual void HashState(StateHasher hasher) { }

    protected internal virtual void OnShutdown() { }
}
