using Kessark.Host.Scene;
using Veltrane.HyperCasualTemplate.Configuration;
using Veltrane.Kessark.Configs;

namespace Veltrane.HyperCasualTemplate.Configs;

/// <summary>The game's core tuning: camera, combo and tutorial timing, the levels and their rewards.</summary>
public sealed partial class CoreConfig : ConfigAsset
{
    /// <summary>Multiple of the camera's starting offset from its target added at full zoom-out.</summary>
    public float CameraMaxDistance { get; init; }

    /// <summary>Seconds of the zoom-out when the player attacks.</summary>
    public float CameraZoomOutTime { get; init; }

    /// <summary>Seconds the camera stays out before zooming in.</summary>
    public float CameraZoomInDelay { get; init; }

    /// <summary>Seconds of the zoom-in.</summary>
    public float CameraZoomInTime { get; init; }

    /// <summary>Seconds after the last removal of enemies during which further removals raise the combo counter.</summary>
    public int ComboTimer { get; init; } = 2;

    /// <summary>Seconds over which the tutorial's slow motion is eased in.</summary>
    public float TutorialSlowMoTime { get; init; } = 1.0f;

    /// <summary>Time scale reached by the tutorial's slow motion.</summary>
    public float TutorialSlowMo { get; init; } = 0.5f;

    /// <summary>
    /// On the first level, seconds after gameplay starts before the enemies set out, unless the
    /// player steers sooner; 0 sets them out at once.
    /// </summary>
    public float FirstLevelSearchDelay { get; init; }

    /// <summary>Level number (0 for the first) on which the game screen explains the heavy attack, once; -1 for none.</summary>
    public int HeavyTutorialLevel { get; init; } = -1;

    /// <summary>Seconds the heavy attack's hint stays up when the player makes no heavy attack.</summary>
    public float HeavyTutorialTime { get; init; } = 6f;

    /// <summary>Seconds from the hit on the player to the fail.</summary>
    public float FailGameTime { get; init; }

    /// <summary>Seconds from the level's finish to the win.</summary>
    public float WinGameTime { get; init; }

    /// <summary>First level index replayed at random after the last level.</summary>
    public int cyclingLevel { get; init; }

    /// <summary>The level templates, in order of play; each root carries a <c>LevelInfo</c>.</summary>
    public IReadOnlyList<Template> levels { get; init; } = [];

    /// <summary>Money for winning the level of the same index.</summary>
    public IReadOnlyList<int> levelRewards { get; init; } = [];

    /// <summary>The colour schemes a level can select by index.</summary>
    public IReadOnlyList<ColorSchemeConfig> schemesConfig { get; init; } = [];

    /// <summary>Seconds before the continue button of the win and fail screens is shown, on real time.</summary>
    public float continueButtonDelayTime { get; init; } = 1.5f;

    /// <summary>The rate-us dialog is offered when the level number is a positive multiple of this.</summary>
    public int rateUsFrequency { get; init; } = 5;

    /// <summary>The game's page in the app store, opened by the rate-us dialog; only http and https addresses are opened.</summary>
    public string storePageUrl { get; init; } = "";
}
