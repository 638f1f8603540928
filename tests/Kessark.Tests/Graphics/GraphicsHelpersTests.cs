/*
 * Covers small graphics helpers, each on a fresh engine: shader warm-up, greyed sprites, switching
 * groups of renderers and photographing objects into textures. The constructor hooks the static
 * host log into a list and installs a compiler that records requests, so tests can assert on
 * messages and compiled variants. Dispose undoes the static changes before the engine shuts down.
 * Many steps need frames or a tick before their effect can be seen.
 */
using Corvane.Common.Modules;
using Kessark.Host;
using Kessark.Host.Numerics;
using Kessark.Host.Platform;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Kessark.Tests.Gui;
using Kessark.Tests.Support;
using Veltrane.GameGraphics;
using Veltrane.Utils;

namespace Kessark.Tests.Graphics;

public sealed class GraphicsHelpersTests : IDisposable
{
    private readonly Engine _engine = TestEngine.Create();
    private readonly List<string> _log = new();
    private readonly RecordingCompiler _compiler = new();

    public GraphicsHelpersTests()
    {
        // Muted output still raises MessageReceived, which the log assertions depend on.
        HostLog.OutputEnabled = false;
        HostLog.MessageReceived += Record;
        VeltraneLog.GateOpen = true;
        _engine.Module<Renderers>().ShaderCompiler = _compiler;
    }

    public void Dispose()
    {
        // xUnit creates a new instance for each test, so a handler left on this static event would
        // keep filling the lists of finished tests.
        HostLog.MessageReceived -= Record;
        VeltraneLog.GateOpen = false;
        HostLog.OutputEnabled = true;
        _engine.Shutdown();
    }

    [Fact]
    public void ShadersAreWarmedOnceAtEnableAndTheContractAsksAgainOnlyForNewVariants()
    {
        var shaders = new ShaderVariantCollection("Game").Add(ShaderNames.Lit).Add(ShaderNames.Lit, ShaderNames.NoShadowsKeyword).Add(ShaderNames.Unlit);
        // Spawning enables the helper, which warms the three variants at once.
        TestEngine.Spawn<MShadersWarmUpHelper>("Warm-up", h => h.Shaders = shaders);

        CShadersWarmUpHelper contract = Modules.All.Resolve<CShadersWarmUpHelper>()!;
        contract.WarmUp.Publish();
        shaders.Add(ShaderNames.Blit);
        contract.WarmUp.Publish();

        // Three entries come from enabling and four from both requests together. Had both requests
        // compiled everything, there would be 3 + 3 + 4 = 10 entries.
        Assert.Equal(["Lit/", "Lit/NO_SHADOWS", "Unlit/", "Lit/", "Lit/NO_SHADOWS", "Unlit/", "Blit/"], _compiler.Compiled);
        // The text ends in a measured time, so only its start and end are compared.
        Assert.Contains(_log, line => line.StartsWith("Shaders 2 with variants 3 were warmed. (") && line.EndsWith(" ms)"));
        Assert.Contains(_log, line => line.StartsWith("Shaders 3 with variants 4 were warmed."));
    }

    [Fact]
    public void AnUnknownShaderIsNamedInTheLog()
    {
        // The recording compiler refuses Toon, and the message must name both the shader and its
        // collection.
        new ShaderVariantCollection("Odd").Add("Toon").WarmUp(_engine);

        Assert.Contains(_log, line => line.Contains("'Toon'") && line.Contains("'Odd'"));
    }

    [Fact]
    public void ASaturatedSpriteGreysItsOwnCopyAndGivesTheMaterialBack()
    {
        var shared = new Material("Shared interface", Color.White);
        var holder = new SceneObject("Icon", null, new RectTransform());
        Image image = holder.AddComponent<Image>();
        image.Material = shared;
        var greyed = TestEngine.Spawn<SaturatedSprite>("Grey", s => s.saturatedImage = image);

        // The helper swaps in its grey copy by the end of this tick.
        _engine.Tick();

        Assert.NotSame(shared, image.Material);
        Assert.Equal(1f, image.Material!.GetFloat(Graphic.DesaturateProperty));
        // Other images may use the shared material, so the grey value must stay on the copy.
        Assert.Equal(0f, shared.GetFloat(Graphic.DesaturateProperty));
        // Immediate destruction runs the helper's clean-up before the next assertion.
        SceneObject.DestroyImmediate(greyed.SceneObject);
        Assert.Same(shared, image.Material);
    }

    [Fact]
    public void ARendererControllerSwitchesEveryRendererBelowIt()
    {
        var root = new SceneObject("Sword");
        MeshRenderer blade = new SceneObject("Blade", root.Transform).AddComponent<MeshRenderer>();
        var hidden = new SceneObject("Gem", root.Transform);
        // The gem is inactive before Reset, which must still collect its renderer.
        hidden.SetActive(false);
        MeshRenderer gem = hidden.AddComponent<MeshRenderer>();
        RendererController controller = root.AddComponent<RendererController>();
        controller.Reset();

        controller.SetRendererEnabled(false);

        Assert.Equal([blade, gem], controller.Renderers);
        Assert.False(blade.Enabled);
        Assert.False(gem.Enabled);
        // The engine's own list of enabled renderers must follow the switch as well.
        Assert.DoesNotContain(blade, _engine.Module<Renderers>().EnabledRenderers.ToArray());
    }

    /// <summary>
    /// The custom prefix is set in both rows but used only when object names are not: "Item "
    /// becomes "Item (1)", counted from one.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "Hilt", "Guard" })]
    [InlineData(false, new[] { "Item (1)", "Item (2)" })]
    public void CollectionShotsShowOneItemAtATimeAndNameEach(bool byObjectName, string[] names)
    {
        var collection = new SceneObject("Collection");
        var hilt = new SceneObject("Hilt", collection.Transform);
        var guard = new SceneObject("Guard", collection.Transform);
        RenderToTexture tool = TestEngine.Spawn<RenderToTexture>("Photographer", t =>
        {
            t._collection = collection.Transform;
            t._nameFilesAccordingToObjectsNames = byObjectName;
            t._customCollectionShotNameWithIterator = "Item ";
        });

        tool.TakeCollectionShots();
        // After five frames the first item is still being shot. The further 40 are enough to
        // finish both and hide them.
        _engine.Frames(5);
        Assert.True(hilt.ActiveSelf);
        Assert.False(guard.ActiveSelf);
        _engine.Frames(40);

        Assert.Equal(names, tool.ShotNames);
        Assert.False(hilt.ActiveSelf || guard.ActiveSelf);
        Assert.Contains("[RenderToTexture]: All collection items were shot.", _log);
    }

    [Fact]
    public void APhotoCameraCopiesTheTargetAndDrawsIntoItsOwnTexture()
    {
        Camera target = new SceneObject("Showroom camera").AddComponent<Camera>();
        target.FieldOfView = 35f;
        RenderToTexture tool = TestEngine.Spawn<RenderToTexture>("Photographer", t => t._targetCamera = target);

        tool.CreatePhotoCam();
        Camera first = tool.Transform.GetChild(0).SceneObject.GetComponent<Camera>()!;
        // Kept before the second call, so the test can check that the replaced camera's texture is
        // released.
        RenderTexture firstTexture = first.TargetTexture!;
        tool.CreatePhotoCam();
        // After a tick, the second photo camera is the only child left.
        _engine.Tick();

        Assert.Equal(1, tool.Transform.ChildCount);
        Camera photo = tool.Transform.GetChild(0).SceneObject.GetComponent<Camera>()!;
        Assert.Equal(35f, photo.FieldOfView);
        Assert.Equal((256, 256, 16), (photo.TargetTexture!.Width, photo.TargetTexture.Height, photo.TargetTexture.DepthBits));
        Assert.Equal(Color.Clear, photo.BackgroundColor);
        Assert.False(firstTexture.IsCreated);
    }

    private void Record(string message, string stackTrace, LogKind kind) => _log.Add(message);

    private sealed class RecordingCompiler : IShaderCompiler
    {
        public List<string> Compiled { get; } = new();

        public bool Compile(string shaderName, string keywords)
        {
            // Refused names return before being recorded, so Compiled lists accepted requests
            // only.
            if (shaderName is not (ShaderNames.Lit or ShaderNames.Unlit or ShaderNames.Blit))
                return false;
            Compiled.Add(shaderName + "/" + keywords);
            return true;
        }
    }
}
