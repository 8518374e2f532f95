using Microsoft.Xna.Framework;

namespace Vexlark.Engine.UI;

/// <summary>
/// Groups the widgets below it: they draw together at the panel's <see cref="Depth"/> (a popup's panel with
/// a higher depth draws, and takes hits, in front of everything of lower panels), fade with its
/// <see cref="Alpha"/>, and with <see cref="Clipping"/> are cut to its rectangle (scroll views).
/// Depths order panels within their root. A panel with <see cref="OverrideSorting"/> takes itself and
/// everything below it out of its root's order and stands at its own <see cref="SortOrder"/> among the roots,
/// as if it were a root of that order: a game's popups stay over a level's own interface though both live
/// in separate trees.
/// </summary>
public sealed class UIPanel : Component
{
    public int Depth;
    public bool Clipping;
    /// <summary>Whether the panel stands at its own <see cref="SortOrder"/> among the roots rather than at its root's.</summary>
    public bool OverrideSorting;
    /// <summary>The order among the roots (see <see cref="UIRoot.SortOrder"/>) used when <see cref="OverrideSorting"/> is on.</summary>
    public int SortOrder;
    /// <summary>The clipped area in UI units, centred on the panel's object.</summary>
    public Vector2 ClipSize = new(1280f, 720f);

    [DataField] private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }
}
