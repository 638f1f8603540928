/*
 * Measures headless frame time and allocated bytes for animators, particles and tweens, first
 * apart and then together. Each case builds its own engine, fills the scene, ticks until the load
 * is level, measures and shuts down, so the next case starts from a new engine. The scene helpers
 * for characters and emitters take no engine and rely on the one just created being current. The
 * nested classes keep the load going: drivers feed the animators, circlers move the emitters and
 * delays restart themselves.
 */
using System.Numerics;
using Kessark.Host;
using Kessark.Host.Animation;
using Kessark.Host.Effects;
using Kessark.Host.Numerics;
using Kessark.Host.Scene;
using Kessark.Host.Tweening;
using Veltrane.Kessark.Animation;

namespace Kessark.Bench;

/// <summary>
/// A headless frame carrying 1,000 live particles, 200 running tweens (half looping, half delayed
/// calls that keep starting new ones) and 60 characters whose animators are driven like the game
/// drives them; each part alone, then all together.
/// </summary>
public sealed class AnimationEffectsBenchmark : IBenchmark
{
    private const int Characters = 60;
    private const int EmitterCount = 4;
    private const int ParticlesPerEmitter = 250;
    private const int LoopingTweens = 100;
    private const int RestartingTweens = 100;

    public string Name => "animation-effects";

    public string Description => "1,000 live particles, 200 running tweens and 60 animated characters per frame";

    public void Run(BenchmarkOutput output)
    {
        Measure(output, "animators", characters: true, particles: false, tweens: false);
        Measure(output, "particles", characters: false, particles: true, tweens: false);
        Measure(output, "tweens", characters: false, particles: false, tweens: true);
        Measure(output, "all", characters: true, particles: true, tweens: true);
    }

    private static void Measure(BenchmarkOutput output, string label, bool characters, bool particles, bool tweens)
    {
        var engine = new Engine(new HeadlessBackend());
        if (characters)
            AddCharacters();
        if (particles)
            AddEmitters();
        if (tweens)
            AddTweens(engine.Module<Tweens>());
        // Warm-up: the emitters need a full particle lifetime to fill, and the delays must have
        // begun restarting, before the load levels off. Measuring sooner would time a growing
        // scene.
        for (int i = 0; i < 600; i++)
            engine.Tick();

        // The class name is qualified because the method Measure declared here would otherwise be
        // found first.
        output.Measure($"{label}: frame time", Kessark.Bench.Measure.MedianMilliseconds(9, 200, engine.Tick), "ms");
        output.Measure($"{label}: allocated per frame", Kessark.Bench.Measure.BytesPerIteration(1000, engine.Tick), "bytes");
        // Summed after the measured ticks, so the note reports the load as it stood at the end of
        // the case.
        int liveParticles = 0;
        var systems = engine.Module<EffectSystems>().ParticleSystems;
        for (int i = 0; i < systems.Count; i++)
            liveParticles += systems[i].LiveCount;
        output.Note($"{label}: {engine.Module<Animators>().Count} animators, {liveParticles} live particles, {engine.Module<Tweens>().ActiveCount} running tweens");
        engine.Shutdown();
    }

    private static void AddCharacters()
    {
        AnimatorController player = HumanoidControllers.CreatePlayer();
        AnimatorController enemy = HumanoidControllers.CreateEnemy();
        for (int i = 0; i < Characters; i++)
        {
            var character = new SceneObject($"character {i}");
            // Rows of ten, 2 units apart, with integer division giving the row: i = 37 stands at x
            // = 14, z = 6.
            character.Transform.Position = new Vector3(i % 10 * 2f, 0f, i / 10 * 2f);
            HumanoidSkeleton.Build(character.Transform);
            Animator animator = character.AddComponent<Animator>();
            animator.Controller = i == 0 ? player : enemy;
            // Added after the Animator, which the driver looks up on its own object. The phase
            // step of 0.37 s spreads the characters over the 4 s cycle, so they don't all change
            // state in one frame.
            character.AddComponent(new CharacterDriver { Phase = i * 0.37f });
        }
    }

    private static void AddEmitters()
    {
        for (int i = 0; i < EmitterCount; i++)
        {
            // The live count settles at rate times lifetime: 250 a second for 1 s gives 250 per
            // emitter, 1,000 over the four. The cap of 270 leaves 20 spare so that it doesn't hold
            // emission back.
            var system = new ParticleSystem
            {
                SimulationSpace = SimulationSpace.World,
                StartLifetime = 1f,
                RateOverTime = ParticlesPerEmitter,
                MaxParticles = ParticlesPerEmitter + 20,
                StartSpeed = new FloatRange(0.5f, 2f),
                StartSize = new FloatRange(0.1f, 0.3f),
                GravityModifier = -0.2f,
                Turbulence = 1f,
                Drag = 0.5f,
                SizeOverLifetime = new FloatCurve((0f, 0.5f), (0.3f, 1f), (1f, 0f)),
                ColorOverLifetime = new ColorGradient((0f, Color.Yellow), (0.5f, Color.Red), (1f, Color.Black.WithAlpha(0f))),
                Texture = ParticleTextures.SoftDot,
            };
            var emitter = new SceneObject($"emitter {i}");
            emitter.AddComponent(system);
            emitter.AddComponent(new Circler { Phase = i * MathF.PI / 2f });
        }
    }

    private static void AddTweens(Tweens tweens)
    {
        for (int i = 0; i < LoopingTweens; i++)
        {
            var target = new SceneObject($"tweened {i}");
            // Durations run from 0.5 to 1.1 s in seven steps, so the loops don't all turn in the
            // same frame.
            tweens.Scale(target.Transform, 1.5f, 0.5f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
        }
        // Delays run from 0.2 to 0.65 s in ten steps, which spreads the restarts over frames.
        for (int i = 0; i < RestartingTweens; i++)
            new RestartingDelay(tweens, 0.2f + i % 10 * 0.05f).Start();
    }

    /// <summary>Sets the animator's parameters every frame the way the game's systems do: run, idle, attack now and then.</summary>
    private sealed class CharacterDriver : Component
    {
        public float Phase { get; init; }

        private Animator _animator = null!;

        protected override void OnFirstFrame() => _animator = GetComponent<Animator>()!;

        protected override void OnFrame()
        {
            float t = Engine.Current.Clock.Time + Phase;
            // Within each 4 s cycle the first second is idle, the next two are neither idle nor
            // attack, and the last is the attack. At time 0, character 9 has phase 3.33, so it
            // attacks with "Attack" at 0.33.
            float cycle = t % 4f;
            bool attacking = cycle > 3f;
            _animator.SetBool("IsAttacking", attacking);
            _animator.SetFloat("Attack", cycle % 1f);
            _animator.SetBool("IsIdle", !attacking && cycle < 1f);
            if (!attacking)
                _animator.SetFloat("Idle", cycle % 1.25f);
        }
    }

    /// <summary>Moves an emitter round a circle so world-space particles trail behind it.</summary>
    private sealed class Circler : Component
    {
        public float Phase { get; init; }

        protected override void OnFrame()
        {
            // At 2 radians a second a lap takes about 3.1 s, so an emitter covers some 6 units of
            // arc during a particle's 1 s life.
            float angle = Engine.Current.Clock.Time * 2f + Phase;
            Transform.Position = new Vector3(MathF.Cos(angle) * 3f, 1f, MathF.Sin(angle) * 3f);
        }
    }

    /// <summary>A delayed call that starts the next one when it completes, with cached callbacks.</summary>
    private sealed class RestartingDelay
    {
        private readonly Tweens _tweens;
        private readonly float _seconds;
        private readonly Action _start;
        private readonly Action _update;
        private int _updates;

        public RestartingDelay(Tweens tweens, float seconds)
        {
            _tweens = tweens;
            _seconds = seconds;
            // Converting a method to a delegate allocates, so both callbacks are made once here;
            // otherwise each restart would add to the bytes per frame being measured.
            _start = Start;
            _update = () => _updates++;
        }

        /// <summary>
        /// Passes itself as the completion callback, so each finished delay starts its successor
        /// and the number running holds steady.
        /// </summary>
        public void Start() => _tweens.DelayedCall(_seconds, _start, _update);
    }
}
