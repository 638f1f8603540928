/*
 * Assembles a fighter from primitive parts under one root whose origin lies on the ground between
 * the feet, so the caller places and turns the whole figure through the root. Most parts are fixed
 * to the root, but the right arm and the sword hang from a shoulder pivot that DemoSwing rotates
 * each frame. Part names matter to callers: DemoCrowd looks up "RightShoulder" to set the swing's
 * phase.
 */
using System.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;

namespace Kessark.Content.Demo;

/// <summary>A low-poly sword fighter made of primitives: hips, torso, head, arms, legs and a sword in the right hand.</summary>
internal static class DemoCharacter
{
    public static SceneObject Build(string name, Transform? parent, Vector3 position, float yaw, Material body, DemoShapes shapes, DemoPalette palette)
    {
        SceneObject root = DemoParts.Group(name, parent, position, yaw);
        Transform r = root.Transform;
        DemoParts.Part("Hips", r, shapes.Cube, palette.Dark, new(0f, 0.95f, 0f), new(0.52f, 0.26f, 0.3f));
        DemoParts.Part("Torso", r, shapes.Cube, body, new(0f, 1.38f, 0f), new(0.6f, 0.62f, 0.34f));
        DemoParts.Part("Head", r, shapes.Head, palette.Skin, new(0f, 1.98f, 0f), new(0.46f, 0.5f, 0.46f));
        DemoParts.Part("Band", r, shapes.Barrel, body, new(0f, 2.1f, 0f), new(0.5f, 0.1f, 0.5f));
        // Runs twice, with side -1 for the left and +1 for the right, so the sign alone mirrors
        // the x offset to -0.15 or 0.15.
        for (int side = -1; side <= 1; side += 2)
        {
            DemoParts.Part(side < 0 ? "LeftLeg" : "RightLeg", r, shapes.Limb, palette.Dark, new(0.15f * side, 0.45f, 0f), new(0.2f, 0.46f, 0.2f));
            DemoParts.Part(side < 0 ? "LeftFoot" : "RightFoot", r, shapes.Cube, palette.Dark, new(0.15f * side, 0.06f, 0.06f), new(0.2f, 0.12f, 0.32f));
        }
        DemoParts.Part("LeftArm", r, shapes.Limb, body, new(-0.4f, 1.34f, 0f), new(0.16f, 0.36f, 0.16f), new(0f, 0f, -8f));
        // An empty pivot at the top of the arm. DemoSwing overwrites its rotation each frame, so
        // any fixed tilt has to go on a child; the arm is centred 0.3 below and therefore turns
        // about the shoulder, not its own middle.
        SceneObject shoulder = DemoParts.Group("RightShoulder", r, new(0.4f, 1.62f, 0f));
        shoulder.AddComponent<DemoSwing>();
        DemoParts.Part("RightArm", shoulder.Transform, shapes.Limb, body, new(0f, -0.3f, 0f), new(0.16f, 0.36f, 0.16f));
        SceneObject sword = DemoParts.Group("Sword", shoulder.Transform, new(0f, -0.62f, 0.08f));
        // Tips the sword's +y axis from along the arm to straight ahead of the hand.
        sword.Transform.LocalRotation = Kessark.Host.Numerics.Rotation.Euler(90f, 0f, 0f);
        BuildSword(sword.Transform, shapes, palette);
        return root;
    }

    /// <summary>Grip along +y from the hand, guard, then the blade.</summary>
    public static void BuildSword(Transform sword, DemoShapes shapes, DemoPalette palette)
    {
        DemoParts.Part("Grip", sword, shapes.Barrel, palette.Dark, new(0f, -0.05f, 0f), new(0.07f, 0.26f, 0.07f));
        DemoParts.Part("Pommel", sword, shapes.Head, palette.Gold, new(0f, -0.2f, 0f), new(0.1f, 0.1f, 0.1f));
        DemoParts.Part("Guard", sword, shapes.Cube, palette.Gold, new(0f, 0.1f, 0f), new(0.36f, 0.06f, 0.09f));
        // The mesh starts at y 0 and is 1 long, so it runs from 0.12, hidden inside the guard, to
        // 1.17.
        DemoParts.Part("Blade", sword, shapes.Blade, palette.Steel, new(0f, 0.12f, 0f), new(1f, 1.05f, 1f));
        // An empty marker without a mesh, a little short of the blade's point.
        DemoParts.Group("Tip", sword, new Vector3(0f, 1.1f, 0f));
    }
}
