using System.Numerics;
using Quiverfall.Engine.Mathematics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Navigation;

/// <summary>
/// Walks its scene object along a path over the walkable surface towards a destination, in its frame update on
/// scaled time: it speeds up by <see cref="Acceleration"/> to <see cref="Speed"/>, brakes to stop at the end (or
/// <see cref="StoppingDistance"/> short of it) and, while <see cref="UpdateRotation"/> is on, turns to face where it
/// goes at <see cref="AngularSpeed"/>. A destination that cannot be reached is replaced by the nearest reachable
/// point, with one warning naming the agent.
/// </summary>
public sealed class NavMeshAgent : Component
{
    // A path pulled straight has a handful of corners: room for them from the agent's making.
    private readonly List<Vector3> _corners = new(32);
    private int _nextCorner;
    private float _currentSpeed;
    private Vector3 _velocity;

    public float Speed = 3.5f;
    public float Acceleration = 8f;

    /// <summary>Degrees per second.</summary>
    public float AngularSpeed = 120f;

    public float StoppingDistance;
    public bool AutoBraking = true;

    /// <summary>Whether the agent turns its object to face its movement.</summary>
    public bool UpdateRotation = true;

    /// <summary>Height of the object's origin above the walkable surface.</summary>
    public float BaseOffset;

    public bool IsStopped;

    public Vector3 Destination { get; private set; }
    public bool HasPath { get; private set; }

    /// <summary>Paths are found at once, so none is ever waiting.</summary>
    public bool PathPending => false;

    public Vector3 Velocity => _velocity;

    /// <summary>Length of the path still to walk; 0 with no path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return 0f;
            var p = Transform.Position;
            float total = 0f;
            for (int i = _nextCorner; i < _corners.Count; i++)
            {
                total += FlatDistance(p, _corners[i]);
                p = _corners[i];
            }
            return total;
        }
    }

    /// <summary>The corners of the current path, the start first.</summary>
    public IReadOnlyList<Vector3> PathCorners => _corners;

    /// <summary>Finds a path to <paramref name="target"/>; false when the agent stands on no surface at all.</summary>
    public bool SetDestination(Vector3 target)
    {
        var surface = NavigationWorld.For(World).FindSurface(Transform.Position);
        if (surface is null)
        {
            World.Log.Warning($"NavMeshAgent on '{Name}' has no walkable surface to find a path on.");
            return false;
        }
        var grid = surface.RequireGrid();
        if (!grid.FindPath(Transform.Position, target, _corners, out bool reached))
        {
            World.Log.Warning($"NavMeshAgent on '{Name}' stands nowhere near the walkable surface.");
            HasPath = false;
            return false;
        }
        Destination = _corners[^1];
        if (!reached)
        {
            World.Log.Warning($"NavMeshAgent on '{Name}': destination {target} cannot be reached; going to the nearest reachable point {Destination}.");
        }
        _nextCorner = 1;
        HasPath = true;
        return true;
    }

    public void ResetPath()
    {
        HasPath = false;
        _corners.Clear();
    }

    /// <summary>Moves the agent at once to the walkable point nearest to <paramref name="position"/>, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        _currentSpeed = 0f;
        _velocity = Vector3.Zero;
        var grid = NavigationWorld.For(World).FindSurface(position)?.RequireGrid();
        if (grid is null || !grid.TryFindNearestWalkable(position, out int x, out int z))
        {
            Transform.Position = position;
            return false;
        }
        var point = grid.IsWalkable(grid.CellOf(position).X, grid.CellOf(position).Z) ? position : grid.CellCenter(x, z);
        Transform.Position = new Vector3(point.X, grid.HeightAt(point) + BaseOffset, point.Z);
        return true;
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        if (dt <= 0f) return;
        if (!HasPath || IsStopped)
        {
            _currentSpeed = MathF.Max(0f, _currentSpeed - Acceleration * dt);
            if (_currentSpeed == 0f) _velocity = Vector3.Zero;
            return;
        }

        float remaining = RemainingDistance;
        float desired = Speed;
        if (remaining <= StoppingDistance) desired = 0f;
        else if (AutoBraking && Acceleration > 0f) desired = MathF.Min(desired, MathF.Sqrt(2f * Acceleration * (remaining - StoppingDistance)));
        _currentSpeed = desired > _currentSpeed
            ? MathF.Min(desired, _currentSpeed + Acceleration * dt)
            : desired;

        var position = Transform.Position;
        float step = MathF.Min(_currentSpeed * dt, MathF.Max(0f, remaining - StoppingDistance));
        var start = position;
        while (step > 0f && _nextCorner < _corners.Count)
        {
            var corner = _corners[_nextCorner];
            float toCorner = FlatDistance(position, corner);
            if (toCorner <= step)
            {
                position = new Vector3(corner.X, position.Y, corner.Z);
                step -= toCorner;
                _nextCorner++;
            }
            else
            {
                var dir = new Vector3(corner.X - position.X, 0f, corner.Z - position.Z) / toCorner;
                position += dir * step;
                step = 0f;
            }
        }
        var grid = NavigationWorld.For(World).FindSurface(position)?.Grid;
        if (grid is not null) position.Y = grid.HeightAt(position) + BaseOffset;
        Transform.Position = position;
        _velocity = (position - start) / dt;

        if (_nextCorner >= _corners.Count || remaining - FlatDistance(start, position) <= 1e-4f)
        {
            HasPath = false;
            _currentSpeed = 0f;
        }

        var flat = new Vector3(_velocity.X, 0f, _velocity.Z);
        if (UpdateRotation && flat.LengthSquared() > 1e-4f)
        {
            var target = QuaternionMath.LookRotation(flat, Vector3.UnitY);
            Transform.Rotation = QuaternionMath.RotateTowards(Transform.Rotation, target, AngularSpeed * dt);
        }
    }

    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
