using Corvane.Common.InfoSystems;
using Kessark.Host.Reactive;

namespace Kessark.Tests.InfoSystems;

public sealed class AlphaInfo : BaseInfo<AlphaInfo>
{
    /// <summary>What the enable step waits for; null completes at once.</summary>
    public Func<OneShot>? Enabling;

    protected override OneShot OnInfoEnable() => Enabling?.Invoke() ?? OneShot.Completed;
}

public sealed class BetaInfo : BaseInfo<BetaInfo>;

public sealed class GammaInfo : BaseInfo<GammaInfo>;

public sealed class DeltaInfo : BaseInfo<DeltaInfo>;

public sealed class EpsilonInfo : BaseInfo<EpsilonInfo>;

/// <summary>Records every hook a system receives, in order.</summary>
public sealed class SystemJournal
{
    public List<string> Calls { get; } = [];

    public void Add(string call) => Calls.Add(call);
}
