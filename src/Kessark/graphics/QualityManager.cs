using System.Runtime.CompilerServices;
using Corvane.Common.Extensions;
using Corvane.Common.Modules;
using Kessark.Host;
using Kessark.Host.Platform;
using Kessark.Host.Reactive;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Veltrane.Configuration;
using Veltrane.Utils;

namespace Veltrane.GameGraphics;

/// <summary>
/// Chooses the quality level (the one the run was started with, else the stored one, else from the
/// device rating on the first run), switches the host's
/// quality configuration to it, applies the level's frame rate and down-sampling, and tells dependants
/// when the level changes. Registers <see cref="CQM"/> in <see cref="Modules.All"/> when enabled.
/// </summary>
public sealed class QualityManager : Component, IQualityManager
{
    public const string SettingsFileName = "graphicsSettings";
    public const string QualityFileName = "qualitySettings";

    /// <summary>Screens denser than this (on Android) draw the 3D view at half size at least.</summary>
    private const float HighDensityDpi = 640f;

    /// <summary>Authored: highest device-rating scores of Low, Medium and High.</summary>
    internal float _lowMaxScores = 300f;
    internal float _mediumMaxScores = 700f;
    internal float _highMaxScores = 1400f;

    /// <summary>Authored: the camera object that receives the image effects.</summary>
    internal SceneObject? _qualityCamera;

    /// <summary>Authored: the folder holding the shipped "graphicsSettings.json".</summary>
    internal string _resourcesFolder = Path.Combine(AppContext.BaseDirectory, "assets", "graphics");

    private readonly SubscriptionBag _lifetimeDisposables = new();
    private CQM? _contract;
    private IFrameTiming? _frameTiming;
    private IReadOnlyReactiveValue<bool>? _ratedPlay;

    /// <summary>Whether the high-density rule applies; true on Android.</summary>
    internal static bool IsAndroid
    {
        get => AndroidRule.Value.Value;
        set => AndroidRule.Value.Value = value;
    }

    private static readonly RunLocal<StrongBox<bool>> AndroidRule = new(static () => new StrongBox<bool>(OperatingSystem.IsAndroid()));

    public Quality Quality { get; private set; } = Quality.Low;

    /// <summary>
    /// Where first-start frames are timed: a windowed backend's swap-to-swap times. Without it (headless
    /// runs, which must repeat exactly) the first start takes the device-rating score.
    /// </summary>
    internal IFrameTiming? FrameTiming
    {
        get => _frameTiming ?? (Engine.Backend.IsHeadless ? null : Engine.Backend as IFrameTiming);
        set => _frameTiming = value;
    }

    public GraphicsSettings Settings { get; private set; } = new();

    public event Action? OnQualityChanged;

    public void InitManager()
    {
        // Settings must be loaded first: ReadQuality marks the level on this object, and
        // ApplyGraphicSettings then reads CurrentSettings from it. Loaded later, the new object
        // would not have been told the level.
        Settings = ReadSettingsResource();
        ReadQuality();
        ApplyGraphicSettings();
        VeltraneLog.Log("Quality level: " + Quality);
        _qualityCamera?.AddComponent<ImageEffects>();
    }

    public void RateFramesDuring(IReadOnlyReactiveValue<bool> play) => _ratedPlay = play;

    /// <summary>The play named to rate the device from is going on.</summary>
    internal bool IsRatedPlayUnderWay => _ratedPlay?.Value == true;

    public void SetQuality(Quality quality)
    {
        Quality = quality;
        PreferenceStore preferences = Preferences;
        preferences.SetInt(QualityFileName, (int)quality);
        preferences.Save();
        SetEngineConfigurationByName(quality.ToString());
        // Raised last, after the host has switched, because handlers read the host's current
        // index; it also fires when the same level is set again.
        OnQualityChanged?.Invoke();
    }

    /// <summary>The first start's level, from the frames of its first fight: stored, switched to and applied.</summary>
    internal void SettleRatedQuality(Quality quality, double medianMilliseconds)
    {
        VeltraneLog.Log(FormattableString.Invariant($"Device Rating: first fight {medianMilliseconds:0.0} ms a frame, quality {quality}"));
        SetQuality(quality);
        ApplyGraphicSettings();
    }

    protected override void OnEnabled()
    {
        _contract = this.Get<CQM>();
        // Filled before registration, since QualityDependent reads this value as soon as its
        // resolve completes.
        _contract.QualityManager.Value = this;
        _lifetimeDisposables.Add(Modules.All.Register(_contract));
    }

    protected override void OnDisabled() => _lifetimeDisposables.Clear();

    private static PreferenceStore Preferences =>
        PreferenceStoreModule.CurrentStore
            ?? throw new InvalidOperationException("[QualityManager]: the preference store is not set up; add a PreferenceStoreModule to the engine.");

    private GraphicsSettings ReadSettingsResource()
    {
        string path = Path.Combine(_resourcesFolder, SettingsFileName + ".json");
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // There is no fallback: a missing or locked file ends InitManager here, before a level
            // is chosen.
            throw new ConfigurationException(path, "(file)", "the graphics settings shipped with the game", $"a file that cannot be read ({exception.Message})");
        }
        return GraphicsSettings.FromJson(json, path);
    }

    private void ReadQuality()
    {
        PreferenceStore preferences = Preferences;
        if (Engine.TryGetModule(out QualityOverride forced))
            Quality = forced.Level;
        else if (TryReadStoredQuality(preferences, out Quality stored))
            Quality = stored;
        else if (FrameTiming is { } timing)
        {
            // drawn at its best until the first fight has shown what this device can do
            Quality = Quality.Ultra;
            VeltraneLog.Log("Device Rating: taken from the first fight's frames");
            Engine.AddModule(new FirstFightRating(this, timing));
        }
        else
        {
            Quality = GetRecommendedQuality();
            preferences.SetInt(QualityFileName, (int)Quality);
            preferences.Save();
        }
        SetEngineConfigurationByName(Quality.ToString());
        OnQualityChanged?.Invoke();
    }

    private static bool TryReadStoredQuality(PreferenceStore preferences, out Quality quality)
    {
        quality = Quality.Low;
        if (!preferences.HasKey(QualityFileName))
            return false;
        int stored = preferences.GetInt(QualityFileName, -1);
        // The default of -1 and any number outside 0 to 3 fail this test. A stored 2 gives High; a
        // stored 7 is refused, and ReadQuality then overwrites it with the rated level.
        if (!Enum.IsDefined((Quality)stored))
        {
            HostLog.Warning($"[QualityManager]: the stored preference '{QualityFileName}' is not a quality level ({stored}); the device is rated again.");
            return false;
        }
        quality = (Quality)stored;
        return true;
    }

    private Quality GetRecommendedQuality()
    {
        float score = Engine.Module<DeviceRating>().AverageScore();
        if (score == 0f)
        {
            VeltraneLog.Log("Can't calculate Device Rating");
            return Quality.Low;
        }
        VeltraneLog.Log("Device Rating: " + score);
        if (score <= _lowMaxScores)
            return Quality.Low;
        if (score <= _mediumMaxScores)
            return Quality.Medium;
        return score <= _highMaxScores ? Quality.High : Quality.Ultra;
    }

    private void SetEngineConfigurationByName(string name)
    {
        QualitySettings host = Engine.Module<QualitySettings>();
        int index = host.IndexOf(name);
        if (index < 0)
        {
            VeltraneLog.LogError($"[QualityManager]: there is no quality configuration named '{name}' in the engine; the configuration is unchanged.");
            return;
        }
        host.SetLevel(index);
        Settings.SetQualityLevel(name);
    }

    private void ApplyGraphicSettings()
    {
        GraphicsSettings.Data current = Settings.CurrentSettings ?? new GraphicsSettings.Data();
        VeltraneLog.LogFormat("Target frame rate: {0}", current.GeneralTargetFps);
        QualitySettings host = Engine.Module<QualitySettings>();
        host.TargetFrameRate = (int)current.GeneralTargetFps;
        host.VSyncCount = 0;
        if (IsAndroid && Engine.Input.Dpi > HighDensityDpi && current.GeneralDownsample == GeneralDownsample.Native)
            current.GeneralDownsample = GeneralDownsample.Downsample2x2;
        PreferenceStore preferences = Preferences;
        preferences.SetString(SettingsFileName, Settings.ToJson());
        preferences.Save();
    }
}
