using System.Numerics;

namespace Kessark.Host.Physics;

/// <summary>
/// Pairs that overlap without a solver contact: triggers, and touching colliders of which neither
/// body is dynamic. The pair filter records what it finds during the step; afterwards the set is
/// compared with the previous one to raise enters and exits. A pair the solver no longer reports
/// because both sides are asleep or static is kept as inside.
/// </summary>
internal sealed class OverlapTracker
{
    private readonly object _gate = new();
    private readonly List<ColliderPair> _scratch = new();
    private Dictionary<ColliderPair, PairKind> _inside = new();
    private Dictionary<ColliderPair, PairKind> _found = new();
    private readonly PhysicsEventQueue _events;

    public OverlapTracker(PhysicsEventQueue events)
    {
        _events = events;
    }

    /// <summary>Called from the pair filter, possibly on several threads.</summary>
    public void Record(Collider a, Collider b, PairKind kind)
    {
        var pair = new ColliderPair(a, b);
        lock (_gate)
            _found[pair] = kind;
    }

    /// <summary>Turns what the step found into enter and exit events.</summary>
    public void Finish()
    {
        foreach (KeyValuePair<ColliderPair, PairKind> entry in _inside)
        {
            if (_found.ContainsKey(entry.Key))
                continue;
            if (BothResting(entry.Key))
                _found.Add(entry.Key, entry.Value);
            else
                _events.Add(MakeEvent(entry.Key, entry.Value, enter: false));
        }
        foreach (KeyValuePair<ColliderPair, PairKind> entry in _found)
        {
            if (!_inside.ContainsKey(entry.Key))
                _events.Add(MakeEvent(entry.Key, entry.Value, enter: true));
        }
        (_inside, _found) = (_found, _inside);
        _found.Clear();
    }

    /// <summary>Ends every pair with <paramref name="collider"/>, raising its exits.</summary>
    public void RemoveInvolving(Collider collider)
    {
        foreach (ColliderPair pair in _inside.Keys)
        {
            if (pair.Involves(collider))
                _scratch.Add(pair);
        }
        EndScratch();
    }

    /// <summary>Ends every pair that the rules now treat differently (after a layer, trigger or motion change).</summary>
    public void RemoveChanged(PairRules rules)
    {
        foreach (KeyValuePair<ColliderPair, PairKind> entry in _inside)
        {
            if (rules.Classify(entry.Key.A, entry.Key.B) != entry.Value)
                _scratch.Add(entry.Key);
        }
        EndScratch();
    }

    private void EndScratch()
    {
        for (int i = 0; i < _scratch.Count; i++)
        {
            if (_inside.Remove(_scratch[i], out PairKind kind))
                _events.Add(MakeEvent(_scratch[i], kind, enter: false));
        }
        _scratch.Clear();
    }

    private static bool BothResting(in ColliderPair pair) => IsResting(pair.A) && IsResting(pair.B);

    private static bool IsResting(Collider collider) => collider.Shape.Body is { IsResting: true };

    private static PhysicsEvent MakeEvent(in ColliderPair pair, PairKind kind, bool enter)
    {
        PhysicsEventKind eventKind = kind == PairKind.Trigger
            ? enter ? PhysicsEventKind.TriggerEnter : PhysicsEventKind.TriggerExit
            : enter ? PhysicsEventKind.CollisionEnter : PhysicsEventKind.CollisionExit;
        Vector3 point = Vector3.Zero;
        Vector3 normal = Vector3.UnitY;
        if (kind == PairKind.Touch)
            ContactGeometry.Measure(pair.A.Shape, pair.B.Shape, out point, out normal);
        return new PhysicsEvent(eventKind, pair.A, pair.B, pair.A.Rigidbody, pair.B.Rigidbody, point, normal);
    }
}
