using System.Numerics;
using Quiverfall.Engine.Rendering;

namespace Quiverfall.Content.Props;

/// <summary>Meshes of the jungle: trees, bushes, rocks, logs, huts, towers and fences. Each stands on y = 0.</summary>
public static class JungleMeshes
{
    /// <summary>A palm: a leaning trunk of segments and a crown of drooping fronds; <paramref name="seed"/> varies lean and crown.</summary>
    public static MeshData PalmTree(float height, int seed)
    {
        var b = new MeshBuilder();
        var random = new Random(seed);
        var trunk = PalmTrunk(height, random);
        for (int i = 0; i < trunk.Length; i++)
            ShapeKit.Rod(b, trunk[i].From, trunk[i].To, trunk[i].Radius, i % 2 == 0 ? Palette.Bark : Palette.Shade(Palette.Bark, 1.15f), 6);
        var point = trunk[^1].To;
        int fronds = 7;
        for (int i = 0; i < fronds; i++)
        {
            float yaw = i * 360f / fronds + (float)random.NextDouble() * 20f;
            var dir = new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0, MathF.Cos(yaw * MathF.PI / 180f));
            var leaf = i % 2 == 0 ? Palette.Leaf : Palette.LeafLight;
            ShapeKit.Box(b, point + dir * 1.1f + new Vector3(0, 0.05f, 0), new Vector3(0.7f, 0.08f, 2.4f), leaf, new Vector3(18f, yaw, 0));
            ShapeKit.Box(b, point + dir * 2.3f - new Vector3(0, 0.45f, 0), new Vector3(0.5f, 0.07f, 1.3f), Palette.Shade(leaf, 0.9f), new Vector3(42f, yaw, 0));
        }
        ShapeKit.Ball(b, point - new Vector3(0, 0.1f, 0), PalmHeart, Palette.Bark, 5);
        return b.Build("Palm Tree");
    }

    /// <summary>The size of the knot the fronds of a palm spring from.</summary>
    private static readonly Vector3 PalmHeart = new(0.6f);

    /// <summary>
    /// The solid parts of a <see cref="PalmTree"/> as boxes (centre, size): its leaning trunk, a box to each segment,
    /// and the knot at its top. The fronds are left open: thin leaves high over the ground.
    /// </summary>
    public static (Vector3 Center, Vector3 Size)[] PalmTreeSolids(float height, int seed)
    {
        var trunk = PalmTrunk(height, new Random(seed));
        var boxes = trunk.SelectMany(t => CoverBoxes.Rod(t.From, t.To, t.Radius)).ToList();
        boxes.Add(CoverBoxes.Ball(trunk[^1].To - new Vector3(0, 0.1f, 0), PalmHeart));
        return boxes.ToArray();
    }

    private static (Vector3 From, Vector3 To, float Radius)[] PalmTrunk(float height, Random random)
    {
        float leanYaw = (float)random.NextDouble() * 360f;
        var lean = new Vector3(MathF.Sin(leanYaw * MathF.PI / 180f), 0, MathF.Cos(leanYaw * MathF.PI / 180f)) * (0.06f + (float)random.NextDouble() * 0.08f);
        var point = Vector3.Zero;
        const int segments = 5;
        var trunk = new (Vector3, Vector3, float)[segments];
        for (int i = 0; i < segments; i++)
        {
            float t = (i + 1f) / segments;
            var next = new Vector3(0, height * t, 0) + lean * height * t * t;
            trunk[i] = (point, next, 0.22f - 0.025f * i);
            point = next;
        }
        return trunk;
    }

    /// <summary>A broadleaf tree: a thick trunk and two or three faceted crowns.</summary>
    public static MeshData BroadleafTree(float height, int seed)
    {
        var b = new MeshBuilder();
        ShapeKit.Cylinder(b, new Vector3(0, height * 0.3f, 0), 0.35f, height * 0.6f, Palette.Bark, 6);
        ShapeKit.Cone(b, Vector3.Zero, 0.7f, 1.2f, Palette.Shade(Palette.Bark, 0.85f), 6);
        var crowns = BroadleafCrowns(height, seed);
        for (int i = 0; i < crowns.Length; i++)
        {
            var leaf = i switch { 0 => Palette.LeafDark, 1 => Palette.Leaf, _ => Palette.LeafLight };
            ShapeKit.Ball(b, crowns[i].Center, crowns[i].Size, leaf, 7, crowns[i].Euler);
        }
        return b.Build("Broadleaf Tree");
    }

    /// <summary>The solid parts of a <see cref="BroadleafTree"/> as boxes (centre, size): the trunk, the roots flaring at its foot, and each crown.</summary>
    public static (Vector3 Center, Vector3 Size)[] BroadleafTreeSolids(float height, int seed) =>
    [
        (new Vector3(0, height * 0.3f, 0), new Vector3(0.7f, height * 0.6f, 0.7f)),
        (new Vector3(0, 0.3f, 0), new Vector3(1.4f, 0.6f, 1.4f)),
        .. BroadleafCrowns(height, seed).Select(c => CoverBoxes.Ball(c.Center, c.Size, c.Euler)),
    ];

    private static (Vector3 Center, Vector3 Size, Vector3 Euler)[] BroadleafCrowns(float height, int seed)
    {
        var random = new Random(seed);
        int crowns = 2 + random.Next(2);
        var result = new (Vector3, Vector3, Vector3)[crowns];
        for (int i = 0; i < crowns; i++)
        {
            float r = height * (0.32f - 0.05f * i) * (0.9f + (float)random.NextDouble() * 0.2f);
            var offset = new Vector3(((float)random.NextDouble() - 0.5f) * r * 0.6f, height * (0.6f + 0.18f * i), ((float)random.NextDouble() - 0.5f) * r * 0.6f);
            result[i] = (offset, new Vector3(r * 2f, r * 1.5f, r * 2f), new Vector3(0, (float)random.NextDouble() * 90f, 0));
        }
        return result;
    }

    /// <summary>A bush: three leafy balls on the ground.</summary>
    public static MeshData Bush(float size, int seed)
    {
        var b = new MeshBuilder();
        var balls = BushBalls(size, seed);
        for (int i = 0; i < balls.Length; i++) ShapeKit.Ball(b, balls[i].Center, balls[i].Size, i == 1 ? Palette.LeafLight : Palette.Leaf, 6);
        return b.Build("Bush");
    }

    /// <summary>The balls of a <see cref="Bush"/> as boxes (centre, size).</summary>
    public static (Vector3 Center, Vector3 Size)[] BushSolids(float size, int seed) => BushBalls(size, seed).Select(ball => CoverBoxes.Ball(ball.Center, ball.Size)).ToArray();

    private static (Vector3 Center, Vector3 Size)[] BushBalls(float size, int seed)
    {
        var random = new Random(seed);
        var balls = new (Vector3, Vector3)[3];
        for (int i = 0; i < balls.Length; i++)
        {
            var offset = new Vector3(((float)random.NextDouble() - 0.5f) * size, size * 0.3f, ((float)random.NextDouble() - 0.5f) * size);
            balls[i] = (offset, new Vector3(size, size * 0.75f, size) * (0.7f + 0.3f * (float)random.NextDouble()));
        }
        return balls;
    }

    /// <summary>A faceted rock, sunk a little into the ground, with a mossy top on some; it lies square to its placement, which turns it.</summary>
    public static MeshData Rock(Vector3 size, int seed)
    {
        var b = new MeshBuilder();
        var random = new Random(seed);
        // The draw that once turned the rock in its own space is kept, so each seed keeps its tone and moss.
        _ = random.NextDouble();
        var tone = Palette.Shade(Palette.Rock, 0.9f + (float)random.NextDouble() * 0.2f);
        ShapeKit.Ball(b, RockMiddle(size), size, tone, 6);
        var (knob, knobSize) = RockKnob(size);
        ShapeKit.Ball(b, knob, knobSize, Palette.RockDark, 5, RockKnobTurn);
        if (random.Next(2) == 0)
            ShapeKit.Ball(b, new Vector3(-size.X * 0.05f, size.Y * 0.78f, 0), new Vector3(size.X * 0.6f, size.Y * 0.2f, size.Z * 0.6f), Palette.Moss, 6);
        return b.Build("Rock");
    }

    /// <summary>
    /// The solid parts of a <see cref="Rock"/> as boxes (centre, size): three crossed boxes that between them hold
    /// its round body (no point of a ball lies beyond all three), and one round the knob on its side. The moss lies within.
    /// </summary>
    public static (Vector3 Center, Vector3 Size)[] RockSolids(Vector3 size)
    {
        const float Narrow = 0.72f;
        var middle = RockMiddle(size);
        var (knob, knobSize) = RockKnob(size);
        return
        [
            (middle, size * new Vector3(1f, Narrow, Narrow)),
            (middle, size * new Vector3(Narrow, 1f, Narrow)),
            (middle, size * new Vector3(Narrow, Narrow, 1f)),
            CoverBoxes.Ball(knob, knobSize, RockKnobTurn),
        ];
    }

    private static Vector3 RockMiddle(Vector3 size) => new(0, size.Y * 0.42f, 0);

    private static (Vector3 Center, Vector3 Size) RockKnob(Vector3 size) => (new Vector3(size.X * 0.25f, size.Y * 0.3f, size.Z * 0.2f), size * 0.6f);

    private static readonly Vector3 RockKnobTurn = new(10f, 40f, 0);

    /// <summary>A fallen log lying along local X.</summary>
    public static MeshData Log(Vector3 size)
    {
        var b = new MeshBuilder();
        // The smaller of height and depth sets the radius, so the log stays round. A size of (4,
        // 0.6, 0.8) gives r = 0.3, and the centre at r makes it rest on the ground. The roll of 90
        // degrees lays the upright cylinder along X.
        float r = MathF.Min(size.Y, size.Z) * 0.5f;
        ShapeKit.Cylinder(b, new Vector3(0, r, 0), r, size.X, Palette.Bark, 8, new Vector3(0, 0, 90));
        ShapeKit.Cylinder(b, new Vector3(size.X * 0.5f + 0.01f, r, 0), r * 0.82f, 0.03f, Palette.WoodPale, 8, new Vector3(0, 0, 90));
        ShapeKit.Cylinder(b, new Vector3(-size.X * 0.5f - 0.01f, r, 0), r * 0.82f, 0.03f, Palette.WoodPale, 8, new Vector3(0, 0, 90));
        // The moss spans 1.75 r to 2.05 r, so only a thin patch shows above the bark at 2 r.
        ShapeKit.Ball(b, new Vector3(size.X * 0.1f, r * 1.9f, 0), new Vector3(size.X * 0.4f, r * 0.3f, r * 0.9f), Palette.Moss, 5);
        return b.Build("Log");
    }

    /// <summary>A wooden hut on short stilts with a thatched roof, its door facing local -Z.</summary>
    public static MeshData Hut(Vector3 size)
    {
        var b = new MeshBuilder();
        float floor = 0.5f;
        for (int x = -1; x <= 1; x += 2)
        for (int z = -1; z <= 1; z += 2)
            ShapeKit.Block(b, new Vector3(x * size.X * 0.42f, 0, z * size.Z * 0.42f), new Vector3(0.25f, floor, 0.25f), Palette.WoodDark);
        ShapeKit.Block(b, new Vector3(0, floor, 0), new Vector3(size.X, 0.15f, size.Z), Palette.WoodDark);
        float wall = size.Y * 0.55f;
        ShapeKit.Block(b, new Vector3(0, floor + 0.15f, 0), new Vector3(size.X * 0.9f, wall, size.Z * 0.9f), Palette.Wood);
        for (float x = -size.X * 0.45f; x <= size.X * 0.45f + 0.01f; x += 0.5f)
            ShapeKit.Block(b, new Vector3(x, floor + 0.15f, -size.Z * 0.45f - 0.03f), new Vector3(0.08f, wall, 0.06f), Palette.WoodDark);
        ShapeKit.Block(b, new Vector3(0, floor + 0.15f, -size.Z * 0.45f - 0.05f), new Vector3(size.X * 0.25f, wall * 0.8f, 0.06f), Palette.Shade(Palette.WoodDark, 0.6f));
        ShapeKit.Block(b, new Vector3(size.X * 0.28f, floor + 0.15f + wall * 0.45f, -size.Z * 0.45f - 0.05f), new Vector3(size.X * 0.18f, wall * 0.3f, 0.06f), Palette.Shade(Palette.WoodDark, 0.5f));
        Thatch(b, HutRoofBase(size), size);
        ShapeKit.Block(b, HutStep(size).Center - new Vector3(0, HutStep(size).Size.Y * 0.5f, 0), HutStep(size).Size, Palette.WoodDark);
        return b.Build("Hut");
    }

    /// <summary>The solid parts of a <see cref="Hut"/> as boxes (centre, size): the hut up to its roof's tip, the thatch's eaves all round, and the step at its door.</summary>
    public static (Vector3 Center, Vector3 Size)[] HutSolids(Vector3 size)
    {
        float roofBase = HutRoofBase(size);
        float top = ThatchTop(roofBase, size);
        return [(new Vector3(0, top * 0.5f, 0), new Vector3(size.X, top, size.Z)), .. Eaves(roofBase, size), HutStep(size)];
    }

    private static float HutRoofBase(Vector3 size) => 0.5f + 0.15f + size.Y * 0.55f;

    private static (Vector3 Center, Vector3 Size) HutStep(Vector3 size) => (new Vector3(0, 0.125f, -size.Z * 0.5f - 0.4f), new Vector3(size.X * 0.3f, 0.25f, 0.8f));

    /// <summary>A thatched roof on walls that end at <paramref name="roofBase"/>: a wide low pyramid and a small steep one on it, rising to about <c>size.Y</c>.</summary>
    private static void Thatch(MeshBuilder b, float roofBase, Vector3 size)
    {
        ShapeKit.Cone(b, new Vector3(0, roofBase - 0.1f, 0), ThatchRadius(size), size.Y - roofBase + 0.4f, Palette.Thatch, 4, new Vector3(0, 45f, 0));
        ShapeKit.Cone(b, new Vector3(0, roofBase + (size.Y - roofBase) * 0.55f, 0), MathF.Max(size.X, size.Z) * 0.3f, (size.Y - roofBase) * 0.6f, Palette.Shade(Palette.Thatch, 0.85f), 4, new Vector3(0, 45f, 0));
    }

    private static float ThatchRadius(Vector3 size) => MathF.Max(size.X, size.Z) * 0.82f;

    /// <summary>How high the thatch's tip stands: the higher of its two pyramids.</summary>
    private static float ThatchTop(float roofBase, Vector3 size) =>
        MathF.Max(size.Y + 0.3f, roofBase + (size.Y - roofBase) * 1.15f);

    /// <summary>The thatch where it reaches out past the walls, in slabs from its eaves up to where it is within them.</summary>
    private static IEnumerable<(Vector3 Center, Vector3 Size)> Eaves(float roofBase, Vector3 size)
    {
        // Turned a quarter, the four-sided pyramid is square to the hut, its eaves this far from the middle.
        float halfSide = ThatchRadius(size) / MathF.Sqrt(2f);
        float height = size.Y - roofBase + 0.4f;
        float within = MathF.Min(size.X, size.Z) * 0.5f;
        float reach = MathF.Max(0.1f, height * (1f - within / halfSide));
        return CoverBoxes.Roof(new Vector3(0, roofBase - 0.1f, 0), halfSide, height, 6).Where(slab => slab.Center.Y - slab.Size.Y * 0.5f < roofBase - 0.1f + reach);
    }

    /// <summary>Height of the floor inside a <see cref="WindowHut"/>, where a guard stands.</summary>
    public const float WindowHutFloor = 0.75f;

    /// <summary>
    /// The sill, the window top and the wall height are measured from the hut's floor, not the
    /// ground. Keep sill &lt; top &lt; wall height, or the boxes around the window get negative
    /// sizes.
    /// </summary>
    private const float HutWall = 0.15f;
    private const float WindowSill = 0.9f;
    private const float WindowTop = 2.1f;
    private const float WindowWidth = 1.6f;
    private const float HutWallHeight = 2.5f;

    /// <summary>
    /// A stilt hut with a room a guard stands in and an open window in its front wall (local -Z) showing him from
    /// the chest up; its roof rises to <c>size.Y</c>.
    /// </summary>
    public static MeshData WindowHut(Vector3 size)
    {
        var b = new MeshBuilder();
        for (int x = -1; x <= 1; x += 2)
        for (int z = -1; z <= 1; z += 2)
            ShapeKit.Block(b, new Vector3(x * size.X * 0.42f, 0, z * size.Z * 0.42f), new Vector3(0.25f, WindowHutFloor, 0.25f), Palette.WoodDark);
        var solids = WindowHutSolids(size);
        for (int i = 0; i < solids.Length; i++) ShapeKit.Box(b, solids[i].Center, solids[i].Size, i == 0 ? Palette.WoodDark : Palette.Wood);
        float front = -size.Z * 0.5f - 0.02f;
        float sill = WindowHutFloor + WindowSill, top = WindowHutFloor + WindowTop;
        ShapeKit.Box(b, new Vector3(0, sill, front), new Vector3(WindowWidth + 0.3f, 0.12f, 0.1f), Palette.WoodDark);
        ShapeKit.Box(b, new Vector3(0, top, front), new Vector3(WindowWidth + 0.3f, 0.12f, 0.1f), Palette.WoodDark);
        for (int side = -1; side <= 1; side += 2)
            ShapeKit.Box(b, new Vector3(side * (WindowWidth * 0.5f + 0.06f), (sill + top) * 0.5f, front), new Vector3(0.12f, top - sill, 0.1f), Palette.WoodDark);
        for (float x = -size.X * 0.45f; x <= size.X * 0.45f + 0.01f; x += 0.5f)
            if (MathF.Abs(x) > WindowWidth * 0.5f + 0.1f)
                ShapeKit.Box(b, new Vector3(x, WindowHutFloor + HutWallHeight * 0.5f, front - 0.01f), new Vector3(0.08f, HutWallHeight, 0.06f), Palette.WoodDark);
        Thatch(b, WindowHutFloor + HutWallHeight, size);
        return b.Build("Window Hut");
    }

    /// <summary>The roof and stilts of a <see cref="WindowHut"/> as boxes (centre, size), to go with its <see cref="WindowHutSolids"/>.</summary>
    public static (Vector3 Center, Vector3 Size)[] WindowHutRoofAndStilts(Vector3 size)
    {
        float roofBase = WindowHutFloor + HutWallHeight;
        float top = ThatchTop(roofBase, size);
        var boxes = new List<(Vector3, Vector3)> { (new Vector3(0, (roofBase + top) * 0.5f, 0), new Vector3(size.X, top - roofBase, size.Z)) };
        boxes.AddRange(Eaves(roofBase, size));
        for (int x = -1; x <= 1; x += 2)
        for (int z = -1; z <= 1; z += 2)
            boxes.Add((new Vector3(x * size.X * 0.42f, WindowHutFloor * 0.5f, z * size.Z * 0.42f), new Vector3(0.25f, WindowHutFloor, 0.25f)));
        return boxes.ToArray();
    }

    /// <summary>
    /// The solid parts of a <see cref="WindowHut"/> as boxes (centre, size), drawn and collided alike: the floor, the
    /// back and side walls, and the front wall around its window, so an arrow through the window reaches the guard.
    /// </summary>
    public static (Vector3 Center, Vector3 Size)[] WindowHutSolids(Vector3 size)
    {
        float floor = WindowHutFloor, wall = HutWallHeight, t = HutWall;
        // Wall centres are drawn in by half the thickness, so outer faces end exactly at size. The
        // side walls are shortened by two thicknesses to fit between front and back without
        // overlapping.
        float mid = floor + wall * 0.5f, z = size.Z * 0.5f - t * 0.5f, x = size.X * 0.5f - t * 0.5f;
        // Width of wall left on each side of the window: 1.2 m for a size.X of 4. The hut must be
        // wider than the 1.6 m window.
        float jamb = (size.X - WindowWidth) * 0.5f;
        // The front wall is filled without gaps: sill from 0 to 0.9, jambs from 0.9 to 2.1, lintel
        // the remaining 0.4 up to 2.5.
        float lintel = wall - WindowTop;
        return
        [
            (new Vector3(0, floor - 0.075f, 0), new Vector3(size.X, 0.15f, size.Z)),
            (new Vector3(0, mid, z), new Vector3(size.X, wall, t)),
            (new Vector3(-x, mid, 0), new Vector3(t, wall, size.Z - 2f * t)),
            (new Vector3(x, mid, 0), new Vector3(t, wall, size.Z - 2f * t)),
            (new Vector3(0, floor + WindowSill * 0.5f, -z), new Vector3(size.X, WindowSill, t)),
            (new Vector3(0, floor + WindowTop + lintel * 0.5f, -z), new Vector3(size.X, lintel, t)),
            (new Vector3(-(WindowWidth * 0.5f + jamb * 0.5f), floor + (WindowSill + WindowTop) * 0.5f, -z), new Vector3(jamb, WindowTop - WindowSill, t)),
            (new Vector3(WindowWidth * 0.5f + jamb * 0.5f, floor + (WindowSill + WindowTop) * 0.5f, -z), new Vector3(jamb, WindowTop - WindowSill, t)),
        ];
    }

    /// <summary>A watchtower whose platform top is at <c>size.Y</c>, so a guard stands on it.</summary>
    public static MeshData Watchtower(Vector3 size)
    {
        var b = new MeshBuilder();
        foreach (var (from, to, radius) in TowerTimbers(size)) ShapeKit.Rod(b, from, to, radius, radius > 0.1f ? Palette.WoodDark : Palette.Wood, radius > 0.1f ? 5 : 4);
        ShapeKit.Box(b, new Vector3(0, size.Y - 0.1f, 0), new Vector3(size.X, 0.2f, size.Z), Palette.Wood);
        foreach (var (center, railing) in TowerRailings(size)) ShapeKit.Box(b, center, railing, Palette.WoodPale);
        ShapeKit.Cone(b, new Vector3(0, size.Y + 2.2f, 0), TowerRoofRadius(size), TowerRoofHeight, Palette.Thatch, 4, new Vector3(0, 45f, 0));
        return b.Build("Watchtower");
    }

    /// <summary>
    /// The solid parts of a <see cref="Watchtower"/> as boxes (centre, size): the platform and the frame under it,
    /// the legs up to the roof, the braces, the railing on three sides (the open side faces its front) and the roof.
    /// </summary>
    public static (Vector3 Center, Vector3 Size)[] WatchtowerSolids(Vector3 size)
    {
        var boxes = new List<(Vector3, Vector3)>
        {
            (new Vector3(0f, size.Y - 0.1f, 0f), new Vector3(size.X, 0.2f, size.Z)),
            (new Vector3(0f, size.Y * 0.5f, 0f), new Vector3(size.X * 0.9f, size.Y - 0.2f, size.Z * 0.9f)),
        };
        foreach (var (from, to, radius) in TowerTimbers(size)) boxes.AddRange(CoverBoxes.Rod(from, to, radius, radius > 0.1f ? 2 : 6));
        boxes.AddRange(TowerRailings(size));
        boxes.AddRange(CoverBoxes.Roof(new Vector3(0, size.Y + 2.2f, 0), TowerRoofRadius(size) / MathF.Sqrt(2f), TowerRoofHeight, 4));
        return boxes.ToArray();
    }

    private const float TowerRoofHeight = 1.4f;

    private static float TowerRoofRadius(Vector3 size) => size.X * 0.85f;

    /// <summary>The legs, leaning in from the ground to the roof, and the two braces across the frame: each from, to and radius.</summary>
    private static (Vector3 From, Vector3 To, float Radius)[] TowerTimbers(Vector3 size)
    {
        float half = size.X * 0.5f - 0.15f;
        var timbers = new List<(Vector3, Vector3, float)>();
        for (int x = -1; x <= 1; x += 2)
        for (int z = -1; z <= 1; z += 2)
            timbers.Add((new Vector3(x * (half + 0.2f), 0, z * (half + 0.2f)), new Vector3(x * half, size.Y + 2.2f, z * half), 0.13f));
        timbers.Add((new Vector3(-half, 0.4f, -half - 0.1f), new Vector3(half, size.Y * 0.7f, -half - 0.1f), 0.07f));
        timbers.Add((new Vector3(half, 0.4f, half + 0.1f), new Vector3(-half, size.Y * 0.7f, half + 0.1f), 0.07f));
        return timbers.ToArray();
    }

    /// <summary>The railing's boards round the platform, left open on the side facing local -Z.</summary>
    private static (Vector3 Center, Vector3 Size)[] TowerRailings(Vector3 size)
    {
        var boards = new List<(Vector3, Vector3)>();
        for (int side = 0; side < 4; side++)
        {
            if (side == 2) continue;
            float yaw = side * 90f;
            var dir = new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0, MathF.Cos(yaw * MathF.PI / 180f));
            var center = new Vector3(0, size.Y + 0.45f, 0) + dir * (size.X * 0.5f - 0.05f);
            boards.Add((center, side % 2 == 0 ? new Vector3(size.X, 0.5f, 0.08f) : new Vector3(0.08f, 0.5f, size.X)));
        }
        return boards.ToArray();
    }

    /// <summary>A run of rough fence along local X: posts and two rails.</summary>
    public static MeshData Fence(float length)
    {
        var b = new MeshBuilder();
        // Posts start at the -X end and the 0.01 absorbs rounding: a length of 4 has posts at -2,
        // 0 and 2, while 5 has them at -2.5, -0.5 and 1.5, leaving the rails' last metre free.
        for (float x = -length * 0.5f; x <= length * 0.5f + 0.01f; x += 2f)
            ShapeKit.Block(b, new Vector3(x, 0, 0), new Vector3(0.16f, 1.3f, 0.16f), Palette.WoodDark);
        ShapeKit.Box(b, new Vector3(0, 0.5f, 0), new Vector3(length, 0.1f, 0.08f), Palette.Wood);
        ShapeKit.Box(b, new Vector3(0, 1.0f, 0), new Vector3(length, 0.1f, 0.08f), Palette.Wood);
        return b.Build("Fence");
    }

    /// <summary>A mission's trap tree: a trunk at the local -X end and a bough reaching across the top.</summary>
    public static MeshData TrapTree(Vector3 size)
    {
        var b = new MeshBuilder();
        var trunk = new Vector3(-size.X * 0.5f, 0, 0);
        ShapeKit.Cylinder(b, trunk + new Vector3(0, size.Y * 0.55f, 0), 0.35f, size.Y * 1.1f, Palette.Bark, 7);
        var (from, to, radius) = TrapTreeBough(size);
        ShapeKit.Rod(b, from, to, radius, Palette.Bark, 6);
        var crowns = TrapTreeCrowns(size);
        ShapeKit.Ball(b, crowns[0].Center, crowns[0].Size, Palette.LeafDark, 7);
        ShapeKit.Ball(b, crowns[1].Center, crowns[1].Size, Palette.Leaf, 6);
        return b.Build("Trap Tree");
    }

    /// <summary>The solid parts of a <see cref="TrapTree"/> as boxes (centre, size): the trunk, the bough in short lengths and the two crowns.</summary>
    public static (Vector3 Center, Vector3 Size)[] TrapTreeSolids(Vector3 size)
    {
        var (from, to, radius) = TrapTreeBough(size);
        return
        [
            (new Vector3(-size.X * 0.5f, size.Y * 0.55f, 0f), new Vector3(0.7f, size.Y * 1.1f, 0.7f)),
            .. CoverBoxes.Rod(from, to, radius, 4),
            .. TrapTreeCrowns(size).Select(c => CoverBoxes.Ball(c.Center, c.Size)),
        ];
    }

    private static (Vector3 From, Vector3 To, float Radius) TrapTreeBough(Vector3 size) =>
        (new Vector3(-size.X * 0.5f, size.Y * 0.85f, 0), new Vector3(size.X * 0.55f, size.Y * 0.95f, 0), 0.18f);

    private static (Vector3 Center, Vector3 Size)[] TrapTreeCrowns(Vector3 size) =>
        [(new Vector3(-size.X * 0.5f, size.Y * 1.2f, 0), new Vector3(3.4f, 2.2f, 3.4f)), (new Vector3(size.X * 0.45f, size.Y * 1.05f, 0), new Vector3(1.6f, 1f, 1.6f))];
}
