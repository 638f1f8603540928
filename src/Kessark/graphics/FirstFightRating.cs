using Kessark.Host;
using Kessark.Host.Rendering;

namespace Veltrane.GameGraphics;

/// <summary>
/// Rates the device at its first start from frames of the real game: during the first fight (the play
/// the game named with <see cref="IQualityManager.RateFramesDuring"/>) it lets the
/// frame rate run free for a moment, takes the median time from swap to swap, and hands the quality
/// manager the level that time allows, which is then stored. Runs once; a start that ends before the
/// first fight is rated again at the next start.
/// </summary>
public sealed class FirstFightRating(QualityManager manager, IFrameTiming timing) : EngineModule
{
    /// <summary>Frames measured, after <see cref="SettleFrames"/> that carry the switch to free running.</summary>
    public const int Frames = 90;

    public const int SettleFrames = 10;

    private readonly double[] _samples = new double[Frames];
    private int _cappedRate;
    private int _seen;
    private bool _measuring;

    public bool IsDone { get; private set; }

    /// <summary>The level whose frame budget a median frame of <paramref name="milliseconds"/>, drawn at Ultra, leaves room in.</summary>
    public static Quality LevelFor(double milliseconds) => milliseconds switch
    {
        // 60 frames a second with a fifth to spare for crowded fights, at native size
        <= 11.0 => Quality.Ultra,
        <= 13.3 => Quality.High,
        // a quarter of the pixels (half the width and height) brings most such frames under the budget
        <= 30.0 => Quality.Medium,
        _ => Quality.Low,
    };

    protected override void OnEndOfFrame()
    {
        if (IsDone)
            return;
        if (!manager.IsRatedPlayUnderWay)
        {
            StopMeasuring();
            return;
        }
        if (!_measuring)
        {
            QualitySettings settings = Engine.Module<QualitySettings>();
            _cappedRate = settings.TargetFrameRate;
            settings.TargetFrameRate = 0;
            _measuring = true;
            _seen = 0;
            return;
        }
        if (++_seen <= SettleFrames)
            return;
        _samples[_seen - SettleFrames - 1] = timing.LastFrameMilliseconds;
        if (_seen - SettleFrames < Frames)
            return;
        StopMeasuring();
        IsDone = true;
        Array.Sort(_samples);
        double median = _samples[Frames / 2];
        manager.SettleRatedQuality(LevelFor(median), median);
    }

    /// <summary>A fight that ends before enough frames were seen starts the count again at the next one.</summary>
    private void StopMeasuring()
    {
        if (!_measuring)
            return;
        _measuring = false;
        Engine.Module<QualitySettings>().TargetFrameRate = _cappedRate;
    }
}
