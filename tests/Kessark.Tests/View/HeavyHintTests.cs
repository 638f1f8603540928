/*
 * Builds a game screen on a chosen level, drives it with a heavy-attack event or engine time, and
 * reads IsHeavyHintShown after each step.
 */
using Kessark.Tests.Support;
using Veltrane.HyperCasualTemplate.Configs;

namespace Kessark.Tests.View;

/// <summary>The game screen explains the heavy attack once, on its level, until the first heavy attack or a few seconds.</summary>
public sealed class HeavyHintTests
{
    /// <summary>
    /// The level numbers and waits in the tests are picked around these values: level 2 and 3
    /// seconds.
    /// </summary>
    private static CoreConfig Core => new() { HeavyTutorialLevel = 2, HeavyTutorialTime = 3f, levels = ViewRig.Levels };

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    [InlineData(4, false)]
    public void The_hint_shows_on_its_level_only(int levelNumber, bool shown)
    {
        using var rig = new GameScreenRig(levelNumber, core: Core);

        Assert.Equal(shown, rig.Screen.IsHeavyHintShown);
    }

    [Fact]
    public void The_first_heavy_attack_takes_the_hint_down_and_a_second_fight_of_the_level_does_not_show_it_again()
    {
        using var rig = new GameScreenRig(levelNumber: 2, core: Core);
        Assert.True(rig.Screen.IsHeavyHintShown);

        EventManager.TriggerEvent("PlayerHeavyAttack");
        Assert.False(rig.Screen.IsHeavyHintShown);
        // Still level 2, so the level number alone would not keep the hint hidden.
        rig.Show();

        Assert.False(rig.Screen.IsHeavyHintShown);
    }

    [Fact]
    public void Without_a_heavy_attack_the_hint_goes_after_its_time()
    {
        using var rig = new GameScreenRig(levelNumber: 2, core: Core);

        // Whole frames are ticked and may overshoot, so 2.5 stays clear of the 3-second limit; the
        // next wait brings the total to at least 3.5.
        rig.View.Engine.Seconds(2.5f);
        Assert.True(rig.Screen.IsHeavyHintShown);
        rig.View.Engine.Seconds(1f);

        Assert.False(rig.Screen.IsHeavyHintShown);
    }
}
