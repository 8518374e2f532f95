namespace Vexlark.Engine.UI;

/// <summary>Horizontal fills rows left to right, then the next row down; Vertical fills columns top to bottom.</summary>
public enum UIGridArrangement
{
    Horizontal,
    Vertical,
}
