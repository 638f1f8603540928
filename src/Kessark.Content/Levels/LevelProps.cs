/*
 * Turns a level's authored props into scene objects under one "Props" group. Build picks a recipe
 * by kind: crates go through LevelBuilder.Block, barrels, rocks and brazier posts through Round,
 * and trees through Part. Round gives its object a collider on the obstacle layer, which
 * LevelNavigation reads when it builds the walkable area, so props must exist before that happens.
 * Parts painted through SchemeTags follow the level's colour scheme, while leaves, trunks and
 * coals keep the fixed materials held here.
 */
using System.Numerics;
using Kessark.Content.Meshes;
using Kessark.Host.Effects;
using Kessark.Host.Numerics;
using Kessark.Host.Physics;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;

namespace Kessark.Content.Levels;

/// <summary>The props of a level: crates, barrels, rocks and fire bowls in the way, trees outside the walls.</summary>
internal static class LevelProps
{
    private static readonly Material Leaves = new("Leaves", Color.FromHex("#5CC98C"));
    private static readonly Material Trunk = new("Trunk", Color.FromHex("#A0704E"));
    private static readonly Material Coals = new("Coals", Color.FromHex("#FF9A3C")) { Emission = Color.FromHex("#FF7A1A") * 0.8f };

    /// <summary>
    /// Props are built in list order; an empty list still leaves an empty group.
    /// </summary>
    public static void Build(Transform level, List<PropLayout> props, PhysicsLayers layers)
    {
        var group = new SceneObject("Props", level);
        foreach (PropLayout prop in props)
        {
            // The layout's second coordinate is the ground z, and each recipe adds its own height.
            var at = new Vector3(prop.Position.X, 0f, prop.Position.Y);
            float s = prop.Scale;
            switch (prop.Kind)
            {
                case PropKind.Crate:
                    // The centre is raised by half the side so the crate rests on the floor: at
                    // scale 2 the side is 1.8 and the centre sits at 0.9.
                    LevelBuilder.Block("Crate", group.Transform, at + new Vector3(0f, 0.45f * s, 0f), new Vector3(0.9f * s), prop.Yaw, SchemeTags.Prop, layers);
                    break;
                case PropKind.Barrel:
                    Round("Barrel", group.Transform, SharedMeshes.Barrel, at + new Vector3(0f, 0.6f * s, 0f), new Vector3(0.8f, 1.2f, 0.8f) * s, layers);
                    break;
                case PropKind.Rock:
                    // Raised by 0.3 although half its height is 0.4, so the rock sits slightly
                    // sunk in the ground.
                    Round("Rock", group.Transform, SharedMeshes.Rock, at + new Vector3(0f, 0.3f * s, 0f), new Vector3(1.3f, 0.8f, 1.1f) * s, layers, prop.Yaw);
                    break;
                case PropKind.Brazier:
                    Brazier(group.Transform, at, s, layers);
                    break;
                case PropKind.Tree:
                    // Takes no layers because a tree gets no collider and never blocks walking.
                    Tree(group.Transform, at, s);
                    break;
            }
        }
    }

    /// <summary>
    /// Expects a mesh about one unit across and one high, centred on its origin, because size
    /// becomes the object's scale and the capsule of radius 0.5 and height 1 is meant to match that
    /// unit shape.
    /// </summary>
    private static SceneObject Round(string name, Transform parent, Mesh mesh, Vector3 at, Vector3 size, PhysicsLayers layers, float yaw = 0f)
    {
        var prop = new SceneObject(name, parent) { Layer = layers[GameplayLayers.Obstacle] };
        prop.Transform.LocalPosition = at;
        prop.Transform.LocalScale = size;
        prop.Transform.LocalRotation = Rotation.Euler(0f, yaw, 0f);
        SchemeTags.Paint(prop.AddComponent<MeshRenderer>(), SchemeTags.Prop).Mesh = mesh;
        prop.AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 1f });
        return prop;
    }

    /// <summary>A bowl on a post with a fire burning in it.</summary>
    private static void Brazier(Transform parent, Vector3 at, float s, PhysicsLayers layers)
    {
        SceneObject post = Round("Brazier", parent, SharedMeshes.Barrel, at + new Vector3(0f, 0.5f * s, 0f), new Vector3(0.22f, 1f, 0.22f) * s, layers);
        // The post's scale is only 0.22 across, so a radius of 1.6 comes to about 0.35 at scale 1,
        // close to the bowl's half width of 0.4 instead of the thin post's. Round has just added
        // the collider, so it is there to find.
        post.GetComponent<CapsuleCollider>()!.Radius = 1.6f;
        // Bowl, coals and fire hang on the group and not on the post, whose uneven scale would
        // squash them.
        var bowl = new SceneObject("Bowl", parent);
        bowl.Transform.LocalPosition = at + new Vector3(0f, 1.1f * s, 0f);
        // The negative height turns the cone upside down, so its wide end opens upwards.
        bowl.Transform.LocalScale = new Vector3(0.8f, -0.35f, 0.8f) * s;
        SchemeTags.Paint(bowl.AddComponent<MeshRenderer>(), SchemeTags.Prop).Mesh = SharedMeshes.Cone;
        var coals = new SceneObject("Coals", parent);
        coals.Transform.LocalPosition = at + new Vector3(0f, 1.22f * s, 0f);
        coals.Transform.LocalScale = new Vector3(0.55f, 0.14f, 0.55f) * s;
        coals.AddComponent<MeshRenderer>().Set(SharedMeshes.Rock, Coals);
        // Only the fire's height follows the prop's scale; its object keeps scale 1.
        var fire = new SceneObject("Fire", parent);
        fire.Transform.LocalPosition = at + new Vector3(0f, 1.25f * s, 0f);
        ParticlePresets.AddTo(fire, ParticlePreset.Fire).RateOverTime = 30f;
    }

    private static void Tree(Transform parent, Vector3 at, float s)
    {
        // The tree object itself stays unscaled, so each part multiplies both its offset and its
        // size by s. The trunk reaches 1.2 and the cones overlap it and each other, leaving no
        // gaps.
        var tree = new SceneObject("Tree", parent);
        tree.Transform.LocalPosition = at;
        Part(tree.Transform, SharedMeshes.Barrel, Trunk, new Vector3(0f, 0.6f, 0f) * s, new Vector3(0.35f, 1.2f, 0.35f) * s);
        Part(tree.Transform, SharedMeshes.Cone, Leaves, new Vector3(0f, 1.9f, 0f) * s, new Vector3(2.2f, 1.8f, 2.2f) * s);
        Part(tree.Transform, SharedMeshes.Cone, Leaves, new Vector3(0f, 2.8f, 0f) * s, new Vector3(1.6f, 1.5f, 1.6f) * s);
    }

    /// <summary>
    /// Adds a renderer only, with a fixed material and no scheme marker, so colour schemes leave it
    /// alone.
    /// </summary>
    private static void Part(Transform parent, Mesh mesh, Material material, Vector3 at, Vector3 size)
    {
        var part = new SceneObject(mesh.Name, parent);
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = size;
        part.AddComponent<MeshRenderer>().Set(mesh, material);
    }
}
