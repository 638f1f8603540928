/*
 * Sets the player's body moving sideways for one frame and reads the IsIdle flag, which speed
 * clears unless the character is attacking.
 */
using System.Numerics;
using Kessark.Host.Physics;
using Kessark.Tests.Support;
using Veltrane.Kessark.Infos;

namespace Kessark.Tests.Gameplay;

public sealed class CharacterAnimatorTests
{
    [Theory]
    [InlineData(0.01f, false, true)]
    [InlineData(0.5f, false, false)]
    [InlineData(0.5f, true, true)]
    public void A_character_runs_when_faster_than_the_threshold_and_an_attacking_one_is_left_alone(float speed, bool attacking, bool idle)
    {
        using var rig = new FightRig();
        rig.Load("Level_01");
        PlayerCharacterInfo player = rig.Player;
        Rigidbody body = player.Rigidbody!;
        // Gravity, drag and friction are off and the body is lifted 0.05 off the floor, so the
        // speed under test is not slowed before it is read.
        body.UseGravity = false;
        body.Drag = 0f;
        body.Friction = 0f;
        body.Position += new Vector3(0f, 0.05f, 0f);
        player.Animator!.SetBool("IsIdle", true);
        player.Animator.SetBool("IsAttacking", attacking);

        body.Velocity = new Vector3(speed, 0f, 0f);
        rig.Engine.Frames(1);

        Assert.Equal(idle, player.Animator.GetBool("IsIdle"));
    }
}
