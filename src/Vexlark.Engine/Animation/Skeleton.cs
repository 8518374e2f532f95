namespace Vexlark.Engine.Animation;

/// <summary>
/// A live instance of a rig: posed bones, slots and the skin it wears. <see cref="ScaleX"/> = -1 mirrors it
/// (the facing of a character). Nothing here allocates once built.
/// </summary>
public sealed class Skeleton
{
    public Skeleton(SkeletonData data)
    {
        Data = data;
        var bones = new Bone[data.Bones.Count];
        for (int i = 0; i < bones.Length; i++)
        {
            var bd = data.Bones[i];
            bones[i] = new Bone(bd, bd.Parent is null ? null : bones[bd.Parent.Index]);
        }
        _bones = bones;
        var slots = new Slot[data.Slots.Count];
        for (int i = 0; i < slots.Length; i++) slots[i] = new Slot(data.Slots[i], bones[data.Slots[i].Bone.Index], this);
        _slots = slots;
        Skin = data.DefaultSkin;
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }

    // Arrays, not lists behind interfaces: the per-frame loops must not allocate enumerators.
    private readonly Bone[] _bones;
    private readonly Slot[] _slots;

    public IReadOnlyList<Bone> Bones => _bones;

    /// <summary>In drawing order: the first is at the back.</summary>
    public IReadOnlyList<Slot> Slots => _slots;

    internal Bone[] BoneArray => _bones;
    internal Slot[] SlotArray => _slots;

    public Skin Skin { get; private set; }

    public float ScaleX { get; set; } = 1f;
    public float ScaleY { get; set; } = 1f;

    /// <summary>Offset of the root in the object's space.</summary>
    public float X { get; set; }
    public float Y { get; set; }

    /// <summary>
    /// Wears the named skin: every slot keeps the attachment name it shows and takes that attachment from the
    /// new skin, or from the default skin when the new one does not list it. False, and no change, for an
    /// unknown name.
    /// </summary>
    public bool SetSkin(string name)
    {
        var skin = Data.FindSkin(name);
        if (skin is null) return false;
        Skin = skin;
        return true;
    }

    public RegionAttachment? GetAttachment(int slotIndex, int nameIndex)
    {
        if (nameIndex < 0) return null;
        return Skin.GetAttachment(slotIndex, nameIndex) ?? Data.DefaultSkin.GetAttachment(slotIndex, nameIndex);
    }

    public Bone? FindBone(string name)
    {
        foreach (var b in _bones)
            if (b.Name == name) return b;
        return null;
    }

    public Slot? FindSlot(string name)
    {
        foreach (var s in _slots)
            if (s.Name == name) return s;
        return null;
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        foreach (var b in _bones) b.SetToSetupPose();
    }

    public void SetSlotsToSetupPose()
    {
        foreach (var s in _slots) s.SetToSetupPose();
    }

    /// <summary>Computes every bone's placement in skeleton space, parents first.</summary>
    public void UpdateWorldTransform()
    {
        foreach (var b in _bones) b.UpdateWorld(ScaleX, ScaleY, X, Y);
    }
}
