using Microsoft.Xna.Framework;

namespace Vexlark.Engine.Animation;

/// <summary>A slot of a live skeleton: which of its attachments shows (by name index) and its colour.</summary>
public sealed class Slot
{
    private readonly Skeleton _skeleton;

    internal Slot(SlotData data, Bone bone, Skeleton skeleton)
    {
        Data = data;
        Bone = bone;
        _skeleton = skeleton;
        SetToSetupPose();
    }

    public SlotData Data { get; }
    public Bone Bone { get; }
    public string Name => Data.Name;
    public Color Color;

    /// <summary>Index into <see cref="SlotData.AttachmentNames"/>; -1 shows nothing.</summary>
    public int AttachmentIndex;

    public string? AttachmentName => AttachmentIndex >= 0 ? Data.AttachmentNames[AttachmentIndex] : null;

    /// <summary>What the slot draws in the skeleton's skin (falling back to the default skin); null for nothing.</summary>
    public RegionAttachment? Attachment => _skeleton.GetAttachment(Data.Index, AttachmentIndex);

    /// <summary>Shows the named attachment, or nothing for null; false (and no change) when the slot has no such name.</summary>
    public bool SetAttachment(string? name)
    {
        if (name is null)
        {
            AttachmentIndex = -1;
            return true;
        }
        int i = Data.FindAttachment(name);
        if (i < 0) return false;
        AttachmentIndex = i;
        return true;
    }

    public void SetToSetupPose()
    {
        Color = Data.Color;
        AttachmentIndex = Data.SetupAttachment;
    }

    public override string ToString() => Name;
}
