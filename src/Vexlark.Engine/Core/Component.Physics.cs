using Vexlark.Engine.Physics;

namespace Vexlark.Engine.Core;

/// <summary>
/// Physics notifications. After each physics step every component of both objects hears them (the object
/// of the collider and, when the collider sits on a child of a body, the body's object), switched on or
/// not: a component that should ignore them while off tests <see cref="Enabled"/> itself. Components of
/// inactive objects hear nothing. The <see cref="Collision2D"/> handed over is reused for the next
/// notification: copy what you keep.
/// </summary>
public abstract partial class Component
{
    private int _physicsCallbacks = -1;

    /// <summary>The runtime's physics; only valid once the component has woken.</summary>
    public Physics2D Physics2D => Runtime.GetSystem<Physics2D>() ?? throw new InvalidOperationException("This runtime has no Physics2D.");

    /// <summary>A trigger contact begins: one of the two colliders is a trigger.</summary>
    protected virtual void OnTriggerEnter2D(Collider2D other) { }

    /// <summary>
    /// Every physics step while the trigger contact lasts, from the step after it began, except while every body
    /// of the pair is asleep or static (nothing of it can have moved); a body that wakes brings it back.
    /// </summary>
    protected virtual void OnTriggerStay2D(Collider2D other) { }

    /// <summary>The trigger contact ended: the colliders parted, or one was switched off, removed or deactivated.</summary>
    protected virtual void OnTriggerExit2D(Collider2D other) { }

    /// <summary>Two solid colliders touch. The contact points and the relative velocity are those from before the step resolved the impact.</summary>
    protected virtual void OnCollisionEnter2D(Collision2D collision) { }

    /// <summary>Every physics step while the collision lasts, with the same pause as triggers while both sides rest.</summary>
    protected virtual void OnCollisionStay2D(Collision2D collision) { }

    /// <summary>The collision ended; the notification carries no contact points.</summary>
    protected virtual void OnCollisionExit2D(Collision2D collision) { }

    internal void CallOnTriggerEnter2D(Collider2D other) => OnTriggerEnter2D(other);
    internal void CallOnTriggerStay2D(Collider2D other) => OnTriggerStay2D(other);
    internal void CallOnTriggerExit2D(Collider2D other) => OnTriggerExit2D(other);
    internal void CallOnCollisionEnter2D(Collision2D collision) => OnCollisionEnter2D(collision);
    internal void CallOnCollisionStay2D(Collision2D collision) => OnCollisionStay2D(collision);
    internal void CallOnCollisionExit2D(Collision2D collision) => OnCollisionExit2D(collision);

    /// <summary>The object moved to another physics layer.</summary>
    internal virtual void LayerChanged() { }

    /// <summary>Which of the notifications this component's class overrides (<see cref="PhysicsCallbacks"/> bits).</summary>
    internal int PhysicsCallbackMask => _physicsCallbacks >= 0 ? _physicsCallbacks : _physicsCallbacks = PhysicsCallbacks.Of(GetType());
}
