/*
 * Builds the soldier's meshes out of boxes, plus a sphere for the helmet, through MeshBuilder. The
 * body parts and the rifle are made when the class is initialized, while head wear waits in Lazy
 * values until HeadWear first asks for it. SoldierFigure attaches each mesh to a bone with one of
 * the slot numbers, which picks the material. Sizes here must be kept in step with the joint
 * offsets and hit boxes in SoldierFigure, which are written there separately.
 */
using System.Numerics;
using Quiverfall.Engine.Rendering;

namespace Quiverfall.Content.Characters.Enemies;

/// <summary>
/// The soldier's rigid parts, each in its bone's space (the bone sits at the joint, the limb hangs down -Y),
/// white so the look's material for the slot gives the colour. Made once and shared by every soldier.
/// </summary>
internal static class SoldierMeshes
{
    /// <summary>
    /// Slots index the material array that SoldierFigure fills, so they run from 0 without gaps and
    /// SlotCount is one more than the highest.
    /// </summary>
    public const int UniformSlot = 0;
    public const int TrousersSlot = 1;
    public const int SkinSlot = 2;
    public const int GearSlot = 3;
    public const int HeadWearSlot = 4;
    public const int RifleSlot = 5;
    public const int SlotCount = 6;

    public static readonly MeshData Hips = Boxes("Soldier Hips", (new(0f, 0f, 0f), new(0.34f, 0.2f, 0.22f)));
    public static readonly MeshData Belt = Boxes("Soldier Belt", (new(0f, 0.08f, 0f), new(0.36f, 0.05f, 0.24f)), (new(0.12f, 0.03f, 0.13f), new(0.08f, 0.08f, 0.04f)));
    public static readonly MeshData Abdomen = Boxes("Soldier Abdomen", (new(0f, 0.11f, 0f), new(0.32f, 0.24f, 0.2f)));
    public static readonly MeshData Chest = Boxes("Soldier Chest", (new(0f, 0.15f, 0f), new(0.42f, 0.3f, 0.24f)), (new(0f, 0.29f, 0f), new(0.46f, 0.06f, 0.2f)));
    public static readonly MeshData Pouches = Boxes("Soldier Pouches",
        (new(-0.1f, 0.06f, 0.125f), new(0.12f, 0.11f, 0.05f)), (new(0.1f, 0.06f, 0.125f), new(0.12f, 0.11f, 0.05f)),
        (new(0f, 0.2f, -0.13f), new(0.26f, 0.2f, 0.06f)));
    /// <summary>
    /// Neck, skull and nose. The skull's front face is at z 0.11, which the nose and the eyes must
    /// pass to be seen.
    /// </summary>
    public static readonly MeshData Head = Boxes("Soldier Head", (new(0f, 0.03f, 0f), new(0.11f, 0.08f, 0.11f)), (new(0f, 0.15f, 0.005f), new(0.2f, 0.23f, 0.21f)), (new(0f, 0.13f, 0.115f), new(0.04f, 0.05f, 0.03f)));
    /// <summary>
    /// The front reaches z 0.117, so the eyes stand 0.007 out of the face.
    /// </summary>
    public static readonly MeshData Eyes = Boxes("Soldier Eyes", (new(-0.05f, 0.17f, 0.112f), new(0.04f, 0.025f, 0.01f)), (new(0.05f, 0.17f, 0.112f), new(0.04f, 0.025f, 0.01f)));
    /// <summary>
    /// Spans y 0.02 to -0.28, ending at the elbow joint; the upper leg likewise ends at the knee,
    /// -0.44. The small overlap above the joint helps cover the gap when the limb bends.
    /// </summary>
    public static readonly MeshData UpperArm = Boxes("Soldier Upper Arm", (new(0f, -0.13f, 0f), new(0.12f, 0.3f, 0.13f)));
    public static readonly MeshData LowerArm = Boxes("Soldier Lower Arm", (new(0f, -0.12f, 0f), new(0.105f, 0.26f, 0.11f)));
    public static readonly MeshData Hand = Boxes("Soldier Hand", (new(0f, -0.29f, 0f), new(0.09f, 0.09f, 0.1f)));
    public static readonly MeshData UpperLeg = Boxes("Soldier Upper Leg", (new(0f, -0.21f, 0f), new(0.15f, 0.46f, 0.16f)));
    public static readonly MeshData LowerLeg = Boxes("Soldier Lower Leg", (new(0f, -0.17f, 0f), new(0.135f, 0.36f, 0.145f)));
    /// <summary>
    /// The sole is at -0.48 below the knee. With the hip at -0.06 and the knee at -0.44, a straight
    /// leg reaches 0.98 below the pelvis, so a change in leg length also concerns
    /// SoldierPoses.PelvisHeight.
    /// </summary>
    public static readonly MeshData Boot = Boxes("Soldier Boot", (new(0f, -0.41f, 0.035f), new(0.145f, 0.14f, 0.25f)));

    /// <summary>
    /// Static fields are set from top to bottom, so BuildRifle runs before Muzzle has its value and
    /// must not read it.
    /// </summary>
    public static readonly MeshData Rifle = BuildRifle();

    /// <summary>Where the barrel ends, in the rifle's space (barrel along +Z).</summary>
    public static readonly Vector3 Muzzle = new(0f, 0.055f, 0.7f);

    /// <summary>
    /// The last arm takes the Beret and also any number outside the enum, so a mesh comes back for
    /// every value.
    /// </summary>
    public static MeshData HeadWear(HeadGear gear) => gear switch
    {
        HeadGear.Helmet => Helmet.Value,
        HeadGear.Cap => Cap.Value,
        HeadGear.Bandana => Bandana.Value,
        _ => Beret.Value,
    };

    /// <summary>
    /// Built on first use and then shared, so head gear that no soldier wears costs nothing.
    /// </summary>
    private static readonly Lazy<MeshData> Helmet = new(() =>
    {
        var b = new MeshBuilder();
        // The scale comes first and the move second; the other way round, the offset would be
        // scaled too.
        b.AddMesh(ProceduralMeshes.Sphere(0.5f, 10, 6), Matrix4x4.CreateScale(0.27f, 0.2f, 0.29f) * Matrix4x4.CreateTranslation(0f, 0.24f, -0.005f), Color.White);
        ProceduralMeshes.AddBox(b, new Vector3(0f, 0.21f, -0.005f), new Vector3(0.29f, 0.035f, 0.31f));
        return b.Build("Soldier Helmet");
    });

    private static readonly Lazy<MeshData> Cap = new(() =>
        Boxes("Soldier Cap", (new(0f, 0.275f, 0f), new(0.22f, 0.07f, 0.225f)), (new(0f, 0.25f, 0.15f), new(0.19f, 0.02f, 0.11f))));

    private static readonly Lazy<MeshData> Bandana = new(() =>
        Boxes("Soldier Bandana", (new(0f, 0.235f, 0.005f), new(0.215f, 0.07f, 0.225f)), (new(0f, 0.27f, 0.005f), new(0.2f, 0.02f, 0.2f)),
            (new(0.03f, 0.21f, -0.13f), new(0.06f, 0.09f, 0.04f))));

    private static readonly Lazy<MeshData> Beret = new(() =>
    {
        var b = new MeshBuilder();
        // Tilts the beret about its own centre, lowering the +X side, and then moves it onto the
        // head. In the reverse order it would swing about the head's joint.
        var tilt = Matrix4x4.CreateRotationZ(-0.2f) * Matrix4x4.CreateTranslation(0.02f, 0.28f, 0f);
        b.AddMesh(ProceduralMeshes.Box(new Vector3(0.25f, 0.06f, 0.24f), Color.White), tilt, Color.White);
        ProceduralMeshes.AddBox(b, new Vector3(0f, 0.255f, 0f), new Vector3(0.215f, 0.03f, 0.22f));
        return b.Build("Soldier Beret");
    });

    /// <summary>
    /// Merges the boxes into one mesh, which therefore takes one slot and one colour; a part in a
    /// second colour needs its own mesh, as Belt and Eyes have.
    /// </summary>
    private static MeshData Boxes(string name, params (Vector3 Center, Vector3 Size)[] boxes)
    {
        var b = new MeshBuilder();
        foreach (var (center, size) in boxes) ProceduralMeshes.AddBox(b, center, size);
        return b.Build(name);
    }

    // Grip at the origin; the barrel runs along +Z, the stock back along -Z.
    private static MeshData BuildRifle()
    {
        var metal = new Color(0.17f, 0.18f, 0.2f);
        var wood = new Color(0.45f, 0.27f, 0.13f);
        // CurrentColor applies to the boxes added after it is set, so the order of the calls
        // decides what is metal and what is wood.
        var b = new MeshBuilder { CurrentColor = metal };
        ProceduralMeshes.AddBox(b, new Vector3(0f, 0.045f, 0.1f), new Vector3(0.06f, 0.08f, 0.36f));
        // The barrel is centred at z 0.47 and 0.46 long, so it ends at 0.7, the value in Muzzle;
        // change both together.
        ProceduralMeshes.AddBox(b, new Vector3(0f, 0.055f, 0.47f), new Vector3(0.028f, 0.028f, 0.46f));
        ProceduralMeshes.AddBox(b, new Vector3(0f, 0.1f, 0.06f), new Vector3(0.02f, 0.03f, 0.05f));
        ProceduralMeshes.AddBox(b, new Vector3(0f, -0.06f, 0.15f), new Vector3(0.04f, 0.15f, 0.065f));
        b.CurrentColor = wood;
        ProceduralMeshes.AddBox(b, new Vector3(0f, 0.02f, -0.22f), new Vector3(0.05f, 0.1f, 0.28f));
        // Thicker than the barrel (0.05 against 0.028), so it encloses the stretch from z 0.26 to
        // 0.46.
        ProceduralMeshes.AddBox(b, new Vector3(0f, 0.035f, 0.36f), new Vector3(0.05f, 0.05f, 0.2f));
        ProceduralMeshes.AddBox(b, new Vector3(0f, -0.045f, -0.01f), new Vector3(0.04f, 0.09f, 0.05f));
        return b.Build("Soldier Rifle");
    }
}
