/*
 * Warms up the authored shader collection as soon as the component is enabled, and again whenever
 * the contract's WarmUp stream asks, until the component is disabled.
 */
using System.Diagnostics;
using Corvane.Common.Extensions;
using Corvane.Common.Modules;
using Kessark.Host.Reactive;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Veltrane.Utils;

namespace Veltrane.GameGraphics;

/// <summary>Compiles the game's shader variants at start-up so the first frames do not stall on them.</summary>
public sealed class MShadersWarmUpHelper : Component
{
    /// <summary>Authored: the variants to compile.</summary>
    public ShaderVariantCollection? Shaders;

    private readonly SubscriptionBag _lifetimeDisposables = new();
    private CShadersWarmUpHelper? _contract;

    protected override void OnEnabled()
    {
        _contract = this.Get<CShadersWarmUpHelper>();
        // Subscribing comes before registering, so a request from whoever resolves the contract
        // already finds its handler.
        _lifetimeDisposables.Add(_contract.WarmUp.Subscribe(WarmUpShaders));
        WarmUpShaders();
        _lifetimeDisposables.Add(Modules.All.Register(_contract));
    }

    protected override void OnDisabled() => _lifetimeDisposables.Clear();

    private void WarmUpShaders()
    {
        // Makes repeated requests harmless: a collection already warmed up is not compiled or
        // logged again, and a component without one does nothing.
        if (Shaders is null || Shaders.IsWarmedUp)
            return;
        long start = Stopwatch.GetTimestamp();
        Shaders.WarmUp(Engine);
        VeltraneLog.LogFormat("Shaders {0} with variants {1} were warmed. ({2} ms)",
            Shaders.ShaderCount, Shaders.VariantCount, (long)Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }
}
