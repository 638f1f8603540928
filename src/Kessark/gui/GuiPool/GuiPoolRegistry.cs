/*
 * Routes spawning and returning of pooled interface objects to the right Pool. Spawn looks the
 * pool up by template, and GetPool makes it on the first request. Unspawn needs no template,
 * because Pool.Allocate gives each instance a PoolComponent that names its pool. The registry
 * object is made on first use, and its transform is the parent of the free instances.
 */
using Corvane.Common.Misc;
using Kessark.Host.Scene;

namespace Veltrane.Gui.GuiPool;

/// <summary>One <see cref="Pool"/> per template, on a single registry object.</summary>
public sealed class GuiPoolRegistry : Component
{
    private static readonly RunScopedReference<GuiPoolRegistry> _instance = new();

    private readonly Dictionary<Template, Pool> _pools = [];

    public static GuiPoolRegistry GetInstance()
    {
        if (_instance.Value is { } existing)
            return existing;
        var holder = new SceneObject(nameof(GuiPoolRegistry));
        GuiPoolRegistry registry = holder.AddComponent<GuiPoolRegistry>();
        _instance.Set(registry);
        return registry;
    }

    public static SceneObject Spawn(Template template) => GetPool(template).Spawn();

    /// <summary>Returns a pooled object to its pool; an object from no pool is destroyed.</summary>
    public static void Unspawn(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        // The marker stays on a free instance, so unspawning one twice reaches Pool.Unspawn, which
        // logs an error and does not destroy it.
        if (obj.GetComponent<PoolComponent>() is { Pool: { } pool })
            pool.Unspawn(obj);
        else
            SceneObject.Destroy(obj);
    }

    public static Pool GetPool(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        GuiPoolRegistry registry = GetInstance();
        if (!registry._pools.TryGetValue(template, out Pool? pool))
        {
            pool = new Pool(template, registry.Transform);
            registry._pools.Add(template, pool);
        }
        return pool;
    }
}
