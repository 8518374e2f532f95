/*
 * Holds one tween's settings and progress, while TweenSystem does the work. Take calls Reset and
 * fills it in, AfterUpdate advances it, and Release calls Clear; Sweep later moves it from the
 * active list to the pool.
 */
using Microsoft.Xna.Framework;
using Vexlark.Engine.Rendering;

namespace Vexlark.Engine.Tweens;

/// <summary>
/// One running tween. Instances are pooled by <see cref="TweenSystem"/> and reused; <see cref="Version"/>
/// rises every time one is released, so stale <see cref="Tween"/> handles see "not active".
/// </summary>
internal sealed class TweenState
{
    public int Version;
    public bool Alive;
    public bool Paused;
    public bool Started;
    public TweenKind Kind;
    public TweenAxis Axis;
    public bool Local;
    public bool HasFrom;
    public bool Relative;
    public bool IgnoreTimeScale;
    public Ease Ease;
    public LoopType LoopType;
    /// <summary>
    /// Negative repeats endlessly; an even count under Yoyo ends back at From.
    /// </summary>
    public int Loops;
    public int LoopsDone;
    public float Duration;
    public float DelayLeft;
    public float Elapsed;
    public Vector4 From;
    public Vector4 To;
    public Transform? Transform;
    public IAlphaTarget? AlphaTarget;
    public IColorTarget? ColorTarget;
    public Action<float>? FloatSetter;
    public object? Target;
    public GameObject? Owner;
    public Action? Completed;
    public Action? Updated;
    /// <summary>
    /// Slot 0 receives From when the tween starts. Reused arrays may be longer than PathCount,
    /// which bounds the valid entries.
    /// </summary>
    public Vector3[] PathPoints = Array.Empty<Vector3>();
    public float[] PathLengths = Array.Empty<float>();
    public int PathCount;

    /// <summary>
    /// Leaves Version alone, so handles from an earlier use stay stale.
    /// </summary>
    public void Reset()
    {
        Alive = true;
        Paused = false;
        Started = false;
        Axis = TweenAxis.All;
        Local = false;
        HasFrom = false;
        Relative = false;
        IgnoreTimeScale = false;
        LoopType = LoopType.Restart;
        Loops = 1;
        LoopsDone = 0;
        DelayLeft = 0f;
        Elapsed = 0f;
        From = default;
        To = default;
        PathCount = 0;
    }

    public void Clear()
    {
        // Only marks the state dead, so loops over the active list can continue.
        Alive = false;
        Version++;
        Transform = null;
        AlphaTarget = null;
        ColorTarget = null;
        FloatSetter = null;
        Target = null;
        Owner = null;
        Completed = null;
        Updated = null;
    }
}
