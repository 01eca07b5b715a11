/*
 * Turns a table of arrow shapes into meshes and then into one scene template per world.
 * BuildTemplate wraps the id, looks in the world's ArrowTemplates service and calls Make only when
 * that slot is empty. Meshes come from BuildMeshes through a lazy per-shape entry, so every world
 * shares them while templates stay separate. All geometry is in arrow space, with the tip at z = 0
 * and the tail at z = -Length.
 */
using System.Numerics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Content.Items;

/// <summary>The six arrows of the "Arrows" list: each a template per world with its own shaft, head and fletching.</summary>
public static class ArrowModels
{
    /// <summary>The head's hit box is this much longer than the head, reaching back along the shaft.</summary>
    private const float HitBoxReach = 0.04f;

    /// <summary>Thick enough that a vane seen edge-on from behind still shows as a line.</summary>
    private const float VaneThickness = 0.008f;

    /// <summary>
    /// An arrow's id is its index here. The table must stay above Meshes, because static
    /// initialisers run in textual order and Meshes reads it. A shape whose head gets a glow mesh,
    /// Flame or Crystal, must also give Emission, which Make unwraps.
    /// </summary>
    private static readonly ArrowShape[] Shapes =
    [
        new("Wooden Arrow", 0.8f, 0.012f, new Color(0.62f, 0.44f, 0.25f), ArrowHead.Broadhead, 0.09f, 0.05f, new Color(0.6f, 0.62f, 0.65f),
            3, 0.14f, 0.04f, new Color(0.95f, 0.95f, 0.92f), new Color(0.88f, 0.32f, 0.14f)),
        new("Hunter Arrow", 0.84f, 0.011f, new Color(0.2f, 0.38f, 0.2f), ArrowHead.Bodkin, 0.14f, 0.026f, new Color(0.75f, 0.77f, 0.8f),
            3, 0.16f, 0.04f, new Color(0.85f, 0.12f, 0.1f), new Color(0.9f, 0.9f, 0.9f)),
        new("Carbon Arrow", 0.82f, 0.009f, new Color(0.08f, 0.08f, 0.09f), ArrowHead.FieldPoint, 0.05f, 0.022f, new Color(0.9f, 0.9f, 0.92f),
            4, 0.09f, 0.028f, new Color(1f, 0.62f, 0.05f), new Color(0.95f, 0.85f, 0.1f)),
        new("Fire Arrow", 0.8f, 0.013f, new Color(0.55f, 0.1f, 0.08f), ArrowHead.Flame, 0.12f, 0.055f, new Color(1f, 0.55f, 0.1f),
            3, 0.13f, 0.035f, new Color(0.12f, 0.1f, 0.1f), new Color(1f, 0.8f, 0.2f), new Color(0.9f, 0.35f, 0.05f)),
        new("Golden Arrow", 0.86f, 0.012f, new Color(0.92f, 0.75f, 0.22f), ArrowHead.Barbed, 0.12f, 0.07f, new Color(1f, 0.86f, 0.35f),
            3, 0.15f, 0.045f, new Color(0.55f, 0.15f, 0.7f), new Color(0.55f, 0.15f, 0.7f)),
        new("Crystal Arrow", 0.84f, 0.011f, new Color(0.7f, 0.85f, 0.95f), ArrowHead.Crystal, 0.13f, 0.05f, new Color(0.45f, 0.95f, 1f),
            3, 0.2f, 0.03f, new Color(0.85f, 0.97f, 1f), new Color(0.45f, 0.95f, 1f), new Color(0.1f, 0.45f, 0.55f)),
    ];

    /// <summary>
    /// Each entry builds its mesh on first use and keeps it, so arrows nobody asks for cost
    /// nothing.
    /// </summary>
    private static readonly Lazy<(MeshData Body, MeshData? Glow)>[] Meshes = Shapes.Select(s => new Lazy<(MeshData, MeshData?)>(() => BuildMeshes(s))).ToArray();
    private static readonly Material Plain = new("Arrow", Color.White);

    public static int Count => Shapes.Length;

    public static string NameOf(int id) => Shapes[Wrap(id)].Name;

    /// <summary>The template of arrow <paramref name="id"/> in this world, made the first time it is asked for.</summary>
    public static ArrowModel BuildTemplate(World world, int id)
    {
        // Templates belong to one world, so the cache is kept as a service of that world and added
        // on the first request.
        var cache = world.GetService<ArrowTemplates>();
        if (cache is null)
        {
            cache = new ArrowTemplates();
            world.SetService(cache);
        }
        int index = Wrap(id);
        // Later calls return the same ArrowModel, so a change made to its Template reaches
        // everyone in this world who uses that arrow.
        return cache.Models[index] ??= Make(world, Shapes[index], Meshes[index].Value);
    }

    /// <summary>
    /// The remainder takes the sign of the id in C#, so the length is added and the remainder taken
    /// again: with six arrows, -1 gives -1, then 5, and 6 gives 0.
    /// </summary>
    private static int Wrap(int id) => ((id % Shapes.Length) + Shapes.Length) % Shapes.Length;

    private static ArrowModel Make(World world, ArrowShape shape, (MeshData Body, MeshData? Glow) meshes)
    {
        var root = world.CreateTemplate(shape.Name);
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.mesh = meshes.Body;
        renderer.SharedMaterial = Plain;
        if (meshes.Glow is not null)
        {
            // The glowing part needs its own emissive material, so it is a child with its own
            // renderer and moves with the arrow.
            var glow = world.CreateObject("Glow", root.Transform);
            var glowRenderer = glow.AddComponent<MeshRenderer>();
            glowRenderer.mesh = meshes.Glow;
            glowRenderer.SharedMaterial = new Material(shape.Name + " Glow", Color.White) { EmissionColor = shape.Emission!.Value };
        }
        // For the Wooden Arrow the reach is 0.09 + 0.04 = 0.13, so a centre at z = -0.065 makes
        // the box run from the tip back to -0.13. The sides are at least 0.04, which widens the
        // Hunter Arrow's 0.026 head.
        float reach = shape.HeadLength + HitBoxReach;
        float side = MathF.Max(shape.HeadWidth, 0.04f);
        var hitCenter = new Vector3(0f, 0f, -reach * 0.5f);
        var hitSize = new Vector3(side, side, reach);
        return new ArrowModel(shape.Name, root, shape.Length, hitCenter, hitSize, new Vector3(0f, 0f, -shape.Length));
    }

    private static (MeshData, MeshData?) BuildMeshes(ArrowShape s)
    {
        var kit = new PartKit();
        float headBase = -s.HeadLength;
        float tail = -s.Length;
        // The shaft runs 0.01 into the head so no gap shows at the joint; the Wooden Arrow's goes
        // from -0.78 to -0.08 with its head starting at -0.09.
        kit.RodZ(tail + 0.02f, headBase + 0.01f, s.ShaftRadius, s.ShaftColor);
        // The nock: a collar and two prongs with the string's slit between them, so seen from behind (the arrow
        // camera's view) it reads as the tail of an arrow and not as a ball coming at the eye.
        kit.RodZ(tail + 0.012f, tail + 0.028f, s.ShaftRadius * 1.35f, s.NockColor);
        // Each prong spans 0.35 to 1.15 shaft radii from the axis, which leaves a slit 0.7 radii
        // wide, and overlaps the collar by 0.002 along Z.
        foreach (float side in new[] { -1f, 1f })
            kit.Box(new Vector3(side * s.ShaftRadius * 0.75f, 0f, tail + 0.007f), new Vector3(s.ShaftRadius * 0.8f, s.ShaftRadius * 2.4f, 0.014f), s.NockColor);
        kit.RodZ(tail + 0.03f + s.VaneLength, tail + 0.05f + s.VaneLength, s.ShaftRadius * 1.4f, s.VaneColor);

        for (int i = 0; i < s.Vanes; i++)
        {
            // The quarter turn points the first vane straight up: three vanes stand at 90, 210 and
            // 330 degrees.
            float angle = MathF.PI * 2f * i / s.Vanes + MathF.PI / 2f;
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
            var outward = Vector3.Transform(Vector3.UnitX, rotation);
            float z0 = tail + 0.03f;
            var center = outward * (s.ShaftRadius + s.VaneHeight * 0.5f) + new Vector3(0f, 0f, z0 + s.VaneLength * 0.5f);
            // The rotation carries the box's X axis onto the outward direction, so the vane's
            // height is its X size and its thickness lies across that.
            kit.Box(center, new Vector3(s.VaneHeight, VaneThickness, s.VaneLength), s.VaneColor, rotation);
            // A swept-back rear corner reads as a feather, not a plate; it stands out past the nock, so from behind
            // the vanes make a star around it.
            var rear = outward * (s.ShaftRadius + s.VaneHeight * 1.15f) + new Vector3(0f, 0f, z0 + 0.005f);
            // The corner spans 0.9 to 1.4 vane heights beyond the shaft, so it overlaps the vane's
            // outer edge and stays joined to it.
            kit.Box(rear, new Vector3(s.VaneHeight * 0.5f, VaneThickness, 0.035f), s.VaneColor, rotation);
        }

        // Stays null unless the head has a glowing part, and that null tells Make to add no glow
        // child.
        PartKit? glow = null;
        switch (s.Head)
        {
            case ArrowHead.Broadhead:
                // Two thin diamonds crossed at right angles give a head with four blades.
                kit.DiamondZ(headBase, 0f, s.HeadWidth, 0.008f, s.HeadColor);
                kit.DiamondZ(headBase, 0f, 0.008f, s.HeadWidth, s.HeadColor);
                break;
            case ArrowHead.Bodkin:
                kit.RodZ(headBase, headBase + 0.03f, s.ShaftRadius * 1.4f, s.HeadColor);
                kit.DiamondZ(headBase + 0.02f, 0f, s.HeadWidth, s.HeadWidth, s.HeadColor);
                break;
            case ArrowHead.FieldPoint:
                kit.RodZ(headBase, -0.02f, s.HeadWidth * 0.5f, s.HeadColor);
                kit.ConeZ(-0.02f, 0f, s.HeadWidth * 0.5f, s.HeadColor);
                break;
            case ArrowHead.Flame:
                kit.ConeZ(headBase, 0f, s.ShaftRadius * 1.6f, new Color(0.3f, 0.3f, 0.32f));
                glow = new PartKit();
                // With a head of 0.12, the outer flame runs from -0.14 to -0.015 and the inner one
                // from -0.11 to 0.005, so the bright core shows past the outer flame at the tip.
                glow.ConeZ(headBase - 0.02f, -0.015f, s.HeadWidth * 0.5f, s.HeadColor);
                glow.ConeZ(headBase + 0.01f, 0.005f, s.HeadWidth * 0.3f, new Color(1f, 0.9f, 0.3f));
                break;
            case ArrowHead.Barbed:
                kit.DiamondZ(headBase, 0f, s.HeadWidth * 0.6f, 0.01f, s.HeadColor);
                kit.DiamondZ(headBase, 0f, 0.01f, s.HeadWidth * 0.6f, s.HeadColor);
                // The barbs sweep backwards: on the Golden Arrow each goes from x = 0.0105, z =
                // -0.066 out to x = 0.035, z = -0.13, just behind the head's base.
                foreach (float x in new[] { -1f, 1f })
                    kit.Bar(new Vector3(x * s.HeadWidth * 0.15f, 0f, headBase + s.HeadLength * 0.45f), new Vector3(x * s.HeadWidth * 0.5f, 0f, headBase - 0.01f), 0.012f, 0.01f, s.HeadColor, Vector3.UnitY);
                break;
            case ArrowHead.Crystal:
                // The whole head goes into the glow mesh, so the body mesh ends with the bare
                // shaft.
                glow = new PartKit();
                glow.DiamondZ(headBase, 0f, s.HeadWidth, s.HeadWidth * 0.7f, s.HeadColor);
                break;
        }
        return (kit.Build(s.Name), glow?.Build(s.Name + " Glow"));
    }
}
