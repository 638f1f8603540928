using Corvane.Common.InfoSystems;
using Kessark.Host.Animation;
using Kessark.Host.Navigation;
using Kessark.Host.Physics;
using Kessark.Host.Reactive;

namespace Veltrane.Kessark.Infos;

/// <summary>A character whose idle and locomotion animations follow how fast it moves.</summary>
public sealed class CharacterAnimatorInfo : BaseInfo<CharacterAnimatorInfo>
{
    /// <summary>Authored: speed from the rigid body (true) or from the navigation agent (false).</summary>
    internal bool _gotRb;
    internal Animator? _animator;
    private NavAgent? _agent;
    private Rigidbody? _rigidbody;

    public bool GotRb => _gotRb;

    public NavAgent? Agent => _agent;

    public Rigidbody? Rigidbody => _rigidbody;

    public Animator? Animator => _animator;

    protected override OneShot OnInfoEnable()
    {
        _agent = GetComponent<NavAgent>();
        _rigidbody = GetComponent<Rigidbody>();
        return OneShot.Completed;
    }
}
