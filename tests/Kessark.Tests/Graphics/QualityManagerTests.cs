/*
 * Checks how a quality level is picked, stored and applied, using a rig that holds a real
 * preference store and settings file in a temporary folder. InitManager takes a level from a
 * QualityOverride module first, then from a valid stored number, and only then from a device
 * rating. It then switches the host's quality level, applies the frame rate and writes the
 * settings back. Tests arrange the rating, stored value or override before InitManager, because
 * that call consumes them. Results are read from the manager, the host settings, the backend, the
 * log and the store.
 */
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Kessark.Tests.Support;
using Veltrane.Configuration;
using Veltrane.GameGraphics;

namespace Kessark.Tests.Graphics;

public sealed class QualityManagerTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Recreate swaps in a rig with other settings. xUnit builds a new test
    /// class instance for each case, so no case sees another's rig, and Dispose releases whichever
    /// rig is current.
    /// </summary>
    private QualityTestRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The rig's limits of 100, 200 and 300 are inclusive upper bounds: 100 is still Low, 100.5 is
    /// already Medium, 200 is still Medium, and a score above 300 such as 5000 is Ultra. A score of
    /// 0 also ends as Low, but is logged as a rating that could not be calculated.
    /// </summary>
    [Theory]
    [InlineData(0f, Quality.Low)]
    [InlineData(100f, Quality.Low)]
    [InlineData(100.5f, Quality.Medium)]
    [InlineData(150f, Quality.Medium)]
    [InlineData(200f, Quality.Medium)]
    [InlineData(250f, Quality.High)]
    [InlineData(300f, Quality.High)]
    [InlineData(5000f, Quality.Ultra)]
    public void FirstRunRatesTheDeviceAndStoresTheLevel(float score, Quality expected)
    {
        _rig.RatingScore = score;
        int changes = 0;
        _rig.Manager.OnQualityChanged += () => changes++;

        _rig.Manager.InitManager();

        Assert.Equal(expected, _rig.Manager.Quality);
        Assert.Equal(1, _rig.Rating.RatingsTaken);
        // A second store opened on the same path reads what reached the disk, so this fails if the
        // level was only set in memory. The default of -1 matches no level and so shows a missing
        // key.
        Assert.Equal((int)expected, new Kessark.Host.Platform.PreferenceStore(_rig.PreferencesPath).GetInt(QualityManager.QualityFileName, -1));
        Assert.Equal(expected.ToString(), _rig.HostQuality.Current.Name);
        Assert.Equal(expected.ToString(), _rig.Manager.Settings.CurrentLevel);
        Assert.Equal(1, changes);
        Assert.Contains(score == 0f ? "Can't calculate Device Rating" : "Device Rating: " + score, _rig.Log);
    }

    [Fact]
    public void AStoredLevelWinsAndTheDeviceIsNotRated()
    {
        _rig.StoreFromPreviousRun(p => p.SetInt(QualityManager.QualityFileName, (int)Quality.Ultra));
        // A score of 1 would rate as Low, so ending at Ultra shows that the stored level was used.
        _rig.RatingScore = 1f;

        _rig.Manager.InitManager();

        Assert.Equal(Quality.Ultra, _rig.Manager.Quality);
        Assert.Equal(0, _rig.Rating.RatingsTaken);
        Assert.Equal("Ultra", _rig.HostQuality.Current.Name);
    }

    /// <summary>
    /// With nothing stored, the override must leave the key absent, which reads back as -1. With
    /// Medium stored, Medium must survive. In both cases the rating is skipped.
    /// </summary>
    [Theory]
    [InlineData(Quality.Low, true)]
    [InlineData(Quality.Ultra, true)]
    [InlineData(Quality.High, false)]
    public void ALevelChosenForTheRunWinsOverTheStoredOneAndLeavesItStored(Quality chosen, bool storedBefore)
    {
        if (storedBefore)
            _rig.StoreFromPreviousRun(p => p.SetInt(QualityManager.QualityFileName, (int)Quality.Medium));
        // The override is found as an engine module, so it has to be added before InitManager
        // runs.
        _rig.Engine.AddModule(new QualityOverride(chosen));

        _rig.Manager.InitManager();

        Assert.Equal(chosen, _rig.Manager.Quality);
        Assert.Equal(chosen.ToString(), _rig.HostQuality.Current.Name);
        Assert.Equal(0, _rig.Rating.RatingsTaken);
        Assert.Equal(storedBefore ? (int)Quality.Medium : -1, new Kessark.Host.Platform.PreferenceStore(_rig.PreferencesPath).GetInt(QualityManager.QualityFileName, -1));
    }

    /// <summary>
    /// One value lies above the known levels and one below zero. Both are treated as if nothing
    /// were stored: the device is rated once, and 250 falls between 200 and 300, so High overwrites
    /// the bad number.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-2)]
    public void AStoredValueThatIsNoLevelIsReplacedByARating(int stored)
    {
        _rig.StoreFromPreviousRun(p => p.SetInt(QualityManager.QualityFileName, stored));
        _rig.RatingScore = 250f;

        _rig.Manager.InitManager();

        Assert.Equal(Quality.High, _rig.Manager.Quality);
        Assert.Equal(1, _rig.Rating.RatingsTaken);
        Assert.Equal((int)Quality.High, _rig.Preferences.GetInt(QualityManager.QualityFileName));
    }

    [Theory]
    [InlineData(50f, 30)]
    [InlineData(150f, 60)]
    public void TheLevelsFrameRateIsAppliedWithoutVerticalSync(float score, int frameRate)
    {
        _rig.RatingScore = score;
        // Starts from 1 so that the 0 asserted below can only come from the manager switching
        // vertical sync off.
        _rig.HostQuality.VSyncCount = 1;

        _rig.Manager.InitManager();

        Assert.Equal(frameRate, _rig.Backend.TargetFrameRate);
        Assert.Equal(0, _rig.HostQuality.VSyncCount);
        Assert.Contains($"Target frame rate: Fps{frameRate}", _rig.Log);
        Assert.Contains($"Quality level: {_rig.Manager.Quality}", _rig.Log);
    }

    [Fact]
    public void TheAppliedSettingsAreWrittenToThePreferences()
    {
        _rig.Manager.InitManager();

        // Parsing the stored text with the same reader used for settings proves that it is a
        // complete document with all four levels, not just the active one.
        GraphicsSettings written = GraphicsSettings.FromJson(_rig.Preferences.GetString(QualityManager.SettingsFileName), "preference");
        Assert.Equal(4, written.SettingLevels.Count);
        Assert.Equal(GeneralDownsample.Downsample2x2, written.SettingLevels["Medium"].GeneralDownsample);
        // A clean store means the settings were also saved, not left as a pending change.
        Assert.False(_rig.Preferences.IsDirty);
    }

    /// <summary>
    /// Ultra is Native in the standard settings, so a Downsample2x2 result comes from the density
    /// rule. That rule needs both Android and a high density: 700 triggers it, 640 does not, and
    /// 700 on another platform does not either.
    /// </summary>
    [Theory]
    [InlineData(true, 700f, GeneralDownsample.Downsample2x2)]
    [InlineData(true, 640f, GeneralDownsample.Native)]
    [InlineData(false, 700f, GeneralDownsample.Native)]
    public void DenseAndroidScreensDrawAtHalfSizeAtLeast(bool android, float dpi, GeneralDownsample expected)
    {
        // This flag is static and outlives the test; the rig's Dispose sets it back to the real
        // platform.
        QualityManager.IsAndroid = android;
        _rig.Engine.Input.Dpi = dpi;
        _rig.StoreFromPreviousRun(p => p.SetInt(QualityManager.QualityFileName, (int)Quality.Ultra));

        _rig.Manager.InitManager();

        Assert.Equal(expected, _rig.Manager.Settings.CurrentSettings!.GeneralDownsample);
    }

    [Fact]
    public void SetQualityStoresSwitchesTheHostAndNotifiesButDoesNotReapplyTheFrameRate()
    {
        _rig.RatingScore = 50f;
        _rig.Manager.InitManager();
        int changes = 0;
        // Subscribed after InitManager, whose own notification would otherwise be counted as well.
        _rig.Manager.OnQualityChanged += () => changes++;

        _rig.Manager.SetQuality(Quality.Ultra);

        Assert.Equal(1, changes);
        Assert.Equal("Ultra", _rig.HostQuality.Current.Name);
        Assert.Equal("Ultra", _rig.Manager.Settings.CurrentLevel);
        Assert.Equal((int)Quality.Ultra, new Kessark.Host.Platform.PreferenceStore(_rig.PreferencesPath).GetInt(QualityManager.QualityFileName));
        // The rating of 50 chose Low with 30 frames per second. Ultra asks for 60, so the
        // unchanged 30 shows that SetQuality leaves the frame rate alone.
        Assert.Equal(30, _rig.Backend.TargetFrameRate);
    }

    [Fact]
    public void AMissingHostConfigurationIsReportedAndChangesNothing()
    {
        // The host knows no Medium and starts on Ultra. The score of 150 still makes the manager
        // report Medium, but the host stays on Ultra, no settings level becomes current, and the
        // frame rate is 30 rather than Medium's 60.
        _rig.HostQuality.SetLevels([new QualityLevel("Low", 1, 1024, 20f, true), new QualityLevel("Ultra", 8, 4096, 40f, true)], 1);
        _rig.RatingScore = 150f;

        _rig.Manager.InitManager();

        Assert.Equal(Quality.Medium, _rig.Manager.Quality);
        Assert.Equal("Ultra", _rig.HostQuality.Current.Name);
        Assert.Equal(string.Empty, _rig.Manager.Settings.CurrentLevel);
        Assert.Contains(_rig.Log, line => line.Contains("'Medium'") && line.Contains("no quality configuration"));
        Assert.Equal(30, _rig.Backend.TargetFrameRate);
    }

    [Fact]
    public void ALevelWithoutSettingsGetsTheDefaults()
    {
        // Only Low is described, with 60 frames per second. Ultra ending at 30 therefore shows
        // that missing levels get the defaults rather than a copy of a neighbour.
        Recreate("""{ "SettingLevels": { "Low": { "GeneralTargetFps": 60 } } }""");
        _rig.RatingScore = 5000f;

        _rig.Manager.InitManager();

        GraphicsSettings.Data ultra = _rig.Manager.Settings.SettingLevels["Ultra"];
        Assert.Equal(TargetFps.Fps30, ultra.GeneralTargetFps);
        Assert.Equal(AntiAliasing.None, ultra.GeneralAntiAliasing);
        Assert.Equal(GeneralDownsample.Native, ultra.GeneralDownsample);
        Assert.True(ultra.PostProcessEnabled);
        Assert.Equal(30, _rig.Backend.TargetFrameRate);
    }

    [Fact]
    public void SettingUltraSwitchesHeavyObjectsOn()
    {
        _rig.RatingScore = 50f;
        _rig.Manager.InitManager();
        var heavy = new SceneObject("Heavy");
        var dependent = TestEngine.Spawn<QualityDependent>("Dependent", d => d._heavyObjects = [heavy]);
        // Gives the dependent component frames to start and apply the Low level before its effect
        // is checked.
        _rig.Engine.Frames(2);
        Assert.False(heavy.ActiveSelf);

        _rig.Manager.SetQuality(Quality.Ultra);

        Assert.True(heavy.ActiveSelf);
        Assert.True(dependent.IsHighQuality);
    }

    [Fact]
    public void AHeavyComponentFollowsTheLevelAndReEnablingDoesNotSubscribeTwice()
    {
        _rig.StoreFromPreviousRun(p => p.SetInt(QualityManager.QualityFileName, (int)Quality.High));
        _rig.Manager.InitManager();
        // Any component with an Enabled flag would serve here; this one is only the thing being
        // switched.
        var heavy = TestEngine.Spawn<QualityDependent>("Heavy script holder");
        var dependent = TestEngine.Spawn<QualityDependent>("Dependent", d => d._heavyScript = heavy);
        _rig.Engine.Frames(2);
        // Switching off and on makes the component go through its subscribe and unsubscribe path
        // again before the level changes.
        dependent.Enabled = false;
        dependent.Enabled = true;
        _rig.Engine.Frames(2);
        int toggles = 0;
        // Counts the test's own handler, so the expected 2 is one notification for each of the two
        // SetQuality calls below.
        _rig.Manager.OnQualityChanged += () => toggles++;

        _rig.Manager.SetQuality(Quality.Low);
        Assert.False(heavy.Enabled);
        // Switched back on by hand, so the final check can tell whether the destroyed dependent
        // still reacts. The tick after Destroy gives the removal a frame to take effect.
        heavy.Enabled = true;
        Component.Destroy(dependent);
        _rig.Engine.Tick();
        _rig.Manager.SetQuality(Quality.Medium);

        Assert.True(heavy.Enabled);
        Assert.Equal(2, toggles);
    }

    /// <summary>
    /// The cases cover a frame rate outside the allowed values, a number where a boolean belongs,
    /// an unknown field, an array in place of an object, and text that breaks off. Each error must
    /// carry the path down to the faulty place.
    /// </summary>
    [Theory]
    [InlineData("{ \"SettingLevels\": { \"Low\": { \"GeneralTargetFps\": 45 } } }", "SettingLevels.Low.GeneralTargetFps")]
    [InlineData("{ \"SettingLevels\": { \"Low\": { \"PostProcessEnabled\": 1 } } }", "SettingLevels.Low.PostProcessEnabled")]
    [InlineData("{ \"SettingLevels\": { \"Low\": { \"Downsample\": 1 } } }", "SettingLevels.Low.Downsample")]
    [InlineData("{ \"SettingLevels\": [] }", "SettingLevels")]
    [InlineData("{ \"SettingLevels\": { \"Low\": { ", "SettingLevels.Low")]
    public void ABrokenSettingsResourceNamesTheFileAndField(string json, string field)
    {
        Recreate(json);

        var error = Assert.Throws<ConfigurationException>(() => _rig.Manager.InitManager());

        Assert.Equal(_rig.SettingsPath, error.File);
        Assert.StartsWith(field, error.Field);
        // The settings are read before any level is stored, so a failed start leaves no level
        // behind for the next run.
        Assert.False(_rig.Preferences.HasKey(QualityManager.QualityFileName));
    }

    [Fact]
    public void AMissingSettingsResourceIsReportedByPath()
    {
        // The rig has already written the file and spawned the manager. Deleting it here still
        // causes the error because the file is read in InitManager, not when the manager is
        // created.
        File.Delete(_rig.SettingsPath);

        var error = Assert.Throws<ConfigurationException>(() => _rig.Manager.InitManager());

        Assert.Equal(_rig.SettingsPath, error.File);
    }

    [Fact]
    public void TheContractIsRegisteredOnEnableAndWithdrawnOnDisable()
    {
        CQM? registered = Corvane.Common.Modules.Modules.All.Resolve<CQM>();
        Assert.Same(_rig.Manager, registered!.QualityManager.Value);

        _rig.Manager.Enabled = false;

        Assert.Null(Corvane.Common.Modules.Modules.All.Resolve<CQM>());
    }

    private void Recreate(string json)
    {
        // The old rig must go first: it holds static log and gate settings, and disposing it after
        // the new one was built would undo what the new one had set.
        _rig.Dispose();
        _rig = new QualityTestRig(json);
    }
}
