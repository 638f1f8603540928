using Jitter2.Collision;

namespace Kessark.Host.Physics;

/// <summary>
/// The solver's broad-phase filter: pairs the rules reject never meet; triggers and touches are
/// tested exactly here and recorded, then kept away from the solver; contacts go on to it.
/// Runs inside the step, possibly on worker threads.
/// </summary>
internal sealed class PairFilter : IBroadPhaseFilter
{
    private readonly PairRules _rules;
    private readonly OverlapTracker _overlaps;

    public PairFilter(PairRules rules, OverlapTracker overlaps)
    {
        _rules = rules;
        _overlaps = overlaps;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b)
            return true;
        PairKind kind = _rules.Classify(a.Owner, b.Owner);
        switch (kind)
        {
            case PairKind.Rejected:
                return false;
            case PairKind.Contact:
                return true;
            default:
                if (Overlap(a, b))
                    _overlaps.Record(a.Owner, b.Owner, kind);
                return false;
        }
    }

    private static bool Overlap(ColliderShape a, ColliderShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        return NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }
}
