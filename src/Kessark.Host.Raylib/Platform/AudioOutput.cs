using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kessark.Host.Audio;
using Kessark.Host.Platform;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Kessark.Host.Raylib.Platform;

/// <summary>
/// The audio device, fed with the host mixer's stereo output from the device's own thread. Without a
/// device (a server, Xvfb) the game runs silently after one log line.
/// </summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    /// <summary>The mixer the device thread reads; one device per process.</summary>
    private static volatile AudioMixer? s_mixer;

    private readonly bool _enabled;
    private AudioStream _stream;
    private bool _streaming;
    private bool _opened;

    /// <summary>The device is not opened here but by <see cref="Open"/>.</summary>
    public AudioOutput(bool enabled) => _enabled = enabled;

    /// <summary>Opens the device, the first time only (the window's first frame need not wait for it); until then the game is silent.</summary>
    public void Open()
    {
        if (!_enabled || _opened)
            return;
        _opened = true;
        AlsaMessages.Silence();
        // the outcome is reported below in one line; raylib's own warning about it would be a second
        RaylibApi.SetTraceLogLevel(TraceLogLevel.Error);
        RaylibApi.InitAudioDevice();
        RaylibApi.SetTraceLogLevel(TraceLogLevel.Warning);
        IsReady = RaylibApi.IsAudioDeviceReady();
        if (!IsReady)
            HostLog.Warning("Audio: no output device could be opened; the game runs silently.");
    }

    public bool IsReady { get; private set; }

    /// <summary>Starts playing the engine's mixer once it exists; follows a new engine's mixer.</summary>
    public void Attach(Engine engine)
    {
        if (!IsReady || !engine.TryGetModule(out AudioMixer mixer) || ReferenceEquals(mixer, s_mixer))
            return;
        if (s_mixer is { } previous)
            previous.OutputAttached = false;
        mixer.OutputAttached = true;
        s_mixer = mixer;
        if (_streaming)
            return;
        _stream = RaylibApi.LoadAudioStream(AudioMixer.SampleRate, 32, AudioMixer.ChannelCount);
        RaylibApi.SetAudioStreamCallback(_stream, &Fill);
        RaylibApi.PlayAudioStream(_stream);
        _streaming = true;
    }

    public void Dispose()
    {
        if (!IsReady)
            return;
        if (_streaming)
        {
            RaylibApi.StopAudioStream(_stream);
            RaylibApi.UnloadAudioStream(_stream);
            _streaming = false;
        }
        if (s_mixer is { } mixer)
            mixer.OutputAttached = false;
        s_mixer = null;
        RaylibApi.CloseAudioDevice();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var samples = new Span<float>(buffer, (int)frames * AudioMixer.ChannelCount);
        try
        {
            int written = s_mixer?.Mix(samples) ?? 0;
            samples[(written * AudioMixer.ChannelCount)..].Clear();
        }
        catch (Exception exception)
        {
            samples.Clear();
            Console.Error.WriteLine($"Audio: the mix failed and this stretch is silent: {exception.Message}");
        }
    }
}
