using Microsoft.Xna.Framework;

namespace Vexlark.Engine.Rendering;

/// <summary>Something with a tint (colour and alpha) that colour tweens can drive, such as a sprite renderer or a skeleton.</summary>
public interface IColorTarget : IAlphaTarget
{
    Color Color { get; set; }
}
