using Corvane.Common.Extensions;
using Kessark.Host.Reactive;
using Kessark.Host.Scene;
using Veltrane.HyperCasualTemplate;
using Veltrane.HyperCasualTemplate.Managers;
using Veltrane.Kessark.Managers;

namespace Kessark.Content.Demo;

/// <summary>
/// Stands in for the game flow, the player data and the level in the stage showcase: their contracts,
/// registered at once, carry the level number and the enemy counts the showcase sets.
/// </summary>
internal sealed class StageStandIns : Component
{
    private readonly SubscriptionBag _registrations = new();

    public CGame Game => this.Get<CGame>();

    public CData Data => this.Get<CData>();

    public CLevel Level => this.Get<CLevel>();

    protected override void OnEnabled()
    {
        _registrations.Add(App.Common.Register(Data));
        _registrations.Add(App.Common.Register(Level));
        _registrations.Add(App.Common.Register(Game));
    }

    protected override void OnDisabled() => _registrations.Clear();
}
