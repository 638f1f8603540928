/*
 * Drives the crafting screen through its four steps, hilt, guard, blade and effect, and on through
 * the cut-scene to the start of gameplay. CraftingRig supplies the engine, forge and interface and
 * records choices and gameplay starts. Tests install their scripted random numbers before opening
 * the screen, because opening it already shuffles the buttons. Time moves only when a test asks:
 * each rig click runs one frame, and Seconds runs the longer waits.
 */
using System.Numerics;
using Kessark.Host.UI;
using Kessark.Tests.Support;
using Kessark.Tests.Utilities;
using Veltrane.Kessark.Infos;

namespace Kessark.Tests.Crafting;

public sealed class CraftingScreenTests : IDisposable
{
    /// <summary>Enough neutral shuffle draws for several forgings: every button keeps its place.</summary>
    private static readonly int[] KeepPlaces = new int[64];

    private readonly CraftingRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void AButtonSendsItsOwnIndexWhereverItIsPlaced(int clicked)
    {
        // the first shuffle swaps the first and the last place
        using var random = new ScriptedRandom([2, 0, .. KeepPlaces]);
        // Opening uses the draws 2 and 0: the first swaps places 0 and 2, the second leaves the
        // rest alone.
        CraftingScreen screen = _rig.Open();
        Vector2 first = new(-350f, 0f), last = new(350f, 0f);

        Assert.Equal(last, CraftingRig.PlaceOf(screen.Buttons[0]));
        Assert.Equal(first, CraftingRig.PlaceOf(screen.Buttons[2]));
        _rig.Click(screen, clicked);

        Assert.Equal([(CraftingScreen.On_Hilt_Selected, clicked)], _rig.Choices);
        // The object's name is the button's index, so it stays the same when the button is moved.
        Assert.Equal(clicked.ToString(), screen.Buttons[clicked].SceneObject.Name);
    }

    [Fact]
    public void OnceStartedTheScreenScalesEveryInterfaceCanvasWithTheScreenSize()
    {
        using var random = new ScriptedRandom(KeepPlaces);
        _rig.Open();
        _rig.Engine.Tick();

        // Inactive objects are included so that hidden windows are checked as well.
        List<CanvasScaler> scalers = _rig.Gui.SceneObject.GetComponentsInChildren<CanvasScaler>(includeInactive: true);
        // Assert.All passes on an empty list, so this makes sure there is something to check.
        Assert.NotEmpty(scalers);
        Assert.All(scalers, scaler =>
        {
            Assert.Equal(CanvasScaleMode.ScaleWithScreenSize, scaler.ScaleMode);
            Assert.Equal(new Vector2(1080f, 1920f), scaler.ReferenceResolution);
            Assert.Equal(0.5f, scaler.MatchWidthOrHeight);
            Assert.Equal(CanvasScreenMatch.FitInside, scaler.ScreenMatch);
        });
    }

    [Fact]
    public void TheButtonsChangePlacesAtEveryStep()
    {
        // The draws are used in pairs, one pair per shuffle. Opening takes 0, 0 and moves nothing;
        // the click takes 1, 0 and swaps the first two places. Later numbers are not reached, as
        // the four recorded draws show.
        using var random = new ScriptedRandom([0, 0, 1, 0, 2, 1, .. KeepPlaces]);
        CraftingScreen screen = _rig.Open();
        // Copied into an array now, because the same buttons are moved by the click.
        Vector2[] before = [.. screen.Buttons.Select(CraftingRig.PlaceOf)];

        _rig.Click(screen, 0);
        Vector2[] after = [.. screen.Buttons.Select(CraftingRig.PlaceOf)];

        Assert.Equal([before[1], before[0], before[2]], after);
        Assert.Equal([(0, 3), (1, 3), (0, 3), (1, 3)], random.Draws);
    }

    [Fact]
    public void ThePromptFollowsTheStepsAndReadsChooseHiltAgainOnceTheSwordIsDone()
    {
        using var random = new ScriptedRandom(KeepPlaces);
        CraftingScreen screen = _rig.Open();
        // The first prompt is read before any click, so four clicks give five prompts and the last
        // shows the return to the first step.
        var prompts = new List<string> { screen._stageTxt!.Value };
        for (int step = 0; step < 4; step++)
        {
            _rig.Click(screen, 1);
            prompts.Add(screen._stageTxt.Value);
        }

        Assert.Equal(["CHOOSE HILT", "CHOOSE GUARD", "CHOOSE BLADE", "CHOOSE EFFECT", "CHOOSE HILT"], prompts);
        Assert.All(screen.Buttons, button => Assert.False(button.SceneObject.ActiveSelf));
        Assert.Equal(0, screen.CurrentCraftingStage);
    }

    [Fact]
    public void GameplayStartsOnceTheCutsceneIsOverAndTheMainCameraDrawsAgain()
    {
        using var random = new ScriptedRandom(KeepPlaces);
        CraftingScreen screen = _rig.Open();
        Assert.False(_rig.Effects.mainCameraEnabled);

        _rig.Click(screen, 0, 1, 2, 0);
        // Stops 0.1 seconds short of the end; the 0.2 seconds waited further down cross it.
        // Together they pin the start of gameplay to the end of the cut-scene.
        _rig.Engine.Seconds(screen._cutsceneTime - 0.1f);
        Assert.Equal(0, _rig.GameplayStarts);
        Assert.False(_rig.Effects.mainCameraEnabled);
        Assert.True(_rig.Forge.Cutscene.IsPlaying);

        _rig.Engine.Seconds(0.2f);
        Assert.Equal(1, _rig.GameplayStarts);
        Assert.True(_rig.Effects.mainCameraEnabled);
        // The hammer has struck once over the whole cut-scene, and the forge is hidden by the time
        // the fight begins.
        Assert.Equal(1, _rig.Forge.Cutscene.Strikes);
        Assert.False(_rig.Forge.IsShown);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.9f)]
    public void AScreenClosedDuringTheCutsceneStartsNoFight(float secondsIntoTheCutscene)
    {
        using var random = new ScriptedRandom(KeepPlaces);
        CraftingScreen screen = _rig.Open();
        _rig.Click(screen, 0, 1, 2, 0);
        _rig.Engine.Seconds(secondsIntoTheCutscene);

        _rig.Close(screen);
        // Waits a full cut-scene length after closing, so a countdown that outlived the screen
        // would have run out and been counted.
        _rig.Engine.Seconds(screen._cutsceneTime);

        Assert.Equal(0, _rig.GameplayStarts);
        Assert.True(_rig.Effects.mainCameraEnabled);
        CraftingScreen again = _rig.Open();
        _rig.Forge4(again, 0, 1, 2, 0);
        // The total is still one after a complete second forging: the interrupted one added
        // nothing and did not block the next.
        Assert.Equal(1, _rig.GameplayStarts);
    }

    [Fact]
    public void TheForgeStaysOffDuringGameplayAndComesBackWithTheNextLevel()
    {
        using var random = new ScriptedRandom(KeepPlaces);
        CraftingScreen screen = _rig.Open();
        _rig.Forge4(screen, 0, 0, 0, 0);
        Assert.False(_rig.Forge.IsShown);

        // Publishing the event by hand stands for the loading of the next level.
        _rig.Game.OnLevelLoaded.Publish();

        Assert.True(_rig.Forge.IsShown);
    }

    [Fact]
    public void ClicksWhileTheButtonsAreHiddenDoNothing()
    {
        using var random = new ScriptedRandom(KeepPlaces);
        CraftingScreen screen = _rig.Open();
        _rig.Click(screen, 0, 1, 2, 0);

        // These clicks come after the fourth step, when the buttons are inactive. Had they
        // counted, there would be seven choices and the stage would have moved on from 0.
        _rig.Click(screen, 0, 1, 2);
        _rig.Engine.Seconds(screen._cutsceneTime + 0.1f);

        Assert.Equal(4, _rig.Choices.Count);
        Assert.Equal(0, screen.CurrentCraftingStage);
        Assert.Equal(1, _rig.GameplayStarts);
    }

    [Fact]
    public void TheEffectHalvesAlternateFromOneForgingToTheNext()
    {
        using var random = new ScriptedRandom(KeepPlaces);
        var shownOnEffectStep = new List<int[]>();
        CraftingScreen? screen = null;
        for (int forging = 0; forging < 3; forging++)
        {
            screen = _rig.Open();
            // Three clicks lead to the effect step, where the models on offer are read before the
            // fourth click.
            _rig.Click(screen, 0, 0, 0);
            shownOnEffectStep.Add(ShownEffectModels());
            _rig.Forge4(screen, 2);
            _rig.Close(screen);
        }

        // The offer alternates between models 0 to 2 and 2 to 4. The last button therefore sends
        // 2, then 4, then 2 again, so an effect choice carries the model's index and not the
        // button's.
        Assert.Equal([[0, 1, 2], [2, 3, 4], [0, 1, 2]], shownOnEffectStep);
        Assert.Equal([2, 4, 2], _rig.Choices.Where(c => c.Event == CraftingScreen.On_FX_Selected).Select(c => c.Index));
        // Reopening gives back the same screen object, so the alternation can carry over between
        // forgings.
        Assert.Same(screen, _rig.Open());
    }

    [Fact]
    public void ReopeningRecreatesTheForgeTextureAtTheWindowSizeOfTheMoment()
    {
        using var random = new ScriptedRandom(KeepPlaces);
        CraftingScreen screen = _rig.Open();
        Assert.Equal((1080, 1920), (screen.ForgeTexture!.Width, screen.ForgeTexture.Height));
        // Kept as a number, since the texture may be recreated within the same object.
        int version = screen.ForgeTexture.Version;
        _rig.Forge4(screen, 0, 0, 0, 0);
        _rig.Close(screen);

        // The window is resized while the screen is closed, so the new size has to be picked up on
        // reopening.
        _rig.Backend.Width = 720;
        _rig.Backend.Height = 1600;
        _rig.Engine.Tick();
        screen = _rig.Open();

        Assert.Equal((720, 1600), (screen.ForgeTexture!.Width, screen.ForgeTexture.Height));
        Assert.True(screen.ForgeTexture.IsCreated);
        Assert.True(screen.ForgeTexture.Version > version);
        Assert.Same(_rig.Forge.ForgeTexture, screen.ForgeTexture);
    }

    [Fact]
    public void TheFourClicksReachThePlayersSwordAndTheOneOnTheAnvil()
    {
        using var random = new ScriptedRandom(KeepPlaces);
        // Made before the clicks so that it receives all four choices.
        CombinedSwordInfo players = SwordView.NewSword();
        CraftingScreen screen = _rig.Open();

        _rig.Click(screen, 1, 2, 0, 1);

        // Effect 1 replaces the plain blade 0 with its ice version.
        Assert.Equal(["Hilt 1", "Guard 2", "Ice Blade 0", "FX 1 Blade 0"], SwordView.Shown(players));
        Assert.Equal(SwordView.Shown(players), SwordView.Shown(_rig.Forge.Cutscene.Sword!));
        Assert.Equal((CraftingScreen.On_FX_Selected, 1), _rig.Choices[^1]);
    }

    /// <summary>The model shown by each effect holder, in button order.</summary>
    private int[] ShownEffectModels()
    {
        var shown = new int[3];
        for (int i = 0; i < shown.Length; i++)
        {
            // The effect holders start at index 3 in the forge's list of previews.
            ButtonPreview holder = _rig.Forge.Previews[i + 3];
            shown[i] = Array.FindIndex(holder.Previews, model => model.SceneObject.ActiveSelf);
            // FindIndex gives the first active model, or -1 for none; requiring exactly one makes
            // the stored index unambiguous.
            Assert.Single(holder.Previews, model => model.SceneObject.ActiveSelf);
        }
        return shown;
    }
}
