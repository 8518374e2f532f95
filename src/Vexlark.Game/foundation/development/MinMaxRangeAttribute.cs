namespace Vexlark.Game.Foundation.Development;

/// <summary>Marks a minimum–maximum field for a range control in an editor; no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class MinMaxRangeAttribute(float minLimit, float maxLimit) : Attribute
{
    public float MinLimit { get; } = minLimit;

    public float MaxLimit { get; } = maxLimit;
}
