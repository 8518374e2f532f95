using Microsoft.Xna.Framework;

namespace Vexlark.Game.Tricks;

/// <summary>Moves its object one <see cref="step"/> (world units) per press of volume-up, and one step back per press of volume-down.</summary>
public sealed class VolumeMoveObject : VolumeListenerGO
{
    public Vector3 step;

    public override void OnVolumeUp() => Transform.Position += step;

    public override void OnVolumeDown() => Transform.Position -= step;
}
