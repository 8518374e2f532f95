using Microsoft.Xna.Framework;
using Vexlark.Engine;

namespace Vexlark.Game.Mechanics;

/// <summary>
/// How blocks and items bring out the shared templates and the brick-break effect. A copy goes under the
/// releasing object's parent, or under the live layout when the object has none, so a retry removes it
/// with the rest of the layout.
/// </summary>
internal static class Releases
{
    /// <summary>A copy of <paramref name="template"/> at (x, y + height, z) of <paramref name="owner"/>, unrotated; null (and a warning) when the template is missing.</summary>
    public static GameObject? Release(Component owner, GameObject? template, string templateField, float height)
    {
        var p = owner.Transform.Position;
        return ReleaseAt(owner, template, templateField, new Vector3(p.X, p.Y + height, p.Z));
    }

    public static GameObject? ReleaseAt(Component owner, GameObject? template, string templateField, Vector3 position)
    {
        if (template == null)
        {
            owner.Runtime.Log.Warning($"'{owner.GameObject.Path}' releases the shared template {templateField}, which is not loaded; nothing comes out.");
            return null;
        }
        return owner.Runtime.Instantiate(template!, position, Quaternion.Identity, ParentFor(owner.Transform));
    }

    /// <summary>The parent a released copy or a carried player goes under: the given one, else the live layout.</summary>
    public static Transform? ParentFor(Transform owner) => owner.Parent ?? LayoutRoot();

    public static Transform? LayoutRoot()
    {
        var map = GameplayControl.instance?.CurrentMap;
        return map == null ? null : map!.Transform;
    }

    /// <summary>The brick-break effect at <paramref name="position"/>, removed after the break time.</summary>
    public static void BreakEffect(Vector3 position)
    {
        var control = GameplayControl.instance;
        if (control?.EfxGachvo is { } effect) control.SpawnEfx(effect, position, Const.BrickBreakTime);
    }
}
