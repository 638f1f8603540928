/*
 * Checks WindowSight, which decides whether a window or a control inside it can really be seen, as
 * opposed to merely being open. The theory shows a screen, lets Put bring it into a named state
 * and compares the verdict with the table. The other test stacks a dialog on a screen and asks
 * about the buttons in both. Frames are run after windows open and after Put changes something,
 * before the sight is asked.
 */
using Kessark.Content.Scenes.Ui;
using Kessark.Host.UI;
using Veltrane.Gui;
using Veltrane.Gui.Canvases;

namespace Kessark.Tests.Gui;

/// <summary>What a person sees of the windows: open is not enough.</summary>
public sealed class WindowSightTests
{
    private readonly GuiFixture _gui = new();
    private readonly WindowSight _sight;

    /// <summary>
    /// The screen size is passed as a delegate, so it is read from the engine when asked for and
    /// not fixed at construction.
    /// </summary>
    public WindowSightTests() => _sight = new WindowSight(_gui.Manager, () => _gui.Engine.Input.ScreenSize);

    /// <summary>
    /// The names are matched by the switch in Put. A new state needs its own case there, since a
    /// name without one leaves the screen as it was shown.
    /// </summary>
    public static TheoryData<string, bool> ScreenStates => new()
    {
        { "shown", true },
        { "at alpha 0.98", false },
        { "under a half-transparent parent group", false },
        { "under the fade", false },
        { "under a fade almost gone", true },
        { "hidden", false },
        { "switched off", false },
        { "moved off the screen", false },
        { "under a dialog", false },
        { "under the message panel", true },
    };

    [Theory]
    [MemberData(nameof(ScreenStates))]
    public void A_screen_is_seen_only_when_it_is_on_top_opaque_uncovered_and_on_the_screen(string state, bool seen)
    {
        ScreenA screen = _gui.Manager.Show<ScreenA>(DisplayMode.Screen);
        _gui.Frames(2);
        Put(screen, state);

        Assert.Equal(seen, _sight.IsSeen(screen));
    }

    [Fact]
    public void A_dialog_over_the_veil_is_seen_and_so_are_its_buttons_while_the_screen_under_it_is_not()
    {
        ScreenA screen = _gui.Manager.Show<ScreenA>(DisplayMode.Screen);
        DialogA dialog = _gui.Manager.Show<DialogA>(DisplayMode.Dialog);
        Button inDialog = UiFactory.Rect("Ok", (RectTransform)dialog.Transform, UiFactory.Center, default, new(200f, 100f)).With<Button>();
        Button inScreen = UiFactory.Rect("Play", (RectTransform)screen.Transform, UiFactory.Center, default, new(200f, 100f)).With<Button>();
        _gui.Frames(2);

        Assert.Same(dialog, _sight.Top);
        Assert.True(_sight.IsSeen(dialog));
        Assert.True(_sight.IsSeen(inDialog));
        // The button itself is active and opaque; it fails because its window lies under the
        // dialog.
        Assert.False(_sight.IsSeen(inScreen));
        Assert.Equal("DialogA alpha 1.00", _sight.DescribeTop());

        inDialog.SceneObject.SetActive(false);
        Assert.False(_sight.IsSeen(inDialog));
    }

    private void Put(ScreenA screen, string state)
    {
        // "shown" has no case on purpose of the table: it is the unchanged screen, the baseline
        // for the others.
        switch (state)
        {
            case "at alpha 0.98":
                // Close to opaque is not enough: 0.98 already counts as unseen.
                screen.CanvasGroup!.Alpha = 0.98f;
                break;
            case "under a half-transparent parent group":
                // The group sits on the parent and the screen's own alpha stays untouched, so the
                // verdict has to take ancestors into account.
                screen.Transform.Parent!.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
                break;
            case "under the fade":
                StaticCanvas.Instance!.FadeCanvasGroup!.Alpha = 0.5f;
                break;
            case "under a fade almost gone":
                // A fade of 0.005 is expected to be ignored, while 0.5 in the case above covers
                // the screen.
                StaticCanvas.Instance!.FadeCanvasGroup!.Alpha = 0.005f;
                break;
            case "hidden":
                screen.Hide(true);
                break;
            case "switched off":
                screen.SceneObject.SetActive(false);
                break;
            case "moved off the screen":
                ((RectTransform)screen.Transform).AnchoredPosition = new(0f, 5000f);
                break;
            case "under a dialog":
                _gui.Manager.Show<DialogA>(DisplayMode.Dialog);
                break;
            case "under the message panel":
                // Unlike a dialog, a panel shown in the persistent mode does not take the sight
                // away from the screen below it.
                _gui.Manager.Show<PanelP>(DisplayMode.Persistent);
                break;
        }
        _gui.Frames(1);
    }
}
