using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Veltrane.HyperCasualTemplate;
using Veltrane.Kessark.Configs;
using Veltrane.Kessark.Managers;

namespace Kessark.Content.Gameplay;

/// <summary>
/// Dresses a cut piece in the level's colour scheme each time it appears (pieces come from the pool
/// again): the slots the scheme paints on a whole enemy take the scheme's first material of their id,
/// the others keep the piece's own. The piece's material array is its own and is written in place,
/// and only when the scheme differs from the one it wears.
/// </summary>
internal sealed class PieceColors : Component
{
    internal MeshRenderer? _renderer;

    /// <summary>Authored: the scheme id of each material slot; null for a slot no scheme repaints.</summary>
    internal string?[] _slotIds = [];

    /// <summary>Authored: the material of each slot when the scheme has none for its id.</summary>
    internal Material[] _defaults = [];

    private CColorScheme? _schemes;
    private ColorSchemeConfig? _worn;

    protected override void OnEnabled()
    {
        _schemes ??= App.Common.Resolve<CColorScheme>();
        ColorSchemeConfig? scheme = _schemes?.CurrentSchemeConfig.Value;
        if (scheme is null || scheme == _worn || _renderer is null)
            return;
        Wear(scheme, _renderer.Materials);
        _worn = scheme;
    }

    private void Wear(ColorSchemeConfig scheme, Material[] slots)
    {
        for (int i = 0; i < slots.Length && i < _slotIds.Length; i++)
        {
            if (_slotIds[i] is not { } id)
                continue;
            Material[]? set = scheme.GetMaterialsByID(id);
            slots[i] = set is { Length: > 0 } ? set[0] : _defaults[i];
        }
    }
}
