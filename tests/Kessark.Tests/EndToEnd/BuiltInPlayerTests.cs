/*
 * Runs the game under the built-in player, spoils it on purpose, and checks that the player gives
 * up with the right exit code and a single explaining line. The spoiling happens inside the
 * condition passed to RunUntil, which is evaluated before each frame, so a test can interfere
 * between frames while the player carries on. Each test case gets its own data folder, so level
 * and money start from nothing.
 */
using Kessark.Content.Autoplay;
using Veltrane.HyperCasualTemplate.Gui;
using Veltrane.Kessark.Infos;
using GameApp = Veltrane.HyperCasualTemplate.App;
using Veltrane.HyperCasualTemplate.Managers;

namespace Kessark.Tests.EndToEnd;

/// <summary>The built-in player notices what a person would: a screen that never shows, and a level whose outcome the game gets wrong.</summary>
public sealed class BuiltInPlayerTests : IDisposable
{
    private readonly DataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_fail_screen_that_stays_transparent_stops_the_player_with_one_line_naming_it()
    {
        using var run = new GameRun(_folder.Path, levels: 2, AutoplayPilot.Idle);

        run.RunUntil(() =>
        {
            // Repeated before each frame, so whatever a fade-in adds during one frame is taken
            // back before the next.
            if (run.TopScreen is FailScreen fail)
                fail.CanvasGroup!.Alpha = 0f;
            return run.Autoplay.Finished;
        }, 60f, "the player giving up");

        Assert.Equal(AutoplayModule.ExitStuck, run.Autoplay.ExitCode);
        Assert.Equal(["level 1 fail", "autoplay stuck: waiting for FailScreen; top FailScreen alpha 0.00"], run.Results.Select(Trimmed));
    }

    [Fact]
    public void A_fight_in_which_nothing_happens_stops_the_player_with_one_line_instead_of_going_on_for_ever()
    {
        using var run = new GameRun(_folder.Path, levels: 2, AutoplayPilot.Idle);

        // The limit has to outlast the player's own patience plus the lobby and crafting before
        // the fight; otherwise RunUntil would fail first.
        run.RunUntil(() =>
        {
            // enemies that never come: no cut, no hit, no end
            foreach (AttackPlayerAIInfo enemy in AttackPlayerAIInfo.GetAllInfos().ToList())
                enemy.SceneObject.SetActive(false);
            return run.Autoplay.Finished;
        }, AutoplayModule.FightPatience + 60f, "the player giving up");

        Assert.Equal(AutoplayModule.ExitStuck, run.Autoplay.ExitCode);
        Assert.Equal(["autoplay stuck: waiting for the fight to end (no enemy cut for 90 s); top GameScreen alpha 1.00"], run.Results);
    }

    /// <summary>
    /// Lines are compared by their beginning, so the last row can stop before the amounts of money.
    /// </summary>
    public static TheoryData<AutoplayPilot, string, string> Mistakes => new()
    {
        { AutoplayPilot.Fight, "a second outcome", "autoplay invariant broken: level 1 was a win, then a loss" },
        { AutoplayPilot.Idle, "money for a loss", "autoplay invariant broken: after a loss on level 1 the level number is 0 (expected 0) and the money 7 (expected 0)" },
        { AutoplayPilot.Fight, "a second reward", "autoplay invariant broken: after a win on level 1 the level number is 1 (expected 1) and the money" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_level_whose_outcome_the_game_gets_wrong_stops_the_player_with_one_line(AutoplayPilot pilot, string mistake, string line)
    {
        using var run = new GameRun(_folder.Path, levels: 2, pilot);
        bool made = false;

        run.RunUntil(() =>
        {
            // The mistake is made once only: repeated each frame, the 7 would grow to 14, 21 and
            // so on, and no longer match the expected line.
            if (!made && run.TopScreen is LevelEndScreen)
            {
                made = true;
                Make(mistake);
            }
            return run.Autoplay.Finished;
        }, 60f, "the player giving up");

        Assert.Equal(AutoplayModule.ExitInvariantBroken, run.Autoplay.ExitCode);
        Assert.StartsWith(line, run.Results[^1]);
    }

    private static void Make(string mistake)
    {
        CGame game = GameApp.Common.Resolve<CGame>()!;
        CData data = GameApp.Common.Resolve<CData>()!;
        switch (mistake)
        {
            case "a second outcome":
                game.OnLevelCompleted.Publish(false);
                break;
            case "money for a loss":
                data.Money.Value += 7;
                break;
            // Serves "a second reward": one coin on top of what the win paid.
            default:
                data.Money.Value += 1;
                break;
        }
    }

    /// <summary>
    /// Keeps the first three words of a level line, dropping the play time that follows, and leaves
    /// other lines whole.
    /// </summary>
    private static string Trimmed(string line) => line.StartsWith("level ", StringComparison.Ordinal) ? string.Join(' ', line.Split(' ')[..3]) : line;
}
