using Corvane.Common.Modules;
using Kessark.Host;
using Kessark.Tests.Support;
using GameApp = Veltrane.HyperCasualTemplate.App;

namespace Kessark.Tests.Gui;

/// <summary>A fresh headless engine whose contract registries start empty (they are process-wide).</summary>
internal static class GuiTestEngine
{
    public static Engine Create(HeadlessBackend? backend = null, int? seed = null)
    {
        if (Engine.HasCurrent)
            Engine.Current.Shutdown();
        Modules.All.Dispose();
        GameApp.Common.Dispose();
        return TestEngine.Create(backend, seed);
    }
}
