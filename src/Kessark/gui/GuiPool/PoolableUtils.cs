/*
 * Tells the poolables on an object and its descendants that it was spawned or unspawned, using one
 * shared walk for both.
 */
using Kessark.Host.Scene;

namespace Veltrane.Gui.GuiPool;

public static class PoolableUtils
{
    /// <summary>Calls <see cref="IPoolable.OnSpawn"/> on every poolable of <paramref name="root"/> and below it, inactive ones included.</summary>
    public static void NotifySpawn(SceneObject root) => Notify(root, spawned: true);

    /// <summary>
    /// Inactive poolables are reached too, so it can run before or after the object is switched
    /// off.
    /// </summary>
    public static void NotifyUnspawn(SceneObject root) => Notify(root, spawned: false);

    private static void Notify(SceneObject root, bool spawned)
    {
        ArgumentNullException.ThrowIfNull(root);
        List<IPoolable> poolables = root.GetComponentsInChildren<IPoolable>(includeInactive: true);
        for (int i = 0; i < poolables.Count; i++)
        {
            if (spawned)
                poolables[i].OnSpawn();
            else
                poolables[i].OnUnspawn();
        }
    }
}
