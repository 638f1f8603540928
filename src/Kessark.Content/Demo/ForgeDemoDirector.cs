/*
 * Keeps a crafting loop running against contracts it publishes itself. Enabling it awaits the CGUI
 * module, fills in and registers the CGame and CCamera contracts, then starts a coroutine that
 * alternates between the crafting screen and the arena. The two halves meet in one flag, which the
 * StartGameplay subscription sets and the coroutine polls.
 */
using System.Collections;
using Corvane.Common.Extensions;
using Corvane.Common.Misc;
using Corvane.Common.Modules;
using Kessark.Host;
using Kessark.Host.Loop;
using Kessark.Host.Reactive;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Veltrane.GameGraphics;
using Veltrane.Gui;
using Veltrane.HyperCasualTemplate;
using Veltrane.HyperCasualTemplate.Managers;
using Veltrane.Kessark.Managers;
using Veltrane.UI.Tutorial;

namespace Kessark.Content.Demo;

/// <summary>
/// Stands in for the game flow and the camera manager of the forge showcase: publishes their contracts,
/// opens the crafting screen, picks an option every few seconds, and after each forging shows the
/// sword in the arena for a while before the next forging.
/// </summary>
internal sealed class ForgeDemoDirector : Component
{
    internal Camera? _mainCamera;
    internal float _choiceSeconds = 2.2f;
    internal float _gameplaySeconds = 3f;

    private readonly SubscriptionBag _lifetimeDisposables = new();
    private CGame? _game;
    private IGuiManager? _gui;
    private bool _playing;

    protected override void OnEnabled() => _ = RunAsync();

    protected override void OnDisabled() => _lifetimeDisposables.Clear();

    private async OneShot RunAsync()
    {
        CGUI gui = await Modules.All.ResolveAsync<CGUI>();
        _gui = gui.GuiManager.Value;
        _game = this.Get<CGame>();
        CCamera camera = this.Get<CCamera>();
        camera.MainCamera.Value = _mainCamera;
        // Searches children because the main camera's image effects sit on a child object, not on
        // the camera's own.
        camera.ImageEffects.Value = _mainCamera?.SceneObject.GetComponentInChildren<ImageEffects>();
        _lifetimeDisposables.Add(_game.StartGameplay.Subscribe(() => _playing = true));
        _lifetimeDisposables.Add(App.Common.Register(_game));
        _lifetimeDisposables.Add(App.Common.Register(camera));
        Engine.Routines.Start(Forgings(), this);
    }

    private IEnumerator Forgings()
    {
        while (true)
        {
            CraftingScreen screen = _gui!.Show<CraftingScreen>(DisplayMode.Screen);
            // Must be cleared each round: left true from the last forging, it would skip the
            // picking loop.
            _playing = false;
            while (!_playing)
            {
                // The wait comes before the pick, so options stay visible for 2.2 seconds; a
                // StartGameplay raised by the click ends the loop without another wait.
                yield return Wait.Seconds(_choiceSeconds);
                PickAnOption(screen);
            }
            _gui.GetStackLast()?.Close();
            yield return Wait.Seconds(_gameplaySeconds);
            _game!.OnLevelLoaded.Publish();
        }
    }

    private static void PickAnOption(CraftingScreen screen)
    {
        IReadOnlyList<SpecialButton> buttons = screen.Buttons;
        // Needs at least one button, since no index fits an empty list.
        SpecialButton button = buttons[SharedRandom.Range(0, buttons.Count)];
        button.Click();
    }
}
