namespace Kessark.Host.Effects;

/// <summary>
/// Runs the enabled particle systems (after the animators, so emitters on animated bones are posed)
/// and trails (after the late hooks, so they follow where things end up). The renderer reads both lists.
/// </summary>
public sealed class EffectSystems : EngineModule
{
    private readonly List<ParticleSystem> _particleSystems = new();
    private readonly List<TrailRenderer> _trails = new();

    public override int Order => 300;

    /// <summary>Enabled particle systems, in no particular order.</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particleSystems;

    /// <summary>Enabled trail renderers, in no particular order.</summary>
    public IReadOnlyList<TrailRenderer> Trails => _trails;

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

    internal void Add(ParticleSystem system) => system.ModuleSlot = AddTo(_particleSystems, system, system.ModuleSlot);

    internal void Remove(ParticleSystem system)
    {
        if (RemoveFrom(_particleSystems, system.ModuleSlot) is { } moved)
            moved.ModuleSlot = system.ModuleSlot;
        system.ModuleSlot = -1;
    }

    internal void Add(TrailRenderer trail) => trail.ModuleSlot = AddTo(_trails, trail, trail.ModuleSlot);

    internal void Remove(TrailRenderer trail)
    {
        if (RemoveFrom(_trails, trail.ModuleSlot) is { } moved)
            moved.ModuleSlot = trail.ModuleSlot;
        trail.ModuleSlot = -1;
    }

    private static int AddTo<T>(List<T> list, T item, int slot)
    {
        if (slot >= 0)
            return slot;
        list.Add(item);
        return list.Count - 1;
    }

    /// <summary>Moves the last item into the freed slot; returns the moved item (none when the slot was last).</summary>
    private static T? RemoveFrom<T>(List<T> list, int slot) where T : class
    {
        if (slot < 0)
            return null;
        int last = list.Count - 1;
        T moved = list[last];
        list[slot] = moved;
        list.RemoveAt(last);
        return slot == last ? null : moved;
    }
}
