using Microsoft.Xna.Framework;

namespace Vexlark.Engine.Animation;

/// <summary>
/// A drawing place on a bone. Every attachment name any skin gives this slot gets an index here, so skins,
/// animations and the live skeleton look attachments up by number while they animate.
/// </summary>
public sealed class SlotData
{
    private readonly List<string> _attachmentNames = new();
    private readonly Dictionary<string, int> _attachmentIndex = new(StringComparer.Ordinal);

    internal SlotData(int index, string name, BoneData bone)
    {
        Index = index;
        Name = name;
        Bone = bone;
    }

    public int Index { get; }
    public string Name { get; }
    public BoneData Bone { get; }
    public Color Color { get; internal set; } = Color.White;

    /// <summary>The setup attachment's name index; -1 draws nothing.</summary>
    public int SetupAttachment { get; internal set; } = -1;

    public IReadOnlyList<string> AttachmentNames => _attachmentNames;

    /// <summary>The index of an attachment name of this slot, or -1.</summary>
    public int FindAttachment(string name) => _attachmentIndex.TryGetValue(name, out var i) ? i : -1;

    internal int AddAttachmentName(string name)
    {
        if (_attachmentIndex.TryGetValue(name, out var i)) return i;
        i = _attachmentNames.Count;
        _attachmentNames.Add(name);
        _attachmentIndex[name] = i;
        return i;
    }
}
