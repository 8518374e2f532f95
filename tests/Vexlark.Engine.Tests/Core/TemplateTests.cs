/*
 * Checks how Runtime.Instantiate copies a GameObject tree: references inside the tree must lead to
 * the copy's own objects, references to outside objects must be kept, and runtime-only state must
 * be left behind. Templates are built with plain constructors and stay outside a scene, while live
 * objects come from the headless host's runtime. Linker and Waypoint supply the reference shapes
 * to be followed: objects, components, transforms, lists, arrays and event calls.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine.Events;
using Vexlark.Engine.Hosting;

namespace Vexlark.Engine.Tests.Core;

public class TemplateTests
{
    public sealed class Linker : Component
    {
        public GameObject? Other;
        public Linker? Partner;
        public Transform? Point;
        public List<GameObject> Stops = new();
        public float Speed = 1f;
        public EventList OnHit = new();
        public Waypoint[] Route = Array.Empty<Waypoint>();
        /// <summary>
        /// Set to 9 on the template and expected as 0 on the copy, because NonSerialized keeps it
        /// out of the copied data.
        /// </summary>
        [NonSerialized] public int RuntimeOnly;
        /// <summary>
        /// Private but marked DataField, so the copy must still hold the 7 written through Hidden.
        /// </summary>
        [DataField] private int _hidden;
        public int Hidden { get => _hidden; set => _hidden = value; }
        public int Hits;

        public void Hit() => Hits++;
    }

    [Serializable]
    public sealed class Waypoint
    {
        public GameObject? Target;
        public float Wait;
    }

    [Fact]
    public void ACopyPointsInnerReferencesAtItsOwnObjectsAndKeepsOuterOnes()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var outside = rt.CreateObject("Outside");

        var template = new GameObject("Enemy") { Tag = "Enemy", Layer = 3 };
        var eye = new GameObject("Eye");
        eye.Transform.SetParent(template.Transform);
        eye.Transform.LocalPosition = new Vector3(0, 1, 0);
        var a = template.AddComponent<Linker>();
        var b = eye.AddComponent<Linker>();
        a.Other = eye;
        a.Partner = b;
        a.Point = eye.Transform;
        a.Stops.Add(eye);
        a.Stops.Add(outside);
        a.Speed = 4f;
        a.RuntimeOnly = 9;
        a.Hidden = 7;
        a.Route = new[] { new Waypoint { Target = eye, Wait = 1.5f } };
        a.OnHit.Calls.Add(new EventCall { Target = eye, Component = nameof(Linker), Method = nameof(Linker.Hit) });
        // This link leaves the tree from a child's component, so the copied child must keep
        // pointing at the same outside object.
        b.Other = outside;

        var copy = rt.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var ca = copy.GetComponent<Linker>()!;
        var copyEye = copy.Transform.Find("Eye")!.GameObject;
        var cb = copyEye.GetComponent<Linker>()!;

        Assert.Equal(("Enemy", 3), (copy.Tag, copy.Layer));
        Assert.Same(copyEye, ca.Other);
        Assert.Same(cb, ca.Partner);
        Assert.Same(copyEye.Transform, ca.Point);
        Assert.Equal(new[] { copyEye, outside }, ca.Stops);
        Assert.NotSame(a.Stops, ca.Stops);
        Assert.Same(outside, cb.Other);
        Assert.Equal(4f, ca.Speed);
        Assert.Equal(7, ca.Hidden);
        Assert.Equal(0, ca.RuntimeOnly);
        Assert.Same(copyEye, ca.Route[0].Target);
        Assert.Equal(1.5f, ca.Route[0].Wait);
        Assert.Same(copyEye, ca.OnHit.Calls[0].Target);
        // The child's local offset (0, 1, 0) adds to the root placed at (5, 0, 0), which gives (5,
        // 1, 0).
        Assert.Equal(new Vector3(5, 1, 0), copyEye.Transform.Position);
        Assert.Null(template.Scene);

        Assert.Empty(ca.OnHit.Resolve(rt.Registry.With<Linker>()));
        // The event's target was remapped to the copied eye, so cb counts one hit and the
        // template's b stays at zero.
        ca.OnHit.Invoke();
        Assert.Equal(1, cb.Hits);
        Assert.Equal(0, b.Hits);
    }

    [Fact]
    public void ACopyWakesOnlyWhenPlacedAndAnInactiveTemplatePartStaysInactive()
    {
        using var host = new HeadlessHost();
        var template = new GameObject("T");
        var off = new GameObject("Off");
        // Only the child is switched off, so the copied root can be active under Level while this
        // part keeps its own flag.
        off.SetActive(false);
        off.Transform.SetParent(template.Transform);
        var parent = host.Runtime.CreateObject("Level");
        var copy = host.Runtime.Instantiate(template, parent.Transform);
        Assert.True(copy.ActiveInHierarchy);
        Assert.False(copy.Transform.Find("Off")!.GameObject.ActiveInHierarchy);
        Assert.Same(parent.Transform, copy.Transform.Parent);
    }
}
