/*
 * Drives the game shell through whole levels, from loading and lobby to win or fail and the next
 * level, and checks level choice, rewards, screens, analytics and pooling. Tests publish the
 * signals of the CGame contract and let frames or seconds pass so that screens can react. StartAt
 * stores a level number and replaces the shared rig with a restarted one, so anything fetched from
 * the old rig must be fetched again. Win and Fail go through the real screens by their continue
 * buttons.
 */
using System.Text.Json;
using Kessark.Host.Scene;
using Kessark.Tests.Utilities;
using Veltrane.HyperCasualTemplate.Gui;
using Veltrane.HyperCasualTemplate.Managers;

namespace Kessark.Tests.Shell;

public sealed class GameFlowTests : IDisposable
{
    private ShellRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Start_up_places_the_first_level_silently_and_the_finished_loading_shows_the_lobby()
    {
        Assert.Equal("L00", _rig.CurrentLevelName);
        Assert.Null(_rig.Shown<LobbyScreen>());

        _rig.FinishLoading();

        Assert.NotNull(_rig.Shown<LobbyScreen>());
        _rig.Frames(2);
        Assert.Null(_rig.Shown<RateUsScreen>());
    }

    [Theory]
    [InlineData(0, "L00")]
    [InlineData(7, "L07")]
    [InlineData(19, "L19")]
    public void Level_numbers_inside_the_list_instantiate_their_own_template(int levelNumber, string template)
    {
        StartAt(levelNumber);

        Assert.Equal(template, _rig.CurrentLevelName);
    }

    [Fact]
    public void Past_the_list_each_win_draws_a_template_from_the_cycling_range_and_a_retry_keeps_it()
    {
        StartAt(19);
        // The list ends at index 19, so the first win reaches 20 and needs a draw. Scripted values
        // are offsets into the range from 10 up to but excluding 20: 3 gives L13 and 9 gives L19.
        using var draws = new ScriptedRandom(3, 9);

        Win();
        Assert.Equal("L13", _rig.CurrentLevelName);
        Assert.Equal((ShellRig.CyclingLevel, ShellRig.LevelCount), draws.Draws.Single());

        Fail();
        Assert.Equal("L13", _rig.CurrentLevelName);
        // The retry reused the template without asking for another random number.
        Assert.Single(draws.Draws);

        Win();
        Assert.Equal("L19", _rig.CurrentLevelName);
        Assert.Equal(2, draws.Draws.Count);
        // Two wins from 19 give 21; the failed try in between does not count.
        Assert.Equal(21, _rig.Data.CurrentLevelNumber.Value);
    }

    /// <summary>
    /// Rewards are 10, 20, 30, 40, 50 by level index. Index 4 takes the last entry, and index 7
    /// lies beyond the table and is paid the same 50.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(4, 50)]
    [InlineData(7, 50)]
    public void A_win_pays_the_reward_of_the_level_index_just_played_or_the_last_one(int levelNumber, int reward)
    {
        StartAt(levelNumber);

        Win();

        Assert.Equal(reward, _rig.Data.Money.Value);
        Assert.Equal(levelNumber + 1, _rig.Data.CurrentLevelNumber.Value);
    }

    /// <summary>
    /// Level 4 pays 50. The first case would pass int.MaxValue by 3 and is held there, while the
    /// last one lands on it exactly. In the second case both values are at the maximum already and
    /// stay there.
    /// </summary>
    [Theory]
    [InlineData(2_147_483_600, 4, int.MaxValue, 5)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue - 50, 4, int.MaxValue, 5)]
    public void Money_and_the_level_number_stop_at_their_maximum_instead_of_wrapping(int money, int level, int moneyAfter, int levelAfter)
    {
        _rig.Data.Money.Value = money;
        StartAt(level);

        Win();

        Assert.Equal((moneyAfter, levelAfter), (_rig.Data.Money.Value, _rig.Data.CurrentLevelNumber.Value));
        // The stored values must match too, or the next start would load something else.
        Assert.Equal((moneyAfter, levelAfter), (_rig.Store.GetInt("Money"), _rig.Store.GetInt("CurrentLevelNumber")));
    }

    [Fact]
    public void Freed_memory_is_reclaimed_once_per_change_of_level_never_at_start_up_or_while_a_screen_stays()
    {
        ReclaimCountingBackend backend = null!;
        // The first rig is shut down before another engine is built; the new one wraps its backend
        // to count the reclaim requests.
        _rig.Dispose();
        _rig = new ShellRig(around: headless => backend = new ReclaimCountingBackend(headless));
        _rig.FinishLoading();
        _rig.Seconds(3f);
        Assert.Empty(backend.ReclaimFrames);

        Win();
        _rig.Seconds(3f);
        Fail();
        // The third change of level, after the win and the fail, is a restart published directly
        // rather than by a button.
        _rig.Game.RestartLevel.Publish(true);
        _rig.Seconds(3f);

        Assert.Equal(3, backend.ReclaimFrames.Count);
        // Three different frames show that no single change was reclaimed twice within one frame.
        Assert.Equal(3, backend.ReclaimFrames.Distinct().Count());
    }

    [Fact]
    public void The_rate_us_dialog_is_offered_only_on_the_first_lobby_after_the_win_that_reaches_a_multiple_of_five()
    {
        StartAt(4);
        Assert.Null(_rig.Shown<RateUsScreen>());

        // The win moves the level number from 4 to 5, a multiple of the configured frequency of 5,
        // so the next lobby brings the dialog.
        Win();
        Assert.NotNull(_rig.Shown<RateUsScreen>());
        _rig.Shown<RateUsScreen>()!.Close();
        _rig.Frames(30);

        // Losing leaves the number at 5, yet the dialog must not return: the lobby has to follow
        // the win that reached the multiple.
        Fail();
        Assert.Null(_rig.Shown<RateUsScreen>());
        Win();
        Assert.Equal(6, _rig.Data.CurrentLevelNumber.Value);
        Assert.Null(_rig.Shown<RateUsScreen>());

        // Starting up at 10 is not a win either, so the multiple alone offers nothing.
        StartAt(10);
        Assert.NotNull(_rig.Shown<LobbyScreen>());
        Assert.Null(_rig.Shown<RateUsScreen>());
    }

    [Fact]
    public void Analytics_get_one_line_per_event_with_one_based_levels()
    {
        StartAt(2);

        _rig.Game.StartCrafting.Publish();
        _rig.Game.StartGameplay.Publish();
        _rig.Game.OnLevelCompleted.Publish(false);
        _rig.Game.RestartLevel.Publish(false);
        _rig.Seconds(1.2f);
        _rig.Game.OnLevelCompleted.Publish(true);
        // Two start lines and the fail line are all there is so far; the restart and the win add
        // none. The level_up line comes with LoadNextLevel and carries the new index 3 as 4.
        Assert.Equal(3, _rig.AnalyticsLines().Length);
        _rig.Game.LoadNextLevel.Publish();

        Assert.Equal(
            [("Level_start", 3), ("Level_start", 3), ("Level_fail", 3), ("level_up", 4)],
            _rig.AnalyticsLines().Select(Parse));
    }

    [Fact]
    public void Gameplay_is_active_from_crafting_start_until_the_level_ends()
    {
        StartAt(0);
        _rig.Game.StartCrafting.Publish();
        Assert.NotNull(_rig.Shown<CraftingScreen>());
        // Crafting alone does not count as active play; the flag rises with StartGameplay and
        // falls with the outcome.
        Assert.False(_rig.Game.IsActiveGamePlay.Value);

        _rig.Game.StartGameplay.Publish();
        Assert.True(_rig.Game.IsActiveGamePlay.Value);
        Assert.NotNull(_rig.Shown<GameScreen>());

        _rig.Game.OnLevelCompleted.Publish(false);
        Assert.False(_rig.Game.IsActiveGamePlay.Value);
        Assert.NotNull(_rig.Shown<FailScreen>());
    }

    [Fact]
    public void A_second_win_for_one_level_recalls_the_pool_again_shows_one_win_screen_and_pays_once()
    {
        StartAt(0);
        var spark = new Template("Spark", () => new SceneObject("Spark"));
        // The object is spawned under the level's own transform. Unless the win recalled it to the
        // pool, it would go away with the level, which the IsDestroyed checks below would reveal.
        SceneObject first = _rig.GameplayPool.Spawn(spark, _rig.Game.CurrentLevel.Value!.Transform);

        _rig.Game.OnLevelCompleted.Publish(true);
        Assert.Same(_rig.GameplayPool.Transform, first.Transform.Parent);
        Assert.False(_rig.GameplayPool.IsSpawned(first));
        // Spawned after the first win, this object can be brought back only by the second one.
        SceneObject second = _rig.GameplayPool.Spawn(spark, _rig.Game.CurrentLevel.Value!.Transform);
        _rig.Frames(10);

        _rig.Game.OnLevelCompleted.Publish(true);
        Assert.Same(_rig.GameplayPool.Transform, second.Transform.Parent);
        Assert.False(_rig.GameplayPool.IsSpawned(second));
        ContinueOnTheOneWinScreen();
        Assert.Equal((1, ShellRig.Rewards[0]), (_rig.Data.CurrentLevelNumber.Value, _rig.Data.Money.Value));
        Assert.Equal("L01", _rig.CurrentLevelName);
        Assert.False(first.IsDestroyed);
        Assert.False(second.IsDestroyed);

        // both win screens are back in the pool; ending the next level twice brings both out again
        _rig.Game.OnLevelCompleted.Publish(true);
        _rig.Frames(10);
        _rig.Game.OnLevelCompleted.Publish(true);
        ContinueOnTheOneWinScreen();
        Assert.Equal(2, _rig.Data.CurrentLevelNumber.Value);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_first_outcome_of_a_fight_is_its_only_outcome_and_a_loss_pays_nothing(bool first, bool later)
    {
        StartAt(3);
        _rig.Game.StartCrafting.Publish();
        _rig.Game.StartGameplay.Publish();

        _rig.Game.OnLevelCompleted.Publish(first);
        _rig.Frames(10);
        _rig.Game.OnLevelCompleted.Publish(later);
        _rig.Seconds(2.5f);

        Assert.Equal(first, _rig.Shown<WinScreen>() is not null);
        Assert.Equal(!first, _rig.Shown<FailScreen>() is not null);
        // Asking twice for the next level must advance and pay at most once: a win at index 3 ends
        // at level 4 with 40, a loss stays at level 3 with nothing.
        _rig.Game.LoadNextLevel.Publish();
        _rig.Game.LoadNextLevel.Publish();
        _rig.Seconds(1.5f);
        Assert.Equal(first ? (4, ShellRig.Rewards[3]) : (3, 0), (_rig.Data.CurrentLevelNumber.Value, _rig.Data.Money.Value));
    }

    private void ContinueOnTheOneWinScreen()
    {
        _rig.Seconds(2.5f);
        // Pooled windows may still be listed, so the count covers those active in the hierarchy.
        // The double click below checks that one screen cannot advance the game twice.
        WinScreen shown = Assert.Single(_rig.Gui.GetAll<WinScreen>(), w => w.SceneObject.ActiveInHierarchy);
        shown._continueBtn!.Click();
        shown._continueBtn!.Click();
        _rig.Seconds(1.5f);
    }

    [Fact]
    public void Restarting_with_a_recomputed_index_follows_a_level_number_moved_by_hand()
    {
        StartAt(2);

        _rig.Data.CurrentLevelNumber.Value = 11;
        // Passing true makes the restart work out the level index again from the changed number;
        // 11 is inside the list, so no draw is involved.
        _rig.Game.RestartLevel.Publish(true);
        _rig.Seconds(1.2f);

        Assert.Equal("L11", _rig.CurrentLevelName);
        Assert.NotNull(_rig.Shown<LobbyScreen>());
    }

    /// <summary>Stores the level number, restarts and finishes the loading.</summary>
    private void StartAt(int levelNumber)
    {
        _rig.Data.CurrentLevelNumber.Value = levelNumber;
        // The restart reads everything back from the same data folder, so values set before this
        // call, such as money, carry over. The field is replaced, and the old rig's engine is shut
        // down.
        _rig = _rig.Restart();
        _rig.FinishLoading();
        _rig.Frames(2);
    }

    private void Win()
    {
        _rig.Game.OnLevelCompleted.Publish(true);
        // Two seconds outlast the 1.5 second delay of the continue button set in ShellRig.Core.
        // The later 1.2 seconds cover the change of level.
        _rig.Seconds(2f);
        _rig.Shown<WinScreen>()!._continueBtn!.Click();
        _rig.Seconds(1.2f);
    }

    private void Fail()
    {
        _rig.Game.OnLevelCompleted.Publish(false);
        _rig.Seconds(2f);
        _rig.Shown<FailScreen>()!._continueBtn!.Click();
        _rig.Seconds(1.2f);
    }

    private static (string, int) Parse(string line)
    {
        using JsonDocument json = JsonDocument.Parse(line);
        // A line without either property throws, so a malformed event fails the test instead of
        // being skipped.
        return (json.RootElement.GetProperty("event").GetString()!, json.RootElement.GetProperty("level").GetInt32());
    }
}
