/*
 * Builds a headless runtime with a Physics2D system for tests and records what physics reports.
 * PhysicsScene owns the host: its constructor creates it, attaches an error sink to the log, then
 * adds physics. A test places boxes, advances time with Frames and disposes the scene to end the
 * host. ContactLog is a component whose callbacks append to Events and Enters, which the test
 * reads after the frames have run.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine.Hosting;
using Vexlark.Engine.Physics;

namespace Vexlark.Engine.Tests.Physics;

/// <summary>A headless runtime with physics and helpers to place small fixtures.</summary>
internal sealed class PhysicsScene : IDisposable
{
    /// <summary>
    /// beforePhysics runs once the error sink is attached but before Physics2D is added, so a test
    /// can name layers ahead of the system.
    /// </summary>
    public PhysicsScene(Physics2DSettings? settings = null, Action<Runtime>? beforePhysics = null)
    {
        Host = new HeadlessHost(contentRoot: System.IO.Path.GetTempPath());
        Errors = new List<string>();
        Runtime.Log.AddSink((level, message) =>
        {
            // Lower levels are dropped; the lock keeps adds made from different threads from
            // colliding.
            if (level == Diagnostics.LogLevel.Error) lock (Errors) Errors.Add(message);
        });
        beforePhysics?.Invoke(Runtime);
        Physics = Runtime.AddSystem(new Physics2D(settings));
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public Physics2D Physics { get; }

    public List<string> Errors { get; }

    /// <summary>
    /// With body left null the object gets a collider and no Rigidbody2D, which is how Ground is
    /// made.
    /// </summary>
    public GameObject Box(string name, Vector2 position, Vector2 size, RigidbodyType2D? body = null, bool trigger = false, Transform? parent = null)
    {
        var go = Runtime.CreateObject(name, parent);
        go.Transform.Position = new Vector3(position, 0f);
        var col = go.AddComponent<BoxCollider2D>();
        col.Size = size;
        col.IsTrigger = trigger;
        if (body is { } type) go.AddComponent<Rigidbody2D>().BodyType = type;
        return go;
    }

    public GameObject Ground(Vector2 center, float width = 20f, float height = 1f) => Box("Ground", center, new Vector2(width, height));

    public void Frames(int count) => Host.RunFrames(count);

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes down every physics notification its object hears, in order.</summary>
public sealed class ContactLog : Component
{
    [NonSerialized] public readonly List<string> Events = new();
    [NonSerialized] public readonly List<(Vector2 Point, Vector2 Normal, Vector2 RelativeVelocity, string Other)> Enters = new();

    /// <summary>
    /// The added space makes kind match as the whole first word, so "TriggerEnter" counts
    /// "TriggerEnter Zone".
    /// </summary>
    public int Count(string kind) => Events.Count(e => e.StartsWith(kind + " ", StringComparison.Ordinal));

    protected override void OnTriggerEnter2D(Collider2D other) => Events.Add("TriggerEnter " + other.Name);
    protected override void OnTriggerStay2D(Collider2D other) => Events.Add("TriggerStay " + other.Name);
    protected override void OnTriggerExit2D(Collider2D other) => Events.Add("TriggerExit " + other.Name);

    protected override void OnCollisionEnter2D(Collision2D c)
    {
        Events.Add("CollisionEnter " + c.GameObject.Name);
        // Contact 0 is read without a check, so the collision must carry at least one contact.
        Enters.Add((c.GetContact(0).Point, c.GetContact(0).Normal, c.RelativeVelocity, c.GameObject.Name));
    }

    protected override void OnCollisionStay2D(Collision2D c) => Events.Add("CollisionStay " + c.GameObject.Name);
    protected override void OnCollisionExit2D(Collision2D c) => Events.Add("CollisionExit " + c.GameObject.Name);
}
