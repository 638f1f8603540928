using Corvane.Common.InfoSystems;
using Kessark.Host.Animation;
using Kessark.Host.Effects;
using Kessark.Host.Navigation;
using Kessark.Host.Physics;
using Kessark.Host.Reactive;
using Kessark.Host.Scene;
using Veltrane.Kessark.Configs;

namespace Veltrane.Kessark.Infos;

/// <summary>An enemy that searches for the player, chases it and strikes with its sword.</summary>
public sealed class AttackPlayerAIInfo : BaseInfo<AttackPlayerAIInfo>
{
    /// <summary>Seconds between refreshes of the chase destination.</summary>
    public float TargetPositionUpdateTime = 0.5f;

    internal ElementOnKill[] _elementsOnKill = [];
    internal AIAttackPlayerConfig? _config;
    internal Rigidbody? _blade;
    internal Animator? _animator;
    internal float _baseOffset;
    internal string _infillMaterialId = "";
    internal ParticleSystem? _blockFx;
    private NavAgent? _agent;

    /// <summary>Raised when the player's blade touches this enemy.</summary>
    public EventStream OnBladeCollision { get; } = new();

    public IReadOnlyList<ElementOnKill> ElementsOnKill => _elementsOnKill;

    public AIAttackPlayerConfig Config => _config ??= new AIAttackPlayerConfig();

    /// <summary>The sword's body; its collider is the attack hitbox.</summary>
    public Rigidbody? Blade => _blade;

    /// <summary>The collider of <see cref="Blade"/>, or null when the blade has none left.</summary>
    public Collider? BladeCollider { get; internal set; }

    public Animator? Animator => _animator;

    /// <summary>Height added to positions for the search sphere and for aiming.</summary>
    public float BaseOffset => _baseOffset;

    /// <summary>Id of the material of the cut surfaces.</summary>
    public string InfillMaterialId => _infillMaterialId;

    public NavAgent? Agent => _agent;

    public bool SearchTarget { get; set; }

    public float SearchRadius { get; set; }

    public Transform? Target { get; set; }

    public bool IsAttacking { get; set; }

    public int AttackTweenId { get; set; }

    public bool GotTarget { get; set; }

    public float TargetPositionUpdateTimer { get; set; }

    public int AttackTweenIdDelayed { get; set; }

    public bool CanAttack { get; set; }

    /// <summary>Sparks off the shield when it blocks a slash.</summary>
    public ParticleSystem? BlockFx => _blockFx;

    /// <summary>Seconds left of the lunge in progress; 0 when not lunging.</summary>
    internal float LungeTimeLeft { get; set; }

    /// <summary>Seconds before the next lunge may start.</summary>
    internal float LungeCooldownLeft { get; set; }

    /// <summary>Seconds the running attack has lasted (the attack tween's clock).</summary>
    internal float AttackElapsed { get; set; }

    internal float AttackLength { get; set; }

    /// <summary>The system's callbacks for this enemy, made once so attacks allocate nothing.</summary>
    internal AttackCallbacks? Callbacks { get; set; }

    protected override OneShot OnInfoEnable()
    {
        _agent = GetComponent<NavAgent>();
        BladeCollider = _blade is null ? null : _blade.GetComponent<Collider>() ?? _blade.GetComponentInChildren<Collider>(includeInactive: true);
        return OneShot.Completed;
    }
}
