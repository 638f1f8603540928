using System.Numerics;
using Corvane.Common.Modules;
using Kessark.Content;
using Kessark.Content.Audio;
using Kessark.Host;
using Kessark.Host.Input;
using Kessark.Tests.EndToEnd;
using Kessark.Tests.Support;
using Veltrane.Gui;
using Veltrane.Gui.Focus;
using Veltrane.HyperCasualTemplate.Gui;
using Veltrane.HyperCasualTemplate.Managers;
using GameApp = Veltrane.HyperCasualTemplate.App;

namespace Kessark.Tests.Input;

/// <summary>
/// The whole game booted headless on a fresh data folder: the test holds and lets go of keys and pad
/// buttons, moves the stick, plugs the pad in and out, takes the window's focus and, when it must, moves the mouse.
/// </summary>
internal sealed class DeviceGameRig : IDisposable
{
    private readonly DataFolder _folder = new();
    private readonly ScriptedControls _controls;

    public DeviceGameRig(int width = 1080, int height = 1920, bool dev = false)
    {
        _ = SoundBank.Clips;
        var backend = new HeadlessBackend(width, height);
        Engine = TestEngine.Create(backend);
        _controls = new ScriptedControls(Engine, backend);
        Finger = new ScriptedFinger(Engine, backend);
        Assert.True(GameBoot.TryStart(Engine, new BootSettings(_folder.Path, Dev: dev), out string? problem), problem);
        RunUntil(() => Top is LobbyScreen && Seen, 20f, "the lobby");
    }

    public Engine Engine { get; }

    /// <summary>The mouse, resting at the screen's corner until a test moves it.</summary>
    public ScriptedFinger Finger { get; }

    public DataFolder Folder => _folder;

    public IGuiManager? Gui => Modules.All.Resolve<CGUI>()?.GuiManager.Value;

    public GuiControllerBase? Top => Gui?.GetStackLast();

    public CGame Game => GameApp.Common.Resolve<CGame>()!;

    public CData Data => GameApp.Common.Resolve<CData>()!;

    public FocusNavigator Focus => Engine.Scenes.FindObjectOfType<FocusNavigator>()!;

    /// <summary>The fade is clear and the top window has finished opening.</summary>
    public bool Seen => Veltrane.Gui.Canvases.StaticCanvas.Instance?.FadeCanvasGroup?.Alpha < 0.01f && Top is GuiController { IsClosing: false } top && top.m_CanvasGroup?.Alpha >= 0.99f;

    public void Hold(Key key) => _controls.Hold(key);

    public void Release(Key key) => _controls.Release(key);

    /// <summary>Down for one frame, up the next.</summary>
    public void Tap(Key key) => _controls.Tap(key);

    public void Hold(PadButton button) => _controls.Hold(button);

    public void Release(PadButton button) => _controls.Release(button);

    public void Tap(PadButton button) => _controls.Tap(button);

    public void PlugPad(bool connected) => _controls.PlugPad(connected);

    public void Stick(Vector2 stick) => _controls.Stick(stick);

    public void WindowFocus(bool focused) => _controls.WindowFocus(focused);

    public void WindowMinimized(bool minimized) => _controls.WindowMinimized(minimized);

    public void Frames(int count) => Engine.Frames(count);

    public void Seconds(float seconds) => Engine.Seconds(seconds);

    public void RunUntil(Func<bool> done, float seconds, string what) =>
        Engine.RunUntil(done, seconds, () => $"{what} (top: {Top?.GetType().Name})");

    /// <summary>From the lobby through the four crafting choices, with Enter alone, into a fight that has begun.</summary>
    public void EnterFight()
    {
        Tap(Key.Enter);
        RunUntil(() => Top is CraftingScreen && Seen, 10f, "the crafting screen");
        for (int i = 0; i < 4; i++)
        {
            RunUntil(() => Focus.Focused is not null, 5f, "an option in focus");
            Tap(Key.Enter);
            Seconds(0.3f);
        }
        RunUntil(() => Top is GameScreen && Game.IsActiveGamePlay.Value && Seen, 10f, "the fight");
    }

    /// <summary>Every button Tab brings the focus to, from where it stands, until it comes round again.</summary>
    public HashSet<Kessark.Host.UI.Button> TabRound()
    {
        Frames(1);
        var visited = new HashSet<Kessark.Host.UI.Button>();
        for (int i = 0; i < 60 && Focus.Focused is { } focused && visited.Add(focused); i++)
            Tap(Key.Tab);
        return visited;
    }

    public void Dispose()
    {
        if (Engine.HasCurrent && ReferenceEquals(Engine.Current, Engine))
            Engine.Shutdown();
        _folder.Dispose();
    }
}
