/*
 * Times a headless frame whose load is 1,000 objects, each turning itself through one small
 * component. Run fills a new engine, ticks it 120 times so first-frame work is over, then measures
 * time and allocation.
 */
using Kessark.Host;
using Kessark.Host.Scene;

namespace Kessark.Bench;

/// <summary>One frame of the loop with 1,000 scene objects, each with one per-frame component.</summary>
public sealed class FrameLoopBenchmark : IBenchmark
{
    private const int ObjectCount = 1000;

    public string Name => "frame-loop";

    public string Description => "one headless frame with 1,000 objects carrying a per-frame component";

    public void Run(BenchmarkOutput output)
    {
        var engine = new Engine(new HeadlessBackend());
        for (int i = 0; i < ObjectCount; i++)
            new SceneObject($"spinner {i}").AddComponent<Spinner>();
        for (int i = 0; i < 120; i++)
            engine.Tick();

        output.Measure("frame time", Measure.MedianMilliseconds(9, 200, engine.Tick), "ms");
        output.Measure("allocated per frame", Measure.BytesPerIteration(1000, engine.Tick), "bytes");
        engine.Shutdown();
    }

    private sealed class Spinner : Component
    {
        private float _angle;

        protected override void OnFrame()
        {
            // Scaling by the frame's delta keeps the speed at 90 a second whatever the frame
            // length.
            _angle += 90f * Engine.Current.Clock.DeltaTime;
            Transform.LocalRotation = Host.Numerics.Rotation.Euler(0f, _angle, 0f);
        }
    }
}
