/*
 * Checks the registry that keeps the enabled cameras, renderers and lights of an engine, and the
 * frame loop that draws from it. Components enter and leave the registry as they, or the object
 * that holds them, are switched on, off or destroyed; the tests never register anything
 * themselves. From those lists come the draw order, the main camera and the sun. The last tests
 * tick the engine to see when BeforeRender handlers run and how long a requested blit lasts.
 */
using Kessark.Host;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Kessark.Tests.Gui;
using Kessark.Tests.Support;

namespace Kessark.Tests.Graphics;

public sealed class RenderersTests : IDisposable
{
    /// <summary>
    /// A new engine for each test keeps cameras and lights of one test out of the lists of the
    /// next.
    /// </summary>
    private readonly Engine _engine = TestEngine.Create();

    private Renderers Registry => _engine.Module<Renderers>();

    public void Dispose() => _engine.Shutdown();

    [Fact]
    public void CamerasDrawByDepthThenByWhenTheyWereEnabled()
    {
        // Added out of depth order, so the expected order cannot come from creation order alone.
        Camera late = AddCamera("Late", depth: 5f);
        Camera first = AddCamera("First", depth: -1f);
        Camera tieA = AddCamera("Tie A", depth: 2f);
        Camera tieB = AddCamera("Tie B", depth: 2f);

        Assert.Equal([first, tieA, tieB, late], Registry.CamerasInDrawOrder);

        // Re-enabling counts as a new arrival: Tie A has the same depth as Tie B but now draws
        // after it.
        tieA.Enabled = false;
        tieA.Enabled = true;
        Assert.Equal([first, tieB, tieA, late], Registry.CamerasInDrawOrder);
    }

    [Fact]
    public void TheMainCameraIsTheFirstEnabledOneTaggedSo()
    {
        AddCamera("Untagged", 0f);
        Camera a = AddCamera("A", 0f, Camera.MainCameraTag);
        Camera b = AddCamera("B", 0f, Camera.MainCameraTag);

        Assert.Same(a, Camera.Main);
        // Switching off the whole object takes the camera out just as clearing its own Enabled
        // flag does below, and the next tagged camera takes over. With none left, the result is
        // null.
        a.SceneObject.SetActive(false);
        Assert.Same(b, Camera.Main);
        b.Enabled = false;
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void TheLiveListsFollowEnablingDisablingAndDestroying()
    {
        var renderers = new List<MeshRenderer>();
        for (int i = 0; i < 6; i++)
            renderers.Add(new SceneObject("Part " + i).AddComponent<MeshRenderer>());

        // Part 0 leaves and comes back, part 3 goes with its object and part 5 is destroyed, which
        // leaves 0, 1, 2 and 4.
        renderers[0].Enabled = false;
        renderers[3].SceneObject.SetActive(false);
        SceneObject.DestroyImmediate(renderers[5].SceneObject);
        renderers[0].Enabled = true;

        // Both sides are sorted by name because the test makes no claim about the order of the
        // live list.
        Assert.Equal(
            new[] { renderers[0], renderers[1], renderers[2], renderers[4] }.OrderBy(r => r.Name),
            Registry.EnabledRenderers.ToArray().Cast<MeshRenderer>().OrderBy(r => r.Name));
    }

    [Fact]
    public void TheBrightestLightIsTheSun()
    {
        Light dim = new SceneObject("Dim").AddComponent<Light>();
        dim.Intensity = 0.4f;
        Light bright = new SceneObject("Bright").AddComponent<Light>();
        bright.Intensity = 0.9f;
        bright.Color = Color.FromHex("#FFF4E0");

        Assert.Same(bright, Registry.Sun);
        bright.Enabled = false;
        Assert.Same(dim, Registry.Sun);
    }

    [Fact]
    public void ACameraWithItsOwnLightIsLitByItWhileItIsOnAndThatLightNeverBecomesTheSun()
    {
        Light sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Intensity = 0.5f;
        Light stage = new SceneObject("Stage Light").AddComponent<Light>();
        stage.Intensity = 2f;
        // At intensity 2 this light would beat the sun's 0.5; clearing IsSceneLight is what keeps
        // it out of that choice.
        stage.IsSceneLight = false;
        Camera plain = AddCamera("Plain", 0f);
        Camera staged = AddCamera("Staged", 0f);
        staged.Light = stage;

        Assert.Same(sun, Registry.Sun);
        Assert.Same(sun, Registry.SunFor(plain));
        Assert.Same(stage, Registry.SunFor(staged));
        // With its own light off, the camera falls back to the sun instead of being left unlit.
        stage.SceneObject.SetActive(false);
        Assert.Same(sun, Registry.SunFor(staged));
    }

    [Fact]
    public void BeforeRenderRunsInDrawOrderSkippingCamerasSwitchedOffOnTheWay()
    {
        var order = new List<string>();
        Camera back = AddCamera("Back", 0f);
        Camera front = AddCamera("Front", 1f);
        bool switchFrontOff = true;
        front.BeforeRender += c => order.Add(c.Name);
        back.BeforeRender += c =>
        {
            order.Add(c.Name);
            // Runs while the frame is under way. In the first tick it switches Front off before
            // its turn, so Front is skipped. In the second it switches Front on, but too late for
            // that frame, so Front first runs in the third. That gives Back, Back, Back, Front.
            front.Enabled = !switchFrontOff;
        };

        _engine.Tick();
        switchFrontOff = false;
        _engine.Tick();
        _engine.Tick();

        Assert.Equal(["Back", "Back", "Back", "Front"], order);
    }

    [Fact]
    public void ABlitAskedForBeforeRenderingLastsOneFrame()
    {
        Camera camera = AddCamera("Copying", 0f);
        var buffer = new RenderTexture(64, 64);
        bool copy = true;
        camera.BeforeRender += c =>
        {
            if (copy)
                c.Blit(buffer);
        };
        // The hook looks at the pending blit while the frame is rendered, after the BeforeRender
        // handlers. The second frame asks for none and must see null, not the buffer from the
        // first.
        var seen = new List<RenderTexture?>();
        ((HeadlessBackend)_engine.Backend).RenderHook = _ => seen.Add(camera.PendingBlit);

        _engine.Tick();
        copy = false;
        _engine.Tick();

        Assert.Equal([buffer, null], seen);
    }

    private static Camera AddCamera(string name, float depth, string tag = "Untagged")
    {
        var holder = new SceneObject(name) { Tag = tag };
        Camera camera = holder.AddComponent<Camera>();
        // Set after the camera is already enabled, so the draw order has to follow later depth
        // changes too.
        camera.Depth = depth;
        return camera;
    }
}
