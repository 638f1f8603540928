using Kessark.Host.Scene;

namespace Veltrane.Gui.GuiPool;

/// <summary>Marks an instance made by a <see cref="Pool"/> and names that pool.</summary>
public sealed class PoolComponent : Component
{
    public Pool? Pool { get; internal set; }

    /// <summary>Returns this object to its pool.</summary>
    public void Unspawn() => Pool?.Unspawn(SceneObject);
}
