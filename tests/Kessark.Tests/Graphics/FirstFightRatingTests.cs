/*
 * Drives the quality manager through a first start with a fake frame time and checks which level
 * it picks, when it saves it and how the frame cap moves. The constructor hands over the fake
 * timing and the gameplay flag before a test calls InitManager. From then on, turning the flag on
 * starts a rating: some settling frames, then a measured stretch. Its median sets the level, which
 * is stored and skips the rating on later starts.
 */
using Corvane.Common;
using Kessark.Host;
using Kessark.Host.Platform;
using Kessark.Host.Scene;
using Kessark.Tests.Support;
using Veltrane.GameGraphics;
using Veltrane.HyperCasualTemplate.Managers;

namespace Kessark.Tests.Graphics;

/// <summary>A windowed first start: the level comes from the frames of the first fight, then it is stored.</summary>
public sealed class FirstFightRatingTests : IDisposable
{
    private readonly QualityTestRig _rig = new();
    private readonly FrameTimes _frames = new();
    private readonly CGame _game;

    public FirstFightRatingTests()
    {
        // The field initialisers have already run, so the rig exists before this object is
        // created.
        _game = Contract<CGame>.Get(new SceneObject("Game"));
        _rig.Manager.FrameTiming = _frames;
        _rig.Manager.RateFramesDuring(_game.IsActiveGamePlay);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The rows put the borders between 11 and 12.5 ms, between 13.3 and 22 ms, and between 30 and
    /// 45 ms.
    /// </summary>
    [Theory]
    [InlineData(8.0, Quality.Ultra)]
    [InlineData(11.0, Quality.Ultra)]
    [InlineData(12.5, Quality.High)]
    [InlineData(13.3, Quality.High)]
    [InlineData(22.0, Quality.Medium)]
    [InlineData(30.0, Quality.Medium)]
    [InlineData(45.0, Quality.Low)]
    public void The_first_fights_median_frame_picks_the_level_and_it_is_stored(double milliseconds, Quality expected)
    {
        _frames.Milliseconds = milliseconds;
        _rig.Manager.InitManager();
        // Ultra is the level in use until the measurement is done.
        Assert.Equal(Quality.Ultra, _rig.Manager.Quality);
        Assert.False(StoredQuality(out _), "nothing is stored before the fight is measured");

        _game.IsActiveGamePlay.Value = true;
        _rig.Engine.Frames(FirstFightRating.SettleFrames + 5);
        // The cap is lifted during measurement, as capped frames could not show how fast the
        // machine is.
        Assert.Equal(0, _rig.Backend.TargetFrameRate);
        _rig.Engine.Frames(FirstFightRating.Frames);

        Assert.Equal(expected, _rig.Manager.Quality);
        Assert.True(StoredQuality(out int stored));
        Assert.Equal((int)expected, stored);
        Assert.Equal(expected == Quality.Low ? 30 : 60, _rig.Backend.TargetFrameRate);
        // The manager's other rating must not have run as well.
        Assert.Equal(0, _rig.Rating.RatingsTaken);
    }

    [Fact]
    public void A_fight_that_ends_before_it_is_measured_gives_back_the_cap_and_the_next_fight_is_measured_whole()
    {
        _frames.Milliseconds = 45.0;
        _rig.Manager.InitManager();
        _game.IsActiveGamePlay.Value = true;
        // Stops 20 frames into the measured stretch, too early for a result.
        _rig.Engine.Frames(FirstFightRating.SettleFrames + 20);

        _game.IsActiveGamePlay.Value = false;
        _rig.Engine.Frames(3);
        Assert.Equal(60, _rig.Backend.TargetFrameRate);
        Assert.False(StoredQuality(out _));

        _game.IsActiveGamePlay.Value = true;
        // Samples of the broken-off fight do not count: settling and measuring run again in full.
        _rig.Engine.Frames(FirstFightRating.SettleFrames + FirstFightRating.Frames + 1);
        Assert.Equal(Quality.Low, _rig.Manager.Quality);
        Assert.True(StoredQuality(out _));
    }

    [Fact]
    public void A_stored_level_is_kept_and_no_fight_is_measured()
    {
        // The level must be stored before InitManager, which decides there whether a rating is
        // needed.
        _rig.StoreFromPreviousRun(p => p.SetInt(QualityManager.QualityFileName, (int)Quality.High));
        _frames.Milliseconds = 45.0;
        _rig.Manager.InitManager();
        _game.IsActiveGamePlay.Value = true;
        _rig.Engine.Frames(FirstFightRating.SettleFrames + FirstFightRating.Frames + 5);

        Assert.Equal(Quality.High, _rig.Manager.Quality);
        // With a stored level the rating module is not even registered.
        Assert.False(_rig.Engine.TryGetModule(out FirstFightRating _));
    }

    private bool StoredQuality(out int value)
    {
        // A new store on the same path shows what was saved, not what the manager holds in memory.
        var store = new PreferenceStore(_rig.PreferencesPath);
        value = store.GetInt(QualityManager.QualityFileName, -1);
        return store.HasKey(QualityManager.QualityFileName);
    }

    /// <summary>
    /// Reports one constant time, so the median equals the value a test sets.
    /// </summary>
    private sealed class FrameTimes : IFrameTiming
    {
        public double Milliseconds { get; set; }

        public double LastFrameMilliseconds => Milliseconds;
    }
}
