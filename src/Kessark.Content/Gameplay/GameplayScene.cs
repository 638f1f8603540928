using System.Numerics;
using Corvane.Common.InfoSystems;
using Kessark.Content.Levels;
using Kessark.Host.Physics;
using Kessark.Host.Pooling;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Veltrane.Kessark.Managers;
using Veltrane.Kessark.Systems;

namespace Kessark.Content.Gameplay;

/// <summary>
/// The gameplay's part of the production scene: the level manager, the gameplay systems, the pool
/// of cut pieces and effects, and the slash trail over the view. Also sets which physics layers meet.
/// </summary>
public static class GameplayScene
{
    /// <summary>Render layer of the slash trail, seen only by its own camera.</summary>
    public const int SlashLayer = 9;

    /// <summary>The slash trail's camera stands far below the arena, out of every other camera's view.</summary>
    private static readonly Vector3 SlashRigPosition = new(0f, -2000f, 0f);

    public static SceneObject Build(Transform? parent = null)
    {
        GameplayLayers.Configure(PhysicsWorld.Current.Layers);
        var root = new SceneObject("Gameplay", parent);
        root.SetActive(false);
        new SceneObject("Level", root.Transform).AddComponent<MLevel>();
        BuildSystems(root.Transform);
        if (!SpawnPools.Current.Contains(GameplayPool.Name))
            new SceneObject(GameplayPool.Name, root.Transform).AddComponent(new SpawnPool(GameplayPool.Name));
        BuildSlashTrail(root.Transform);
        root.SetActive(true);
        return root;
    }

    private static void BuildSystems(Transform parent)
    {
        var systems = new SceneObject("Systems", parent);
        systems.AddComponent(new SWave { _finishesLevel = false });
        systems.AddComponent<SPlayerCharacter>();
        systems.AddComponent<SAttackPlayerAI>();
        systems.AddComponent<SAttackBotsAI>();
        systems.AddComponent<SInputBlade>();
        systems.AddComponent<STimedDestroy>();
        systems.AddComponent<SCharacterAnimator>();
    }

    private static void BuildSlashTrail(Transform parent)
    {
        var rig = new SceneObject("SlashCamera", parent);
        rig.Transform.LocalPosition = SlashRigPosition;
        Camera camera = rig.AddComponent<Camera>();
        camera.FieldOfView = SlashKit.ViewFieldOfView;
        camera.NearClip = 1f;
        camera.FarClip = 20f;
        camera.Depth = 50f;
        camera.ClearFlags = CameraClearFlags.Depth;
        camera.CullingMask = 1 << SlashLayer;
        // a dark edge a little behind the white stroke keeps it readable on pale floors as on dark ones
        var edge = new SceneObject("SlashEdge", rig.Transform) { Layer = SlashLayer };
        edge.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, 0.1f);
        edge.AddComponent(new SlashKit
        {
            width = 0.04f,
            maxAge = 0.12f,
            slashEffect = new Material("SlashEdge", Kessark.Host.Numerics.Color.FromHex("#1B2A6B")) { ShaderName = ShaderNames.Unlit },
        });
        var trail = new SceneObject("SlashTrail", rig.Transform) { Layer = SlashLayer };
        trail.AddComponent(new SlashKit
        {
            width = 0.022f,
            maxAge = 0.12f,
            slashEffect = new Material("Slash", Kessark.Host.Numerics.Color.White) { ShaderName = ShaderNames.Unlit },
        });
    }
}
