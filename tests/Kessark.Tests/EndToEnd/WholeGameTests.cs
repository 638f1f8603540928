/*
 * Takes the whole game through wins, losses, restarts and high level numbers, and checks the
 * screens, the result lines and the stored values. GameRun plays through the built-in player, and
 * a test that needs a later level writes its number into the preference file before booting.
 * Stored level numbers count from zero, whereas the lobby and the result lines show one more. The
 * lookups of configuration, level and quality go through the running game, so they need a booted
 * run.
 */
using Kessark.Host.Platform;
using Kessark.Host.Scene;
using Veltrane.HyperCasualTemplate.Configs;
using Veltrane.GameGraphics;
using Veltrane.HyperCasualTemplate.Gui;
using Veltrane.HyperCasualTemplate.Managers;
using Corvane.Common.Modules;
using Corvane.Common.Modules.Vibrations;
using GameApp = Veltrane.HyperCasualTemplate.App;

namespace Kessark.Tests.EndToEnd;

/// <summary>The game from start-up through levels and back, as a player goes through it, and what it keeps on disk.</summary>
public sealed class WholeGameTests : IDisposable
{
    private const string LevelKey = "CurrentLevelNumber";
    private const string MoneyKey = "Money";

    private readonly DataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_fresh_start_plays_the_first_level_to_a_win_and_comes_back_to_the_lobby_of_the_second()
    {
        using var run = new GameRun(_folder.Path, levels: 1);

        run.PlayToTheEnd();

        Assert.Equal(["lobby", "crafting", "gameplay", "win"], run.Screens);
        Assert.Equal(4, run.Autoplay.CraftingClicks);
        Assert.StartsWith("level 1 win ", Assert.Single(run.Results));
        LobbyScreen lobby = Assert.IsType<LobbyScreen>(run.TopScreen);
        Assert.Equal("2", lobby._currentLevelText!.Value);
        // The reward is taken from the configuration, and the stored 1 below is the level the
        // lobby shows as "2".
        Assert.Equal(FirstReward(), _folder.StoredInt(MoneyKey));
        Assert.Equal(1, _folder.StoredInt(LevelKey));
    }

    [Fact]
    public void Two_runs_from_fresh_folders_play_the_same_levels_the_same_way()
    {
        // Both runs use the same default seed and a folder of their own, so even the play times in
        // the result lines must agree.
        string[] first = PlayFromFresh(levels: 3);
        string[] second = PlayFromFresh(levels: 3);

        Assert.Equal(3, first.Length);
        Assert.Equal(first, second);
    }

    [Fact]
    public void A_lost_level_is_played_again_and_pays_nothing()
    {
        using var run = new GameRun(_folder.Path, levels: 2, fights: false);

        run.PlayToTheEnd();

        Assert.Equal(["lobby", "crafting", "gameplay", "fail"], run.Screens);
        // Both lines name level 1, since a loss does not move the level on.
        Assert.All(run.Results, line => Assert.StartsWith("level 1 fail ", line));
        Assert.Equal(2, run.Results.Length);
        Assert.Equal(0, run.Data.Money.Value);
        Assert.Equal(0, _folder.StoredInt(MoneyKey));
        Assert.Equal(0, _folder.StoredInt(LevelKey));
    }

    [Fact]
    public void A_restart_of_the_program_keeps_money_level_settings_and_quality()
    {
        // The block ends the first run before the second boots, so the second can find these
        // values only in the data folder.
        using (var first = new GameRun(_folder.Path, levels: 1))
        {
            first.PlayToTheEnd();
            first.Data.SoundEnabled.Value = false;
            Modules.All.Resolve<CVibrationsManager>()!.VibrationsEnabled.Value = false;
            QualityManager().SetQuality(Quality.Medium);
        }

        using var second = new GameRun(_folder.Path, levels: 1);
        second.RunUntil(() => second.Shows<LobbyScreen>(), 10f, "the lobby after the restart");

        Assert.Equal(FirstReward(), second.Data.Money.Value);
        Assert.Equal(1, second.Data.CurrentLevelNumber.Value);
        Assert.False(second.Data.SoundEnabled.Value);
        Assert.False(Modules.All.Resolve<CVibrationsManager>()!.VibrationsEnabled.Value);
        Assert.Equal(Quality.Medium, QualityManager().Quality);
        Assert.Equal("2", ((LobbyScreen)second.TopScreen!)._currentLevelText!.Value);
    }

    [Fact]
    public void The_rate_us_offer_after_a_won_level_is_closed_and_play_goes_on()
    {
        PreferenceStore store = _folder.Stored();
        // A stored 4 is played as level 5, and winning it brings up the offer.
        store.SetInt(LevelKey, 4);
        store.Save();

        using var run = new GameRun(_folder.Path, levels: 2);
        run.PlayToTheEnd();

        // TopScreens gathers what was on top after each frame, so it still holds the offer once it
        // is closed. The level 6 line below shows that play went on.
        Assert.Contains(nameof(RateUsScreen), run.TopScreens);
        Assert.Equal(["level 5 win", "level 6 win"], run.Results.Select(WithoutSeconds));
    }

    [Theory]
    [InlineData(40)]
    [InlineData(41)]
    [InlineData(57)]
    public void Levels_past_the_last_authored_one_are_drawn_from_the_cycling_range(int storedLevel)
    {
        PreferenceStore store = _folder.Stored();
        store.SetInt(LevelKey, storedLevel);
        store.Save();

        using var run = new GameRun(_folder.Path, levels: 3);
        run.RunUntil(() => run.Shows<LobbyScreen>(), 10f, "the lobby");
        // Read before playing, because the loaded level changes as levels are won.
        int first = LoadedLevelIndex();
        run.PlayToTheEnd();

        CoreConfig core = GameApp.Common.Resolve<CConfig>()!.Core;
        // Both ends are inclusive: the draw may give the cycling level itself or the last authored
        // one.
        Assert.InRange(first, core.cyclingLevel, core.levels.Count - 1);
        Assert.InRange(LoadedLevelIndex(), core.cyclingLevel, core.levels.Count - 1);
        // the built-in player wins the first, loses the second once and wins it on the retry: runs repeat
        // exactly, so any other outcome is a change to look at
        Assert.Equal([$"level {storedLevel + 1} win", $"level {storedLevel + 2} fail", $"level {storedLevel + 2} win"], run.Results.Select(WithoutSeconds));
        // Three plays but only two wins: from a stored 40 the lines read 41 win, 42 fail, 42 win,
        // and the number ends at 42.
        Assert.Equal(storedLevel + 2, run.Data.CurrentLevelNumber.Value);
        Assert.True(run.Data.Money.Value > 0, "the wins paid");
    }

    [Fact]
    public void The_last_authored_level_is_played_as_it_is()
    {
        PreferenceStore store = _folder.Stored();
        // The first run serves only to read how many levels there are; the configuration object is
        // kept after that run is closed.
        CoreConfig core;
        using (var run = new GameRun(_folder.Path, levels: 1))
        {
            run.RunUntil(() => run.Shows<LobbyScreen>(), 10f, "the lobby");
            core = GameApp.Common.Resolve<CConfig>()!.Core;
        }
        // With indexes from zero, this is the last authored level, the highest number that is not
        // drawn from the cycling range.
        store.SetInt(LevelKey, core.levels.Count - 1);
        store.Save();

        using var last = new GameRun(_folder.Path, levels: 1);
        last.RunUntil(() => last.Shows<LobbyScreen>(), 10f, "the lobby");

        Assert.Equal(core.levels.Count - 1, LoadedLevelIndex());
    }

    /// <summary>A built-in player's line without its play time: "level 5 win".</summary>
    private static string WithoutSeconds(string line) => line[..line.LastIndexOf(' ')];

    private static string[] PlayFromFresh(int levels)
    {
        // A folder of its own keeps the progress of one call out of the next. The run is disposed
        // before the folder, in reverse order of declaration.
        using var folder = new DataFolder();
        using var run = new GameRun(folder.Path, levels);
        run.PlayToTheEnd();
        return run.Results;
    }

    /// <summary>Which authored level the game has loaded, by its template's name.</summary>
    private static int LoadedLevelIndex()
    {
        IReadOnlyList<Template> levels = GameApp.Common.Resolve<CConfig>()!.Core.levels;
        string name = GameApp.Common.Resolve<CGame>()!.CurrentLevel.Value?.SceneObject.Name ?? throw new InvalidOperationException("No level is loaded.");
        for (int i = 0; i < levels.Count; i++)
        {
            // The loaded object's name only has to begin with the template's name, and the first
            // match in list order wins.
            if (name.StartsWith(levels[i].Name, StringComparison.Ordinal))
                return i;
        }
        // No authored level has this index, so an unmatched name shows up as a failed comparison
        // in the caller.
        return -1;
    }

    /// <summary>
    /// The reward for the level stored as 0, the first one.
    /// </summary>
    private static int FirstReward() => GameApp.Common.Resolve<CConfig>()!.Core.levelRewards[0];

    private static IQualityManager QualityManager() =>
        Modules.All.Resolve<CQM>()?.QualityManager.Value ?? throw new InvalidOperationException("The quality manager is not up.");
}
