/*
 * Tests the fade layer that covers the whole view and is driven through the CGUI contract. A test
 * publishes a duration with an optional callback, runs the engine, then reads the canvas group of
 * the shared StaticCanvas. The fixture field comes before the contract field because building the
 * interface has to precede resolving the contract.
 */
using Corvane.Common.Modules;
using Kessark.Host.UI;
using Kessark.Tests.Support;
using Kessark.Tests.Utilities;
using Veltrane.Gui;
using Veltrane.Gui.Canvases;

namespace Kessark.Tests.Gui;

public sealed class GuiFadeTests
{
    private readonly GuiFixture _gui = new();
    private readonly CGUI _contract = Modules.All.Resolve<CGUI>()!;
    private readonly List<string> _done = [];

    private CanvasGroup Fade => StaticCanvas.Instance!.FadeCanvasGroup!;

    [Fact]
    public void AFadeInCoversTheViewOverItsDurationInRealTimeThenCallsBack()
    {
        // Scaled time now stands still, so any progress of the fade must come from real time.
        _gui.Engine.Clock.TimeScale = 0f;

        _contract.DoFadeIn.Publish((1f, () => _done.Add("in")));
        _gui.Engine.Seconds(0.5f);
        Assert.InRange(Fade.Alpha, 0.2f, 0.8f);
        Assert.Empty(_done);

        // Brings the total to 1.05 s, just past the fade's 1 s.
        _gui.Engine.Seconds(0.55f);
        Assert.Equal(1f, Fade.Alpha);
        Assert.Equal(["in"], _done);
        // The layer has become the last sibling, so it is drawn over the others.
        Assert.Equal(Fade.Transform.Parent!.ChildCount - 1, Fade.Transform.SiblingIndex);
    }

    [Fact]
    public void AFadeInStartedDuringAFadeOutStopsItWithoutItsCompletion()
    {
        _contract.DoFadeIn.Publish((0.1f, null));
        _gui.Engine.Seconds(0.2f);
        _contract.DoFadeOut.Publish((1f, () => _done.Add("out")));
        _gui.Engine.Seconds(0.3f);

        _contract.DoFadeIn.Publish((0.5f, () => _done.Add("in")));
        // Long enough for the abandoned fade-out to have ended too, so the missing "out" means it
        // was stopped.
        _gui.Engine.Seconds(1.5f);

        Assert.Equal(1f, Fade.Alpha);
        Assert.Equal(["in"], _done);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ABlockingFadeInCatchesThePointerUntilTheFadeOutEnds(bool blocking, bool blocksWhileCovered)
    {
        _contract.IsFadeEffectBlocking.Value = blocking;

        _contract.DoFadeIn.Publish((0.1f, null));
        _gui.Engine.Seconds(0.2f);
        Assert.Equal(blocksWhileCovered, Fade.BlocksRaycasts);

        _contract.DoFadeOut.Publish((0.1f, null));
        _gui.Engine.Seconds(0.2f);
        Assert.False(Fade.BlocksRaycasts);
        Assert.Equal(0f, Fade.Alpha);
    }

    [Fact]
    public void WithoutAFadeLayerAFadeReportsTheFaultAndNeverCallsBack()
    {
        // The fault has to be logged even with the gate closed.
        using var log = new LogCapture(openGate: false);
        StaticCanvas.Instance!.fadeCanvasGroup = null;

        _contract.DoFadeIn.Publish((0.1f, () => _done.Add("in")));
        _gui.Engine.Seconds(0.3f);

        Assert.Empty(_done);
        Assert.Contains("No fade canvas group attached", log.Messages);
    }
}
