/*
 * Builds the factory's scenery models in code from simple coloured solids. Each mesh method opens
 * its own MeshBuilder, lets ShapeKit add parts to it, and returns the result of Build under a
 * display name, so no state passes between calls. ShapeKit.Block is given the centre of a part's
 * base and ShapeKit.Box the middle of the part, which explains the many half-height offsets. Trim
 * is pushed a few centimetres out of the surface it decorates, because faces lying in the same
 * plane would flicker against each other. Keep those small offsets in step when changing a
 * thickness.
 */
using System.Numerics;
using Quiverfall.Engine.Rendering;

namespace Quiverfall.Content.Props;

/// <summary>Meshes of the factory: crates, containers, barrels, barriers, sheds, tanks, pipes and steel frames. Each stands on y = 0.</summary>
public static class FactoryMeshes
{
    public static MeshData Crate(Vector3 size, Color? wood = null)
    {
        var b = new MeshBuilder();
        var c = wood ?? Palette.Wood;
        ShapeKit.Block(b, Vector3.Zero, size, c);
        // Slat width follows the smaller horizontal side, so thin crates keep thin slats. A 1 m
        // cube gives t = 0.09, with slats centred at heights 0.045 and 0.955, flush with the
        // bottom and top.
        float t = MathF.Min(size.X, size.Z) * 0.09f;
        var frame = Palette.Shade(c, 0.72f);
        // Slats proud of the faces make the box read as a crate from any side.
        foreach (float y in new[] { t * 0.5f, size.Y - t * 0.5f })
        {
            ShapeKit.Box(b, new Vector3(0, y, size.Z * 0.5f + 0.01f), new Vector3(size.X, t, 0.04f), frame);
            ShapeKit.Box(b, new Vector3(0, y, -size.Z * 0.5f - 0.01f), new Vector3(size.X, t, 0.04f), frame);
            ShapeKit.Box(b, new Vector3(size.X * 0.5f + 0.01f, y, 0), new Vector3(0.04f, t, size.Z), frame);
            ShapeKit.Box(b, new Vector3(-size.X * 0.5f - 0.01f, y, 0), new Vector3(0.04f, t, size.Z), frame);
        }
        // The brace runs from corner to corner of the face: its angle comes from height over
        // width, its length is 92% of the diagonal. A 1 m cube gives 45 degrees and about 1.30 m.
        // It sits 0.01 further out than the slats, so the two never share a plane.
        float diagonal = MathF.Atan2(size.Y, size.X) * 180f / MathF.PI;
        ShapeKit.Box(b, new Vector3(0, size.Y * 0.5f, size.Z * 0.5f + 0.02f), new Vector3(MathF.Sqrt(size.X * size.X + size.Y * size.Y) * 0.92f, t, 0.04f), frame, new Vector3(0, 0, diagonal));
        // The angle is negated on the back, so that someone facing either side sees the brace lean
        // the same way.
        ShapeKit.Box(b, new Vector3(0, size.Y * 0.5f, -size.Z * 0.5f - 0.02f), new Vector3(MathF.Sqrt(size.X * size.X + size.Y * size.Y) * 0.92f, t, 0.04f), frame, new Vector3(0, 0, -diagonal));
        return b.Build("Crate");
    }

    /// <summary>A shipping container, its long side along local Z.</summary>
    public static MeshData Container(Vector3 size, Color paint)
    {
        var b = new MeshBuilder();
        ShapeKit.Block(b, Vector3.Zero, size, paint);
        var rib = Palette.Shade(paint, 0.8f);
        // The loop below includes both ends, so it places ribs + 1 ribs on each side: a 6 m
        // container gets 7 gaps and 8 ribs, about 0.86 m apart. The minimum of 2 also keeps the
        // division by ribs from being 0 / 0 on a container shorter than 0.8 m.
        int ribs = Math.Max(2, (int)(size.Z / 0.8f));
        for (int i = 0; i <= ribs; i++)
        {
            float z = -size.Z * 0.5f + size.Z * i / ribs;
            ShapeKit.Box(b, new Vector3(size.X * 0.5f + 0.03f, size.Y * 0.5f, z), new Vector3(0.06f, size.Y * 0.92f, 0.14f), rib);
            ShapeKit.Box(b, new Vector3(-size.X * 0.5f - 0.03f, size.Y * 0.5f, z), new Vector3(0.06f, size.Y * 0.92f, 0.14f), rib);
        }
        var door = Palette.Shade(paint, 0.7f);
        // The door covers only the -Z end, so the container has a front and its yaw matters. The
        // two bars that follow are centred 0.04 further out and stand clear of the door panel.
        ShapeKit.Box(b, new Vector3(0, size.Y * 0.5f, -size.Z * 0.5f - 0.03f), new Vector3(size.X * 0.9f, size.Y * 0.9f, 0.06f), door);
        ShapeKit.Box(b, new Vector3(-size.X * 0.18f, size.Y * 0.5f, -size.Z * 0.5f - 0.07f), new Vector3(0.06f, size.Y * 0.85f, 0.05f), Palette.SteelDark);
        ShapeKit.Box(b, new Vector3(size.X * 0.18f, size.Y * 0.5f, -size.Z * 0.5f - 0.07f), new Vector3(0.06f, size.Y * 0.85f, 0.05f), Palette.SteelDark);
        return b.Build("Container");
    }

    /// <summary>The red barrel that blows up, with a white band and a yellow warning diamond so it is read from afar.</summary>
    public static MeshData ExplosiveBarrel(float radius = 0.45f, float height = 1.25f)
    {
        var b = new MeshBuilder();
        ShapeKit.Cylinder(b, new Vector3(0, height * 0.5f, 0), radius, height, Palette.ExplosiveRed, 12);
        // The bands are full cylinders slightly wider than the body, so only their outer skin
        // shows. Their radii must stay above the barrel's radius or they vanish inside it.
        ShapeKit.Cylinder(b, new Vector3(0, height * 0.62f, 0), radius * 1.03f, height * 0.14f, Palette.WarningWhite, 12);
        ShapeKit.Cylinder(b, new Vector3(0, height * 0.12f, 0), radius * 1.04f, 0.06f, Palette.Shade(Palette.ExplosiveRed, 0.7f), 12);
        ShapeKit.Cylinder(b, new Vector3(0, height * 0.88f, 0), radius * 1.04f, 0.06f, Palette.Shade(Palette.ExplosiveRed, 0.7f), 12);
        ShapeKit.Cylinder(b, new Vector3(radius * 0.45f, height + 0.03f, 0), radius * 0.15f, 0.08f, Palette.SteelDark, 6);
        for (int i = 0; i < 4; i++)
        {
            float yaw = i * 90f;
            var dir = new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0, MathF.Cos(yaw * MathF.PI / 180f));
            // The tile is turned by yaw to face along dir and rolled 45 degrees to stand on a
            // corner. At the default height its centre is at 0.475 and its half diagonal about
            // 0.156, so its tip at 0.63 stays below the white band, which starts near 0.69.
            ShapeKit.Box(b, new Vector3(0, height * 0.38f, 0) + dir * (radius + 0.005f), new Vector3(0.22f, 0.22f, 0.02f), Palette.SafetyYellow, new Vector3(0, yaw, 45));
        }
        return b.Build("Explosive Barrel");
    }

    /// <summary>A jersey barrier: a concrete block that narrows to the top, striped at the ends.</summary>
    public static MeshData Barrier(Vector3 size)
    {
        var b = new MeshBuilder();
        // The two blocks split the height 35% to 65%, so their sum is exactly size.Y; alter one
        // share and the other must follow.
        ShapeKit.Block(b, Vector3.Zero, new Vector3(size.X, size.Y * 0.35f, size.Z), Palette.Concrete);
        ShapeKit.Block(b, new Vector3(0, size.Y * 0.35f, 0), new Vector3(size.X, size.Y * 0.65f, size.Z * 0.55f), Palette.Concrete);
        for (int i = -1; i <= 1; i += 2)
        {
            // Each stripe is a little deeper than the block it wraps, 0.57 against 0.55 above and
            // 1.02 against 1 below, so it also shows on the long faces.
            ShapeKit.Box(b, new Vector3(i * size.X * 0.5f, size.Y * 0.68f, 0), new Vector3(0.04f, size.Y * 0.18f, size.Z * 0.57f), Palette.SafetyYellow);
            ShapeKit.Box(b, new Vector3(i * size.X * 0.5f, size.Y * 0.22f, 0), new Vector3(0.04f, size.Y * 0.16f, size.Z * 1.02f), Palette.SafetyBlack);
        }
        return b.Build("Barrier");
    }

    /// <summary>A steel-clad shed with a pitched roof, roller doors on both long sides and a concrete plinth.</summary>
    public static MeshData Warehouse(Vector3 size, Color cladding)
    {
        var b = new MeshBuilder();
        // The plinth takes the first 0.6 m and the walls get size.Y - 0.6, so size.Y is the height
        // of the eaves, not of the ridge.
        ShapeKit.Block(b, Vector3.Zero, new Vector3(size.X + 0.4f, 0.6f, size.Z + 0.4f), Palette.ConcreteDark);
        ShapeKit.Block(b, new Vector3(0, 0.6f, 0), new Vector3(size.X, size.Y - 0.6f, size.Z), cladding);
        var rib = Palette.Shade(cladding, 0.85f);
        // The extra 0.01 absorbs rounding from the repeated additions, so a depth that is a
        // multiple of 1.2 still gets its last rib at the far end. With other depths the ribs stop
        // short of it.
        for (float z = -size.Z * 0.5f; z <= size.Z * 0.5f + 0.01f; z += 1.2f)
        {
            ShapeKit.Box(b, new Vector3(size.X * 0.5f + 0.04f, size.Y * 0.5f + 0.3f, z), new Vector3(0.08f, size.Y - 0.6f, 0.2f), rib);
            ShapeKit.Box(b, new Vector3(-size.X * 0.5f - 0.04f, size.Y * 0.5f + 0.3f, z), new Vector3(0.08f, size.Y - 0.6f, 0.2f), rib);
        }
        // The ridge stands this far above size.Y. For a width of 20 the rise is 4.4, the slope
        // about 23.7 degrees and each roof slab about 11.2 long, of which 0.3 is overlap shared
        // between ridge and eaves.
        float rise = size.X * 0.22f;
        float slope = MathF.Atan2(rise, size.X * 0.5f) * 180f / MathF.PI;
        float half = MathF.Sqrt(size.X * size.X * 0.25f + rise * rise) + 0.3f;
        var roof = Palette.Shade(Palette.Steel, 0.95f);
        ShapeKit.Box(b, new Vector3(-size.X * 0.25f, size.Y + rise * 0.5f, 0), new Vector3(half, 0.2f, size.Z + 0.8f), roof, new Vector3(0, 0, slope));
        ShapeKit.Box(b, new Vector3(size.X * 0.25f, size.Y + rise * 0.5f, 0), new Vector3(half, 0.2f, size.Z + 0.8f), roof, new Vector3(0, 0, -slope));
        ShapeKit.Box(b, new Vector3(0, size.Y + rise * 0.4f, size.Z * 0.5f), new Vector3(size.X * 0.98f, rise * 0.8f, 0.1f), cladding);
        ShapeKit.Box(b, new Vector3(0, size.Y + rise * 0.4f, -size.Z * 0.5f), new Vector3(size.X * 0.98f, rise * 0.8f, 0.1f), cladding);
        // Doors grow with the building up to a limit: an 8 m wall gets a 4.8 m door, while 10 m
        // and more stays at 5 m. The sill is the plinth top, hence the 0.6 in the positions below.
        float doorHeight = MathF.Min(5f, size.Y * 0.6f);
        for (int side = -1; side <= 1; side += 2)
        {
            ShapeKit.Box(b, new Vector3(side * (size.X * 0.5f + 0.1f), 0.6f + doorHeight * 0.5f, 0), new Vector3(0.1f, doorHeight, MathF.Min(6f, size.Z * 0.4f)), Palette.SteelDark);
            ShapeKit.Box(b, new Vector3(side * (size.X * 0.5f + 0.12f), 0.6f + doorHeight + 0.2f, 0), new Vector3(0.1f, 0.3f, MathF.Min(6.4f, size.Z * 0.44f)), Palette.SafetyYellow);
            for (int w = -1; w <= 1; w += 2)
                ShapeKit.Box(b, new Vector3(side * (size.X * 0.5f + 0.06f), size.Y * 0.8f, w * size.Z * 0.32f), new Vector3(0.06f, 0.9f, 2.4f), FromWindow());
        }
        return b.Build("Warehouse");
    }

    /// <summary>A squat storage tank with a ring walk and a ladder.</summary>
    public static MeshData Tank(float radius, float height, Color paint)
    {
        var b = new MeshBuilder();
        // Everything above the base is lifted by its 0.5 m, so the finished tank is 0.5 + height +
        // 0.4 * radius tall, not height.
        ShapeKit.Block(b, Vector3.Zero, new Vector3(radius * 2.3f, 0.5f, radius * 2.3f), Palette.ConcreteDark);
        ShapeKit.Cylinder(b, new Vector3(0, 0.5f + height * 0.5f, 0), radius, height, paint, 12);
        ShapeKit.Cone(b, new Vector3(0, 0.5f + height, 0), radius * 1.02f, radius * 0.4f, Palette.Shade(paint, 0.9f), 12);
        ShapeKit.Cylinder(b, new Vector3(0, 0.5f + height * 0.7f, 0), radius * 1.06f, 0.12f, Palette.SafetyYellow, 12);
        ShapeKit.Box(b, new Vector3(0, 0.5f + height * 0.5f, -radius - 0.12f), new Vector3(0.5f, height, 0.08f), Palette.SteelDark);
        return b.Build("Tank");
    }

    /// <summary>A square column with a bright foot, for hall edges and gantry legs.</summary>
    public static MeshData Pillar(float width, float height, Color color)
    {
        var b = new MeshBuilder();
        ShapeKit.Block(b, Vector3.Zero, new Vector3(width, height, width), color);
        // The foot and the band above it have fixed heights, ending at 0.9 and 1.15 m, so a pillar
        // must be taller than that for its own colour to show.
        ShapeKit.Block(b, Vector3.Zero, new Vector3(width * 1.12f, 0.9f, width * 1.12f), Palette.SafetyYellow);
        ShapeKit.Block(b, new Vector3(0, 0.9f, 0), new Vector3(width * 1.13f, 0.25f, width * 1.13f), Palette.SafetyBlack);
        return b.Build("Pillar");
    }

    /// <summary>A run of pipes along local Z on trestles.</summary>
    public static MeshData PipeRack(float length, float height)
    {
        var b = new MeshBuilder();
        // Trestles are counted from the -Z end: a length of 12 puts them at -6, 0 and 6, but 10
        // gives only -5 and 1, leaving the last 4 m of pipe unsupported.
        for (float z = -length * 0.5f; z <= length * 0.5f + 0.01f; z += 6f)
        {
            ShapeKit.Block(b, new Vector3(-1.1f, 0, z), new Vector3(0.25f, height, 0.25f), Palette.SteelDark);
            ShapeKit.Block(b, new Vector3(1.1f, 0, z), new Vector3(0.25f, height, 0.25f), Palette.SteelDark);
            ShapeKit.Box(b, new Vector3(0, height, z), new Vector3(2.6f, 0.25f, 0.3f), Palette.SteelDark);
        }
        // The cross beams end at height + 0.125. Each pipe's height offset less its radius gives
        // 0.13, 0.14 and 0.15, so the pipes rest just above the beams; change a radius and its
        // offset together.
        ShapeKit.Rod(b, new Vector3(-0.7f, height + 0.45f, -length * 0.5f), new Vector3(-0.7f, height + 0.45f, length * 0.5f), 0.32f, Palette.Rust, 8);
        ShapeKit.Rod(b, new Vector3(0.1f, height + 0.4f, -length * 0.5f), new Vector3(0.1f, height + 0.4f, length * 0.5f), 0.26f, Palette.SteelBlue, 8);
        ShapeKit.Rod(b, new Vector3(0.8f, height + 0.35f, -length * 0.5f), new Vector3(0.8f, height + 0.35f, length * 0.5f), 0.2f, Palette.SafetyYellow, 8);
        return b.Build("Pipe Rack");
    }

    /// <summary>An overhead crane: two legs <paramref name="span"/> apart along local X and a yellow beam across.</summary>
    public static MeshData OverheadCrane(float span, float height)
    {
        var b = new MeshBuilder();
        for (int side = -1; side <= 1; side += 2)
        {
            ShapeKit.Block(b, new Vector3(side * span * 0.5f, 0, 0), new Vector3(0.8f, height, 0.8f), Palette.SafetyYellow);
            ShapeKit.Block(b, new Vector3(side * span * 0.5f, 0, 0), new Vector3(1.4f, 0.6f, 3f), Palette.SafetyBlack);
        }
        // The beam's underside lies at height, level with the leg tops, and it reaches 0.4 m
        // beyond the outer face of each leg.
        ShapeKit.Box(b, new Vector3(0, height + 0.6f, 0), new Vector3(span + 1.6f, 1.2f, 1.2f), Palette.SafetyYellow);
        ShapeKit.Box(b, new Vector3(span * 0.1f, height - 0.3f, 0), new Vector3(1.6f, 0.9f, 1.6f), Palette.SteelDark);
        // The cable starts inside the trolley, whose underside is at height - 0.75, and ends
        // inside the hook block. That block reaches down to height - 3.5, so height must exceed
        // 3.5 to keep it off the ground.
        ShapeKit.Rod(b, new Vector3(span * 0.1f, height - 0.8f, 0), new Vector3(span * 0.1f, height - 3.2f, 0), 0.05f, Palette.SafetyBlack, 4);
        ShapeKit.Box(b, new Vector3(span * 0.1f, height - 3.3f, 0), new Vector3(0.6f, 0.4f, 0.4f), Palette.ExplosiveRed);
        return b.Build("Overhead Crane");
    }

    /// <summary>A mission's steel frame that a trap hangs from: legs along local X, a beam at the top.</summary>
    public static MeshData Gantry(Vector3 size)
    {
        var b = new MeshBuilder();
        float leg = 0.3f;
        for (int side = -1; side <= 1; side += 2)
        {
            // Moving the legs in by half their thickness puts their outer faces at the ends of
            // size.X. The feet are twice as wide and reach 0.15 m past that on each side.
            ShapeKit.Block(b, new Vector3(side * (size.X * 0.5f - leg * 0.5f), 0, 0), new Vector3(leg, size.Y, leg), Palette.SteelBlue);
            ShapeKit.Block(b, new Vector3(side * (size.X * 0.5f - leg * 0.5f), 0, 0), new Vector3(leg * 2f, 0.2f, size.Z), Palette.SteelDark);
        }
        ShapeKit.Box(b, new Vector3(0, size.Y - 0.2f, 0), new Vector3(size.X, 0.4f, leg * 1.2f), Palette.SafetyYellow);
        return b.Build("Gantry");
    }

    /// <summary>A length of perimeter wall along local X: concrete panel, a darker cap and steel posts.</summary>
    public static MeshData WallPanel(float length, float height)
    {
        var b = new MeshBuilder();
        ShapeKit.Block(b, Vector3.Zero, new Vector3(length, height, 0.6f), Palette.Concrete);
        // The cap sits on top of the wall, so the panel is height + 0.3 tall and its posts end 0.1
        // m higher still. Depths step from 0.6 to 0.7, 0.8 and 0.9 so that wall, foot stripe, cap
        // and posts do not share a front plane.
        ShapeKit.Block(b, new Vector3(0, height, 0), new Vector3(length, 0.3f, 0.8f), Palette.ConcreteDark);
        ShapeKit.Block(b, Vector3.Zero, new Vector3(length, 0.5f, 0.7f), Palette.SafetyYellow);
        for (float x = -length * 0.5f; x <= length * 0.5f + 0.01f; x += 5f)
            ShapeKit.Block(b, new Vector3(x, 0, 0), new Vector3(0.45f, height + 0.4f, 0.9f), Palette.SteelDark);
        return b.Build("Wall Panel");
    }

    /// <summary>Thickness of a catwalk's deck, centred on its height.</summary>
    public const float CatwalkDeck = 0.15f;
    /// <summary>
    /// Distance between post pairs, counted from the -Z end: a length of 8 has posts at -4, 0 and
    /// 4, a length of 10 at -5, -1 and 3 only.
    /// </summary>
    public const float CatwalkPostSpacing = 4f;

    /// <summary>A raised steel walkway along local Z with a railing on both sides.</summary>
    public static MeshData Catwalk(float length, float height)
    {
        var b = new MeshBuilder();
        // The deck is centred on height, so the surface to walk on is at height + 0.075. Legs end
        // and railing posts begin at height, both hidden within the deck.
        ShapeKit.Box(b, new Vector3(0, height, 0), new Vector3(2f, CatwalkDeck, length), Palette.Steel);
        for (float z = -length * 0.5f; z <= length * 0.5f + 0.01f; z += CatwalkPostSpacing)
        {
            ShapeKit.Block(b, new Vector3(-0.9f, 0, z), new Vector3(0.16f, height, 0.16f), Palette.SteelDark);
            ShapeKit.Block(b, new Vector3(0.9f, 0, z), new Vector3(0.16f, height, 0.16f), Palette.SteelDark);
            ShapeKit.Block(b, new Vector3(-0.95f, height, z), new Vector3(0.06f, 1f, 0.06f), Palette.SafetyYellow);
            ShapeKit.Block(b, new Vector3(0.95f, height, z), new Vector3(0.06f, 1f, 0.06f), Palette.SafetyYellow);
        }
        ShapeKit.Box(b, new Vector3(-0.95f, height + 1f, 0), new Vector3(0.07f, 0.07f, length), Palette.SafetyYellow);
        ShapeKit.Box(b, new Vector3(0.95f, height + 1f, 0), new Vector3(0.07f, 0.07f, length), Palette.SafetyYellow);
        return b.Build("Catwalk");
    }

    private static Color FromWindow() => Palette.FromHex(0x9FCBE0);
}
