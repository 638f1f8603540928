using Corvane.Common.Modules;
using Kessark.Host;
using Kessark.Host.Reactive;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Veltrane.GameGraphics;

/// <summary>Switches heavy objects (and one heavy component) on only at high enough quality levels.</summary>
public sealed class QualityDependent : Component
{
    /// <summary>Authored: the lowest host quality index that keeps the heavy parts on.</summary>
    internal int _minQualityIndex = 2;

    /// <summary>Authored: a component enabled only at high quality, or none.</summary>
    internal Component? _heavyScript;

    /// <summary>Authored: objects active only at high quality.</summary>
    internal SceneObject[] _heavyObjects = [];

    internal IQualityManager? qualityManager;

    private bool _subscribed;

    public bool IsHighQuality => Engine.Module<QualitySettings>().CurrentIndex >= _minQualityIndex;

    protected override void OnFirstFrame() => UpdateHeavyParts();

    protected override void OnEnabled() => _ = SubscribeAsync();

    /// <summary>Drops the subscription to level changes.</summary>
    protected override void OnDestroyed()
    {
        if (qualityManager is not null && _subscribed)
            qualityManager.OnQualityChanged -= UpdateHeavyParts;
        _subscribed = false;
    }

    /// <summary>Follows level changes from the first enable on; re-enabling does not subscribe twice.</summary>
    private async OneShot SubscribeAsync()
    {
        CQM contract = await Modules.All.ResolveAsync<CQM>();
        if (IsDestroyed || _subscribed)
            return;
        qualityManager = contract.QualityManager.Value;
        qualityManager.OnQualityChanged += UpdateHeavyParts;
        _subscribed = true;
    }

    private void UpdateHeavyParts()
    {
        bool on = IsHighQuality;
        if (_heavyScript is not null)
            _heavyScript.Enabled = on;
        for (int i = 0; i < _heavyObjects.Length; i++)
            _heavyObjects[i].SetActive(on);
    }
}
