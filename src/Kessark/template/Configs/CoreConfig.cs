using Kessark.Host.Scene;
using Veltrane.Configuration;
using Veltrane.Kessark.Configs;

namespace Veltrane.HyperCasualTemplate.Configs;

/// <summary>The game's core tuning: camera, combo and tutorial timing, the levels and their rewards.</summary>
public sealed partial class CoreConfig : ConfigAsset
{
    /// <summary>Multiple of the camera's starting offset from its target added at full zoom-out.</summary>
    [Within(0, 100)]
    public float CameraMaxDistance { get; init; }

    /// <summary>Seconds of the zoom-out when the player attacks.</summary>
    [Within(0, TuningRanges.Hour)]
    public float CameraZoomOutTime { get; init; }

    /// <summary>Seconds the camera stays out before zooming in.</summary>
    [Within(0, TuningRanges.Hour)]
    public float CameraZoomInDelay { get; init; }

    /// <summary>Seconds of the zoom-in.</summary>
    [Within(0, TuningRanges.Hour)]
    public float CameraZoomInTime { get; init; }

    /// <summary>Seconds after the last removal of enemies during which further removals raise the combo counter.</summary>
    [Within(0, TuningRanges.Hour)]
    public int ComboTimer { get; init; } = 2;

    /// <summary>Seconds over which the tutorial's slow motion is eased in.</summary>
    [Within(0, TuningRanges.Hour, AboveMinimum = true)]
    public float TutorialSlowMoTime { get; init; } = 1.0f;

    /// <summary>Time scale reached by the tutorial's slow motion.</summary>
    [Within(0, 1, AboveMinimum = true)]
    public float TutorialSlowMo { get; init; } = 0.5f;

    /// <summary>
    /// On the first level, seconds after gameplay starts before the enemies set out, unless the
    /// player steers sooner; 0 sets them out at once.
    /// </summary>
    [Within(0, TuningRanges.Hour)]
    public float FirstLevelSearchDelay { get; init; }

    /// <summary>Level number (0 for the first) on which the game screen explains the heavy attack, once; -1 for none.</summary>
    [Within(-1, int.MaxValue)]
    public int HeavyTutorialLevel { get; init; } = -1;

    /// <summary>Seconds the heavy attack's hint stays up when the player makes no heavy attack.</summary>
    [Within(0, TuningRanges.Hour, AboveMinimum = true)]
    public float HeavyTutorialTime { get; init; } = 6f;

    /// <summary>Seconds from the hit on the player to the fail.</summary>
    [Within(0, TuningRanges.Hour)]
    public float FailGameTime { get; init; }

    /// <summary>Seconds from the level's finish to the win.</summary>
    [Within(0, TuningRanges.Hour)]
    public float WinGameTime { get; init; }

    /// <summary>First level index replayed at random after the last level.</summary>
    [Within(0, int.MaxValue)]
    public int cyclingLevel { get; init; }

    /// <summary>The level templates, in order of play; each root carries a <c>LevelInfo</c>.</summary>
    [AtMost(10_000)]
    public IReadOnlyList<Template> levels { get; init; } = [];

    /// <summary>Money for winning the level of the same index.</summary>
    [Within(0, int.MaxValue)]
    [AtMost(10_000)]
    public IReadOnlyList<int> levelRewards { get; init; } = [];

    /// <summary>The colour schemes a level can select by index.</summary>
    public IReadOnlyList<ColorSchemeConfig> schemesConfig { get; init; } = [];

    /// <summary>Seconds before the continue button of the win and fail screens is shown, on real time.</summary>
    [Within(0, TuningRanges.Hour)]
    public float continueButtonDelayTime { get; init; } = 1.5f;

    /// <summary>The rate-us dialog is offered when the level number is a positive multiple of this.</summary>
    [Within(0, 1_000_000)]
    public int rateUsFrequency { get; init; } = 5;

    /// <summary>The game's page in the app store, opened by the rate-us dialog; only http and https addresses are opened.</summary>
    public string storePageUrl { get; init; } = "";
}
