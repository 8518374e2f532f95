/*
 * Selects which drag axes UIScrollView applies: Horizontal zeroes Y, Vertical zeroes X.
 */
namespace Vexlark.Engine.UI;

public enum UIScrollMovement
{
    Horizontal,
    Vertical,
    Unrestricted,
}
