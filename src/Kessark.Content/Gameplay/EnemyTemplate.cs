using System.Numerics;
using Kessark.Content.Levels;
using Kessark.Host.Animation;
using Kessark.Host.Navigation;
using Kessark.Host.Physics;
using Kessark.Host.Scene;
using Veltrane.Kessark.Configs;
using Veltrane.Kessark.Infos;

namespace Kessark.Content.Gameplay;

/// <summary>
/// An enemy: a kinematic body walked by its navigation agent, the red horned humanoid with its
/// animator, and a sword whose box is the attack hitbox (live only in the strike's window).
/// </summary>
internal static class EnemyTemplate
{
    public const string Name = "Enemy";

    /// <summary>The id of the cut faces' material in the colour scheme.</summary>
    public const string InfillMaterialId = SchemeTags.EnemyInfill;

    private static readonly AnimatorController Controller = HumanoidControllers.CreateEnemy();

    public static SceneObject Build(AIAttackPlayerConfig config, ElementOnKill[] elementsOnKill)
    {
        PhysicsLayers layers = PhysicsWorld.Current.Layers;
        int enemyLayer = layers[GameplayLayers.Enemy];
        var root = new SceneObject(Name) { Tag = WaveInfo.BotTag, Layer = enemyLayer };
        root.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        root.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 2f, Center = new Vector3(0f, 1f, 0f) });
        root.AddComponent(new NavAgent { Radius = LevelNavigation.AgentRadius });
        var animator = new Animator { Controller = Controller };
        root.AddComponent(animator);
        SceneObject sword = CharacterLooks.Enemy.BuildOnto(root.Transform);
        sword.Layer = enemyLayer;
        var blade = new Rigidbody { IsKinematic = true, UseGravity = false };
        sword.AddComponent(blade);
        // a trigger: a swing reports its touch of the player without shoving the player into the floor
        sword.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.22f, 1.15f, 0.1f), Center = new Vector3(0f, 0.65f, 0f), Enabled = false });
        root.AddComponent(new AttackPlayerAIInfo
        {
            _elementsOnKill = elementsOnKill,
            _config = config,
            _blade = blade,
            _animator = animator,
            _baseOffset = 1f,
            _infillMaterialId = InfillMaterialId,
        });
        root.AddComponent(new CharacterAnimatorInfo { _gotRb = false, _animator = animator });
        return root;
    }
}
