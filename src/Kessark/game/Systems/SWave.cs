using Corvane.Common.InfoSystems;
using Kessark.Host.Platform;
using Kessark.Host.Reactive;
using Veltrane.HyperCasualTemplate;
using Veltrane.HyperCasualTemplate.Managers;
using Veltrane.Kessark.Infos;
using Veltrane.Kessark.Managers;

/// <summary>
/// Numbers the waves of the level instance, keeps only the current one active, and brings in the
/// next wave once the current one is cleared and its cut parts are gone. When the cleared wave is
/// the last it can finish the level itself; scenes that leave the finish to the level manager
/// switch that off. Its trace lines are only written while the host log has an output.
/// </summary>
public sealed class SWave : BaseSystem<WaveInfo>
{
    /// <summary>Authored: the last removal of the last wave raises the win at once.</summary>
    internal bool _finishesLevel = true;

    private readonly List<WaveInfo> _disabledWaves = [];
    private int _currentWave = 1;
    private int _totalWaves;
    private int _currentWaveBots;
    private int _totalWaveBots;
    private CGame? _game;
    private CLevel? _level;
    private bool _changeWave;
    private WaveInfo? _currentWaveInfo;

    protected override OneShot OnSystemEnable() => EnableAsync();

    protected override void OnInfoRegistered(WaveInfo info)
    {
        if (info.WaveIndex > 0)
            return;
        _totalWaves += 1;
        info.WaveIndex = _totalWaves;
        if (HostLog.OutputEnabled)
            HostLog.Info($"WAVE REG , TOTAL: {_totalWaves}");
        bool isCurrent = _currentWave == _totalWaves;
        _level!.TotalWaves.Value = _totalWaves;
        if (isCurrent)
        {
            _currentWaveInfo = info;
            _currentWaveBots = _totalWaveBots = info.Bots.Count;
            _level.CurrentWave.Value = _currentWave;
        }
        else
            info.SceneObject.SetActive(false);
    }

    protected override void OnInfoRemoved(WaveInfo info) => _disabledWaves.Add(info);

    private async OneShot EnableAsync()
    {
        _game = await App.Common.ResolveAsync<CGame>();
        _level = await App.Common.ResolveAsync<CLevel>();
        LifetimeDisposables.Add(_level.BotRemoved.Subscribe(OnBotsUpdated));
        LifetimeDisposables.Add(_level.CurrentSlicedParts.Subscribe(OnParsChanged));
        LifetimeDisposables.Add(_game.OnLevelCompleted.Subscribe(_ => OnLevelCompleted()));
        LifetimeDisposables.Add(_game.OnLevelDestroy.Subscribe(OnLevelDestroy));
    }

    /// <summary>
    /// A level replaced without an outcome (the dev panel's level buttons) leaves no numbering behind:
    /// the next instance's waves are numbered from 1 again, so its first wave comes in.
    /// </summary>
    private void OnLevelDestroy()
    {
        _changeWave = false;
        _currentWave = 1;
        _totalWaves = 0;
        _currentWaveInfo = null;
        _disabledWaves.Clear();
    }

    private void OnBotsUpdated()
    {
        _currentWaveBots -= 1;
        bool isActivePlay = _game!.IsActiveGamePlay.Value;
        if (HostLog.OutputEnabled)
            LogRemoval(isActivePlay);
        if (_currentWaveBots > 0 || !isActivePlay)
            return;
        if (_totalWaves < _currentWave + 1)
        {
            if (_finishesLevel)
                _game.OnLevelCompleted.Publish(true);
            _disabledWaves.Clear();
            return;
        }
        _currentWave += 1;
        _changeWave = true;
        _level!.CurrentWave.Value = _currentWave;
        AnnounceNextFight();
        // a cleared wave that left no parts changes no parts count: switch now
        if (_level.CurrentSlicedParts.Value <= 0)
            OnParsChanged(0);
    }

    private void LogRemoval(bool isActivePlay)
    {
        HostLog.Info("Stack: " + Environment.StackTrace);
        HostLog.Info($"OnWaveBots updated: {_currentWaveBots}, is ActivePlay: {isActivePlay}");
        HostLog.Info($"OnWaveBots curWave: {_currentWave}, total: {_totalWaves}");
    }

    /// <summary>The next wave's enemies become the fight's count as soon as the switch is armed, so the level is not taken for finished.</summary>
    private void AnnounceNextFight()
    {
        WaveInfo? next = FindDisabledWave(_currentWave);
        if (next is null)
            return;
        // through 0, so the count is announced even when the next wave is as large as this one
        _level!.TotalWaveBots.Value = 0;
        _level.TotalWaveBots.Value = next.Bots.Count;
    }

    private void OnParsChanged(int parts)
    {
        if (HostLog.OutputEnabled)
            HostLog.Info($"PARTS: {parts} changeWave: {_changeWave} cur wave: {_currentWave}");
        if (parts > 0 || !_changeWave)
            return;
        for (int i = 0; i < _disabledWaves.Count; i++)
        {
            WaveInfo wave = _disabledWaves[i];
            if (IsLive(wave) && wave.WaveIndex == _currentWave)
                wave.SceneObject.SetActive(true);
        }
        if (_currentWaveInfo is not null && IsLive(_currentWaveInfo))
            _currentWaveInfo.SceneObject.SetActive(false);
        _currentWaveInfo = FindDisabledWave(_currentWave);
        if (_currentWaveInfo is not null)
        {
            _currentWaveBots = _totalWaveBots = _currentWaveInfo.Bots.Count;
            if (HostLog.OutputEnabled)
                HostLog.Info($"MOVE PLAYER TO NEXT WAVE {_currentWave}, bots: {_currentWaveBots}, total: {_totalWaveBots}");
            _level!.MovePlayerToNextPos.Publish(_currentWaveInfo.PlayerPoint!);
        }
        _changeWave = false;
    }

    private void OnLevelCompleted()
    {
        if (HostLog.OutputEnabled)
            HostLog.Info("Clearing Waves");
        _changeWave = false;
        _currentWave = 1;
        _totalWaves = 0;
        _disabledWaves.RemoveAll(static wave => !IsLive(wave));
        for (LinkedListNode<WaveInfo>? node = Info0List.First; node is not null;)
        {
            LinkedListNode<WaveInfo>? next = node.Next;
            node.Value.WaveIndex = -1;
            node.Value.SceneObject.SetActive(true);
            node = next;
        }
        if (_level is not null)
            _level.CurrentWave.Value = _currentWave;
    }

    /// <summary>The first wave set aside with that number that still exists.</summary>
    private WaveInfo? FindDisabledWave(int waveIndex)
    {
        for (int i = 0; i < _disabledWaves.Count; i++)
        {
            if (IsLive(_disabledWaves[i]) && _disabledWaves[i].WaveIndex == waveIndex)
                return _disabledWaves[i];
        }
        return null;
    }

    /// <summary>A wave left over from a destroyed level instance is ignored.</summary>
    private static bool IsLive(WaveInfo wave) => !wave.IsDestroyed && !wave.SceneObject.IsDestroyed;
}
