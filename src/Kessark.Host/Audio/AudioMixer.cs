using Kessark.Host.Numerics;

namespace Kessark.Host.Audio;

/// <summary>
/// Mixes every playing voice into interleaved stereo floats at <see cref="SampleRate"/>. An audio
/// backend sets <see cref="OutputAttached"/> and calls <see cref="Mix"/> whenever its device wants
/// more sound (from any thread). With nothing attached the voices still move on in real time at the
/// end of each frame, silently, so sounds end when they should and nothing fails without a device.
/// </summary>
public sealed class AudioMixer : EngineModule
{
    public const int SampleRate = AudioClip.SampleRate;
    public const int ChannelCount = 2;
    public const int MaxVoices = 32;

    /// <summary>5 ms: how long a stopped voice takes to fade out, so stopping never clicks.</summary>
    private const int StopFadeSamples = SampleRate / 200;

    private readonly object _gate = new();
    private readonly Voice[] _voices = new Voice[MaxVoices];
    private float _masterVolume = 1f;
    private float _appliedMaster = 1f;
    private bool _paused;

    public override int Order => 400;

    /// <summary>True while an audio device takes the mix; set by the backend.</summary>
    public bool OutputAttached { get; set; }

    /// <summary>
    /// Pausing holds every sound playing now where it is; sounds started during the pause (the clicks
    /// of a pause menu) play as usual. Ending the pause lets the held ones go on from where they were.
    /// </summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            lock (_gate)
            {
                if (_paused == value)
                    return;
                _paused = value;
                for (int i = 0; i < _voices.Length; i++)
                {
                    if (_voices[i].Clip is not null)
                        _voices[i].Held = value;
                }
            }
        }
    }

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = MathX.Clamp01(value);
    }

    public int ActiveVoiceCount
    {
        get
        {
            lock (_gate)
            {
                int count = 0;
                for (int i = 0; i < _voices.Length; i++)
                    count += _voices[i].Clip is not null && !_voices[i].IsStopping ? 1 : 0;
                return count;
            }
        }
    }

    /// <summary>
    /// Fills <paramref name="interleavedStereo"/> (left, right, left, ...) with the next stretch of the
    /// mix and returns the number of frames written (half its length). Safe to call from the audio thread.
    /// </summary>
    public int Mix(Span<float> interleavedStereo)
    {
        int frames = interleavedStereo.Length / ChannelCount;
        Span<float> output = interleavedStereo[..(frames * ChannelCount)];
        output.Clear();
        lock (_gate)
        {
            for (int i = 0; i < _voices.Length; i++)
            {
                if (_voices[i].Clip is not null && !_voices[i].Held)
                    MixVoice(ref _voices[i], output, frames);
            }
            FinishMix(output, frames);
        }
        return frames;
    }

    internal void Start(AudioSource source, AudioClip clip, bool oneShot, float gain)
    {
        lock (_gate)
        {
            if (!oneShot)
                FadeOutVoices(source, mainOnly: true);
            int slot = FreeSlot();
            if (slot < 0)
                return;
            _voices[slot] = new Voice
            {
                Source = source,
                Clip = clip,
                Gain = gain,
                AppliedGain = Target(source, gain),
                OneShot = oneShot,
            };
        }
    }

    internal void Stop(AudioSource source, bool mainOnly)
    {
        lock (_gate)
            FadeOutVoices(source, mainOnly);
    }

    internal bool IsPlaying(AudioSource source)
    {
        lock (_gate)
        {
            for (int i = 0; i < _voices.Length; i++)
            {
                if (_voices[i].Source == source && _voices[i].Clip is not null && !_voices[i].IsStopping)
                    return true;
            }
            return false;
        }
    }

    /// <summary>Seconds into the source's own clip; 0 when it is not playing it.</summary>
    internal float PositionOf(AudioSource source)
    {
        lock (_gate)
        {
            for (int i = 0; i < _voices.Length; i++)
            {
                ref Voice voice = ref _voices[i];
                if (voice.Source == source && voice.Clip is not null && !voice.OneShot && !voice.IsStopping)
                    return (float)(voice.Position / SampleRate);
            }
            return 0f;
        }
    }

    /// <summary>Without a device, moves every voice on by the frame's real time.</summary>
    protected internal override void OnEndOfFrame()
    {
        if (OutputAttached)
            return;
        double samples = Engine.Clock.UnscaledDeltaTime * (double)SampleRate;
        lock (_gate)
        {
            for (int i = 0; i < _voices.Length; i++)
            {
                if (_voices[i].Clip is not null && !_voices[i].Held)
                    Advance(ref _voices[i], samples);
            }
        }
    }

    protected internal override void OnQuit()
    {
        lock (_gate)
            Array.Clear(_voices);
    }

    private static float Target(AudioSource source, float gain) => source.Mute ? 0f : source.Volume * gain;

    private static void MixVoice(ref Voice voice, Span<float> output, int frames)
    {
        AudioSource source = voice.Source!;
        ReadOnlySpan<float> samples = voice.Clip!.Samples;
        int length = samples.Length;
        bool loop = !voice.OneShot && source.Loop;
        double step = source.Pitch;
        float left = MathF.Min(1f, 1f - source.Pan);
        float right = MathF.Min(1f, 1f + source.Pan);
        float from = voice.AppliedGain;
        float to = Target(source, voice.Gain);
        double position = voice.Position;
        for (int f = 0; f < frames; f++)
        {
            int index = (int)position;
            float fraction = (float)(position - index);
            float next = index + 1 < length ? samples[index + 1] : loop ? samples[0] : 0f;
            float sample = samples[index] + (next - samples[index]) * fraction;
            float gain = from + (to - from) * ((f + 1f) / frames);
            if (voice.FadeOutLeft > 0)
            {
                gain *= voice.FadeOutLeft / (float)StopFadeSamples;
                if (--voice.FadeOutLeft == 0)
                {
                    voice = default;
                    return;
                }
            }
            output[2 * f] += sample * gain * left;
            output[2 * f + 1] += sample * gain * right;
            position += step;
            if (position >= length)
            {
                if (!loop)
                {
                    voice = default;
                    return;
                }
                position %= length;
            }
        }
        voice.Position = position;
        voice.AppliedGain = to;
    }

    private static void Advance(ref Voice voice, double frames)
    {
        if (voice.IsStopping)
        {
            voice = default;
            return;
        }
        double position = voice.Position + frames * voice.Source!.Pitch;
        int length = voice.Clip!.SampleCount;
        if (position < length)
            voice.Position = position;
        else if (!voice.OneShot && voice.Source.Loop)
            voice.Position = position % length;
        else
            voice = default;
    }

    /// <summary>Master volume (ramped across the buffer) and a soft limit that keeps loud overlaps from clipping.</summary>
    private void FinishMix(Span<float> output, int frames)
    {
        float from = _appliedMaster;
        float to = _masterVolume;
        for (int f = 0; f < frames; f++)
        {
            float gain = from + (to - from) * ((f + 1f) / frames);
            output[2 * f] = SoftLimit(output[2 * f] * gain);
            output[2 * f + 1] = SoftLimit(output[2 * f + 1] * gain);
        }
        _appliedMaster = to;
    }

    /// <summary>Unchanged up to 0.8, then bent smoothly towards 1.</summary>
    private static float SoftLimit(float x)
    {
        const float knee = 0.8f;
        float magnitude = MathF.Abs(x);
        if (magnitude <= knee)
            return x;
        float bent = knee + (1f - knee) * MathF.Tanh((magnitude - knee) / (1f - knee));
        return MathF.CopySign(bent, x);
    }

    private void FadeOutVoices(AudioSource source, bool mainOnly)
    {
        for (int i = 0; i < _voices.Length; i++)
        {
            ref Voice voice = ref _voices[i];
            if (voice.Source != source || voice.Clip is null || voice.IsStopping || (mainOnly && voice.OneShot))
                continue;
            if (OutputAttached)
                voice.FadeOutLeft = StopFadeSamples;
            else
                voice = default;
        }
    }

    /// <summary>A free voice, or else the one-shot that has played longest, or none.</summary>
    private int FreeSlot()
    {
        int oldest = -1;
        for (int i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Clip is null)
                return i;
            if (_voices[i].OneShot && (oldest < 0 || _voices[i].Position > _voices[oldest].Position))
                oldest = i;
        }
        return oldest;
    }
}
