/*
 * Checks that a spawn pool keeps its lists right when a component acts on the pool, or destroys
 * its own object, in the middle of a despawn. Deactivating an instance calls OnDisabled on its
 * SpawnsOnDisable component, which then performs one action chosen by its fields. A test spawns
 * first, arms the hook through HookOn, and only then despawns.
 */
using Kessark.Host.Pooling;
using Kessark.Host.Scene;

namespace Kessark.Host.Tests.Pooling;

public class SpawnPoolReentryTests
{
    private readonly SpawnPool _pool = PoolScene.Create(out _);
    private readonly Template _shard = PoolScene.Template<SpawnsOnDisable>("Shard");

    [Fact]
    public void A_spawn_made_while_an_instance_is_being_despawned_gets_another_instance()
    {
        var level = new SceneObject("Level");
        SceneObject first = _pool.Spawn(_shard, level.Transform);
        SpawnsOnDisable hook = HookOn(first);
        hook.Template = _shard;
        hook.Parent = level.Transform;

        // The hook spawns during this call. The instance being despawned must not be on offer yet,
        // or the pool would hand it out again and then deactivate it under its new user.
        Assert.True(_pool.Despawn(first));

        SceneObject second = hook.Spawned!;
        Assert.NotSame(first, second);
        Assert.False(first.ActiveSelf);
        Assert.Same(_pool.Transform, first.Transform.Parent);
        Assert.True(second.ActiveInHierarchy);
        Assert.Same(level.Transform, second.Transform.Parent);
        TemplatePool shards = _pool.GetTemplatePool("Shard")!;
        Assert.Equal(new[] { second }, shards.Spawned);
        Assert.Equal(new[] { first }, shards.Despawned);
    }

    [Fact]
    public void Despawning_an_instance_again_from_its_own_disable_hook_despawns_it_once()
    {
        SceneObject shard = _pool.Spawn(_shard);
        SpawnsOnDisable hook = HookOn(shard);
        hook.DespawnSelf = true;

        // The nested call finds the instance already on its way out, so the outer call still
        // returns true and the list holds it once, not twice.
        Assert.True(_pool.Despawn(shard));

        TemplatePool shards = _pool.GetTemplatePool("Shard")!;
        Assert.Empty(shards.Spawned);
        Assert.Equal(new[] { shard }, shards.Despawned);
        Assert.False(shard.ActiveSelf);
    }

    [Fact]
    public void An_instance_destroyed_by_its_own_disable_hook_while_despawning_is_not_put_back()
    {
        var level = new SceneObject("Level");
        SceneObject shard = _pool.Spawn(_shard, level.Transform);
        SpawnsOnDisable hook = HookOn(shard);
        hook.DestroySelf = true;

        _pool.Despawn(shard);

        Assert.True(shard.IsDestroyed);
        // The pool must notice the destruction after the hook returns; reparenting the dead object
        // would leave it as a child of the pool and in its counts.
        Assert.Null(shard.Transform.Parent);
        Assert.Equal(0, _pool.Transform.ChildCount);
        Assert.Equal(0, _pool.GetTemplatePool("Shard")!.TotalCount);
    }

    [Fact]
    public void Despawn_all_copes_with_a_disable_hook_that_despawns_other_instances()
    {
        SceneObject child = _pool.Spawn(_shard);
        SceneObject owner = _pool.Spawn(_shard);
        SpawnsOnDisable hook = HookOn(owner);
        // Recalling the owner also despawns the child, so the spawned list can change while
        // DespawnAll works through it. Both must end up in the despawned list exactly once.
        hook.DespawnOther = child;

        _pool.DespawnAll();

        TemplatePool shards = _pool.GetTemplatePool("Shard")!;
        Assert.Empty(shards.Spawned);
        Assert.Equal(2, shards.Despawned.Count);
    }

    /// <summary>The instance's disable hook, armed to act on the pool once.</summary>
    private SpawnsOnDisable HookOn(SceneObject instance)
    {
        // Arming must follow the spawn: a newly made instance is enabled and disabled once while
        // being prepared, and with Pool still null the hook ignores that.
        SpawnsOnDisable hook = instance.GetComponent<SpawnsOnDisable>()!;
        hook.Pool = _pool;
        return hook;
    }

    private sealed class SpawnsOnDisable : Component
    {
        public SceneObject? DespawnOther;
        public SpawnPool? Pool;
        public Template? Template;
        public Transform? Parent;
        public bool DespawnSelf;
        public bool DestroySelf;
        public SceneObject? Spawned;

        protected override void OnDisabled()
        {
            SpawnPool? pool = Pool;
            if (pool is null)
                return;
            // Cleared before acting, so a disable caused by the action itself finds no pool and
            // can't recurse.
            Pool = null;
            // The order of the tests decides: DespawnOther wins over DestroySelf, then
            // DespawnSelf, and with none set the hook spawns Template under Parent and keeps the
            // result in Spawned.
            if (DespawnOther is not null)
                pool.Despawn(DespawnOther);
            else if (DestroySelf)
                SceneObject.DestroyImmediate(SceneObject);
            else if (DespawnSelf)
                pool.Despawn(SceneObject);
            else
                Spawned = pool.Spawn(Template!, Parent);
        }
    }
}
