/*
 * Systems over one, two and five info types that write each overridden hook call to a
 * SystemJournal, so tests can compare content and order. Arrivals are written with a plus sign,
 * removals with a minus sign, and updates with the lengths of the lists received. Which periodic
 * calls arrive depends on the marker interfaces a class implements, not on the hooks it overrides.
 * Tests usually replace the journal in the spawn callback, before the system is enabled.
 */
using Corvane.Common.InfoSystems;
using Kessark.Host.Reactive;

namespace Kessark.Tests.InfoSystems;

/// <summary>A system over <see cref="AlphaInfo"/> that records its hooks; its enable step is set by the test.</summary>
public class AlphaSystem : BaseSystem<AlphaInfo>
{
    /// <summary>
    /// Starts with a journal of its own, so the hooks can write even if a test assigns none.
    /// </summary>
    public SystemJournal Journal = new();
    /// <summary>
    /// Read each time the system is enabled, so a test can change or clear it between two
    /// enablings.
    /// </summary>
    public Func<OneShot>? Enabling;

    /// <summary>What the system holds to drop when it is disabled.</summary>
    public int HeldSubscriptions => LifetimeDisposables.Count;

    /// <summary>
    /// Without a delegate the step counts as completed, and the system initialises without waiting.
    /// </summary>
    protected override OneShot OnSystemEnable() => Enabling?.Invoke() ?? OneShot.Completed;

    protected override void OnSystemDisable() => Journal.Add("disable");

    protected override void OnInfoRegistered(AlphaInfo info) => Journal.Add($"+{info.Name}");

    protected override void OnInfoRemoved(AlphaInfo info) => Journal.Add($"-{info.Name}");

    /// <summary>
    /// The count is taken at the time of the call, so "update 3" means three infos were registered
    /// in that tick.
    /// </summary>
    protected override void OnUpdate(float dt, LinkedList<AlphaInfo> info0LinkedList) => Journal.Add($"update {info0LinkedList.Count}");

    protected override void OnFixedUpdate(LinkedList<AlphaInfo> info0LinkedList) => Journal.Add("fixed");

    protected override void OnLateUpdate() => Journal.Add("late");
}

/// <summary>The same system with every periodic call declared.</summary>
public sealed class PeriodicAlphaSystem : AlphaSystem, ISystemWithUpdate, ISystemWithFixedUpdate, ISystemWithLateUpdate;

/// <summary>
/// Declares only the update marker. The type parameter order, alpha before beta, is also the order
/// in which infos already present are delivered.
/// </summary>
public sealed class AlphaBetaSystem : BaseSystem<AlphaInfo, BetaInfo>, ISystemWithUpdate
{
    public SystemJournal Journal = new();

    /// <summary>
    /// The overload is chosen by info type, and the type name in the entry shows which one was
    /// reached.
    /// </summary>
    protected override void OnInfoRegistered(AlphaInfo info) => Journal.Add($"+alpha {info.Name}");

    protected override void OnInfoRegistered(BetaInfo info) => Journal.Add($"+beta {info.Name}");

    protected override void OnInfoRemoved(AlphaInfo info) => Journal.Add($"-alpha {info.Name}");

    protected override void OnInfoRemoved(BetaInfo info) => Journal.Add($"-beta {info.Name}");

    /// <summary>
    /// Alpha's count comes first, so "update 2 0" would mean two alphas and no beta.
    /// </summary>
    protected override void OnUpdate(float dt, LinkedList<AlphaInfo> info0LinkedList, LinkedList<BetaInfo> info1LinkedList) =>
        Journal.Add($"update {info0LinkedList.Count} {info1LinkedList.Count}");
}

/// <summary>A system over five info types that records which hook each notification reached.</summary>
public sealed class FiveTypeSystem : BaseSystem<AlphaInfo, BetaInfo, GammaInfo, DeltaInfo, EpsilonInfo>, ISystemWithUpdate, ISystemWithFixedUpdate
{
    public SystemJournal Journal = new();

    protected override void OnInfoRegistered(AlphaInfo info) => Journal.Add($"+alpha {info.Name}");

    protected override void OnInfoRegistered(BetaInfo info) => Journal.Add($"+beta {info.Name}");

    protected override void OnInfoRegistered(GammaInfo info) => Journal.Add($"+gamma {info.Name}");

    protected override void OnInfoRegistered(DeltaInfo info) => Journal.Add($"+delta {info.Name}");

    protected override void OnInfoRegistered(EpsilonInfo info) => Journal.Add($"+epsilon {info.Name}");

    /// <summary>
    /// Removal is recorded for epsilon and alpha, the last and first type parameters. Removals of
    /// the three types between them go unrecorded, which tests must allow for.
    /// </summary>
    protected override void OnInfoRemoved(EpsilonInfo info) => Journal.Add($"-epsilon {info.Name}");

    protected override void OnInfoRemoved(AlphaInfo info) => Journal.Add($"-alpha {info.Name}");

    /// <summary>
    /// The counts are joined without separators, so one info of each type gives "update 11111". The
    /// entry is unambiguous only while each list holds fewer than ten.
    /// </summary>
    protected override void OnUpdate(float dt, LinkedList<AlphaInfo> info0LinkedList, LinkedList<BetaInfo> info1LinkedList,
        LinkedList<GammaInfo> info2LinkedList, LinkedList<DeltaInfo> info3LinkedList, LinkedList<EpsilonInfo> info4LinkedList) =>
        Journal.Add($"update {info0LinkedList.Count}{info1LinkedList.Count}{info2LinkedList.Count}{info3LinkedList.Count}{info4LinkedList.Count}");

    /// <summary>
    /// Reached because the class also implements ISystemWithFixedUpdate. The entry carries no
    /// counts, so it shows only that a fixed step arrived.
    /// </summary>
    protected override void OnFixedUpdate(LinkedList<AlphaInfo> info0LinkedList, LinkedList<BetaInfo> info1LinkedList,
        LinkedList<GammaInfo> info2LinkedList, LinkedList<DeltaInfo> info3LinkedList, LinkedList<EpsilonInfo> info4LinkedList) =>
        Journal.Add("fixed");
}
