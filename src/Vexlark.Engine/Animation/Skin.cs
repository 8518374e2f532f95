namespace Vexlark.Engine.Animation;

/// <summary>A named set of attachments: slot → attachment name → attachment.</summary>
public sealed class Skin
{
    private readonly RegionAttachment?[][] _attachments;

    internal Skin(string name, int slotCount)
    {
        Name = name;
        _attachments = new RegionAttachment?[slotCount][];
        for (int i = 0; i < slotCount; i++) _attachments[i] = Array.Empty<RegionAttachment?>();
    }

    public string Name { get; }

    /// <summary>This skin's own attachment for a slot and attachment name index; null when it has none.</summary>
    public RegionAttachment? GetAttachment(int slotIndex, int nameIndex)
    {
        var row = _attachments[slotIndex];
        return (uint)nameIndex < (uint)row.Length ? row[nameIndex] : null;
    }

    internal void SetAttachment(int slotIndex, int nameIndex, RegionAttachment attachment)
    {
        ref var row = ref _attachments[slotIndex];
        if (row.Length <= nameIndex) Array.Resize(ref row, nameIndex + 1);
        row[nameIndex] = attachment;
    }
}
