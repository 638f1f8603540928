using Kessark.Host;

namespace Kessark.Host.Tests.Support;

/// <summary>A fresh headless engine for one test.</summary>
public static class TestEngine
{
    public static Engine Create(HeadlessBackend? backend = null) => new(backend ?? new HeadlessBackend());

    /// <summary>Runs <paramref name="frames"/> frames of 1/60 s.</summary>
    public static void Frames(this Engine engine, int frames) => engine.RunFrames(frames);

    /// <summary>Runs frames until at least <paramref name="seconds"/> of unscaled time passed.</summary>
    public static void Seconds(this Engine engine, float seconds) => engine.RunSeconds(seconds);
}
