using System.Numerics;
using Kessark.Content.Levels;
using Kessark.Host.Animation;
using Kessark.Host.Effects;
using Kessark.Host.Navigation;
using Kessark.Host.Physics;
using Kessark.Host.Scene;
using Veltrane.Kessark.Animation;
using Veltrane.Kessark.Configs;
using Veltrane.Kessark.Infos;

namespace Kessark.Content.Gameplay;

/// <summary>
/// An enemy: a kinematic body walked by its navigation agent, the humanoid of its kind with its
/// animator, and a weapon whose box is the attack hitbox (live only in the strike's window). A shield
/// bearer also carries the sparks its shield throws when it blocks.
/// </summary>
internal static class EnemyTemplate
{
    public const string Name = "Enemy";

    /// <summary>The id of the cut faces' material in the colour scheme.</summary>
    public const string InfillMaterialId = SchemeTags.EnemyInfill;

    private static readonly AnimatorController Controller = HumanoidControllers.CreateEnemy();

    public static SceneObject Build(EnemyBreed breed, AIAttackPlayerConfig config, ElementOnKill[] elementsOnKill)
    {
        PhysicsLayers layers = PhysicsWorld.Current.Layers;
        int enemyLayer = layers[GameplayLayers.Enemy];
        var root = new SceneObject(Name) { Tag = WaveInfo.BotTag, Layer = enemyLayer };
        root.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        root.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 2f, Center = new Vector3(0f, 1f, 0f) });
        root.AddComponent(new NavAgent { Radius = LevelNavigation.AgentRadius });
        var animator = new Animator { Controller = Controller };
        root.AddComponent(animator);
        root.Transform.LocalScale = new Vector3(breed.Scale);
        SceneObject sword = breed.Look.BuildOnto(root.Transform);
        sword.Layer = enemyLayer;
        var blade = new Rigidbody { IsKinematic = true, UseGravity = false };
        sword.AddComponent(blade);
        // a trigger: a swing reports its touch of the player without shoving the player into the floor
        sword.AddComponent(new BoxCollider { IsTrigger = true, Size = breed.WeaponSize, Center = breed.WeaponCentre, Enabled = false });
        root.AddComponent(new AttackPlayerAIInfo
        {
            _elementsOnKill = elementsOnKill,
            _config = config,
            _blade = blade,
            _animator = animator,
            _baseOffset = 1f,
            _infillMaterialId = InfillMaterialId,
            _blockFx = config.HasGuard ? AddBlockSparks(root.Transform) : null,
        });
        root.AddComponent(new CharacterAnimatorInfo { _gotRb = false, _animator = animator });
        return root;
    }

    private static ParticleSystem AddBlockSparks(Transform enemy)
    {
        var holder = new SceneObject("BlockFX", enemy);
        holder.Transform.LocalPosition = new Vector3(0f, 1.1f, 0.45f);
        ParticleSystem sparks = ParticlePresets.AddTo(holder, ParticlePreset.SliceSparks);
        sparks.PlayOnEnable = false;
        return sparks;
    }
}
