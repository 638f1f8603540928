using System.Numerics;
using Kessark.Host.Physics;

namespace Kessark.Host.Navigation;

/// <summary>
/// The navigation service: the walkable area of the current level (built from its floor and
/// obstacle colliders by <see cref="Build"/>), path search on it, and the agents, which it moves
/// each fixed step before physics runs.
/// </summary>
public sealed class NavigationArea : EngineModule
{
    /// <summary>How far an agent (or a query point) may be from the area and still be put onto it.</summary>
    public const float SnapDistance = 2f;

    private readonly List<NavAgent> _agents = new();
    private readonly List<int> _cells = new();
    private readonly AgentSeparation _separation = new();
    private NavGrid? _grid;
    private GridPathFinder? _pathFinder;
    private NavigationBuildSettings? _settings;
    private NavAgent[] _moving = [];
    private Vector3[] _starts = [];
    private Vector3[] _planned = [];
    private float[] _radii = [];

    /// <summary>The current engine's navigation service, created on first use.</summary>
    public static NavigationArea Current => Host.Engine.CurrentModule<NavigationArea>();

    /// <summary>Agents move before the physics step, so their bodies follow in the same step.</summary>
    public override int Order => -100;

    public bool IsBuilt => _grid is not null;

    /// <summary>Counts builds and clears; agents re-place themselves when it changes.</summary>
    public int Version { get; private set; }

    public int AgentCount => _agents.Count;

    /// <summary>The settings of the last build.</summary>
    public NavigationBuildSettings? Settings => _settings;

    internal NavGrid? Grid => _grid;

    /// <summary>Builds the walkable area from the colliders now in the physics world; agents re-plan on it.</summary>
    public void Build(NavigationBuildSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        NavGrid grid = NavGridBuilder.Build(settings, PhysicsWorld.Current);
        _grid = grid;
        _pathFinder = new GridPathFinder(grid);
        _settings = settings;
        Version++;
    }

    /// <summary>Builds again with the last settings, for a level whose obstacles changed.</summary>
    public void Rebuild() =>
        Build(_settings ?? throw new InvalidOperationException("The walkable area cannot be rebuilt before it was built."));

    /// <summary>Forgets the area; agents stop and report that they are off it.</summary>
    public void Clear()
    {
        _grid = null;
        _pathFinder = null;
        Version++;
    }

    public bool IsWalkable(Vector3 point) => _grid is not null && _grid.WalkableCellAt(point) >= 0;

    /// <summary>The walkable point nearest to <paramref name="point"/> within <paramref name="maxDistance"/>, at floor height.</summary>
    public bool NearestPoint(Vector3 point, float maxDistance, out Vector3 onArea)
    {
        onArea = point;
        if (_grid is null)
            return false;
        int cell = _grid.NearestWalkable(point, maxDistance);
        if (cell < 0)
            return false;
        onArea = _grid.ClosestPointInCell(cell, point);
        return true;
    }

    /// <summary>True when an agent can walk straight from one point to the other.</summary>
    public bool IsLineClear(Vector3 from, Vector3 to) => _grid is not null && _grid.IsLineClear(from, to);

    /// <summary>
    /// The corners of a path from <paramref name="from"/> towards <paramref name="to"/>, ending at
    /// <paramref name="to"/> or, when it cannot be reached, at the nearest point that can.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners) => TryPlan(from, to, corners, out _);

    internal bool TryPlan(Vector3 from, Vector3 to, List<Vector3> corners, out Vector3 destination)
    {
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        destination = to;
        if (_grid is null || _pathFinder is null)
            return false;
        int start = StartCell(from);
        if (start < 0)
            return false;
        int region = _grid.RegionOf(start);
        int goal = _grid.WalkableCellAt(to);
        if (goal < 0 || _grid.RegionOf(goal) != region)
            goal = _grid.NearestWalkable(to, float.PositiveInfinity, region);
        if (goal < 0)
            return false;
        destination = _grid.ClosestPointInCell(goal, to);
        if (_grid.WalkableCellAt(from) == start && _grid.IsLineClear(from, destination))
        {
            corners.Add(destination);
            return true;
        }
        if (!_pathFinder.FindPath(start, goal, _cells))
            return false;
        PathSmoother.Smooth(_grid, from, destination, _cells, corners);
        return true;
    }

    /// <summary>Moves every agent by one step of <paramref name="deltaTime"/> seconds.</summary>
    public void StepAgents(float deltaTime)
    {
        if (!(deltaTime > 0f) || _grid is null)
            return;
        int count = CollectMoving(deltaTime);
        _separation.Separate(_planned.AsSpan(0, count), _radii.AsSpan(0, count));
        for (int i = 0; i < count; i++)
            _moving[i].FinishStep(_grid, _starts[i], Constrain(_starts[i], _planned[i]), deltaTime);
        Array.Clear(_moving, 0, count);
    }

    internal void Register(NavAgent agent)
    {
        if (!_agents.Contains(agent))
            _agents.Add(agent);
    }

    internal void Unregister(NavAgent agent) => _agents.Remove(agent);

    protected internal override void OnFixedStep() => StepAgents(Engine.Clock.FixedDeltaTime);

    private int StartCell(Vector3 from)
    {
        int cell = _grid!.WalkableCellAt(from);
        return cell >= 0 ? cell : _grid.NearestWalkable(from, SnapDistance);
    }

    /// <summary>Lets each agent on the area plan its move; returns how many are moving.</summary>
    private int CollectMoving(float deltaTime)
    {
        EnsureCapacity(_agents.Count);
        int count = 0;
        for (int i = 0; i < _agents.Count; i++)
        {
            NavAgent agent = _agents[i];
            if (!agent.PrepareStep(this, _grid!, deltaTime, out Vector3 start, out Vector3 planned))
                continue;
            _moving[count] = agent;
            _starts[count] = start;
            _planned[count] = planned;
            _radii[count] = agent.Radius;
            count++;
        }
        return count;
    }

    /// <summary>The planned move, cut short where it would leave the walkable cells (sliding along walls).</summary>
    private Vector3 Constrain(Vector3 start, Vector3 planned)
    {
        NavGrid grid = _grid!;
        if (grid.IsLineClear(start, planned))
            return planned;
        var alongX = new Vector3(planned.X, start.Y, start.Z);
        if (grid.IsLineClear(start, alongX))
            return alongX;
        var alongZ = new Vector3(start.X, start.Y, planned.Z);
        return grid.IsLineClear(start, alongZ) ? alongZ : start;
    }

    private void EnsureCapacity(int count)
    {
        if (_moving.Length >= count)
            return;
        int size = Math.Max(count, _moving.Length * 2);
        Array.Resize(ref _moving, size);
        Array.Resize(ref _starts, size);
        Array.Resize(ref _planned, size);
        Array.Resize(ref _radii, size);
    }
}
