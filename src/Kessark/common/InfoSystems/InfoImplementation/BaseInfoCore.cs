using Kessark.Host.Reactive;
using Kessark.Host.Scene;

namespace Corvane.Common.InfoSystems.InfoImplementation;

/// <summary>The part of every info that systems can reach without knowing its class.</summary>
public abstract class BaseInfoCore : Component
{
    /// <summary>What lives while the info is enabled (systems tie their waits to it); emptied on every disable.</summary>
    public SubscriptionBag LifetimeDisposables { get; } = new();
}
