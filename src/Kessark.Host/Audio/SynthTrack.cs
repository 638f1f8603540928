namespace Kessark.Host.Audio;

/// <summary>
/// A sample buffer notes are added into. A looping track wraps what runs past its end back to its
/// start, so tails of the last notes ring into the first bar and the loop point is seamless.
/// </summary>
internal sealed class SynthTrack
{
    public const int Rate = AudioClip.SampleRate;

    private readonly float[] _samples;
    private readonly bool _wraps;

    public SynthTrack(float seconds, bool wraps)
    {
        _samples = new float[(int)MathF.Ceiling(seconds * Rate)];
        _wraps = wraps;
    }

    public int Length => _samples.Length;

    public float[] Samples => _samples;

    public static int ToSamples(double seconds) => (int)Math.Round(seconds * Rate);

    public void Add(int index, float value)
    {
        if (_wraps)
            _samples[index % _samples.Length] += value;
        else if (index < _samples.Length)
            _samples[index] += value;
    }

    /// <summary>Adds <paramref name="other"/> from sample <paramref name="offset"/> on, scaled.</summary>
    public void Mix(SynthTrack other, int offset, float gain)
    {
        float[] source = other._samples;
        for (int i = 0; i < source.Length; i++)
        {
            if (source[i] != 0f)
                Add(offset + i, source[i] * gain);
        }
    }

    /// <summary>Scales the track so its loudest sample reaches <paramref name="peak"/>.</summary>
    public float[] Normalized(float peak)
    {
        float loudest = 0f;
        for (int i = 0; i < _samples.Length; i++)
            loudest = MathF.Max(loudest, MathF.Abs(_samples[i]));
        if (loudest > 0f)
        {
            float gain = peak / loudest;
            for (int i = 0; i < _samples.Length; i++)
                _samples[i] *= gain;
        }
        return _samples;
    }
}
