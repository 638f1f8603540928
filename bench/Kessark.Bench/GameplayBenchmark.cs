using System.Numerics;
using Corvane.Common.Misc;
using Corvane.Common.Modules;
using Kessark.Content.Configuration;
using Kessark.Content.Demo;
using Kessark.Content.Gameplay;
using Kessark.Content.Levels;
using Kessark.Host;
using Kessark.Host.Effects;
using Kessark.Host.Physics;
using Kessark.Host.Pooling;
using Kessark.Host.Scene;
using Veltrane.Utils;
using Veltrane.HyperCasualTemplate.Configs;
using Veltrane.Configuration;
using Veltrane.Kessark.Infos;
using Veltrane.Kessark.Systems;
using GameApp = Veltrane.HyperCasualTemplate.App;

namespace Kessark.Bench;

/// <summary>
/// A headless frame of a real level: the gameplay scene and its systems, a level built by the level
/// builder with 25, 50 or 100 enemies chasing a player who runs in circles, and a steady stream of
/// cut pieces from the pool (about 300 alive, each shrinking away and going back to the pool) with
/// their particles. Then real cuts: enemies of a 200-strong wave cut one after another through the
/// blade's signal, as a slash does, each falling into its pieces. Bytes per frame are counted after a
/// busier warm-up has taken the pools and the solver's collections past what the measured load needs.
/// </summary>
public sealed class GameplayBenchmark : IBenchmark
{
    /// <summary>Pieces thrown per frame: with their 2.4 s life, about 300 are alive.</summary>
    private const int PiecesPerFrame = 2;

    /// <summary>Frames between two cuts in the cutting case: about 24 cut enemies' pieces alive.</summary>
    private const int FramesPerCut = 6;

    /// <summary>Cuts counted in the cutting case (the wave holds more, so the level does not end).</summary>
    private const int MeasuredCuts = 90;

    public string Name => "gameplay";

    public string Description => "frame of a level with 25/50/100 chasing enemies, ~300 cut pieces and their particles";

    public void Run(BenchmarkOutput output)
    {
        // a first fight only warms the code up, so the first measured one is not paying for it
        var warmUp = new Fight(25, PiecesPerFrame);
        warmUp.Warm(600);
        warmUp.Close();
        foreach (int enemies in new[] { 25, 50, 100 })
        {
            var chase = new Fight(enemies, piecesPerFrame: 0);
            chase.Warm(600);
            output.Measure($"frame, {enemies} enemies chasing, no pieces", Measure.MedianMilliseconds(7, 120, chase.Frame), "ms");
            if (enemies == 50)
                output.Measure("allocated per frame, chasing", Measure.BytesPerIteration(600, chase.Frame), "bytes");
            chase.Close();
            var fight = new Fight(enemies, PiecesPerFrame);
            fight.Warm(600);
            output.Measure($"frame, {enemies} enemies chasing, ~300 pieces", Measure.MedianMilliseconds(7, 120, fight.Frame), "ms");
            if (enemies == 50)
            {
                output.Measure("live pieces", fight.LivePieces(), "pieces");
                output.Measure("live particles", fight.LiveParticles(), "particles");
                output.Measure("chasing enemies", fight.Chasing(), "enemies");
                fight.Busy(600, 2 * PiecesPerFrame);
                fight.Warm(300);
                output.Measure($"allocated per frame, chasing and {PiecesPerFrame} pieces thrown a frame", Measure.BytesPerIteration(600, fight.Frame), "bytes");
            }
            fight.Close();
        }
        MeasureCutting(output);
    }

    /// <summary>Real cuts: once the crowd is on the player, warmed by cutting three times as fast, then one enemy every few frames, counted.</summary>
    private static void MeasureCutting(BenchmarkOutput output)
    {
        var fight = new Fight(200, piecesPerFrame: 0);
        fight.Warm(420);
        for (int i = 0; i < 60 * FramesPerCut / 3; i++)
            fight.CutEvery(FramesPerCut / 3, i);
        fight.Warm(300);
        int frame = 0;
        double bytes = Measure.BytesPerIteration(MeasuredCuts * FramesPerCut, () => fight.CutEvery(FramesPerCut, frame++));
        output.Measure($"allocated per frame, cutting an enemy every {FramesPerCut} frames", bytes, "bytes");
        output.Measure("enemies left after the cuts", fight.Enemies(), "enemies");
        fight.Close();
    }

    private sealed class Fight
    {
        private readonly Engine _engine;
        private readonly Template[] _pieces;
        private readonly SpawnPool _pool;
        private readonly Transform _level;
        private readonly int _piecesPerFrame;
        private float _angle;
        /// <summary>
        /// Counts throws and picks the next template in turn, wrapping by the length of _pieces.
        /// </summary>
        private int _next;

        public Fight(int enemies, int piecesPerFrame)
        {
            _piecesPerFrame = piecesPerFrame;
            // An engine left running, by an earlier fight or another benchmark, is shut down
            // before the shared state under it is cleared.
            if (Engine.HasCurrent)
                Engine.Current.Shutdown();
            // These containers are static and outlive an engine, so they are emptied before the
            // new one is created.
            Modules.All.Dispose();
            GameApp.Common.Dispose();
            // Throw draws its positions and kicks from this generator. Reseeding gives each fight
            // the same starting sequence, so runs can be compared.
            SharedRandom.Seed(5);
            _engine = new Engine(new HeadlessBackend());
            VeltraneLog.Initialize();
            _engine.Tick();
            new SceneObject("Events").AddComponent<EventManager>();
            var registry = new AssetRegistry();
            ConfigurationCatalog catalog = GameConfiguration.CreateCatalog(registry);
            GameplayContent content = GameplayContent.Register(registry, catalog, GameConfiguration.AssetsRoot);
            var camera = new SceneObject("Main Camera");
            camera.AddComponent<FightCamera>();
            var holder = new SceneObject("Flow");
            // The holder stays inactive while the flow is added and given its configuration and
            // camera. Activating it earlier would let start-up code run with those still unset.
            holder.SetActive(false);
            FightFlow flow = holder.AddComponent<FightFlow>();
            flow.Core = catalog.Load<CoreConfig>(GameConfiguration.CoreConfigName);
            flow.MainCamera = camera.AddComponent<Kessark.Host.Rendering.Camera>();
            holder.SetActive(true);
            GameplayScene.Build();
            // the player runs through the crowd untouched, so the chase goes on for as long as it is measured
            PhysicsWorld.Current.Layers.SetCollision(GameplayLayers.Enemy, GameplayLayers.Player, false);
            PhysicsWorld.Current.Layers.SetCollision(GameplayLayers.Enemy, GameplayLayers.PlayerAttack, false);
            // The level is built inside the template's callback, which captures the enemy count
            // and the cast, so nothing is laid out on this line.
            var template = new Template("Crowd", () => LevelBuilder.Build("Crowd", Layout(enemies), content.Cast));
            // The level's transform is kept as the parent for thrown pieces.
            _level = flow.LoadLevel(template).Transform;
            // The loaded level gets one frame before play starts.
            _engine.Tick();
            flow.StartGameplay();
            _pieces = Pieces(content);
            // Looked up by name, so the pool must exist by now; that is why this follows the
            // building of scene and level.
            _pool = SpawnPools.Current[GameplayPool.Name];
        }

        public void Warm(int frames)
        {
            for (int i = 0; i < frames; i++)
                Frame();
        }

        /// <summary>
        /// The stick event and the throws come before the tick, so the frame being timed already
        /// includes this frame's input and new pieces.
        /// </summary>
        public void Frame()
        {
            // At 0.012 rad a frame a full circle takes about 524 frames, so the 600 warm-up frames
            // cover more than one lap.
            _angle += 0.012f;
            // Cosine and sine give a stick of length 1, so only the direction changes, not how far
            // it is pushed.
            var stick = new Vector3(MathF.Cos(_angle), MathF.Sin(_angle), 0f);
            EventManager.TriggerEvent(SPlayerCharacter.JoyStickUpdate, stick);
            for (int i = 0; i < _piecesPerFrame; i++)
                Throw();
            _engine.Tick();
        }

        /// <summary>Frames with <paramref name="piecesPerFrame"/> pieces thrown in each.</summary>
        public void Busy(int frames, int piecesPerFrame)
        {
            for (int i = 0; i < frames; i++)
            {
                for (int p = 0; p < piecesPerFrame; p++)
                    Throw();
                Frame();
            }
        }

        /// <summary>A frame; on every <paramref name="every"/>-th one an enemy is cut first, by the signal the blade's touch raises.</summary>
        public void CutEvery(int every, int frame)
        {
            if (frame % every == 0)
                AttackPlayerAIInfo.GetAllInfos().First?.Value.OnBladeCollision.Publish();
            Frame();
        }

        public int Enemies() => AttackPlayerAIInfo.GetAllInfos().Count;

        /// <summary>
        /// Counts through the static list of infos rather than the pool, so an info from any source
        /// is included.
        /// </summary>
        public int LivePieces() => TimedDestroyInfo.GetAllInfos().Count;

        public int LiveParticles()
        {
            int count = 0;
            foreach (ParticleSystem system in _engine.Module<EffectSystems>().ParticleSystems.AsSpan())
                count += system.LiveCount;
            return count;
        }

        public int Chasing()
        {
            int count = 0;
            // Counts enemies that have a target at this moment, which shows whether the crowd is
            // really chasing while it is timed.
            foreach (AttackPlayerAIInfo enemy in AttackPlayerAIInfo.GetAllInfos())
                count += enemy.GotTarget ? 1 : 0;
            return count;
        }

        public void Close() => _engine.Shutdown();

        /// <summary>A piece from the pool, dropped somewhere over the arena with a kick, as a cut throws it.</summary>
        private void Throw()
        {
            // The first throw takes index 0. The array must not be empty, as the remainder would
            // then divide by zero.
            Template piece = _pieces[_next++ % _pieces.Length];
            // The arena is 34 units wide, so a range of 14 either way keeps pieces at least 3
            // units inside its edge.
            var at = new Vector3(SharedRandom.Range(-14f, 14f), 0.5f, SharedRandom.Range(-14f, 14f));
            SceneObject part = _pool.Spawn(piece, at, Quaternion.Identity, _level);
            // Only the first body of the piece is kicked, so a template must carry the info
            // component with at least one body in it.
            Rigidbody body = part.GetComponent<TimedDestroyInfo>()!.Rigidbodies[0];
            // The centre lies half a unit below the piece and up to one unit to the side on both
            // axes, so the push is upward with a random sideways lean.
            body.AddExplosionForce(6f, at + new Vector3(SharedRandom.Range(-1f, 1f), -0.5f, SharedRandom.Range(-1f, 1f)), 10f, 1.5f, ForceMode.Impulse);
        }

        /// <summary>Plain pieces for the most part, a fire sword's now and then.</summary>
        private static Template[] Pieces(GameplayContent content)
        {
            // Repetition sets the mix. One plain entry with three templates and one fire entry
            // with two would give 15 plain slots and 2 fire slots, and Throw walks them in this
            // order. Entries for other elements are skipped.
            var pieces = new List<Template>();
            foreach (ElementOnKill entry in content.ElementsOnKill)
            {
                if (entry.Element == Element.None)
                {
                    for (int i = 0; i < 5; i++)
                        pieces.AddRange(entry.SpawnOnKill);
                }
                else if (entry.Element == Element.Fire)
                    pieces.AddRange(entry.SpawnOnKill);
            }
            return [.. pieces];
        }

        private static LevelLayout Layout(int enemies)
        {
            var spots = new List<Vector2>();
            for (int i = 0; i < enemies; i++)
            {
                // Enemies go to four rings in turn, at 6, 8.5, 11 and 13.5 units, all within the
                // arena's half width of 17.
                float ring = 6f + (i % 4) * 2.5f;
                // Each enemy is turned about 137.5 degrees from the one before, so neighbours in
                // the list land on different sides of the player.
                float angle = i * 2.39996f;
                spots.Add(new Vector2(MathF.Cos(angle) * ring, MathF.Sin(angle) * ring));
            }
            return new LevelLayout
            {
                Arena = new Vector2(34f, 34f),
                Waves = [new WaveLayout { Player = Vector3.Zero, Enemies = spots }],
                Obstacles =
                [
                    new ObstacleLayout { Kind = ObstacleKind.Pillar, Position = new Vector2(-8f, 8f), Size = new Vector3(1.2f, 2.6f, 1.2f) },
                    new ObstacleLayout { Kind = ObstacleKind.Pillar, Position = new Vector2(8f, -8f), Size = new Vector3(1.2f, 2.6f, 1.2f) },
                    new ObstacleLayout { Kind = ObstacleKind.Block, Position = new Vector2(9f, 9f), Size = new Vector3(2f, 1.2f, 3f) },
                ],
                Props = [new PropLayout { Kind = PropKind.Brazier, Position = new Vector2(-15f, 0f) }, new PropLayout { Kind = PropKind.Brazier, Position = new Vector2(15f, 0f) }],
            };
        }
    }
}
