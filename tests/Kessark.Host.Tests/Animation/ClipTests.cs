/*
 * Checks how an animation clip turns a time into channel values, and what its builder refuses. Two
 * shared clips cover the looping and non-looping cases, and the Sample helper reads them into one
 * Vector4 per channel. The tests index the result by the order in which channels were added, so
 * element 0 is the position or rotation under test. Key tuples start with the time, followed by
 * the value's components.
 */
using System.Numerics;
using Kessark.Host.Animation;

namespace Kessark.Host.Tests.Animation;

public class ClipTests
{
    /// <summary>
    /// There is no key at time 1, so the stretch from 0.75 to 1 has to blend from -1 back to the
    /// first key's 0. Time 1.25 wraps to 0.25 and gives 1, and -0.25 wraps to 0.75 and gives -1.
    /// </summary>
    private static readonly AnimationClip Swing = new ClipBuilder("swing", 1f, looping: true)
        .Position("Bone", (0f, 0f, 0f, 0f), (0.25f, 1f, 0f, 0f), (0.5f, 0f, 0f, 0f), (0.75f, -1f, 0f, 0f))
        .Build();

    /// <summary>
    /// The keys stop short of both ends of the clip, which leaves room to test holding: 0.1 gives
    /// the first key's 0, 0.9 the last key's 2, and 0.5, midway between 0.2 and 0.8, gives 1.
    /// </summary>
    private static readonly AnimationClip Raise = new ClipBuilder("raise", 1f)
        .Position("Bone", (0.2f, 0f, 0f, 0f), (0.8f, 0f, 2f, 0f))
        .Alpha(ChannelBinding.Self, (0f, 0f), (1f, 1f))
        .Build();

    [Theory]
    [InlineData(0.25f, 1f)]
    [InlineData(0.75f, -1f)]
    [InlineData(1.25f, 1f)]
    [InlineData(-0.25f, -1f)]
    public void A_looping_clip_passes_through_its_keys_and_wraps(float time, float expectedX)
    {
        Assert.Equal(expectedX, Sample(Swing, time)[0].X, 4);
    }

    [Fact]
    public void A_looping_clip_is_continuous_across_the_wrap()
    {
        // Straight blending gives about -0.004 here and 0.004 just after the wrap, a gap of 0.008.
        // Holding the last key instead would leave a jump of about 1.
        float before = Sample(Swing, 0.999f)[0].X;
        float after = Sample(Swing, 0.001f)[0].X;
        Assert.True(MathF.Abs(before - after) < 0.02f, $"jump of {before - after} at the wrap");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.1f, 0f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.9f, 2f)]
    [InlineData(3f, 2f)]
    public void A_clip_that_does_not_loop_holds_its_first_and_last_keys(float time, float expectedY)
    {
        Assert.Equal(expectedY, Sample(Raise, time)[0].Y, 4);
    }

    [Fact]
    public void Rotation_keys_are_euler_degrees_turned_into_quaternions()
    {
        AnimationClip turn = new ClipBuilder("turn", 1f).Rotation("Bone", (0f, 0f, 90f, 0f)).Build();
        Vector4 q = Sample(turn, 0.5f)[0];
        // The sampled components are a quaternion in X, Y, Z, W order. A quarter turn about Y
        // carries the Z axis onto the X axis, so X must come out as 1.
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, new Quaternion(q.X, q.Y, q.Z, q.W));
        Assert.Equal(1f, forward.X, 4);
    }

    /// <summary>
    /// The cases are delegates so that the exception is thrown inside the test's Assert.Throws and
    /// not while the theory data is being made. None calls Build, so the channel calls themselves
    /// must do the refusing.
    /// </summary>
    public static TheoryData<Func<ClipBuilder>, string> BadClips() => new()
    {
        { () => new ClipBuilder("c", 1f).Position("b", (0.5f, 0f, 0f, 0f), (0.4f, 0f, 0f, 0f)), "rising times" },
        { () => new ClipBuilder("c", 1f).Position("b", (1.5f, 0f, 0f, 0f)), "rising times within 0..1" },
        { () => new ClipBuilder("c", 1f).Position("b"), "no keys" },
        { () => new ClipBuilder("c", 1f).Scale("b", (0f, 1f)).Scale("b", (0f, 2f)), "already has a Scale channel" },
    };

    [Theory]
    [MemberData(nameof(BadClips))]
    public void Malformed_keys_are_refused_with_a_message_naming_the_problem(Func<ClipBuilder> build, string expected)
    {
        var error = Assert.Throws<ArgumentException>(() => build());
        Assert.Contains(expected, error.Message);
        Assert.Contains("'c'", error.Message);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.PositiveInfinity)]
    public void A_clip_needs_a_positive_length(float length)
    {
        // The constructor itself must throw, before any channel is added.
        Assert.Throws<ArgumentOutOfRangeException>(() => new ClipBuilder("c", length));
    }

    private static Vector4[] Sample(AnimationClip clip, float time)
    {
        var values = new Vector4[clip.Channels.Count];
        clip.Sample(time, values);
        return values;
    }
}
