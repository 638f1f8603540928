/*
 * Checks what sets the enemy kinds apart, how enemies reach and strike the player, and what a
 * heavy attack costs the character. Apart from the direct test of the guard angle, the tests build
 * a small arena in code, start the fight and advance frames. Blade contacts are published by hand
 * where the reaction matters, while movement and swings are left to the enemies' own behaviour.
 * Layout points are flat: their second number becomes the world's Z.
 */
using System.Numerics;
using Kessark.Content.Levels;
using Kessark.Host.Numerics;
using Kessark.Host.Scene;
using Kessark.Tests.Support;
using Veltrane.Kessark.Configs;
using Veltrane.Kessark.Infos;
using Veltrane.Kessark.Systems;

namespace Kessark.Tests.Gameplay;

/// <summary>The shield bearer's guard, the skirmisher's distance and lunge, and the price of a heavy attack.</summary>
public sealed class EnemyKindsTests
{
    [Theory]
    [InlineData(0f, true)]
    [InlineData(60f, true)]
    [InlineData(80f, false)]
    [InlineData(180f, false)]
    public void A_shield_covers_its_front_up_to_its_angle(float attackerBearing, bool guarded)
    {
        // Turns the forward direction by the bearing. The guard angle counts to either side of the
        // front: 60 degrees is covered by 70, which a total width of 70, 35 a side, would not do.
        Vector3 toAttacker = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(0f, attackerBearing, 0f)) * 3f;

        Assert.Equal(guarded, SAttackPlayerAI.IsGuarded(Vector3.UnitZ, toAttacker, guardAngle: 70f));
    }

    [Fact]
    public void A_shield_bearer_blocks_a_quick_slash_from_the_front_and_is_shoved_back_but_falls_to_a_heavy_attack_or_a_cut_from_behind()
    {
        using var rig = new FightRig();
        Load(rig, new WaveLayout { Player = new Vector3(0f, -8f, 0f), Guards = [new Vector2(0f, -3f), new Vector2(4f, 4f)] });
        rig.StartGameplay();
        // The two bearers are told apart by Z: one was placed at -3, the other at 4.
        AttackPlayerAIInfo front = rig.Enemies.Single(e => e.Transform.Position.Z < 0f);
        AttackPlayerAIInfo turned = rig.Enemies.Single(e => e.Transform.Position.Z > 0f);
        // Faces it along +Z, away from the player at Z -8, so a cut from the player comes from
        // behind.
        turned.Transform.Rotation = Rotation.LookRotation(Vector3.UnitZ);
        float before = rig.Distance(front);

        front.OnBladeCollision.Publish();
        rig.Engine.Frames(1);

        Assert.True(front.SceneObject.ActiveSelf);
        Assert.Equal(0, rig.BotsRemoved);
        Assert.InRange(rig.Distance(front) - before, 0.8f, 1.3f);

        // Raised for the front bearer's contact alone; it is down again before the turned one is
        // hit, so that one falls because of its direction.
        rig.Player.IsHeavyAttacking = true;
        front.OnBladeCollision.Publish();
        rig.Player.IsHeavyAttacking = false;
        turned.OnBladeCollision.Publish();
        rig.Engine.Frames(1);

        Assert.False(front.SceneObject.ActiveSelf);
        Assert.False(turned.SceneObject.ActiveSelf);
        Assert.Equal(2, rig.BotsRemoved);
    }

    [Fact]
    public void A_skirmisher_keeps_its_distance_then_lunges_in()
    {
        using var rig = new FightRig();
        Load(rig, new WaveLayout { Player = new Vector3(0f, -8f, 0f), Skirmishers = [new Vector2(0f, 2f)] });
        AIAttackPlayerConfig config = rig.Content.ConfigOf(EnemyKind.Skirmisher);
        rig.StartGameplay();
        AttackPlayerAIInfo skirmisher = rig.Enemies.Single();

        // It starts 10 units away, so this leaves time to close in to the hold distance before the
        // range is checked.
        rig.Engine.Seconds(2.5f);

        Assert.InRange(rig.Distance(skirmisher), config.HoldDistance - 1f, config.HoldDistance + 1f);
        float nearest = float.MaxValue;
        // Watches frame by frame and stops at the first approach within 2 units, since a lunge is
        // brief and could be missed by one later look.
        for (int frame = 0; frame < 300 && nearest > 2f; frame++)
        {
            rig.Engine.Frames(1);
            nearest = MathF.Min(nearest, rig.Distance(skirmisher));
        }
        Assert.True(nearest <= 2f, $"the skirmisher came no nearer than {nearest}");
    }

    [Fact]
    public void An_enemy_already_in_the_player_s_zone_when_the_fight_starts_strikes_without_waiting_for_a_new_entry()
    {
        using var rig = new FightRig();
        Load(rig, new WaveLayout { Player = new Vector3(0f, -8f, 0f), Enemies = [new Vector2(0f, -5.5f)] });
        int hits = 0;
        EventManager.StartListening("PlayerHit", () => hits++);
        // The enemy stands 2.5 units from the player, and these frames pass before gameplay
        // starts, so its entry into the zone is already over when the fight begins.
        rig.Engine.Frames(10);
        rig.StartGameplay();

        rig.Engine.Seconds(10f);

        Assert.Equal(1, hits);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2.5f)]
    [InlineData(-1.5f)]
    public void An_enemy_across_a_low_wall_walks_round_it_and_strikes_the_player_instead_of_swinging_over_it(float enemyX)
    {
        using var rig = new FightRig();
        // the player stands near the wall's end, so the enemy's way round passes close by across it
        var layout = new LevelLayout
        {
            Arena = new Vector2(14f, 22f),
            Obstacles = [new ObstacleLayout { Kind = ObstacleKind.Low, Position = new Vector2(0f, 0f), Size = new Vector3(9f, 0.7f, 0.6f) }],
            Waves = [new WaveLayout { Player = new Vector3(3f, -1.3f, 0f), Enemies = [new Vector2(enemyX, 1.6f)] }],
        };
        rig.Load(new Template("Wall", () => LevelBuilder.Build("Wall", layout, rig.Content.Cast)));
        rig.Engine.Frames(2);
        rig.StartGameplay();
        AttackPlayerAIInfo enemy = rig.Enemies.Single();
        int hits = 0;
        EventManager.StartListening("PlayerHit", () => hits++);
        var swungFrom = new List<Vector3>();
        bool swinging = false;

        for (int frame = 0; frame < 600 && hits == 0; frame++)
        {
            rig.Engine.Frames(1);
            // A non-zero tween id marks a swing under way. Recording just the change from none to
            // some stores one position per swing, the place where it began.
            if (enemy.AttackTweenId != 0 && !swinging)
                swungFrom.Add(enemy.Transform.Position);
            swinging = enemy.AttackTweenId != 0;
        }

        Assert.True(hits == 1, $"no hit; the enemy ended {rig.Distance(enemy):0.00} from the player at {enemy.Transform.Position}");
        // The wall is 9 wide around X 0, so it ends at 4.5 on both sides. A swing begun at Z above
        // 0 within that span would have gone over it; one from beyond an end is allowed.
        Assert.DoesNotContain(swungFrom, at => at.Z > 0f && MathF.Abs(at.X) < 4.5f);
    }

    [Fact]
    public void After_a_heavy_attack_the_character_walks_slowly_and_cannot_attack_until_it_has_recovered()
    {
        using var rig = new FightRig();
        // one enemy far off, so nothing interrupts the character for a while
        Load(rig, new WaveLayout { Player = new Vector3(0f, -13f, 0f), Enemies = [new Vector2(0f, 13f)] }, depth: 30f);
        PlayerConfig config = rig.Content.PlayerConfig;
        var ends = new List<float>();
        EventManager.StartListening<float>(SPlayerCharacter.Charge_End, ends.Add);
        rig.StartGameplay();
        rig.Press(FightRig.Centre);
        // Held long enough for the release to count as heavy, which the assertion after it
        // confirms.
        rig.Engine.Frames(60);
        rig.Release();
        Assert.True(rig.Player.IsHeavyAttacking);

        float slow = SteeredSpeed(rig, Vector2.UnitX);

        Assert.False(rig.Player.IsHeavyAttacking);
        // The steering above ended with a lifted finger, which would have attacked had the
        // character been free to; one charge end shows that it was not.
        Assert.Single(ends);
        // Lets the recovery pass, so the second run reaches full speed and its release attacks
        // again, giving two charge ends.
        rig.Engine.Seconds(1.5f);
        float full = SteeredSpeed(rig, -Vector2.UnitX);
        // Compares a ratio, so the test holds for any walking speed: with a factor of 0.5, 0.4 to
        // 0.6 would pass.
        Assert.InRange(slow / full, config.RecoverySpeedFactor - 0.1f, config.RecoverySpeedFactor + 0.1f);
        Assert.Equal(2, ends.Count);
    }

    /// <summary>Steers for a moment, lifts the finger (which attacks when the character may) and gives the speed reached.</summary>
    private static float SteeredSpeed(FightRig rig, Vector2 direction)
    {
        rig.BeginSteer(direction);
        rig.Steer(direction, 10);
        // Read before the release, because lifting the finger ends the steering and may start an
        // attack.
        float speed = rig.Player.Rigidbody!.Velocity.Flat().Length();
        rig.Release();
        return speed;
    }

    /// <summary>
    /// Builds an arena 14 wide with a single wave. A caller whose figures stand farther apart than
    /// the default depth has to pass a larger one, as with the 26 units between -13 and 13.
    /// </summary>
    private static void Load(FightRig rig, WaveLayout wave, float depth = 22f)
    {
        var layout = new LevelLayout { Arena = new Vector2(14f, depth), Waves = [wave] };
        rig.Load(new Template("Kinds", () => LevelBuilder.Build("Kinds", layout, rig.Content.Cast)));
        rig.Engine.Frames(2);
    }
}
