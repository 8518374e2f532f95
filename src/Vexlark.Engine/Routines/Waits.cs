namespace Vexlark.Engine.Routines;

/// <summary>
/// Base of the waits a timed routine may yield. A wait holds only its settings; the scheduler notes the
/// moment it was yielded, so one wait object can be kept in a field and yielded again without allocating.
/// Yielding null waits for the next frame; yielding another routine (or an enumerator, which starts one
/// nested) waits until it ends.
/// </summary>
public abstract class YieldInstruction;

/// <summary>Waits this many seconds of scaled time: it does not run out while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits this many seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Checked once a frame after the per-frame work; resumes on the first frame the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes on the first frame the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes right after the next physics step (and its notifications).</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Resumes at the end of this frame, after every object's after-frame work.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static readonly WaitForEndOfFrame Instance = new();
}
