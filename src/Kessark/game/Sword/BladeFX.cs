using Kessark.Host.Scene;

namespace Veltrane.Kessark.Infos;

/// <summary>The objects of one effect, one per blade variant, indexed by the blade id.</summary>
public sealed class BladeFX
{
    internal Transform[] _fxs = [];

    public BladeFX(Transform[] fxs) => _fxs = fxs;

    public IReadOnlyList<Transform> Fxs => _fxs;
}
