/*
 * Times fixed steps of chasing agents and loose bodies over four set-ups and four part counts,
 * then overlap queries, a path request and the step on different thread counts. Each case gets its
 * own BusyLevel, whose constructor makes the engine, the geometry, the navigation data and the
 * bodies and runs the warm-up steps. StepOnce doesn't go through Engine.Tick: it moves the target,
 * renews destinations, kicks the parts if asked, then steps navigation and physics itself.
 * PhysicsWorld.SolverThreads is static, so the thread comparison sets it before building a level
 * and restores it at the end.
 */
using System.Numerics;
using Kessark.Host;
using Kessark.Host.Navigation;
using Kessark.Host.Physics;
using Kessark.Host.Scene;

namespace Kessark.Bench;

/// <summary>
/// One fixed step of a busy level: 50 agents with kinematic bodies chasing a moving target round
/// obstacles, and loose parts on a walled floor, with 150 to 1,200 parts to show how the cost grows.
/// Measured in four set-ups: every pair colliding on one thread (how the step used to run), the same on
/// the solver's threads, the layers a game sets (parts pass through each other and through the agents),
/// and those layers with the parts come to rest. In the first three an explosion kicks every part twice a
/// second, so none sleeps.
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    /// <summary>
    /// Seconds per step, so 50 steps make a second, and the intervals of 25 steps used in StepOnce
    /// are half a second.
    /// </summary>
    private const float Step = 0.02f;
    private const int AgentCount = 50;
    /// <summary>
    /// Twenty seconds of play, run by the BusyLevel constructor before a caller sees the level.
    /// </summary>
    private const int WarmSteps = 1000;
    private const int AllocationWarmSteps = 6000;

    /// <summary>
    /// The order matters: the query and thread measurements take the third entry by index, so
    /// inserting or moving one changes what they measure.
    /// </summary>
    private static readonly Setup[] Setups =
    [
        new("every pair, one thread", Threaded: false, GameplayLayers: false, Kicked: true),
        new("every pair, threads", Threaded: true, GameplayLayers: false, Kicked: true),
        new("game layers, threads", Threaded: true, GameplayLayers: true, Kicked: true),
        new("game layers, parts at rest", Threaded: true, GameplayLayers: true, Kicked: false),
    ];

    public string Name => "physics";

    public string Description => "fixed step with 50 chasing agents and 150-1,200 parts, four set-ups; overlap-sphere cost";

    public void Run(BenchmarkOutput output)
    {
        foreach (Setup setup in Setups)
        {
            foreach (int parts in new[] { 150, 300, 600, 1200 })
            {
                var level = new BusyLevel(parts, setup);
                double milliseconds = Measure.MedianMilliseconds(7, 100, level.StepOnce);
                output.Measure($"{setup.Label}: step, {AgentCount} agents + {parts} parts", milliseconds, "ms");
                // Dividing by the body count shows whether cost grows faster than the crowd. With
                // 300 parts there are 350 bodies, so a 0.7 ms step gives 0.2 ms.
                output.Measure($"{setup.Label}: step per 100 bodies, {parts} parts", milliseconds * 100.0 / (AgentCount + parts), "ms");
                // Runs after the timing because it plays thousands more steps on the same level.
                if (parts == 300)
                    MeasureDetails(output, setup, level);
                level.Close();
            }
        }
        MeasureQueries(output);
        MeasureThreadCounts(output);
    }

    /// <summary>Allocation once warm: after two minutes of play the solver's own tables have reached their size.</summary>
    private static void MeasureDetails(BenchmarkOutput output, Setup setup, BusyLevel level)
    {
        for (int i = 0; i < AllocationWarmSteps; i++)
            level.StepOnce();
        output.Measure($"{setup.Label}: allocated per step once warm, 300 parts", Measure.BytesPerIteration(2000, level.StepOnce), "bytes");
        // Read after the allocation run, so it tells how many parts were still moving at its end.
        output.Measure($"{setup.Label}: awake parts while measuring", level.AwakeParts(), "bodies");
        output.Note($"{setup.Label}: solver stages (ms) {level.StageBreakdown(200)}");
    }

    private static void MeasureQueries(BenchmarkOutput output)
    {
        // The level isn't stepped in this method, so the bodies stand still and repeated queries
        // search an unchanged scene.
        var level = new BusyLevel(300, Setups[2]);
        // The helper returns milliseconds; the factor of 1,000 turns them into microseconds.
        output.Measure("overlap sphere r=3.35 on player layers", Measure.MedianMilliseconds(7, 2000, level.QueryPlayer) * 1000.0, "us");
        output.Measure("overlap sphere r=3.35 on part and enemy layers", Measure.MedianMilliseconds(7, 2000, level.QueryCrowd) * 1000.0, "us");
        output.Measure("colliders found by that query (mean)", level.LastQueryCount, "colliders");
        output.Measure("allocated per overlap query", Measure.BytesPerIteration(2000, level.QueryCrowd), "bytes");
        output.Measure("path request across the walls", Measure.MedianMilliseconds(7, 200, level.PlanAcross) * 1000.0, "us");
        level.Close();
    }

    /// <summary>The game-layer step with 300 parts on pools of 2, 4 (the default) and 8 solver threads.</summary>
    private static void MeasureThreadCounts(BenchmarkOutput output)
    {
        int standard = PhysicsWorld.SolverThreads;
        foreach (int threads in new[] { 2, 4, 8 })
        {
            // Set before the level is built, because the physics world belongs to the engine
            // created there.
            PhysicsWorld.SolverThreads = threads;
            var level = new BusyLevel(300, Setups[2]);
            output.Measure($"game layers, {threads} solver threads: step, 300 parts", Measure.MedianMilliseconds(7, 100, level.StepOnce), "ms");
            level.Close();
        }
        // The setting is static and would otherwise carry the 8 threads over to whatever runs
        // next.
        PhysicsWorld.SolverThreads = standard;
    }

    /// <summary>How a measured level is set up.</summary>
    private readonly record struct Setup(string Label, bool Threaded, bool GameplayLayers, bool Kicked);

    private sealed class BusyLevel
    {
        private readonly Engine _engine;
        private readonly PhysicsWorld _physics;
        private readonly NavigationArea _navigation;
        private readonly List<NavAgent> _agents = new();
        private readonly List<Rigidbody> _parts = new();
        private readonly List<Collider> _found = new();
        private readonly SceneObject _target;
        /// <summary>
        /// The fixed seed gives the parts the same starting places in each level with the same
        /// count, so set-ups are compared on equal scenes.
        /// </summary>
        private readonly Random _random = new(7);
        private readonly int _playerMask;
        private readonly int _crowdMask;
        private readonly bool _kicked;
        /// <summary>
        /// Holds one running sum per solver stage and is indexed by the enum's value; Last serves
        /// as the length.
        /// </summary>
        private readonly double[] _stages = new double[(int)Jitter2.World.Timings.Last];
        /// <summary>
        /// Drives everything that varies over time: the target's angle, whose turn it is to plan,
        /// the kicks and the body a query is centred on.
        /// </summary>
        private int _step;

        /// <summary>
        /// The order of construction matters. Layer rules come before the bodies they govern, and
        /// navigation is built once the solids stand but before target, agents and parts exist. The
        /// warm-up comes last because StepOnce uses all of them.
        /// </summary>
        public BusyLevel(int partCount, Setup setup)
        {
            _kicked = setup.Kicked;
            _engine = new Engine(new HeadlessBackend());
            _physics = PhysicsWorld.Current;
            _physics.Threaded = setup.Threaded;
            _navigation = NavigationArea.Current;
            PhysicsLayers layers = _physics.Layers;
            // Holds in each set-up, so agents overlap one another freely even where the label says
            // that every pair collides.
            layers.SetCollision("Enemy", "Enemy", false);
            if (setup.GameplayLayers)
            {
                layers.SetCollision("SlicedPart", "SlicedPart", false);
                layers.SetCollision("SlicedPart", "Enemy", false);
            }
            _playerMask = layers.MaskOf("Player", "Player_Attack");
            _crowdMask = layers.MaskOf("SlicedPart", "Enemy");
            Solid("floor", "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
            // Walls stand at x from -12 to 13, five apart, and alternate between z = 4 and z = -4.
            // Being 8 long, one spans z 0 to 8 and the next -8 to 0, which forces a winding path
            // through the middle.
            for (int i = 0; i < 6; i++)
                Solid($"wall {i}", "Obstacle", new Vector3(-12f + i * 5f, 1f, i % 2 == 0 ? 4f : -4f), new Vector3(1f, 2f, 8f));
            // The rims are 1 thick and centred at 20.5, so their inner faces meet the floor's edge
            // at 20. Their length of 42 closes the corners.
            for (int side = -1; side <= 1; side += 2)
            {
                Solid("rim x", "Obstacle", new Vector3(side * 20.5f, 2f, 0f), new Vector3(1f, 4f, 42f));
                Solid("rim z", "Obstacle", new Vector3(0f, 2f, side * 20.5f), new Vector3(42f, 4f, 1f));
            }
            _navigation.Build(NavigationBuildSettings.ForLayers(layers));
            _target = new SceneObject("player") { Layer = layers["Player"] };
            // As a trigger the target can be detected without shoving parts or agents aside.
            _target.AddComponent<SphereCollider>().IsTrigger = true;
            for (int i = 0; i < AgentCount; i++)
                _agents.Add(Agent(i, layers["Enemy"]));
            for (int i = 0; i < partCount; i++)
                _parts.Add(Part(i, layers["SlicedPart"]));
            for (int i = 0; i < WarmSteps; i++)
                StepOnce();
        }

        public double LastQueryCount { get; private set; }

        public void StepOnce()
        {
            _step++;
            // The target turns 0.008 rad a step, so a lap of radius 12 takes about 785 steps,
            // close to 16 s.
            float angle = _step * Step * 0.4f;
            _target.Transform.Position = new Vector3(MathF.Cos(angle) * 12f, 0f, MathF.Sin(angle) * 12f);
            for (int i = 0; i < _agents.Count; i++)
            {
                // Staggered by index, so two of the 50 agents plan in each step and an agent plans
                // every half second. In step 1 it is the turn of agents 24 and 49.
                if ((_step + i) % 25 == 0)
                    _agents[i].SetDestination(_target.Transform.Position);
            }
            if (_kicked && _step % 25 == 0)
                Explode();
            // Agents move first, so the solver meets their kinematic bodies at this step's
            // positions.
            _navigation.StepAgents(Step);
            _physics.Step(Step);
        }

        /// <summary>
        /// The centre changes only when the level is stepped. Right after the 1,000 warm-up steps
        /// it is agent 0. The shared result list spares a new one per query.
        /// </summary>
        public void QueryPlayer() => _physics.OverlapSphere(_agents[_step % AgentCount].Transform.Position, 3.35f, _playerMask, _found);

        public void QueryCrowd()
        {
            Vector3 center = _parts[_step % _parts.Count].Position;
            LastQueryCount = _physics.OverlapSphere(center, 3.35f, _crowdMask, _found);
        }

        /// <summary>A destination on the far side of the walled middle, so the search has to go round.</summary>
        public void PlanAcross()
        {
            NavAgent agent = _agents[_step % AgentCount];
            // Mirrors the agent's place through the origin: from (-18, -18) the goal is (18, 18).
            agent.SetDestination(new Vector3(-agent.Transform.Position.X, 0f, -agent.Transform.Position.Z));
        }

        public double AwakeParts() => _parts.Count(p => !p.IsSleeping);

        /// <summary>Mean milliseconds of the solver's busiest stages over <paramref name="steps"/> steps.</summary>
        public string StageBreakdown(int steps)
        {
            // The sums are kept in a field, so an earlier breakdown must be wiped first.
            Array.Clear(_stages);
            for (int i = 0; i < steps; i++)
            {
                StepOnce();
                ReadOnlySpan<double> last = _physics.StageMilliseconds;
                // Dividing each sample by the number of steps makes the finished sum the mean.
                for (int s = 0; s < _stages.Length; s++)
                    _stages[s] += last[s] / steps;
            }
            Jitter2.World.Timings[] shown = [Jitter2.World.Timings.NarrowPhase, Jitter2.World.Timings.Solve, Jitter2.World.Timings.ReorderContacts, Jitter2.World.Timings.BroadPhase, Jitter2.World.Timings.UpdateContacts];
            return string.Join(", ", shown.Select(t => FormattableString.Invariant($"{t} {_stages[(int)t]:0.000}")));
        }

        public void Close() => _engine.Shutdown();

        private void Explode()
        {
            // The centre is a random part's position, and all parts, that one included, are pushed
            // from it.
            Vector3 center = _parts[_random.Next(_parts.Count)].Position;
            for (int i = 0; i < _parts.Count; i++)
                _parts[i].AddExplosionForce(150f, center, 40f, 1f);
        }

        private static void Solid(string name, string layer, Vector3 position, Vector3 size)
        {
            var solid = new SceneObject(name) { Layer = PhysicsWorld.Current.Layers[layer] };
            solid.Transform.Position = position;
            solid.AddComponent<BoxCollider>().Size = size;
        }

        private NavAgent Agent(int index, int layer)
        {
            var enemy = new SceneObject($"enemy {index}") { Layer = layer };
            // Rows of ten, 4 apart in x and 1.5 in z: agent 27 starts at x = 10, z = -15.
            enemy.Transform.Position = new Vector3(-18f + index % 10 * 4f, 1f, -18f + index / 10 * 1.5f);
            enemy.AddComponent<CapsuleCollider>();
            // Kinematic, so navigation decides where the agent goes and contacts don't push it off
            // its path.
            enemy.AddComponent<Rigidbody>().IsKinematic = true;
            NavAgent agent = enemy.AddComponent<NavAgent>();
            agent.HeightAboveFloor = 1f;
            agent.StoppingDistance = 1.5f;
            return agent;
        }

        private Rigidbody Part(int index, int layer)
        {
            var part = new SceneObject($"part {index}") { Layer = layer };
            // Three draws in the order x, y, z. Parts start between -15 and 15 on the floor axes
            // and 0.3 to 3.3 above it, so they drop into place during the warm-up.
            part.Transform.Position = new Vector3(-15f + (float)_random.NextDouble() * 30f, 0.3f + (float)_random.NextDouble() * 3f, -15f + (float)_random.NextDouble() * 30f);
            part.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.3f, 0.4f);
            Rigidbody body = part.AddComponent<Rigidbody>();
            body.Mass = 0.5f;
            return body;
        }
    }
}
