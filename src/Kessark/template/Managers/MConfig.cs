using Corvane.Common.Extensions;
using Kessark.Host.Reactive;
using Kessark.Host.Scene;
using Veltrane.HyperCasualTemplate.Configs;

namespace Veltrane.HyperCasualTemplate.Managers;

/// <summary>
/// Publishes the configuration assets through <see cref="CConfig"/>. It depends on nothing and
/// registers synchronously when enabled, so its contract is the first the game can resolve.
/// </summary>
public sealed class MConfig : Component
{
    /// <summary>Authored.</summary>
    internal CoreConfig? coreConfig;

    /// <summary>Authored, in page order.</summary>
    internal IReadOnlyList<CollectionPageConfig> collectionPagesConfig = [];

    private readonly SubscriptionBag _lifetimeDisposables = new();
    private CConfig? _contract;

    protected override void OnEnabled()
    {
        _contract = this.Get<CConfig>();
        _contract.CoreConfig.Value = coreConfig ?? throw new InvalidOperationException("[MConfig]: no core configuration is set.");
        _contract.CollectionPagesConfig.Value = collectionPagesConfig;
        _lifetimeDisposables.Add(App.Common.Register(_contract));
    }

    protected override void OnDisabled() => _lifetimeDisposables.Clear();
}
