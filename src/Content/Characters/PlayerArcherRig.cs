/*
 * Builds the player's figure as a tree of bones with box meshes hung on them, and returns the
 * animator that moves it. Build creates the root, both renderers and a PartSink, then works
 * outward from the hips; Arm and Leg need their parent bone to exist first. Each piece goes
 * through Part to the sink, which picks a renderer by the clothing flag, and the meshes are
 * fetched through the world's mesh cache. Bone names and nesting must match the paths in
 * ArcherPose.Bones, because ArcherClips keys bones by those paths.
 */
using System.Numerics;
using Quiverfall.Engine.Animation;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Content.Characters;

/// <summary>
/// The player's archer: a segmented low-poly figure on a bone rig. Its clothes are drawn by their own renderer
/// (child <see cref="ClothesName"/>) in light neutral tones, so a skin's single material tints them; face, hands and
/// boots keep their colours. The bow, the arrows and the bow's event receiver are put in the hands by the loadout.
/// Its origin stands on the ground and it faces +Z.
/// </summary>
public static class PlayerArcherRig
{
    public const string ArrowInHandName = "ArrowInHand";
    public const string ClothesName = "Clothes";

    public static readonly Color Skin = new(0.93f, 0.72f, 0.56f);
    public static readonly Color Tunic = new(1f, 1f, 1f);
    public static readonly Color Trousers = new(0.62f, 0.6f, 0.58f);
    public static readonly Color Boots = new(0.2f, 0.14f, 0.1f);
    public static readonly Color Hood = new(0.82f, 0.82f, 0.8f);
    public static readonly Color BowWood = new(0.55f, 0.33f, 0.14f);
    public static readonly Color Fletching = new(0.95f, 0.3f, 0.2f);
    public static readonly Color Eye = new(0.12f, 0.09f, 0.08f);
    public static readonly Color Brow = new(0.36f, 0.22f, 0.13f);

    /// <summary>Builds the figure under <paramref name="parent"/>: its animator and its two renderers.</summary>
    public static Animator Build(World world, Transform parent, Material material, Material? clothesMaterial = null)
    {
        var root = world.CreateObject("PlayerArcher", parent);
        var bodyRenderer = root.AddComponent<SkinnedMeshRenderer>();
        bodyRenderer.SharedMaterial = material;
        bodyRenderer.boundsRadius = 2f;
        var clothes = world.CreateObject(ClothesName, root.Transform).AddComponent<SkinnedMeshRenderer>();
        // With no clothes material given, both renderers share one, so changing that material
        // changes the whole figure.
        clothes.SharedMaterial = clothesMaterial ?? material;
        clothes.boundsRadius = 2f;
        var renderer = new PartSink(bodyRenderer, clothes, MeshCache.For(world));

        // Same position as ArcherPose.RestHips, which Lift offsets from; change both together or
        // the clips will shift the figure.
        var hips = Bone(world, root.Transform, "Hips", new Vector3(0f, 0.95f, 0f));
        Part(renderer, hips, renderer.Box(new Vector3(0.34f, 0.2f, 0.2f), Vector3.Zero, Trousers), clothing: true);
        var spine = Bone(world, hips, "Spine", new Vector3(0f, 0.1f, 0f));
        Part(renderer, spine, renderer.Box(new Vector3(0.36f, 0.26f, 0.21f), new Vector3(0f, 0.13f, 0f), Tunic), clothing: true);
        var chest = Bone(world, spine, "Chest", new Vector3(0f, 0.26f, 0f));
        // The chest's front and back lie at z = ±0.12, and QuiverModel centres its 0.012 thick
        // strap at ±0.126 to rest on them, so a deeper chest would swallow the strap.
        Part(renderer, chest, renderer.Box(new Vector3(0.42f, 0.26f, 0.24f), new Vector3(0f, 0.12f, 0f), Tunic), clothing: true);
        var head = Bone(world, chest, "Head", new Vector3(0f, 0.28f, 0f));
        Part(renderer, head, renderer.Box(new Vector3(0.08f, 0.08f, 0.08f), new Vector3(0f, 0.02f, 0f), Skin));
        Part(renderer, head, renderer.Box(new Vector3(0.22f, 0.25f, 0.22f), new Vector3(0f, 0.16f, 0f), Skin));
        Part(renderer, head, renderer.Meshes.Get("PlayerArcherRig.Face", Face));
        // Reaches from z = -0.14 to 0.12, just past the face at 0.11, and starts at y = 0.24,
        // clear of the brows, which end near 0.207.
        Part(renderer, head, renderer.Box(new Vector3(0.25f, 0.12f, 0.26f), new Vector3(0f, 0.3f, -0.01f), Hood), clothing: true);
        Part(renderer, head, renderer.Box(new Vector3(0.25f, 0.22f, 0.06f), new Vector3(0f, 0.18f, -0.12f), Hood), clothing: true);

        var bowHand = Arm(world, renderer, chest, "L", -1f);
        var drawHand = Arm(world, renderer, chest, "R", 1f);
        Leg(world, renderer, hips, "L", -1f);
        Leg(world, renderer, hips, "R", 1f);

        // Sits on the root because the clip paths start at "Hips", the root's direct child.
        var animator = root.AddComponent<Animator>();
        animator.controller = PlayerArcherAnimations.Controller();
        return animator;
    }

    /// <summary>
    /// The sign mirrors only the shoulder's X offset (-1 left, 1 right); everything below hangs
    /// straight down, so both arms use identical boxes.
    /// </summary>
    private static Transform Arm(World world, PartSink renderer, Transform chest, string side, float sign)
    {
        var shoulder = Bone(world, chest, "Shoulder" + side, new Vector3(0.27f * sign, 0.22f, 0f));
        Part(renderer, shoulder, renderer.Box(new Vector3(0.13f, 0.3f, 0.13f), new Vector3(0f, -0.14f, 0f), Tunic), clothing: true);
        var forearm = Bone(world, shoulder, "Forearm" + side, new Vector3(0f, -0.29f, 0f));
        // Spans y = 0.01 to -0.25 around the elbow, overlapping the upper arm slightly so the
        // joint shows no gap.
        Part(renderer, forearm, renderer.Box(new Vector3(0.11f, 0.26f, 0.11f), new Vector3(0f, -0.12f, 0f), Skin));
        var hand = Bone(world, forearm, "Hand" + side, new Vector3(0f, -0.26f, 0f));
        Part(renderer, hand, renderer.Box(new Vector3(0.1f, 0.11f, 0.1f), new Vector3(0f, -0.03f, 0f), Skin));
        return hand;
    }

    private static void Leg(World world, PartSink renderer, Transform hips, string side, float sign)
    {
        var thigh = Bone(world, hips, "Thigh" + side, new Vector3(0.1f * sign, -0.06f, 0f));
        Part(renderer, thigh, renderer.Box(new Vector3(0.15f, 0.44f, 0.16f), new Vector3(0f, -0.21f, 0f), Trousers), clothing: true);
        var shin = Bone(world, thigh, "Shin" + side, new Vector3(0f, -0.43f, 0f));
        Part(renderer, shin, renderer.Box(new Vector3(0.13f, 0.4f, 0.14f), new Vector3(0f, -0.2f, 0f), Trousers), clothing: true);
        var foot = Bone(world, shin, "Foot" + side, new Vector3(0f, -0.4f, 0f));
        // The ankle stands at 0.95 - 0.06 - 0.43 - 0.4 = 0.06, and the boot reaches 0.06 below it,
        // which puts the sole at ground level. Changing any leg length or the hip height breaks
        // that sum.
        Part(renderer, foot, renderer.Box(new Vector3(0.14f, 0.1f, 0.26f), new Vector3(0f, -0.01f, 0.05f), Boots));
    }

    /// <summary>Two dark eyes under a brow, set just proud of the front of the head, as on the soldiers.</summary>
    private static MeshData Face()
    {
        var b = new MeshBuilder();
        foreach (float x in new[] { -0.05f, 0.05f })
        {
            // Spans z = 0.108 to 0.118, so its back is sunk into the head, whose front is at 0.11,
            // and only the outer part shows.
            AddPiece(b, new Vector3(0.04f, 0.03f, 0.01f), new Vector3(x, 0.17f, 0.113f), Quaternion.Identity, Eye);
            AddPiece(b, new Vector3(0.055f, 0.014f, 0.012f), new Vector3(x, 0.2f, 0.113f), Quaternion.Identity, Brow);
        }
        return b.Build("Face");
    }

    /// <summary>
    /// The offset is measured from the parent bone, so moving one joint carries everything below
    /// it.
    /// </summary>
    private static Transform Bone(World world, Transform parent, string name, Vector3 localPosition)
    {
        var bone = world.CreateObject(name, parent).Transform;
        bone.LocalPosition = localPosition;
        return bone;
    }

    private static MeshData Box(Vector3 size, Vector3 center, Color color)
    {
        var b = new MeshBuilder();
        AddPiece(b, size, center, Quaternion.Identity, color);
        return b.Build("Part");
    }

    /// <summary>
    /// The box is already made at full size, so the matrix holds no scale; rotation comes before
    /// translation so that a piece turns about its own centre.
    /// </summary>
    private static void AddPiece(MeshBuilder b, Vector3 size, Vector3 center, Quaternion rotation, Color color)
    {
        var unit = ProceduralMeshes.Box(size, Color.White);
        b.AddMesh(unit, Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center), color);
    }

    /// <summary>Sends clothing to the clothes renderer and everything else to the body's; the parts' meshes come from the world's cache.</summary>
    private sealed class PartSink(SkinnedMeshRenderer body, SkinnedMeshRenderer clothes, MeshCache meshes)
    {
        public MeshCache Meshes => meshes;

        /// <summary>
        /// The outer class name is required: a bare Box here would mean this method itself, and the
        /// cache's builder would call back into the cache.
        /// </summary>
        public MeshData Box(Vector3 size, Vector3 center, Color color) => meshes.Get("PlayerArcherRig.Box", size, center, color, PlayerArcherRig.Box);

        public void Add(Transform bone, MeshData mesh, bool clothing) => (clothing ? clothes : body).AddPart(bone, mesh);
    }

    /// <summary>
    /// Clothing defaults to false, so a garment added without the flag lands on the body renderer
    /// and misses the skin's tint.
    /// </summary>
    private static void Part(PartSink renderer, Transform bone, MeshData mesh, bool clothing = false) => renderer.Add(bone, mesh, clothing);
}
