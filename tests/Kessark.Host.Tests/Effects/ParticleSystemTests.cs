/*
 * Runs particle systems on a test engine and checks how they emit, stop, age, move and look. The
 * engine field is set before a test body makes any scene object, and xUnit creates a new instance
 * of the class for each test case, so no clock or system carries over through it. MakeSystem
 * attaches a configured system, the test advances time with Seconds or Frames, and the assertions
 * read the system's state directly. Counts follow from rate, lifetime and elapsed time, so
 * changing one of these numbers usually means working out the others again.
 */
using System.Numerics;
using Kessark.Host.Effects;
using Kessark.Host.Numerics;
using Kessark.Host.Scene;
using Kessark.Host.Tests.Support;

namespace Kessark.Host.Tests.Effects;

public class ParticleSystemTests
{
    private readonly Engine _engine = TestEngine.Create();

    [Fact]
    public void Stopping_lets_live_particles_finish_and_the_count_reaches_zero_after_their_lifetime()
    {
        // At 40 particles a second, half a second emits about 20, so asking for more than 10
        // leaves a wide margin.
        ParticleSystem system = MakeSystem("fx", lifetime: 0.5f, rate: 40f);
        _engine.Seconds(0.5f);
        Assert.True(system.LiveCount > 10);

        system.Stop();
        int atStop = system.LiveCount;
        Assert.False(system.IsPlaying);
        Assert.True(system.IsAlive());
        // A quarter second after the stop, particles born shortly before it are still within their
        // 0.5 s life. The next 0.3 s brings the total to 0.55 s, by which time even the youngest
        // has died.
        _engine.Seconds(0.25f);
        Assert.InRange(system.LiveCount, 1, atStop);
        _engine.Seconds(0.3f);

        Assert.Equal(0, system.LiveCount);
        Assert.False(system.IsAlive());
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Stop_reaches_child_systems_only_with_children(bool withChildren, bool childStillEmits)
    {
        ParticleSystem parent = MakeSystem("parent");
        ParticleSystem child = MakeSystem("child", parent: parent.Transform);
        // The grandchild shows that a stop with children reaches the whole depth of the tree and
        // not just the direct child.
        ParticleSystem grandchild = MakeSystem("grandchild", parent: child.Transform);
        _engine.Frames(3);

        parent.Stop(withChildren);

        Assert.False(parent.IsEmitting);
        Assert.Equal(childStillEmits, child.IsEmitting);
        Assert.Equal(childStillEmits, grandchild.IsEmitting);
    }

    [Fact]
    public void Stopping_with_clear_empties_the_whole_tree_at_once()
    {
        ParticleSystem parent = MakeSystem("parent", rate: 50f);
        ParticleSystem child = MakeSystem("child", parent: parent.Transform, rate: 50f);
        _engine.Seconds(0.3f);

        // No frame runs between this call and the assertions, and particles live for 1 s but are
        // at most 0.3 s old, so the counts can reach zero only by clearing.
        parent.Stop(withChildren: true, ParticleStopBehavior.StopEmittingAndClear);

        Assert.Equal(0, parent.LiveCount);
        Assert.Equal(0, child.LiveCount);
        Assert.False(parent.IsAlive());
    }

    [Fact]
    public void Playing_with_children_starts_the_systems_below()
    {
        // With PlayOnEnable off in both systems, the child can start only through the parent's
        // Play, whose default reaches children.
        ParticleSystem parent = MakeSystem("parent", playOnEnable: false);
        ParticleSystem child = MakeSystem("child", parent: parent.Transform, playOnEnable: false);
        Assert.False(child.IsPlaying);
        parent.Play();
        Assert.True(parent.IsPlaying && child.IsPlaying);
        _engine.Seconds(0.3f);
        Assert.True(child.LiveCount > 0);
    }

    [Fact]
    public void A_round_that_does_not_loop_stops_emitting_and_stays_playing_until_its_last_particle_dies()
    {
        ParticleSystem system = MakeSystem("once", lifetime: 1f, rate: 20f);
        // These settings change after the system is attached but before its first frame. Emission
        // ends at 0.5 s, so at 0.6 s only live particles keep it playing. The last is born by 0.5
        // s and dies by 1.5 s, before the second check at 1.6 s.
        system.Looping = false;
        system.Duration = 0.5f;
        _engine.Seconds(0.6f);
        Assert.False(system.IsEmitting);
        Assert.True(system.IsPlaying);
        _engine.Seconds(1f);
        Assert.False(system.IsPlaying);
        Assert.Equal(0, system.LiveCount);
    }

    [Theory]
    [InlineData(10f, 1f, 10)]
    [InlineData(30f, 0.5f, 15)]
    public void The_rate_emits_that_many_particles_a_second(float rate, float seconds, int expected)
    {
        // The 10 s lifetime outlasts the run, so nothing dies and LiveCount equals the number
        // emitted, for example 30 * 0.5 = 15. One either way is allowed for a particle falling on
        // a frame boundary.
        ParticleSystem system = MakeSystem("rate", lifetime: 10f, rate: rate);
        _engine.Seconds(seconds);
        Assert.InRange(system.LiveCount, expected - 1, expected + 1);
    }

    [Fact]
    public void Bursts_fire_at_their_time_in_every_round()
    {
        // A zero rate leaves the burst as the only source. The checks fall at 0.45 s, before the
        // burst, at 0.55 s, after it, and at 1.55 s, after the second round's burst at 1.5 s. The
        // long lifetime keeps the first 25 alive, which gives 50.
        ParticleSystem system = MakeSystem("burst", lifetime: 10f, rate: 0f);
        system.Duration = 1f;
        system.Bursts.Add(new ParticleBurst(0.5f, 25));
        _engine.Seconds(0.45f);
        Assert.Equal(0, system.LiveCount);
        _engine.Seconds(0.1f);
        Assert.Equal(25, system.LiveCount);
        _engine.Seconds(1f);
        Assert.Equal(50, system.LiveCount);
    }

    [Fact]
    public void Size_and_colour_follow_their_curves_over_each_life()
    {
        ParticleSystem system = MakeSystem("look", lifetime: 1f, rate: 0f);
        system.StartSize = 2f;
        system.SizeOverLifetime = FloatCurve.Linear(1f, 0f);
        system.ColorOverLifetime = new ColorGradient((0f, Color.White), (1f, Color.Red.WithAlpha(0f)));
        system.Emit(1);
        // Half of a 1 s life puts each curve at its middle: size is 2 * 0.5 = 1, alpha goes from 1
        // to 0 and so reads 0.5, and green does the same between white and red. Comparing to one
        // decimal absorbs frame rounding.
        _engine.Seconds(0.5f);

        Particle particle = system.Particles[0];
        Assert.Equal(0.5f, particle.NormalizedAge, 1);
        Assert.Equal(1f, particle.Size, 1);
        Assert.Equal(0.5f, particle.Color.A, 1);
        Assert.Equal(0.5f, particle.Color.G, 1);
    }

    [Theory]
    [InlineData(SimulationSpace.Local, 5f)]
    [InlineData(SimulationSpace.World, 0f)]
    public void Local_particles_move_with_the_emitter_and_world_particles_stay_behind(SimulationSpace space, float expectedX)
    {
        // With no speed and a point shape, the particle starts at the emitter and does not move by
        // itself, so only the emitter's shift to X = 5 can change the result.
        ParticleSystem system = MakeSystem("space", lifetime: 10f, rate: 0f, speed: 0f);
        system.SimulationSpace = space;
        system.Shape.Kind = EmitterShapeKind.Point;
        system.Emit(1);
        system.Transform.Position = new Vector3(5f, 0f, 0f);
        _engine.Frames(1);

        // Positions are held in simulation space, so they must go through SimulationToWorld before
        // the two modes can be compared.
        Vector3 world = Vector3.Transform(system.Particles[0].Position, system.SimulationToWorld);
        Assert.Equal(expectedX, world.X, 3);
    }

    [Fact]
    public void Gravity_pulls_particles_down()
    {
        ParticleSystem system = MakeSystem("fall", lifetime: 10f, rate: 0f, speed: 0f);
        system.GravityModifier = 1f;
        system.Emit(1);
        _engine.Seconds(1f);
        // Starting from rest, one second of gravity gives about -9.81. Comparing at zero decimals
        // rounds both sides to -10, which tolerates small stepping errors.
        Assert.Equal(-9.81f, system.Particles[0].Velocity.Y, 0);
    }

    [Fact]
    public void The_particle_count_stays_within_the_maximum()
    {
        ParticleSystem system = MakeSystem("cap", lifetime: 10f, rate: 1000f);
        system.MaxParticles = 50;
        // Half a second at this rate would emit about 500 particles and none would expire, so only
        // the maximum can hold the count at 50.
        _engine.Seconds(0.5f);
        Assert.Equal(50, system.LiveCount);
    }

    [Fact]
    public void Switching_a_system_off_clears_it_and_switching_it_on_plays_it_afresh()
    {
        ParticleSystem system = MakeSystem("toggle", rate: 30f);
        _engine.Seconds(0.5f);
        system.SceneObject.SetActive(false);
        Assert.Equal(0, system.LiveCount);
        Assert.False(system.IsPlaying);
        system.SceneObject.SetActive(true);
        Assert.True(system.IsPlaying);
        // Read before another frame runs, a time of zero shows that the system restarts instead of
        // resuming from 0.5 s.
        Assert.Equal(0f, system.Time);
    }

    [Fact]
    public void Frozen_time_freezes_particles_unless_they_run_on_real_time()
    {
        ParticleSystem scaled = MakeSystem("scaled", rate: 30f);
        ParticleSystem unscaled = MakeSystem("unscaled", rate: 30f);
        unscaled.UseUnscaledTime = true;
        _engine.Clock.TimeScale = 0f;
        // The engine still runs its frames at time scale zero; only scaled time stands still, so
        // the second system keeps emitting.
        _engine.Seconds(0.5f);
        Assert.Equal(0, scaled.LiveCount);
        Assert.True(unscaled.LiveCount > 0);
    }

    public static TheoryData<ParticlePreset> Presets()
    {
        var data = new TheoryData<ParticlePreset>();
        // Reading the enum's values means that a preset added there is tested without a change
        // here.
        foreach (ParticlePreset preset in Enum.GetValues<ParticlePreset>())
            data.Add(preset);
        return data;
    }

    [Theory]
    [MemberData(nameof(Presets))]
    public void Every_preset_emits_visible_well_formed_particles_near_its_emitter(ParticlePreset preset)
    {
        var owner = new SceneObject(preset.ToString());
        ParticleSystem system = ParticlePresets.AddTo(owner, preset);
        system.Play();
        int most = 0;
        bool sawVisible = false;
        // Ninety frames cover 1.5 s. The checks run inside the loop because a short effect may be
        // over by the end, and the peak count is kept for the same reason.
        for (int frame = 0; frame < 90; frame++)
        {
            _engine.Frames(1);
            most = Math.Max(most, system.LiveCount);
            foreach (Particle p in system.Particles)
            {
                Vector3 world = Vector3.Transform(p.Position, system.SimulationToWorld);
                Assert.True(float.IsFinite(world.X) && float.IsFinite(world.Y) && float.IsFinite(world.Z));
                Assert.InRange(world.Length(), 0f, 12f);
                Assert.InRange(p.Size, 0f, 1f);
                Assert.InRange(p.Color.A, 0f, 1f);
                // One clearly visible particle in one frame is enough, since alpha and size may
                // rightly be near zero at other moments of a life.
                sawVisible |= p.Color.A > 0.3f && p.Size > 0.02f;
            }
        }
        Assert.True(most >= 5, $"{preset} peaked at {most} particles");
        Assert.True(sawVisible);
        Assert.NotNull(system.Texture);
    }

    [Theory]
    [InlineData(ParticlePreset.WinConfetti)]
    [InlineData(ParticlePreset.SliceSparks)]
    public void One_shot_presets_end_by_themselves(ParticlePreset preset)
    {
        ParticleSystem system = ParticlePresets.AddTo(new SceneObject("once"), preset);
        // Stop is not called, so the preset has to finish emitting and lose its last particle by
        // itself within 5 s.
        _engine.Seconds(5f);
        Assert.False(system.IsAlive());
    }

    private static ParticleSystem MakeSystem(string name, Transform? parent = null, float lifetime = 1f, float rate = 20f, float speed = 1f, bool playOnEnable = true)
    {
        // The settings go in before AddComponent because attaching the system to an active object
        // can start it at once, and PlayOnEnable must be decided by then. Tests that rely on the
        // default never call Play. A null parent makes a root object.
        var system = new ParticleSystem
        {
            StartLifetime = lifetime,
            RateOverTime = rate,
            StartSpeed = speed,
            PlayOnEnable = playOnEnable,
        };
        new SceneObject(name, parent).AddComponent(system);
        return system;
    }
}
