namespace Veltrane.Gui.GuiPool;

/// <summary>A component told when its object is handed out by a pool and when it goes back.</summary>
public interface IPoolable
{
    void OnSpawn();

    void OnUnspawn();
}
