using Kessark.Host.Pooling;
using Kessark.Host.Scene;
using Veltrane.Utils;

namespace Veltrane.Gui;

/// <summary>
/// Spawns windows and the modal layer from the spawn pool "GuiPool", by the last part of the type's
/// name, straight under the canvas they are shown on: a window that keeps a canvas of its own must
/// never wake up as a screen-covering root canvas under the pool.
/// </summary>
public sealed class GuiFactory
{
    public const string PoolName = "GuiPool";

    private readonly SpawnPool _spawnPool;
    private readonly Transform _parent;

    public GuiFactory(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        _spawnPool = SpawnPools.Current[PoolName];
        _parent = parent;
    }

    public SceneObject CreateGuiObject<T>() where T : GuiControllerBase => CreateObject(typeof(T));

    public SceneObject CreateGuiObject(Type guiType) => CreateObject(guiType);

    public SceneObject CreateModalObject() => CreateObject(typeof(Modal));

    /// <summary>The template name of a window class: its full name after the last '.'.</summary>
    public static string TemplateNameOf(Type type)
    {
        string fullName = type.FullName ?? type.Name;
        return fullName[(fullName.LastIndexOf('.') + 1)..];
    }

    private SceneObject CreateObject(Type type)
    {
        SceneObject? spawned = _spawnPool.Spawn(TemplateNameOf(type), _parent);
        if (spawned is not null)
            return spawned;
        VeltraneLog.LogErrorFormat("No such gui in GuiPool: {0}", type.FullName);
        throw new InvalidOperationException($"No such gui in GuiPool: {type.FullName}");
    }
}
