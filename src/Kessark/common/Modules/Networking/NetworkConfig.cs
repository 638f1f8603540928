using Veltrane.Configuration;

namespace Corvane.Common.Modules.Networking;

/// <summary>Where and how the connectivity module probes the internet.</summary>
public sealed class NetworkConfig : ConfigAsset
{
    /// <summary>The address probed normally; any answer below 400 counts as reachable.</summary>
    public string probeAddress { get; init; } = "";

    /// <summary>The regional alternative, probed instead when <see cref="useRegionalProbe"/> is set.</summary>
    public string regionalProbeAddress { get; init; } = "";

    public bool useRegionalProbe { get; init; }

    /// <summary>Seconds one probe request may take (real time).</summary>
    [Within(0, TuningRanges.Hour, AboveMinimum = true)]
    public float requestTimeout { get; init; } = 3f;

    /// <summary>Seconds of game time one check keeps probing.</summary>
    [Within(0, TuningRanges.Hour)]
    public float checkTimeout { get; init; }

    /// <summary>Seconds of game time before a failed check is repeated.</summary>
    [Within(0, TuningRanges.Hour, AboveMinimum = true)]
    public float autoCheckDelay { get; init; } = 10f;

    /// <summary>Report the internet as reachable without probing.</summary>
    public bool stateAlwaysConnected { get; init; }
}
