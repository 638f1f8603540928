using Kessark.Host.Scene;

namespace Kessark.Host.Pooling;

/// <summary>
/// The instances of one template inside a <see cref="SpawnPool"/>: those handed out (spawned) and
/// those waiting, inactive, under the pool's object (despawned). An instance destroyed by anyone
/// leaves both lists.
/// </summary>
public sealed class TemplatePool
{
    private readonly SpawnPool _owner;
    private readonly List<SceneObject> _spawned = new();
    private readonly List<SceneObject> _despawned = new();
    private readonly Dictionary<SceneObject, PooledPlacement> _placements = new();
    private readonly Action<SceneObject> _onInstanceDestroyed;

    internal TemplatePool(SpawnPool owner, Template template, int preloadAmount)
    {
        _owner = owner;
        Template = template;
        PreloadAmount = preloadAmount;
        _onInstanceDestroyed = Forget;
    }

    public Template Template { get; }

    public string Name => Template.Name;

    /// <summary>How many instances are made ahead of need.</summary>
    public int PreloadAmount { get; }

    public IReadOnlyList<SceneObject> Spawned => _spawned;

    public IReadOnlyList<SceneObject> Despawned => _despawned;

    public int TotalCount => _spawned.Count + _despawned.Count;

    internal bool Owns(SceneObject instance) => _placements.ContainsKey(instance);

    internal bool IsSpawned(SceneObject instance) => _placements.ContainsKey(instance) && _spawned.Contains(instance);

    /// <summary>Makes instances until the pool holds at least <paramref name="amount"/>.</summary>
    internal void FillTo(int amount)
    {
        while (TotalCount < amount)
            _despawned.Add(MakeInstance());
    }

    /// <summary>Takes a waiting instance (making one when none waits) and lists it as spawned.</summary>
    internal SceneObject TakeForSpawn(out PooledPlacement placement)
    {
        SceneObject instance = TakeWaiting() ?? MakeInstance();
        _spawned.Add(instance);
        placement = _placements[instance];
        return instance;
    }

    /// <summary>Moves a spawned instance to the despawned list; false when it is not spawned.</summary>
    internal bool MarkDespawned(SceneObject instance)
    {
        int index = _spawned.LastIndexOf(instance);
        if (index < 0)
            return false;
        _spawned.RemoveAt(index);
        _despawned.Add(instance);
        return true;
    }

    /// <summary>The newest waiting instance that is not about to be destroyed.</summary>
    private SceneObject? TakeWaiting()
    {
        for (int i = _despawned.Count - 1; i >= 0; i--)
        {
            SceneObject candidate = _despawned[i];
            if (candidate.IsDestroyPending)
                continue;
            _despawned.RemoveAt(i);
            return candidate;
        }
        return null;
    }

    /// <summary>
    /// A new instance under the pool's object. It is made active first, so its components see their
    /// first enable now, then it waits switched off.
    /// </summary>
    private SceneObject MakeInstance()
    {
        SceneObject instance = Template.Instantiate(_owner.Transform, worldPositionStays: false);
        instance.SetActive(false);
        _placements.Add(instance, PooledPlacement.Of(instance.Transform));
        instance.Destroying += _onInstanceDestroyed;
        _owner.Adopt(instance, this);
        return instance;
    }

    private void Forget(SceneObject instance)
    {
        _placements.Remove(instance);
        int index = _spawned.LastIndexOf(instance);
        if (index >= 0)
            _spawned.RemoveAt(index);
        index = _despawned.LastIndexOf(instance);
        if (index >= 0)
            _despawned.RemoveAt(index);
        _owner.Release(instance);
    }
}
