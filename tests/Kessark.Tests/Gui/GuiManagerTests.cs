/*
 * Tests how GuiManager keeps its stack of windows: what each DisplayMode closes, hides or places
 * above what, how dialogs are sorted, and which events are raised. The constructor subscribes to
 * both manager events and writes them as short texts into one list, so a test can check the order
 * across the two. Tests clear that list after their setup so that only the step under test is
 * compared. The modal layer, a separate object behind the top dialog, is read through the helpers
 * at the end.
 */
using System.Numerics;
using Kessark.Content.Scenes.Production;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Kessark.Tests.Utilities;
using Veltrane.Gui;
using Veltrane.Gui.Canvases;

namespace Kessark.Tests.Gui;

public sealed class GuiManagerTests
{
    private readonly GuiFixture _gui = new();
    private readonly List<string> _events = [];

    private GuiManager Manager => _gui.Manager;

    public GuiManagerTests()
    {
        // The manager passes null when no window is left on top, which is recorded as "top none".
        Manager.TopChanged += top => _events.Add($"top {top?.GetType().Name ?? "none"}");
        Manager.OnGuiStackChanged += (window, shown) => _events.Add($"{(shown ? "shown" : "left")} {window.GetType().Name}");
    }

    [Fact]
    public void OpeningAScreenClosesTheOpenScreenBeforeTheNewOneIsSpawned()
    {
        ScreenA a = Manager.Show<ScreenA>(DisplayMode.Screen);
        ScreenB b = Manager.Show<ScreenB>(DisplayMode.Screen);

        Assert.Equal([b], _gui.Stack);
        Assert.Equal(1, a.Closes);
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.False(_gui.Pool.IsSpawned(a.SceneObject));
        // The "top none" in the middle proves the order: the old screen is off the stack before
        // the new one arrives. For both shows and closes, the change of top is reported before the
        // window's own event.
        Assert.Equal(["top ScreenA", "shown ScreenA", "top none", "left ScreenA", "top ScreenB", "shown ScreenB"], _events);
    }

    [Fact]
    public void AScreenOpenedUnderAPersistentPanelGoesBelowItWithoutChangingTheTop()
    {
        PanelP panel = Manager.Show<PanelP>(DisplayMode.Persistent);
        _events.Clear();

        ScreenA screen = Manager.Show<ScreenA>(DisplayMode.Screen);

        Assert.Equal([screen, panel], _gui.Stack);
        Assert.Same(panel, Manager.GetStackLast());
        // A lower sibling index is drawn earlier, so the screen really lies beneath the panel and
        // not only in the list.
        Assert.True(screen.Transform.SiblingIndex < panel.Transform.SiblingIndex);
        Assert.Equal(["shown ScreenA"], _events);
    }

    [Fact]
    public void ADialogAddedInFrontHidesTheDialogBelowUntilItCloses()
    {
        DialogA first = Manager.Show<DialogA>(DisplayMode.Dialog);
        // This mode hides the dialog below by disabling its canvas but leaves it on the stack, so
        // it can come back.
        DialogB second = Manager.Show<DialogB>(DisplayMode.DialogAddFront);
        Assert.True(first.IsHidden);
        Assert.False(first.Canvas!.Enabled);
        Assert.Same(second, ModalDialog());

        Manager.Close(second);

        Assert.False(first.IsHidden);
        Assert.True(first.Canvas.Enabled);
        // Coming back from hiding counts as another opening: one for the show and one for the
        // return.
        Assert.Equal(2, first.Opens);
        Assert.Same(first, ModalDialog());
        // The modal layer sits directly beneath the dialog it belongs to, one sibling index lower.
        Assert.Equal(first.Transform.SiblingIndex - 1, Manager.ModalObject!.Transform.SiblingIndex);
    }

    [Fact]
    public void ADialogHidingTheScreenShowsItAgainWhenTheLastDialogCloses()
    {
        ScreenA screen = Manager.Show<ScreenA>(DisplayMode.Screen);
        DialogA dialog = Manager.Show<DialogA>(DisplayMode.DialogHideScreen);
        Assert.True(screen.IsHidden);
        // A hidden screen is moved 5000 units to the side, unlike a hidden dialog, whose canvas is
        // disabled. Showing it again puts it back at zero.
        Assert.Equal(new Vector2(5000f, 0f), screen.ThisRectTransform!.AnchoredPosition);

        Manager.Close(dialog);

        Assert.Null(Manager.ModalObject);
        Assert.False(screen.IsHidden);
        Assert.Equal(Vector2.Zero, screen.ThisRectTransform.AnchoredPosition);
        Assert.Equal(2, screen.Opens);
    }

    [Fact]
    public void ADialogClosingTheOthersHidesThenClosesThemAndSortsJustAboveTheStaticCanvas()
    {
        DialogA first = Manager.Show<DialogA>(DisplayMode.Dialog);
        DialogB second = Manager.Show<DialogB>(DisplayMode.Dialog);

        DialogC only = Manager.Show<DialogC>(DisplayMode.DialogCloseOthers);

        Assert.Equal([only], _gui.Stack);
        Assert.True(first.IsHidden && second.IsHidden);
        Assert.Equal(1, first.Closes);
        Assert.Equal(1, second.Closes);
        // The two earlier dialogs no longer count, so numbering starts again: the dialog gets 2
        // above the static canvas and the modal layer 1.
        Assert.Equal(StaticOrder + 2, only.Canvas!.SortingOrder);
        Assert.Equal(StaticOrder + 1, ModalCanvas().SortingOrder);
    }

    [Fact]
    public void DialogsStackTheirSortingOrdersAndTheModalLayerFollowsTheTopmost()
    {
        Manager.Show<ScreenA>(DisplayMode.Screen);
        DialogA first = Manager.Show<DialogA>(DisplayMode.DialogAddFront);
        // A dialog's own SortingOrder is relative, and its canvas adds the static canvas's order
        // to it. Dialogs go up in steps of two, 2 and then 4, which leaves 1 and 3 free for the
        // modal layer just below the topmost one.
        Assert.Equal(2, first.SortingOrder);
        Assert.Equal(StaticOrder + 2, first.Canvas!.SortingOrder);
        Assert.Equal(StaticOrder + 1, ModalCanvas().SortingOrder);

        DialogB second = Manager.Show<DialogB>(DisplayMode.Dialog);

        Assert.Equal(4, second.SortingOrder);
        Assert.Equal(StaticOrder + 4, second.Canvas!.SortingOrder);
        Assert.Equal(StaticOrder + 3, ModalCanvas().SortingOrder);
        Assert.True(ModalCanvas().OverrideSorting);
    }

    [Fact]
    public void ADialogKeepingItsOwnOrderCountsWithItForTheNextDialog()
    {
        // This first show only serves to obtain the instance with its canvas. Closing it without
        // animation returns it at once, so the next show of DialogA reuses it together with the
        // fixed order set below.
        DialogA fixedOrder = Manager.Show<DialogA>(DisplayMode.Dialog, dialog => { });
        Manager.Close(fixedOrder, animate: false);
        fixedOrder.ForceNoAutoSorting = true;
        fixedOrder.Canvas!.SortingOrder = 30;

        Manager.Show<DialogA>(DisplayMode.Dialog);
        DialogB next = Manager.Show<DialogB>(DisplayMode.Dialog);

        Assert.Equal(30, fixedOrder.SortingOrder);
        // With automatic sorting off, the canvas keeps 30 exactly and the static canvas's order is
        // not added.
        Assert.Equal(30, fixedOrder.Canvas.SortingOrder);
        // The next dialog counts on from the fixed value: 30 + 2 = 32.
        Assert.Equal(32, next.SortingOrder);
    }

    [Fact]
    public void TheBackKeyClosesTheTopDialogAndScreensLetItPass()
    {
        ScreenA screen = Manager.Show<ScreenA>(DisplayMode.Screen);
        DialogA dialog = Manager.Show<DialogA>(DisplayMode.Dialog);

        _gui.PressBack();
        Assert.Equal([screen], _gui.Stack);
        Assert.Equal(1, dialog.Closes);

        // Only the screen is left now. It does not react to the key, so the stack stays as it is.
        _gui.PressBack();
        Assert.Equal([screen], _gui.Stack);
        Assert.Equal(0, screen.Closes);
    }

    [Fact]
    public void BackKeyProcessingFollowsTheHighestPriorityUnlessSwitchedWithoutOne()
    {
        DialogA dialog = Manager.Show<DialogA>(DisplayMode.Dialog);

        Manager.DisableBackButtonProcessing(true, 5);
        // The request to enable has priority 3 and loses to the disabling one with priority 5, so
        // the key press does nothing.
        Manager.DisableBackButtonProcessing(false, 3);
        _gui.PressBack();
        Assert.Equal([dialog], _gui.Stack);

        // Given without a priority, the switch takes effect despite the earlier 5.
        Manager.DisableBackButtonProcessing(false);
        _gui.PressBack();
        Assert.Empty(_gui.Stack);
    }

    [Fact]
    public void TheOpenedListKeepsTheTenNewestTypedShowsNewestFirst()
    {
        Assert.Equal("", Manager.LastOpenedGui);
        // Eleven shows are one more than the list holds. They all show the same type, so repeated
        // entries are kept and not merged.
        for (int i = 0; i < 11; i++)
            Manager.Show<DialogA>(i % 2 == 0 ? DisplayMode.Dialog : DisplayMode.DialogCloseOthers);

        Assert.Equal(10, Manager.OpenedGui!.Count);
        Assert.Equal("DialogA", Manager.LastOpenedGui);
    }

    [Fact]
    public void ClosingAWindowThatIsNotOnTheStackWarnsAndChangesNothing()
    {
        using var log = new LogCapture(openGate: true);
        ScreenA screen = Manager.Show<ScreenA>(DisplayMode.Screen);
        DialogA dialog = Manager.Show<DialogA>(DisplayMode.Dialog);
        Manager.Close(dialog);
        // Drops the events of the valid close, so the list stays empty only if the second close
        // raises none.
        _events.Clear();

        Manager.Close(dialog);

        Assert.Equal([screen], _gui.Stack);
        Assert.Empty(_events);
        Assert.Contains($"Cannot close screen {typeof(DialogA).FullName}. It's not in the GUI stack", log.Messages);
    }

    [Fact]
    public void ClosingAllButOneScreenAtOnceSkipsTheAnimationsAndReportsEachWindow()
    {
        ScreenA screen = Manager.Show<ScreenA>(DisplayMode.Screen);
        PanelP panel = Manager.Show<PanelP>(DisplayMode.Persistent);
        DialogA dialog = Manager.Show<DialogA>(DisplayMode.Dialog);
        _events.Clear();

        Manager.ImmediatelyCloseAllExcept([typeof(ScreenA)]);

        Assert.Equal([screen], _gui.Stack);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.False(dialog.SceneObject.ActiveSelf);
        Assert.Null(Manager.ModalObject);
        // Windows are closed from the bottom up, each with its own "left", and the top is reported
        // only once at the end. A single Close reports the top first.
        Assert.Equal(["left PanelP", "left DialogA", "top ScreenA"], _events);
    }

    [Fact]
    public void AWindowWithoutATemplateFailsTheShowAndPlacesNothing()
    {
        // A fixture of its own, with no template for DialogA. The class's shared fixture is not
        // used in this test.
        var gui = new GuiFixture([TestWindows.Of<ScreenA>(), ModalWindow.Window]);
        using var log = new LogCapture(openGate: true);
        int events = 0;
        gui.Manager.OnGuiStackChanged += (_, _) => events++;

        Assert.Throws<InvalidOperationException>(() => gui.Manager.Show<DialogA>(DisplayMode.Dialog));

        // The failure comes before the window is placed, so neither the stack nor the listeners
        // notice the attempt.
        Assert.Empty(gui.Stack);
        Assert.Equal(0, events);
        Assert.Contains($"No such gui in GuiPool: {typeof(DialogA).FullName}", log.Messages);
    }

    [Fact]
    public void TryGetOrCreateReturnsAnOpenWindowWithoutShowingOrInitialisingIt()
    {
        DialogA open = Manager.Show<DialogA>(DisplayMode.Dialog);
        int initialised = 0;
        _events.Clear();

        DialogA found = Manager.TryGetOrCreate<DialogA>(DisplayMode.Dialog, _ => initialised++);
        DialogB created = Manager.TryGetOrCreate<DialogB>(DisplayMode.Dialog, _ => initialised++);

        Assert.Same(open, found);
        // Only the newly created DialogB ran the initialiser. A window that is already open is
        // returned as it is, so callers cannot rely on their initialiser having run.
        Assert.Equal(1, initialised);
        Assert.Equal([open, created], _gui.Stack);
    }

    [Fact]
    public void ClosingAllThatMatchKeepsTheOthersInOrderWithoutEvents()
    {
        ScreenA screen = Manager.Show<ScreenA>(DisplayMode.Screen);
        DialogA first = Manager.Show<DialogA>(DisplayMode.Dialog);
        PanelP panel = Manager.Show<PanelP>(DisplayMode.Persistent);
        Manager.Show<DialogB>(DisplayMode.Dialog);
        _events.Clear();

        // Matching windows are taken from anywhere in the stack and the rest keep their order. No
        // event is raised, unlike with ImmediatelyCloseAllExcept, so listeners do not learn of
        // these closes.
        Manager.CloseAll(window => window is DialogB or ScreenA);

        Assert.Equal([first, panel], _gui.Stack);
        Assert.Null(Manager.ModalObject);
        Assert.False(screen.SceneObject.ActiveSelf);
        Assert.Empty(_events);

        Manager.CloseAll();
        Assert.Empty(_gui.Stack);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Empty(_events);
    }

    [Fact]
    public void AClickOnTheModalLayerClosesTheDialogUnlessItIsModal()
    {
        DialogA dialog = Manager.Show<DialogA>(DisplayMode.Dialog);
        dialog.IsModal = true;
        Modal modal = Manager.ModalObject!.GetComponent<Modal>()!;

        // A click on the layer is ignored while the dialog is modal. The flag is read at the
        // click, so changing it on an open dialog works.
        modal.OnClicked();
        Assert.Equal([dialog], _gui.Stack);

        dialog.IsModal = false;
        modal.OnClicked();
        Assert.Empty(_gui.Stack);
        Assert.Null(Manager.ModalObject);
    }

    [Fact]
    public void WaitingForAWindowHandsItOverOnTheFrameItAppears()
    {
        DialogA? found = null;
        Manager.TryGet<DialogA>(dialog => found = dialog, waitForController: true);
        _gui.Frames(3);
        // Nothing is handed over while no such window is open; the request keeps waiting across
        // frames and is met after the show.
        Assert.Null(found);

        DialogA shown = Manager.Show<DialogA>(DisplayMode.Dialog);
        _gui.Frames(1);

        Assert.Same(shown, found);
    }

    [Fact]
    public void TheManagerIsPublishedThroughItsContract()
    {
        CGUI? contract = Corvane.Common.Modules.Modules.All.Resolve<CGUI>();

        Assert.NotNull(contract);
        Assert.Same(Manager, contract.GuiManager.Value);
    }

    /// <summary>
    /// The base that canvas orders are measured from, read anew on each use so that no test depends
    /// on its actual number.
    /// </summary>
    private static int StaticOrder => StaticCanvas.Instance!.CanvasObject!.SortingOrder;

    /// <summary>
    /// Call this only while a modal layer exists; without one the access throws instead of
    /// returning null.
    /// </summary>
    private GuiControllerBase? ModalDialog() => Manager.ModalObject!.GetComponent<Modal>()!.DialogController;

    private Canvas ModalCanvas() => Manager.ModalObject!.GetComponent<Canvas>()!;
}
