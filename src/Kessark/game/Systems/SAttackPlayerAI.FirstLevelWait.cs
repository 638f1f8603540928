using System.Numerics;
using Kessark.Host.Tweening;
using Veltrane.HyperCasualTemplate;
using Veltrane.HyperCasualTemplate.Managers;

namespace Veltrane.Kessark.Systems;

/// <summary>
/// The first level gives a new player time to find the joystick: its enemies set out at the first
/// steer (finger, keys or pad, all of which start the joystick) or some seconds after gameplay starts,
/// whichever comes first.
/// </summary>
public sealed partial class SAttackPlayerAI
{
    private const string JoyStickStart = "JoyStickStart";

    private Action<Vector3>? _onFirstSteer;
    private Action? _onWaitOver;
    private bool _searchHeld;
    private int _waitTweenId;

    /// <summary>True while the first level's enemies wait for the player.</summary>
    public bool IsSearchHeld => _searchHeld;

    private void OnGameplayStarted()
    {
        EndSearchWait();
        float delay = _config!.Core.FirstLevelSearchDelay;
        // without player data (a showcase fight) no level is the first
        _searchHeld = delay > 0f && App.Common.Resolve<CData>() is { CurrentLevelNumber.Value: 0 };
        OnStartGameplay();
        if (!_searchHeld)
            return;
        _onFirstSteer ??= _ => ReleaseSearch();
        _onWaitOver ??= ReleaseSearch;
        EventManager.StartListening(JoyStickStart, _onFirstSteer);
        _waitTweenId = Tweens.Current.DelayedCall(delay, _onWaitOver).Id;
    }

    /// <summary>The wait is over: every enemy now registered starts searching.</summary>
    private void ReleaseSearch()
    {
        if (!_searchHeld)
            return;
        EndSearchWait();
        if (!_game!.IsActiveGamePlay.Value || _playerHit)
            return;
        for (LinkedListNode<Infos.AttackPlayerAIInfo>? node = Info0List.First; node is not null; node = node.Next)
            node.Value.SearchTarget = true;
    }

    private void EndSearchWait()
    {
        _searchHeld = false;
        if (_onFirstSteer is not null)
            EventManager.StopListening(JoyStickStart, _onFirstSteer);
        if (_waitTweenId != 0)
            Tweens.Current.Kill(_waitTweenId);
        _waitTweenId = 0;
    }
}
