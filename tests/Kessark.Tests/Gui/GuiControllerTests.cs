/*
 * Tests how one window opens, animates and closes when the manager drives it. Each test builds its
 * own GuiFixture, shows a window, lets the engine run for some frames or seconds, then reads
 * alpha, scale, the active flag or the OnOpen count. The factories at the end assemble DialogA
 * templates by hand where a test needs particular components, and callers pair them with
 * ModalWindow.Window. A test that must set something before the first show takes the waiting
 * instance out of the pool's despawned list, which works because the next show spawns that same
 * instance.
 */
using Kessark.Content.Scenes.Production;
using Kessark.Content.Scenes.Ui;
using Kessark.Host.Animation;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Kessark.Tests.Support;
using Veltrane.Gui;
using static Veltrane.Gui.GuiController;

namespace Kessark.Tests.Gui;

public sealed class GuiControllerTests
{
    [Fact]
    public void InitRunsOnEveryShowButNotOnThePoolsFirstEnable()
    {
        var gui = new GuiFixture();
        // Building the fixture has already put an inactive instance into the pool. Reading it
        // here, before any show, proves that creating and pooling a window does not count as an
        // Init.
        DialogA dialog = gui.Pool.GetTemplatePool(nameof(DialogA))!.Despawned[0].GetComponent<DialogA>()!;
        Assert.Equal(0, dialog.Inits);

        gui.Manager.Show<DialogA>(DisplayMode.Dialog);
        gui.Manager.Close(dialog);
        gui.Manager.Show<DialogA>(DisplayMode.Dialog);

        // The counter started at 0 and the close in between adds nothing, so two shows of the same
        // pooled instance give exactly 2.
        Assert.Equal(2, dialog.Inits);
    }

    [Fact]
    public void SwitchingTheWindowOffEmptiesItsSubscriptions()
    {
        var gui = new GuiFixture();
        ScreenA screen = gui.Manager.Show<ScreenA>(DisplayMode.Screen);
        int released = 0;
        // The subscription's only effect is to count its own disposal, so a count of 1 means that
        // closing disposed it once.
        screen.LifetimeDisposables.Add(Kessark.Host.Reactive.Subscription.Create(() => released++));

        gui.Manager.Close(screen);

        Assert.Equal(1, released);
    }

    [Fact]
    public void ADialogsAddedCanvasOffersTheExtraChannelsAndIsKeptForTheNextShow()
    {
        var gui = new GuiFixture();
        DialogA dialog = gui.Manager.Show<DialogA>(DisplayMode.Dialog);
        // Remembered before the close so that the second show can be compared with it by
        // reference.
        Canvas canvas = dialog.Canvas!;
        gui.Manager.Close(dialog);

        gui.Manager.Show<DialogA>(DisplayMode.Dialog);

        Assert.Same(canvas, dialog.Canvas);
        Assert.Equal(gui.Manager.GetComponentInChildren<Veltrane.Gui.Canvases.StaticCanvas>()!.CanvasRect.Size, dialog.ThisRectTransform!.Size);
        Assert.Equal(CanvasChannels.TexCoord1 | CanvasChannels.TexCoord2 | CanvasChannels.TexCoord3, canvas.AdditionalChannels);
        Assert.NotNull(dialog.SceneObject.GetComponent<CanvasHitTester>());
        // The same-reference check alone would still pass if the second show had added another
        // canvas that the dialog did not refer to. Counting the canvases on the object rules that
        // out.
        var components = new List<Canvas>();
        dialog.SceneObject.GetComponents(components);
        Assert.Single(components);
    }

    [Fact]
    public void ACrossFadeOpensFromTransparentToExactlyOpaqueAndReportsOnce()
    {
        var gui = new GuiFixture(TestWindows.All(AnimationType.CrossFade));
        ScreenA screen = gui.Manager.Show<ScreenA>(DisplayMode.Screen);
        int opened = 0;
        // Setting the callback after Show is early enough here, because a cross fade reports only
        // when it ends and no frame has run yet.
        screen.OnOpen = () => opened++;
        Assert.Equal(0f, screen.CanvasGroup!.Alpha);

        gui.Frames(8);
        // The range is wide because only being partway matters: the fade has visibly begun, has
        // not finished, and has therefore not called back.
        Assert.InRange(screen.CanvasGroup.Alpha, 0.2f, 0.99f);
        Assert.Equal(0, opened);

        gui.Frames(20);
        // Compared without tolerance, since the fade has to land on 1 itself and not on the last
        // interpolated value below it.
        Assert.Equal(1f, screen.CanvasGroup.Alpha);
        Assert.Equal(1, opened);
    }

    [Fact]
    public void ACrossFadeCloseReturnsTheWindowToThePoolOnceTransparent()
    {
        var gui = new GuiFixture(TestWindows.All(AnimationType.CrossFade));
        ScreenA screen = gui.Manager.Show<ScreenA>(DisplayMode.Screen);
        // Lets the opening fade finish, so that the close starts from a fully opaque window.
        gui.Frames(30);

        gui.Manager.Close(screen);
        // The window leaves the stack as soon as Close is called, but its object stays active
        // until the fade has run. Code that looks only at the stack will not see a window that is
        // still fading out.
        Assert.Empty(gui.Stack);
        Assert.True(screen.SceneObject.ActiveSelf);
        gui.Frames(30);

        Assert.Equal(0f, screen.CanvasGroup!.Alpha);
        Assert.False(screen.SceneObject.ActiveSelf);
    }

    [Fact]
    public void APopupReportsOpenedAtOnceAndClosesByCrossFading()
    {
        var gui = new GuiFixture([PopupWindow(), ModalWindow.Window]);
        // The popup calls OnOpen during Show itself, so the callback has to be on the pooled
        // instance beforehand. Set after Show, it would miss the call and the count would stay 0.
        DialogA dialog = gui.Pool.GetTemplatePool(nameof(DialogA))!.Despawned[0].GetComponent<DialogA>()!;
        int opened = 0;
        dialog.OnOpen = () => opened++;

        gui.Manager.Show<DialogA>(DisplayMode.Dialog);
        // Child 0 is the "Element" rectangle made by PopupWindow. The tweener scales that child,
        // from 0.3 at the show up to 1, and not the dialog's root.
        Transform element = dialog.Transform.GetChild(0);
        Assert.Equal(1, opened);
        Assert.Equal(0.3f, element.LocalScale.X, 3);

        gui.Frames(60);
        Assert.Equal(1f, element.LocalScale.X, 3);

        gui.Manager.Close(dialog);
        // Alpha is still 1 right after Close and falls to 0 over the next frames, so this window
        // opens by scaling but closes through its canvas group.
        Assert.Equal(1f, dialog.CanvasGroup!.Alpha);
        gui.Frames(30);
        Assert.Equal(0f, dialog.CanvasGroup.Alpha);
        Assert.False(dialog.SceneObject.ActiveSelf);
    }

    [Fact]
    public void APopupShownAgainAfterItsFadingCloseIsFullyOpaqueEveryTime()
    {
        var gui = new GuiFixture([PopupWindow(), ModalWindow.Window]);

        // The first round alone would prove little, as no close has touched the group yet. Rounds
        // two and three start after a close that faded the group to 0, so they fail if a popup
        // show does not restore the alpha.
        for (int show = 1; show <= 3; show++)
        {
            DialogA dialog = gui.Manager.Show<DialogA>(DisplayMode.Dialog);
            gui.Frames(60);
            // Written as a condition with a message so that a failure names the round and the
            // alpha it found.
            Assert.True(dialog.CanvasGroup!.Alpha == 1f, $"show {show}: alpha {dialog.CanvasGroup.Alpha}");
            gui.Manager.Close(dialog);
            gui.Frames(30);
            Assert.False(dialog.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void APopupWithoutATweenerWarnsAndStillOpens()
    {
        // These templates select the popup animation but come without a tweener for it, which is
        // the case the warning reports. The show must still go through without throwing.
        var gui = new GuiFixture(TestWindows.All(AnimationType.PopupTweener));
        using var log = new Utilities.LogCapture(openGate: true);

        gui.Manager.Show<DialogA>(DisplayMode.Dialog);

        Assert.Contains($"No PopupFX for {typeof(DialogA).FullName}", log.Messages);
    }

    [Fact]
    public void AnAnimatorWindowWaitsForItsOpenClipAndAnEarlyCloseCutsItShort()
    {
        var gui = new GuiFixture([AnimatorWindow(), ModalWindow.Window]);
        DialogA dialog = gui.Manager.Show<DialogA>(DisplayMode.Dialog);
        int opened = 0;
        dialog.OnOpen = () => opened++;
        // The time is the clip's length divided by the speed: speed 1 gives the full length and
        // speed 2 gives half of it.
        Assert.Equal(WindowClips.Open.Length, dialog.GetAnimationTime(WindowClips.OpenName, 1f), 4);
        Assert.Equal(WindowClips.Open.Length / 2f, dialog.GetAnimationTime(WindowClips.OpenName, 2f), 4);

        // No frame has run since the show, so the open clip is still pending. The object is
        // switched off at once, and the 40 frames that follow show that the pending OnOpen was
        // dropped and not merely delayed.
        gui.Manager.Close(dialog);

        Assert.False(dialog.SceneObject.ActiveSelf);
        gui.Frames(40);
        Assert.Equal(0, opened);
    }

    [Fact]
    public void AGentleWindowOpensAndClosesWithItsTwoClips()
    {
        var gui = new GuiFixture([GentleWindow(), ModalWindow.Window]);
        DialogA dialog = gui.Manager.Show<DialogA>(DisplayMode.Dialog);
        int opened = 0;
        dialog.OnOpen = () => opened++;
        // The open clip lasts 0.3 s. After 0.2 s it is still playing, and after another 0.2 s, 0.4
        // s in total, it has ended and the callback has come once.
        gui.Engine.Seconds(0.2f);
        Assert.Equal(0, opened);
        gui.Engine.Seconds(0.2f);
        Assert.Equal(1, opened);

        gui.Manager.Close(dialog);
        Assert.True(dialog.SceneObject.ActiveSelf);
        gui.Engine.Seconds(0.4f);

        Assert.False(dialog.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AClipThatIsNotThereTakesNoTime()
    {
        var gui = new GuiFixture([AnimatorWindow(), ModalWindow.Window]);
        DialogA dialog = gui.Manager.Show<DialogA>(DisplayMode.Dialog);

        // An unknown clip name yields 0 instead of throwing, so a wait based on it ends at once.
        Assert.Equal(0f, dialog.GetAnimationTime("wobble", 1f));
    }

    [Fact]
    public void ClosingAtOnceAfterAnAnimatedCloseDoesNotRepeatThatClose()
    {
        var gui = new GuiFixture();
        ScreenA screen = gui.Manager.Show<ScreenA>(DisplayMode.Screen);
        int left = 0;
        // Counts only the windows that leave the stack; a show adds 0.
        gui.Manager.OnGuiStackChanged += (_, shown) => left += shown ? 0 : 1;
        gui.Manager.Close(screen);
        gui.Manager.Show<ScreenA>(DisplayMode.Screen);

        // Close accounts for the first departure and this call for the second, which makes 2.
        // Anything the earlier close left running must not add a third.
        screen.CloseImmediate();

        Assert.Equal(2, left);
        Assert.Empty(gui.Stack);
        Assert.False(screen.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ADontDestroyWindowIsOnlySwitchedOffWhenClosed()
    {
        var gui = new GuiFixture();
        ScreenA screen = gui.Manager.Show<ScreenA>(DisplayMode.Screen);
        // Set on the spawned instance after the show, so the flag has to be read at closing time.
        screen._dontDestroyWhenClose = true;

        gui.Manager.Close(screen);

        Assert.False(screen.SceneObject.ActiveSelf);
        // Still counted as spawned: the close switched the object off but did not hand it back to
        // the pool.
        Assert.True(gui.Pool.IsSpawned(screen.SceneObject));
    }

    [Fact]
    public void A_dialog_authored_without_a_canvas_group_finishes_its_cross_fade_close()
    {
        var gui = new GuiFixture([GroupLessDialog(), ModalWindow.Window]);
        DialogA dialog = gui.Manager.Show<DialogA>(DisplayMode.Dialog);
        int opened = 0;
        // Set after Show, so the expected count of 1 also shows that the opening is reported on a
        // later frame, even with no group to fade.
        dialog.OnOpen = () => opened++;
        gui.Frames(2);

        gui.Manager.Close(dialog);
        gui.Frames(2);

        Assert.Equal(1, opened);
        Assert.False(dialog.SceneObject.ActiveSelf);
        // The close must run to its end for the modal layer to go as well. If it stalled on the
        // missing group, the layer would stay behind the vanished dialog.
        Assert.False(gui.Manager.ModalWindowOpened());
        Assert.Null(gui.Manager.ModalObject);
    }

    [Theory]
    [InlineData(AnimationType.CrossFade)]
    [InlineData(AnimationType.Animator)]
    public void An_animation_speed_of_zero_opens_and_closes_without_waiting_forever(AnimationType animation)
    {
        // The animator case needs a template with a controller, which AnimatorWindow supplies; the
        // cross fade manages with the shared test template.
        GuiWindow window = animation == AnimationType.Animator ? AnimatorWindow() : TestWindows.Of<DialogA>(animation);
        var gui = new GuiFixture([window, ModalWindow.Window]);
        DialogA dialog = gui.Pool.GetTemplatePool(nameof(DialogA))!.Despawned[0].GetComponent<DialogA>()!;
        // Dividing a length by a speed of 0 gives infinity in floating point, a wait that would
        // never end. The speeds are zeroed before the show so that opening is covered too, and
        // three frames must be enough in each direction.
        dialog._crossFadeSpeed = 0f;
        dialog._openSpeed = 0f;
        dialog._closeSpeed = 0f;
        int opened = 0;
        dialog.OnOpen = () => opened++;

        gui.Manager.Show<DialogA>(DisplayMode.Dialog);
        gui.Frames(3);
        gui.Manager.Close(dialog);
        gui.Frames(3);

        Assert.Equal(1, opened);
        Assert.False(dialog.SceneObject.ActiveSelf);
    }

    /// <summary>A cross-fading dialog whose author left out the canvas group.</summary>
    private static GuiWindow GroupLessDialog() => GuiWindow.Of<DialogA>(() =>
    {
        RectTransform rect = UiFactory.Fill(nameof(DialogA), null);
        rect.SceneObject.AddComponent(new DialogA { Animation = AnimationType.CrossFade });
        return rect.SceneObject;
    });

    /// <summary>
    /// Builds a dialog whose root holds the canvas group used for the closing fade, while the
    /// opening scale acts on a separate child. The tests reach that child as child 0, so it has to
    /// stay the first one.
    /// </summary>
    private static GuiWindow PopupWindow() => GuiWindow.Of<DialogA>(() =>
    {
        RectTransform rect = UiFactory.Fill(nameof(DialogA), null);
        CanvasGroup group = rect.With<CanvasGroup>();
        RectTransform element = UiFactory.Rect("Element", rect, UiFactory.Center, default, new(100f, 100f));
        var tweener = new GuiPopupTweener { elements = [element] };
        rect.SceneObject.AddComponent(tweener);
        rect.SceneObject.AddComponent(new DialogA { Animation = AnimationType.PopupTweener, m_CanvasGroup = group, _popupTweener = tweener });
        return rect.SceneObject;
    });

    /// <summary>A dialog whose clip player holds an opening and a closing clip of 0.3 s.</summary>
    private static GuiWindow GentleWindow() => GuiWindow.Of<DialogA>(() =>
    {
        RectTransform rect = UiFactory.Fill(nameof(DialogA), null);
        CanvasGroup group = rect.With<CanvasGroup>();
        ClipPlayer clips = rect.With<ClipPlayer>();
        // Opening scales the object from 0.8 to 1 and closing runs the same range backwards. Tests
        // that wait for these clips depend on the 0.3 s length.
        clips.AddClip(new ClipBuilder("open", 0.3f).Scale(ChannelBinding.Self, (0f, 0.8f), (1f, 1f)).Build());
        clips.AddClip(new ClipBuilder("close", 0.3f).Scale(ChannelBinding.Self, (0f, 1f), (1f, 0.8f)).Build());
        Veltrane.Utils.GentleAnimation gentle = rect.With<Veltrane.Utils.GentleAnimation>();
        rect.SceneObject.AddComponent(new DialogA { Animation = AnimationType.GentleAnimation, m_CanvasGroup = group, _gentleAnimation = gentle });
        return rect.SceneObject;
    });

    /// <summary>
    /// Builds a dialog that plays the clips of WindowClips, so its tests can compare times with
    /// WindowClips.Open.Length instead of a number of their own.
    /// </summary>
    private static GuiWindow AnimatorWindow() => GuiWindow.Of<DialogA>(() =>
    {
        RectTransform rect = UiFactory.Fill(nameof(DialogA), null);
        CanvasGroup group = rect.With<CanvasGroup>();
        rect.With<Animator>().Controller = WindowClips.CreateController();
        rect.SceneObject.AddComponent(new DialogA { Animation = AnimationType.Animator, m_CanvasGroup = group });
        return rect.SceneObject;
    });
}
