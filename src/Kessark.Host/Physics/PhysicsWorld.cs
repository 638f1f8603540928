using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterThreads = Jitter2.Parallelization.ThreadPool;

namespace Kessark.Host.Physics;

/// <summary>
/// The physics service. Each fixed step it brings the solver up to date with the scene (new and
/// removed bodies and colliders, moved transforms, layers), steps it, writes dynamic bodies back
/// to their transforms, and then delivers the trigger and collision callbacks on the main thread.
/// </summary>
public sealed class PhysicsWorld : EngineModule
{
    /// <summary>Threads a threaded step uses at most (the calling one included): more only add hand-over cost at game sizes.</summary>
    public const int DefaultSolverThreads = 4;

    private readonly World _world;
    private readonly PhysicsEventQueue _events = new();
    private readonly ContactTracker _contacts;
    private readonly OverlapTracker _overlaps;
    private readonly PairRules _rules;
    private readonly PhysicsQueries _queries;
    private readonly BodyRegistry _bodies;
    private readonly ColliderRegistry _colliders;
    private int _layersVersion;
    private bool _rulesChanged;
    private bool _deterministic = true;
    private bool _closed;

    /// <summary>Trims the shared worker pool once, before any world can step on it.</summary>
    static PhysicsWorld()
    {
        if (JitterThreads.Instance.ThreadCount > DefaultSolverThreads)
            JitterThreads.Instance.ChangeThreadCount(DefaultSolverThreads);
    }

    public PhysicsWorld()
    {
        _world = new World { SolveMode = SolveMode.Deterministic };
        Layers = new PhysicsLayers();
        _layersVersion = Layers.Version;
        _rules = new PairRules(Layers);
        _contacts = new ContactTracker(_events);
        _overlaps = new OverlapTracker(_events);
        _world.BroadPhaseFilter = new PairFilter(_rules, _overlaps);
        _queries = new PhysicsQueries(_world.DynamicTree);
        _bodies = new BodyRegistry(_world, _contacts);
        _colliders = new ColliderRegistry(_world, _bodies, _contacts, _overlaps);
    }

    /// <summary>The current engine's physics world, created on first use.</summary>
    public static PhysicsWorld Current => Host.Engine.CurrentModule<PhysicsWorld>();

    /// <summary>Runs before the modules that use physics results in the same fixed step.</summary>
    public override int Order => 0;

    public PhysicsLayers Layers { get; }

    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToJitter();
    }

    /// <summary>
    /// Order-stable solving, so the same inputs give the same outcome (the default), with or without
    /// threads. Off, the solver takes the faster order of its choice, which varies between threaded runs.
    /// </summary>
    public bool Deterministic
    {
        get => _deterministic;
        set
        {
            _deterministic = value;
            _world.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
        }
    }

    /// <summary>
    /// Whether a step spreads collision tests and groups of touching bodies over worker threads (the
    /// default). Callbacks still arrive on the main thread, in the same order; with <see cref="Deterministic"/>
    /// on, the outcome is the same as without threads.
    /// </summary>
    public bool Threaded { get; set; } = true;

    /// <summary>
    /// Threads of the solver's worker pool, the calling one included. The pool is shared by every world
    /// in the process; set once at start-up.
    /// </summary>
    public static int SolverThreads
    {
        get => JitterThreads.Instance.ThreadCount;
        set => JitterThreads.Instance.ChangeThreadCount(Math.Clamp(value, 1, Environment.ProcessorCount));
    }

    /// <summary>Solver sub-steps per fixed step.</summary>
    public int Substeps
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = Math.Max(1, value);
    }

    /// <summary>Bodies in the solver, including the fixed bodies of colliders without a rigid body.</summary>
    public int BodyCount => _bodies.Count;

    public int ColliderCount => _colliders.Count;

    /// <summary>Bodies the solver holds, those kept for disabled rigid bodies included.</summary>
    internal int SolverBodyCount => _world.RigidBodies.Count;

    /// <summary>Milliseconds the solver spent in each stage of the last step, in the order of <see cref="World.Timings"/>.</summary>
    internal ReadOnlySpan<double> StageMilliseconds => _world.DebugTimings;

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the colliders that touch the sphere and
    /// whose object's layer is in <paramref name="layerMask"/>; returns how many.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        PrepareQuery();
        return _queries.OverlapSphere(center, radius, layerMask, results, includeTriggers);
    }

    /// <summary>The nearest collider on the masked layers that the ray meets within <paramref name="maxDistance"/>.</summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RayHit hit, bool includeTriggers = true)
    {
        PrepareQuery();
        return _queries.RayCast(origin, direction, maxDistance, layerMask, includeTriggers, out hit);
    }

    /// <summary>Makes two colliders pass through each other without callbacks (or stop doing so).</summary>
    public void IgnorePair(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (a != b && _rules.SetIgnored(a, b, ignore))
            _rulesChanged = true;
    }

    /// <summary>
    /// Brings the solver up to date with the scene now (new colliders, moved transforms), so queries
    /// made before the next step see the current placement.
    /// </summary>
    public void SyncWithScene()
    {
        if (_closed)
            return;
        AttachPending();
        _bodies.TeleportMoved();
        _colliders.SyncAll(ref _rulesChanged);
    }

    /// <summary>One physics step of <paramref name="deltaTime"/> seconds, then the callbacks.</summary>
    public void Step(float deltaTime)
    {
        if (_closed || !(deltaTime > 0f))
            return;
        AttachPending();
        _colliders.SyncAll(ref _rulesChanged);
        ApplyRuleChanges();
        _bodies.PrepareStep(deltaTime, ref _rulesChanged);
        ApplyRuleChanges();
        int firstStepEvent = _events.Count;
        _world.Step(deltaTime, multiThread: Threaded);
        _bodies.FinishStep();
        _overlaps.Finish();
        _events.OrderFrom(firstStepEvent);
        _events.Dispatch();
    }

    internal void AddCollider(Collider collider)
    {
        if (!_closed)
            _colliders.Add(collider, this);
    }

    internal void RemoveCollider(Collider collider)
    {
        if (!_closed)
            _colliders.Remove(collider);
    }

    internal void AddRigidbody(Rigidbody rigidbody)
    {
        if (!_closed)
            _bodies.AddRigidbody(rigidbody, this);
    }

    internal void RemoveRigidbody(Rigidbody rigidbody)
    {
        if (!_closed)
            _bodies.RemoveRigidbody(rigidbody, _colliders, this);
    }

    /// <summary>The component is gone: the body it kept for its next enable goes too.</summary>
    internal void DropParkedBody(Rigidbody rigidbody)
    {
        if (!_closed)
            _bodies.DropParked(rigidbody);
        rigidbody.ParkedBody = null;
        rigidbody.ParkedIn = null;
    }

    /// <summary>Adds the enabled, solid colliders on the masked layers to <paramref name="results"/>.</summary>
    internal void CollectColliders(int layerMask, List<Collider> results) => _colliders.Collect(layerMask, results);

    /// <summary>A destroyed collider can no longer be part of an ignored pair.</summary>
    internal void Forget(Collider collider) => _rules.Forget(collider);

    protected internal override void OnFixedStep() => Step(Engine.Clock.FixedDeltaTime);

    protected internal override void OnQuit()
    {
        _closed = true;
        _events.Clear();
        _world.Dispose();
    }

    private void PrepareQuery()
    {
        if (!_closed)
            AttachPending();
    }

    private void AttachPending()
    {
        _bodies.CreatePending(_colliders);
        _colliders.AttachUnattached();
    }

    private void ApplyRuleChanges()
    {
        if (!_rulesChanged && Layers.Version == _layersVersion)
            return;
        _layersVersion = Layers.Version;
        _rulesChanged = false;
        _overlaps.RemoveChanged(_rules);
        _contacts.RemoveChanged(_rules, _world);
    }
}
