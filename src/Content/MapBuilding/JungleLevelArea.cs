/*
 * Lays out one whole map under a root, in the same way as the factory yard but almost wholly from
 * random placement. Build sets the light, then passes one seeded random sequence through the
 * ground, the four strips and the edge in turn, and returns the area. Trees, bushes and rocks draw
 * from that sequence as well, for their place, shape and turn, so the order of calls and even of
 * arguments decides the map. Meshes are cached under their measures and seeds, and a repeated
 * build asks for the same ones.
 */
using System.Numerics;
using Quiverfall.Content.Props;
using Quiverfall.Engine.Mathematics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Actors;

namespace Quiverfall.Content.MapBuilding;

/// <summary>
/// The jungle: grass with dirt trails along the lanes, a river with sand banks on the west strip, tree lines,
/// a hut village and a rock ridge on the others, and dense forest with cliffs around the edge.
/// </summary>
public static class JungleLevelArea
{
    public const string Dirt = SurfaceTags.Dirt;
    public const string Wood = SurfaceTags.Wood;
    public const string Stone = SurfaceTags.Concrete;
    public const string Sand = SurfaceTags.Sand;

    public static LevelAreaBuilder Build(World world, Transform root)
    {
        var area = new LevelAreaBuilder(world, root, new Material("Jungle Level", Color.White));
        Light(world, root);
        // Any draw added or removed changes everything placed after it, so a new feature disturbs
        // least when it comes last or has its own Random.
        var random = new Random(4242);
        Ground(area, random);
        // Each strip has its own theme by position, so the map needs at least four separators.
        River(area, MapLayout.Separators[0], random);
        TreeLine(area, MapLayout.Separators[1], random);
        Village(area, MapLayout.Separators[2], random);
        RockRidge(area, MapLayout.Separators[3], random);
        Edge(area, random);
        return area;
    }

    private static void Light(World world, Transform root)
    {
        var sun = world.CreateObject("Sun", root);
        sun.Transform.Rotation = QuaternionMath.Euler(55f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.97f, 0.86f);
        light.intensity = 1.05f;
        // Sets the same six values as the factory's light does, so nothing of that map's sky or
        // fog remains when this one follows it in the same world.
        var settings = RenderWorld.For(world).Settings;
        settings.AmbientColor = new Color(0.5f, 0.58f, 0.56f);
        settings.SkyColor = new Color(0.6f, 0.8f, 0.88f);
        settings.FogColor = new Color(0.62f, 0.8f, 0.78f);
        settings.Fog = true;
        settings.FogStartDistance = 45f;
        settings.FogEndDistance = 210f;
    }

    private static void Ground(LevelAreaBuilder area, Random random)
    {
        // The ground reaches 30 past the map's size on each side, further than the factory's
        // floor, because the cliffs stand on it 9 outside the edge.
        area.Solid("Ground", area.Meshes.Get("JungleLevelArea.Ground", static () => ProceduralMeshes.Plane(MapLayout.Size + 60f, MapLayout.Size + 60f, 24, Palette.Grass)), Vector3.Zero, 0f, Dirt,
            (new Vector3(0f, -0.5f, 0f), new Vector3(MapLayout.Size + 60f, 1f, MapLayout.Size + 60f)));
        // The patches take their places from the area's own random sequence, which goes on to place the rest: it is
        // drawn the same whether or not the trails' mesh is made again.
        var patches = new (Vector3 Center, Vector2 Size, float Yaw)[60];
        for (int i = 0; i < patches.Length; i++)
        {
            // Five draws a patch, 300 in all: x and z here, then width, length and yaw. They are
            // made before the river takes its first.
            var c = new Vector3(-95f + (float)random.NextDouble() * 190f, 0, -95f + (float)random.NextDouble() * 190f);
            patches[i] = (c, new Vector2(6f + (float)random.NextDouble() * 10f, 6f + (float)random.NextDouble() * 10f), (float)random.NextDouble() * 90f);
        }
        // The patches are part of the key, so a mesh built for other placements is not handed
        // back.
        area.Decor("Trails", area.Meshes.Get("JungleLevelArea.Trails", new PatchList(patches), Trails), Vector3.Zero);
    }

    private static MeshData Trails(PatchList patchList)
    {
        var patches = patchList.Patches;
        var b = new MeshBuilder();
        foreach (float lane in MapLayout.Lanes)
        {
            // The trail wanders a little so it reads as trodden, not paved.
            for (float z = -80f; z < 80f; z += 10f)
            {
                // The lane is added to the phase, so the trails do not all bend at the same z.
                float x = lane + MathF.Sin(z * 0.07f + lane) * 2f;
                // The yaw follows the bend: a swing of 2 at a rate of 0.07 has a steepest slope of
                // 0.14, which is about 8 degrees. Pieces are 10.6 long at steps of 10, so the
                // overlap hides the joints.
                ShapeKit.GroundPatch(b, new Vector3(x, 0, z + 5f), new Vector2(7f, 10.6f), Palette.Dirt, MathF.Cos(z * 0.07f + lane) * 8f);
                ShapeKit.GroundPatch(b, new Vector3(x + 2.5f, 0, z + 2f), new Vector2(1.5f, 3f), Palette.DirtDark, 20f, 0.03f);
            }
        }
        // Every third patch is light and the others dark. Their lifts run through 0.004, 0.0075,
        // 0.011 and 0.0145.
        for (int i = 0; i < patches.Length; i++)
            ShapeKit.GroundPatch(b, patches[i].Center, patches[i].Size, i % 3 == 0 ? Palette.LeafLight : Palette.GrassDark, patches[i].Yaw, GrassLift(i));
        return b.Build("Trails");
    }

    // Overlapping grass patches at one height would take turns pixel by pixel; a few steps apart, each lies over the other, all under the paths.
    private static float GrassLift(int i) => 0.004f + 0.0035f * (i % 4);

    private static void River(LevelAreaBuilder area, float x, Random random)
    {
        area.Solid("River", area.Meshes.Get("JungleLevelArea.River", x, RiverBed), Vector3.Zero, 0f, Sand);
        // The step of 9 to 13 is drawn after each pass, the last one included, so it counts in the
        // sequence too.
        for (float z = -92f; z < 92f; z += 9f + random.Next(5))
        {
            float side = random.Next(2) == 0 ? -1f : 1f;
            var size = new Vector3(1.6f, 1.1f, 1.4f) * (0.8f + (float)random.NextDouble() * 0.7f);
            // The rock stands 3.8 to 4.8 from the strip's line and the palm, in two passes of
            // three, 4.4 out on the other bank. Both measure from x and ignore the river's bend of
            // up to 1.2.
            Rock(area, new Vector3(x + side * (3.8f + (float)random.NextDouble()), 0, z), size, random);
            if (random.Next(3) > 0) Tree(area, new Vector3(x - side * 4.4f, 0, z + 4f), random, palm: true);
        }
    }

    /// <summary>
    /// Water 6 wide lies 0.03 above sand 10.5 wide, which leaves a bank of 2.25 on each side. Both
    /// use the same bend so the banks keep their width, and each piece overlaps the next by 0.5.
    /// </summary>
    private static MeshData RiverBed(float x)
    {
        var b = new MeshBuilder();
        for (float z = -100f; z < 100f; z += 10f)
        {
            float bend = MathF.Sin(z * 0.05f) * 1.2f;
            ShapeKit.GroundPatch(b, new Vector3(x + bend, 0, z + 5f), new Vector2(10.5f, 10.5f), Palette.Sand, 0f, 0.02f);
            ShapeKit.GroundPatch(b, new Vector3(x + bend, 0, z + 5f), new Vector2(6f, 10.5f), Palette.Water, 0f, 0.05f);
        }
        return b.Build("River");
    }

    private static void TreeLine(LevelAreaBuilder area, float x, Random random)
    {
        // A tree at every step, a bush at about half of them and a rock at a quarter. What is left
        // out draws nothing further, so each chance also decides how many draws follow.
        for (float z = -94f; z < 94f; z += 5.5f + (float)random.NextDouble() * 3f)
        {
            Tree(area, new Vector3(x + ((float)random.NextDouble() - 0.5f) * 5f, 0, z), random, palm: random.Next(3) == 0);
            if (random.Next(2) == 0) Bush(area, new Vector3(x + ((float)random.NextDouble() - 0.5f) * 7f, 0, z + 2.5f), random);
            if (random.Next(4) == 0) Rock(area, new Vector3(x + ((float)random.NextDouble() - 0.5f) * 6f, 0, z + 1.5f), new Vector3(2f, 1.4f, 1.8f), random);
        }
    }

    private static void Village(LevelAreaBuilder area, float x, Random random)
    {
        float z = -92f;
        int i = 0;
        while (z < 90f)
        {
            // Two huts, then a fence, over and over. The fence is turned 90 degrees so its length
            // of 10 runs along the strip, and z moves on by 11.
            if (i++ % 3 == 2)
            {
                area.SolidBlock("Fence", area.Meshes.Get("JungleMeshes.Fence", 10f, JungleMeshes.Fence), new Vector3(x, 0, z + 5f), 90f, Wood, new Vector3(10f, 1.3f, 0.3f));
                Tree(area, new Vector3(x + 3f, 0, z + 3f), random, palm: true);
                z += 11f;
                continue;
            }
            var size = new Vector3(4.5f + (float)random.NextDouble(), 4.4f, 4.5f);
            // The hut is turned towards the lane on one side or the other, then by up to 10
            // degrees more.
            float yaw = random.Next(2) == 0 ? 90f : -90f;
            // The solids are made from the same size as the mesh, so the walls that stop things
            // match the ones that are seen.
            area.Solid("Hut", area.Meshes.Get("JungleMeshes.Hut", size, JungleMeshes.Hut), new Vector3(x + ((float)random.NextDouble() - 0.5f) * 2f, 0, z + 3f), yaw + ((float)random.NextDouble() - 0.5f) * 20f, Wood,
                JungleMeshes.HutSolids(size));
            Bush(area, new Vector3(x + 3.5f, 0, z + 6f), random);
            if (random.Next(2) == 0) Tree(area, new Vector3(x - 3.5f, 0, z + 7f), random, palm: false);
            z += 9f + (float)random.NextDouble() * 3f;
        }
    }

    private static void RockRidge(LevelAreaBuilder area, float x, Random random)
    {
        for (float z = -94f; z < 94f; z += 6f + (float)random.NextDouble() * 4f)
        {
            // One number sets the whole rock, 2.4 to 5 high and somewhat wider than it is high, so
            // large and small ones keep their proportions.
            float s = 2.4f + (float)random.NextDouble() * 2.6f;
            Rock(area, new Vector3(x + ((float)random.NextDouble() - 0.5f) * 3f, 0, z), new Vector3(s * 1.3f, s, s * 1.1f), random);
            // Exactly one of the two grows beside each rock.
            if (random.Next(2) == 0) Tree(area, new Vector3(x + ((float)random.NextDouble() - 0.5f) * 4f, 0, z + 3f), random, palm: false);
            else Bush(area, new Vector3(x + ((float)random.NextDouble() - 0.5f) * 6f, 0, z + 3f), random);
        }
    }

    /// <summary>Forest and cliffs on every side; the cliffs beyond it close the view.</summary>
    private static void Edge(LevelAreaBuilder area, Random random)
    {
        // Four trees a step, one for each side, standing 2 to 5 inside the edge. The shifts along
        // the sides keep the rows from mirroring one another.
        for (float t = -96f; t <= 96f; t += 6f + (float)random.NextDouble() * 3f)
        {
            Tree(area, new Vector3(t, 0, MapLayout.Half - 2f - (float)random.NextDouble() * 3f), random, random.Next(3) == 0);
            Tree(area, new Vector3(t + 3f, 0, -MapLayout.Half + 2f + (float)random.NextDouble() * 3f), random, random.Next(3) == 0);
            Tree(area, new Vector3(MapLayout.Half - 2f - (float)random.NextDouble() * 3f, 0, t + 1.5f), random, random.Next(3) == 0);
            Tree(area, new Vector3(-MapLayout.Half + 2f + (float)random.NextDouble() * 3f, 0, t - 1.5f), random, random.Next(3) == 0);
        }
        // The cliffs are rocks 9 to 16 high, 9 outside the edge and 14 apart. Even the smallest
        // measures 14.4 on its long side, though each is turned at random. Two of the four sides
        // are shifted by half a step.
        for (float t = -110f; t <= 110f; t += 14f)
        {
            foreach (var p in new[] { new Vector3(t, 0, MapLayout.Half + 9f), new Vector3(t + 7f, 0, -MapLayout.Half - 9f), new Vector3(MapLayout.Half + 9f, 0, t), new Vector3(-MapLayout.Half - 9f, 0, t + 7f) })
            {
                float s = 9f + (float)random.NextDouble() * 7f;
                Rock(area, p, new Vector3(s * 1.6f, s, s * 1.3f), random);
            }
        }
        // The trails stop at 80; from 84 to 90 a bush, a tree, a rock and a palm stand across each
        // end.
        foreach (float lane in MapLayout.Lanes)
        for (int end = -1; end <= 1; end += 2)
        {
            Tree(area, new Vector3(lane - 6f, 0, end * 86f), random, palm: false);
            Tree(area, new Vector3(lane + 5f, 0, end * 90f), random, palm: true);
            Rock(area, new Vector3(lane + 0.5f, 0, end * 88f), new Vector3(3.2f, 2.2f, 2.6f), random);
            Bush(area, new Vector3(lane - 2f, 0, end * 84f), random);
        }
    }

    /// <summary>
    /// Draws height, seed and turn, in that order, after whatever the caller drew for the position
    /// and the kind. Palms are 7 to 10 high, other trees 7 to 11.
    /// </summary>
    private static void Tree(LevelAreaBuilder area, Vector3 position, Random random, bool palm)
    {
        float height = palm ? 7f + (float)random.NextDouble() * 3f : 7f + (float)random.NextDouble() * 4f;
        int seed = random.Next();
        var mesh = palm
            ? area.Meshes.Get("JungleMeshes.PalmTree", height, seed, JungleMeshes.PalmTree)
            : area.Meshes.Get("JungleMeshes.BroadleafTree", height, seed, JungleMeshes.BroadleafTree);
        // The solids get the same height and seed as the mesh; with another seed they would
        // describe a different tree.
        area.Solid(palm ? "Palm" : "Tree", mesh, position, (float)random.NextDouble() * 360f, Wood,
            palm ? JungleMeshes.PalmTreeSolids(height, seed) : JungleMeshes.BroadleafTreeSolids(height, seed));
    }

    /// <summary>
    /// Works as Tree does, with a size of 1.4 to 2.4 and one seed for both mesh and solids.
    /// </summary>
    private static void Bush(LevelAreaBuilder area, Vector3 position, Random random)
    {
        float size = 1.4f + (float)random.NextDouble();
        int seed = random.Next();
        area.Solid("Bush", area.Meshes.Get("JungleMeshes.Bush", size, seed, JungleMeshes.Bush), position, (float)random.NextDouble() * 360f, Wood, JungleMeshes.BushSolids(size, seed));
    }

    /// <summary>
    /// The seed is drawn before the turn, since arguments are evaluated from left to right. It
    /// shapes only the mesh: the solids depend on size alone.
    /// </summary>
    private static void Rock(LevelAreaBuilder area, Vector3 position, Vector3 size, Random random) =>
        area.Solid("Rock", area.Meshes.Get("JungleMeshes.Rock", size, random.Next(), JungleMeshes.Rock), position, (float)random.NextDouble() * 360f, Stone, JungleMeshes.RockSolids(size));

    /// <summary>Patches compared by their values, so the same placements find the same trails mesh.</summary>
    private readonly struct PatchList((Vector3 Center, Vector2 Size, float Yaw)[] patches) : IEquatable<PatchList>
    {
        /// <summary>
        /// Keeps the caller's array and not a copy, so the patches must not change once the list
        /// serves as a key.
        /// </summary>
        public (Vector3 Center, Vector2 Size, float Yaw)[] Patches { get; } = patches;

        /// <summary>
        /// Compares patch by patch, in order and with exact values; arrays alone would compare by
        /// reference, and each build makes a new one.
        /// </summary>
        public bool Equals(PatchList other) => Patches.AsSpan().SequenceEqual(other.Patches);

        public override bool Equals(object? obj) => obj is PatchList other && Equals(other);

        /// <summary>
        /// Length, first and last patch are enough for a hash; lists that share those are told
        /// apart by Equals. The empty list is handled first because it has no first patch to read.
        /// </summary>
        public override int GetHashCode() => Patches.Length == 0 ? 0 : HashCode.Combine(Patches.Length, Patches[0], Patches[^1]);
    }
}
