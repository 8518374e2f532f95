namespace Vexlark.Engine.Physics;

/// <summary>
/// Which physics layers touch which: 32 rows of 32 bits, symmetric, everything touching everything at first.
/// Changes take effect at the next physics step; contacts between layers that stop touching end with the
/// usual "ends" notification.
/// </summary>
public sealed class CollisionMatrix
{
    private readonly uint[] _rows = new uint[Layers.Count];

    public CollisionMatrix()
    {
        Array.Fill(_rows, uint.MaxValue);
    }

    /// <summary>Rises on every change, so the physics layer knows to re-filter.</summary>
    public int Version { get; private set; }

    public bool Collides(int layerA, int layerB)
    {
        Check(layerA);
        Check(layerB);
        return (_rows[layerA] & (1u << layerB)) != 0;
    }

    public void SetCollides(int layerA, int layerB, bool collide)
    {
        Check(layerA);
        Check(layerB);
        if (Collides(layerA, layerB) == collide) return;
        if (collide)
        {
            _rows[layerA] |= 1u << layerB;
            _rows[layerB] |= 1u << layerA;
        }
        else
        {
            _rows[layerA] &= ~(1u << layerB);
            _rows[layerB] &= ~(1u << layerA);
        }
        Version++;
    }

    /// <summary>The layers that <paramref name="layer"/> touches, as a layer mask.</summary>
    public int MaskOf(int layer)
    {
        Check(layer);
        return unchecked((int)_rows[layer]);
    }

    private static void Check(int layer)
    {
        if (layer is < 0 or >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");
    }
}
