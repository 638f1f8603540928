using Corvane.Common.InfoSystems;
using Kessark.Host.Physics;
using Kessark.Host.Reactive;

namespace Veltrane.Kessark.Infos;

/// <summary>The player's blade body: its contacts with enemies are cuts.</summary>
public sealed class InputBladeInfo : BaseInfo<InputBladeInfo>
{
    internal Rigidbody? _rb;
    internal Collider? _boxCol;

    public Rigidbody? Rb => _rb;

    public Collider? BoxCol => _boxCol;

    protected override OneShot OnInfoEnable() => OneShot.Completed;
}
