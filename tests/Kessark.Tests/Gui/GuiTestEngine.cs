using Corvane.Common.Modules;
using Kessark.Host;
using Kessark.Tests.Support;
using Veltrane.HyperCasualTemplate;

namespace Kessark.Tests.Gui;

/// <summary>A fresh headless engine whose contract registries start empty (they are process-wide).</summary>
internal static class GuiTestEngine
{
    public static Engine Create(HeadlessBackend? backend = null)
    {
        if (Engine.HasCurrent)
            Engine.Current.Shutdown();
        Modules.All.Dispose();
        App.Common.Dispose();
        return TestEngine.Create(backend);
    }
}
