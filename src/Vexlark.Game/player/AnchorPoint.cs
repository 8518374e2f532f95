/*
 * Names the view edge at which EdgeCameraPosition places its object.
 */
namespace Vexlark.Game.Player;

public enum AnchorPoint
{
    Left = 0,
    Right = 1,
    Top = 2,
    Bottom = 3,
}
