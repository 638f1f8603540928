/*
 * Plays complete fights on shipped levels and checks wins, waves, death, and the timing and
 * strength of attacks. A test creates a FightRig, loads a level, subscribes to the events it
 * counts and only then starts the fight, so nothing raised early is missed. Input goes through the
 * rig's mouse, either by FightToTheEnd or by single presses and releases. Results are read from
 * the rig's records and from the player's layer, blade, velocity and animator.
 */
using System.Numerics;
using Kessark.Host.Effects;
using Kessark.Host.Numerics;
using Kessark.Host.Physics;
using Kessark.Host.Scene;
using Kessark.Tests.Support;
using Veltrane.HyperCasualTemplate.Managers;
using Veltrane.Kessark.Infos;
using Veltrane.Kessark.Systems;

namespace Kessark.Tests.Gameplay;

/// <summary>Whole fights played through the input path: pointer down, drag and up, as a player would.</summary>
public sealed class FightTests
{
    [Fact]
    public void A_level_of_five_enemies_is_won_by_slashing_them_and_ends_with_the_dance_after_the_pieces_are_gone()
    {
        using var rig = new FightRig();
        rig.Load("Level_03");
        Assert.Equal(5, rig.Enemies.Count);
        var finished = new List<int>();
        // Records the pieces left at the moment the finish is raised. The expected single 0 proves
        // both that it came once and that no piece was still lying about.
        EventManager.StartListening("LevelFinish", () => finished.Add(rig.Level.CurrentSlicedParts.Value));
        rig.StartGameplay();

        rig.FightToTheEnd(seconds: 40f);

        Assert.Equal([true], rig.Results);
        Assert.Equal(5, rig.BotsRemoved);
        Assert.Equal([0], finished);
        Assert.Equal(5, rig.SoundsPlayed.Count(sound => sound == SoundType.CollisionSound));
        Assert.Contains(25, rig.PartsCounts);
        // The last value counts here: the pieces rose to 25 along the way and had to be back at 0
        // by the end.
        Assert.Equal(0, rig.PartsCounts[^1]);
        Assert.Equal("Dance", StateOf(rig));
    }

    [Fact]
    public void A_three_wave_level_moves_the_player_on_only_when_the_pieces_are_gone_and_is_won_after_its_third_wave()
    {
        using var rig = new FightRig();
        rig.Load("Level_08");
        var handOvers = new List<(int Bots, int Parts, int Enemies)>();
        // Each hand-over notes enemies cut so far, pieces still waiting to be destroyed and
        // enemies registered for the coming wave.
        rig.Level.MovePlayerToNextPos.Subscribe(point =>
            handOvers.Add((rig.BotsRemoved, TimedDestroyInfo.GetAllInfos().Count, rig.Enemies.Count)));
        var readyAt = new List<float>();
        rig.Level.PlayerReadyForNextWave.Subscribe(() => readyAt.Add(rig.Level.TotalWaveBots.Value));
        rig.StartGameplay();
        Assert.Equal(3, rig.Enemies.Count);
        Assert.Equal(3, rig.Level.TotalWaves.Value);

        rig.FightToTheEnd(seconds: 90f);

        Assert.Equal([true], rig.Results);
        Assert.Equal(9, rig.BotsRemoved);
        // Three waves give two hand-overs: after 3 cuts and after 6, each with no pieces left and
        // 3 fresh enemies. The ninth cut ends in the win instead of another move.
        Assert.Equal([(3, 0, 3), (6, 0, 3)], handOvers);
        Assert.Equal([3f, 3f], readyAt);
        Assert.Equal("Dance", StateOf(rig));
    }

    [Fact]
    public void A_player_who_stands_still_is_struck_by_an_enemy_blade_dies_and_the_level_fails_once()
    {
        using var rig = new FightRig();
        rig.Load("Level_02");
        int hits = 0;
        EventManager.StartListening("PlayerHit", () => hits++);
        rig.StartGameplay();

        // Twelve seconds without input leave the enemies time to reach the player and strike.
        rig.Engine.Seconds(12f);

        Assert.Equal(1, hits);
        Assert.Equal([false], rig.Results);
        Assert.Equal(0, rig.Level.TotalWaveBots.Value);
        Assert.Equal("Death", StateOf(rig));
        Vector3 fallen = rig.PlayerPosition;
        // Steering a dead player must have no effect; the 0.05 allowance only covers slight
        // settling of the body.
        rig.BeginSteer(Vector2.UnitX);
        rig.Steer(Vector2.UnitX, 30);
        rig.Release();
        Assert.InRange((rig.PlayerPosition - fallen).Flat().Length(), 0f, 0.05f);
    }

    [Fact]
    public void A_fight_won_while_the_hit_waits_to_fail_it_stays_won()
    {
        using var rig = new FightRig();
        rig.Load("Level_02");
        bool hit = false;
        // The win is published from inside the hit's own event, so it comes before the failure
        // that the hit would lead to. Results must then hold the win alone.
        EventManager.StartListening("PlayerHit", () =>
        {
            hit = true;
            rig.Game.OnLevelCompleted.Publish(true);
        });
        rig.StartGameplay();

        rig.Engine.Seconds(12f);

        Assert.True(hit);
        Assert.Equal([true], rig.Results);
    }

    [Fact]
    public void A_release_while_an_attack_runs_does_nothing_and_one_after_it_attacks_again()
    {
        using var rig = new FightRig();
        rig.Load("Level_01");
        var ends = new List<float>();
        EventManager.StartListening<float>(SPlayerCharacter.Charge_End, ends.Add);
        rig.StartGameplay();

        // The first tap starts an attack, which shows as one charge end and the attack layer. The
        // second falls within that attack and must add no charge end. After 40 frames the layer is
        // back to the player's, so the third tap counts and the total becomes 2.
        Tap(rig);
        Assert.Single(ends);
        Assert.Equal(AttackLayer, rig.Player.SceneObject.Layer);
        Tap(rig);
        Assert.Single(ends);
        rig.Engine.Frames(40);
        Assert.Equal(PlayerLayer, rig.Player.SceneObject.Layer);
        Tap(rig);

        Assert.Equal(2, ends.Count);
    }

    [Fact]
    public void Starting_to_steer_during_an_attack_ends_it_at_once()
    {
        using var rig = new FightRig();
        rig.Load("Level_01");
        rig.StartGameplay();
        Tap(rig);
        // Six frames bring the attack far enough for the trail and blade to be on, which the test
        // needs before it can see them switched off.
        rig.Engine.Frames(6);
        TrailRenderer trail = rig.Player.GetComponentInChildren<TrailRenderer>(includeInactive: true)!;
        Assert.True(trail.Enabled);
        Assert.True(rig.Player.RadiusBlade!.SceneObject.ActiveSelf);

        rig.BeginSteer(Vector2.UnitX);

        Assert.False(trail.Enabled);
        Assert.False(rig.Player.RadiusBlade.SceneObject.ActiveSelf);
        Assert.Equal(PlayerLayer, rig.Player.SceneObject.Layer);
        Assert.Equal(1f, rig.Player.Animator!.Speed);
        Assert.False(rig.Player.Animator.GetBool("IsAttacking"));
        rig.Steer(Vector2.UnitX, 20);
        Assert.True(rig.Player.Rigidbody!.Velocity.X > 3.5f, $"the character runs right, velocity {rig.Player.Rigidbody.Velocity}");
        rig.Release();
    }

    /// <summary>
    /// The two cases lie on either side of the charge threshold: 50 frames held is enough for a
    /// heavy attack, 20 is not.
    /// </summary>
    [Theory]
    [InlineData(50, true)]
    [InlineData(20, false)]
    public void A_release_past_the_charge_threshold_is_a_heavy_attack_that_dashes_forward(int heldFrames, bool heavy)
    {
        using var rig = new FightRig();
        rig.Load("Level_01");
        int heavyAttacks = 0;
        EventManager.StartListening(SPlayerCharacter.Player_Heavy_Attack, () => heavyAttacks++);
        rig.StartGameplay();
        // Taken before the attack, so the dash is measured along the direction the character faced
        // at the start.
        Vector3 forward = rig.Player.Transform.Forward;

        rig.Press(FightRig.Centre);
        rig.Engine.Frames(heldFrames);
        // Read while the finger is still down, since the glow belongs to the charging and the
        // release ends that.
        bool glowing = rig.Player.ChargeFX!.IsPlaying;
        rig.Release();

        Assert.Equal(heavy ? 1 : 0, heavyAttacks);
        Assert.Equal(heavy, glowing);
        // The dot product keeps only the speed along the old facing: 10 to 16.5 for a dash, close
        // to zero for a normal attack.
        float along = Vector3.Dot(rig.Player.Rigidbody!.Velocity, forward);
        if (heavy)
            Assert.InRange(along, 10f, 16.5f);
        else
            Assert.InRange(along, -0.5f, 0.5f);
        float radius = heavy ? rig.Content.PlayerConfig.HeavyAttackBladeRadius : rig.Content.PlayerConfig.NormalAttackBladeRadius;
        Assert.Equal(new Vector3(radius), rig.Player.RadiusBlade!.LocalScale);
    }

    /// <summary>
    /// Looked up by name in the current physics world, so a rig must exist before this is read.
    /// </summary>
    private static int PlayerLayer => PhysicsWorld.Current.Layers["Player"];

    private static int AttackLayer => PhysicsWorld.Current.Layers["Player_Attack"];

    private static void Tap(FightRig rig)
    {
        // Pressing and releasing on the same spot gives the joystick no deflection, so the tap
        // attacks without steering.
        rig.Press(FightRig.Centre);
        rig.Release();
    }

    private static string StateOf(FightRig rig)
    {
        var animator = rig.Player.Animator!;
        // During a transition the state being entered is the one that counts. An empty next name
        // means no transition is running, and the current state is used.
        string next = animator.GetNextStateInfo().Name ?? "";
        return next.Length > 0 ? next : animator.GetCurrentStateInfo().Name;
    }
}
