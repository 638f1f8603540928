namespace Kessark.Host.Physics;

/// <summary>
/// Decides what two colliders do when they meet, from the layers and trigger flags captured
/// for this step, the bodies' motion and the ignored pairs. Read by the pair filter during the step.
/// </summary>
internal sealed class PairRules
{
    private readonly PhysicsLayers _layers;
    private readonly HashSet<ColliderPair> _ignored = new();
    private readonly List<ColliderPair> _scratch = new();

    public PairRules(PhysicsLayers layers)
    {
        _layers = layers;
    }

    /// <summary>True when the ignore state changed.</summary>
    public bool SetIgnored(Collider a, Collider b, bool ignore) =>
        ignore ? _ignored.Add(new ColliderPair(a, b)) : _ignored.Remove(new ColliderPair(a, b));

    public bool IsIgnored(Collider a, Collider b) => _ignored.Count > 0 && _ignored.Contains(new ColliderPair(a, b));

    /// <summary>Forgets the ignored pairs of a collider that left the world.</summary>
    public void Forget(Collider collider)
    {
        if (_ignored.Count == 0)
            return;
        foreach (ColliderPair pair in _ignored)
        {
            if (pair.Involves(collider))
                _scratch.Add(pair);
        }
        for (int i = 0; i < _scratch.Count; i++)
            _ignored.Remove(_scratch[i]);
        _scratch.Clear();
    }

    public PairKind Classify(Collider a, Collider b)
    {
        PhysicsBody? bodyA = a.Shape.Body;
        PhysicsBody? bodyB = b.Shape.Body;
        if (bodyA is null || bodyB is null || bodyA == bodyB || (bodyA.IsStatic && bodyB.IsStatic))
            return PairKind.Rejected;
        if (!_layers.CanCollide(a.StepLayer, b.StepLayer) || IsIgnored(a, b))
            return PairKind.Rejected;
        if (a.StepIsTrigger || b.StepIsTrigger)
            return PairKind.Trigger;
        if (!bodyA.IsDynamic && !bodyB.IsDynamic)
            return PairKind.Touch;
        return PairKind.Contact;
    }
}
