using Corvane.Common.Modules;
using Kessark.Host;
using Kessark.Host.Input;
using Kessark.Host.Pooling;
using Kessark.Host.Scene;
using Veltrane.Gui;
using Veltrane.HyperCasualTemplate.Gui;

namespace Kessark.Content.Scenes.Production.Screens;

/// <summary>Developer mode: F1 opens the dev panel over whatever is shown, and closes it again.</summary>
public sealed class DevPanelHotkey : Component
{
    public const Key ToggleKey = Key.F1;

    /// <summary>Adds the hotkey on an object that lives through every scene load.</summary>
    public static DevPanelHotkey Install()
    {
        var holder = new SceneObject("DevPanelHotkey");
        holder.MarkPersistent();
        return holder.AddComponent<DevPanelHotkey>();
    }

    protected override void OnFrame()
    {
        if (!Engine.Input.WasKeyPressed(ToggleKey) || Modules.All.Resolve<CGUI>()?.GuiManager.Value is not { } gui)
            return;
        if (gui.TryGet<DevPanel>() is { IsClosing: false } open)
            open.Close();
        else if (PanelIsPooled())
            gui.Show<DevPanel>(DisplayMode.DialogAddFront);
    }

    /// <summary>A showcase may run without the panel among its windows.</summary>
    private static bool PanelIsPooled() =>
        SpawnPools.Current.TryGet(GuiFactory.PoolName, out SpawnPool pool) && pool.GetTemplatePool(GuiFactory.TemplateNameOf(typeof(DevPanel))) is not null;
}
