using Corvane.Common.InfoSystems;
using Kessark.Host.Physics;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Veltrane.Kessark.Configs;

namespace Veltrane.Kessark.Infos;

/// <summary>A cut body part: lies for a while, shrinks away and is destroyed by the timed-destroy system.</summary>
public sealed class TimedDestroyInfo : BaseInfo<TimedDestroyInfo>
{
    internal SlicedPartsConfig? _config;
    internal Transform? _rootBone;
    internal MeshRenderer? _skinnedMeshRenderer;
    internal MeshRenderer? _meshFilter;
    internal bool _scaleDown = true;
    internal bool _explode;
    internal float _explodeForce;
    internal float _explodeRadius;
    internal Rigidbody[] _rigidbodies = [];

    public SlicedPartsConfig Config => _config ??= new SlicedPartsConfig();

    /// <summary>Shrunk at the end of the part's time; centre of the late explosion.</summary>
    public Transform RootBone => _rootBone ?? Transform;

    public IReadOnlyList<Rigidbody> Rigidbodies => _rigidbodies;

    public MeshRenderer? SkinnedMeshRenderer => _skinnedMeshRenderer;

    public MeshRenderer? MeshFilter => _meshFilter;

    public bool ScaleDown => _scaleDown;

    public bool Explode => _explode;

    public float ExplodeForce => _explodeForce;

    public float ExplodeRadius => _explodeRadius;

    /// <summary>Seconds since registration.</summary>
    public float Timer { get; set; }

    public bool ToDestroy { get; set; }

    public bool IsMeshBaked { get; set; }
}
