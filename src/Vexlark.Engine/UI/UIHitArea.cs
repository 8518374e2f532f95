namespace Vexlark.Engine.UI;

/// <summary>
/// An invisible rectangle that takes pointer hits: the touch area of a button larger than its picture, or,
/// stretched over the screen under a popup, the blocker that keeps clicks from reaching what lies behind.
/// </summary>
public sealed class UIHitArea : UIWidget
{
    protected internal override bool IsHitTarget => true;
}
