/*
 * Runs an iterator as a stack of enumerators, so one yielded by another runs to its end before the
 * outer one continues. Routines calls Advance, which steps the top enumerator until Interpret
 * gives a phase, and queues the routine under that phase. In the Frame phase, ReadyToResume is
 * then polled against the wait fields that Interpret left behind.
 */
using System.Collections;
using Kessark.Host.Scene;

namespace Kessark.Host.Loop;

/// <summary>
/// A running per-frame routine: an iterator stepped by the engine, resumed when what it yielded is over.
/// It is also the handle that stops it, and can itself be waited on by another routine.
/// </summary>
public sealed class Routine : IRoutineWait
{
    private readonly Stack<IEnumerator> _stack = new();
    private readonly Component? _owner;
    /// <summary>
    /// A later difference from this count reveals a switch-off that was undone between two checks.
    /// </summary>
    private readonly int _ownerDeactivations;

    internal Routine(IEnumerator body, Component? owner)
    {
        _stack.Push(body);
        _owner = owner;
        _ownerDeactivations = owner?.DeactivationCount ?? 0;
    }

    public bool IsRunning { get; private set; } = true;

    bool IRoutineWait.IsDone => !IsRunning;

    internal Wait.ConditionWait? Condition { get; private set; }

    internal IRoutineWait? Awaited { get; private set; }

    internal int ResumeFrame { get; private set; }

    internal float ResumeTime { get; private set; }

    internal bool ResumeOnRealTime { get; private set; }

    /// <summary>The owner was destroyed or switched off since the routine started, even if it is on again now.</summary>
    internal bool OwnerGone => _owner is not null
        && (_owner.IsDestroyed || !_owner.SceneObject.ActiveInHierarchy || _owner.DeactivationCount != _ownerDeactivations);

    /// <summary>Stops the routine; it never resumes.</summary>
    public void Stop()
    {
        IsRunning = false;
        _stack.Clear();
    }

    /// <summary>Steps the routine until it yields something to wait for; returns where it waits.</summary>
    internal RoutinePhase Advance(Clock clock)
    {
        // ReadyToResume tests Condition and Awaited first, so a leftover one would override a new
        // frame or time wait.
        Condition = null;
        Awaited = null;
        while (IsRunning && _stack.Count > 0)
        {
            IEnumerator top = _stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception exception)
            {
                // An exception ends the whole stack; outer enumerators get no chance to handle it.
                Platform.HostLog.Exception(exception);
                Stop();
                return RoutinePhase.Finished;
            }
            // The body may have stopped its own routine during MoveNext. Stop empties the stack,
            // so the Pop below would throw.
            if (!IsRunning)
                return RoutinePhase.Finished;
            if (!more)
            {
                // The outer enumerator goes on within this same call, without losing a frame.
                _stack.Pop();
                continue;
            }
            RoutinePhase? phase = Interpret(top.Current, clock);
            if (phase is not null)
                return phase.Value;
        }
        IsRunning = false;
        return RoutinePhase.Finished;
    }

    internal bool ReadyToResume(Clock clock)
    {
        if (Condition is not null)
            return Condition.IsSatisfied;
        if (Awaited is not null)
            return Awaited.IsDone;
        if (clock.FrameCount < ResumeFrame)
            return false;
        float now = ResumeOnRealTime ? clock.UnscaledTime : clock.FrameTime;
        return now >= ResumeTime;
    }

    private RoutinePhase? Interpret(object? yielded, Clock clock)
    {
        switch (yielded)
        {
            case null:
                return WaitFrames(clock, 1);
            case Wait.FramesWait frames:
                return WaitFrames(clock, frames.Count);
            case Wait.SecondsWait seconds:
                // Even a zero duration waits for the next frame. A 0.5 s scaled wait begun at
                // frame 10 and time 2.0 resumes at the first frame from 11 on whose FrameTime
                // reaches 2.5.
                ResumeFrame = clock.FrameCount + 1;
                ResumeOnRealTime = seconds.RealTime;
                ResumeTime = (seconds.RealTime ? clock.UnscaledTime : clock.FrameTime) + seconds.Duration;
                return RoutinePhase.Frame;
            case Wait.FixedStepWait:
                return RoutinePhase.FixedStep;
            case Wait.EndOfFrameWait:
                return RoutinePhase.EndOfFrame;
            case Wait.ConditionWait condition:
                if (condition.IsSatisfied)
                    return null;
                Condition = condition;
                return RoutinePhase.Frame;
            case IRoutineWait awaited:
                if (awaited.IsDone)
                    return null;
                Awaited = awaited;
                return RoutinePhase.Frame;
            // Tested after IRoutineWait, so an object that is both is awaited rather than stepped.
            case IEnumerator nested:
                _stack.Push(nested);
                return null;
            default:
                return WaitFrames(clock, 1);
        }
    }

    private RoutinePhase WaitFrames(Clock clock, int count)
    {
        // Counts below 1 still wait one frame; at frame 10, a count of 3 gives 13.
        ResumeFrame = clock.FrameCount + Math.Max(1, count);
        // Makes the time test in ReadyToResume pass, leaving only the frame count to decide.
        ResumeTime = float.NegativeInfinity;
        ResumeOnRealTime = false;
        return RoutinePhase.Frame;
    }
}
