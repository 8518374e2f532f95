using System.Globalization;
using Microsoft.Xna.Framework;
using Vexlark.Engine;
using Vexlark.Engine.Diagnostics;

namespace Vexlark.Game.Tricks;

/// <summary>Faces the level while its target lies flat (within 10° of level) and turns half round otherwise.</summary>
public sealed class ArrowDirWhenHorizontal : Component
{
    private static readonly Quaternion s_turned = Transform.FromEuler(new Vector3(0f, 180f, 0f));

    public Transform? target;

    protected override void Update()
    {
        if (target is null) return;
        // Angles read back from a rotation carry float noise (10° comes back as 9.99999°): a thousandth of a
        // degree settles the limits where level data sets them.
        float angle = MathF.Round(target.EulerAngles.Z, 3) % 360f;
        if (angle < 0f) angle += 360f;
        // Formatting the number costs a string, so it is only made when the debug log shows it.
        if (Runtime.Log.Shows(LogLevel.Debug)) Runtime.Log.Debug(angle.ToString(CultureInfo.InvariantCulture));
        Transform.LocalRotation = angle > 350f || angle < 10f ? Quaternion.Identity : s_turned;
    }
}
