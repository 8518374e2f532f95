using Microsoft.Xna.Framework;

namespace Vexlark.Game.Flow;

/// <summary>Where the hero of one attempt was on each frame, up to its death or win, and whether it won.</summary>
public sealed class AttemptPath
{
    public List<Vector3> Points { get; } = new();
    public bool Won { get; set; }
    public bool Ended { get; set; }
}
