using System.Diagnostics;
using System.Numerics;

namespace Kessark.Host.Platform;

/// <summary>
/// Rates the hardware with a short measurement the game takes itself: a fixed piece of vector and matrix
/// work timed over a few short rounds, scaled by the processor count. A higher score is a faster device;
/// 0 means it could not be measured. The measurement can be replaced (tests, platforms that know better).
/// </summary>
public sealed class DeviceRating : EngineModule
{
    private const int Rounds = 5;
    private static readonly TimeSpan RoundLength = TimeSpan.FromMilliseconds(25);

    /// <summary>
    /// The score of every headless run: a measurement of real time would let two runs of the same data
    /// pick different quality levels.
    /// </summary>
    public const float HeadlessScore = 1000f;

    private Func<float>? _measurement;

    /// <summary>Takes the measurement and returns its score; by default <see cref="MeasureProcessor"/>, or <see cref="HeadlessScore"/> without a window.</summary>
    public Func<float> Measurement
    {
        get => _measurement ?? (Engine?.Backend.IsHeadless == true ? static () => HeadlessScore : MeasureProcessor);
        set => _measurement = value;
    }

    /// <summary>How many times the device was rated in this run.</summary>
    public int RatingsTaken { get; private set; }

    /// <summary>The score of one rating; 0 when the measurement failed or gave no usable number.</summary>
    public float AverageScore()
    {
        RatingsTaken++;
        try
        {
            float score = Measurement();
            return float.IsFinite(score) && score > 0f ? score : 0f;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            HostLog.Warning($"Device rating failed: {exception.Message}");
            return 0f;
        }
    }

    /// <summary>
    /// About an eighth of a second of work on this thread. The median round counts work units per millisecond;
    /// the score is that times the square root of the processor count (up to eight).
    /// </summary>
    public static float MeasureProcessor()
    {
        if (!Stopwatch.IsHighResolution)
            return 0f;
        Span<double> rates = stackalloc double[Rounds];
        Matrix4x4 state = Matrix4x4.CreateRotationY(0.1f);
        for (int round = 0; round < Rounds; round++)
        {
            long start = Stopwatch.GetTimestamp();
            long units = 0;
            TimeSpan elapsed;
            do
            {
                state = WorkUnit(state);
                units++;
                elapsed = Stopwatch.GetElapsedTime(start);
            }
            while (elapsed < RoundLength);
            rates[round] = units / elapsed.TotalMilliseconds;
        }
        rates.Sort();
        double cores = Math.Sqrt(Math.Clamp(Environment.ProcessorCount, 1, 8));
        return state.M44 == 0f ? 0f : (float)(rates[Rounds / 2] * cores);
    }

    /// <summary>Matrix products and point transforms, the kind of work a frame is made of.</summary>
    private static Matrix4x4 WorkUnit(Matrix4x4 state)
    {
        Matrix4x4 step = Matrix4x4.CreateFromYawPitchRoll(0.011f, 0.007f, 0.003f);
        Vector3 point = Vector3.One;
        for (int i = 0; i < 32; i++)
        {
            state = Matrix4x4.Multiply(state, step);
            point = Vector3.Transform(point, state);
        }
        state.M41 = point.X * 1e-9f;
        return state;
    }
}
