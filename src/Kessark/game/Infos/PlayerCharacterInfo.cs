using System.Numerics;
using Corvane.Common.InfoSystems;
using Kessark.Host.Animation;
using Kessark.Host.Effects;
using Kessark.Host.Navigation;
using Kessark.Host.Physics;
using Kessark.Host.Reactive;
using Kessark.Host.Scene;
using Veltrane.Kessark.Configs;

namespace Veltrane.Kessark.Infos;

/// <summary>The player character: its tuning, effects, mounts and the element of its sword.</summary>
public sealed class PlayerCharacterInfo : BaseInfo<PlayerCharacterInfo>
{
    internal PlayerConfig? _config;
    internal ParticleSystem? _chargeFX;
    internal Collider? _swordCollider;
    internal Vector3 _weaponOffsetPosition;

    /// <summary>Authored: how many times its template's size the sword is in the hand, so it reads from the camera.</summary>
    internal float _weaponScale = 1f;
    internal Transform? _radiusBlade;
    internal Transform? _cameraTransform;
    internal Animator? _animator;
    internal Transform? _rightHand;
    internal Transform? _leftHand;
    private NavAgent? _agent;
    private Rigidbody? _rigidbody;

    public PlayerConfig Config => _config ??= new PlayerConfig();

    /// <summary>Plays while the charge is at or above the heavy threshold.</summary>
    public ParticleSystem? ChargeFX => _chargeFX;

    /// <summary>The equipped sword's collider, set when the character registers.</summary>
    public Collider? SwordCollider
    {
        get => _swordCollider;
        set => _swordCollider = value;
    }

    public Vector3 WeaponOffsetPosition => _weaponOffsetPosition;

    public float WeaponScale => _weaponScale;

    /// <summary>Scaled to the attack's blade radius; active only inside the attack's blade window.</summary>
    public Transform? RadiusBlade => _radiusBlade;

    /// <summary>The camera pose taken when the camera first follows this character.</summary>
    public Transform? CameraTransform => _cameraTransform;

    public Animator? Animator => _animator;

    public Transform? RightHand => _rightHand;

    public Transform? LeftHand => _leftHand;

    public NavAgent? Agent => _agent;

    public Rigidbody? Rigidbody => _rigidbody;

    /// <summary>The character's trigger subscriptions, emptied when it is removed.</summary>
    public SubscriptionBag infoDisposables { get; } = new();

    /// <summary>The element of the sword's effect, chosen on the crafting screen.</summary>
    public Element CurrentWeaponElement { get; set; } = Element.None;

    /// <summary>True from the start of a heavy attack to the end of that attack: its cut breaks an enemy's guard.</summary>
    public bool IsHeavyAttacking { get; set; }

    protected override OneShot OnInfoEnable()
    {
        _agent = GetComponent<NavAgent>();
        _rigidbody = GetComponent<Rigidbody>();
        return OneShot.Completed;
    }
}
