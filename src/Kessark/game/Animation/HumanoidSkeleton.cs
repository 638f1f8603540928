using System.Numerics;
using Kessark.Host.Animation;
using Kessark.Host.Scene;

namespace Veltrane.Kessark.Animation;

/// <summary>
/// The bone tree of a humanoid 2 units tall standing on y = 0, facing +z, arms hanging, every rest
/// rotation the identity. Limbs point down their bone's -y; the next bone sits at the limb's end.
/// </summary>
public static class HumanoidSkeleton
{
    public const float Height = 2f;

    private static readonly HumanoidBone[] BoneList =
    [
        new(HumanoidBones.Hips, null, new Vector3(0f, 1f, 0f)),
        new(HumanoidBones.Spine, HumanoidBones.Hips, new Vector3(0f, 0.1f, 0f)),
        new(HumanoidBones.Head, HumanoidBones.Spine, new Vector3(0f, 0.62f, 0f)),
        new(HumanoidBones.UpperArmLeft, HumanoidBones.Spine, new Vector3(-0.24f, 0.52f, 0f)),
        new(HumanoidBones.LowerArmLeft, HumanoidBones.UpperArmLeft, new Vector3(0f, -0.3f, 0f)),
        new(HumanoidBones.HandLeft, HumanoidBones.LowerArmLeft, new Vector3(0f, -0.27f, 0f)),
        new(HumanoidBones.UpperArmRight, HumanoidBones.Spine, new Vector3(0.24f, 0.52f, 0f)),
        new(HumanoidBones.LowerArmRight, HumanoidBones.UpperArmRight, new Vector3(0f, -0.3f, 0f)),
        new(HumanoidBones.HandRight, HumanoidBones.LowerArmRight, new Vector3(0f, -0.27f, 0f)),
        new(HumanoidBones.UpperLegLeft, HumanoidBones.Hips, new Vector3(-0.11f, -0.04f, 0f)),
        new(HumanoidBones.LowerLegLeft, HumanoidBones.UpperLegLeft, new Vector3(0f, -0.44f, 0f)),
        new(HumanoidBones.FootLeft, HumanoidBones.LowerLegLeft, new Vector3(0f, -0.44f, 0f)),
        new(HumanoidBones.UpperLegRight, HumanoidBones.Hips, new Vector3(0.11f, -0.04f, 0f)),
        new(HumanoidBones.LowerLegRight, HumanoidBones.UpperLegRight, new Vector3(0f, -0.44f, 0f)),
        new(HumanoidBones.FootRight, HumanoidBones.LowerLegRight, new Vector3(0f, -0.44f, 0f)),
    ];

    /// <summary>Every bone, parents before children.</summary>
    public static IReadOnlyList<HumanoidBone> Bones => BoneList;

    /// <summary>Builds the bone objects below <paramref name="character"/>; returns the hips.</summary>
    public static Transform Build(Transform character)
    {
        ArgumentNullException.ThrowIfNull(character);
        var built = new Dictionary<string, Transform>(BoneList.Length);
        foreach (HumanoidBone bone in BoneList)
        {
            Transform parent = bone.Parent is null ? character : built[bone.Parent];
            var boneObject = new SceneObject(bone.Name, parent);
            boneObject.Transform.LocalPosition = bone.RestPosition;
            built.Add(bone.Name, boneObject.Transform);
        }
        return built[HumanoidBones.Hips];
    }
}
