namespace Vexlark.ArtGen.Rigs;

/// <summary>A skeletal rig as our runtime reads it: bones (parents first), slots (back to front), skins, animations.</summary>
internal sealed class Rig(string name)
{
    public string Name { get; } = name;
    public List<RigBone> Bones { get; } = [];
    public List<RigSlot> Slots { get; } = [];

    /// <summary>Skin name → slot → attachment name → attachment, in the order they were added.</summary>
    public List<(string Skin, List<(string Slot, string Name, RigAttachment Attachment)> Entries)> Skins { get; } = [];

    public List<RigAnimation> Animations { get; } = [];

    public Rig Bone(string name, string? parent = null, float x = 0, float y = 0, float rotation = 0, float sx = 1, float sy = 1)
    {
        if (parent is not null && Bones.All(b => b.Name != parent))
        {
            throw new InvalidOperationException($"rig '{Name}': bone '{name}' names parent '{parent}' before it exists");
        }
        Bones.Add(new RigBone(name, parent, x, y, rotation, sx, sy));
        return this;
    }

    public Rig Slot(string name, string bone, string? attachment, string color = "FFFFFFFF")
    {
        Slots.Add(new RigSlot(name, bone, attachment, color));
        return this;
    }

    public Rig Attach(string skin, string slot, string name, RigAttachment attachment)
    {
        var entry = Skins.FirstOrDefault(s => s.Skin == skin);
        if (entry.Entries is null)
        {
            entry = (skin, []);
            Skins.Add(entry);
        }
        entry.Entries.Add((slot, name, attachment));
        return this;
    }

    /// <summary>A slot whose setup attachment has the same name as the slot, drawn from one sprite in the default skin.</summary>
    public Rig Part(string slot, string bone, string sprite, float x = 0, float y = 0, float rotation = 0, float sx = 1, float sy = 1)
    {
        Slot(slot, bone, slot);
        return Attach("default", slot, slot, new RigAttachment(sprite, x, y, rotation, sx, sy));
    }

    public RigAnimation Anim(string name)
    {
        var a = new RigAnimation(name);
        Animations.Add(a);
        return a;
    }

    public RigAttachment? Find(string skin, string slot, string attachment)
    {
        foreach (var s in new[] { skin, "default" })
        {
            var entries = Skins.FirstOrDefault(e => e.Skin == s).Entries;
            if (entries is null)
            {
                continue;
            }
            foreach (var (sl, n, a) in entries)
            {
                if (sl == slot && n == attachment)
                {
                    return a;
                }
            }
        }
        return null;
    }
}
