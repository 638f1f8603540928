using Kessark.Host.Platform;
using RaylibApi = Raylib_cs.Raylib;

namespace Kessark.Host.Raylib.Platform;

/// <summary>The audio device. Without one (a server, Xvfb) the game runs silently after one log line.</summary>
internal sealed class AudioOutput : IDisposable
{
    public AudioOutput(bool enabled)
    {
        if (!enabled)
            return;
        RaylibApi.InitAudioDevice();
        IsReady = RaylibApi.IsAudioDeviceReady();
        if (!IsReady)
            HostLog.Warning("Audio: no output device could be opened; the game runs silently.");
    }

    public bool IsReady { get; }

    public void Pump(Engine engine)
    {
    }

    public void Dispose()
    {
        if (IsReady)
            RaylibApi.CloseAudioDevice();
    }
}
