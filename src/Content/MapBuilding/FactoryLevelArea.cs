/*
 * Lays out one whole map under a root: Build sets the light and fog, then has each step place its
 * objects through a shared LevelAreaBuilder, which it returns. Solid and SolidBlock take a surface
 * name and collision boxes, Decor takes neither, and meshes are fetched from the area's cache
 * under a name and their measures. One seeded random sequence runs through the strips and then the
 * lane ends, so the order of those calls is part of the layout. The fillers of a strip each return
 * the length they used, which moves the next one along.
 */
using System.Numerics;
using Quiverfall.Content.Props;
using Quiverfall.Engine.Mathematics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Actors;

namespace Quiverfall.Content.MapBuilding;

/// <summary>
/// The factory yard: a concrete floor with painted lanes, a perimeter wall, and sheds, container stacks, tanks,
/// pipe racks and overhead cranes on the strips between the five mission lanes, with halls and chimneys beyond the wall.
/// </summary>
public static class FactoryLevelArea
{
    public const string Metal = SurfaceTags.Metal;
    public const string Wood = SurfaceTags.Wood;
    public const string Concrete = SurfaceTags.Concrete;

    public static LevelAreaBuilder Build(World world, Transform root)
    {
        var area = new LevelAreaBuilder(world, root, new Material("Factory Level", Color.White));
        Light(world, root);
        Ground(area);
        Perimeter(area);
        // The fixed seed gives the same yard on every load. One more draw inside a strip would
        // shift everything placed after it, down to the paint of the parked containers.
        var random = new Random(1971);
        for (int i = 0; i < MapLayout.Separators.Length; i++) Separator(area, MapLayout.Separators[i], i, random);
        Cranes(area);
        LaneEnds(area, random);
        Skyline(area);
        return area;
    }

    private static void Light(World world, Transform root)
    {
        var sun = world.CreateObject("Sun", root);
        sun.Transform.Rotation = QuaternionMath.Euler(52f, 35f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.95f, 0.86f);
        light.intensity = 1.05f;
        // These settings belong to the world and not to the root, so they outlast the yard's
        // objects until something sets them again.
        var settings = RenderWorld.For(world).Settings;
        settings.AmbientColor = new Color(0.56f, 0.55f, 0.54f);
        settings.SkyColor = new Color(0.78f, 0.8f, 0.82f);
        settings.FogColor = new Color(0.8f, 0.78f, 0.74f);
        settings.Fog = true;
        settings.FogStartDistance = 55f;
        settings.FogEndDistance = 230f;
    }

    private static void Ground(LevelAreaBuilder area)
    {
        // The slab is 1 thick and centred at -0.5, so its top is the walking height of 0. It
        // reaches 20 past the map's size on each side, which puts ground under the halls outside
        // the wall.
        area.Solid("Floor", area.Meshes.Get("FactoryLevelArea.Floor", static () => ProceduralMeshes.Plane(MapLayout.Size + 40f, MapLayout.Size + 40f, 24, Palette.ConcreteFloor)), Vector3.Zero, 0f, Concrete,
            (new Vector3(0f, -0.5f, 0f), new Vector3(MapLayout.Size + 40f, 1f, MapLayout.Size + 40f)));
        area.Decor("Floor Markings", area.Meshes.Get("FactoryLevelArea.FloorMarkings", FloorMarkings), Vector3.Zero);
    }

    /// <summary>
    /// Merges the paint, asphalt and stains of the whole yard into one mesh. Patches that overlap
    /// are told apart by their lift: the painted lines lie at 0.03, above the stains, whose highest
    /// step is 0.0225 + 3 × 0.0015 = 0.027.
    /// </summary>
    private static MeshData FloorMarkings()
    {
        var b = new MeshBuilder();
        foreach (float lane in MapLayout.Lanes)
        {
            ShapeKit.GroundPatch(b, new Vector3(lane, 0, 0), new Vector2(22f, 170f), Palette.Asphalt);
            for (int side = -1; side <= 1; side += 2)
                ShapeKit.GroundPatch(b, new Vector3(lane + side * 11.3f, 0, 0), new Vector2(0.4f, 170f), Palette.SafetyYellow, 0f, 0.03f);
            // Dashes 3.5 long every 8, which leaves gaps of 4.5.
            for (float z = -80f; z <= 80f; z += 8f)
                ShapeKit.GroundPatch(b, new Vector3(lane, 0, z), new Vector2(0.25f, 3.5f), Palette.WarningWhite, 0f, 0.03f);
            // Five slanted stripes at each end, from 8 left of the lane's middle to 8 right of it,
            // yellow on the outside and in the middle.
            for (int end = -1; end <= 1; end += 2)
            for (int stripe = 0; stripe < 5; stripe++)
                ShapeKit.GroundPatch(b, new Vector3(lane - 8f + stripe * 4f, 0, end * 84f), new Vector2(1.4f, 4f), stripe % 2 == 0 ? Palette.SafetyYellow : Palette.SafetyBlack, 35f, 0.03f);
        }
        foreach (float s in MapLayout.Separators)
            ShapeKit.GroundPatch(b, new Vector3(s, 0, 0), new Vector2(10f, 196f), Palette.Shade(Palette.ConcreteFloor, 0.92f));
        // Patched slabs and oil stains break up the long runs of asphalt.
        var random = new Random(77);
        // The stains have their own seed, because this mesh may come from the cache: drawing from
        // the yard's sequence would make the layout depend on whether it was built. They go round
        // the lanes in turn, and with five lanes the next stain on a lane has i higher by 5, hence
        // the next of the four lifts.
        for (int i = 0; i < 90; i++)
        {
            float lane = MapLayout.Lanes[i % MapLayout.Lanes.Length];
            var c = new Vector3(lane + ((float)random.NextDouble() - 0.5f) * 20f, 0, -80f + (float)random.NextDouble() * 160f);
            var tone = i % 3 == 0 ? Palette.Shade(Palette.Asphalt, 0.8f) : Palette.Shade(Palette.Asphalt, 1.12f);
            ShapeKit.GroundPatch(b, c, new Vector2(2f + (float)random.NextDouble() * 4f, 2f + (float)random.NextDouble() * 5f), tone, (float)random.NextDouble() * 90f, StainLift(i));
        }
        return b.Build("Floor Markings");
    }

    // Overlapping stains at one height would take turns pixel by pixel; a few steps apart, each lies over the other.
    private static float StainLift(int i) => 0.0225f + 0.0015f * (i % 4);

    private static void Perimeter(LevelAreaBuilder area)
    {
        const float height = 7f, length = 20f;
        var panel = area.Meshes.Get("FactoryMeshes.WallPanel", length, height, FactoryMeshes.WallPanel);
        // One box serves all four sides, as it turns with the panel's yaw.
        var box = (new Vector3(0f, height * 0.5f, 0f), new Vector3(length, height, 0.8f));
        // Ten panels of 20, centred from -90 to 90, cover -100 to 100 without a gap.
        for (float t = -90f; t <= 90f; t += length)
        {
            area.Solid("Wall North", panel, new Vector3(t, 0, MapLayout.Half), 0f, Concrete, box);
            area.Solid("Wall South", panel, new Vector3(t, 0, -MapLayout.Half), 180f, Concrete, box);
            area.Solid("Wall East", panel, new Vector3(MapLayout.Half, 0, t), 90f, Concrete, box);
            area.Solid("Wall West", panel, new Vector3(-MapLayout.Half, 0, t), -90f, Concrete, box);
        }
    }

    /// <summary>One strip between two lanes, filled along its length with a different mix on each strip.</summary>
    private static void Separator(LevelAreaBuilder area, float x, int index, Random random)
    {
        // Each strip starts 5 further on than the one before, so neighbouring strips do not line
        // up.
        float z = -96f + index * 5f;
        int slot = index;
        while (z < 94f)
        {
            float room = 94f - z;
            // Since slot also starts at index, the first kind is 2 × index modulo 5: strip 0 opens
            // with a warehouse, 1 with a tank, 2 with crates and 3 with containers. The slot
            // advances even when a guard fails, and the piece that did not fit is replaced by
            // crates, which have no guard and also take the fifth turn. Each filler returns a
            // positive length, which is what ends the loop.
            switch ((slot++ + index) % 5)
            {
                case 0 when room > 26f:
                    z += Warehouse(area, x, z, 24f + random.Next(3) * 4f, index);
                    break;
                case 1 when room > 14f:
                    z += ContainerStack(area, x, z, random);
                    break;
                case 2 when room > 10f:
                    z += TankPair(area, x, z, index);
                    break;
                case 3 when room > 20f:
                    z += PipeRun(area, x, z, 18f);
                    break;
                default:
                    z += CratePile(area, x, z, random);
                    break;
            }
            // Leaves a gap of 2, 3 or 4 before the next piece.
            z += 2f + random.Next(3);
        }
    }

    /// <summary>
    /// Takes z as the near end and places the hall by its middle, half a length further on. Even
    /// strips get halls 8 high, odd ones 10, each with its own cladding; the collision block stands
    /// 0.2 outside each wall.
    /// </summary>
    private static float Warehouse(LevelAreaBuilder area, float x, float z, float length, int index)
    {
        var size = new Vector3(10f, 8f + index % 2 * 2f, length);
        var cladding = index % 2 == 0 ? Palette.FromHex(0xB9C4CC) : Palette.FromHex(0xC7B9A3);
        area.SolidBlock("Warehouse", area.Meshes.Get("FactoryMeshes.Warehouse", size, cladding, FactoryMeshes.Warehouse), new Vector3(x, 0, z + length * 0.5f), 0f, Metal, size + new Vector3(0.4f, 0f, 0.4f));
        return length;
    }

    /// <summary>
    /// Three columns side by side, 2.8 apart for containers 2.6 wide, each one to three high. Every
    /// container is turned by up to 3 degrees and pushed up to 0.4 along the strip, so the stacks
    /// look set down by hand; the 13 returned leaves room for that around a length of 6.
    /// </summary>
    private static float ContainerStack(LevelAreaBuilder area, float x, float z, Random random)
    {
        var size = new Vector3(2.6f, 2.6f, 6f);
        for (int column = 0; column < 3; column++)
        {
            int levels = 1 + random.Next(3);
            for (int level = 0; level < levels; level++)
            {
                var paint = Palette.Containers[random.Next(Palette.Containers.Length)];
                float yaw = (float)(random.NextDouble() - 0.5) * 6f;
                var position = new Vector3(x - 2.8f + column * 2.8f, level * size.Y, z + 6.5f + (float)(random.NextDouble() - 0.5) * 0.8f);
                area.SolidBlock("Container", area.Meshes.Get("FactoryMeshes.Container", size, paint, FactoryMeshes.Container), position, yaw, Metal, size);
            }
        }
        return 13f;
    }

    /// <summary>
    /// Places one tank in the middle of a stretch of 9. It grows by 1 with each strip, and so does
    /// its box: 8 high on strip 0 and 11 on strip 3.
    /// </summary>
    private static float TankPair(LevelAreaBuilder area, float x, float z, int index)
    {
        var paint = index % 2 == 0 ? Palette.FromHex(0xE6E1D3) : Palette.FromHex(0x8FB3C9);
        area.SolidBlock("Tank", area.Meshes.Get("FactoryMeshes.Tank", 3.6f, 7f + index, paint, FactoryMeshes.Tank), new Vector3(x, 0, z + 4.5f), 0f, Metal, new Vector3(8.2f, 8f + index, 8.2f));
        return 9f;
    }

    /// <summary>
    /// The rack's box covers x - 3.9 to x - 1.1 and the catwalk's x + 1.1 to x + 3.3, which leaves
    /// a passage 2.2 wide between them. Both boxes reach down to the ground, so nothing passes
    /// beneath either.
    /// </summary>
    private static float PipeRun(LevelAreaBuilder area, float x, float z, float length)
    {
        area.Solid("Pipe Rack", area.Meshes.Get("FactoryMeshes.PipeRack", length, 3.2f, FactoryMeshes.PipeRack), new Vector3(x - 2.5f, 0, z + length * 0.5f), 0f, Metal,
            (new Vector3(0f, 2f, 0f), new Vector3(2.8f, 4f, length + 0.4f)));
        area.Solid("Catwalk", area.Meshes.Get("FactoryMeshes.Catwalk", length, 3.5f, FactoryMeshes.Catwalk), new Vector3(x + 2.2f, 0, z + length * 0.5f), 0f, Metal,
            (new Vector3(0f, 2.3f, 0f), new Vector3(2.2f, 4.6f, length + 0.2f)));
        return length;
    }

    /// <summary>
    /// Scatters five crates of 1.1 to 1.7 around a pillar. The sizes are random, but the yard's
    /// fixed seed makes a later build ask for the same sizes and find the meshes in the cache.
    /// </summary>
    private static float CratePile(LevelAreaBuilder area, float x, float z, Random random)
    {
        for (int i = 0; i < 5; i++)
        {
            float s = 1.1f + (float)random.NextDouble() * 0.6f;
            var size = new Vector3(s);
            var position = new Vector3(x - 3f + (float)random.NextDouble() * 6f, 0, z + 1f + (float)random.NextDouble() * 5f);
            var wood = random.Next(3) == 0 ? Palette.WoodPale : Palette.Wood;
            area.SolidBlock("Crate", Crate(area, size, wood), position, (float)random.NextDouble() * 40f, Wood, size);
            // Crates 0, 2 and 4 carry a smaller one. Blocks are placed by their base, so lifting
            // it by s sets it on the lower crate's top.
            if (i % 2 == 0)
                area.SolidBlock("Crate", Crate(area, size * 0.8f, wood), position + new Vector3(0, s, 0), (float)random.NextDouble() * 40f, Wood, size * 0.8f);
        }
        area.SolidBlock("Pillar", area.Meshes.Get("FactoryMeshes.Pillar", 1.2f, 9f, Palette.Concrete, FactoryMeshes.Pillar), new Vector3(x, 0, z + 3.5f), 0f, Concrete, new Vector3(1.35f, 9f, 1.35f));
        return 7f;
    }

    /// <summary>Overhead cranes across the lanes, their legs on the strips, so the player runs beneath them.</summary>
    private static void Cranes(LevelAreaBuilder area)
    {
        const float height = 11f;
        // One position per lane, read by the lane's index: a sixth lane would need a sixth entry.
        float[] zs = [-30f, 30f, 0f, -55f, 55f];
        for (int lane = 0; lane < MapLayout.Lanes.Length; lane++)
        {
            // An outer lane has a strip on one side only; on the other the leg stands 4 inside the
            // map's edge. This relies on there being one strip fewer than lanes.
            float left = lane == 0 ? -MapLayout.Half + 4f : MapLayout.Separators[lane - 1];
            float right = lane == MapLayout.Lanes.Length - 1 ? MapLayout.Half - 4f : MapLayout.Separators[lane];
            float span = right - left, centre = (left + right) * 0.5f;
            var mesh = area.Meshes.Get("FactoryMeshes.OverheadCrane", span, height, FactoryMeshes.OverheadCrane);
            // Two legs and a beam, with the space between left open. The beam is centred at 11.6
            // and 1.2 thick, so its underside is at 11, where the legs end.
            area.Solid("Overhead Crane", mesh, new Vector3(centre, 0, zs[lane]), 0f, Metal,
                (new Vector3(-span * 0.5f, height * 0.5f, 0f), new Vector3(1.4f, height, 3f)),
                (new Vector3(span * 0.5f, height * 0.5f, 0f), new Vector3(1.4f, height, 3f)),
                (new Vector3(0f, height + 0.6f, 0f), new Vector3(span + 1.6f, 1.2f, 1.2f)));
        }
    }

    /// <summary>Beyond the farthest start of each lane: loading docks and parked stock to look at down the rail.</summary>
    private static void LaneEnds(LevelAreaBuilder area, Random random)
    {
        foreach (float lane in MapLayout.Lanes)
        for (int end = -1; end <= 1; end += 2)
        {
            float z = end * 92f;
            var size = new Vector3(16f, 6f, 6f);
            // The turn is 0 at the far end and 180 at the near one, so the two docks of a lane
            // face opposite ways.
            area.SolidBlock("Loading Dock", area.Meshes.Get("FactoryMeshes.Warehouse", size, Palette.FromHex(0xD5CFC2), FactoryMeshes.Warehouse), new Vector3(lane, 0, z), 90f * (1 - end), Metal, new Vector3(size.X + 0.4f, size.Y + 3f, size.Z + 0.8f));
            var paint = Palette.Containers[random.Next(Palette.Containers.Length)];
            // Turned 90 degrees, its length of 6 lies across the lane, from 7 to 13 beside its
            // middle.
            area.SolidBlock("Parked Container", area.Meshes.Get("FactoryMeshes.Container", new Vector3(2.6f, 2.6f, 6f), paint, FactoryMeshes.Container), new Vector3(lane + 10f, 0, end * 85f), 90f, Metal, new Vector3(2.6f, 2.6f, 6f));
        }
    }

    /// <summary>Halls and chimneys outside the wall: silhouettes in the haze, nothing reaches them.</summary>
    private static void Skyline(LevelAreaBuilder area)
    {
        // Six halls a side, 24 wide and 36 apart. The sides are shifted against one another by 18
        // or 9, so the gaps do not face each other.
        for (float t = -90f; t <= 90f; t += 36f)
        {
            var hall = new Vector3(24f, 16f, 14f);
            area.Decor("Hall", area.Meshes.Get("FactoryMeshes.Warehouse", hall, Palette.FromHex(0xA9B2B8), FactoryMeshes.Warehouse), new Vector3(t, 0, MapLayout.Half + 12f));
            area.Decor("Hall", area.Meshes.Get("FactoryMeshes.Warehouse", hall, Palette.FromHex(0xB8AE9E), FactoryMeshes.Warehouse), new Vector3(t + 18f, 0, -MapLayout.Half - 12f));
            area.Decor("Hall", area.Meshes.Get("FactoryMeshes.Warehouse", hall, Palette.FromHex(0xAEB6A8), FactoryMeshes.Warehouse), new Vector3(MapLayout.Half + 12f, 0, t + 9f), 90f);
            area.Decor("Hall", area.Meshes.Get("FactoryMeshes.Warehouse", hall, Palette.FromHex(0xB3ABA3), FactoryMeshes.Warehouse), new Vector3(-MapLayout.Half - 12f, 0, t - 9f), 90f);
        }
        var chimney = area.Meshes.Get("FactoryLevelArea.Chimney", Chimney);
        area.Decor("Chimney", chimney, new Vector3(-50f, 0, MapLayout.Half + 24f));
        area.Decor("Chimney", chimney, new Vector3(30f, 0, MapLayout.Half + 26f));
        area.Decor("Chimney", chimney, new Vector3(-10f, 0, -MapLayout.Half - 24f));
        area.Decor("Chimney", chimney, new Vector3(70f, 0, -MapLayout.Half - 26f));
    }

    /// <summary>
    /// The cast gives the cache key the nullable colour type that FactoryMeshes.Crate takes.
    /// </summary>
    private static MeshData Crate(LevelAreaBuilder area, Vector3 size, Color wood) =>
        area.Meshes.Get("FactoryMeshes.Crate", size, (Color?)wood, FactoryMeshes.Crate);

    /// <summary>
    /// A shaft 34 high with its foot at 0, and red, white and red bands at 24, 27.5 and 31. The
    /// bands are 0.05 wider in radius, so they show on the shaft's surface.
    /// </summary>
    private static MeshData Chimney()
    {
        var b = new MeshBuilder();
        ShapeKit.Cylinder(b, new Vector3(0, 17f, 0), 2.2f, 34f, Palette.FromHex(0xC9B8A6), 10);
        for (int i = 0; i < 3; i++)
            ShapeKit.Cylinder(b, new Vector3(0, 24f + i * 3.5f, 0), 2.25f, 1.6f, i % 2 == 0 ? Palette.ExplosiveRed : Palette.WarningWhite, 10);
        return b.Build("Chimney");
    }
}
