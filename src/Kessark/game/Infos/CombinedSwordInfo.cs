using Corvane.Common.InfoSystems;
using Kessark.Host.Scene;

namespace Veltrane.Kessark.Infos;

/// <summary>
/// A sword model that carries every hilt, guard and blade variant, the ice and stone versions of each
/// blade and the effect objects, all as children the sword system shows when the player chooses them.
/// </summary>
public sealed class CombinedSwordInfo : BaseInfo<CombinedSwordInfo>
{
    internal Transform[] _hilts = [];
    internal Transform[] _guards = [];
    internal Transform[] _blades = [];

    /// <summary>By effect index.</summary>
    internal BladeFX[] _fxs = [];

    /// <summary>Same length and order as the blades.</summary>
    internal Transform[] _iceBlades = [];

    /// <summary>Same length and order as the blades.</summary>
    internal Transform[] _stoneBlades = [];

    /// <summary>The chosen blade; 0 until one is chosen.</summary>
    public int BladeID { get; set; }

    public IReadOnlyList<Transform> Hilts => _hilts;

    public IReadOnlyList<Transform> Guards => _guards;

    public IReadOnlyList<Transform> Blades => _blades;

    public IReadOnlyList<BladeFX> Fxs => _fxs;

    public IReadOnlyList<Transform> IceBlades => _iceBlades;

    public IReadOnlyList<Transform> StoneBlades => _stoneBlades;
}
