using Kessark.Host.Reactive;
using Kessark.Host.Scene;
using Veltrane.HyperCasualTemplate.Managers;
using Veltrane.Kessark.Managers;
using GameApp = Veltrane.HyperCasualTemplate.App;

namespace Kessark.Tests.View;

/// <summary>
/// Stands in for the game flow, the player data and the level: their contracts are registered while this
/// component is enabled (the game flow's last, as its manager does), and withdrawn with it.
/// </summary>
internal sealed class StandInContracts : Component
{
    private readonly SubscriptionBag _registrations = new();

    public CGame Game { get; } = new();

    public CData Data { get; } = new();

    public CLevel Level { get; } = new();

    /// <summary>Registers the game flow's contract, which the managers under test wait for.</summary>
    public void RegisterGame() => _registrations.Add(GameApp.Common.Register(Game));

    protected override void OnEnabled()
    {
        _registrations.Add(GameApp.Common.Register(Data));
        _registrations.Add(GameApp.Common.Register(Level));
    }

    protected override void OnDisabled() => _registrations.Clear();
}
