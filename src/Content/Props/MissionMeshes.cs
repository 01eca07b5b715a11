using System.Numerics;
using Quiverfall.Engine.Rendering;

namespace Quiverfall.Content.Props;

/// <summary>Meshes of the shootable and climbable mission pieces: money chests, traps and parkour obstacles.</summary>
public static class MissionMeshes
{
    /// <summary>A treasure chest, its front facing local +Z: wooden body, gold bands and lock.</summary>
    public static MeshData Chest()
    {
        var b = new MeshBuilder();
        var size = new Vector3(0.9f, 0.55f, 0.6f);
        ShapeKit.Block(b, Vector3.Zero, size, Palette.WoodDark);
        ShapeKit.Cylinder(b, new Vector3(0, size.Y, 0), size.Z * 0.5f, size.X, Palette.Wood, 8, new Vector3(0, 0, 90));
        foreach (float x in new[] { -0.3f, 0.3f })
        {
            ShapeKit.Block(b, new Vector3(x, 0, 0), new Vector3(0.08f, size.Y, size.Z + 0.03f), Palette.Gold);
            ShapeKit.Cylinder(b, new Vector3(x, size.Y, 0), size.Z * 0.52f, 0.08f, Palette.Gold, 8, new Vector3(0, 0, 90));
        }
        ShapeKit.Box(b, new Vector3(0, size.Y, size.Z * 0.5f + 0.03f), new Vector3(0.16f, 0.2f, 0.06f), Palette.Gold);
        ShapeKit.Ball(b, new Vector3(0, size.Y + 0.2f, 0), new Vector3(0.5f, 0.12f, 0.3f), Palette.Gold, 6);
        return b.Build("Money Chest");
    }

    /// <summary>The falling part of a trap: a bundle of logs (jungle) or a steel weight (factory), centred on its placement.</summary>
    public static MeshData TrapWeight(Vector3 size, bool wooden)
    {
        var b = new MeshBuilder();
        if (wooden)
        {
            float r = size.Y * 0.5f;
            int logs = Math.Max(2, (int)(size.Z / (r * 2f)));
            for (int i = 0; i < logs; i++)
            {
                float z = -size.Z * 0.5f + r + i * (size.Z - 2f * r) / Math.Max(1, logs - 1);
                ShapeKit.Cylinder(b, new Vector3(0, 0, z), r, size.X, i % 2 == 0 ? Palette.Bark : Palette.Shade(Palette.Bark, 1.2f), 7, new Vector3(0, 0, 90));
            }
            ShapeKit.Box(b, new Vector3(0, 0, 0), new Vector3(0.15f, size.Y * 1.05f, size.Z), Palette.Rope);
        }
        else
        {
            ShapeKit.Box(b, Vector3.Zero, size, Palette.SteelDark);
            ShapeKit.Box(b, new Vector3(0, size.Y * 0.5f + 0.05f, 0), new Vector3(size.X * 0.8f, 0.1f, size.Z * 0.8f), Palette.SafetyYellow);
            ShapeKit.Box(b, new Vector3(0, -size.Y * 0.5f - 0.02f, 0), new Vector3(size.X * 0.95f, 0.06f, size.Z * 0.95f), Palette.SafetyBlack);
        }
        return b.Build("Trap Weight");
    }

    /// <summary>The trap's trigger: a bright pulley block with the rope down to the part, <paramref name="drop"/> below.</summary>
    public static MeshData TrapHook(float drop)
    {
        var b = new MeshBuilder();
        ShapeKit.Box(b, Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), Palette.ExplosiveRed);
        ShapeKit.Cylinder(b, Vector3.Zero, 0.3f, 0.2f, Palette.SafetyYellow, 8, new Vector3(90, 0, 0));
        ShapeKit.Rod(b, new Vector3(0, 0.25f, 0), new Vector3(0, 0.75f, 0), 0.04f, Palette.Rope, 4);
        ShapeKit.Rod(b, new Vector3(-0.05f, -0.25f, 0), new Vector3(-0.05f, -drop, 0), 0.04f, Palette.Rope, 4);
        ShapeKit.Rod(b, new Vector3(0.05f, -0.25f, 0), new Vector3(0.05f, -drop, 0), 0.04f, Palette.Rope, 4);
        return b.Build("Trap Hook");
    }

    /// <summary>A knee-high wall across the path (local X), for jumps and flips.</summary>
    public static MeshData LowWall(bool jungle)
    {
        var b = new MeshBuilder();
        if (jungle)
        {
            ShapeKit.Cylinder(b, new Vector3(0, 0.3f, 0), 0.3f, 3.2f, Palette.Bark, 8, new Vector3(0, 0, 90));
            ShapeKit.Cylinder(b, new Vector3(0.3f, 0.78f, 0), 0.22f, 2.6f, Palette.Shade(Palette.Bark, 1.15f), 8, new Vector3(0, 0, 90));
            ShapeKit.Ball(b, new Vector3(-1.2f, 0.6f, 0), new Vector3(0.9f, 0.7f, 0.9f), Palette.Leaf, 6);
        }
        else
        {
            ShapeKit.Block(b, Vector3.Zero, new Vector3(3.2f, 1f, 0.5f), Palette.Concrete);
            ShapeKit.Block(b, new Vector3(0, 1f, 0), new Vector3(3.3f, 0.1f, 0.6f), Palette.SafetyYellow);
        }
        return b.Build("Low Wall");
    }

    /// <summary>The solid parts of a <see cref="LowWall"/> as boxes (centre, size): the wall and its cap, or the two logs and the leaves on them.</summary>
    public static (Vector3 Center, Vector3 Size)[] LowWallSolids(bool jungle) => jungle
        ? [(new Vector3(0, 0.3f, 0), new Vector3(3.2f, 0.6f, 0.6f)), (new Vector3(0.3f, 0.78f, 0), new Vector3(2.6f, 0.44f, 0.44f)), (new Vector3(-1.2f, 0.6f, 0), new Vector3(0.9f, 0.7f, 0.9f))]
        : [(new Vector3(0, 0.55f, 0), new Vector3(3.3f, 1.1f, 0.6f))];

    /// <summary>A window frame across the path to dive through, the opening clear from 0.7 to 1.8 up; in the jungle it stands in a ruined stone wall.</summary>
    public static MeshData WindowFrame(bool jungle)
    {
        var b = new MeshBuilder();
        var wall = jungle ? Palette.Rock : Palette.ConcreteDark;
        var trim = jungle ? Palette.WoodDark : Palette.SteelBlue;
        ShapeKit.Block(b, new Vector3(-1.3f, 0, 0), new Vector3(1f, 2.6f, 0.3f), wall);
        ShapeKit.Block(b, new Vector3(1.3f, 0, 0), new Vector3(1f, 2.6f, 0.3f), wall);
        ShapeKit.Block(b, Vector3.Zero, new Vector3(1.6f, 0.7f, 0.3f), wall);
        ShapeKit.Block(b, new Vector3(0, 1.8f, 0), new Vector3(1.6f, 0.8f, 0.3f), wall);
        ShapeKit.Box(b, new Vector3(0, 0.72f, 0), new Vector3(1.7f, 0.1f, 0.4f), trim);
        ShapeKit.Box(b, new Vector3(0, 1.78f, 0), new Vector3(1.7f, 0.1f, 0.4f), trim);
        ShapeKit.Box(b, new Vector3(-0.8f, 1.25f, 0), new Vector3(0.1f, 1.1f, 0.4f), trim);
        ShapeKit.Box(b, new Vector3(0.8f, 1.25f, 0), new Vector3(0.1f, 1.1f, 0.4f), trim);
        if (jungle) RuinAround(b);
        return b.Build("Window Frame");
    }

    /// <summary>Below and above the opening of a <see cref="WindowFrame"/>, the sill and the lintel with their trims, as boxes (centre, size).</summary>
    public static readonly (Vector3 Center, Vector3 Size)[] WindowSillAndLintel =
        [(new Vector3(0, 0.385f, 0), new Vector3(1.7f, 0.77f, 0.4f)), (new Vector3(0, 2.165f, 0), new Vector3(1.7f, 0.87f, 0.4f))];

    /// <summary>
    /// Each side of the window, the solid stretch of a ruined stone wall the window is set in: how far out it runs
    /// and how high it still stands, so the pieces that block the way can be given colliders.
    /// </summary>
    public static readonly (float Inner, float Outer, float Height)[] RuinStretches = [(1.8f, 2.8f, 1.8f), (2.8f, 3.9f, 1.2f), (3.9f, 4.9f, 0.6f)];

    /// <summary>The stones fallen at the ruin's foot on the right of the window (centre, size); those on the left mirror them.</summary>
    public static readonly (Vector3 Center, Vector3 Size)[] RuinFallenStones =
        [(new Vector3(2.6f, 0.18f, -0.7f), new Vector3(0.6f, 0.36f, 0.5f)), (new Vector3(4.1f, 0.14f, 0.8f), new Vector3(0.45f, 0.28f, 0.4f))];

    /// <summary>The stone left lying on the wall beside the window on the right (centre, size), tipped by <see cref="RuinCapStoneRoll"/> degrees; the left one mirrors it.</summary>
    public static readonly (Vector3 Center, Vector3 Size) RuinCapStone = (new Vector3(1.55f, 2.72f, 0), new Vector3(0.5f, 0.24f, 0.44f));

    public const float RuinCapStoneRoll = 12f;

    /// <summary>How high the rubble lies on top of each stretch of the ruin.</summary>
    public const float RuinRubble = 0.22f;

    /// <summary>The ruin's crumbled wall on both sides of the window, stepping down as it runs out, moss on its tops and fallen stones at its foot.</summary>
    private static void RuinAround(MeshBuilder b)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            foreach (var (inner, outer, height) in RuinStretches)
            {
                float middle = (inner + outer) * 0.5f * side;
                float jag = side * (outer - inner) * 0.1f;
                ShapeKit.Block(b, new Vector3(middle, 0, 0), new Vector3(outer - inner, height, 0.5f), Palette.Rock);
                ShapeKit.Block(b, new Vector3(middle - jag, height, 0.02f), new Vector3((outer - inner) * 0.6f, RuinRubble, 0.44f), Palette.RockDark);
                ShapeKit.Box(b, new Vector3(middle + jag, height + 0.02f, 0), new Vector3((outer - inner) * 0.9f, 0.06f, 0.54f), Palette.Moss);
            }
            for (int i = 0; i < RuinFallenStones.Length; i++)
            {
                var (center, size) = RuinFallenStones[i];
                ShapeKit.Ball(b, center * new Vector3(side, 1f, 1f), size, i == 0 ? Palette.RockDark : Palette.Rock);
            }
            ShapeKit.Box(b, RuinCapStone.Center * new Vector3(side, 1f, 1f), RuinCapStone.Size, Palette.RockDark, new Vector3(0, 0, side * RuinCapStoneRoll));
        }
    }

    /// <summary>A bar across the path at chest height to slide under.</summary>
    public static MeshData SlideBar(bool jungle)
    {
        var b = new MeshBuilder();
        var post = jungle ? Palette.WoodDark : Palette.SteelDark;
        ShapeKit.Block(b, new Vector3(-1.7f, 0, 0), new Vector3(0.2f, SlideBarHeight + 0.1f, 0.2f), post);
        ShapeKit.Block(b, new Vector3(1.7f, 0, 0), new Vector3(0.2f, SlideBarHeight + 0.1f, 0.2f), post);
        if (jungle) ShapeKit.Cylinder(b, new Vector3(0, SlideBarHeight, 0), 0.14f, 3.6f, Palette.Bark, 7, new Vector3(0, 0, 90));
        else ShapeKit.Cylinder(b, new Vector3(0, SlideBarHeight, 0), 0.14f, 3.6f, Palette.SafetyYellow, 8, new Vector3(0, 0, 90));
        return b.Build("Slide Bar");
    }

    /// <summary>The posts of a <see cref="SlideBar"/> as boxes (centre, size): they stand either side of the way.</summary>
    public static readonly (Vector3 Center, Vector3 Size)[] SlideBarPosts =
    [
        (new Vector3(-1.7f, (SlideBarHeight + 0.1f) * 0.5f, 0), new Vector3(0.2f, SlideBarHeight + 0.1f, 0.2f)),
        (new Vector3(1.7f, (SlideBarHeight + 0.1f) * 0.5f, 0), new Vector3(0.2f, SlideBarHeight + 0.1f, 0.2f)),
    ];

    /// <summary>The bar of a <see cref="SlideBar"/> as a box (centre, size): it lies across the way.</summary>
    public static readonly (Vector3 Center, Vector3 Size)[] SlideBarCrossing = [(new Vector3(0, SlideBarHeight, 0), new Vector3(3.6f, 0.28f, 0.28f))];

    /// <summary>Where the slide bar's middle is: the sliding archer's head passes a hand's breadth under it.</summary>
    public const float SlideBarHeight = 1.35f;

    /// <summary>A few crates or rocks beside the path, the landing of a roll.</summary>
    public static MeshData RollPile(bool jungle)
    {
        var b = new MeshBuilder();
        foreach (var (mesh, placement) in RollPileParts(jungle)) b.AddMesh(mesh, placement, Color.White);
        return b.Build("Roll Pile");
    }

    /// <summary>Each piece of a <see cref="RollPile"/> as a box (centre, size) round it.</summary>
    public static (Vector3 Center, Vector3 Size)[] RollPileSolids(bool jungle) => RollPileParts(jungle).Select(p => Round(p.Mesh, p.Placement)).ToArray();

    private static (MeshData Mesh, Matrix4x4 Placement)[] RollPileParts(bool jungle)
    {
        if (jungle) return [(JungleMeshes.Rock(new Vector3(1.3f, 0.9f, 1.1f), 3), Matrix4x4.Identity), (JungleMeshes.Bush(1.1f, 5), Matrix4x4.CreateTranslation(0.2f, 0, 1.1f))];
        var crate = FactoryMeshes.Crate(new Vector3(1f));
        return
        [
            (crate, Matrix4x4.Identity),
            (crate, Matrix4x4.CreateRotationY(0.3f) * Matrix4x4.CreateTranslation(0.1f, 0, 1.1f)),
            (crate, Matrix4x4.CreateScale(0.8f) * Matrix4x4.CreateRotationY(-0.2f) * Matrix4x4.CreateTranslation(0.05f, 1f, 0.4f)),
        ];
    }

    /// <summary>The box, square to the axes, that holds a mesh once it is placed.</summary>
    private static (Vector3 Center, Vector3 Size) Round(MeshData mesh, Matrix4x4 placement)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            var placed = Vector3.Transform(p, placement);
            min = Vector3.Min(min, placed);
            max = Vector3.Max(max, placed);
        }
        return ((min + max) * 0.5f, max - min);
    }
}
