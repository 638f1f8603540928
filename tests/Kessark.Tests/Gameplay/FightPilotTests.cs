/*
 * Checks that the fight player finds a way round a low wall to an enemy on the far side. The test
 * builds a one-wave arena from a layout, adds it to the rig's levels and starts the fight, then
 * hands over to Fight. Fight ticks the pilot, lets its virtual finger take effect and copies that
 * finger onto the rig's mouse frame by frame. The test then judges where the player stood when the
 * enemy was cut.
 */
using System.Numerics;
using Kessark.Content.Autoplay;
using Kessark.Content.Levels;
using Kessark.Host.Input;
using Kessark.Host.Scene;
using Veltrane.Kessark.Infos;

namespace Kessark.Tests.Gameplay;

/// <summary>The built-in fight player on small arenas where something stands between it and the enemy.</summary>
public sealed class FightPilotTests
{
    [Theory]
    [InlineData(0f, 2.5f, 9f)]
    [InlineData(1.5f, 2.5f, 9f)]
    [InlineData(-2f, 2.5f, 10f)]
    [InlineData(3f, 2.5f, 10f)]
    [InlineData(0f, 6f, 10f)]
    [InlineData(-4f, 4f, 10f)]
    public void The_fight_player_goes_round_a_low_wall_to_an_enemy_standing_behind_it(float enemyX, float enemyZ, float wallWidth)
    {
        using var rig = new FightRig();
        var layout = new LevelLayout
        {
            Arena = new Vector2(14f, 22f),
            Obstacles = [new ObstacleLayout { Kind = ObstacleKind.Low, Position = Vector2.Zero, Size = new Vector3(wallWidth, 0.7f, 0.6f) }],
            Waves = [new WaveLayout { Player = new Vector3(0f, -3f, 0f), Enemies = [new Vector2(enemyX, enemyZ)] }],
        };
        rig.Load(new Template("Wall", () => LevelBuilder.Build("Wall", layout, rig.Content.Cast)));
        rig.Engine.Frames(2);
        rig.StartGameplay();
        AttackPlayerAIInfo enemy = rig.Enemies.Single();
        // A standing enemy cannot walk round the wall itself, so the pilot has to do the going
        // round.
        enemy.Agent!.Speed = 0f;

        Vector3 cutFrom = default;
        // The position is caught at the moment of the cut, because the player may move on before
        // Fight returns.
        rig.Level.BotRemoved.Subscribe(() => cutFrom = rig.PlayerPosition);
        float seconds = Fight(rig, 20f);

        if (rig.BotsRemoved != 1)
            Assert.Fail($"the enemy at {enemy.Transform.Position} still stands after {seconds:0.0} s; the player is at {rig.PlayerPosition}");
        // The wall is centred on z 0 and the player starts at z -3, so a cut from beyond z 0.5 was
        // made on the enemy's side.
        Assert.True(cutFrom.Z > 0.5f, $"the enemy was cut from {cutFrom}, across the wall");
        Assert.DoesNotContain(false, rig.Results);
    }

    /// <summary>Lets the fight player play until the fight has a result, every enemy is cut or the time is up; gives the seconds played.</summary>
    private static float Fight(FightRig rig, float seconds)
    {
        var pilot = new FightPilot();
        var finger = new VirtualFinger();
        var scratch = new InputState();
        var screen = new Vector2(FightRig.ScreenWidth, FightRig.ScreenHeight);
        bool wasDown = false;
        float played = 0f;
        while (played < seconds && rig.Results.Count == 0 && rig.Enemies.Any(e => e.SceneObject.ActiveInHierarchy))
        {
            // A clock that has not yet measured a frame gives zero, which would never bring the
            // loop to its time limit, so a sixtieth of a second stands in.
            float step = rig.Engine.Clock.DeltaTime > 0f ? rig.Engine.Clock.DeltaTime : 1f / 60f;
            pilot.Tick(finger, rig.Player, screen, step);
            finger.Apply(scratch, step);
            // the rig's mouse takes the finger's place; each of its moves runs one frame
            if (finger.IsDown && !wasDown)
                rig.Press(finger.Position);
            else if (finger.IsDown)
                rig.MoveTo(finger.Position);
            else if (wasDown)
                rig.Release();
            else
                rig.Engine.Frames(1);
            // Remembered for the next turn, where it tells a new press from a drag and a release
            // from an idle frame.
            wasDown = finger.IsDown;
            played += step;
        }
        return played;
    }
}
