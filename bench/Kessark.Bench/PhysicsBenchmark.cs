using System.Numerics;
using Kessark.Host;
using Kessark.Host.Navigation;
using Kessark.Host.Physics;
using Kessark.Host.Scene;

namespace Kessark.Bench;

/// <summary>
/// One fixed step of a busy level: 50 agents with kinematic bodies chasing a moving target round
/// obstacles, and loose parts tumbling on a walled floor (kicked by an explosion twice a second, so none sleeps).
/// Repeated with 150, 300 and 600 parts to show how the cost grows with the number of bodies.
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    private const float Step = 0.02f;
    private const int AgentCount = 50;

    public string Name => "physics";

    public string Description => "fixed step with 50 chasing agents and 150/300/600 tumbling parts; overlap-sphere cost";

    public void Run(BenchmarkOutput output)
    {
        foreach (int parts in new[] { 150, 300, 600 })
        {
            var level = new BusyLevel(parts);
            double milliseconds = Measure.MedianMilliseconds(7, 100, level.StepOnce);
            output.Measure($"step, {AgentCount} agents + {parts} parts", milliseconds, "ms");
            output.Measure($"step per 100 bodies, {parts} parts", milliseconds * 100.0 / (AgentCount + parts), "ms");
            if (parts == 300)
            {
                output.Measure($"allocated per step, {parts} parts", Measure.BytesPerIteration(2000, level.StepOnce), "bytes");
                output.Measure("awake parts while measuring", level.AwakeParts(), "bodies");
                output.Measure("overlap sphere r=3.35 on player layers", Measure.MedianMilliseconds(7, 2000, level.QueryPlayer) * 1000.0, "us");
                output.Measure("overlap sphere r=3.35 on part and enemy layers", Measure.MedianMilliseconds(7, 2000, level.QueryCrowd) * 1000.0, "us");
                output.Measure("colliders found by that query (mean)", level.LastQueryCount, "colliders");
                output.Measure("allocated per overlap query", Measure.BytesPerIteration(2000, level.QueryCrowd), "bytes");
                output.Measure("path request across the walls", Measure.MedianMilliseconds(7, 200, level.PlanAcross) * 1000.0, "us");
                PhysicsWorld.Current.Deterministic = false;
                output.Measure($"step with solver threads, {parts} parts", Measure.MedianMilliseconds(7, 100, level.StepOnce), "ms");
            }
            level.Close();
        }
    }

    private sealed class BusyLevel
    {
        private readonly Engine _engine;
        private readonly PhysicsWorld _physics;
        private readonly NavigationArea _navigation;
        private readonly List<NavAgent> _agents = new();
        private readonly List<Rigidbody> _parts = new();
        private readonly List<Collider> _found = new();
        private readonly SceneObject _target;
        private readonly Random _random = new(7);
        private readonly int _playerMask;
        private readonly int _crowdMask;
        private int _step;

        public BusyLevel(int partCount)
        {
            _engine = new Engine(new HeadlessBackend());
            _physics = PhysicsWorld.Current;
            _navigation = NavigationArea.Current;
            PhysicsLayers layers = _physics.Layers;
            layers.SetCollision("Enemy", "Enemy", false);
            _playerMask = layers.MaskOf("Player", "Player_Attack");
            _crowdMask = layers.MaskOf("SlicedPart", "Enemy");
            Solid("floor", "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
            for (int i = 0; i < 6; i++)
                Solid($"wall {i}", "Obstacle", new Vector3(-12f + i * 5f, 1f, i % 2 == 0 ? 4f : -4f), new Vector3(1f, 2f, 8f));
            for (int side = -1; side <= 1; side += 2)
            {
                Solid("rim x", "Obstacle", new Vector3(side * 20.5f, 2f, 0f), new Vector3(1f, 4f, 42f));
                Solid("rim z", "Obstacle", new Vector3(0f, 2f, side * 20.5f), new Vector3(42f, 4f, 1f));
            }
            _navigation.Build(NavigationBuildSettings.ForLayers(layers));
            _target = new SceneObject("player") { Layer = layers["Player"] };
            _target.AddComponent<SphereCollider>().IsTrigger = true;
            for (int i = 0; i < AgentCount; i++)
                _agents.Add(Agent(i, layers["Enemy"]));
            for (int i = 0; i < partCount; i++)
                _parts.Add(Part(i, layers["SlicedPart"]));
            for (int i = 0; i < 1000; i++)
                StepOnce();
        }

        public double LastQueryCount { get; private set; }

        public void StepOnce()
        {
            _step++;
            float angle = _step * Step * 0.4f;
            _target.Transform.Position = new Vector3(MathF.Cos(angle) * 12f, 0f, MathF.Sin(angle) * 12f);
            for (int i = 0; i < _agents.Count; i++)
            {
                if ((_step + i) % 25 == 0)
                    _agents[i].SetDestination(_target.Transform.Position);
            }
            if (_step % 25 == 0)
                Explode();
            _navigation.StepAgents(Step);
            _physics.Step(Step);
        }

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
            agent.SetDestination(new Vector3(-agent.Transform.Position.X, 0f, -agent.Transform.Position.Z));
        }

        public double AwakeParts() => _parts.Count(p => !p.IsSleeping);

        public void Close() => _engine.Shutdown();

        private void Explode()
        {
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
            enemy.Transform.Position = new Vector3(-18f + index % 10 * 4f, 1f, -18f + index / 10 * 1.5f);
            enemy.AddComponent<CapsuleCollider>();
            enemy.AddComponent<Rigidbody>().IsKinematic = true;
            NavAgent agent = enemy.AddComponent<NavAgent>();
            agent.HeightAboveFloor = 1f;
            agent.StoppingDistance = 1.5f;
            return agent;
        }

        private Rigidbody Part(int index, int layer)
        {
            var part = new SceneObject($"part {index}") { Layer = layer };
            part.Transform.Position = new Vector3(-15f + (float)_random.NextDouble() * 30f, 0.3f + (float)_random.NextDouble() * 3f, -15f + (float)_random.NextDouble() * 30f);
            part.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.3f, 0.4f);
            Rigidbody body = part.AddComponent<Rigidbody>();
            body.Mass = 0.5f;
            return body;
        }
    }
}
