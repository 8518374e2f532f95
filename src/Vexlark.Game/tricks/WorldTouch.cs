using Vexlark.Engine.Cameras;
using Microsoft.Xna.Framework;
using Vexlark.Engine.Input;
using Vexlark.Engine.UI;

namespace Vexlark.Game.Tricks;

/// <summary>
/// When a finger on the screen belongs to the level rather than to the interface. A press that begins on
/// a widget (an on-screen button, a popup and the dim behind it) is the interface's; while the game is
/// paused (time scale 0) or a full-screen advert covers the screen, no touch is the level's. Touch tricks
/// take a press only when <see cref="MayBegin"/> says so, and let go while <see cref="IsHeldElsewhere"/>.
/// </summary>
public static class WorldTouch
{
    /// <summary>Paused, or an overlay owns the input: the level takes no touch now.</summary>
    public static bool IsHeldElsewhere(Runtime runtime) =>
        runtime.Time.TimeScale == 0f || runtime.GetSystem<InputSystem>() is { IsCapturedByOverlay: true };

    /// <summary>Whether a press that begins at <paramref name="canvasPoint"/> (canvas pixels) may act on the level.</summary>
    public static bool MayBegin(Runtime runtime, Vector2 canvasPoint)
    {
        if (IsHeldElsewhere(runtime)) return false;
        return runtime.GetSystem<UISystem>()?.HitTest(canvasPoint) is null;
    }

    /// <summary>The world point under a canvas pixel through the main camera, or null when there is none.</summary>
    public static Vector2? WorldPoint(Runtime runtime, Vector2 canvasPoint)
    {
        var camera = runtime.MainCamera;
        if (camera is null) return null;
        var p = camera.ScreenToWorldPoint(canvasPoint);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A layer mask from layer names; an unknown name is reported once, naming the component, and left out.</summary>
    public static int MaskOf(Component owner, string[]? names, string field)
    {
        if (names is null || names.Length == 0) return 0;
        int mask = 0;
        foreach (var name in names)
        {
            int layer = owner.Runtime.Layers.NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
            else owner.Runtime.Log.Error($"{owner.GetType().Name} on '{owner.GameObject.Path}': {field} names the unknown layer '{name}'.");
        }
        return mask;
    }
}
