namespace Vexlark.Engine.Animation;

/// <summary>
/// Keys of one bone property. Rotate and translate keys are offsets added to the setup pose, scale keys are
/// factors of it. A key's <c>stepped</c> flag holds its value until the next key instead of blending towards it.
/// </summary>
internal sealed class BoneTimeline(int boneIndex, BoneTimelineKind kind, float[] times, float[] x, float[] y, bool[] stepped)
{
    public int BoneIndex { get; } = boneIndex;
    public BoneTimelineKind Kind { get; } = kind;
    public float Duration => times[^1];

    public void Apply(Skeleton skeleton, float time)
    {
        var bone = skeleton.BoneArray[BoneIndex];
        var setup = bone.Data;
        Sample(time, out float vx, out float vy);
        switch (Kind)
        {
            case BoneTimelineKind.Rotate:
                bone.Rotation = setup.Rotation + vx;
                break;
            case BoneTimelineKind.Translate:
                bone.X = setup.X + vx;
                bone.Y = setup.Y + vy;
                break;
            case BoneTimelineKind.Scale:
                bone.ScaleX = setup.ScaleX * vx;
                bone.ScaleY = setup.ScaleY * vy;
                break;
        }
    }

    private void Sample(float time, out float vx, out float vy)
    {
        int i = Keys.Find(times, time);
        if (i < 0) i = 0;
        if (i >= times.Length - 1 || stepped[i] || time <= times[i])
        {
            vx = x[i];
            vy = y[i];
            return;
        }
        float t = (time - times[i]) / (times[i + 1] - times[i]);
        vx = x[i] + (x[i + 1] - x[i]) * t;
        vy = y[i] + (y[i + 1] - y[i]) * t;
    }
}
