namespace Vexlark.Engine.Animation;

/// <summary>
/// A rig as loaded from its JSON file (docs/formats.md): bones parents first, slots in drawing order, skins
/// and animations by name. Immutable once loaded, so any number of skeletons share one.
/// </summary>
public sealed class SkeletonData
{
    private readonly Dictionary<string, BoneData> _bonesByName;
    private readonly Dictionary<string, SlotData> _slotsByName;
    private readonly Dictionary<string, Skin> _skins;
    private readonly Dictionary<string, AnimationData> _animations;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    internal SkeletonData(string name, string source, BoneData[] bones, SlotData[] slots, Dictionary<string, Skin> skins, Dictionary<string, AnimationData> animations)
    {
        Name = name;
        Source = source;
        Bones = bones;
        Slots = slots;
        _skins = skins;
        _animations = animations;
        _bonesByName = bones.ToDictionary(b => b.Name, StringComparer.Ordinal);
        _slotsByName = slots.ToDictionary(s => s.Name, StringComparer.Ordinal);
        if (!skins.TryGetValue(DefaultSkinName, out var defaultSkin))
        {
            defaultSkin = new Skin(DefaultSkinName, slots.Length);
            _skins[DefaultSkinName] = defaultSkin;
        }
        DefaultSkin = defaultSkin;
    }

    public const string DefaultSkinName = "default";

    public string Name { get; }

    /// <summary>Where the rig came from (its content path), for messages.</summary>
    public string Source { get; }

    public IReadOnlyList<BoneData> Bones { get; }
    public IReadOnlyList<SlotData> Slots { get; }
    public Skin DefaultSkin { get; }
    public IEnumerable<Skin> Skins => _skins.Values;
    public IEnumerable<AnimationData> Animations => _animations.Values;

    public BoneData? FindBone(string name) => _bonesByName.GetValueOrDefault(name);
    public SlotData? FindSlot(string name) => _slotsByName.GetValueOrDefault(name);
    public Skin? FindSkin(string name) => _skins.GetValueOrDefault(name);
    public AnimationData? FindAnimation(string name) => _animations.GetValueOrDefault(name);

    /// <summary>A rig with nothing in it, standing in for one that could not be loaded.</summary>
    public static SkeletonData Empty(string source) =>
        new("", source, Array.Empty<BoneData>(), Array.Empty<SlotData>(), new Dictionary<string, Skin>(StringComparer.Ordinal), new Dictionary<string, AnimationData>(StringComparer.Ordinal));

    /// <exception cref="SkeletonDataException">The text is not a usable rig.</exception>
    public static SkeletonData Parse(string json, string source) => SkeletonDataReader.Read(json, source);

    /// <summary>Reads a rig file under the content folder.</summary>
    /// <exception cref="SkeletonDataException">The file is missing, unreadable or not a usable rig.</exception>
    public static SkeletonData Load(string contentRoot, string contentPath)
    {
        string json;
        try
        {
            json = new ContentCatalogue(contentRoot).ReadText(contentPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new SkeletonDataException(contentPath, "the file cannot be read: " + e.Message.TrimEnd('.'));
        }
        return Parse(json, contentPath);
    }

    /// <summary>True the first time a problem key is seen, so a skeleton asked every frame for a missing name logs it once.</summary>
    internal bool FirstReport(string key)
    {
        lock (_reported) return _reported.Add(key);
    }

    public override string ToString() => $"{Name} ({Source})";
}
