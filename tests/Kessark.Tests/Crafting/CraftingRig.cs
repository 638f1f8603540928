using System.Numerics;
using Corvane.Common.Extensions;
using Kessark.Content.Crafting;
using Kessark.Content.Scenes.Production;
using Kessark.Host;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Kessark.Tests.Gui;
using Kessark.Tests.Support;
using Veltrane.GameGraphics;
using Veltrane.Gui;
using GameApp = Veltrane.HyperCasualTemplate.App;
using Veltrane.HyperCasualTemplate.Managers;
using Veltrane.Kessark.Managers;
using Veltrane.UI.Tutorial;

namespace Kessark.Tests.Crafting;

/// <summary>
/// A headless engine with the forge, the interface holding the crafting screen, and stand-ins for the
/// game flow and the camera manager; it records the four choices and every start of gameplay.
/// </summary>
internal sealed class CraftingRig : IDisposable
{
    public CraftingRig(int width = 1080, int height = 1920)
    {
        Backend = new HeadlessBackend(width, height);
        Engine = TestEngine.Create(Backend);
        _ = new SceneObject("EventManager").AddComponent<EventManager>();
        Forge = ForgeScene.Build();
        Gui = GuiRoot.Build([ModalWindow.Window, ScreenMessageWindow.Window, CraftingScreenWindow.Window]);
        var holder = new SceneObject("Stand-ins");
        Game = holder.AddComponent<Anchor>().Get<CGame>();
        Camera = holder.GetComponent<Anchor>()!.Get<CCamera>();
        Effects = new SceneObject("Quality Camera").AddComponent<ImageEffects>();
        Camera.ImageEffects.Value = Effects;
        GameApp.Common.Register(Game);
        GameApp.Common.Register(Camera);
        Game.StartGameplay.Subscribe(() => GameplayStarts++);
        Listen(CraftingScreen.On_Hilt_Selected);
        Listen(CraftingScreen.On_Guard_Selected);
        Listen(CraftingScreen.On_Blade_Selected);
        Listen(CraftingScreen.On_FX_Selected);
        Engine.Tick();
    }

    public HeadlessBackend Backend { get; }

    public Engine Engine { get; }

    public ForgeStage Forge { get; }

    public GuiManager Gui { get; }

    public CGame Game { get; }

    public CCamera Camera { get; }

    public ImageEffects Effects { get; }

    public int GameplayStarts { get; private set; }

    /// <summary>Every choice announced, as (event name, index).</summary>
    public List<(string Event, int Index)> Choices { get; } = [];

    public CraftingScreen Open()
    {
        CraftingScreen screen = Gui.Show<CraftingScreen>(DisplayMode.Screen);
        Engine.Tick();
        return screen;
    }

    /// <summary>Closes the screen as the game screen would and waits for its fade to end.</summary>
    public void Close(CraftingScreen screen)
    {
        screen.Close();
        Engine.Seconds(1f);
    }

    /// <summary>Clicks the buttons of the given indexes in turn, one frame apart.</summary>
    public void Click(CraftingScreen screen, params int[] buttons)
    {
        foreach (int index in buttons)
        {
            screen.Buttons[index].Click();
            Engine.Tick();
        }
    }

    /// <summary>The four clicks of a forging and the cut-scene after them.</summary>
    public void Forge4(CraftingScreen screen, params int[] buttons)
    {
        Click(screen, buttons);
        Engine.Seconds(screen._cutsceneTime + 0.1f);
    }

    public static Vector2 PlaceOf(SpecialButton button) => ((RectTransform)button.Transform).AnchoredPosition;

    public void Dispose() => Engine.Shutdown();

    private void Listen(string name) => EventManager.StartListening<int>(name, index => Choices.Add((name, index)));

    /// <summary>The object the stand-in contracts belong to.</summary>
    private sealed class Anchor : Component;
}
