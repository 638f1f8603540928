/*
 * Checks the easing curves by sampling Easing.Evaluate over progress from 0 to 1, without an
 * engine or a running tween.
 */
using Kessark.Host.Tweening;

namespace Kessark.Host.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Reads the enum at run time, so a newly added ease is tested without editing a list here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (Ease ease in Enum.GetValues<Ease>())
            data.Add(ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_ends_at_1_and_stays_finite(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Just before the end a curve must already be near 1, which catches one that only jumps
        // there at t = 1.
        Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.9f, 1.1f);
        for (float t = 0f; t <= 1f; t += 0.01f)
            Assert.InRange(Easing.Evaluate(ease, t), -0.5f, 1.5f);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        Assert.Equal(Easing.Evaluate(Ease.OutQuad, 0.3f), Easing.Evaluate(Ease.Default, 0.3f));
        // OutQuad is 1 - (1 - t)², so t = 0.5 gives 1 - 0.25 = 0.75.
        Assert.Equal(0.75f, Easing.Evaluate(Ease.OutQuad, 0.5f), 4);
    }

    [Theory]
    [InlineData(Ease.OutBack, true)]
    [InlineData(Ease.InBack, false)]
    public void Back_eases_overshoot_on_their_side(Ease ease, bool overshootsAboveOne)
    {
        // Seeded with the opposite float limit, so the first sample replaces it.
        float extreme = overshootsAboveOne ? float.MinValue : float.MaxValue;
        for (float t = 0f; t <= 1f; t += 0.01f)
        {
            float v = Easing.Evaluate(ease, t);
            extreme = overshootsAboveOne ? MathF.Max(extreme, v) : MathF.Min(extreme, v);
        }
        if (overshootsAboveOne)
            Assert.True(extreme > 1.05f);
        else
            Assert.True(extreme < -0.05f);
    }
}
