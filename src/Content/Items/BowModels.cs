/*
 * Builds bows as scene objects from a table of shapes, with the body and the string as separate
 * meshes. Build makes a new set of objects on each call, while the meshes are built once per shape
 * by BuildMeshes and shared by all bows of that shape. Nock places both the string mesh and the
 * nock objects, so a pulled string drawn between those objects starts where the resting one ended.
 * The bow is modelled around the grip at the origin, with heights along Y and the archer towards
 * -Z.
 */
using System.Numerics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Content.Items;

/// <summary>The six bows of the "Bows" list, each a different shape: built at a parent, ready to hold.</summary>
public static class BowModels
{
    /// <summary>
    /// A bow's id is its index here. Limb points are (height, depth) and must run from the riser to
    /// the tip, since the last one sets the nock. The table must stay above Meshes, whose
    /// initialiser reads it.
    /// </summary>
    private static readonly BowShape[] Shapes =
    [
        new("Hunter Bow", Curve(0.62f, -0.12f, 0f), 0.04f, 0.022f, 0.03f,
            new Color(0.62f, 0.42f, 0.22f), new Color(0.5f, 0.33f, 0.17f), new Color(0.3f, 0.18f, 0.1f), new Color(0.85f, 0.8f, 0.7f), new Color(0.95f, 0.93f, 0.85f), 0.2f),
        new("Recurve Bow", [new(0.1f, 0f), new(0.24f, -0.05f), new(0.38f, -0.1f), new(0.5f, -0.11f), new(0.57f, -0.06f), new(0.6f, 0.02f)], 0.05f, 0.025f, 0.022f,
            new Color(0.6f, 0.1f, 0.12f), new Color(0.12f, 0.12f, 0.13f), new Color(0.08f, 0.08f, 0.08f), new Color(0.95f, 0.78f, 0.25f), new Color(0.9f, 0.9f, 0.9f), 0.26f),
        new("Longbow", Curve(0.86f, -0.09f, 0f), 0.035f, 0.02f, 0.032f,
            new Color(0.88f, 0.74f, 0.42f), new Color(0.82f, 0.68f, 0.38f), new Color(0.15f, 0.45f, 0.2f), new Color(0.35f, 0.25f, 0.15f), new Color(0.97f, 0.97f, 0.92f), 0.16f),
        new("Compound Bow", [new(0.2f, -0.02f), new(0.3f, -0.07f), new(0.4f, -0.13f)], 0.05f, 0.04f, 0.03f,
            new Color(0.1f, 0.1f, 0.11f), new Color(0.35f, 0.38f, 0.42f), new Color(0.12f, 0.12f, 0.12f), new Color(0.85f, 0.12f, 0.1f), new Color(0.2f, 0.2f, 0.2f), 0.42f, Cams: true),
        new("Horn Bow", [new(0.08f, 0.02f), new(0.18f, 0.06f), new(0.28f, 0.04f), new(0.38f, -0.04f), new(0.46f, -0.06f), new(0.52f, 0.03f)], 0.045f, 0.028f, 0.03f,
            new Color(0.93f, 0.88f, 0.74f), new Color(0.3f, 0.18f, 0.1f), new Color(0.55f, 0.12f, 0.1f), new Color(0.95f, 0.75f, 0.2f), new Color(0.85f, 0.75f, 0.55f), 0.16f, BandColor: new Color(0.15f, 0.1f, 0.08f)),
        new("Elven Bow", [new(0.12f, 0f), new(0.3f, -0.06f), new(0.48f, -0.1f), new(0.62f, -0.09f), new(0.7f, -0.02f), new(0.74f, 0.04f)], 0.075f, 0.02f, 0.02f,
            new Color(0.15f, 0.72f, 0.7f), new Color(0.9f, 0.92f, 0.95f), new Color(0.25f, 0.3f, 0.6f), new Color(0.6f, 1f, 0.95f), new Color(0.75f, 1f, 0.95f), 0.24f, BandColor: new Color(0.95f, 0.85f, 0.4f)),
    ];

    private static readonly Lazy<(MeshData Body, MeshData String)>[] Meshes = Shapes.Select(s => new Lazy<(MeshData, MeshData)>(() => BuildMeshes(s))).ToArray();
    private static readonly Material Plain = new("Bow", Color.White);

    public static int Count => Shapes.Length;

    public static string NameOf(int id) => Shapes[Wrap(id)].Name;

    /// <summary>
    /// Nothing is cached but the meshes, so the caller owns the new objects, and a second call with
    /// the same id gives a second bow.
    /// </summary>
    public static BowModel Build(World world, Transform? parent, int id)
    {
        var shape = Shapes[Wrap(id)];
        var (body, stringMesh) = Meshes[Wrap(id)].Value;
        var root = world.CreateObject(shape.Name, parent);
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.mesh = body;
        renderer.SharedMaterial = Plain;
        var stringObject = world.CreateObject("String", root.Transform);
        var stringRenderer = stringObject.AddComponent<MeshRenderer>();
        stringRenderer.mesh = stringMesh;
        stringRenderer.SharedMaterial = Plain;
        var top = Nock(shape, 1f);
        var topNock = world.CreateObject("TopNock", root.Transform);
        topNock.Transform.LocalPosition = top;
        var bottomNock = world.CreateObject("BottomNock", root.Transform);
        // The limbs mirror each other in Y, so the lower nock is the upper one with its height
        // negated.
        bottomNock.Transform.LocalPosition = new Vector3(top.X, -top.Y, top.Z);
        var grip = world.CreateObject("Grip", root.Transform);
        return new BowModel(shape.Name, root, topNock, bottomNock, grip, stringObject);
    }

    /// <summary>
    /// Adding the length makes a negative remainder positive: -1 gives the last bow, and an id
    /// equal to the length gives the first.
    /// </summary>
    private static int Wrap(int id) => ((id % Shapes.Length) + Shapes.Length) % Shapes.Length;

    // A limb bending back towards the archer (negative depth) with the square of the height.
    private static Vector2[] Curve(float half, float bend, float start)
    {
        var points = new Vector2[7];
        for (int i = 0; i < points.Length; i++)
        {
            // Heights go evenly from 0.08 to the full half height. With half = 0.62 the step is
            // 0.09, and with bend = -0.12 the middle point is at height 0.35 and depth about
            // -0.038, against -0.12 at the tip.
            float y = 0.08f + (half - 0.08f) * i / (points.Length - 1);
            float t = y / half;
            points[i] = new Vector2(y, start + bend * t * t);
        }
        return points;
    }

    private static Vector3 Nock(BowShape shape, float sign)
    {
        var tip = shape.Limb[^1];
        // With cams the string leaves the back of the wheel and not the limb tip: the Compound
        // Bow's tip depth of -0.13 gives a nock at -0.18.
        float camOffset = shape.Cams ? -0.05f : 0f;
        return new Vector3(0f, sign * tip.X, tip.Y + camOffset);
    }

    private static (MeshData, MeshData) BuildMeshes(BowShape s)
    {
        var kit = new PartKit();
        float h = s.RiserHeight * 0.5f;
        kit.Box(Vector3.Zero, new Vector3(0.05f, 0.12f, 0.06f), s.GripColor);
        kit.Box(new Vector3(0f, 0f, 0.012f), new Vector3(0.04f, s.RiserHeight, 0.05f), s.RiserColor);
        kit.Box(new Vector3(0.03f, 0.07f, 0.0f), new Vector3(0.02f, 0.02f, 0.04f), s.GripColor);
        if (s.Cams)
        {
            kit.Bar(new Vector3(0f, h * 0.4f, 0.02f), new Vector3(0f, h, 0.06f), 0.03f, 0.03f, s.RiserColor);
            kit.Bar(new Vector3(0f, -h * 0.4f, 0.02f), new Vector3(0f, -h, 0.06f), 0.03f, 0.03f, s.RiserColor);
            kit.Box(new Vector3(0f, 0.1f, -0.12f), new Vector3(0.012f, 0.012f, 0.16f), s.RiserColor);
            kit.Box(new Vector3(0f, 0.1f, -0.2f), new Vector3(0.035f, 0.035f, 0.035f), s.TipColor);
        }
        // Both limbs come from the same points; the sign only flips the height.
        foreach (float sign in new[] { 1f, -1f })
        {
            // The first point lies inside the riser, at 0.8 of its half height, so the limb grows
            // out of it without a gap.
            var points = new List<Vector3> { new(0f, sign * h * 0.8f, 0.01f) };
            foreach (var p in s.Limb) points.Add(new Vector3(0f, sign * p.X, p.Y));
            // With X as the side hint, a bar's width runs front to back and its depth runs left to
            // right, which is why LimbDepth is passed as the width and LimbWidth as the depth.
            kit.Polyline(points, s.LimbDepth, s.LimbDepth * 0.8f, s.LimbWidth, s.TipWidth, s.LimbColor);
            var tip = points[^1];
            var beforeTip = points[^2];
            // The tip piece carries on 0.03 in the direction of the last segment. The last two
            // points must differ, or normalising a zero vector gives NaN.
            var tipEnd = tip + Vector3.Normalize(tip - beforeTip) * 0.03f;
            kit.Bar(tip, tipEnd, s.LimbDepth * 1.3f, s.TipWidth * 1.3f, s.TipColor, Vector3.UnitX);
            if (s.BandColor is { } band)
            {
                // The count includes the added riser point: six limb points make seven, and index
                // 3 is the third limb point.
                var mid = points[points.Count / 2];
                kit.Box(mid, new Vector3(s.LimbDepth * 1.4f, 0.03f, s.LimbWidth * 1.3f), band);
            }
            if (s.Cams) kit.WheelX(new Vector3(0f, tip.Y, tip.Z - 0.025f), 0.055f, 0.03f, s.TipColor);
        }
        var top = Nock(s, 1f);
        var stringKit = new PartKit();
        // The string goes into its own kit so that it can be hidden without touching the body.
        stringKit.Bar(new Vector3(0f, -top.Y, top.Z), top, 0.008f, 0.008f, s.StringColor, Vector3.UnitZ);
        // The second cable runs 0.05 in front of the string and stops 0.02 short at each end.
        // Being in the string mesh, it is hidden along with the string.
        if (s.Cams) stringKit.Bar(new Vector3(0f, -top.Y + 0.02f, top.Z + 0.05f), new Vector3(0f, top.Y - 0.02f, top.Z + 0.05f), 0.006f, 0.006f, s.StringColor, Vector3.UnitZ);
        return (kit.Build(s.Name), stringKit.Build(s.Name + " String"));
    }
}
