using Kessark.Content.Scenes.Showcase;
using Kessark.Host;
using Kessark.Tests.Support;
using Veltrane.Gui;
using Veltrane.Gui.Controllers;
using Veltrane.Gui.Controllers.Elements;

namespace Kessark.Tests.Gui;

public sealed class GuiShowcaseTests
{
    [Fact]
    public void TheShowcaseOpensAScreenADialogOverItWithTheModalLayerAndAToast()
    {
        Engine engine = GuiTestEngine.Create();
        GuiShowcase.Load(engine);
        engine.Seconds(1.5f);

        GuiManager gui = (GuiManager)Corvane.Common.Modules.Modules.All.Resolve<CGUI>()!.GuiManager.Value!;
        Assert.IsType<ShowcaseScreen>(gui.GetStackLast(DisplayMode.Screen));
        Assert.IsType<ShowcaseDialog>(gui.GetStackLast(DisplayMode.DialogAddFront));
        Assert.Same(gui.GetStackLast(DisplayMode.DialogAddFront), gui.ModalObject!.GetComponent<Modal>()!.DialogController);
        Assert.Single(gui.TryGet<ScreenMessage>()!.SceneObject.GetComponentsInChildren<MessageElement>());
    }
}
