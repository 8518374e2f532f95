using Vexlark.Engine;

namespace Vexlark.Game.Foundation;

/// <summary>An item a <see cref="ComponentPool{T}"/> hands out; it is free while <see cref="IsPooled"/>.</summary>
public abstract class PoolItem : Component
{
    public bool IsPooled { get; private set; }

    public virtual void OnLeavePool() => IsPooled = false;

    public virtual void OnJoinPool() => IsPooled = true;

    /// <summary>Each item class decides how it goes back: usually switch its object off and <see cref="OnJoinPool"/>.</summary>
    public abstract void Destroy();
}
