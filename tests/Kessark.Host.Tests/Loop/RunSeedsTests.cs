/*
 * Checks that seeds drawn from a run seed are repeatable, and that this carries through to what
 * particle systems emit. The first test compares RunSeeds sequences directly, while the second
 * builds a whole engine per seed and compares particle positions.
 */
using System.Numerics;
using Kessark.Host.Effects;
using Kessark.Host.Scene;
using Kessark.Host.Tests.Support;

namespace Kessark.Host.Tests.Loop;

public class RunSeedsTests
{
    [Fact]
    public void A_run_hands_out_the_same_seeds_in_the_same_order_for_the_same_run_seed()
    {
        var first = new RunSeeds(42);
        var again = new RunSeeds(42);
        var other = new RunSeeds(43);

        int[] seeds = [first.Next(), first.Next(), first.Next()];

        Assert.Equal(seeds, new[] { again.Next(), again.Next(), again.Next() });
        Assert.NotEqual(seeds, new[] { other.Next(), other.Next(), other.Next() });
        // Guards against a generator that repeats one value, which would still pass the equality
        // check above.
        Assert.Equal(3, seeds.Distinct().Count());
    }

    [Theory]
    [InlineData(7, 7, true)]
    [InlineData(7, 8, false)]
    public void Particle_systems_of_two_runs_emit_alike_exactly_when_the_runs_share_a_seed(int firstSeed, int secondSeed, bool alike)
    {
        Vector3[] first = EmittedPositions(firstSeed);
        Vector3[] second = EmittedPositions(secondSeed);

        Assert.Equal(alike, first.SequenceEqual(second));
    }

    [Fact]
    public void An_engine_that_chooses_no_seed_uses_the_default_one()
    {
        var engine = new Engine(new HeadlessBackend());

        Assert.Equal(RunSeeds.DefaultSeed, engine.Seeds.Seed);
    }

    private static Vector3[] EmittedPositions(int seed)
    {
        var engine = new Engine(new HeadlessBackend(), seed);
        var emitter = new SceneObject("sparks").AddComponent<ParticleSystem>();
        // A spread of speeds and directions makes the positions depend on random draws, so that
        // different seeds can show a difference.
        emitter.StartSpeed = new FloatRange(1f, 5f);
        emitter.Shape.DirectionRandomness = 1f;
        emitter.Emit(8);
        // The particles need some frames to travel before their speed and direction show in their
        // positions.
        engine.Frames(3);
        Vector3[] positions = emitter.Particles.ToArray().Select(p => p.Position).ToArray();
        engine.Shutdown();
        return positions;
    }
}
