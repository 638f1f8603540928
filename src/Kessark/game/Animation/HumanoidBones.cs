/*
 * Holds the strings by which the humanoid clips address bones when they add position and rotation
 * tracks. They are compile-time constants, so the clips can use them while their own static
 * properties are being initialised.
 */
using Kessark.Host.Animation;
namespace Veltrane.Kessark.Animation;

/// <summary>Bone names of the game's humanoid skeleton; the humanoid clips key these.</summary>
public static class HumanoidBones
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Head = "Head";
    /// <summary>
    /// Paired limbs differ in the suffix alone: ".L" for left, ".R" for right.
    /// </summary>
    public const string UpperArmLeft = "UpperArm.L";
    public const string LowerArmLeft = "LowerArm.L";
    public const string HandLeft = "Hand.L";
    public const string UpperArmRight = "UpperArm.R";
    public const string LowerArmRight = "LowerArm.R";
    public const string HandRight = "Hand.R";
    public const string UpperLegLeft = "UpperLeg.L";
    public const string LowerLegLeft = "LowerLeg.L";
    public const string FootLeft = "Foot.L";
    public const string UpperLegRight = "UpperLeg.R";
    public const string LowerLegRight = "LowerLeg.R";
    public const string FootRight = "Foot.R";
}
