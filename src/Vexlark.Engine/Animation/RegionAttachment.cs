using Microsoft.Xna.Framework;
using Vexlark.Engine.Rendering;

namespace Vexlark.Engine.Animation;

/// <summary>An atlas sprite placed relative to its slot's bone.</summary>
public sealed class RegionAttachment
{
    private Sprite? _sprite;
    private Assets? _resolvedBy;

    internal RegionAttachment(string name, string spriteName, float x, float y, float rotation, float scaleX, float scaleY)
    {
        Name = name;
        SpriteName = spriteName;
        X = x;
        Y = y;
        Rotation = rotation;
        ScaleX = scaleX;
        ScaleY = scaleY;
        float r = MathHelper.ToRadians(rotation);
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        A = cos * scaleX;
        B = -sin * scaleY;
        C = sin * scaleX;
        D = cos * scaleY;
    }

    public string Name { get; }
    public string SpriteName { get; }
    public float X { get; }
    public float Y { get; }
    public float Rotation { get; }
    public float ScaleX { get; }
    public float ScaleY { get; }

    // The attachment's placement in its bone's space as a 2x2 matrix (columns: its x and y axes).
    internal float A { get; }
    internal float B { get; }
    internal float C { get; }
    internal float D { get; }

    /// <summary>The sprite, looked up once per runtime: rigs may be shared by runtimes with their own assets.</summary>
    internal Sprite ResolveSprite(Assets assets)
    {
        if (_sprite is null || !ReferenceEquals(_resolvedBy, assets))
        {
            _sprite = assets.Sprite(SpriteName);
            _resolvedBy = assets;
        }
        return _sprite;
    }
}
