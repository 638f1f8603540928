/*
 * Loads the showcase scene on a headless engine and checks which windows it opens and how clicks
 * change them. The constructor must keep its order: engine, scripted finger, scene, 1.8 simulated
 * seconds for the windows to appear, and then the lookup of the manager. Tests click at fixed
 * screen points and read the result from the manager's stacks.
 */
using System.Numerics;
using Corvane.Common.Modules;
using Kessark.Content.Scenes.Showcase;
using Kessark.Host;
using Kessark.Tests.Support;
using Veltrane.Gui;
using Veltrane.Gui.Controllers;
using Veltrane.Gui.Controllers.Elements;

namespace Kessark.Tests.Gui;

public sealed class GuiShowcaseTests
{
    private readonly HeadlessBackend _backend = new();
    private readonly Engine _engine;
    private readonly ScriptedFinger _mouse;
    private readonly GuiManager _gui;

    public GuiShowcaseTests()
    {
        _engine = TestEngine.Create(_backend);
        _mouse = new ScriptedFinger(_engine, _backend);
        GuiShowcase.Load(_engine);
        _engine.Seconds(1.8f);
        // Comes after the load because the cast and the null-forgiving operators need the contract
        // and its manager to be there already.
        _gui = (GuiManager)Modules.All.Resolve<CGUI>()!.GuiManager.Value!;
    }

    [Fact]
    public void TheShowcaseOpensAScreenADialogOverItWithTheModalLayerAndAToast()
    {
        Assert.IsType<ShowcaseScreen>(_gui.GetStackLast(DisplayMode.Screen));
        Assert.IsType<ShowcaseDialog>(_gui.GetStackLast(DisplayMode.DialogAddFront));
        Assert.Same(_gui.GetStackLast(DisplayMode.DialogAddFront), _gui.ModalObject!.GetComponent<Modal>()!.DialogController);
        Assert.Equal(2, _gui.TryGet<ScreenMessage>()!.SceneObject.GetComponentsInChildren<MessageElement>().Count);
    }

    /// <summary>
    /// The two points exercise the veil and the Later button; either click must remove the dialog
    /// and its modal layer but leave the screen.
    /// </summary>
    [Theory]
    [InlineData(540f, 200f)]
    [InlineData(335f, 855f)]
    public void AClickOnTheVeilOrOnLaterClosesTheDialog(float x, float y)
    {
        _mouse.Press(new Vector2(x, y));
        _mouse.Release();
        _engine.Seconds(0.5f);

        Assert.Null(_gui.TryGet<ShowcaseDialog>());
        Assert.Null(_gui.ModalObject);
        Assert.IsType<ShowcaseScreen>(_gui.GetStackLast(DisplayMode.Screen));
    }

    [Fact]
    public void AClickOnTheDialogsPanelKeepsItOpen()
    {
        _mouse.Press(new Vector2(540f, 1350f));
        _mouse.Release();
        // Waits as long as the closing test does, so a dialog that was wrongly closing would be
        // gone by the check.
        _engine.Seconds(0.5f);

        Assert.NotNull(_gui.TryGet<ShowcaseDialog>());
    }
}
