/*
 * Builds the humanoid animations in code, one private builder method per clip, and keeps each
 * result in a static property. A builder chains position and rotation tracks onto a ClipBuilder;
 * each key is a fraction of the clip's length followed by x, y and z, as an offset for positions
 * and in degrees for rotations. Looping clips have no key at 1, since the cycle runs on into the
 * key at 0, while one-shot clips are keyed through to 1. The one-handed slashes first pass their
 * builder through AttackStance, which adds the legs, hip offset and left arm, and then key the
 * torso and sword arm themselves.
 */
using Kessark.Host.Animation;
using static Veltrane.Kessark.Animation.HumanoidBones;

namespace Veltrane.Kessark.Animation;

/// <summary>
/// Keyed clips for the <see cref="HumanoidSkeleton"/>: idle, run, the sword attacks, death, dance and
/// a hit flinch. The sword arm is the right one and holds the blade along the hand's +z.
/// Angles follow the skeleton's axes: on a hanging limb -x swings it forward, +z swings it to the right.
/// </summary>
public static class HumanoidClips
{
    /// <summary>
    /// These constants become the names of the built clips, so changing the text, including spaces
    /// and brackets, changes the name under which a clip is known.
    /// </summary>
    public const string IdleName = "idle";
    public const string RunName = "run";
    public const string GreatSwordSlash2Name = "great sword slash (2)";
    public const string GreatSwordSlash3Name = "great sword slash (3)";
    public const string SwordAndShieldAttack2Name = "sword and shield attack (2)";
    public const string SwordAndShieldSlashName = "sword and shield slash";
    public const string SwordAndShieldSlash2Name = "sword and shield slash (2)";
    public const string DeathName = "death";
    public const string DanceName = "dance";
    public const string HitName = "hit";

    /// <summary>
    /// The clips are built once, when the type is initialised, and each property hands the same
    /// instance to all callers. An exception in any one builder would therefore make the whole
    /// class unusable, not just that clip.
    /// </summary>
    public static AnimationClip Idle { get; } = BuildIdle();

    /// <summary>
    /// The right leg repeats the left leg's keys half a cycle later: the left thigh goes -40, -5,
    /// 30, -20 and the right 30, -20, -40, -5. Knees and feet follow the same shift, so an edit to
    /// one leg needs the matching edit two keys along in the other. The hips are highest at the two
    /// foot strikes and lowest at 0.25 and 0.75, and the spine yaws against them.
    /// </summary>
    public static AnimationClip Run { get; } = BuildRun();

    /// <summary>Diagonal slash from high right to low left.</summary>
    public static AnimationClip GreatSwordSlash2 { get; } = BuildGreatSwordSlash2();

    /// <summary>Flat slash from right to left: the quick attack.</summary>
    public static AnimationClip GreatSwordSlash3 { get; } = BuildGreatSwordSlash3();

    /// <summary>Crouched full turn with the blade held out: the heavy attack.</summary>
    public static AnimationClip SwordAndShieldAttack2 { get; } = BuildSwordAndShieldAttack2();

    /// <summary>Overhead chop: the enemies' attack.</summary>
    public static AnimationClip SwordAndShieldSlash { get; } = BuildSwordAndShieldSlash();

    /// <summary>Backhand side swing, blended with the overhead chop.</summary>
    public static AnimationClip SwordAndShieldSlash2 { get; } = BuildSwordAndShieldSlash2();

    /// <summary>Knees give, then a fall onto the back; holds the last pose.</summary>
    public static AnimationClip Death { get; } = BuildDeath();

    /// <summary>
    /// The thighs' sideways angles cancel the hip tilt so that the legs stay under the body. At
    /// 0.25 the hips roll by 8, so the left thigh goes from -3 to -11 and the right from 3 to -5;
    /// at 0.75 the roll is -8 and they become 5 and 11. Changing the sway means changing these by
    /// the same amount.
    /// </summary>
    public static AnimationClip Dance { get; } = BuildDance();

    public static AnimationClip Hit { get; } = BuildHit();

    /// <summary>
    /// A slow breath between two poses. Thigh, knee and foot angles sum to zero in both, -3 + 6 - 3
    /// and -4 + 8 - 4, which keeps the soles level while the hips sink by 0.015. The arm and leg
    /// pose at 0 is also where the sword attacks start and end, so altering it here alone would
    /// make the change between idle and an attack visible.
    /// </summary>
    private static AnimationClip BuildIdle() => new ClipBuilder(IdleName, 2.4f, looping: true)
        .Position(Hips, (0f, 0f, 0f, 0f), (0.5f, 0f, -0.015f, 0f))
        .Rotation(Spine, (0f, 3f, 0f, 0f), (0.5f, 5f, 0f, 0f))
        .Rotation(Head, (0f, -2f, 0f, 0f), (0.5f, -4f, 0f, 0f))
        .Rotation(UpperArmLeft, (0f, 5f, 0f, -10f), (0.5f, 3f, 0f, -12f))
        .Rotation(LowerArmLeft, (0f, -15f, 0f, 0f), (0.5f, -18f, 0f, 0f))
        .Rotation(UpperArmRight, (0f, -20f, 0f, 12f), (0.5f, -22f, 0f, 13f))
        .Rotation(LowerArmRight, (0f, -50f, 0f, 0f), (0.5f, -53f, 0f, 0f))
        .Rotation(UpperLegLeft, (0f, -3f, 0f, -3f), (0.5f, -4f, 0f, -3f))
        .Rotation(LowerLegLeft, (0f, 6f, 0f, 0f), (0.5f, 8f, 0f, 0f))
        .Rotation(FootLeft, (0f, -3f, 0f, 0f), (0.5f, -4f, 0f, 0f))
        .Rotation(UpperLegRight, (0f, -3f, 0f, 3f), (0.5f, -4f, 0f, 3f))
        .Rotation(LowerLegRight, (0f, 6f, 0f, 0f), (0.5f, 8f, 0f, 0f))
        .Rotation(FootRight, (0f, -3f, 0f, 0f), (0.5f, -4f, 0f, 0f))
        .Build();

    /// <summary>Left foot strikes at 0, right foot at 0.5; arms swing against the legs.</summary>
    private static AnimationClip BuildRun() => new ClipBuilder(RunName, 0.7f, looping: true)
        .Position(Hips, (0f, 0f, 0.01f, 0f), (0.25f, 0f, -0.04f, 0f), (0.5f, 0f, 0.01f, 0f), (0.75f, 0f, -0.04f, 0f))
        .Rotation(Hips, (0f, 0f, 6f, 0f), (0.5f, 0f, -6f, 0f))
        .Rotation(Spine, (0f, 12f, -8f, 0f), (0.5f, 12f, 8f, 0f))
        .Rotation(Head, (0f, -8f, 4f, 0f), (0.5f, -8f, -4f, 0f))
        .Rotation(UpperLegLeft, (0f, -40f, 0f, 0f), (0.25f, -5f, 0f, 0f), (0.5f, 30f, 0f, 0f), (0.75f, -20f, 0f, 0f))
        .Rotation(LowerLegLeft, (0f, 15f, 0f, 0f), (0.25f, 30f, 0f, 0f), (0.5f, 45f, 0f, 0f), (0.75f, 95f, 0f, 0f))
        .Rotation(FootLeft, (0f, -10f, 0f, 0f), (0.25f, 0f, 0f, 0f), (0.5f, 25f, 0f, 0f), (0.75f, -15f, 0f, 0f))
        .Rotation(UpperLegRight, (0f, 30f, 0f, 0f), (0.25f, -20f, 0f, 0f), (0.5f, -40f, 0f, 0f), (0.75f, -5f, 0f, 0f))
        .Rotation(LowerLegRight, (0f, 45f, 0f, 0f), (0.25f, 95f, 0f, 0f), (0.5f, 15f, 0f, 0f), (0.75f, 30f, 0f, 0f))
        .Rotation(FootRight, (0f, 25f, 0f, 0f), (0.25f, -15f, 0f, 0f), (0.5f, -10f, 0f, 0f), (0.75f, 0f, 0f, 0f))
        .Rotation(UpperArmLeft, (0f, 35f, 0f, -10f), (0.5f, -45f, 0f, -10f))
        .Rotation(LowerArmLeft, (0f, -40f, 0f, 0f), (0.5f, -80f, 0f, 0f))
        .Rotation(UpperArmRight, (0f, -40f, 0f, 12f), (0.5f, 20f, 0f, 12f))
        .Rotation(LowerArmRight, (0f, -80f, 0f, 0f), (0.5f, -50f, 0f, 0f))
        .Build();

    /// <summary>
    /// Wind-up until 0.25, cut until 0.45, follow-through until 0.7, then recovery. The cut takes
    /// 0.2 of a length of 0.9, so 0.18, in which the spine yaws 65 degrees (30 to -35) and the hips
    /// 30 (12 to -18) while the raised arm comes down and the elbow straightens from -60 to -10.
    /// </summary>
    private static AnimationClip BuildGreatSwordSlash2() => AttackStance(new ClipBuilder(GreatSwordSlash2Name, 0.9f))
        .Rotation(Spine, (0f, 5f, 0f, 0f), (0.25f, -5f, 30f, -10f), (0.45f, 25f, -35f, 5f), (0.7f, 20f, -30f, 5f), (1f, 5f, 0f, 0f))
        .Rotation(Hips, (0f, 0f, 0f, 0f), (0.25f, 0f, 12f, 0f), (0.45f, 0f, -18f, 0f), (0.7f, 0f, -14f, 0f), (1f, 0f, 0f, 0f))
        .Rotation(UpperArmRight, (0f, -20f, 0f, 12f), (0.25f, -150f, 0f, 40f), (0.45f, -40f, 0f, -20f), (0.7f, -35f, 0f, -25f), (1f, -20f, 0f, 12f))
        .Rotation(LowerArmRight, (0f, -50f, 0f, 0f), (0.25f, -60f, 0f, 0f), (0.45f, -10f, 0f, 0f), (0.7f, -15f, 0f, 0f), (1f, -50f, 0f, 0f))
        .Build();

    /// <summary>
    /// Shares the timing of the diagonal slash, but the arm starts out to the side (z 95) and
    /// sweeps to the front (x -85), with a wider spine yaw of 85 degrees. The hand track keeps the
    /// blade near level: with the arm forward, shoulder and elbow add up to -95, which would stand
    /// the blade upright, and the wrist's 70 brings that to -25 before the spine's lean.
    /// </summary>
    private static AnimationClip BuildGreatSwordSlash3() => AttackStance(new ClipBuilder(GreatSwordSlash3Name, 0.9f))
        .Rotation(Spine, (0f, 5f, 0f, 0f), (0.25f, 5f, 40f, 0f), (0.45f, 10f, -45f, 0f), (0.7f, 8f, -35f, 0f), (1f, 5f, 0f, 0f))
        .Rotation(Hips, (0f, 0f, 0f, 0f), (0.25f, 0f, 15f, 0f), (0.45f, 0f, -20f, 0f), (0.7f, 0f, -15f, 0f), (1f, 0f, 0f, 0f))
        .Rotation(UpperArmRight, (0f, -20f, 0f, 12f), (0.25f, -30f, 0f, 95f), (0.45f, -85f, 0f, 10f), (0.7f, -80f, 0f, -15f), (1f, -20f, 0f, 12f))
        .Rotation(LowerArmRight, (0f, -50f, 0f, 0f), (0.25f, -30f, 0f, 0f), (0.45f, -10f, 0f, 0f), (0.7f, -20f, 0f, 0f), (1f, -50f, 0f, 0f))
        .Rotation(HandRight, (0f, 0f, 0f, 0f), (0.25f, 20f, 0f, 0f), (0.45f, 70f, 0f, 0f), (0.7f, 60f, 0f, 0f), (1f, 0f, 0f, 0f))
        .Build();

    /// <summary>
    /// Does not use AttackStance, because both legs crouch alike and the left arm is held out
    /// through the spin. The hips wind back to -30 and turn on to 360, then hold 360 to the end: it
    /// is the same facing as 0, whereas a last key of 0 would unwind the whole turn. The step from
    /// -30 to 200 is 230 degrees, so the direction depends on angles being interpolated as written;
    /// a shortest-arc blend would go the other way. Bent legs keep level feet: -35 + 55 - 20 = 0.
    /// </summary>
    private static AnimationClip BuildSwordAndShieldAttack2() => new ClipBuilder(SwordAndShieldAttack2Name, 1.2f)
        .Position(Hips, (0f, 0f, 0f, 0f), (0.2f, 0f, -0.18f, 0f), (0.8f, 0f, -0.15f, 0f), (1f, 0f, 0f, 0f))
        .Rotation(Hips, (0f, 0f, 0f, 0f), (0.2f, 0f, -30f, 0f), (0.55f, 0f, 200f, 0f), (0.8f, 0f, 360f, 0f), (1f, 0f, 360f, 0f))
        .Rotation(Spine, (0f, 5f, 0f, 0f), (0.2f, 15f, -20f, 0f), (0.55f, 10f, 10f, 0f), (0.8f, 10f, 0f, 0f), (1f, 5f, 0f, 0f))
        .Rotation(UpperArmRight, (0f, -20f, 0f, 12f), (0.2f, -20f, 0f, 60f), (0.3f, -10f, 0f, 90f), (0.8f, -10f, 0f, 90f), (1f, -20f, 0f, 12f))
        .Rotation(LowerArmRight, (0f, -50f, 0f, 0f), (0.3f, -5f, 0f, 0f), (0.8f, -5f, 0f, 0f), (1f, -50f, 0f, 0f))
        .Rotation(HandRight, (0f, 0f, 0f, 0f), (0.25f, 80f, 0f, 0f), (0.8f, 80f, 0f, 0f), (1f, 0f, 0f, 0f))
        .Rotation(UpperArmLeft, (0f, 5f, 0f, -10f), (0.3f, 0f, 0f, -80f), (0.8f, 0f, 0f, -80f), (1f, 5f, 0f, -10f))
        .Rotation(LowerArmLeft, (0f, -15f, 0f, 0f), (0.3f, -10f, 0f, 0f), (0.8f, -10f, 0f, 0f), (1f, -15f, 0f, 0f))
        .Rotation(UpperLegLeft, (0f, -3f, 0f, -3f), (0.2f, -35f, 0f, -12f), (0.8f, -35f, 0f, -12f), (1f, -3f, 0f, -3f))
        .Rotation(LowerLegLeft, (0f, 6f, 0f, 0f), (0.2f, 55f, 0f, 0f), (0.8f, 55f, 0f, 0f), (1f, 6f, 0f, 0f))
        .Rotation(FootLeft, (0f, -3f, 0f, 0f), (0.2f, -20f, 0f, 0f), (0.8f, -20f, 0f, 0f), (1f, -3f, 0f, 0f))
        .Rotation(UpperLegRight, (0f, -3f, 0f, 3f), (0.2f, -35f, 0f, 12f), (0.8f, -35f, 0f, 12f), (1f, -3f, 0f, 3f))
        .Rotation(LowerLegRight, (0f, 6f, 0f, 0f), (0.2f, 55f, 0f, 0f), (0.8f, 55f, 0f, 0f), (1f, 6f, 0f, 0f))
        .Rotation(FootRight, (0f, -3f, 0f, 0f), (0.2f, -20f, 0f, 0f), (0.8f, -20f, 0f, 0f), (1f, -3f, 0f, 0f))
        .Build();

    /// <summary>
    /// The arm is lifted almost straight up (-165) by 0.35 and chops through 120 degrees to -45 by
    /// 0.55, while the elbow straightens and the spine goes from leaning back 15 to bending forward
    /// 30. The spine and arm hold near the low pose until 0.75; the hips have no key there and
    /// start back from 0.55.
    /// </summary>
    private static AnimationClip BuildSwordAndShieldSlash() => AttackStance(new ClipBuilder(SwordAndShieldSlashName, 1f))
        .Rotation(Spine, (0f, 5f, 0f, 0f), (0.35f, -15f, 15f, 0f), (0.55f, 30f, -10f, 0f), (0.75f, 25f, -5f, 0f), (1f, 5f, 0f, 0f))
        .Rotation(Hips, (0f, 0f, 0f, 0f), (0.35f, 0f, 10f, 0f), (0.55f, 0f, -8f, 0f), (1f, 0f, 0f, 0f))
        .Rotation(UpperArmRight, (0f, -20f, 0f, 12f), (0.35f, -165f, 0f, 20f), (0.55f, -45f, 0f, 0f), (0.75f, -40f, 0f, 0f), (1f, -20f, 0f, 12f))
        .Rotation(LowerArmRight, (0f, -50f, 0f, 0f), (0.35f, -70f, 0f, 0f), (0.55f, -5f, 0f, 0f), (0.75f, -10f, 0f, 0f), (1f, -50f, 0f, 0f))
        .Build();

    /// <summary>
    /// Starts with the arm across the body (z -30) and the spine turned to -40, then opens out to z
    /// 95 and 40. Its length of 1 and its key times of 0.35, 0.55 and 0.75 match the overhead chop,
    /// so wind-up and strike coincide when the two are blended; retiming one calls for retiming the
    /// other.
    /// </summary>
    private static AnimationClip BuildSwordAndShieldSlash2() => AttackStance(new ClipBuilder(SwordAndShieldSlash2Name, 1f))
        .Rotation(Spine, (0f, 5f, 0f, 0f), (0.35f, 5f, -40f, 0f), (0.55f, 10f, 40f, 0f), (0.75f, 8f, 30f, 0f), (1f, 5f, 0f, 0f))
        .Rotation(Hips, (0f, 0f, 0f, 0f), (0.35f, 0f, -12f, 0f), (0.55f, 0f, 15f, 0f), (1f, 0f, 0f, 0f))
        .Rotation(UpperArmRight, (0f, -20f, 0f, 12f), (0.35f, -70f, 0f, -30f), (0.55f, -40f, 0f, 95f), (0.75f, -30f, 0f, 85f), (1f, -20f, 0f, 12f))
        .Rotation(LowerArmRight, (0f, -50f, 0f, 0f), (0.35f, -90f, 0f, 0f), (0.55f, -10f, 0f, 0f), (0.75f, -15f, 0f, 0f), (1f, -50f, 0f, 0f))
        .Build();

    /// <summary>
    /// The last keys differ from the first on purpose, as the body stays down. After the knees
    /// buckle at 0.25 the hips tip backwards, overshoot to -92 at 0.8, rebound to -86 and settle at
    /// -90; their height follows with -0.79, -0.75 and -0.77. Rotation and height must be edited
    /// together, or the bounce would no longer match the contact with the ground.
    /// </summary>
    private static AnimationClip BuildDeath() => new ClipBuilder(DeathName, 1.3f)
        .Position(Hips, (0f, 0f, 0f, 0f), (0.25f, 0f, -0.25f, 0f), (0.65f, 0f, -0.72f, -0.4f), (0.8f, 0f, -0.79f, -0.45f), (0.9f, 0f, -0.75f, -0.45f), (1f, 0f, -0.77f, -0.45f))
        .Rotation(Hips, (0f, 0f, 0f, 0f), (0.25f, 10f, 0f, 0f), (0.65f, -80f, 0f, 5f), (0.8f, -92f, 0f, 5f), (0.9f, -86f, 0f, 5f), (1f, -90f, 0f, 5f))
        .Rotation(Spine, (0f, 5f, 0f, 0f), (0.25f, 25f, 0f, 0f), (0.65f, -10f, 0f, 0f), (1f, -5f, 0f, 0f))
        .Rotation(Head, (0f, 0f, 0f, 0f), (0.25f, 20f, 0f, 0f), (0.65f, -25f, 10f, 0f), (1f, -10f, 25f, 0f))
        .Rotation(UpperArmLeft, (0f, 5f, 0f, -10f), (0.4f, -60f, 0f, -60f), (0.8f, -20f, 0f, -80f), (1f, -10f, 0f, -85f))
        .Rotation(LowerArmLeft, (0f, -30f, 0f, 0f), (0.5f, -40f, 0f, 0f), (1f, -15f, 0f, 0f))
        .Rotation(UpperArmRight, (0f, -20f, 0f, 12f), (0.4f, -60f, 0f, 60f), (0.8f, -20f, 0f, 80f), (1f, -10f, 0f, 85f))
        .Rotation(LowerArmRight, (0f, -30f, 0f, 0f), (0.5f, -40f, 0f, 0f), (1f, -15f, 0f, 0f))
        .Rotation(UpperLegLeft, (0f, -3f, 0f, -3f), (0.25f, -50f, 0f, -5f), (0.65f, -30f, 0f, -8f), (1f, -10f, 0f, -8f))
        .Rotation(LowerLegLeft, (0f, 6f, 0f, 0f), (0.25f, 60f, 0f, 0f), (0.65f, 30f, 0f, 0f), (1f, 10f, 0f, 0f))
        .Rotation(UpperLegRight, (0f, -3f, 0f, 3f), (0.25f, -45f, 0f, 5f), (0.65f, -25f, 0f, 8f), (1f, -5f, 0f, 8f))
        .Rotation(LowerLegRight, (0f, 6f, 0f, 0f), (0.25f, 55f, 0f, 0f), (0.65f, 25f, 0f, 0f), (1f, 8f, 0f, 0f))
        .Build();

    /// <summary>Arms overhead waving, hips swaying, two knee bounces a round.</summary>
    private static AnimationClip BuildDance() => new ClipBuilder(DanceName, 1.6f, looping: true)
        .Position(Hips, (0f, 0f, 0f, 0f), (0.25f, 0f, -0.07f, 0f), (0.5f, 0f, 0f, 0f), (0.75f, 0f, -0.07f, 0f))
        .Rotation(Hips, (0f, 0f, 0f, 0f), (0.25f, 0f, 0f, 8f), (0.5f, 0f, 0f, 0f), (0.75f, 0f, 0f, -8f))
        .Rotation(Spine, (0f, 0f, 0f, 0f), (0.25f, 5f, 15f, -10f), (0.5f, 0f, 0f, 0f), (0.75f, 5f, -15f, 10f))
        .Rotation(Head, (0f, 0f, 0f, 0f), (0.25f, 10f, -10f, 10f), (0.5f, 0f, 0f, 0f), (0.75f, 10f, 10f, -10f))
        .Rotation(UpperArmLeft, (0f, -10f, 0f, -150f), (0.25f, -10f, 0f, -120f), (0.5f, -10f, 0f, -150f), (0.75f, -10f, 0f, -170f))
        .Rotation(LowerArmLeft, (0f, -20f, 0f, 0f), (0.25f, -60f, 0f, 0f), (0.5f, -20f, 0f, 0f), (0.75f, -60f, 0f, 0f))
        .Rotation(UpperArmRight, (0f, -10f, 0f, 150f), (0.25f, -10f, 0f, 170f), (0.5f, -10f, 0f, 150f), (0.75f, -10f, 0f, 120f))
        .Rotation(LowerArmRight, (0f, -60f, 0f, 0f), (0.25f, -20f, 0f, 0f), (0.5f, -60f, 0f, 0f), (0.75f, -20f, 0f, 0f))
        .Rotation(UpperLegLeft, (0f, -3f, 0f, -3f), (0.25f, -25f, 0f, -11f), (0.5f, -3f, 0f, -3f), (0.75f, -25f, 0f, 5f))
        .Rotation(LowerLegLeft, (0f, 6f, 0f, 0f), (0.25f, 45f, 0f, 0f), (0.5f, 6f, 0f, 0f), (0.75f, 45f, 0f, 0f))
        .Rotation(FootLeft, (0f, -3f, 0f, 0f), (0.25f, -20f, 0f, 0f), (0.5f, -3f, 0f, 0f), (0.75f, -20f, 0f, 0f))
        .Rotation(UpperLegRight, (0f, -3f, 0f, 3f), (0.25f, -25f, 0f, -5f), (0.5f, -3f, 0f, 3f), (0.75f, -25f, 0f, 11f))
        .Rotation(LowerLegRight, (0f, 6f, 0f, 0f), (0.25f, 45f, 0f, 0f), (0.5f, 6f, 0f, 0f), (0.75f, 45f, 0f, 0f))
        .Rotation(FootRight, (0f, -3f, 0f, 0f), (0.25f, -20f, 0f, 0f), (0.5f, -3f, 0f, 0f), (0.75f, -20f, 0f, 0f))
        .Build();

    /// <summary>
    /// The head snaps back first, at 0.2 of the length (0.09), and the spine, arms and hips peak at
    /// 0.25 (about 0.11); the rest of the clip eases back to the starting pose. Legs, forearms and
    /// hip rotation have no tracks here.
    /// </summary>
    private static AnimationClip BuildHit() => new ClipBuilder(HitName, 0.45f)
        .Position(Hips, (0f, 0f, 0f, 0f), (0.25f, 0f, 0f, -0.1f), (1f, 0f, 0f, 0f))
        .Rotation(Spine, (0f, 5f, 0f, 0f), (0.25f, -20f, 10f, 0f), (1f, 5f, 0f, 0f))
        .Rotation(Head, (0f, 0f, 0f, 0f), (0.2f, -25f, 0f, 0f), (1f, 0f, 0f, 0f))
        .Rotation(UpperArmLeft, (0f, 5f, 0f, -10f), (0.25f, -40f, 0f, -30f), (1f, 5f, 0f, -10f))
        .Rotation(UpperArmRight, (0f, -20f, 0f, 12f), (0.25f, -50f, 0f, 40f), (1f, -20f, 0f, 12f))
        .Build();

    /// <summary>The legs, hips drop and free arm shared by the one-handed slashes: a wide lunge and back.</summary>
    private static ClipBuilder AttackStance(ClipBuilder clip) => clip
        .Position(Hips, (0f, 0f, 0f, 0f), (0.3f, 0f, -0.07f, 0.03f), (0.7f, 0f, -0.08f, 0.05f), (1f, 0f, 0f, 0f))
        .Rotation(UpperArmLeft, (0f, 5f, 0f, -10f), (0.25f, -30f, 0f, -40f), (0.45f, 20f, 0f, -50f), (1f, 5f, 0f, -10f))
        .Rotation(LowerArmLeft, (0f, -15f, 0f, 0f), (0.45f, -60f, 0f, 0f), (1f, -15f, 0f, 0f))
        .Rotation(UpperLegLeft, (0f, -3f, 0f, -3f), (0.3f, -25f, 0f, -10f), (0.7f, -25f, 0f, -10f), (1f, -3f, 0f, -3f))
        .Rotation(LowerLegLeft, (0f, 6f, 0f, 0f), (0.3f, 35f, 0f, 0f), (0.7f, 35f, 0f, 0f), (1f, 6f, 0f, 0f))
        .Rotation(FootLeft, (0f, -3f, 0f, 0f), (0.3f, -10f, 0f, 0f), (0.7f, -10f, 0f, 0f), (1f, -3f, 0f, 0f))
        .Rotation(UpperLegRight, (0f, -3f, 0f, 3f), (0.3f, 15f, 0f, 10f), (0.7f, 15f, 0f, 10f), (1f, -3f, 0f, 3f))
        .Rotation(LowerLegRight, (0f, 6f, 0f, 0f), (0.3f, 25f, 0f, 0f), (0.7f, 25f, 0f, 0f), (1f, 6f, 0f, 0f))
        .Rotation(FootRight, (0f, -3f, 0f, 0f), (0.3f, -35f, 0f, 0f), (0.7f, -35f, 0f, 0f), (1f, -3f, 0f, 0f));
}
