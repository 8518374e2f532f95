using Microsoft.Xna.Framework;

namespace Vexlark.Engine.Animation;

/// <summary>
/// A bone of a live skeleton: its current local pose, and after <see cref="Skeleton.UpdateWorldTransform"/>
/// its placement in skeleton space as a 2x3 affine (columns (A, C) and (B, D) are its x and y axes).
/// </summary>
public sealed class Bone
{
    internal Bone(BoneData data, Bone? parent)
    {
        Data = data;
        Parent = parent;
        SetToSetupPose();
    }

    public BoneData Data { get; }
    public Bone? Parent { get; }
    public string Name => Data.Name;

    public float X;
    public float Y;
    public float Rotation;
    public float ScaleX;
    public float ScaleY;

    public float A { get; private set; }
    public float B { get; private set; }
    public float C { get; private set; }
    public float D { get; private set; }
    public float WorldX { get; private set; }
    public float WorldY { get; private set; }

    /// <summary>The bone's origin in skeleton space.</summary>
    public Vector2 WorldPosition => new(WorldX, WorldY);

    /// <summary>The angle of the bone's x axis in skeleton space, degrees counter-clockwise.</summary>
    public float WorldRotation => MathHelper.ToDegrees(MathF.Atan2(C, A));

    public void SetToSetupPose()
    {
        X = Data.X;
        Y = Data.Y;
        Rotation = Data.Rotation;
        ScaleX = Data.ScaleX;
        ScaleY = Data.ScaleY;
    }

    public Vector2 LocalToSkeleton(Vector2 local) => new(A * local.X + B * local.Y + WorldX, C * local.X + D * local.Y + WorldY);

    internal void UpdateWorld(float skeletonScaleX, float skeletonScaleY, float skeletonX, float skeletonY)
    {
        float r = MathHelper.ToRadians(Rotation);
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        float la = cos * ScaleX, lb = -sin * ScaleY, lc = sin * ScaleX, ld = cos * ScaleY;
        if (Parent is null)
        {
            A = la * skeletonScaleX;
            B = lb * skeletonScaleX;
            C = lc * skeletonScaleY;
            D = ld * skeletonScaleY;
            WorldX = X * skeletonScaleX + skeletonX;
            WorldY = Y * skeletonScaleY + skeletonY;
            return;
        }
        var p = Parent;
        A = p.A * la + p.B * lc;
        B = p.A * lb + p.B * ld;
        C = p.C * la + p.D * lc;
        D = p.C * lb + p.D * ld;
        WorldX = p.A * X + p.B * Y + p.WorldX;
        WorldY = p.C * X + p.D * Y + p.WorldY;
    }

    public override string ToString() => Name;
}
