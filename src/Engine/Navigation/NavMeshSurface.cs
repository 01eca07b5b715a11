using System.Numerics;
using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Navigation;

/// <summary>
/// The walkable surface of a map: a box (centred on this object) in which the ground colliders are sampled from
/// above and the static obstacle colliders, grown by the agent's radius, block cells. Built on first use, or when
/// <see cref="BuildNavMesh"/> is called after the map's colliders are in place.
/// </summary>
public sealed class NavMeshSurface : Component
{
    private NavGrid? _grid;
    private readonly List<Collider> _overlaps = new();

    /// <summary>Extent of the sampled region in world units, centred on this object.</summary>
    public Vector3 Size = new(60f, 20f, 60f);

    public float CellSize = 0.5f;
    public float AgentRadius = 0.4f;
    public float AgentHeight = 1.8f;
    public float MaxStepHeight = 0.3f;

    /// <summary>Steepest ground an agent walks on, in degrees.</summary>
    public float MaxSlope = 45f;

    public LayerMask GroundLayers = LayerMask.Everything;
    public LayerMask ObstacleLayers = LayerMask.Everything;

    public NavGrid? Grid => _grid;

    protected override void OnEnable() => NavigationWorld.For(World).Add(this);

    protected override void OnDisable() => NavigationWorld.For(World).Remove(this);

    /// <summary>Whether the position lies over this surface's region.</summary>
    public bool Covers(Vector3 position)
    {
        var c = Transform.Position;
        return MathF.Abs(position.X - c.X) <= Size.X * 0.5f && MathF.Abs(position.Z - c.Z) <= Size.Z * 0.5f;
    }

    /// <summary>The grid, built now if it has not been.</summary>
    public NavGrid RequireGrid() => _grid ?? BuildNavMesh();

    /// <summary>
    /// Samples the ground and obstacles into a grid. Only colliders without a body count as obstacles, so
    /// characters and loose props never wall themselves in; trigger volumes never count. A bake of this world over
    /// exactly the same settings and colliders is handed out again instead (see <see cref="NavBakeCache"/>).
    /// </summary>
    public NavGrid BuildNavMesh()
    {
        var physics = PhysicsWorld.For(World);
        physics.SyncTransforms();
        var navigation = NavigationWorld.For(World);
        var settings = new NavBakeSettings(Transform.Position, Size, CellSize, AgentRadius, AgentHeight, MaxStepHeight, MaxSlope, GroundLayers, ObstacleLayers);
        var grid = navigation.Bakes.GetOrBake(settings, physics, Bake);
        grid.SearchIn(navigation.SearchBuffers);
        _grid = grid;
        return grid;
    }

    private NavGrid Bake()
    {
        var physics = PhysicsWorld.For(World);
        var centre = Transform.Position;
        int width = Math.Max(1, (int)MathF.Ceiling(Size.X / CellSize));
        int depth = Math.Max(1, (int)MathF.Ceiling(Size.Z / CellSize));
        var origin = new Vector2(centre.X - width * CellSize * 0.5f, centre.Z - depth * CellSize * 0.5f);
        var grid = new NavGrid(origin, CellSize, width, depth, MaxStepHeight);
        float top = centre.Y + Size.Y * 0.5f;
        float minNormalY = MathF.Cos(MaxSlope * MathF.PI / 180f);
        for (int z = 0; z < depth; z++)
        for (int x = 0; x < width; x++)
        {
            float px = origin.X + (x + 0.5f) * CellSize, pz = origin.Y + (z + 0.5f) * CellSize;
            bool walkable = physics.Raycast(new Vector3(px, top, pz), -Vector3.UnitY, out var hit, Size.Y, GroundLayers, QueryTriggerInteraction.Ignore)
                && hit.Normal.Y >= minNormalY;
            float height = walkable ? hit.Point.Y : centre.Y - Size.Y * 0.5f;
            if (walkable) walkable = !Blocked(physics, new Vector3(px, height, pz));
            grid.SetCell(x, z, walkable, height);
        }
        return grid;
    }

    // Spheres of the agent's radius stacked from step height to head height stand for the agent's body.
    private bool Blocked(PhysicsWorld physics, Vector3 foot)
    {
        float r = AgentRadius;
        float bottom = foot.Y + MaxStepHeight + r;
        float topY = MathF.Max(bottom, foot.Y + AgentHeight - r);
        for (float y = bottom; ; y += r)
        {
            float sampleY = MathF.Min(y, topY);
            physics.OverlapSphere(new Vector3(foot.X, sampleY, foot.Z), r, _overlaps, ObstacleLayers, QueryTriggerInteraction.Ignore);
            foreach (var c in _overlaps)
            {
                if (c.AttachedRigidbody is null) return true;
            }
            if (sampleY >= topY) return false;
        }
    }
}
