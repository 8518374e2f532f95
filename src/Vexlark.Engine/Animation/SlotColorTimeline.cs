using Microsoft.Xna.Framework;

namespace Vexlark.Engine.Animation;

/// <summary>Stepped keys of a slot's colour; before the first key the slot keeps its setup colour.</summary>
internal sealed class SlotColorTimeline(int slotIndex, float[] times, Color[] colors)
{
    public int SlotIndex { get; } = slotIndex;
    public float Duration => times[^1];

    public void Apply(Skeleton skeleton, float time)
    {
        int i = Keys.Find(times, time);
        if (i >= 0) skeleton.SlotArray[SlotIndex].Color = colors[i];
    }
}
