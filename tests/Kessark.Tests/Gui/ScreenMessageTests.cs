/*
 * Tests the message panel that the manager opens on demand: its place over the dialogs, the limit
 * and lifetime of messages, delayed warnings and the connection indicator. Tests call the
 * manager's Show methods, let engine time pass and count the message elements found under the
 * panel. The indicator depends on a retain count, so starts and ends have to be matched.
 */
using Kessark.Host.UI;
using Kessark.Tests.Support;
using Veltrane.Gui;
using Veltrane.Gui.Controllers;
using Veltrane.Gui.Controllers.Elements;

namespace Kessark.Tests.Gui;

public sealed class ScreenMessageTests
{
    private readonly GuiFixture _gui = new();

    /// <summary>
    /// Looked up on each use, because the panel does not exist until the manager has shown
    /// something.
    /// </summary>
    private ScreenMessage Panel => _gui.Manager.TryGet<ScreenMessage>()!;

    private List<MessageElement> Messages()
    {
        var found = new List<MessageElement>();
        Panel.SceneObject.GetComponentsInChildren(found);
        return found;
    }

    [Fact]
    public void TheManagerOpensThePanelOnceAsAPersistentWindow()
    {
        _gui.Manager.ShowMessage("one");
        _gui.Manager.ShowAlert("two");

        Assert.Single(_gui.Manager.GetStack(DisplayMode.Persistent));
        Assert.Equal(["one", "two"], Messages().Select(m => m.Message));
    }

    [Fact]
    public void ThePanelIsDrawnOverTheDialogsAndTheModalLayer()
    {
        _gui.Manager.Show<DialogA>(DisplayMode.Dialog);
        _gui.Manager.ShowMessage("over it");

        Canvas canvas = Panel.GetComponent<Canvas>()!;
        Assert.True(canvas.OverrideSorting);
        // The panel needs its own sorting order above the dialog's, as sibling order alone does
        // not lift it over a canvas with overridden sorting.
        Assert.True(canvas.SortingOrder > _gui.Manager.TryGet<DialogA>()!.Canvas!.SortingOrder);
        Assert.Equal(_gui.Manager.GetComponentInChildren<Veltrane.Gui.Canvases.StaticCanvas>()!.CanvasRect.Size, Panel.ThisRectTransform!.Size);
    }

    [Fact]
    public void ASixthMessageHidesTheOldestQuickly()
    {
        for (int i = 1; i <= 6; i++)
            _gui.Manager.ShowMessage($"message {i}");

        List<MessageElement> messages = Messages();
        // The list runs from oldest to newest. The first message is still present here because it
        // is only being hidden, and it leaves the list within the next 0.3 seconds.
        Assert.True(messages[0].IsHiding);
        Assert.All(messages.Skip(1), m => Assert.False(m.IsHiding));

        _gui.Engine.Seconds(0.3f);
        Assert.Equal(5, Messages().Count);
    }

    [Fact]
    public void AMessageGoesAwayAfterItsTime()
    {
        _gui.Manager.ShowMessage("hello");
        _gui.Engine.Seconds(2.5f);
        Assert.Single(Messages());

        // 3.5 seconds have now passed in total, so a message lasts between 2.5 and 3.5 seconds.
        _gui.Engine.Seconds(1f);
        Assert.Empty(Messages());
    }

    /// <summary>
    /// A negative delay counts as none: the warning must be there without a single frame passing.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(-1f, 0f)]
    public void AWarningIsYellowAndWaitsForItsDelay(float delay, float appearsAfter)
    {
        _gui.Manager.ShowWarning("careful", delay);
        if (appearsAfter > 0f)
        {
            // Looks 0.1 seconds before and after the due time: at 1.9 seconds nothing is shown, at
            // 2.1 the warning is.
            _gui.Engine.Seconds(appearsAfter - 0.1f);
            Assert.Empty(Messages());
            _gui.Engine.Seconds(0.2f);
        }

        MessageElement warning = Assert.Single(Messages());
        Assert.Equal(ScreenMessage.WarningColor, warning.GetComponentInChildren<Text>()!.Color);
    }

    [Fact]
    public void TheConnectionIndicatorStaysWhileARequestIsOpen()
    {
        _gui.Manager.ShowConnection(true, "Connecting");
        _gui.Manager.ShowConnection(true, "Connecting");
        // Two starts and one end leave a count of one, so the indicator has to stay visible after
        // the wait.
        _gui.Manager.ShowConnection(false);
        _gui.Engine.Seconds(0.5f);

        // Inactive children are included because the ended indicator is switched off, not removed.
        ConnectionElement indicator = Panel.GetComponentInChildren<ConnectionElement>(includeInactive: true)!;
        Assert.Equal(1, Panel.RetainCount);
        Assert.True(indicator.SceneObject.ActiveSelf);
        Assert.Equal(1f, Panel.CanvasGroup!.Alpha);

        _gui.Manager.ShowConnection(false);
        _gui.Engine.Seconds(0.5f);
        Assert.False(indicator.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_stray_connection_end_leaves_the_next_request_showing_its_indicator()
    {
        // An end without a start must not take the count below zero. At -1 the following start
        // would only reach 0 and the indicator would stay hidden.
        _gui.Manager.ShowConnection(false);
        _gui.Engine.Seconds(0.5f);

        _gui.Manager.ShowConnection(true, "Connecting");
        _gui.Engine.Seconds(0.5f);

        ConnectionElement indicator = Panel.GetComponentInChildren<ConnectionElement>(includeInactive: true)!;
        Assert.Equal(1, Panel.RetainCount);
        Assert.True(indicator.SceneObject.ActiveSelf);
    }
}
