/*
 * Checks how ImageEffects redirects the main camera into a downsampled buffer and copies that
 * buffer to the screen through a second camera. The rig supplies a 1440 x 3040 headless screen,
 * and Start stores a quality level, initialises the manager and runs a frame, so a test begins
 * with that level in force. From there the tests change the level, the window size or the enabled
 * flags, and look at the main camera's target texture. The last theory tests the colour
 * normalisation on its own and needs no level.
 */
using System.Numerics;
using Kessark.Host;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Tests.Support;
using Veltrane.GameGraphics;

namespace Kessark.Tests.Graphics;

public sealed class ImageEffectsTests : IDisposable
{
    private readonly QualityTestRig _rig = new(backend: new HeadlessBackend(1440, 3040));

    public ImageEffectsTests() => _rig.Engine.Tick();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The screen size is divided by two to the power of the level's GeneralDownsample. Low has 2,
    /// so 1440 / 4 = 360 and 3040 / 4 = 760; Medium has 1 and halves both; Ultra has 0 and keeps
    /// the full size.
    /// </summary>
    [Theory]
    [InlineData(Quality.Low, 360, 760)]
    [InlineData(Quality.Medium, 720, 1520)]
    [InlineData(Quality.Ultra, 1440, 3040)]
    public void TheMainCameraDrawsIntoABufferSizedByTheDownSampling(Quality level, int width, int height)
    {
        Start(level);

        RenderTexture buffer = _rig.MainCamera.TargetTexture!;
        Assert.Same(_rig.Effects!.MainCameraBuffer, buffer);
        Assert.Equal((width, height), (buffer.Width, buffer.Height));
        Assert.Equal("Main Camera RT", buffer.Name);
        Assert.Equal(24, buffer.DepthBits);
        Assert.Equal(_rig.HostQuality.AntiAliasing, buffer.AntiAliasing);
    }

    [Fact]
    public void TheEffectsCameraCopiesTheBufferOverTheScreenEachFrame()
    {
        Start(Quality.Medium);
        Camera? effects = _rig.EffectsObject.GetComponent<Camera>();
        RenderTexture? copied = null;
        // The pending blit is read from inside the render hook, so the captured texture is the one
        // in place while the frame is drawn.
        _rig.Backend.RenderHook = _ => copied = effects!.PendingBlit;

        _rig.Engine.Frames(2);

        Assert.NotNull(effects);
        Assert.Same(_rig.MainCamera.TargetTexture, copied);
        // With an empty culling mask and no clearing, this camera adds nothing of its own to the
        // picture but the copied buffer.
        Assert.Equal(0, effects.CullingMask);
        Assert.Equal(CameraClearFlags.Nothing, effects.ClearFlags);
        Assert.Equal(_rig.MainCamera.Depth + 1f, effects.Depth);
        Assert.Same(copied, _rig.Engine.Module<Renderers>().Globals.GetTexture("_InputSampler0"));
        // The size vector holds width, height and their reciprocals, here for the half-size buffer
        // of Medium.
        Assert.Equal(new Vector4(720, 1520, 1f / 720, 1f / 1520), _rig.Engine.Module<Renderers>().Globals.GetVector("_InputSampler0Size"));
    }

    [Fact]
    public void WithoutPostProcessingTheEffectsSwitchOffAndTheMainCameraDrawsToTheScreen()
    {
        // High is the level in the rig's standard settings with post-processing turned off.
        Start(Quality.High);

        Assert.False(_rig.Effects!.Enabled);
        // The effects camera may not exist at this level; a missing one counts as switched off.
        Assert.False(_rig.EffectsObject.GetComponent<Camera>()?.Enabled ?? false);
        Assert.Null(_rig.MainCamera.TargetTexture);
    }

    [Fact]
    public void After_a_level_without_post_processing_a_level_with_it_brings_the_effects_back()
    {
        Start(Quality.High);

        _rig.Manager.SetQuality(Quality.Medium);
        _rig.Engine.Frames(2);

        Assert.True(_rig.Effects!.Enabled);
        Assert.True(_rig.EffectsObject.GetComponent<Camera>()!.Enabled);
        RenderTexture buffer = _rig.MainCamera.TargetTexture!;
        Assert.Same(_rig.Effects.MainCameraBuffer, buffer);
        Assert.Equal((720, 1520), (buffer.Width, buffer.Height));
        _rig.Manager.SetQuality(Quality.High);
        // No frame runs after SetQuality here, so switching off has to take effect within the
        // call.
        Assert.False(_rig.Effects.Enabled);
        Assert.Null(_rig.MainCamera.TargetTexture);
    }

    [Fact]
    public void ChangingTheLevelRecreatesTheBufferFromTheFirstScreenSize()
    {
        Start(Quality.Medium);
        RenderTexture first = _rig.MainCamera.TargetTexture!;

        _rig.Manager.SetQuality(Quality.Low);

        RenderTexture second = _rig.MainCamera.TargetTexture!;
        Assert.NotSame(first, second);
        Assert.False(first.IsCreated);
        // 360 is a quarter of the 1440 screen. Deriving the size from the current 720 buffer would
        // give 180, and the return to Ultra below could not reach 1440 again.
        Assert.Equal((360, 760), (second.Width, second.Height));
        _rig.Manager.SetQuality(Quality.Ultra);
        Assert.Equal((1440, 3040), (_rig.MainCamera.TargetTexture!.Width, _rig.MainCamera.TargetTexture.Height));
    }

    [Fact]
    public void AResizedWindowGetsABufferOfItsNewSize()
    {
        Start(Quality.Medium);

        _rig.Backend.Width = 1000;
        _rig.Backend.Height = 2000;
        // The new window size is picked up while frames run; Medium then halves 1000 x 2000 to 500
        // x 1000.
        _rig.Engine.Frames(2);

        Assert.Equal((500, 1000), (_rig.MainCamera.TargetTexture!.Width, _rig.MainCamera.TargetTexture.Height));
    }

    [Fact]
    public void SwitchingTheMainCameraOffKeepsTheBuffer()
    {
        Start(Quality.Medium);
        RenderTexture buffer = _rig.MainCamera.TargetTexture!;

        _rig.Effects!.mainCameraEnabled = false;
        _rig.Engine.Frames(2);

        Assert.False(_rig.MainCamera.Enabled);
        // The camera stops drawing but keeps its target, and the texture stays created, so
        // switching it on again needs no new buffer.
        Assert.Same(buffer, _rig.MainCamera.TargetTexture);
        Assert.True(buffer.IsCreated);

        _rig.Effects.mainCameraEnabled = true;
        _rig.Engine.Frames(1);
        Assert.True(_rig.MainCamera.Enabled);
    }

    [Fact]
    public void DisablingTheEffectsGivesTheScreenBackToTheMainCamera()
    {
        Start(Quality.Medium);
        RenderTexture buffer = _rig.MainCamera.TargetTexture!;

        _rig.Effects!.Enabled = false;

        Assert.Null(_rig.MainCamera.TargetTexture);
        Assert.False(buffer.IsCreated);
        // A level change while the component is disabled must not attach a buffer to the camera
        // again.
        _rig.Manager.SetQuality(Quality.Low);
        Assert.Null(_rig.MainCamera.TargetTexture);
    }

    /// <summary>
    /// The channels are divided by their mean: (0.2 + 0.4 + 0.6) / 3 = 0.4 gives 0.5, 1 and 1.5, so
    /// results may exceed 1. Black has a mean of zero and becomes white instead of dividing by it.
    /// Alpha comes out as 1 whatever went in.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.4f, 0.6f, 0.5f, 0.5f, 1f, 1.5f)]
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f, 1f)]
    [InlineData(0.3f, 0.3f, 0.3f, 0.2f, 1f, 1f, 1f)]
    public void NormalizeColorRaisesTheGreyLevelToOne(float r, float g, float b, float a, float er, float eg, float eb)
    {
        Color result = ImageEffects.NormalizeColor(new Color(r, g, b, a));

        Assert.Equal(er, result.R, 4);
        Assert.Equal(eg, result.G, 4);
        Assert.Equal(eb, result.B, 4);
        Assert.Equal(1f, result.A);
    }

    private void Start(Quality level)
    {
        // The level has to be in the store before InitManager reads it; a stored level also keeps
        // the device rating from choosing another one.
        _rig.StoreFromPreviousRun(p => p.SetInt(QualityManager.QualityFileName, (int)level));
        _rig.Manager.InitManager();
        _rig.Engine.Frames(1);
    }
}
