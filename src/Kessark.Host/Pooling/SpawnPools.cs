using Kessark.Host.Platform;
using Kessark.Host.Scene;

namespace Kessark.Host.Pooling;

/// <summary>The registry of named spawn pools ("SpawnPool" for gameplay objects, "GuiPool" for windows).</summary>
public sealed class SpawnPools : EngineModule
{
    private readonly Dictionary<string, SpawnPool> _pools = new(StringComparer.Ordinal);

    public static SpawnPools Current => Engine.CurrentModule<SpawnPools>();

    public int Count => _pools.Count;

    /// <summary>The pool of that name; throws when there is none.</summary>
    public SpawnPool this[string poolName] =>
        _pools.TryGetValue(poolName, out SpawnPool? pool) ? pool : throw new KeyNotFoundException($"There is no spawn pool named '{poolName}'.");

    public bool TryGet(string poolName, out SpawnPool pool) => _pools.TryGetValue(poolName, out pool!);

    public bool Contains(string poolName) => _pools.ContainsKey(poolName);

    /// <summary>Makes a new scene object carrying a pool of that name.</summary>
    public SpawnPool Create(string poolName, Transform? parent = null)
    {
        var holder = new SceneObject(poolName, parent);
        var pool = new SpawnPool(poolName);
        holder.AddComponent(pool);
        return pool;
    }

    internal void Register(SpawnPool pool)
    {
        if (_pools.TryGetValue(pool.PoolName, out SpawnPool? existing) && existing != pool)
            HostLog.Warning($"[SpawnPools] A second spawn pool named '{pool.PoolName}' replaces the first.");
        _pools[pool.PoolName] = pool;
    }

    internal void Unregister(SpawnPool pool)
    {
        if (_pools.TryGetValue(pool.PoolName, out SpawnPool? registered) && registered == pool)
            _pools.Remove(pool.PoolName);
    }
}
