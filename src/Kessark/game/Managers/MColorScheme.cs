using Corvane.Common.Extensions;
using Corvane.Common.Modules;
using Kessark.Host.Pooling;
using Kessark.Host.Reactive;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Veltrane.Gui;
using Veltrane.HyperCasualTemplate;
using Veltrane.HyperCasualTemplate.Infos;
using Veltrane.HyperCasualTemplate.Managers;
using Veltrane.Kessark.Configs;
using Veltrane.Utils;

namespace Veltrane.Kessark.Managers;

/// <summary>
/// Dresses each level in its colour scheme: repaints the level's tagged renderers, tints the tagged
/// elements of the pooled windows and sets the main camera's background. Steps through the schemes on
/// request and hands out single materials of the scheme in use.
/// </summary>
public sealed class MColorScheme : Component
{
    private readonly SubscriptionBag lifetimeDisposables = new();
    private readonly List<ColorSchemeUI> _currentUIObjects = [];
    private CColorScheme? _contract;
    private CConfig? _config;
    private CGUI? _gui;
    private int _currentScheme;
    private ColorScheme[] _currentObjects = [];

    protected override void OnEnabled() => _ = EnableAsync();

    protected override void OnDisabled() => lifetimeDisposables.Clear();

    private async OneShot EnableAsync()
    {
        _contract = this.Get<CColorScheme>();
        _config = await App.Common.ResolveAsync<CConfig>();
        _gui = await Modules.All.ResolveAsync<CGUI>();
        if (!IsActiveAndEnabled)
            return;
        lifetimeDisposables.Add(_contract.UpdateMaterials.Subscribe(UpdateMaterials));
        lifetimeDisposables.Add(_contract.SetBufferMaterial.Subscribe(SetBufferMat));
        CollectPooledInterface();
        lifetimeDisposables.Add(_contract.PreviousScheme.Subscribe(() => UpdateMaterials(_currentScheme - 1)));
        lifetimeDisposables.Add(_contract.NextScheme.Subscribe(() => UpdateMaterials(_currentScheme + 1)));
        lifetimeDisposables.Add(App.Common.Register(_contract));
    }

    /// <summary>The tagged elements of every pooled window, switched-off ones included.</summary>
    private void CollectPooledInterface()
    {
        _currentUIObjects.Clear();
        if (SpawnPools.Current.TryGet(GuiFactory.PoolName, out SpawnPool pool))
            pool.SceneObject.GetComponentsInChildren(_currentUIObjects, includeInactive: true);
    }

    /// <summary>The authored schemes; a level load needs at least one.</summary>
    private IReadOnlyList<ColorSchemeConfig> Schemes
    {
        get
        {
            IReadOnlyList<ColorSchemeConfig> schemes = _config!.Core.schemesConfig;
            if (schemes.Count == 0)
                throw new InvalidOperationException("[MColorScheme]: the core configuration lists no colour schemes (schemesConfig is empty).");
            return schemes;
        }
    }

    /// <summary>A level was loaded: its active tagged renderers take the scheme it selects.</summary>
    private void UpdateMaterials(LevelInfo level)
    {
        VeltraneLog.LogFormat("COLOR UPDATE SCHEME LEVEL {0}", level.ColorSchemeIndex);
        _currentObjects = [.. level.SceneObject.GetComponentsInChildren<ColorScheme>()];
        IReadOnlyList<ColorSchemeConfig> schemes = Schemes;
        int index = level.ColorSchemeIndex;
        if (index < 0 || index >= schemes.Count)
            index = 0;
        _currentScheme = index;
        Apply(schemes[index]);
    }

    /// <summary>Steps to another scheme, wrapping round at both ends.</summary>
    private void UpdateMaterials(int index)
    {
        VeltraneLog.LogFormat("COLOR UPDATE SCHEME {0}", index);
        IReadOnlyList<ColorSchemeConfig> schemes = Schemes;
        if (index < 0)
            index = schemes.Count - 1;
        else if (index >= schemes.Count)
            index = 0;
        _currentScheme = index;
        Apply(schemes[index]);
    }

    private void Apply(ColorSchemeConfig scheme)
    {
        _contract!.CurrentSchemeConfig.Value = scheme;
        for (int i = 0; i < _currentObjects.Length; i++)
            _currentObjects[i].UpdateMaterials(scheme.GetMaterialsByID(_currentObjects[i].ID));
        for (int i = 0; i < _currentUIObjects.Count; i++)
            _currentUIObjects[i].UpdateColor(scheme.GetUIColorByID(_currentUIObjects[i].ID));
        if (Camera.Main is { } camera)
            camera.BackgroundColor = scheme.CameraBackground;
    }

    private void SetBufferMat(string id)
    {
        IReadOnlyList<ColorSchemeConfig> schemes = _config!.Core.schemesConfig;
        if (_currentScheme >= schemes.Count)
            return;
        Material[]? materials = schemes[_currentScheme].GetMaterialsByID(id);
        if (materials is { Length: > 0 })
            _contract!.BufferMaterial.Value = materials[0];
    }
}
