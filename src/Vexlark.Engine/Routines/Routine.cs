using System.Collections;

namespace Vexlark.Engine.Routines;

/// <summary>A running timed routine. It belongs to the component that started it and ends with it.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Frames = new(2);
    internal WaitKind Wait;
    internal double Until;
    internal long Mark;
    internal Func<bool>? Condition;
    internal Routine? Awaited;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Frames.Push(body);
    }

    public Component Owner { get; }

    /// <summary>Ran to its end, failed, or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal enum WaitKind
    {
        None,
        NextFrame,
        ScaledSeconds,
        RealSeconds,
        Until,
        While,
        FixedStep,
        EndOfFrame,
        Routine,
    }
}
