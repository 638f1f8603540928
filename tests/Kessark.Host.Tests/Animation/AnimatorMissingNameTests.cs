/*
 * Asks an animator for three names its controller cannot serve and checks that each is reported
 * once. The first round does the reporting before measuring starts. A hundred further rounds must
 * then allocate no bytes on this thread and add no message.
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
        using var log = new LogCapture();
        var character = new SceneObject("character");
        HumanoidSkeleton.Build(character.Transform);
        Animator animator = character.AddComponent<Animator>();
        animator.Controller = HumanoidControllers.CreateEnemy();
        AskForMissingNames(animator);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
            AskForMissingNames(animator);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(3, log.Messages.Count);
    }

    private static void AskForMissingNames(Animator animator)
    {
        animator.SetFloat("Missing", 1f);
        // The enemy controller uses IsIdle as a Bool, so requesting it as a trigger counts as a
        // missing name too.
        animator.SetTrigger("IsIdle");
        animator.Play("Nowhere");
    }
}
