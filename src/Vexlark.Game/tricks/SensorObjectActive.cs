namespace Vexlark.Game.Tricks;

/// <summary>Switches its object on when the player has stayed in the area long enough (a bridge that appears for the patient).</summary>
public sealed class SensorObjectActive : AreaSwitchSensor
{
    protected override bool SwitchTo => true;
}
