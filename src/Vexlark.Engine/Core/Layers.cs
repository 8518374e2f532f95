namespace Vexlark.Engine.Core;

/// <summary>
/// The named physics layers (up to 32). Layer 0 is "Default"; the others are given names by the game's
/// setup. The physics layer uses these numbers for its collision matrix and query masks.
/// </summary>
public sealed class Layers
{
    public const int Count = 32;
    private readonly string?[] _names = new string?[Count];

    public Layers()
    {
        _names[0] = "Default";
    }

    public void Define(int layer, string name)
    {
        if (layer is < 0 or >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A layer needs a name.", nameof(name));
        int existing = NameToLayer(name);
        if (existing >= 0 && existing != layer) throw new ArgumentException($"Layer name '{name}' is already layer {existing}.", nameof(name));
        _names[layer] = name;
    }

    /// <summary>The layer number of a name, or -1 when no layer has that name.</summary>
    public int NameToLayer(string name)
    {
        for (int i = 0; i < Count; i++)
            if (_names[i] == name) return i;
        return -1;
    }

    public string? LayerToName(int layer) => layer is >= 0 and < Count ? _names[layer] : null;

    /// <summary>A bit mask of the named layers; an unknown name is an error, because a silent 0 would make a probe see nothing.</summary>
    public int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = NameToLayer(name);
            if (layer < 0) throw new ArgumentException($"No physics layer is named '{name}'.", nameof(names));
            mask |= 1 << layer;
        }
        return mask;
    }
}
