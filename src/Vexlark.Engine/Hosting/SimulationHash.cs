/*
 * Boils a runtime down to one hex text, so two runs can be compared by comparing strings. Compute
 * feeds a single StateHasher in a fixed sequence: clock, random state, objects with their
 * components, then the systems. The hash depends on order, so the same objects listed in another
 * order give another result.
 */
using Microsoft.Xna.Framework;

namespace Vexlark.Engine.Hosting;

/// <summary>
/// Hashes what a run has done: every loaded object (name, activity, layer, tag, placement) and the value
/// fields of its components, the random source, the clocks and whatever the systems add.
/// </summary>
public static class SimulationHash
{
    public static string Compute(Runtime runtime)
    {
        var h = new StateHasher();
        h.Add(runtime.Time.FrameCount);
        h.Add(runtime.Time.Time);
        var (a, b, c, d) = runtime.Random.State;
        h.Add((int)a);
        h.Add((int)b);
        h.Add((int)c);
        h.Add((int)d);
        foreach (var go in runtime.Objects)
        {
            // An object without a scene yields null here, so it is skipped like one of another
            // runtime.
            if (go.IsDestroyed || !ReferenceEquals(go.Scene?.Runtime, runtime)) continue;
            h.Add(go.Name);
            h.Add(go.ActiveInHierarchy);
            h.Add(go.Layer);
            h.Add(go.Tag);
            h.Add(go.Transform.Position);
            h.Add(go.Transform.EulerAngles);
            h.Add(go.Transform.LocalScale);
            foreach (var comp in go.Components)
            {
                if (comp.IsDestroyed) continue;
                h.Add(comp.GetType().Name);
                h.Add(comp.Enabled);
                // Fields are read by reflection, boxed, and sorted out by type in AddValue.
                foreach (var f in ObjectCloner.DataFields(comp.GetType()))
                    AddValue(h, f.GetValue(comp));
            }
        }
        foreach (var s in runtime.Systems) s.HashState(h);
        return h.ToString();
    }

    private static void AddValue(StateHasher h, object? value)
    {
        switch (value)
        {
            case null: h.Add(0); break;
            case bool v: h.Add(v); break;
            case int v: h.Add(v); break;
            case long v: h.Add(v); break;
            case float v: h.Add(v); break;
            case double v: h.Add(v); break;
            case string v: h.Add(v); break;
            case Vector2 v: h.Add(v); break;
            case Vector3 v: h.Add(v); break;
            case Enum v: h.Add(Convert.ToInt64(v)); break;
            // Only destroyed or alive counts: pointing the field at another live object leaves the
            // hash unchanged.
            case EngineObject o: h.Add(o.IsDestroyed ? 1 : 2); break;
            // Other types add a constant, so changes inside a list, say, go unseen.
            default: h.Add(3); break;
        }
    }
}
