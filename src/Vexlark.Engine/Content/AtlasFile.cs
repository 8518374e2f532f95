/*
 * Holds plain settable data with defaults: a region that gives no pivot gets 0.5 and 0.5, while
 * its pixelsPerUnit and border stay null when absent, so "not given" differs from a value.
 */
namespace Vexlark.Engine.Content;

/// <summary>The atlas description as stored (see docs/formats.md).</summary>
public sealed class AtlasFile
{
    public string texture { get; set; } = "";
    public float pixelsPerUnit { get; set; } = 100f;
    public Dictionary<string, AtlasRegion> regions { get; set; } = new();

    public sealed class AtlasRegion
    {
        public int x { get; set; }
        public int y { get; set; }
        public int w { get; set; }
        public int h { get; set; }
        public float pivotX { get; set; } = 0.5f;
        public float pivotY { get; set; } = 0.5f;
        public float? pixelsPerUnit { get; set; }
        public int[]? border { get; set; }
    }
}
