/*
 * Checks that a routine ends for good once its owner is switched off. Steps logs a word on each
 * side of its only yield, so the log shows how far it ran.
 */
using System.Collections;
using Kessark.Host.Loop;
using Kessark.Host.Scene;
using Kessark.Host.Tests.Support;

namespace Kessark.Host.Tests.Loop;

public class RoutineOwnerTests
{
    private readonly Engine _engine = TestEngine.Create();
    private readonly List<string> _log = new();

    [Fact]
    public void A_routine_started_on_a_switched_off_owner_never_runs()
    {
        var owner = new SceneObject("owner").AddComponent<Owner>();
        owner.SceneObject.SetActive(false);

        Routine routine = _engine.Routines.Start(Steps(), owner);
        // Switching the owner on before any frame runs shows that the start was refused, not
        // postponed.
        owner.SceneObject.SetActive(true);
        _engine.Frames(3);

        Assert.False(routine.IsRunning);
        Assert.Empty(_log);
    }

    [Fact]
    public void A_routine_whose_owner_is_switched_off_and_on_again_before_it_resumes_is_over()
    {
        var owner = new SceneObject("owner").AddComponent<Owner>();
        Routine routine = _engine.Routines.Start(Steps(), owner);

        owner.SceneObject.SetActive(false);
        owner.SceneObject.SetActive(true);
        _engine.Frames(3);

        Assert.False(routine.IsRunning);
        // The first entry is there although no frame ran before the switch, because Start runs a
        // routine up to its first yield at once.
        Assert.Equal(new[] { "start" }, _log);
    }

    private IEnumerator Steps()
    {
        _log.Add("start");
        yield return null;
        _log.Add("resumed");
    }

    private sealed class Owner : Component
    {
    }
}
