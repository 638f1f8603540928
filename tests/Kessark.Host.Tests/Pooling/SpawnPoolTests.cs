/*
 * Exercises SpawnPool and its per-template lists of spawned and despawned instances on a fresh
 * engine for each test. Instances are made by preloading or on demand, move to the spawned list
 * with Spawn and return, inactive and under the pool, with Despawn or DespawnAll. EnableCounter
 * shows when an instance is switched on. Destruction takes effect as the engine advances, so tests
 * that destroy something run a frame before they look at the lists.
 */
using System.Numerics;
using Kessark.Host.Pooling;
using Kessark.Host.Scene;
using Kessark.Host.Tests.Animation;
using Kessark.Host.Tests.Support;

namespace Kessark.Host.Tests.Pooling;

public class SpawnPoolTests
{
    private readonly Engine _engine;
    private readonly SpawnPool _pool;
    /// <summary>
    /// The scale of 2 differs from the default of 1, so a reset to the template's own scale can be
    /// told from a reset to the default.
    /// </summary>
    private readonly Template _spark = PoolScene.Template<EnableCounter>("Spark", scale: 2f);

    public SpawnPoolTests() => _pool = PoolScene.Create(out _engine);

    [Fact]
    public void Preloaded_instances_wait_inactive_under_the_pool_after_their_first_enable()
    {
        TemplatePool sparks = _pool.AddTemplate(_spark, preloadAmount: 3);

        Assert.Equal(3, sparks.Despawned.Count);
        Assert.Empty(sparks.Spawned);
        foreach (SceneObject instance in sparks.Despawned)
        {
            Assert.False(instance.ActiveSelf);
            Assert.Same(_pool.Transform, instance.Transform.Parent);
            // Each instance is enabled once when it is made and then switched off, so its
            // first-enable work is done before any spawn.
            Assert.Equal(1, instance.GetComponent<EnableCounter>()!.Enables);
        }
    }

    [Fact]
    public void Spawning_activates_a_waiting_instance_at_the_given_place_under_the_given_parent()
    {
        TemplatePool sparks = _pool.AddTemplate(_spark, preloadAmount: 1);
        SceneObject waiting = sparks.Despawned[0];
        var level = new SceneObject("Level");

        SceneObject spawned = _pool.Spawn("Spark", new Vector3(1f, 2f, 3f), Rotation90(), level.Transform)!;

        Assert.Same(waiting, spawned);
        Assert.True(spawned.ActiveInHierarchy);
        Assert.Same(level.Transform, spawned.Transform.Parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), spawned.Transform.Position);
        // One enable from preloading and one from this spawn.
        Assert.Equal(2, spawned.GetComponent<EnableCounter>()!.Enables);
        Assert.Equal(new[] { spawned }, sparks.Spawned);
        Assert.Empty(sparks.Despawned);
        Assert.True(_pool.IsSpawned(spawned));
    }

    [Fact]
    public void An_instance_made_on_demand_still_sees_its_first_enable_before_the_spawn()
    {
        SceneObject spawned = _pool.Spawn(_spark);
        // The count matches a preloaded instance: making it runs a full enable and disable, and
        // spawning enables it again.
        Assert.Equal(2, spawned.GetComponent<EnableCounter>()!.Enables);
        Assert.Equal(1, _pool.GetTemplatePool("Spark")!.TotalCount);
    }

    [Fact]
    public void Every_spawn_starts_from_the_authored_local_placement()
    {
        SceneObject first = _pool.Spawn(_spark);
        // Changes the instance as gameplay might, so the next spawn has something to undo.
        first.Transform.LocalScale = new Vector3(0.1f);
        first.Transform.LocalPosition = new Vector3(5f, 5f, 5f);
        _pool.Despawn(first);

        SceneObject again = _pool.Spawn("Spark")!;

        // The same object is reused, so the values below come from a reset and not from a new
        // copy.
        Assert.Same(first, again);
        Assert.Equal(new Vector3(2f), again.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, again.Transform.LocalPosition);
    }

    [Fact]
    public void Despawn_all_recalls_every_instance_of_every_template()
    {
        var level = new SceneObject("Level");
        var window = new Template("Window", () => new SceneObject("Window"));
        // Four sparks sit under the level and two windows are spawned without a parent, so the
        // recall has to work across templates and parents.
        for (int i = 0; i < 4; i++)
            _pool.Spawn(_spark, Vector3.Zero, Quaternion.Identity, level.Transform);
        _pool.Spawn(window);
        _pool.Spawn(window);

        _pool.DespawnAll();

        foreach (TemplatePool templatePool in _pool.TemplatePools)
        {
            Assert.Empty(templatePool.Spawned);
            foreach (SceneObject instance in templatePool.Despawned)
            {
                Assert.False(instance.ActiveSelf);
                Assert.Same(_pool.Transform, instance.Transform.Parent);
            }
        }
        Assert.Equal(4, _pool.GetTemplatePool("Spark")!.Despawned.Count);
        Assert.Equal(2, _pool.GetTemplatePool("Window")!.Despawned.Count);
        // The instances have really left the level, so destroying it afterwards could not take
        // them along.
        Assert.Equal(0, level.Transform.ChildCount);
    }

    [Fact]
    public void Recalling_instances_under_the_pool_before_a_level_is_destroyed_keeps_them_all()
    {
        var level = new SceneObject("Level");
        TemplatePool sparks = _pool.AddTemplate(_spark, preloadAmount: 2);
        SceneObject kept = _pool.Spawn(_spark, Vector3.Zero, Quaternion.Identity, level.Transform);
        SceneObject despawnedUnderLevel = _pool.Spawn(_spark, Vector3.Zero, Quaternion.Identity, level.Transform);
        _pool.Despawn(despawnedUnderLevel);
        // Puts a waiting instance back under the level, so the despawned list also holds something
        // that would die with it.
        despawnedUnderLevel.Transform.SetParent(level.Transform);

        // These loops change only the parent. Moving an instance must not alter either list, or
        // the index would skip entries.
        for (int i = 0; i < sparks.Spawned.Count; i++)
            sparks.Spawned[i].Transform.SetParent(_pool.Transform);
        for (int i = 0; i < sparks.Despawned.Count; i++)
            sparks.Despawned[i].Transform.SetParent(_pool.Transform);
        _pool.DespawnAll();
        SceneObject.Destroy(level);
        // Lets the destruction of the level take effect; without it the checks below would pass
        // too early to mean anything.
        _engine.Frames(1);

        Assert.False(kept.IsDestroyed);
        Assert.False(despawnedUnderLevel.IsDestroyed);
        Assert.Equal(2, sparks.Despawned.Count);
        Assert.Empty(sparks.Spawned);
    }

    [Fact]
    public void Instances_destroyed_with_their_parent_leave_the_lists_and_are_replaced_on_demand()
    {
        var level = new SceneObject("Level");
        TemplatePool sparks = _pool.AddTemplate(_spark, preloadAmount: 1);
        // The only instance now lives under the level and is destroyed with it.
        SceneObject lost = _pool.Spawn(_spark, Vector3.Zero, Quaternion.Identity, level.Transform);
        SceneObject.Destroy(level);
        _engine.Frames(1);

        // The pool must drop destroyed objects from its lists by itself, or a later spawn could
        // hand one out.
        Assert.Equal(0, sparks.TotalCount);
        Assert.False(_pool.IsSpawned(lost));
        // With nothing waiting, the pool builds a new instance from the template it still knows.
        SceneObject fresh = _pool.Spawn("Spark")!;
        Assert.NotSame(lost, fresh);
        Assert.Equal(new[] { fresh }, sparks.Spawned);
    }

    [Fact]
    public void Despawning_a_stranger_warns_and_leaves_it_alone()
    {
        var stranger = new SceneObject("Stranger");
        using var log = new HostLogCapture();

        // The object never came from this pool, so the call returns false and neither deactivates
        // nor reparents it.
        Assert.False(_pool.Despawn(stranger));

        Assert.True(stranger.ActiveSelf);
        Assert.Null(stranger.Transform.Parent);
        Assert.Contains(log.Messages, m => m.Contains("Stranger") && m.Contains("SpawnPool"));
    }

    [Fact]
    public void Despawning_twice_changes_nothing_the_second_time()
    {
        SceneObject spark = _pool.Spawn(_spark);
        Assert.True(_pool.Despawn(spark));
        // The instance is already waiting; adding it again would let two spawns return the same
        // object.
        Assert.False(_pool.Despawn(spark));
        Assert.Single(_pool.GetTemplatePool("Spark")!.Despawned);
    }

    [Fact]
    public void Spawning_an_unknown_template_name_gives_nothing()
    {
        // A name can only find a template the pool already knows, so the result is null, whereas
        // passing the template itself registers it.
        Assert.Null(_pool.Spawn("NoSuchWindow"));
    }

    [Fact]
    public void Pools_are_found_by_name_while_they_exist()
    {
        SpawnPools pools = _engine.Module<SpawnPools>();
        SpawnPool gui = pools.Create("GuiPool");

        Assert.Same(_pool, pools["SpawnPool"]);
        Assert.Same(gui, pools["GuiPool"]);
        // Destroying the object that carries the pool also removes its name from the registry once
        // the frame has run.
        SceneObject.Destroy(gui.SceneObject);
        _engine.Frames(1);

        Assert.False(pools.Contains("GuiPool"));
        // The indexer throws for an unknown name, with that name in the message; Contains is the
        // way to ask without an exception.
        var error = Assert.Throws<KeyNotFoundException>(() => pools["GuiPool"]);
        Assert.Contains("GuiPool", error.Message);
    }

    [Fact]
    public void Preloading_waits_until_an_inactive_pool_is_switched_on()
    {
        var holder = new SceneObject("Inactive");
        // Switched off before the pool is added, so the pool's component is not enabled when
        // AddTemplate is called.
        holder.SetActive(false);
        var pool = new SpawnPool("Later");
        holder.AddComponent(pool);
        TemplatePool sparks = pool.AddTemplate(_spark, preloadAmount: 2);
        // The requested amount is remembered, but no instance is made yet.
        Assert.Equal(0, sparks.TotalCount);

        holder.SetActive(true);

        Assert.Equal(2, sparks.Despawned.Count);
        // The delayed preload gives the same state as an immediate one: a single enable, then
        // waiting.
        Assert.Equal(1, sparks.Despawned[0].GetComponent<EnableCounter>()!.Enables);
    }

    private static Quaternion Rotation90() => Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

    /// <summary>
    /// Counts enables per instance, which exposes both a missing first enable and an extra one.
    /// </summary>
    private sealed class EnableCounter : Component
    {
        public int Enables { get; private set; }

        protected override void OnEnabled() => Enables++;
    }
}
