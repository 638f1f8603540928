/*
 * Builds the surroundings a quality manager needs and undoes them afterwards. The constructor
 * writes the settings file, starts an engine with a headless backend, plugs in a store and a
 * scripted rating, hooks the host log, and spawns the camera objects and the manager. It never
 * calls InitManager, so a test can still change the score, the stored values or the modules before
 * starting the manager itself. Because it changes static state, each rig has to be disposed before
 * the next is created.
 */
using Kessark.Host;
using Kessark.Host.Platform;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Kessark.Tests.Gui;
using Kessark.Tests.Support;
using Veltrane.GameGraphics;
using Veltrane.Utils;

namespace Kessark.Tests.Graphics;

/// <summary>
/// A fresh engine with a preference store and a graphics-settings resource in a temporary folder, a
/// main camera, and a quality manager whose rating thresholds are 100 / 200 / 300.
/// </summary>
internal sealed class QualityTestRig : IDisposable
{
    /// <summary>
    /// The levels differ from each other so that a test can tell which one was applied: only Low
    /// runs at 30 frames per second, and only High has post-processing off.
    /// </summary>
    public const string StandardSettings = """
        {
          "SettingLevels": {
            "Low": { "GeneralDownsample": 2, "GeneralAntiAliasing": 1, "GeneralTargetFps": 30, "PostProcessEnabled": true },
            "Medium": { "GeneralDownsample": 1, "GeneralAntiAliasing": 2, "GeneralTargetFps": 60, "PostProcessEnabled": true },
            "High": { "GeneralDownsample": 0, "GeneralAntiAliasing": 4, "GeneralTargetFps": 60, "PostProcessEnabled": false },
            "Ultra": { "GeneralDownsample": 0, "GeneralAntiAliasing": 8, "GeneralTargetFps": 60, "PostProcessEnabled": true }
          }
        }
        """;

    /// <summary>
    /// The random part keeps rigs from sharing files, so a level stored by one test cannot be read
    /// by another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kessark-graphics-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();

    public QualityTestRig(string settingsJson = StandardSettings, HeadlessBackend? backend = null, float rating = 150f)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(SettingsPath, settingsJson);
        Backend = backend ?? new HeadlessBackend();
        Engine = TestEngine.Create(Backend);
        Preferences = new PreferenceStore(PreferencesPath);
        Engine.AddModule(new PreferenceStoreModule(Preferences));
        Rating = Engine.Module<DeviceRating>();
        // The delegate reads RatingScore when the device is rated, not now, so a test may set the
        // score any time before InitManager.
        Rating.Measurement = () => RatingScore;
        RatingScore = rating;
        HostLog.OutputEnabled = false;
        // Messages are collected from here on; anything logged while the engine was being created
        // is not in Log.
        HostLog.MessageReceived += Record;
        VeltraneLog.GateOpen = true;

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        MainCamera = cameraObject.AddComponent<Camera>();
        EffectsObject = new SceneObject("Quality Camera", cameraObject.Transform);
        Manager = TestEngine.Spawn<QualityManager>("Quality", m =>
        {
            m._lowMaxScores = 100f;
            m._mediumMaxScores = 200f;
            m._highMaxScores = 300f;
            m._qualityCamera = EffectsObject;
            m._resourcesFolder = _folder;
        });
    }

    public HeadlessBackend Backend { get; }

    public Engine Engine { get; }

    public DeviceRating Rating { get; }

    public float RatingScore { get; set; }

    public QualityManager Manager { get; }

    public Camera MainCamera { get; }

    public SceneObject EffectsObject { get; }

    public string SettingsPath => Path.Combine(_folder, QualityManager.SettingsFileName + ".json");

    public string PreferencesPath => Path.Combine(_folder, PreferenceStore.FileName);

    public PreferenceStore Preferences { get; }

    /// <summary>
    /// Looked up on each read, so it reflects the engine's current module.
    /// </summary>
    public QualitySettings HostQuality => Engine.Module<QualitySettings>();

    public IReadOnlyList<string> Log => _log;

    public ImageEffects? Effects => EffectsObject.GetComponent<ImageEffects>();

    /// <summary>A store on disk as a previous run left it.</summary>
    public void StoreFromPreviousRun(Action<PreferenceStore> write)
    {
        // Writes through the same store object the manager uses and then saves, so both memory and
        // disk hold the value. It has to run before InitManager to count as earlier data.
        write(Preferences);
        Preferences.Save();
    }

    /// <summary>
    /// Call once per rig, since deleting the folder a second time would throw. The log handler is
    /// removed first because the static event would otherwise keep this rig alive and go on
    /// recording, and the folder goes last, after the engine has shut down.
    /// </summary>
    public void Dispose()
    {
        HostLog.MessageReceived -= Record;
        VeltraneLog.GateOpen = false;
        HostLog.OutputEnabled = true;
        QualityManager.IsAndroid = OperatingSystem.IsAndroid();
        Engine.Shutdown();
        Directory.Delete(_folder, recursive: true);
    }

    private void Record(string message, string stackTrace, LogKind kind) => _log.Add(message);
}
