/*
 * Follows cut parts through their lifetime by stepping the engine and reading the timer, the scale
 * of the mesh and the level's count of waiting parts. The private Part helper builds a minimal
 * part and activates it once its fields are set. The expected numbers rest on the default config:
 * a life of 3 s with the shrink starting at 2.7 s.
 */
using System.Numerics;
using Kessark.Host.Scene;
using Kessark.Tests.Support;
using Veltrane.Kessark.Configs;
using Veltrane.Kessark.Infos;

namespace Kessark.Tests.Gameplay;

/// <summary>Cut parts lie, shrink over the last stretch of their time and go; the level hears how many wait.</summary>
public sealed class TimedDestroyTests
{
    private static readonly SlicedPartsConfig Defaults = new();

    [Fact]
    public void A_part_keeps_its_size_until_the_shrink_point_shrinks_linearly_and_goes_at_its_time()
    {
        using var rig = new FightRig();
        (TimedDestroyInfo part, Transform mesh) = Part(rig, scaleDown: true);
        var seen = new List<(float Timer, float Scale)>();

        // The cap of 1000 samples ends the loop even if the part is never destroyed.
        while (!part.IsDestroyed && seen.Count < 1000)
        {
            rig.Engine.Frames(1);
            if (!part.IsDestroyed)
                seen.Add((part.Timer, mesh.LocalScale.X));
        }

        Assert.True(part.IsDestroyed);
        Assert.All(seen.Where(s => s.Timer < 2.7f - 1e-4f), s => Assert.Equal(1f, s.Scale));
        Assert.All(seen.Where(s => s.Timer >= 2.7f), s => Assert.Equal(1f - (s.Timer - 2.7f) / 0.3f, s.Scale, 3));
        // At 2.86 s the scale is 1 - 0.16 / 0.3 = 0.467. A timer off by 0.011 shifts it by about
        // 0.037, hence the tolerance of 0.04.
        Assert.Contains(seen, s => MathF.Abs(s.Timer - 2.86f) < 0.011f && MathF.Abs(s.Scale - 0.467f) < 0.04f);
        Assert.True(seen[^1].Timer is > 2.9f and < 3f, $"the last step alive is the last before 3 s, at {seen[^1].Timer}");
    }

    [Fact]
    public void A_part_that_does_not_scale_down_keeps_its_size_to_the_end()
    {
        using var rig = new FightRig();
        (TimedDestroyInfo part, Transform mesh) = Part(rig, scaleDown: false);

        // 2.95 s lies inside the shrink window, yet before the end of life.
        rig.Engine.Seconds(2.95f);

        Assert.False(part.IsDestroyed);
        Assert.Equal(Vector3.One, mesh.LocalScale);
    }

    [Fact]
    public void Two_parts_whose_time_ends_in_one_step_take_the_waiting_count_from_two_to_zero_once()
    {
        using var rig = new FightRig();
        var counts = new List<int>();
        // Subscribing before the parts exist lets the list record each step of the count.
        rig.Level.CurrentSlicedParts.Subscribe(counts.Add);
        (TimedDestroyInfo first, _) = Part(rig, scaleDown: true, frames: 0);
        (TimedDestroyInfo second, _) = Part(rig, scaleDown: true, frames: 0);

        rig.Engine.Seconds(3.2f);

        Assert.True(first.IsDestroyed && second.IsDestroyed);
        // No 1 on the way down: both removals reach the level as a single change.
        Assert.Equal([0, 1, 2, 0], counts);
    }

    /// <summary>A bare part: a root with the info and a mesh child that is its root bone.</summary>
    private static (TimedDestroyInfo Part, Transform Mesh) Part(FightRig rig, bool scaleDown, int frames = 1)
    {
        var root = new SceneObject("Part");
        // The root stays inactive while the fields are filled, so activation already finds the
        // config, bone and flag.
        root.SetActive(false);
        var mesh = new SceneObject("Mesh", root.Transform);
        TimedDestroyInfo info = root.AddComponent<TimedDestroyInfo>();
        info._config = Defaults;
        info._rootBone = mesh.Transform;
        info._scaleDown = scaleDown;
        root.SetActive(true);
        rig.Engine.Frames(frames);
        return (info, mesh.Transform);
    }
}
