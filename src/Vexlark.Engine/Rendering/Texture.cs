namespace Vexlark.Engine.Rendering;

/// <summary>A picture loaded by the render back end; <see cref="Native"/> is the back end's own handle.</summary>
public sealed class Texture(string name, int width, int height, object? native)
{
    public string Name { get; } = name;
    public int Width { get; } = width;
    public int Height { get; } = height;
    public object? Native { get; } = native;

    /// <summary>Which texels show and which are solid, when the back end read them; null when not known.</summary>
    public TextureAlpha? Alpha { get; init; }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
