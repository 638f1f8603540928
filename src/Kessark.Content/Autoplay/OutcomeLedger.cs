using Veltrane.HyperCasualTemplate.Configs;
using Veltrane.HyperCasualTemplate.Managers;

namespace Kessark.Content.Autoplay;

/// <summary>
/// Books every fight the built-in player plays and checks what the game did with it: the first
/// outcome of a fight is its only one; a loss pays nothing and keeps the level; a win pays exactly
/// the level's reward once and advances the level by one. The first broken rule is kept.
/// </summary>
internal sealed class OutcomeLedger(CGame game, CData data, CoreConfig core, LevelResultLog results)
{
    private Attempt? _attempt;

    /// <summary>The first rule found broken, as one line; null while all hold.</summary>
    public string? Broken { get; private set; }

    /// <summary>Game time the running fight started at.</summary>
    public float FightStartTime => _attempt?.StartTime ?? 0f;

    public void OnFightStarted(float time) =>
        _attempt = new Attempt(data.CurrentLevelNumber.Value, data.Money.Value, game.LvlNum.Value, time);

    public void OnLevelCompleted(bool won, float time)
    {
        if (_attempt is not { } attempt)
        {
            Break($"a {Outcome(won)} was reported with no fight running");
            return;
        }
        if (attempt.Won is { } first)
        {
            if (first != won)
                Break($"level {attempt.LevelNumber + 1} was a {Outcome(first)}, then a {Outcome(won)}");
            return;
        }
        attempt.Won = won;
        results.Write(attempt.LevelNumber + 1, won, time - attempt.StartTime);
    }

    /// <summary>A level was loaded: the fight before it is settled, and its money and level number must show it.</summary>
    public void OnLevelLoaded()
    {
        if (_attempt is not { Won: { } won } attempt)
            return;
        _attempt = null;
        int expectedLevel = won ? attempt.LevelNumber + 1 : attempt.LevelNumber;
        int expectedMoney = won ? attempt.Money + MGame.RewardFor(core, attempt.LevelIndex) : attempt.Money;
        int level = data.CurrentLevelNumber.Value;
        int money = data.Money.Value;
        if (level != expectedLevel || money != expectedMoney)
            Break($"after a {Outcome(won)} on level {attempt.LevelNumber + 1} the level number is {level} (expected {expectedLevel}) and the money {money} (expected {expectedMoney})");
    }

    private void Break(string what) => Broken ??= "autoplay invariant broken: " + what;

    private static string Outcome(bool won) => won ? "win" : "loss";

    private sealed class Attempt(int levelNumber, int money, int levelIndex, float startTime)
    {
        public int LevelNumber { get; } = levelNumber;

        public int Money { get; } = money;

        public int LevelIndex { get; } = levelIndex;

        public float StartTime { get; } = startTime;

        public bool? Won { get; set; }
    }
}
