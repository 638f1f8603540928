using System.Numerics;
using Kessark.Host.Numerics;
using Kessark.Host.Physics;
using Kessark.Host.Scene;

namespace Kessark.Host.Navigation;

/// <summary>
/// Walks its object over the walkable area to a destination: follows the path's corners, speeds up
/// and brakes at <see cref="Acceleration"/>, stops <see cref="StoppingDistance"/> short of the goal,
/// turns towards where it is going at <see cref="AngularSpeed"/>, keeps clear of other agents and
/// never leaves the area. With a kinematic rigid body (or none) it moves the transform; with a
/// dynamic one it drives the body's velocity.
/// </summary>
public sealed class NavAgent : Component
{
    private const float CornerReach = 0.1f;
    private const float TurnThreshold = 0.05f;

    /// <summary>Within this of its stopping point the agent has arrived.</summary>
    private const float ArriveTolerance = 0.02f;

    /// <summary>An agent that arrived walks on again once pushed this much further away.</summary>
    private const float ResumeDistance = 0.5f;

    /// <summary>Corners a path holds before its lists grow: room made with the agent, so re-planning a chase allocates nothing.</summary>
    private const int CornerRoom = 16;

    private readonly List<Vector3> _corners = new(CornerRoom);
    private readonly List<float> _lengthAfter = new(CornerRoom);
    private NavigationArea? _area;
    private int _areaVersion = -1;
    private bool _isOnArea;
    private bool _hasPath;
    private int _corner;
    private bool _arrived;
    private float _arrivedRemaining;
    private Vector3 _requested;
    private Vector3 _destination;
    private Vector3 _velocity;
    private float _speed = 3.5f;
    private float _angularSpeed = 120f;
    private float _acceleration = 8f;
    private float _stoppingDistance;
    private float _radius = 0.5f;

    /// <summary>Top speed, units per second.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = NonNegative(value, nameof(Speed));
    }

    /// <summary>Fastest turn, degrees per second.</summary>
    public float AngularSpeed
    {
        get => _angularSpeed;
        set => _angularSpeed = NonNegative(value, nameof(AngularSpeed));
    }

    /// <summary>How fast the agent speeds up and brakes, units per second squared.</summary>
    public float Acceleration
    {
        get => _acceleration;
        set => _acceleration = NonNegative(value, nameof(Acceleration));
    }

    /// <summary>The agent stops this far (along its path) from its destination.</summary>
    public float StoppingDistance
    {
        get => _stoppingDistance;
        set => _stoppingDistance = NonNegative(value, nameof(StoppingDistance));
    }

    /// <summary>Radius of the circle other agents keep out of.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = NonNegative(value, nameof(Radius));
    }

    /// <summary>Height of the object's origin above the floor.</summary>
    public float HeightAboveFloor { get; set; }

    /// <summary>Slow down so as to stop at the destination (else arrive at full speed).</summary>
    public bool BrakesAtGoal { get; set; } = true;

    /// <summary>Turn the object towards the direction of travel.</summary>
    public bool TurnsToHeading { get; set; } = true;

    /// <summary>While true the agent keeps its path but brakes to a stand.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The agent's velocity over the floor.</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>The velocity the agent is steering for.</summary>
    public Vector3 DesiredVelocity { get; private set; }

    /// <summary>True while the agent stands on a built walkable area.</summary>
    public bool IsOnMesh => IsActiveAndEnabled && _area is { IsBuilt: true } area && _areaVersion == area.Version && _isOnArea;

    public bool HasPath => _hasPath;

    /// <summary>Where the agent is going: the requested point, or the nearest point it can reach.</summary>
    public Vector3 Destination => _hasPath ? _destination : Transform.Position;

    /// <summary>The corner the agent is heading for.</summary>
    public Vector3 NextCorner => _hasPath ? _corners[_corner] : Transform.Position;

    /// <summary>Length of the rest of the path; 0 without one.</summary>
    public float RemainingDistance => _hasPath ? FlatDistance(Transform.Position, _corners[_corner]) + _lengthAfter[_corner] : 0f;

    /// <summary>Plans a path to <paramref name="target"/>; false when the agent is not on a walkable area.</summary>
    public bool SetDestination(Vector3 target)
    {
        NavigationArea area = _area ?? NavigationArea.Current;
        if (!IsActiveAndEnabled || !Place(area))
            return false;
        _requested = target;
        return Plan(area);
    }

    /// <summary>Drops the path; the agent brakes to a stand.</summary>
    public void ClearPath()
    {
        _hasPath = false;
        _corners.Clear();
        _lengthAfter.Clear();
    }

    /// <summary>Moves the agent at once to the walkable point nearest <paramref name="position"/>, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        NavigationArea area = _area ?? NavigationArea.Current;
        ClearPath();
        _velocity = Vector3.Zero;
        if (!area.NearestPoint(position, NavigationArea.SnapDistance, out Vector3 onArea))
            return false;
        MoveTo(onArea + new Vector3(0f, HeightAboveFloor, 0f), teleport: true);
        _areaVersion = area.Version;
        _isOnArea = true;
        return true;
    }

    public void GetCorners(List<Vector3> results)
    {
        results.Clear();
        if (_hasPath)
        {
            for (int i = _corner; i < _corners.Count; i++)
                results.Add(_corners[i]);
        }
    }

    protected override void OnEnabled()
    {
        _area = NavigationArea.Current;
        _area.Register(this);
        _areaVersion = -1;
    }

    protected override void OnDisabled()
    {
        _area?.Unregister(this);
        _velocity = Vector3.Zero;
        DesiredVelocity = Vector3.Zero;
    }

    /// <summary>Steers for this step; false when the agent is not on the area and does not move.</summary>
    internal bool PrepareStep(NavigationArea area, NavGrid grid, float deltaTime, out Vector3 start, out Vector3 planned)
    {
        start = Transform.Position;
        planned = start;
        if (!Place(area))
        {
            _velocity = Vector3.Zero;
            return false;
        }
        start = Transform.Position;
        Vector3 desired = _hasPath && !IsStopped ? Steer(area, grid, start) : Vector3.Zero;
        DesiredVelocity = desired;
        _velocity = VectorX.MoveTowards(_velocity, desired, _acceleration * deltaTime);
        planned = start + _velocity * deltaTime;
        return true;
    }

    /// <summary>Takes the position the area allowed: floor height, facing, and the body or transform.</summary>
    internal void FinishStep(NavGrid grid, Vector3 start, Vector3 allowed, float deltaTime)
    {
        Vector3 steered = start + _velocity * deltaTime;
        if (FlatDistance(allowed, steered) > 1e-4f)
        {
            if (!grid.IsLineClear(start, steered))
                _velocity = (allowed - start) / deltaTime;
            else if (IsHeldBackNearGoal(allowed - steered))
                Arrive();
        }
        int cell = grid.WalkableCellAt(allowed);
        float height = cell >= 0 ? grid.HeightAt(cell) : start.Y - HeightAboveFloor;
        var position = new Vector3(allowed.X, height + HeightAboveFloor, allowed.Z);
        Turn(deltaTime);
        MoveTo(position, teleport: false);
    }

    /// <summary>Makes sure the agent stands on the current area, putting it onto it when it is close.</summary>
    private bool Place(NavigationArea area)
    {
        if (!area.IsBuilt)
        {
            _isOnArea = false;
            return false;
        }
        if (_areaVersion == area.Version)
            return _isOnArea;
        _areaVersion = area.Version;
        _isOnArea = false;
        Vector3 position = Transform.Position;
        Vector3 feet = position - new Vector3(0f, HeightAboveFloor, 0f);
        if (!area.IsWalkable(feet))
        {
            if (!area.NearestPoint(feet, NavigationArea.SnapDistance, out Vector3 onArea))
                return false;
            MoveTo(onArea + new Vector3(0f, HeightAboveFloor, 0f), teleport: true);
        }
        _isOnArea = true;
        if (_hasPath)
            Plan(area);
        return true;
    }

    private bool Plan(NavigationArea area)
    {
        ClearPath();
        if (!area.TryPlan(Transform.Position, _requested, _corners, out _destination))
            return false;
        _lengthAfter.Clear();
        for (int i = 0; i < _corners.Count; i++)
            _lengthAfter.Add(0f);
        for (int i = _corners.Count - 2; i >= 0; i--)
            _lengthAfter[i] = _lengthAfter[i + 1] + FlatDistance(_corners[i], _corners[i + 1]);
        _corner = 0;
        _hasPath = true;
        _arrived = false;
        return true;
    }

    private Vector3 Steer(NavigationArea area, NavGrid grid, Vector3 position)
    {
        while (_corner < _corners.Count - 1
               && (FlatDistance(position, _corners[_corner]) <= CornerReach || grid.IsLineClear(position, _corners[_corner + 1])))
            _corner++;
        if (!grid.IsLineClear(position, _corners[_corner]) && !Plan(area))
            return Vector3.Zero;
        Vector3 toCorner = (_corners[_corner] - position).Flat();
        float remaining = toCorner.Length() + _lengthAfter[_corner];
        if (_arrived && remaining <= _arrivedRemaining + ResumeDistance)
            return Vector3.Zero;
        _arrived = false;
        if (remaining <= _stoppingDistance + ArriveTolerance || toCorner.LengthSquared() < 1e-10f)
        {
            Arrive();
            return Vector3.Zero;
        }
        float speed = _speed;
        if (BrakesAtGoal)
            speed = MathF.Min(speed, MathF.Sqrt(2f * _acceleration * (remaining - _stoppingDistance)));
        return toCorner / toCorner.Length() * speed;
    }

    /// <summary>Stops steering; the agent stays put until its destination changes or it is pushed away.</summary>
    private void Arrive()
    {
        _arrived = true;
        _arrivedRemaining = RemainingDistance;
    }

    /// <summary>Other agents push it back while it is close to its goal: a crowd is standing there.</summary>
    private bool IsHeldBackNearGoal(Vector3 push) =>
        _hasPath && Vector3.Dot(push, _velocity) < 0f && RemainingDistance <= _stoppingDistance + 2f * _radius + 0.1f;

    private void Turn(float deltaTime)
    {
        Vector3 heading = DesiredVelocity.Flat();
        if (!TurnsToHeading || heading.Length() < TurnThreshold)
            return;
        Quaternion target = Rotation.LookRotation(heading, Vector3.UnitY);
        Transform.Rotation = Rotation.RotateTowards(Transform.Rotation, target, _angularSpeed * deltaTime);
    }

    private void MoveTo(Vector3 position, bool teleport)
    {
        Rigidbody? body = GetComponent<Rigidbody>();
        if (body is null || !body.IsActiveAndEnabled)
        {
            Transform.Position = position;
            return;
        }
        if (teleport)
            body.Position = position;
        else if (body.IsKinematic)
            Transform.Position = position;
        else
            body.Velocity = new Vector3(_velocity.X, body.Velocity.Y, _velocity.Z);
    }

    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private static float NonNegative(float value, string name) =>
        float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be zero or more.");
}
