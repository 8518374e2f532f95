namespace Vexlark.Engine.Rendering;

/// <summary>
/// Something whose opacity can be faded (0 transparent … 1 opaque): sprite renderers, UI widgets, skeletons.
/// Fades and <c>TweenAlpha</c> drive it.
/// </summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
