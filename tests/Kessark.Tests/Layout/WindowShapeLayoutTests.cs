/*
 * Plays the game on a headless window with the autoplay at the controls and measures each screen
 * as it comes up. Findings are gathered as strings and asserted at the end, so one run reports
 * every problem it met instead of stopping at the first. Problems looks up a screen's pieces in
 * KeyElements and measures them with LayoutProbe, then passes each visible text to TextProblems.
 * The first test keeps one window size and walks through all the screens and dialogs; the second
 * changes the size while a level is being played. Both also keep a list of the screens reached and
 * assert it, so a skipped screen fails the test too.
 */
using System.Numerics;
using Corvane.Common.Modules;
using Kessark.Content.Autoplay;
using Kessark.Content.Crafting;
using Kessark.Host;
using Kessark.Host.Platform;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Kessark.Tests.EndToEnd;
using Kessark.Tests.Support;
using Veltrane.Gui;
using Veltrane.Gui.Canvases;
using Veltrane.HyperCasualTemplate.Gui;
using Veltrane.HyperCasualTemplate.Initialization.Gui;
using Veltrane.HyperCasualTemplate.Managers;
using GameApp = Veltrane.HyperCasualTemplate.App;

namespace Kessark.Tests.Layout;

/// <summary>
/// Every screen of the game, reached as a player reaches it, on windows from a small phone to a wide
/// desktop monitor: its key pieces lie inside the window and apart from each other, and every text fits
/// its rectangle (and is large enough to read on a 1280 x 800 laptop).
/// </summary>
public sealed class WindowShapeLayoutTests : IDisposable
{
    /// <summary>The smallest font, in window pixels, any text may have on a 1280 x 800 window.</summary>
    private const float LegibleFontPixels = 16f;

    /// <summary>
    /// Compared exactly with the tested window, so the font size checks run for the 1280 x 800 case
    /// alone.
    /// </summary>
    private static readonly Vector2 LaptopWindow = new(1280f, 800f);

    /// <summary>The pieces that must show on each screen and stay apart; a leading '?' marks one that shows only at times.</summary>
    private static readonly Dictionary<string, string[]> KeyElements = new()
    {
        ["loading"] = ["Title", "Motto", "Sword", "ProgressFrame", "Label"],
        ["lobby"] = ["Coins", "Stars", "Settings", "LevelTrack", "Title", "?Hint", "?FightAgain", "Play", "Heroes"],
        ["lobby with settings"] = ["Coins", "Stars", "Settings", "SettingsMenu", "LevelTrack", "Title", "?Hint", "?FightAgain", "Play", "Heroes"],
        ["lobby after a loss"] = ["Coins", "Stars", "Settings", "LevelTrack", "Title", "FightAgain", "Play", "Heroes"],
        ["collection"] = ["Coins", "Title", "Close", "Pages", "Card 1", "Card 2", "Card 3", "Card 4", "Card 5", "Card 6", "?Buy", "?AllOwned"],
        ["crafting"] = ["Prompt", "Options/0", "Options/1", "Options/2"],
        ["gameplay"] = ["Progress", "?Combo", "?TutorialFinger", "?TutorialText"],
        ["win"] = ["Level", "Verdict", "Stars", "Reward", "Continue"],
        ["fail"] = ["Level", "Verdict", "Badge", "Tip", "Continue"],
        ["rate-us"] = ["Header", "Stars", "Body", "Later", "Rate"],
        ["dev panel log"] = ["Title", "Close", "ToolsTab", "LogTab", "Messages", "Footer"],
        ["pause"] = ["Header", "Body", "LEAVE", "RESUME"],
        ["quit"] = ["Header", "Body", "QUIT", "STAY"],
        ["dev panel"] =
        [
            "Title", "Close", "ToolsTab", "LogTab", "LEVEL", "PreviousLevel", "LevelNumber", "NextLevel", "MONEY", "Money", "AddMoney",
            "GRAPHICS QUALITY", "COLOUR SCHEME", "PreviousScheme", "NextScheme", "Reset",
        ],
    };

    /// <summary>Long enough for a screen's fade or a dialog's pop-in to end.</summary>
    private const float OpeningSeconds = 1.5f;

    /// <summary>
    /// xUnit builds a new instance for each test case, so each window size gets its own folder. The
    /// run is disposed at the end of the test method, before Dispose lets go of the folder.
    /// </summary>
    private readonly DataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 640)]
    [InlineData(1280, 720)]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(3840, 2160)]
    public void EveryScreenKeepsItsPiecesApartInsideTheWindowAndEveryTextFits(int width, int height)
    {
        var window = new Vector2(width, height);
        var problems = new List<string>();
        var checkedScreens = new List<string>();
        using var run = new GameRun(_folder.Path, levels: 2, backend: new HeadlessBackend(width, height));
        void Check(string screen, Transform root)
        {
            // Recorded whether or not problems turn up, because the list is later used to prove
            // that the screen was reached.
            checkedScreens.Add(screen);
            // Layout is brought up to date first; otherwise the boxes measured next could be those
            // from before the latest change.
            Canvas.ForceUpdateCanvases();
            problems.AddRange(Problems(screen, root, window));
        }

        run.Engine.Frames(2);
        // The root can exist before anything of it is visible, and checking it then would report
        // each required piece as not shown.
        run.RunUntil(() => LoadingRoot() is { } root && LayoutProbe.DrawnParts(root).Count > 0, 5f, "the loading screen");
        Check("loading", LoadingRoot()!);
        run.Autoplay.ScreenSeen = (screen, reach) =>
        {
            // End screens are left to the loop below, which waits for their continue button. Other
            // screens are checked on their first reach only.
            if (screen is "win" or "fail" || reach > 1)
                return;
            Check(screen, run.TopScreen!.Transform);
            if (screen == "lobby")
                CheckWithSettingsOpen(run.TopScreen as LobbyScreen, Check);
        };
        // Negative means the pause dialog has not been opened yet; afterwards it holds the time of
        // opening.
        float pausedAt = -1f;
        run.RunUntil(() =>
        {
            // Waits until gameplay has been checked without a dialog over it, and the sign of
            // pausedAt keeps the dialog from being opened twice.
            if (run.TopScreen is GameScreen && checkedScreens.Contains("gameplay") && pausedAt < 0f)
            {
                // The unscaled clock is used so that the wait for the dialog does not depend on
                // the game's time scale.
                pausedAt = run.Engine.Clock.UnscaledTime;
                Gui().Show<PauseScreen>(DisplayMode.DialogAddFront);
            }
            // A dialog opened at 12.0 seconds is checked at 13.5 or later, once its pop-in has
            // ended, and then closed so that the level can go on.
            if (run.TopScreen is PauseScreen pause && run.Engine.Clock.UnscaledTime - pausedAt >= OpeningSeconds && !checkedScreens.Contains("pause"))
            {
                Check("pause", pause.Transform);
                pause.OnAndroidBackButton();
            }
            if (run.TopScreen is LevelEndScreen end && ContinueShown(end) && !checkedScreens.Contains(EndName(end)))
            {
                Check(EndName(end), end.Transform);
                // The first end screen must be the win. Once it is checked the pilot goes idle, so
                // that the next level is lost and the fail screen comes up as well.
                run.Autoplay.Pilot = AutoplayPilot.Idle;
            }
            return run.Autoplay.Finished;
        }, 240f, "a won and a lost level");
        run.Engine.Seconds(OpeningSeconds);
        // Here FightAgain is a required piece, while in the plain lobby entry it is optional.
        Check("lobby after a loss", run.TopScreen!.Transform);
        CheckDialog<RateUsScreen>(run, "rate-us", Check, () => GameApp.Common.Resolve<CRateUs>()!.RateUs.Publish());
        // Logged before the panel opens, so that its log page has a card of several lines to
        // measure.
        HostLog.Error("A long message of the kind the log page lists, long enough to need the second and the third line of its card");
        // The log page is checked through the extra callback, which runs while the panel is still
        // open.
        CheckDialog<DevPanel>(run, "dev panel", Check, () => Gui().Show<DevPanel>(DisplayMode.DialogAddFront), panel =>
        {
            panel.logTabButton!.Click();
            run.Engine.Frames(3);
            Check("dev panel log", panel.Transform);
        });
        CheckDialog<QuitScreen>(run, "quit", Check, () => Gui().Show<QuitScreen>(DisplayMode.DialogAddFront));
        // The cast holds because each CheckDialog call ends only when the lobby is on top again.
        CheckDialog<CollectionScreen>(run, "collection", Check, () => ((LobbyScreen)run.TopScreen!)._heroesBtn!.Click());

        if (window == LaptopWindow)
            problems.AddRange(SmallFonts());
        // Distinct keeps the order of first appearance, so this asserts the sequence of screens as
        // well as their presence.
        Assert.Equal(["loading", "lobby", "lobby with settings", "crafting", "gameplay", "pause", "win", "fail", "lobby after a loss", "rate-us", "dev panel", "dev panel log", "quit", "collection"], checkedScreens.Distinct());
        Assert.True(problems.Count == 0, $"At {width} x {height}:\n" + string.Join("\n", problems.Distinct()));
    }

    [Fact]
    public void AWindowResizedOnTheCraftingScreenMidFightAndDuringTheWinScreensFadeLaysEverythingOutForItsNewShape()
    {
        // Kept in a variable because the test resizes the window by writing to the backend during
        // the run.
        var backend = new HeadlessBackend(540, 960);
        var problems = new List<string>();
        var resizedOn = new List<string>();
        using var run = new GameRun(_folder.Path, levels: 1, backend: backend);
        void ResizeAndCheck(string screen, int width, int height)
        {
            backend.Width = width;
            backend.Height = height;
            // The engine gets two frames to react to the new size before anything is measured
            // against it.
            run.Engine.Frames(2);
            Canvas.ForceUpdateCanvases();
            resizedOn.Add(screen);
            problems.AddRange(Problems(screen, run.TopScreen!.Transform, new Vector2(width, height)));
            // The forge is drawn into a texture, which has to be resized along with the window and
            // not just the interface over it.
            RenderTexture forgeView = ForgeStage.Find()!.ForgeTexture;
            if (forgeView.Width != width || forgeView.Height != height)
                problems.Add($"{screen}: the forge view stays {forgeView} in a {width} x {height} window");
        }
        run.Autoplay.ScreenSeen = (screen, _) =>
        {
            if (screen == "crafting")
                ResizeAndCheck(screen, 1920, 1080);
            else if (screen == "gameplay")
                ResizeAndCheck(screen, 1280, 720);
        };
        run.RunUntil(() =>
        {
            // The size changes on the first pass that sees the win screen, and nothing is measured
            // yet, so the fade continues in the new shape.
            if (run.TopScreen is WinScreen win && !resizedOn.Contains("win"))
            {
                backend.Width = 2560;
                backend.Height = 1080;
                resizedOn.Add("win");
            }
            // Measured only when the continue button has faded in; the separate "win shown" entry
            // makes this happen once.
            if (run.TopScreen is WinScreen shown && ContinueShown(shown) && !resizedOn.Contains("win shown"))
            {
                resizedOn.Add("win shown");
                problems.AddRange(Problems("win", shown.Transform, new Vector2(2560f, 1080f)));
            }
            return run.Autoplay.Finished;
        }, 120f, "a level played through the resizes");

        // No Distinct here: each resize and the final check must have happened exactly once and in
        // this order.
        Assert.Equal(["crafting", "gameplay", "win", "win shown"], resizedOn);
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    /// <summary>
    /// Yields its findings lazily, so nothing is measured until the caller enumerates it; AddRange
    /// does so at once, while the screen is still in the state to be checked. A screen name missing
    /// from KeyElements throws.
    /// </summary>
    private static IEnumerable<string> Problems(string screen, Transform root, Vector2 window)
    {
        var elements = new List<(string Name, List<Rect> Parts)>();
        foreach (string key in KeyElements[screen])
        {
            // An optional piece may be invisible but must still exist: "?Hint" looks for "Hint"
            // and throws when there is no such element, which catches renamed pieces.
            bool optional = key.StartsWith('?');
            string name = key.TrimStart('?');
            // A name with a slash is a path from the root, as in "Options/0"; a plain name is
            // searched for at any depth.
            Transform element = (name.Contains('/') ? root.Find(name) : root.FindDeep(name))
                ?? throw new InvalidOperationException($"The {screen} has no element '{name}'.");
            List<Rect> parts = LayoutProbe.DrawnParts(element);
            // Hidden optional pieces are dropped here, so the bounds and overlap checks below only
            // meet lists with at least one box, which LayoutProbe.Bounds needs.
            if (parts.Count > 0)
                elements.Add((name, parts));
            else if (!optional)
                yield return $"{screen}: {name} is not shown";
        }
        foreach ((string name, List<Rect> parts) in elements)
        {
            if (!LayoutProbe.Inside(LayoutProbe.Bounds(parts), window))
                yield return $"{screen}: {name} {LayoutProbe.Bounds(parts)} leaves the window";
        }
        for (int i = 0; i < elements.Count; i++)
        {
            // Starting after i compares each pair once and no piece with itself: three pieces give
            // 0-1, 0-2 and 1-2.
            for (int j = i + 1; j < elements.Count; j++)
            {
                // Drawn parts are compared one by one, not the boxes around whole pieces, so a
                // piece may sit in another's empty gap. Overlaps of up to one pixel are ignored by
                // the probe's default tolerance.
                if (LayoutProbe.FirstOverlap(elements[i].Parts, elements[j].Parts) is ({ } a, { } b))
                    yield return $"{screen}: {elements[i].Name} {a} overlaps {elements[j].Name} {b}";
            }
        }
        // Covers every visible text under the root, including those outside the key pieces.
        foreach (Text text in LayoutProbe.VisibleTexts(root))
        {
            foreach (string problem in TextProblems(screen, text, window))
                yield return problem;
        }
    }

    /// <summary>
    /// The checks are independent, so one text can yield several findings.
    /// </summary>
    private static IEnumerable<string> TextProblems(string screen, Text text, Vector2 window)
    {
        string what = $"{screen}: text \"{text.Value}\" ({text.Name})";
        Rect rect = text.RectTransform.Rect;
        TextLayout layout = text.Layout;
        // Both sides are in the text's own units, not window pixels. With half a unit of slack, a
        // width of 300.4 fits a 300 wide rectangle and 300.6 does not.
        if (layout.Width > rect.Width + 0.5f || layout.Height > rect.Height + 0.5f)
            yield return $"{what} needs {layout.Width:0} x {layout.Height:0} at font {layout.FontSize:0} in a {rect.Width:0} x {rect.Height:0} rectangle";
        Rect glyphs = LayoutProbe.GlyphBox(text);
        if (!LayoutProbe.Inside(glyphs, window))
            yield return $"{what} leaves the window";
        // Applies only to texts that sit on or under a Selectable; here both boxes are in window
        // pixels.
        if (text.SceneObject.GetComponentInParent<Selectable>() is { } button && !LayoutProbe.Within(glyphs, ((RectTransform)button.Transform).GetScreenBounds()))
            yield return $"{what} spills out of its button {button.Name}";
        if (window == LaptopWindow && LayoutProbe.FontPixels(text) < LegibleFontPixels - 0.01f)
            yield return $"{what} is drawn {LayoutProbe.FontPixels(text):0.0} px high";
    }

    private static string EndName(LevelEndScreen end) => end is WinScreen ? "win" : "fail";

    /// <summary>The continue button has faded in and answers.</summary>
    private static bool ContinueShown(LevelEndScreen end) =>
        end._continueBtn is { Enabled: true } button && CanvasGroup.Evaluate(button.SceneObject).Alpha >= 0.99f;

    /// <summary>
    /// Every text of the loaded scenes and of the windows opened so far, shown or not (a combo count,
    /// a tutorial hint, a log card), at the interface's scale on the laptop window.
    /// </summary>
    private static IEnumerable<string> SmallFonts()
    {
        var texts = new List<Text>();
        Engine.Current.Scenes.FindObjectsOfType(texts, includeInactive: true);
        // With no texts found the loop below would report nothing and the check would pass without
        // testing anything.
        Assert.NotEmpty(texts);
        // Hidden texts are included, so sizes are computed from the canvas scale and not measured
        // on the window.
        float scale = CanvasBase.ScaleFor(LaptopWindow);
        foreach (Text text in texts)
        {
            // A best-fit text can shrink to its minimum, so that is the size that counts: a
            // minimum of 20 at a scale of 0.5 gives 10 pixels and is reported.
            float pixels = (text.BestFit ? text.MinFontSize : text.FontSize) * scale;
            if (pixels < LegibleFontPixels - 0.01f)
                yield return $"text \"{text.Value}\" ({text.Name}) is drawn {pixels:0.0} px high";
        }
    }

    /// <summary>
    /// Switches the menu object on directly instead of pressing the button, and switches it off
    /// again because the autoplay goes on from this same lobby.
    /// </summary>
    private static void CheckWithSettingsOpen(LobbyScreen? lobby, Action<string, Transform> check)
    {
        Assert.NotNull(lobby?.settingsMenu);
        lobby.settingsMenu.SetActive(true);
        check("lobby with settings", lobby.Transform);
        lobby.settingsMenu.SetActive(false);
    }

    /// <summary>Opens a dialog over the lobby, checks it once it has fully appeared, and closes it again.</summary>
    private static void CheckDialog<T>(GameRun run, string name, Action<string, Transform> check, Action open, Action<T>? more = null) where T : GuiController
    {
        open();
        // Opacity alone does not show that a pop-in has ended, so a fixed time follows once the
        // dialog is opaque.
        run.RunUntil(() => run.TopScreen is T top && CanvasGroup.Evaluate(top.SceneObject).Alpha >= 0.99f, 5f, name);
        run.Engine.Seconds(OpeningSeconds);
        check(name, run.TopScreen!.Transform);
        more?.Invoke((T)run.TopScreen!);
        run.TopScreen!.Close();
        // The next dialog expects to open over the lobby, so closing has to be complete before
        // this returns.
        run.RunUntil(() => run.TopScreen is LobbyScreen, 5f, $"the lobby after the {name}");
    }

    /// <summary>
    /// Looks through the loaded scenes, since the loading screen is checked apart from
    /// run.TopScreen; gives null while there is no such screen.
    /// </summary>
    private static Transform? LoadingRoot() =>
        Engine.Current.Scenes.FindObjectOfType<LoadingScreen>()?._background?.Parent;

    private static IGuiManager Gui() => Modules.All.Resolve<CGUI>()!.GuiManager.Value!;
}
