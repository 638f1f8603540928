/*
 * Checks how the static and dynamic canvases scale, lock and fit themselves to the screen. Most
 * tests build a GuiFixture, set the backend's window size, and run frames so that scalers and
 * layout can react before anything is read. The canvases are reached through their static
 * Instance, which the fixture's scene fills. The remaining tests need only a bare engine with one
 * canvas built by hand.
 */
using System.Numerics;
using Kessark.Content.Scenes.Production;
using Kessark.Content.Scenes.Ui;
using Kessark.Host;
using Kessark.Host.Animation;
using Kessark.Host.Input;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Kessark.Tests.Support;
using Veltrane.Gui;
using Veltrane.Gui.Canvases;

namespace Kessark.Tests.Gui;

public sealed class CanvasTests
{
    /// <summary>
    /// The factor is the screen width divided by 1080, so 1440 gives 1.3333 and 540 gives 0.5.
    /// Whatever the factor, the layout width stays at 1080 units.
    /// </summary>
    [Theory]
    [InlineData(1080, 1f)]
    [InlineData(1440, 1.3333334f)]
    [InlineData(540, 0.5f)]
    public void TheCanvasesScaleFromADesignWidthOf1080(int screenWidth, float expected)
    {
        var gui = new GuiFixture(backendWidth: screenWidth);
        gui.Frames(1);

        Assert.Equal(expected, StaticCanvas.Instance!.CanvasObject!.ScaleFactor, 4);
        Assert.Equal(expected, DynamicCanvas.Instance!.CanvasObject!.ScaleFactor, 4);
        Assert.Equal(1080f, StaticCanvas.Instance.CanvasRect.Width, 1);
    }

    /// <summary>
    /// Here the height decides, measured against a design height of 1920: 1080 / 1920 is 0.5625 and
    /// 800 / 1920 is 0.4167. The layout keeps 1920 units of height and gains width, so a 1920 by
    /// 1080 window is about 3413 units wide.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5625f)]
    [InlineData(2560, 1080, 0.5625f)]
    [InlineData(1280, 800, 0.41666666f)]
    public void OnWindowsWiderThanTheDesignTheCanvasesScaleByTheHeightAndGrowWider(int width, int height, float expected)
    {
        var gui = new GuiFixture();
        gui.Backend.Width = width;
        gui.Backend.Height = height;
        gui.Frames(2);

        Assert.Equal(expected, StaticCanvas.Instance!.CanvasObject!.ScaleFactor, 4);
        Assert.Equal(expected, DynamicCanvas.Instance!.CanvasObject!.ScaleFactor, 4);
        Assert.Equal(1920f, StaticCanvas.Instance.CanvasRect.Height, 1);
        Assert.Equal(width / expected, StaticCanvas.Instance.CanvasRect.Width, 1);
    }

    [Fact]
    public void ResizingTheWindowKeepsTheLayoutAtTheDesignWidth()
    {
        var gui = new GuiFixture();
        // 540 by 960 has the same proportions as 1080 by 1920, so both layout sides keep their
        // design size at half scale.
        gui.Backend.Width = 540;
        gui.Backend.Height = 960;
        gui.Frames(2);

        Assert.Equal(0.5f, StaticCanvas.Instance!.CanvasObject!.ScaleFactor, 4);
        Assert.Equal(new Vector2(1080f, 1920f), StaticCanvas.Instance.CanvasRect.Size);
    }

    [Fact]
    public void ASecondStaticCanvasRemovesItselfAndTheFirstStays()
    {
        var gui = new GuiFixture();
        StaticCanvas first = StaticCanvas.Instance!;
        var rect = new RectTransform();
        var holder = new SceneObject("Second", null, rect);
        // The scaler is added first, so the missing-scaler report tested below plays no part here.
        // The newcomer destroys its own object, and the frame that follows lets the removal
        // happen.
        holder.AddComponent<CanvasScaler>();
        holder.AddComponent<Canvas>();
        holder.AddComponent<StaticCanvas>();
        gui.Frames(1);

        Assert.True(holder.IsDestroyed);
        Assert.Same(first, StaticCanvas.Instance);
    }

    [Fact]
    public void ACanvasWithoutAScalerReportsIt()
    {
        TestEngine.Create();
        // Has to be in place before the components are added, because the message is raised while
        // they are being added, without any frame being run.
        using var log = new Utilities.LogCapture(openGate: true);
        var holder = new SceneObject("Bare", null, new RectTransform());
        holder.AddComponent<Canvas>();
        holder.AddComponent<DynamicCanvas>();

        Assert.Contains("No CanvasScaler found", log.Messages);
    }

    [Fact]
    public void TheInterfaceIsLockedWhileAWindowsOpenOrCloseStatePlays()
    {
        var gui = new GuiFixture([AnimatedScreen(), ModalWindow.Window]);
        CanvasGroup lockGroup = StaticCanvas.Instance!.GetComponent<CanvasGroup>()!;
        gui.Frames(2);
        Assert.True(lockGroup.Interactable);

        gui.Manager.Show<ScreenA>(DisplayMode.Screen);
        // The lock does not fall at once: after one frame the interface still responds, and only
        // after two more has the opening state taken hold.
        gui.Frames(1);
        Assert.True(lockGroup.Interactable);
        gui.Frames(2);
        Assert.False(lockGroup.Interactable);

        // Waits for the length of the opening clip plus a margin, after which the lock must lift
        // by itself.
        gui.Engine.Seconds(WindowClips.Open.Length + 0.1f);
        Assert.True(lockGroup.Interactable);

        // A block set by hand locks the interface even though no window is animating.
        StaticCanvas.Instance.SetInputBlock(true);
        gui.Frames(1);
        Assert.False(lockGroup.Interactable);
    }

    /// <summary>
    /// Anchors are the safe area's edges as fractions of the screen. For a 1000 by 2000 screen, 50
    /// / 1000 is 0.05 and (50 + 900) / 1000 is 0.95 across; 200 / 2000 is 0.1 and (200 + 1400) /
    /// 2000 is 0.8 upwards. An axis that is not chosen keeps the full span from 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0.05f, 0.1f, 0.95f, 0.8f)]
    [InlineData(true, false, 0.05f, 0f, 0.95f, 1f)]
    [InlineData(false, true, 0f, 0.1f, 1f, 0.8f)]
    public void ASafeAreaFitterFollowsTheSafeAreaOnTheChosenAxes(bool horizontal, bool vertical, float minX, float minY, float maxX, float maxY)
    {
        var backend = new HeadlessBackend(1000, 2000);
        Engine engine = TestEngine.Create(backend);
        backend.InputScript = input => input.SetScreen(1000, 2000, new ScreenRect(50, 200, 900, 1400));
        RectTransform panel = UiFactory.Fill("Panel", UiFactory.RootCanvas("Canvas", 0).RectTransform);
        panel.SceneObject.AddComponent(new SafeAreaFitter { fitHorizontaly = horizontal, fitVerticaly = vertical });

        engine.Frames(2);

        Assert.Equal(new Vector2(minX, minY), panel.AnchorMin);
        Assert.Equal(new Vector2(maxX, maxY), panel.AnchorMax);
    }

    /// <summary>
    /// Describes a screen whose opening and closing run through an Animator with the shared window
    /// clips. Without such states the lock test would have nothing to wait for.
    /// </summary>
    private static GuiWindow AnimatedScreen() =>
        GuiWindow.Of<ScreenA>(() =>
        {
            RectTransform rect = UiFactory.Fill(nameof(ScreenA), null);
            CanvasGroup group = rect.With<CanvasGroup>();
            rect.With<Animator>().Controller = WindowClips.CreateController();
            rect.SceneObject.AddComponent(new ScreenA { Animation = GuiController.AnimationType.Animator, m_CanvasGroup = group });
            return rect.SceneObject;
        });
}
