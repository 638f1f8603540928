/*
 * Fills the bare arena with a load set by three counts. Build makes one set of meshes and one of
 * materials and hands them to the helpers, so fighters and pieces share them however many there
 * are. Places, angles and colours are worked out from each object's index without random numbers,
 * so equal counts give an equal layout and measurements can be compared. After that, DemoSwing,
 * DemoSpin and the particle systems do the moving.
 */
using System.Numerics;
using Kessark.Host.Effects;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;

namespace Kessark.Content.Demo;

/// <summary>
/// A busy arena for measuring the renderer: sword fighters in ranks, loose cut pieces on the floor and
/// fires holding a fixed number of live particles between them.
/// </summary>
internal static class DemoCrowd
{
    private const int FireCount = 10;

    public static void Build(int characters, int pieces, int particles)
    {
        var shapes = new DemoShapes();
        var palette = new DemoPalette();
        DemoArena.BuildFloorAndWalls(shapes, palette);
        BuildFighters(characters, shapes, palette);
        BuildPieces(pieces, shapes, palette);
        BuildFires(particles);
    }

    private static void BuildFighters(int count, DemoShapes shapes, DemoPalette palette)
    {
        const int perRow = 10;
        for (int i = 0; i < count; i++)
        {
            int row = i / perRow, column = i % perRow;
            // Subtracting 4.5 centres the ten columns on x 0, from -7.65 to 7.65, and rows follow
            // 1.9 apart from z -2. Index 11 is row 1, column 1, at x -5.95 and z -0.1.
            var at = new Vector3((column - (perRow - 1) * 0.5f) * 1.7f, 0f, row * 1.9f - 2f);
            Material body = i % 5 == 0 ? palette.Hero : palette.Enemy;
            // The remainder spreads the yaw over 150 to 209 degrees, so the fighters face roughly
            // the same way without looking copied.
            SceneObject fighter = DemoCharacter.Build($"Fighter {i + 1}", null, at, 180f + (i * 37 % 60) - 30f, body, shapes, palette);
            // Depends on DemoCharacter naming the pivot "RightShoulder" and giving it a DemoSwing;
            // if either changes, this throws. The phase step keeps neighbours from swinging in
            // time.
            fighter.Transform.FindDeep("RightShoulder")!.SceneObject.GetComponent<DemoSwing>()!.Phase = i * 0.7f;
        }
    }

    /// <summary>Cut pieces in a ring round the ranks; every third one tumbles.</summary>
    private static void BuildPieces(int count, DemoShapes shapes, DemoPalette palette)
    {
        Mesh[] meshes = [shapes.Cube, shapes.Rock, shapes.Barrel, shapes.Cone];
        Material[] materials = [palette.Enemy, palette.Dark, palette.Skin, palette.Steel];
        SceneObject group = DemoParts.Group("Pieces", null, Vector3.Zero);
        for (int i = 0; i < count; i++)
        {
            // A large turn per step puts consecutive pieces far apart round the ring; the radius
            // below cycles through seven values from 9.5 down to 7.4.
            float angle = i * 2.39996f;
            float radius = 9.5f - (i % 7) * 0.35f;
            var at = new Vector3(MathF.Sin(angle) * radius, 0.2f, MathF.Cos(angle) * radius * 0.8f + 3f);
            // The mesh changes with each piece and the material after every four, so all 16 pairs
            // appear before one repeats. Piece 5 is a rock in the dark material.
            SceneObject piece = DemoParts.Part("Piece", group.Transform, meshes[i % meshes.Length], materials[i / 4 % materials.Length],
                at, new Vector3(0.35f, 0.3f, 0.4f), new Vector3(i * 13 % 90, i * 47 % 360, 0f));
            // DemoSpin sets the whole local rotation, so these pieces turn upright and only the
            // others keep the tilt given above.
            if (i % 3 == 0)
                piece.AddComponent<DemoSpin>().DegreesPerSecond = 40f + i % 50;
        }
    }

    /// <summary>Fires that fill up to their share of <paramref name="particles"/> and stay there.</summary>
    private static void BuildFires(int particles)
    {
        // Whole-number division drops the remainder: 1005 particles give 100 per fire. Totals
        // below 10, zero included, still give each fire one.
        int share = Math.Max(1, particles / FireCount);
        for (int i = 0; i < FireCount; i++)
        {
            var fire = DemoParts.Group("Fire", null, new Vector3((i - (FireCount - 1) * 0.5f) * 1.8f, 0.2f, 8f));
            ParticleSystem system = ParticlePresets.AddTo(fire, ParticlePreset.Fire);
            system.MaxParticles = share;
            // Tying the rate to the cap lets small and large shares fill at the same pace.
            system.RateOverTime = share * 4f;
        }
    }
}
