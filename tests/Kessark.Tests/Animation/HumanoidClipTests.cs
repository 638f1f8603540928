/*
 * Checks the humanoid clips as data, without an engine or a character. One list of clips feeds
 * both theories: the first compares the bones each clip keys with the skeleton's, the second
 * samples looping clips at both ends and compares the poses.
 */
using System.Numerics;
using Kessark.Host.Animation;
using Veltrane.Kessark.Animation;

namespace Kessark.Tests.Animation;

public class HumanoidClipTests
{
    public static TheoryData<AnimationClip> HumanoidClipLibrary() => new()
    {
        HumanoidClips.Idle, HumanoidClips.Run, HumanoidClips.GreatSwordSlash2, HumanoidClips.GreatSwordSlash3,
        HumanoidClips.SwordAndShieldAttack2, HumanoidClips.SwordAndShieldSlash, HumanoidClips.SwordAndShieldSlash2,
        HumanoidClips.Death, HumanoidClips.Dance, HumanoidClips.Hit,
    };

    [Theory]
    [MemberData(nameof(HumanoidClipLibrary))]
    public void Humanoid_clips_key_only_bones_of_the_humanoid_skeleton(AnimationClip clip)
    {
        var bones = HumanoidSkeleton.Bones.Select(b => b.Name).ToHashSet();
        Assert.All(clip.Channels, c => Assert.Contains(c.Bone, bones));
        Assert.InRange(clip.Length, 0.3f, 3f);
    }

    [Theory]
    [MemberData(nameof(HumanoidClipLibrary))]
    public void Looping_humanoid_clips_join_up_at_the_wrap(AnimationClip clip)
    {
        // Clips that play once may end in a different pose, so they pass without a check.
        if (!clip.IsLooping)
            return;
        // Just short of 1, because the pose at the wrap itself could already be the starting one.
        // The tolerance of 0.01 leaves room for the small movement still to come.
        Vector4[] end = Sample(clip, 0.9995f);
        Vector4[] start = Sample(clip, 0f);
        for (int i = 0; i < start.Length; i++)
            Assert.True(Vector4.Distance(end[i], start[i]) < 0.01f, $"{clip.Name}: channel {clip.Channels[i]} jumps at the wrap");
    }

    /// <summary>
    /// Gives one value per channel in channel order, so index i also finds the channel named in the
    /// failure message.
    /// </summary>
    private static Vector4[] Sample(AnimationClip clip, float time)
    {
        var values = new Vector4[clip.Channels.Count];
        clip.Sample(time, values);
        return values;
    }
}
