/*
 * Drives enumerator-based routines, each holding a stack of nested enumerators and one current
 * wait. Start runs a body at once up to its first wait; after that AfterFixedStep, AfterUpdate and
 * EndOfFrame each make a pass that tests waits with IsDue and moves due routines on with Advance,
 * which has SetWait record the next wait. Finish only marks a routine done, and the list shrinks
 * solely in Sweep at the end of the frame, so indices stay valid while routines start and stop
 * each other during a pass.
 */
using System.Collections;

namespace Vexlark.Engine.Routines;

/// <summary>
/// Runs every timed routine of a runtime. Routines resume at three points of a frame: after each physics
/// step, after the per-frame work, and at the end of the frame; each wait names which.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly Runtime _runtime;
    private readonly List<Routine> _routines = new();
    /// <summary>
    /// Counts physics steps; a fixed-step wait stores the value in Mark and is due once the counter
    /// has passed it.
    /// </summary>
    private long _fixedSteps;
    private bool _needsSweep;

    internal RoutineScheduler(Runtime runtime)
    {
        _runtime = runtime;
    }

    /// <summary>
    /// Includes routines that finished since the last sweep.
    /// </summary>
    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!owner.GameObject.ActiveInHierarchy)
            throw new InvalidOperationException($"A routine cannot start on '{owner.GameObject.Path}' while it is inactive.");
        var routine = new Routine(owner, body);
        (owner.OwnedRoutines ??= new List<Routine>(2)).Add(routine);
        // Registered with owner and list before the first step, so a body that stops its owner's
        // routines in that step also stops itself.
        _routines.Add(routine);
        Advance(routine);
        // Already done if the body ended, failed or was stopped before its first wait.
        return routine;
    }

    internal void Stop(Routine routine)
    {
        if (routine.IsDone) return;
        Finish(routine);
    }

    internal void StopAll(Component owner)
    {
        var owned = owner.OwnedRoutines;
        if (owned is null) return;
        // Runs backwards because Finish removes the routine from this same list.
        for (int i = owned.Count - 1; i >= 0; i--) Finish(owned[i]);
        owned.Clear();
    }

    private void Finish(Routine routine)
    {
        routine.IsDone = true;
        // May run while the routine's own MoveNext is on the call stack, which is why Advance
        // checks IsDone before touching the stack again.
        routine.Frames.Clear();
        routine.Condition = null;
        routine.Awaited = null;
        routine.Owner.OwnedRoutines?.Remove(routine);
        _needsSweep = true;
    }

    internal void AfterFixedStep()
    {
        // Must precede Resume: a wait marked at 10 needs the counter at 11 to be due in this step.
        _fixedSteps++;
        Resume(Routine.WaitKind.FixedStep);
    }

    internal void AfterUpdate() => Resume(Routine.WaitKind.None);

    internal void EndOfFrame()
    {
        Resume(Routine.WaitKind.EndOfFrame);
        Sweep();
    }

    private void Resume(Routine.WaitKind phase)
    {
        // The count is taken up front, so routines started during the pass, which have already run
        // to their first wait, are not visited until a later pass.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsDone && IsDue(r, phase)) Advance(r);
        }
    }

    private bool IsDue(Routine r, Routine.WaitKind phase)
    {
        var time = _runtime.Time;
        switch (r.Wait)
        {
            case Routine.WaitKind.FixedStep:
                return phase == Routine.WaitKind.FixedStep && _fixedSteps > r.Mark;
            case Routine.WaitKind.EndOfFrame:
                return phase == Routine.WaitKind.EndOfFrame;
        }
        // All remaining kinds of wait resume only in the AfterUpdate pass, which passes None.
        if (phase != Routine.WaitKind.None) return false;
        // A next-frame wait marked at frame 100 stays blocked until FrameCount is 101, whereas a
        // zero-second wait has no frame mark and can resume in the same frame. An awaited routine
        // that was stopped or failed counts as done; one that ends earlier in this pass releases
        // its waiter in the same pass if the waiter comes later in the list.
        return r.Wait switch
        {
            Routine.WaitKind.NextFrame => time.FrameCount > r.Mark,
            Routine.WaitKind.ScaledSeconds => time.Time >= r.Until,
            Routine.WaitKind.RealSeconds => time.UnscaledTime >= r.Until,
            Routine.WaitKind.Until => Check(r, expected: true),
            Routine.WaitKind.While => Check(r, expected: false),
            Routine.WaitKind.Routine => r.Awaited is null || r.Awaited.IsDone,
            _ => true,
        };
    }

    private bool Check(Routine r, bool expected)
    {
        try
        {
            return r.Condition!() == expected;
        }
        catch (Exception e)
        {
            _runtime.Log.Error($"A routine's wait condition on {r.Owner} failed: {e.Message}");
            // A throwing condition ends the routine, so it is not evaluated and logged again each
            // frame.
            Finish(r);
            return false;
        }
    }

    /// <summary>Runs the routine until its next wait, descending into nested routines it yields.</summary>
    private void Advance(Routine r)
    {
        // The check also covers a wait condition that stopped its own routine just before
        // returning its result.
        while (!r.IsDone)
        {
            var top = r.Frames.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                _runtime.Log.Error($"A routine of {r.Owner} failed: {e}");
                // A failure in a nested enumerator ends the whole routine; the enumerators below
                // it are not resumed and cannot catch it.
                Finish(r);
                return;
            }
            // The body may have stopped itself during MoveNext, leaving the stack empty, so Pop
            // would throw.
            if (r.IsDone) return;
            if (!more)
            {
                r.Frames.Pop();
                if (r.Frames.Count == 0)
                {
                    Finish(r);
                    return;
                }
                // The enumerator that yielded the finished one continues in this same call,
                // without losing a frame.
                continue;
            }
            if (SetWait(r, top.Current)) return;
        }
    }

    /// <summary>Records what the routine waits for; false when it should go on at once (a nested enumerator was pushed).</summary>
    private bool SetWait(Routine r, object? yielded)
    {
        var time = _runtime.Time;
        // Drops references from the previous wait, so a finished condition or routine is not kept
        // alive.
        r.Condition = null;
        r.Awaited = null;
        switch (yielded)
        {
            case null:
                r.Wait = Routine.WaitKind.NextFrame;
                r.Mark = time.FrameCount;
                return true;
            case WaitForSeconds s:
                r.Wait = Routine.WaitKind.ScaledSeconds;
                // Stored as an absolute time: 0.5 seconds yielded at 2.0 resumes in the first
                // AfterUpdate pass at 2.5 or later.
                r.Until = time.Time + s.Seconds;
                return true;
            case WaitForSecondsRealtime s:
                r.Wait = Routine.WaitKind.RealSeconds;
                r.Until = time.UnscaledTime + s.Seconds;
                return true;
            case WaitUntil u:
                r.Wait = Routine.WaitKind.Until;
                r.Condition = u.Condition;
                return true;
            case WaitWhile w:
                r.Wait = Routine.WaitKind.While;
                r.Condition = w.Condition;
                return true;
            case WaitForFixedUpdate:
                r.Wait = Routine.WaitKind.FixedStep;
                r.Mark = _fixedSteps;
                return true;
            case WaitForEndOfFrame:
                r.Wait = Routine.WaitKind.EndOfFrame;
                return true;
            case Routine other:
                r.Wait = Routine.WaitKind.Routine;
                // The other routine runs on its own schedule and is only watched, unlike a nested
                // enumerator, which becomes part of this routine and ends with it.
                r.Awaited = other;
                return true;
            case IEnumerator nested:
                r.Frames.Push(nested);
                return false;
            default:
                // Any other yielded object, such as a number, waits one frame just as null does.
                r.Wait = Routine.WaitKind.NextFrame;
                r.Mark = time.FrameCount;
                return true;
        }
    }

    private void Sweep()
    {
        if (!_needsSweep) return;
        _needsSweep = false;
        _routines.RemoveAll(static r => r.IsDone);
    }
}
