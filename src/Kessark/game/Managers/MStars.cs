/*
 * Turns the signals of a fight into a star rating. StartFight resets the counters, OnBotRemoved
 * advances the count and the chain, and EndFight publishes the time and par, then on a win rates
 * the fight and hands the stars to Keep. Between them `_fighting` is the gate: removals and
 * completions that arrive while no fight runs change nothing. The stored record is read before the
 * contract is registered, so its total is already filled in by then.
 */
using Corvane.Common.Extensions;
using Kessark.Host;
using Kessark.Host.Platform;
using Kessark.Host.Reactive;
using Kessark.Host.Scene;
using Veltrane.HyperCasualTemplate;
using Veltrane.HyperCasualTemplate.Managers;

namespace Veltrane.Kessark.Managers;

/// <summary>
/// Times each fight in game time and follows its removals and combos; a win earns stars by <see cref="LevelStars"/>,
/// and the best of each level number is kept in the preference store under "LevelStars".
/// </summary>
public sealed class MStars : Component
{
    public const string PrefsKey = "LevelStars";

    private readonly SubscriptionBag _lifetimeDisposables = new();
    /// <summary>
    /// Indexed by level number; a level passed over holds 0, and one beyond the end counts as 0
    /// through BestOf.
    /// </summary>
    private readonly List<int> _best = [];
    private CStars? _contract;
    private CGame? _game;
    private CData? _data;
    private CConfig? _config;
    private CLevel? _level;
    private float _startTime;
    private float _lastRemoval;
    private int _combo;
    private int _removed;
    private bool _fighting;

    protected override void OnEnabled() => _ = EnableAsync();

    protected override void OnDisabled() => _lifetimeDisposables.Clear();

    /// <summary>The best stars won on a level number; 0 for one never won.</summary>
    public int BestOf(int levelNumber) => levelNumber >= 0 && levelNumber < _best.Count ? _best[levelNumber] : 0;

    private float Now => Engine.Clock.Time;

    /// <summary>
    /// Subscribes only after every contract is resolved, because the handlers use these fields
    /// without null checks.
    /// </summary>
    private async OneShot EnableAsync()
    {
        _contract = this.Get<CStars>();
        _game = await App.Common.ResolveAsync<CGame>();
        _data = await App.Common.ResolveAsync<CData>();
        _config = await App.Common.ResolveAsync<CConfig>();
        _level = await App.Common.ResolveAsync<CLevel>();
        Load();
        _lifetimeDisposables.Add(_game.StartGameplay.Subscribe(StartFight));
        _lifetimeDisposables.Add(_game.OnLevelCompleted.Subscribe(EndFight));
        _lifetimeDisposables.Add(_level.BotRemoved.Subscribe(OnBotRemoved));
        _lifetimeDisposables.Add(App.Common.Register(_contract));
    }

    private static PreferenceStore? Preferences => PreferenceStoreModule.CurrentStore;

    private void Load()
    {
        _best.Clear();
        if (Preferences is { } store && store.HasKey(PrefsKey))
            _best.AddRange(StarRecord.Read(store.GetString(PrefsKey)));
        _contract!.Total.Value = Sum();
    }

    private void StartFight()
    {
        _fighting = true;
        _startTime = Now;
        _combo = 0;
        _removed = 0;
        // Makes the first removal's gap infinite, so it starts a chain at 1 whatever the combo
        // time.
        _lastRemoval = float.NegativeInfinity;
        _contract!.LongestCombo.Value = 0;
        _contract.FightSeconds.Value = 0f;
    }

    /// <summary>Removals less than the combo time apart make a chain, as the game screen counts them.</summary>
    private void OnBotRemoved()
    {
        if (!_fighting)
            return;
        float now = Now;
        _removed++;
        // With a combo time of 1, removals at 0, 0.6 and 1.7 seconds give chains of 1, 2 and 1; a
        // gap equal to the combo time also starts anew.
        _combo = now - _lastRemoval < _config!.Core.ComboTimer ? _combo + 1 : 1;
        _lastRemoval = now;
        if (_combo > _contract!.LongestCombo.Value)
            _contract.LongestCombo.Value = _combo;
    }

    private void EndFight(bool win)
    {
        if (!_fighting)
            return;
        _fighting = false;
        CStars contract = _contract!;
        contract.FightSeconds.Value = Now - _startTime;
        // a won level has lost every enemy it had
        contract.ParSeconds.Value = LevelStars.ParSeconds(_level!.TotalWaves.Value, _removed);
        if (!win)
            return;
        int stars = LevelStars.Earned(contract.FightSeconds.Value, contract.ParSeconds.Value, contract.LongestCombo.Value, LevelStars.ComboGoalFor(_removed));
        contract.LastEarned.Value = stars;
        Keep(_data!.CurrentLevelNumber.Value, stars);
    }

    private void Keep(int levelNumber, int stars)
    {
        // An equal result is not written again, and 0 stars never lengthen the list.
        if (levelNumber < 0 || BestOf(levelNumber) >= stars)
            return;
        // Pads up to the level: a list of 3 that gains 2 stars on level 3 becomes 3, 0, 0, 2, and
        // the total 5.
        while (_best.Count <= levelNumber)
            _best.Add(0);
        _best[levelNumber] = stars;
        // Without a store the new best lasts only until Load next clears the list.
        Preferences?.SetString(PrefsKey, StarRecord.Write(_best));
        _contract!.Total.Value = Sum();
    }

    private int Sum()
    {
        int total = 0;
        for (int i = 0; i < _best.Count; i++)
            total += _best[i];
        return total;
    }
}
