/*
 * Measures what per-frame systems add to a headless frame by timing an engine with nothing in it
 * and then one filled with infos and systems. Each engine is warmed up before it is timed, and the
 * bare one is shut down before the second is created. The scene objects take no engine argument,
 * so they are built only after the engine they belong to.
 */
using Corvane.Common.InfoSystems;
using Kessark.Host;
using Kessark.Host.Scene;

namespace Kessark.Bench;

/// <summary>Per-frame dispatch from the update provider to 10 systems, each walking 1,000 live infos.</summary>
public sealed class SystemsBenchmark : IBenchmark
{
    private const int SystemCount = 10;
    private const int InfoCount = 1000;

    public string Name => "systems";

    public string Description => "one headless frame with 10 per-frame systems over 1,000 infos each";

    public void Run(BenchmarkOutput output)
    {
        var bare = new Engine(new HeadlessBackend());
        Warm(bare);
        output.Measure("empty frame", Microseconds(bare), "µs");
        bare.Shutdown();

        var engine = new Engine(new HeadlessBackend());
        for (int i = 0; i < InfoCount; i++)
            new SceneObject($"info {i}").AddComponent<CounterInfo>();
        for (int i = 0; i < SystemCount; i++)
            new SceneObject($"system {i}").AddComponent<CountingSystem>();
        Warm(engine);

        output.Measure("frame with systems", Microseconds(engine), "µs");
        output.Measure("allocated per frame", Measure.BytesPerIteration(1000, engine.Tick), "bytes");
        // The counter holds one system's visits, so it is multiplied: 1,000 visits by 10 systems
        // gives 10,000.
        output.Note($"infos visited per frame: {CountingSystem.VisitsLastFrame * SystemCount}");
        engine.Shutdown();
    }

    private static double Microseconds(Engine engine) => Measure.MedianMilliseconds(9, 500, engine.Tick) * 1000.0;

    private static void Warm(Engine engine)
    {
        for (int i = 0; i < 120; i++)
            engine.Tick();
    }

    private sealed class CounterInfo : BaseInfo<CounterInfo>
    {
        public float Elapsed;
    }

    private sealed class CountingSystem : BaseSystem<CounterInfo>, ISystemWithUpdate
    {
        /// <summary>
        /// Shared by the systems and overwritten, not summed, by each one's update; after a frame
        /// it holds the count of whichever ran last.
        /// </summary>
        public static int VisitsLastFrame;

        protected override void OnUpdate(float dt, LinkedList<CounterInfo> info0LinkedList)
        {
            int visits = 0;
            for (LinkedListNode<CounterInfo>? node = info0LinkedList.First; node is not null; node = node.Next)
            {
                node.Value.Elapsed += dt;
                visits++;
            }
            VisitsLastFrame = visits;
        }
    }
}
