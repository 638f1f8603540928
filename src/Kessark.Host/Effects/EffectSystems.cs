using Kessark.Host.Collections;

namespace Kessark.Host.Effects;

/// <summary>
/// Runs the enabled particle systems (after the animators, so emitters on animated bones are posed)
/// and trails (after the late hooks, so they follow where things end up). The renderer reads both lists.
/// </summary>
public sealed class EffectSystems : EngineModule
{
    private readonly LiveList<ParticleSystem> _particleSystems = new();
    private readonly LiveList<TrailRenderer> _trails = new();

    public override int Order => 300;

    /// <summary>Enabled particle systems, in no particular order.</summary>
    public LiveList<ParticleSystem> ParticleSystems => _particleSystems;

    /// <summary>Enabled trail renderers, in no particular order.</summary>
    public LiveList<TrailRenderer> Trails => _trails;

    protected internal override void OnAnimate()
    {
        float scaled = Engine.Clock.DeltaTime;
        float unscaled = Engine.Clock.UnscaledDeltaTime;
        for (int i = 0; i < _particleSystems.Count; i++)
            _particleSystems[i].Simulate(scaled, unscaled);
    }

    protected internal override void OnBeforeRender()
    {
        float scaled = Engine.Clock.DeltaTime;
        for (int i = 0; i < _trails.Count; i++)
            _trails[i].Refresh(scaled);
    }

    internal void Add(ParticleSystem system) => _particleSystems.Add(system);

    internal void Remove(ParticleSystem system) => _particleSystems.Remove(system);

    internal void Add(TrailRenderer trail) => _trails.Add(trail);

    internal void Remove(TrailRenderer trail) => _trails.Remove(trail);
}
