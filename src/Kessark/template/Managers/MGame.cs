/*
 * Drives the loop of lobby, crafting, fight and result by answering the commands of the game
 * contract. Each level change runs as one routine that fades out, clears the old level, picks and
 * instantiates the next and announces it. The level attempt shared by the handlers decides which
 * outcome counts and lets a win be paid once. Until the loading queue has finished, loads run
 * without fades and the lobby is opened by that event instead. Pooled objects must be recalled
 * before a level is destroyed, as they may be parented under it.
 */
using System.Collections;
using Corvane.Common.Extensions;
using Corvane.Common.Misc;
using Corvane.Common.Modules;
using Corvane.Common.Modules.Input;
using Kessark.Host;
using Kessark.Host.Loop;
using Kessark.Host.Pooling;
using Kessark.Host.Reactive;
using Kessark.Host.Scene;
using Veltrane.GameGraphics;
using Veltrane.Gui;
using Veltrane.HyperCasualTemplate.Configs;
using Veltrane.HyperCasualTemplate.Gui;
using Veltrane.HyperCasualTemplate.Infos;
using Veltrane.Kessark.Managers;
using Veltrane.Utils;

namespace Veltrane.HyperCasualTemplate.Managers;

/// <summary>
/// The game flow: instantiates the level for the player's level number, opens the lobby, crafting,
/// game, win and fail screens, pays the reward and advances the level number after a win.
/// </summary>
public sealed class MGame : Component
{
    public const string SpawnPoolName = "SpawnPool";

    /// <summary>Seconds of the fades around a level change.</summary>
    public const float FadeSeconds = 1f;

    private readonly SubscriptionBag _lifetimeDisposables = new();
    private readonly LevelAttempt _attempt = new();
    private CGame? _contract;
    private CConfig? _config;
    private CData? _data;
    private CCollection? _collection;
    private CGUI? _guiManager;
    private CQM? _cQM;
    private CColorScheme? _colorScheme;
    private CRateUs? _rateUs;
    private CInput? _input;
    private CLevel? _level;
    private SpawnPool? _spawnPool;
    /// <summary>
    /// Stays true once set: the first load happens behind the loading screen, and later ones fade,
    /// reclaim memory and open the lobby themselves.
    /// </summary>
    private bool _loadingQueueFinished;
    private bool _needCheckRateUs;
    /// <summary>
    /// Keeps adding and removing the broadcaster listener paired, so StopListening may run on both
    /// disable and destroy.
    /// </summary>
    private bool _listening;
    private float _normalFixedStep = Clock.DefaultFixedDeltaTime;

    /// <summary>The index in the core configuration's levels of the level to instantiate.</summary>
    internal int lvlNum { get; private set; }

    /// <summary>The money for winning the level at <paramref name="levelIndex"/>; past the end of the list, its last entry.</summary>
    public static int RewardFor(CoreConfig config, int levelIndex)
    {
        // With 3 rewards, index 1 pays entry 1 and index 7 pays Min(2, 7) = entry 2. The list must
        // not be empty and the index must not be negative, or the lookup throws.
        ArgumentNullException.ThrowIfNull(config);
        return config.levelRewards[Math.Min(config.levelRewards.Count - 1, levelIndex)];
    }

    protected override void OnEnabled() => _ = EnableAsync();

    protected override void OnDisabled()
    {
        _lifetimeDisposables.Clear();
        StopListening();
    }

    protected override void OnDestroyed() => StopListening();

    private IGuiManager Gui => _guiManager!.GuiManager.Value ?? throw new InvalidOperationException("[MGame]: the GUI manager is gone.");

    private async OneShot EnableAsync()
    {
        _contract = this.Get<CGame>();
        // Read before any level runs, so it is the normal step that RestoreNormalTime goes back
        // to.
        _normalFixedStep = Engine.Clock.FixedDeltaTime;
        _config = await App.Common.ResolveAsync<CConfig>();
        _data = await App.Common.ResolveAsync<CData>();
        _guiManager = await Modules.All.ResolveAsync<CGUI>();
        _colorScheme = await App.Common.ResolveAsync<CColorScheme>();
        _rateUs = await App.Common.ResolveAsync<CRateUs>();
        _cQM = await Modules.All.ResolveAsync<CQM>();
        _cQM.QualityManager.Value.InitManager();
        _cQM.QualityManager.Value.RateFramesDuring(_contract.IsActiveGamePlay);
        _input = await Modules.All.ResolveAsync<CInput>();
        _level = await App.Common.ResolveAsync<CLevel>();
        _spawnPool = SpawnPools.Current[SpawnPoolName];
        _lifetimeDisposables.Add(_contract.LoadNextLevel.Subscribe(LoadNextLevel));
        _lifetimeDisposables.Add(_contract.RestartLevel.Subscribe(StartLoadLevel));
        _lifetimeDisposables.Add(_contract.OnLevelCompleted.Subscribe(OnLevelCompleted));
        _lifetimeDisposables.Add(_contract.StartGameplay.Subscribe(StartGameplay));
        _lifetimeDisposables.Add(_contract.StartCrafting.Subscribe(StartCrafting));
        StartLoadLevel(true);
        // Registration waits for the skin collection, so whoever resolves CGame can count on
        // CCollection being registered too. The first level load has already been started by then.
        _collection = await App.Common.ResolveAsync<CCollection>();
        _lifetimeDisposables.Add(App.Common.Register(_contract));
        if (!_listening)
        {
            Broadcaster.Instance.AddListener(BroadcasterEventCodes.LoadingQueueFinished, OnLoadingQueueFinished);
            _listening = true;
        }
    }

    /// <summary>The listener goes with the manager, so a later game in the same process is not answered by this one.</summary>
    private void StopListening()
    {
        if (!_listening)
            return;
        Broadcaster.Instance.RemoveListener(BroadcasterEventCodes.LoadingQueueFinished, OnLoadingQueueFinished);
        _listening = false;
    }

    /// <summary>
    /// True picks the level anew from the player's level number; false keeps lvlNum, so a restart
    /// stays on the same level even when that was drawn at random.
    /// </summary>
    private void StartLoadLevel(bool changeLvlNum) => Engine.Routines.Start(LoadLevel(changeLvlNum), this);

    private IEnumerator LoadLevel(bool changeLvlNum)
    {
        // Read before the fade because the flag is cleared further down. After a win or loss
        // OnLevelCompleted has already cleared it and recalled the pool, so only a fight left
        // midway is recalled here.
        CGame contract = _contract!;
        // a fight left from the pause menu: it stays paused under the fade, then its pooled objects are taken back
        bool abandoning = contract.IsActiveGamePlay.Value;
        if (_loadingQueueFinished)
        {
            Gui.CloseAll();
            _guiManager!.DoFadeIn.Publish((FadeSeconds, null));
            // Real seconds, since a fight left from the pause menu still has its game clock held.
            yield return Wait.RealSeconds(FadeSeconds);
        }
        if (abandoning)
        {
            contract.IsActiveGamePlay.Value = false;
            RecallPool();
        }
        // between levels the last one's memory is reclaimed; at start-up nothing has been played yet
        if (_loadingQueueFinished)
        {
            GC.Collect();
            (Engine.Backend as IMemoryReclaim)?.ReclaimFreedMemory();
        }
        // Null on the first load. Listeners hear of the destruction while the level still exists.
        if (contract.CurrentLevel.Value is { } current)
        {
            contract.OnLevelDestroy.Publish();
            SceneObject.Destroy(current.SceneObject);
            contract.CurrentLevel.Value = null;
        }
        if (changeLvlNum)
            UpdateLvlNum();
        contract.IsActiveGamePlay.Value = false;
        RestoreNormalTime();
        _attempt.Begin();
        contract.LvlNum.Value = lvlNum;
        contract.CurrentReward.Value = 0;
        SceneObject level = _config!.Core.levels[lvlNum].Instantiate(Transform);
        contract.CurrentLevel.Value = level.GetComponent<LevelInfo>()
            ?? throw new InvalidOperationException($"[MGame]: the level template '{_config.Core.levels[lvlNum].Name}' has no LevelInfo on its root.");
        _colorScheme!.UpdateMaterials.Publish(contract.CurrentLevel.Value);
        // The pause ends only now, with the old level gone and the new one in place, so nothing of
        // the abandoned fight moves again.
        GamePause.Release();
        if (_loadingQueueFinished)
        {
            _guiManager!.DoFadeOut.Publish((FadeSeconds, null));
            Gui.Show<LobbyScreen>(DisplayMode.Screen, CheckRateUsOnce);
        }
        // Published last, so listeners find the level, its number and normal time already set.
        contract.OnLevelLoaded.Publish();
    }

    /// <summary>A change of pace (the tutorial's slow motion) ends with its level: the next one starts at normal speed.</summary>
    private void RestoreNormalTime()
    {
        Clock clock = Engine.Clock;
        clock.TimeScale = 1f;
        clock.FixedDeltaTime = _normalFixedStep;
    }

    private void CheckRateUsOnce(LobbyScreen lobby)
    {
        // One check per paid win: LoadNextLevel sets the flag and the next lobby clears it, so a
        // restart after a loss does not ask.
        if (!_needCheckRateUs)
            return;
        _rateUs!.RateUsCheck.Publish();
        _needCheckRateUs = false;
    }

    private void UpdateLvlNum()
    {
        IReadOnlyList<Template> levels = _config!.Core.levels;
        // With 10 levels and cyclingLevel 3, player number 4 gives index 4, while number 12 is
        // past the end and draws an index from 3 up to the last level. A negative stored number
        // counts as 0.
        lvlNum = Math.Max(_data!.CurrentLevelNumber.Value, 0);
        if (lvlNum >= levels.Count)
            lvlNum = SharedRandom.Range(_config.Core.cyclingLevel, levels.Count);
    }

    private void LoadNextLevel()
    {
        // TryPay succeeds once per won attempt, so a repeated command neither pays twice nor skips
        // a level.
        if (!_attempt.TryPay())
        {
            VeltraneLog.LogWarning("[MGame]: the next level was asked for without a win to pay for; ignored.");
            return;
        }
        CData data = _data!;
        // The reward goes by lvlNum, the level actually played, which differs from the player's
        // number once levels repeat. It must be read before the new load changes lvlNum, and the
        // player's number must be raised before that load reads it.
        data.Money.Value = data.Money.Value.SaturatingAdd(RewardFor(_config!.Core, lvlNum));
        data.CurrentLevelNumber.Value = data.CurrentLevelNumber.Value.SaturatingAdd(1);
        _needCheckRateUs = true;
        AnalyticsHelper.Track.PlayerLevel(data.CurrentLevelNumber.Value);
        StartLoadLevel(true);
    }

    private void StartCrafting()
    {
        Gui.Show<CraftingScreen>(DisplayMode.Screen);
        AnalyticsHelper.Track.LevelStart(_data!.CurrentLevelNumber.Value);
    }

    private void StartGameplay()
    {
        // Opens the outcome again, so a result reported before this fight cannot decide it.
        _attempt.Begin();
        _contract!.IsActiveGamePlay.Value = true;
        Gui.Show<GameScreen>(DisplayMode.Screen);
        AnalyticsHelper.Track.LevelStart(_data!.CurrentLevelNumber.Value);
    }

    private void OnLevelCompleted(bool win)
    {
        // After a win, a late loss is refused and the win screen stays; a second win passes and
        // shows the screen again, but the payment is still guarded by TryPay.
        if (!_attempt.Accept(win))
        {
            VeltraneLog.LogWarning($"[MGame]: a {(win ? "win" : "loss")} came after the level was already {(win ? "lost" : "won")}; ignored.");
            return;
        }
        _contract!.IsActiveGamePlay.Value = false;
        RecallPool();
        if (win)
            Gui.Show<WinScreen>(DisplayMode.Screen);
        else
        {
            Gui.Show<FailScreen>(DisplayMode.Screen);
            AnalyticsHelper.Track.LevelFail(_data!.CurrentLevelNumber.Value);
        }
    }

    /// <summary>Takes every pooled instance back under the pool, so none dies with the level, then despawns them all.</summary>
    private void RecallPool()
    {
        SpawnPool pool = _spawnPool!;
        IReadOnlyList<TemplatePool> templates = pool.TemplatePools;
        for (int i = 0; i < templates.Count; i++)
        {
            // Spawned and despawned instances are both moved, since either may still hang under
            // the level. DespawnAll comes after the loop, once the instances are under the pool.
            Reparent(templates[i].Spawned, pool.Transform);
            Reparent(templates[i].Despawned, pool.Transform);
        }
        pool.DespawnAll();
    }

    private static void Reparent(IReadOnlyList<SceneObject> instances, Transform parent)
    {
        for (int i = 0; i < instances.Count; i++)
            instances[i].Transform.SetParent(parent, worldPositionStays: false);
    }

    private void OnLoadingQueueFinished(EventParams args)
    {
        // Set before the lobby opens, so each load that starts later takes the fading path. This
        // opening passes no rate-us check, as no win has been paid yet.
        _loadingQueueFinished = true;
        Gui.Show<LobbyScreen>(DisplayMode.Screen);
        _guiManager!.DoFadeOut.Publish((FadeSeconds, null));
    }
}
