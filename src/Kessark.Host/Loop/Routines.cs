using System.Collections;
using Kessark.Host.Scene;

namespace Kessark.Host.Loop;

/// <summary>
/// Steps the running routines at their points of the frame: after the per-frame hooks,
/// after each fixed step, and at the end of the frame.
/// </summary>
public sealed class Routines
{
    private readonly Clock _clock;
    private readonly List<Routine?> _frame = new();
    private readonly List<Routine?> _fixedStep = new();
    private readonly List<Routine?> _endOfFrame = new();

    internal Routines(Clock clock) => _clock = clock;

    public int RunningCount => Count(_frame) + Count(_fixedStep) + Count(_endOfFrame);

    /// <summary>
    /// Starts a routine; it runs at once up to its first wait. With an owner it stops when the owner's
    /// object is switched off or destroyed; on an owner that is off already it does not run at all.
    /// </summary>
    public Routine Start(IEnumerator body, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(body, owner);
        if (routine.OwnerGone)
        {
            routine.Stop();
            return routine;
        }
        Place(routine, routine.Advance(_clock));
        return routine;
    }

    internal void StepFrame() => Step(_frame, checkReady: true);

    internal void StepFixed() => Step(_fixedStep, checkReady: false);

    internal void StepEndOfFrame() => Step(_endOfFrame, checkReady: false);

    internal void Clear()
    {
        _frame.Clear();
        _fixedStep.Clear();
        _endOfFrame.Clear();
    }

    private void Step(List<Routine?> list, bool checkReady)
    {
        int count = list.Count;
        bool removed = false;
        for (int i = 0; i < count; i++)
        {
            Routine? routine = list[i];
            if (routine is null)
                continue;
            if (!routine.IsRunning || routine.OwnerGone)
            {
                routine.Stop();
                list[i] = null;
                removed = true;
                continue;
            }
            if (checkReady && !routine.ReadyToResume(_clock))
                continue;
            list[i] = null;
            removed = true;
            Place(routine, routine.Advance(_clock));
        }
        if (removed)
            list.RemoveAll(static r => r is null);
    }

    private void Place(Routine routine, RoutinePhase phase)
    {
        switch (phase)
        {
            case RoutinePhase.Frame:
                _frame.Add(routine);
                break;
            case RoutinePhase.FixedStep:
                _fixedStep.Add(routine);
                break;
            case RoutinePhase.EndOfFrame:
                _endOfFrame.Add(routine);
                break;
        }
    }

    private static int Count(List<Routine?> list)
    {
        int count = 0;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is { IsRunning: true })
                count++;
        }
        return count;
    }
}
