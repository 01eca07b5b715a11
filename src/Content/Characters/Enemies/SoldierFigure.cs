/*
 * Assembles a soldier in two stages: Template finds or builds the stored figure for a look, and
 * Build copies it and reads the copy's SoldierParts into a rig. BuildTemplate creates the bones
 * from the pelvis outwards, because a joint needs its parent's body to exist, and hangs the mesh
 * parts, rifle, flash and aim point on them. The SoldierTemplates service holds the templates per
 * world, so the physics layers are also configured once per world, when that service is first
 * made.
 */
using System.Numerics;
using Quiverfall.Engine.Animation;
using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Actors;

namespace Quiverfall.Content.Characters.Enemies;

/// <summary>
/// Builds the enemy soldier: a segmented figure on twelve bones, each bone a kinematic ragdoll body with a trigger
/// hit box (layer <see cref="CombatLayers.HitBoxes"/>) and a solid contact shape below it
/// (layer <see cref="CombatLayers.RagdollContacts"/>), joined to its parent bone at the bone's own origin. The
/// rifle hangs in the right hand with its bullet spawn point and a hidden muzzle flash at the barrel's end.
/// Each look is built once per world as a template and copied for every soldier.
/// </summary>
public static class SoldierFigure
{
    /// <summary>Seconds the muzzle flash shows after each shot before it hides itself.</summary>
    public const float MuzzleFlashTime = 0.1f;

    /// <summary>A soldier of look <paramref name="look"/> (0 to 5) standing at <paramref name="parent"/>'s origin, facing its forward.</summary>
    public static SoldierRig Build(World world, Transform? parent, int look)
    {
        var template = Template(world, look);
        // With a parent, the copy takes its placement relative to that parent instead of keeping
        // the template's place in the world.
        var copy = parent is null ? world.Instantiate(template) : world.Instantiate(template, parent, keepWorldPlacement: false);
        return copy.GetComponent<SoldierParts>()!.ToRig();
    }

    /// <summary>The stored template of a look, made the first time this world asks for it.</summary>
    public static SceneObject Template(World world, int look)
    {
        // The cache lives in the world and not in a static field, so two worlds do not share scene
        // objects.
        var cache = world.GetService<SoldierTemplates>();
        if (cache is null)
        {
            cache = new SoldierTemplates();
            world.SetService(cache);
            CombatLayers.Configure(PhysicsWorld.For(world));
        }
        var soldierLook = SoldierLooks.Get(look);
        // Wraps as SoldierLooks.Get does, so the cache slot and the look agree: with six looks, 7
        // gives 1 and -1 gives 5. A plain % would leave -1 negative and index outside the array.
        int index = ((look % SoldierLooks.Count) + SoldierLooks.Count) % SoldierLooks.Count;
        // Callers receive the stored object itself, so a change made to it reaches the soldiers
        // copied from it later.
        return cache.Templates[index] ??= BuildTemplate(world, soldierLook);
    }

    private static SceneObject BuildTemplate(World world, SoldierLook look)
    {
        var root = world.CreateTemplate("Soldier " + look.Name);
        root.Layer = CombatLayers.HitBoxes;
        var parts = root.AddComponent<SoldierParts>();
        var renderer = root.AddComponent<SkinnedMeshRenderer>();
        renderer.boundsRadius = 2.2f;
        renderer.SharedMaterials = Materials(look);
        var animator = root.AddComponent<Animator>();
        animator.controller = SoldierPoses.Controller;

        var bodies = new List<Rigidbody>();
        var hitBoxes = new List<Collider>();
        // Makes one bone at a joint offset from its parent, with the hit box given in the bone's
        // own space. Each call adds one entry to both bodies and hitBoxes, so the same index means
        // the same bone in either list.
        Transform Bone(string name, Transform parentBone, Vector3 at, Vector3 hitCenter, Vector3 hitSize, float mass)
        {
            var obj = world.CreateObject(name, parentBone);
            obj.Layer = CombatLayers.HitBoxes;
            obj.Transform.LocalPosition = at;
            var hit = obj.AddComponent<BoxCollider>();
            hit.Center = hitCenter;
            hit.Size = hitSize;
            hit.IsTrigger = true;
            var contact = world.CreateObject("Contact", obj.Transform);
            contact.Layer = CombatLayers.RagdollContacts;
            var shape = contact.AddComponent<CapsuleCollider>();
            shape.Center = hitCenter;
            // The capsule runs along the longer of X and Y, and its radius is 0.45 of the thinner
            // cross side, which keeps it just inside the hit box. The pelvis (0.36, 0.22, 0.24)
            // lies along X with radius 0.099 and height 0.36; an upper arm (0.14, 0.3, 0.15)
            // stands along Y with radius 0.063 and height 0.3.
            bool wide = hitSize.X > hitSize.Y;
            shape.Direction = wide ? 0 : 1;
            shape.Radius = 0.45f * MathF.Min(wide ? hitSize.Y : hitSize.X, hitSize.Z);
            shape.Height = wide ? hitSize.X : hitSize.Y;
            var body = obj.AddComponent<Rigidbody>();
            body.Mass = mass;
            // Kinematic bodies follow the animated bones instead of falling; a ragdoll needs this
            // switched off.
            body.IsKinematic = true;
            // The root is given no Rigidbody, so the pelvis gets no joint and is the free top of
            // the ragdoll; the other bones are tied to their parent.
            if (parentBone.SceneObject.GetComponent<Rigidbody>() is { } parentBody)
            {
                var joint = obj.AddComponent<CharacterJoint>();
                joint.ConnectedBody = parentBody;
            }
            bodies.Add(body);
            hitBoxes.Add(hit);
            return obj.Transform;
        }

        var pelvis = Bone("Pelvis", root.Transform, new Vector3(0f, SoldierPoses.PelvisHeight, 0f), Vector3.Zero, new(0.36f, 0.22f, 0.24f), 12f);
        var spine = Bone("Spine", pelvis, new Vector3(0f, 0.1f, 0f), new(0f, 0.11f, 0f), new(0.34f, 0.24f, 0.22f), 10f);
        var chest = Bone("Chest", spine, new Vector3(0f, 0.22f, 0f), new(0f, 0.15f, 0f), new(0.46f, 0.34f, 0.28f), 14f);
        var head = Bone("Head", chest, new Vector3(0f, 0.31f, 0f), new(0f, 0.15f, 0f), new(0.26f, 0.32f, 0.28f), 5f);
        // Must be read straight after the head is made, while it is the last entry (index 3); the
        // limbs below add more.
        parts.headIndex = bodies.Count - 1;
        renderer.AddPart(pelvis, SoldierMeshes.Hips, SoldierMeshes.TrousersSlot);
        renderer.AddPart(pelvis, SoldierMeshes.Belt, SoldierMeshes.GearSlot);
        renderer.AddPart(spine, SoldierMeshes.Abdomen, SoldierMeshes.UniformSlot);
        renderer.AddPart(chest, SoldierMeshes.Chest, SoldierMeshes.UniformSlot);
        renderer.AddPart(chest, SoldierMeshes.Pouches, SoldierMeshes.GearSlot);
        renderer.AddPart(head, SoldierMeshes.Head, SoldierMeshes.SkinSlot);
        renderer.AddPart(head, SoldierMeshes.Eyes, SoldierMeshes.GearSlot);
        renderer.AddPart(head, SoldierMeshes.HeadWear(look.HeadGear), SoldierMeshes.HeadWearSlot);

        Transform? rightHand = null;
        // Left is -X and right is +X. The limbs differ in nothing but that sign and the name
        // suffix, which must match the paths in SoldierBones.
        foreach (var (side, suffix) in new[] { (-1f, "_L"), (1f, "_R") })
        {
            var upperArm = Bone("UpperArm" + suffix, chest, new Vector3(side * 0.27f, 0.25f, 0f), new(0f, -0.13f, 0f), new(0.14f, 0.3f, 0.15f), 2.5f);
            var lowerArm = Bone("LowerArm" + suffix, upperArm, new Vector3(0f, -0.28f, 0f), new(0f, -0.16f, 0f), new(0.12f, 0.34f, 0.13f), 2f);
            var upperLeg = Bone("UpperLeg" + suffix, pelvis, new Vector3(side * 0.1f, -0.06f, 0f), new(0f, -0.21f, 0f), new(0.17f, 0.46f, 0.18f), 7f);
            var lowerLeg = Bone("LowerLeg" + suffix, upperLeg, new Vector3(0f, -0.44f, 0f), new(0f, -0.23f, 0.02f), new(0.15f, 0.48f, 0.2f), 5f);
            renderer.AddPart(upperArm, SoldierMeshes.UpperArm, SoldierMeshes.UniformSlot);
            renderer.AddPart(lowerArm, SoldierMeshes.LowerArm, SoldierMeshes.UniformSlot);
            renderer.AddPart(lowerArm, SoldierMeshes.Hand, SoldierMeshes.SkinSlot);
            renderer.AddPart(upperLeg, SoldierMeshes.UpperLeg, SoldierMeshes.TrousersSlot);
            renderer.AddPart(lowerLeg, SoldierMeshes.LowerLeg, SoldierMeshes.TrousersSlot);
            renderer.AddPart(lowerLeg, SoldierMeshes.Boot, SoldierMeshes.GearSlot);
            // Kept from the second pass, so it is set by the time the rifle is attached.
            if (side > 0f) rightHand = lowerArm;
        }

        var rifle = world.CreateObject("Rifle", rightHand!);
        rifle.Layer = CombatLayers.HitBoxes;
        // The same height as the middle of the hand mesh, so the rifle's grip, its origin, lies in
        // the hand.
        rifle.Transform.LocalPosition = new Vector3(0f, -0.29f, 0f);
        // A quarter turn about X takes the barrel's +Z to the forearm's -Y, so the rifle points on
        // along the arm.
        rifle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        renderer.AddPart(rifle.Transform, SoldierMeshes.Rifle, SoldierMeshes.RifleSlot);

        var spawn = world.CreateObject("BulletSpwanPoint", rifle.Transform);
        // Just past the barrel's end at 0.7: bullets start at z 0.73 and the flash sits at 0.72.
        spawn.Transform.LocalPosition = SoldierMeshes.Muzzle + new Vector3(0f, 0f, 0.03f);
        var flash = world.CreateObject("MuzzleFlash", rifle.Transform);
        flash.Transform.LocalPosition = SoldierMeshes.Muzzle + new Vector3(0f, 0f, 0.02f);
        flash.AddComponent<ParticleSystem>().ApplyPreset(ParticleKind.MuzzleFlash);
        var hider = flash.AddComponent<AutoDisablerOrDestroyer>();
        hider.DelayToCheck = MuzzleFlashTime;
        // Stored inactive, so a copied soldier starts with no flash showing until a shot activates
        // it.
        flash.SetActive(false);

        var lookAt = world.CreateObject("LookAtPoint", chest);
        // The centre of the chest's hit box.
        lookAt.Transform.LocalPosition = new Vector3(0f, 0.15f, 0f);

        parts.animator = animator;
        parts.body = renderer;
        parts.bodies = bodies.ToArray();
        parts.hitBoxes = hitBoxes.ToArray();
        parts.bulletSpawnPoint = spawn;
        parts.muzzleFlashPoint = flash;
        parts.lookAtPoint = lookAt;
        return root;
    }

    /// <summary>
    /// The array is indexed by the slot numbers passed to AddPart, so a new slot needs an entry
    /// here as well.
    /// </summary>
    private static Material[] Materials(SoldierLook look)
    {
        var materials = new Material[SoldierMeshes.SlotCount];
        materials[SoldierMeshes.UniformSlot] = new Material($"Soldier {look.Name} Uniform", look.Uniform);
        materials[SoldierMeshes.TrousersSlot] = new Material($"Soldier {look.Name} Trousers", look.Trousers);
        materials[SoldierMeshes.SkinSlot] = new Material($"Soldier {look.Name} Skin", look.Skin);
        materials[SoldierMeshes.GearSlot] = new Material($"Soldier {look.Name} Gear", look.Gear);
        materials[SoldierMeshes.HeadWearSlot] = new Material($"Soldier {look.Name} Head Wear", look.HeadWear);
        // White lets the metal and wood colours held in the rifle's mesh show unchanged.
        materials[SoldierMeshes.RifleSlot] = new Material("Soldier Rifle", Color.White);
        return materials;
    }
}
