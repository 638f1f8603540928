using System.Numerics;
using Kessark.Content.Levels;
using Kessark.Host.Animation;
using Kessark.Host.Effects;
using Kessark.Host.Numerics;
using Kessark.Host.Physics;
using Kessark.Host.Scene;
using Veltrane.Kessark.Animation;
using Veltrane.Kessark.Configs;
using Veltrane.Kessark.Infos;

namespace Kessark.Content.Gameplay;

/// <summary>
/// The player character: an upright body with a capsule and the enemies' attack zone, the humanoid
/// with its animator, the blade body scaled to each attack's reach, the slash trail, the charge glow
/// and the camera's starting pose. Without a configured sword it carries a sword of its own.
/// </summary>
internal static class PlayerTemplate
{
    public const string Name = "Player";

    /// <summary>The forged sword in the hand is drawn this much larger than its model, so it reads from the camera.</summary>
    public const float HeldSwordScale = 1.5f;

    private static readonly AnimatorController Controller = HumanoidControllers.CreatePlayer();

    /// <summary>Where the camera starts, behind and above the character, looking past it.</summary>
    private static readonly Vector3 CameraOffset = new(0f, 11f, -8.5f);

    public static SceneObject Build(PlayerConfig config)
    {
        PhysicsLayers layers = PhysicsWorld.Current.Layers;
        var root = new SceneObject(Name) { Tag = Name, Layer = layers[GameplayLayers.Player] };
        root.AddComponent(new Rigidbody { Mass = 1f, Drag = 4f, Friction = 0f, Locks = MotionLocks.Rotation });
        root.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 2f, Center = new Vector3(0f, 1f, 0f) });
        root.AddComponent(new SphereCollider { IsTrigger = true, Radius = config.BotAttackZoneRadius, Center = new Vector3(0f, 1f, 0f) });
        var animator = new Animator { Controller = Controller };
        root.AddComponent(animator);
        bool armed = config.Weapon?.SwordTemplate is null;
        SceneObject held = (armed ? CharacterLooks.Player : CharacterLooks.PlayerUnarmed).BuildOnto(root.Transform);
        if (armed)
            AddTrail(held.Transform);
        root.AddComponent<SkinWearer>();
        root.AddComponent(new CharacterAnimatorInfo { _gotRb = true, _animator = animator });
        root.AddComponent(new PlayerCharacterInfo
        {
            _config = config,
            _chargeFX = AddChargeGlow(root.Transform),
            _radiusBlade = AddBladeRadius(root.Transform, layers),
            _cameraTransform = AddCameraAnchor(root.Transform),
            _animator = animator,
            _rightHand = root.Transform.FindDeep(HumanoidBones.HandRight),
            _leftHand = root.Transform.FindDeep(HumanoidBones.HandLeft),
            _weaponOffsetPosition = BodyLook.HeldPosition,
            _weaponScale = HeldSwordScale,
        });
        return root;
    }

    /// <summary>A bright ribbon behind the sword's tip, on only while attacking.</summary>
    private static void AddTrail(Transform sword)
    {
        var tip = new SceneObject("Tip", sword);
        tip.Transform.LocalPosition = new Vector3(0f, 1.12f, 0f);
        TrailRenderer trail = tip.AddComponent<TrailRenderer>();
        trail.Time = 0.22f;
        trail.WidthMultiplier = 0.55f;
        trail.MinVertexDistance = 0.04f;
        trail.Color = new ColorGradient((0f, new Color(1f, 1f, 1f, 0.95f)), (0.4f, new Color(0.6f, 0.9f, 1f, 0.6f)), (1f, new Color(0.35f, 0.6f, 1f, 0f)));
        trail.BlendMode = ParticleBlendMode.Additive;
        trail.Enabled = false;
    }

    private static ParticleSystem AddChargeGlow(Transform character)
    {
        var holder = new SceneObject("ChargeFX", character);
        holder.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        return ParticlePresets.AddTo(holder, ParticlePreset.ChargeGlow);
    }

    /// <summary>
    /// The blade body: a kinematic box in front of the character, scaled by the attack's radius and
    /// active only in the attack's blade window. At radius 5 it reaches 2.6 ahead and 1.75 to each side.
    /// </summary>
    private static Transform AddBladeRadius(Transform character, PhysicsLayers layers)
    {
        var blade = new SceneObject("BladeRadius", character) { Layer = layers[GameplayLayers.PlayerAttack] };
        var body = new Rigidbody { IsKinematic = true, UseGravity = false };
        var box = new BoxCollider { Size = new Vector3(0.7f, 0.4f, 0.6f), Center = new Vector3(0f, 0.2f, 0.22f) };
        blade.AddComponent(body);
        blade.AddComponent(box);
        blade.AddComponent(new InputBladeInfo { _rb = body, _boxCol = box });
        blade.SetActive(false);
        return blade.Transform;
    }

    private static Transform AddCameraAnchor(Transform character)
    {
        var anchor = new SceneObject("CameraAnchor", character);
        anchor.Transform.LocalPosition = CameraOffset;
        anchor.Transform.LocalRotation = Rotation.LookRotation(new Vector3(0f, 1f, 2.5f) - CameraOffset);
        return anchor.Transform;
    }
}
