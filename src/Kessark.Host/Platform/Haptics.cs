namespace Kessark.Host.Platform;

/// <summary>
/// The device's vibration motor. A desktop has none: requests are counted and written to the host
/// log, and nothing vibrates.
/// </summary>
public sealed class Haptics : EngineModule
{
    /// <summary>Whether the device can vibrate; false on a desktop.</summary>
    public bool IsSupported { get; init; }

    /// <summary>Vibrations asked for since start, timed and default ones alike.</summary>
    public int RequestCount { get; private set; }

    /// <summary>The last timed request: (milliseconds, amplitude 1..255); (0, 0) before the first.</summary>
    public (int Milliseconds, int Amplitude) LastRequest { get; private set; }

    /// <summary>Vibrates for <paramref name="milliseconds"/> at <paramref name="amplitude"/> (1..255).</summary>
    public void Vibrate(int milliseconds, int amplitude)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(milliseconds);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(amplitude);
        RequestCount++;
        LastRequest = (milliseconds, Math.Min(amplitude, 255));
        Record($"a vibration of {milliseconds} ms at amplitude {LastRequest.Amplitude}");
    }

    /// <summary>The device's own short vibration.</summary>
    public void VibrateDefault()
    {
        RequestCount++;
        Record("the default vibration");
    }

    private void Record(string what)
    {
        if (!IsSupported)
            HostLog.Info($"[Haptics] {what} was asked for; this device has no vibration motor.");
    }
}
