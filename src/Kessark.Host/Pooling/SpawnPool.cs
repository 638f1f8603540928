using System.Numerics;
using Kessark.Host.Platform;
using Kessark.Host.Scene;

namespace Kessark.Host.Pooling;

/// <summary>
/// A named pool of template instances. Spawning activates a waiting instance (made ahead of time by
/// preloading, or on demand) at a place and under a parent; despawning switches it off and puts it
/// back under the pool's object. Registered by name in <see cref="SpawnPools"/> while it exists.
/// </summary>
public sealed class SpawnPool : Component
{
    private readonly List<TemplatePool> _templatePools = new();
    private readonly Dictionary<string, TemplatePool> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<SceneObject, TemplatePool> _owners = new();
    private string? _poolName;
    private bool _registered;

    public SpawnPool()
    {
    }

    public SpawnPool(string poolName) => _poolName = poolName;

    /// <summary>The registry name; the object's name unless given.</summary>
    public string PoolName => _poolName ??= SceneObject.Name;

    public IReadOnlyList<TemplatePool> TemplatePools => _templatePools;

    /// <summary>Adds a template, preloading <paramref name="preloadAmount"/> instances once the pool is active.</summary>
    public TemplatePool AddTemplate(Template template, int preloadAmount = 0)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentOutOfRangeException.ThrowIfNegative(preloadAmount);
        if (_byName.TryGetValue(template.Name, out TemplatePool? existing))
        {
            if (existing.Template != template)
                throw new InvalidOperationException($"Spawn pool '{PoolName}' already holds another template named '{template.Name}'.");
            return existing;
        }
        var pool = new TemplatePool(this, template, preloadAmount);
        _templatePools.Add(pool);
        _byName.Add(template.Name, pool);
        if (IsActiveAndEnabled)
            pool.FillTo(preloadAmount);
        return pool;
    }

    public bool HasTemplate(string templateName) => _byName.ContainsKey(templateName);

    public TemplatePool? GetTemplatePool(string templateName) => _byName.GetValueOrDefault(templateName);

    /// <summary>Spawns an instance of the template named <paramref name="templateName"/> with its authored local placement; null when the pool holds no such template.</summary>
    public SceneObject? Spawn(string templateName, Transform? parent = null) =>
        _byName.TryGetValue(templateName, out TemplatePool? pool) ? SpawnFrom(pool, parent, null) : null;

    /// <summary>Spawns an instance of the named template at a world position and rotation; null when the pool holds no such template.</summary>
    public SceneObject? Spawn(string templateName, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        _byName.TryGetValue(templateName, out TemplatePool? pool) ? SpawnFrom(pool, parent, (position, rotation)) : null;

    /// <summary>Spawns an instance of <paramref name="template"/>, adding it to the pool when it is new here.</summary>
    public SceneObject Spawn(Template template, Transform? parent = null) => SpawnFrom(AddTemplate(template), parent, null);

    public SceneObject Spawn(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        SpawnFrom(AddTemplate(template), parent, (position, rotation));

    public bool IsSpawned(SceneObject instance) => _owners.TryGetValue(instance, out TemplatePool? pool) && pool.IsSpawned(instance);

    /// <summary>Switches a spawned instance off and puts it back under the pool; false (with a warning for strangers) when there was nothing to do.</summary>
    public bool Despawn(SceneObject instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (!_owners.TryGetValue(instance, out TemplatePool? pool))
        {
            HostLog.Warning($"[SpawnPool] '{instance.Name}' does not belong to the spawn pool '{PoolName}'; it is left as it is.");
            return false;
        }
        if (!pool.IsSpawned(instance))
            return false;
        // Listed as spawned until it is off and home, so a disable hook that spawns cannot be handed this instance.
        instance.SetActive(false);
        instance.Transform.SetParent(Transform, worldPositionStays: false);
        pool.MarkDespawned(instance);
        return true;
    }

    /// <summary>Despawns every spawned instance of every template.</summary>
    public void DespawnAll()
    {
        for (int p = 0; p < _templatePools.Count; p++)
        {
            IReadOnlyList<SceneObject> spawned = _templatePools[p].Spawned;
            // A disable hook may despawn other instances too: never index past the list's end.
            for (int i = spawned.Count - 1; i >= 0; i = Math.Min(i, spawned.Count) - 1)
                Despawn(spawned[i]);
        }
    }

    internal void Adopt(SceneObject instance, TemplatePool pool) => _owners[instance] = pool;

    internal void Release(SceneObject instance) => _owners.Remove(instance);

    protected override void OnCreated()
    {
        Engine.Module<SpawnPools>().Register(this);
        _registered = true;
    }

    protected override void OnEnabled()
    {
        for (int i = 0; i < _templatePools.Count; i++)
            _templatePools[i].FillTo(_templatePools[i].PreloadAmount);
    }

    protected override void OnDestroyed()
    {
        if (_registered && Engine.HasCurrent)
            Engine.Module<SpawnPools>().Unregister(this);
    }

    private SceneObject SpawnFrom(TemplatePool pool, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose)
    {
        SceneObject instance = pool.TakeForSpawn(out PooledPlacement placement);
        Transform transform = instance.Transform;
        transform.SetParent(parent ?? Transform, worldPositionStays: false);
        placement.ApplyTo(transform);
        if (pose is { } given)
            transform.SetPositionAndRotation(given.Position, given.Rotation);
        instance.SetActive(true);
        return instance;
    }
}
