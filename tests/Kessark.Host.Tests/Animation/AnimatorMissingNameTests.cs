/*
 * Checks that asking an animator for names it lacks is cheap to repeat: each mistake is logged
 * once, and further requests allocate nothing on the calling thread. A first round of three
 * mistakes produces the reports, then a hundred more rounds are measured.
 */
using Kessark.Host.Animation;
using Kessark.Host.Scene;
using Kessark.Host.Tests.Support;

namespace Kessark.Host.Tests.Animation;

public class AnimatorMissingNameTests
{
    private readonly Engine _engine = TestEngine.Create();

    [Fact]
    public void A_missing_parameter_or_state_is_reported_once_and_asking_again_allocates_nothing()
    {
        using var log = new HostLogCapture();
        Animator animator = new SceneObject("character").AddComponent<Animator>();
        animator.Controller = SmallController();
        // This round has to come before the counter is read, because building and logging the
        // three reports may allocate.
        AskForMissingNames(animator);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
            AskForMissingNames(animator);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 101 rounds of three calls make 303 requests, yet one message per mistake remains.
        Assert.Equal(3, log.Messages.Count);
    }

    /// <summary>One state and a bool "IsIdle", so asking for it as a trigger is a wrong kind.</summary>
    private static AnimatorController SmallController()
    {
        var controller = new AnimatorController("small");
        controller.AddBool("IsIdle", true);
        controller.AddState("Idle", new ClipBuilder("idle", 1f, looping: true).Position("Bone", (0f, 0f, 0f, 0f)).Build());
        return controller;
    }

    private static void AskForMissingNames(Animator animator)
    {
        animator.SetFloat("Missing", 1f);
        animator.SetTrigger("IsIdle");
        animator.Play("Nowhere");
    }
}
