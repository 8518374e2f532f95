using Microsoft.Xna.Framework;

namespace Vexlark.Engine.UI;

/// <summary>
/// Groups the widgets below it: they draw together at the panel's <see cref="Depth"/> (a popup's panel with
/// a higher depth draws, and takes hits, in front of everything of lower panels), fade with its
/// <see cref="Alpha"/>, and with <see cref="Clipping"/> are cut to its rectangle (scroll views).
/// </summary>
public sealed class UIPanel : Component
{
    public int Depth;
    public bool Clipping;
    /// <summary>The clipped area in UI units, centred on the panel's object.</summary>
    public Vector2 ClipSize = new(1280f, 720f);

    [DataField] private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }
}
