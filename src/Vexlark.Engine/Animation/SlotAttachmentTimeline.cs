namespace Vexlark.Engine.Animation;

/// <summary>Stepped keys of which attachment a slot shows (-1: none). Before the first key the slot keeps its setup attachment.</summary>
internal sealed class SlotAttachmentTimeline(int slotIndex, float[] times, int[] attachments)
{
    public int SlotIndex { get; } = slotIndex;
    public float Duration => times[^1];

    public void Apply(Skeleton skeleton, float time)
    {
        int i = Keys.Find(times, time);
        if (i >= 0) skeleton.SlotArray[SlotIndex].AttachmentIndex = attachments[i];
    }
}
