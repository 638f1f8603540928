/*
 * Plays levels through FightRig and checks which wave is active, what number it has and when the
 * next one takes over. A cut alone does not switch waves: the sliced parts must disappear first,
 * and gameplay must be active. CutAll hits the registered enemies, and stepping the engine then
 * lets the parts expire and the player walk. Reloading a level must start the numbering again at
 * one.
 */
using Kessark.Host.Scene;
using Kessark.Tests.Support;
using Veltrane.Kessark.Infos;

namespace Kessark.Tests.Gameplay;

/// <summary>Numbering, switching and resetting the waves of level instances.</summary>
public sealed class WaveTests
{
    [Fact]
    public void Waves_are_numbered_in_order_only_the_first_stays_active_and_re_activating_one_keeps_its_number()
    {
        using var rig = new FightRig();
        SceneObject level = rig.Load("Level_08");
        WaveInfo[] waves = Waves(level);

        Assert.Equal([1, 2, 3], waves.Select(wave => wave.WaveIndex));
        Assert.Equal([true, false, false], waves.Select(wave => wave.SceneObject.ActiveSelf));
        Assert.Equal(3, rig.Level.TotalWaves.Value);

        // Switching a numbered wave off and on must neither give it a new number nor raise the
        // total.
        waves[0].SceneObject.SetActive(false);
        waves[0].SceneObject.SetActive(true);
        rig.Engine.Frames(1);

        Assert.Equal(1, waves[0].WaveIndex);
        Assert.Equal(3, rig.Level.TotalWaves.Value);
    }

    [Fact]
    public void A_cleared_wave_is_replaced_only_when_its_parts_are_gone_and_the_player_walks_to_the_next_point()
    {
        using var rig = new FightRig();
        SceneObject level = rig.Load("Level_04");
        WaveInfo[] waves = Waves(level);
        rig.StartGameplay();

        CutAll(rig);
        Assert.True(waves[0].SceneObject.ActiveSelf);
        Assert.False(waves[1].SceneObject.ActiveSelf);
        Assert.Equal(3, rig.Level.TotalWaveBots.Value);
        // The next wave must stay hidden on every frame that still has parts waiting. The loop
        // ends once the count reaches zero.
        while (rig.Level.CurrentSlicedParts.Value > 0)
        {
            Assert.False(waves[1].SceneObject.ActiveSelf);
            rig.Engine.Frames(1);
        }
        Assert.False(waves[0].SceneObject.ActiveSelf);
        Assert.True(waves[1].SceneObject.ActiveSelf);
        // The enemies of the new wave are registered at once but must not look for the player
        // before the walk is over.
        Assert.All(rig.Enemies, enemy => Assert.False(enemy.SearchTarget));
        rig.Engine.Seconds(3f);

        // Three seconds are enough for the walk: one ready signal, and the player within 0.3 of
        // the wave's point.
        Assert.Equal(1, rig.ReadyForNextWave);
        Assert.InRange((waves[1].PlayerPoint!.Position - rig.PlayerPosition).Length(), 0f, 0.3f);
        Assert.All(rig.Enemies, enemy => Assert.True(enemy.SearchTarget || enemy.GotTarget));
        // Clearing one wave of two must not end the level.
        Assert.Empty(rig.Results);
    }

    [Fact]
    public void A_removal_while_gameplay_is_not_active_does_not_advance_the_waves()
    {
        using var rig = new FightRig();
        SceneObject level = rig.Load("Level_04");
        WaveInfo[] waves = Waves(level);
        rig.StartGameplay();
        // Gameplay is switched off before the cut, so the removals happen while it is inactive.
        rig.Game.IsActiveGamePlay.Value = false;

        CutAll(rig);
        // Long enough for the parts to expire, so a wrong advance would have shown by now.
        rig.Engine.Seconds(4f);

        Assert.True(waves[0].SceneObject.ActiveSelf);
        Assert.False(waves[1].SceneObject.ActiveSelf);
    }

    [Fact]
    public void After_a_fail_and_a_retry_the_new_waves_are_numbered_from_one_and_the_old_ones_never_come_back()
    {
        using var rig = new FightRig();
        SceneObject first = rig.Load("Level_04");
        WaveInfo[] oldWaves = Waves(first);
        rig.StartGameplay();
        // False reports a failed level.
        rig.Game.OnLevelCompleted.Publish(false);

        SceneObject retry = rig.Load("Level_04");
        WaveInfo[] waves = Waves(retry);
        rig.StartGameplay();
        Assert.Equal([1, 2], waves.Select(wave => wave.WaveIndex));
        // Loading the retry destroyed the waves of the failed instance.
        Assert.All(oldWaves, wave => Assert.True(wave.IsDestroyed));
        CutAll(rig);
        rig.Engine.Seconds(4f);

        Assert.True(waves[1].SceneObject.ActiveSelf);
        // An enemy left over from the first instance would not be a child of the retry.
        Assert.All(rig.Enemies, enemy => Assert.True(enemy.Transform.IsChildOf(retry.Transform)));
    }

    /// <summary>
    /// Unlike the retry test, no result is published between the loads, so the load itself must
    /// reset the numbering.
    /// </summary>
    [Fact]
    public void A_level_replaced_without_an_outcome_numbers_the_next_instance_from_one_and_shows_its_first_wave()
    {
        using var rig = new FightRig();
        rig.Load("Level_04");

        SceneObject replaced = rig.Load("Level_04");
        WaveInfo[] waves = Waves(replaced);
        rig.StartGameplay();

        Assert.Equal([1, 2], waves.Select(wave => wave.WaveIndex));
        Assert.True(waves[0].SceneObject.ActiveSelf);
        Assert.NotEmpty(rig.Enemies);
        // The bot total must match the new instance alone, without enemies of the replaced one.
        Assert.Equal(rig.Enemies.Count, rig.Level.TotalWaveBots.Value);
    }

    /// <summary>
    /// Later waves start inactive, so a search without includeInactive would miss them.
    /// </summary>
    private static WaveInfo[] Waves(SceneObject level) => [.. level.GetComponentsInChildren<WaveInfo>(includeInactive: true)];

    /// <summary>Every registered enemy is touched by the blade.</summary>
    private static void CutAll(FightRig rig)
    {
        foreach (AttackPlayerAIInfo enemy in rig.Enemies)
            enemy.OnBladeCollision.Publish();
        // One frame lets work that waits for the next step finish before the caller asserts.
        rig.Engine.Frames(1);
    }
}
