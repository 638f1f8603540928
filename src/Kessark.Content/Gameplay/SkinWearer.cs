using Kessark.Host.Reactive;
using Kessark.Host.Scene;
using Veltrane.HyperCasualTemplate;
using Veltrane.HyperCasualTemplate.Managers;

namespace Kessark.Content.Gameplay;

/// <summary>
/// Dresses a humanoid in the skin the player selected, and dresses it anew whenever the selection
/// changes. Until there is player data (or in a bare fight, without any) it wears the first skin.
/// </summary>
internal sealed class SkinWearer : Component
{
    /// <summary>Authored: the layer the worn parts go on, for a figure only one camera draws; none keeps the default.</summary>
    internal int? _layer;

    private readonly SubscriptionBag _lifetimeDisposables = new();
    private List<SceneObject> _worn = [];

    /// <summary>The id of the skin worn now; -1 before the first.</summary>
    public int WornSkin { get; private set; } = -1;

    protected override void OnEnabled()
    {
        if (App.Common.Resolve<CData>() is { } data)
            _lifetimeDisposables.Add(data.SelectedSkinId.Subscribe(Wear));
        else
            _ = WearWhenDataLoads();
    }

    /// <summary>A figure made before the player data (the smithy, at start-up) wears the first skin until it loads.</summary>
    private async OneShot WearWhenDataLoads()
    {
        Wear(0);
        CData data = await App.Common.ResolveAsync<CData>();
        if (IsActiveAndEnabled && _lifetimeDisposables.Count == 0)
            _lifetimeDisposables.Add(data.SelectedSkinId.Subscribe(Wear));
    }

    protected override void OnDisabled() => _lifetimeDisposables.Clear();

    public void Wear(int skinId)
    {
        int id = skinId >= 0 && skinId < SkinLooks.Count ? skinId : 0;
        if (id == WornSkin)
            return;
        for (int i = 0; i < _worn.Count; i++)
        {
            // hidden at once; the object goes at the end of the frame
            _worn[i].SetActive(false);
            SceneObject.Destroy(_worn[i]);
        }
        _worn = BodyLook.Dress(Transform, SkinLooks.PartsOf(id));
        if (_layer is { } layer)
        {
            for (int i = 0; i < _worn.Count; i++)
                _worn[i].Layer = layer;
        }
        WornSkin = id;
    }
}
