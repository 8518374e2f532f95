namespace Vexlark.Game.Tricks;

/// <summary>Switches its object off when the player has stayed in the area long enough.</summary>
public sealed class SensorObjectDisable : AreaSwitchSensor
{
    protected override bool SwitchTo => false;
}
