using System.Numerics;
using Quiverfall.Engine.Animation;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Content.Characters;

/// <summary>
/// The player's archer: a segmented low-poly figure on a bone rig, holding a bow in the left hand, with an arrow
/// in the right hand that shows while drawing. Its origin stands on the ground and it faces +Z.
/// </summary>
public static class PlayerArcherRig
{
    public const string ArrowInHandName = "ArrowInHand";

    public static readonly Color Skin = new(0.93f, 0.72f, 0.56f);
    public static readonly Color Tunic = new(0.18f, 0.48f, 0.32f);
    public static readonly Color Trousers = new(0.32f, 0.26f, 0.2f);
    public static readonly Color Boots = new(0.2f, 0.14f, 0.1f);
    public static readonly Color Hood = new(0.12f, 0.34f, 0.22f);
    public static readonly Color BowWood = new(0.55f, 0.33f, 0.14f);
    public static readonly Color Fletching = new(0.95f, 0.3f, 0.2f);

    /// <summary>Builds the figure under <paramref name="parent"/>: its animator, renderer and bow-event receiver.</summary>
    public static Animator Build(World world, Transform parent, Material material)
    {
        var root = world.CreateObject("PlayerArcher", parent);
        var renderer = root.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMaterial = material;
        renderer.boundsRadius = 2f;

        var hips = Bone(world, root.Transform, "Hips", new Vector3(0f, 0.95f, 0f));
        Part(renderer, hips, Box(new Vector3(0.34f, 0.2f, 0.2f), Vector3.Zero, Trousers));
        var spine = Bone(world, hips, "Spine", new Vector3(0f, 0.1f, 0f));
        Part(renderer, spine, Box(new Vector3(0.36f, 0.26f, 0.21f), new Vector3(0f, 0.13f, 0f), Tunic));
        var chest = Bone(world, spine, "Chest", new Vector3(0f, 0.26f, 0f));
        Part(renderer, chest, Box(new Vector3(0.42f, 0.26f, 0.24f), new Vector3(0f, 0.12f, 0f), Tunic));
        var head = Bone(world, chest, "Head", new Vector3(0f, 0.28f, 0f));
        Part(renderer, head, Box(new Vector3(0.08f, 0.08f, 0.08f), new Vector3(0f, 0.02f, 0f), Skin));
        Part(renderer, head, Box(new Vector3(0.22f, 0.25f, 0.22f), new Vector3(0f, 0.16f, 0f), Skin));
        Part(renderer, head, Box(new Vector3(0.25f, 0.12f, 0.26f), new Vector3(0f, 0.3f, -0.01f), Hood));
        Part(renderer, head, Box(new Vector3(0.25f, 0.22f, 0.06f), new Vector3(0f, 0.18f, -0.12f), Hood));

        var bowHand = Arm(world, renderer, chest, "L", -1f);
        var drawHand = Arm(world, renderer, chest, "R", 1f);
        Leg(world, renderer, hips, "L", -1f);
        Leg(world, renderer, hips, "R", 1f);

        var bow = Bone(world, bowHand, "Bow", new Vector3(0f, -0.06f, 0f));
        AddBow(renderer, bow);
        var arrow = world.CreateObject(ArrowInHandName, drawHand);
        arrow.Transform.LocalPosition = new Vector3(0f, -0.06f, 0f);
        var arrowRenderer = arrow.AddComponent<MeshRenderer>();
        arrowRenderer.mesh = ArrowMesh();
        arrowRenderer.SharedMaterial = material;
        arrow.SetActive(false);

        var animator = root.AddComponent<Animator>();
        animator.controller = PlayerArcherAnimations.Controller();
        var events = root.AddComponent<PlayerBowEventsStandIn>();
        events.ArrowInHand = arrow;
        return animator;
    }

    private static Transform Arm(World world, SkinnedMeshRenderer renderer, Transform chest, string side, float sign)
    {
        var shoulder = Bone(world, chest, "Shoulder" + side, new Vector3(0.27f * sign, 0.22f, 0f));
        Part(renderer, shoulder, Box(new Vector3(0.13f, 0.3f, 0.13f), new Vector3(0f, -0.14f, 0f), Tunic));
        var forearm = Bone(world, shoulder, "Forearm" + side, new Vector3(0f, -0.29f, 0f));
        Part(renderer, forearm, Box(new Vector3(0.11f, 0.26f, 0.11f), new Vector3(0f, -0.12f, 0f), Skin));
        var hand = Bone(world, forearm, "Hand" + side, new Vector3(0f, -0.26f, 0f));
        Part(renderer, hand, Box(new Vector3(0.1f, 0.11f, 0.1f), new Vector3(0f, -0.03f, 0f), Skin));
        return hand;
    }

    private static void Leg(World world, SkinnedMeshRenderer renderer, Transform hips, string side, float sign)
    {
        var thigh = Bone(world, hips, "Thigh" + side, new Vector3(0.1f * sign, -0.06f, 0f));
        Part(renderer, thigh, Box(new Vector3(0.15f, 0.44f, 0.16f), new Vector3(0f, -0.21f, 0f), Trousers));
        var shin = Bone(world, thigh, "Shin" + side, new Vector3(0f, -0.43f, 0f));
        Part(renderer, shin, Box(new Vector3(0.13f, 0.4f, 0.14f), new Vector3(0f, -0.2f, 0f), Trousers));
        var foot = Bone(world, shin, "Foot" + side, new Vector3(0f, -0.4f, 0f));
        Part(renderer, foot, Box(new Vector3(0.14f, 0.1f, 0.26f), new Vector3(0f, -0.01f, 0.05f), Boots));
    }

    // A recurve of three bent segments, upright in the fist, with its string behind the grip.
    private static void AddBow(SkinnedMeshRenderer renderer, Transform bow)
    {
        var b = new MeshBuilder();
        AddPiece(b, new Vector3(0.05f, 0.22f, 0.05f), Vector3.Zero, Quaternion.Identity, BowWood);
        AddPiece(b, new Vector3(0.04f, 0.42f, 0.04f), new Vector3(0f, 0.3f, 0.06f), Engine.Mathematics.QuaternionMath.Euler(-14f, 0f, 0f), BowWood);
        AddPiece(b, new Vector3(0.04f, 0.42f, 0.04f), new Vector3(0f, -0.3f, 0.06f), Engine.Mathematics.QuaternionMath.Euler(14f, 0f, 0f), BowWood);
        AddPiece(b, new Vector3(0.012f, 1.0f, 0.012f), new Vector3(0f, 0f, -0.05f), Quaternion.Identity, new Color(0.95f, 0.95f, 0.9f));
        // The bow lies along the hand's forward axis so it stands upright when the arm points ahead.
        var mesh = new MeshBuilder();
        mesh.AddMesh(b.Build("BowParts"), Matrix4x4.CreateFromQuaternion(Engine.Mathematics.QuaternionMath.Euler(90f, 0f, 0f)), Color.White);
        renderer.AddPart(bow, mesh.Build("Bow"));
    }

    private static MeshData ArrowMesh()
    {
        var b = new MeshBuilder();
        AddPiece(b, new Vector3(0.02f, 0.02f, 0.8f), new Vector3(0f, 0f, 0.35f), Quaternion.Identity, BowWood);
        AddPiece(b, new Vector3(0.05f, 0.05f, 0.08f), new Vector3(0f, 0f, 0.78f), Quaternion.Identity, new Color(0.7f, 0.72f, 0.75f));
        AddPiece(b, new Vector3(0.07f, 0.005f, 0.12f), new Vector3(0f, 0f, 0f), Quaternion.Identity, Fletching);
        AddPiece(b, new Vector3(0.005f, 0.07f, 0.12f), new Vector3(0f, 0f, 0f), Quaternion.Identity, Fletching);
        return b.Build("ArrowInHand");
    }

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

    private static void AddPiece(MeshBuilder b, Vector3 size, Vector3 center, Quaternion rotation, Color color)
    {
        var unit = ProceduralMeshes.Box(size, Color.White);
        b.AddMesh(unit, Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center), color);
    }

    private static void Part(SkinnedMeshRenderer renderer, Transform bone, MeshData mesh) => renderer.AddPart(bone, mesh);
}
