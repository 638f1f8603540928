/*
 * Checks how developer mode is read from the command line, how F1 opens and closes the dev panel,
 * and how a full game start can show the panel by itself. The key tests build a GUI from a chosen
 * list of windows and install the hotkey separately, so leaving out either one shows that both are
 * needed.
 */
using Corvane.Common.Modules;
using Kessark.App;
using Kessark.Content;
using Kessark.Content.Scenes.Production;
using Kessark.Content.Scenes.Production.Screens;
using Kessark.Host;
using Kessark.Host.Input;
using Kessark.Tests.Gui;
using Kessark.Tests.Support;
using Veltrane.Gui;
using Kessark.Host.Platform;
using Veltrane.HyperCasualTemplate.Gui;
using Veltrane.Utils;

namespace Kessark.Tests.Framework;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because these tests touch
/// static state such as the module registry and the log filter.
/// </summary>
[Collection(SerialCollection.Name)]
public sealed class DevModeTests
{
    [Theory]
    [InlineData("--dev", true)]
    [InlineData("--headless", false)]
    public void Developer_mode_is_asked_for_on_the_command_line(string line, bool dev)
    {
        AppOptions options = CommandLine.Read(CommandLine.CreateRoot().Parse(line.Split(' ')), out _)!;

        Assert.Equal(dev, options.Dev);
    }

    [Fact]
    public void F1_opens_the_dev_panel_and_closes_it_again()
    {
        var gui = new GuiFixture([ModalWindow.Window, ScreenMessageWindow.Window, DevPanelWindow.Window]);
        DevPanelHotkey.Install();

        gui.Keys.Tap(Key.F1);
        // Looked up before the second tap, which closes the panel; the 30 frames after that give
        // it time to go.
        DevPanel? opened = gui.Manager.TryGet<DevPanel>();
        gui.Keys.Tap(Key.F1);
        gui.Frames(30);

        Assert.NotNull(opened);
        Assert.Null(gui.Manager.TryGet<DevPanel>());
    }

    [Fact]
    public void F1_in_a_scene_without_the_panel_does_nothing()
    {
        var gui = new GuiFixture([ModalWindow.Window, ScreenMessageWindow.Window]);
        DevPanelHotkey.Install();

        gui.Keys.Tap(Key.F1);

        Assert.Null(gui.Manager.TryGet<DevPanel>());
    }

    [Fact]
    public void Without_developer_mode_nothing_opens_the_panel()
    {
        var gui = new GuiFixture([ModalWindow.Window, ScreenMessageWindow.Window, DevPanelWindow.Window]);

        gui.Keys.Tap(Key.F1);

        Assert.Null(gui.Manager.TryGet<DevPanel>());
    }

    [Fact]
    public void The_dev_panel_showcase_opens_the_panel_on_its_log_page_and_flings_the_list()
    {
        var backend = new HeadlessBackend();
        Engine engine = TestEngine.Create(backend);
        // A unique directory keeps stored data from leaking between runs.
        string data = Path.Combine(Path.GetTempPath(), $"kessark-devpanel-{Guid.NewGuid():N}");
        try
        {
            Assert.True(GameBoot.TryStart(engine, new BootSettings(data, "devpanel", Dev: true), out string? problem), problem);
            engine.Seconds(3f);

            DevPanel panel = Modules.All.Resolve<CGUI>()!.GuiManager.Value!.TryGet<DevPanel>()!;
            Assert.True(panel.logPage!.ActiveSelf);
            Assert.True(panel.logScroller!.Content!.AnchoredPosition.Y > 0f);
        }
        finally
        {
            // The filter is static and outlives the engine, so it is set even when an assertion
            // fails. Shutdown comes before the data directory is deleted.
            VeltraneLog.SetLogFilter(LogKind.Error);
            engine.Shutdown();
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }
    }
}
