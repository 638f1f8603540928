/*
 * Sets up a complete interface for one test. The constructor's order matters: the backend feeds
 * the engine, the controls need both, and GuiRoot.Build runs once the engine exists.
 */
using Kessark.Content.Scenes.Production;
using Kessark.Content.Scenes.Ui;
using Kessark.Host;
using Kessark.Host.Input;
using Kessark.Host.Pooling;
using Kessark.Tests.Support;
using Veltrane.Gui;

namespace Kessark.Tests.Gui;

/// <summary>A headless engine with the production interface built around the given window templates.</summary>
internal sealed class GuiFixture
{
    public GuiFixture(IReadOnlyList<GuiWindow>? windows = null, int backendWidth = 1080)
    {
        // Integer arithmetic for a 9:16 portrait view: 1080 wide gives 1080 * 16 / 9 = 1920 high.
        Backend = new HeadlessBackend(backendWidth, backendWidth * 16 / 9);
        Engine = TestEngine.Create(Backend);
        Keys = new ScriptedControls(Engine, Backend);
        Manager = GuiRoot.Build(windows ?? TestWindows.All());
        // One frame passes before a test sees the interface.
        Engine.Tick();
    }

    public HeadlessBackend Backend { get; }

    public Engine Engine { get; }

    public ScriptedControls Keys { get; }

    public GuiManager Manager { get; }

    public SpawnPool Pool => SpawnPools.Current[GuiFactory.PoolName];

    /// <summary>
    /// A new list on each read, in the manager's order with the topmost window last.
    /// </summary>
    public List<GuiControllerBase> Stack => Manager.GuiStack.Select(vo => vo.Controller).ToList();

    public void Frames(int count) => Engine.Frames(count);

    /// <summary>Presses and releases the back key over two frames.</summary>
    public void PressBack() => Keys.Tap(Key.Escape);
}
