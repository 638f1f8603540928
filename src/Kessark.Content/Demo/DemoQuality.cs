using Corvane.Common.Extensions;
using Corvane.Common.Modules;
using Kessark.Host;
using Kessark.Host.Reactive;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Veltrane.GameGraphics;

namespace Kessark.Content.Demo;

/// <summary>
/// Stands in for the game's quality manager in the showcase: the host's current quality configuration with
/// full-size drawing and image effects on, published through <see cref="CQM"/> so the real image effects run.
/// </summary>
internal sealed class DemoQuality : Component, IQualityManager
{
    private readonly SubscriptionBag _registration = new();

    public Quality Quality { get; private set; } = Quality.High;

    public GraphicsSettings Settings { get; } = new();

    public event Action? OnQualityChanged;

    public void InitManager() => SetQuality(Quality);

    public void SetQuality(Quality quality)
    {
        Quality = quality;
        Engine.Module<QualitySettings>().SetLevel((int)quality);
        Settings.SetQualityLevel(quality.ToString());
        OnQualityChanged?.Invoke();
    }

    protected override void OnEnabled()
    {
        InitManager();
        CQM contract = this.Get<CQM>();
        contract.QualityManager.Value = this;
        _registration.Add(Modules.All.Register(contract));
    }

    protected override void OnDisabled() => _registration.Clear();
}
