using Kessark.Host.Numerics;
using Kessark.Host.Platform;
using Kessark.Host.Scene;

namespace Kessark.Host.Audio;

/// <summary>
/// Plays clips through the <see cref="AudioMixer"/>: its own clip (once or looping, restarted by
/// <see cref="Play"/>) and any number of overlapping one-shots. A muted source keeps playing
/// silently. Switching the component off stops everything it plays.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _pan;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (value == _clip)
                return;
            if (IsActiveAndEnabled)
                Mixer.Stop(this, mainOnly: true);
            _clip = value;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = MathX.Clamp01(value);
    }

    /// <summary>Playback rate: 2 plays an octave up and twice as fast.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = MathX.Clamp(value, 0.05f, 4f);
    }

    /// <summary>-1 left .. 1 right.</summary>
    public float Pan
    {
        get => _pan;
        set => _pan = MathX.Clamp(value, -1f, 1f);
    }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    public bool PlayOnEnable { get; set; }

    /// <summary>True while its clip or any of its one-shots is playing.</summary>
    public bool IsPlaying => IsActiveAndEnabled && Mixer.IsPlaying(this);

    /// <summary>Seconds into its own clip.</summary>
    public float Time => IsActiveAndEnabled ? Mixer.PositionOf(this) : 0f;

    private AudioMixer Mixer => Engine.Module<AudioMixer>();

    /// <summary>Starts its clip from the beginning (restarting it when it plays); nothing without a clip.</summary>
    public void Play()
    {
        if (_clip is null || !CanPlay(_clip.Name))
            return;
        Mixer.Start(this, _clip, oneShot: false, gain: 1f);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever else plays; none plays nothing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !CanPlay(clip.Name))
            return;
        Mixer.Start(this, clip, oneShot: true, gain: MathX.Clamp01(volumeScale));
    }

    /// <summary>Stops its clip and its one-shots.</summary>
    public void Stop()
    {
        if (IsActiveAndEnabled)
            Mixer.Stop(this, mainOnly: false);
    }

    protected override void OnEnabled()
    {
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisabled()
    {
        if (Engine.HasCurrent)
            Mixer.Stop(this, mainOnly: false);
    }

    private bool CanPlay(string clipName)
    {
        if (IsActiveAndEnabled)
            return true;
        HostLog.Warning($"[AudioSource] '{SceneObject.Name}' is switched off and cannot play '{clipName}'.");
        return false;
    }
}
