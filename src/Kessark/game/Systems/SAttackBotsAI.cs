/*
 * Waits for the base system's Initialized signal, then resolves the game contract and sets
 * SearchTarget on each bot in Info0List when StartGameplay fires; an Initialized value of false
 * drops that subscription again.
 */
using Corvane.Common.InfoSystems;
using Kessark.Host.Reactive;
using Veltrane.HyperCasualTemplate;
using Veltrane.HyperCasualTemplate.Managers;
using Veltrane.Kessark.Infos;

namespace Veltrane.Kessark.Systems;

/// <summary>The frame of a second kind of bot: marks every registered bot as searching when gameplay starts.</summary>
public sealed class SAttackBotsAI : BaseSystem<AttackBotsAIInfo>
{
    /// <summary>
    /// Holds the StartGameplay subscription apart from LifetimeDisposables, so that clearing it on
    /// a false Initialized value leaves the Initialized subscription in place for a later true.
    /// </summary>
    private readonly SubscriptionBag _lifetimeDisposables = new();
    private CGame? _game;

    protected override OneShot OnSystemEnable()
    {
        LifetimeDisposables.Add(Initialized.Subscribe(isInit => _ = OnSystemInit(isInit)));
        return OneShot.Completed;
    }

    protected override void OnSystemDisable() => _lifetimeDisposables.Clear();

    private async OneShot OnSystemInit(bool isInit)
    {
        if (!isInit)
        {
            _lifetimeDisposables.Clear();
            return;
        }
        _game = await App.Common.ResolveAsync<CGame>();
        _lifetimeDisposables.Add(_game.StartGameplay.Subscribe(OnStartGameplay));
    }

    private void OnStartGameplay()
    {
        for (LinkedListNode<AttackBotsAIInfo>? node = Info0List.First; node is not null; node = node.Next)
            node.Value.SearchTarget = true;
    }
}
