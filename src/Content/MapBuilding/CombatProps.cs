/*
 * Equips objects that already stand in the map with the components a fight needs, and returns the
 * script that runs them. The four entry points do not call one another: an enemy gets a rig, hit
 * boxes, gun settings and an outline, while a barrel, a chest and a trap get a script plus the
 * bodies or animator it drives. Templates, sounds and cached meshes are looked up per world.
 * Components are added without a check for earlier ones, so a placed object should go through
 * once.
 */
using System.Numerics;
using Quiverfall.Content.Characters.Enemies;
using Quiverfall.Content.Missions;
using Quiverfall.Content.Props;
using Quiverfall.Content.Sounds;
using Quiverfall.Engine.Animation;
using Quiverfall.Engine.Mathematics;
using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Actors;

namespace Quiverfall.Content.MapBuilding;

/// <summary>
/// Turns a mission's placed enemies and shootable props into their working parts: rigged soldiers with their AI,
/// explosive barrels built of pieces that fly apart, chests that open, and traps whose part falls.
/// </summary>
public static class CombatProps
{
    /// <summary>
    /// Multiplies the authored force: a definition with a force of 10 gives the script 60.
    /// </summary>
    public const float ExplosionForceScale = 6f;
    public const float ExplosionLift = 1f;
    public const float PieceLife = 4f;
    public static readonly Color Highlight = new(1f, 0.85f, 0.2f);
    public static readonly Color EnemyHighlight = new(1f, 0.25f, 0.15f);

    /// <summary>
    /// Built when the first chest asks for it and then shared, so a later change to it reaches
    /// every chest.
    /// </summary>
    private static readonly Lazy<AnimatorController> ChestController = new(BuildChestController);

    /// <summary>The rigged soldier with its AI on a placed enemy; the soldier stands at the enemy's origin.</summary>
    public static EnemyAi Enemy(World world, SceneObject enemy, EnemyDefinition definition)
    {
        // Called again for every enemy and barrel, so it has to stay harmless when repeated on one
        // world.
        CombatLayers.Configure(PhysicsWorld.For(world));
        var rig = Characters.Enemies.SoldierFigure.Build(world, enemy.Transform, definition.Look);
        var ai = enemy.AddComponent<EnemyAi>();
        ai.myAnimator = rig.Animator;
        ai.IsShooting = definition.Alert;
        ai.CanSlowTime = definition.CanSlowTime;
        ai.myBodyParts = rig.Bodies;
        // Entry i belongs to the rig's hit box i, which is how HeadIndex finds the head.
        // Reordering one array alone would mark another part as the head.
        var hitBoxes = new EnemyHitBox[rig.HitBoxes.Length];
        for (int i = 0; i < hitBoxes.Length; i++)
        {
            hitBoxes[i] = rig.HitBoxes[i].SceneObject.AddComponent<EnemyHitBox>();
            hitBoxes[i].IsHead = i == rig.HeadIndex;
        }
        ai.myBodyPartsHitBoxs = hitBoxes;
        var templates = CombatTemplates.For(world);
        ai.AudioSourcePrefab = templates.HurtSound();
        ai.HurtSounds = SoundSynthesis.For(world).HurtSounds;
        ai.EnemyGunSettings = new EnemyGunData
        {
            BulletToSpwan = templates.Bullet(definition.BulletDamage),
            BulletSpwanPoint = rig.BulletSpawnPoint,
            MuzzleFlashPoint = rig.MuzzleFlashPoint,
            ShootCheck = true,
            ShootDelay = definition.Gun.Delay,
            RandomShootDelayCheck = definition.Gun.RandomDelay,
            MinShootDelay = definition.Gun.MinDelay,
            MaxShootDelay = definition.Gun.MaxDelay,
        };
        // The shot is heard through playOnAwake on the flash point, so the sound follows that
        // object's waking; nothing here hands it to the AI.
        SfxSource.Add(world, rig.MuzzleFlashPoint, SoundSynthesis.For(world).Gunshot, playOnAwake: true, volume: 0.6f);
        var outline = rig.Root.AddComponent<Outline>();
        outline.outlineColor = EnemyHighlight;
        outline.outlineWidth = 0.03f;
        ai.HighlighterEffectScript = outline;
        rig.Root.AddComponent<BlobShadow>().radius = 0.45f;
        return ai;
    }

    /// <summary>A barrel of six staves and a lid on kinematic bodies, which the explosion lets go and throws.</summary>
    public static ExplosiveScript Explosive(World world, SceneObject barrel, ExplosiveDefinition definition, Material material, Outline outline)
    {
        CombatLayers.Configure(PhysicsWorld.For(world));
        var renderer = barrel.GetComponent<MeshRenderer>();
        // The pieces built below draw the barrel from now on; its own mesh would be drawn in the
        // same place.
        if (renderer is not null) renderer.Enabled = false;
        const float radius = 0.45f, height = 1.25f;
        var pieces = new List<SceneObject>();
        for (int i = 0; i < 6; i++)
        {
            float yaw = i * 60f;
            var dir = new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f));
            // The staves form a hexagon: a side at distance r from the middle is 2r tan 30° wide,
            // here 0.52, and the extra 0.02 closes the corners.
            var size = new Vector3(2f * radius * MathF.Tan(MathF.PI / 6f) + 0.02f, height, 0.08f);
            // Set in by half the thickness of 0.08, so the outer face lies at the radius: stave i
            // = 1 has yaw 60, direction (0.87, 0, 0.5) and centre (0.355, 0.625, 0.205). The index
            // is part of the mesh key because even and odd staves look different.
            pieces.Add(Piece(world, barrel, $"Stave {i + 1}", MeshCache.For(world).Get("CombatProps.Stave", size, i, StaveMesh), dir * (radius - 0.04f) + new Vector3(0f, height * 0.5f, 0f), QuaternionMath.Euler(0f, yaw, 0f), size, material));
        }
        var lidSize = new Vector3(radius * 1.7f, 0.06f, radius * 1.7f);
        pieces.Add(Piece(world, barrel, "Lid", MeshCache.For(world).Get("CombatProps.Lid", lidSize, static size => ProceduralMeshes.Box(size, Palette.Shade(Palette.ExplosiveRed, 0.75f), "Barrel Lid")), new Vector3(0f, height - 0.03f, 0f), Quaternion.Identity, lidSize, material));
        var script = barrel.AddComponent<ExplosiveScript>();
        script.ExplotionRadius = definition.Radius;
        script.ExplosionForce = definition.Force * ExplosionForceScale;
        script.ExplosionForceUpwards = ExplosionLift;
        // The pieces are on the Debris layer, outside this mask; the script gets them through
        // BrokenParts.
        script.layer = LayerMask.FromLayers(CombatLayers.Explosives, CombatLayers.HitBoxes);
        script.ExplosionFX = CombatTemplates.For(world).Explosion();
        script.BrokenParts = pieces.ToArray();
        script.BrokenPartsShouldDestroy = true;
        script.TimeDelayBrokenPartsShouldDestroy = PieceLife;
        script.HighlighterEffectScript = outline;
        outline.Enabled = true;
        // Refreshed last, when the pieces have their renderers and the barrel's own is off.
        outline.Refresh();
        return script;
    }

    /// <summary>A chest whose "Hit" animation hops it open with a spin.</summary>
    public static MoneyBoxScript MoneyBox(SceneObject box, Outline outline)
    {
        var renderer = box.GetComponent<MeshRenderer>()!;
        // The clips move a child called "Chest", so the name has to match theirs. They write local
        // positions around zero, and on a child those leave the box where the map placed it.
        var chest = box.World.CreateObject("Chest", box.Transform);
        var chestRenderer = chest.AddComponent<MeshRenderer>();
        chestRenderer.mesh = renderer.mesh;
        chestRenderer.SharedMaterial = renderer.SharedMaterial;
        renderer.Enabled = false;
        var animator = box.AddComponent<Animator>();
        animator.controller = ChestController.Value;
        var script = box.AddComponent<MoneyBoxScript>();
        script.ChestBoxAnim = animator;
        script.ShouldDestroy = true;
        script.DestroyDelay = 5f;
        script.HighlighterEffectScript = outline;
        outline.Enabled = true;
        outline.Refresh();
        return script;
    }

    /// <summary>
    /// Splits a trap over two objects: the trigger gets TrapScript, the part a helper and a heavy
    /// body. The body starts kinematic, so gravity leaves the part hanging until that is switched
    /// off.
    /// </summary>
    public static TrapScript Trap(SceneObject trigger, SceneObject part, Outline outline)
    {
        var body = part.AddComponent<Rigidbody>();
        body.Mass = 40f;
        body.IsKinematic = true;
        var helper = part.AddComponent<TrapScriptHelper>();
        var script = trigger.AddComponent<TrapScript>();
        script.TrapObject = helper;
        script.HighlighterEffectScript = outline;
        outline.Enabled = true;
        return script;
    }

    /// <summary>
    /// Makes one part of the barrel as its child, placed in the barrel's own space. The collider
    /// takes the size the mesh was built from, and the kinematic body holds the part still until it
    /// is freed.
    /// </summary>
    private static SceneObject Piece(World world, SceneObject barrel, string name, MeshData mesh, Vector3 position, Quaternion rotation, Vector3 size, Material material)
    {
        var piece = world.CreateObject(name, barrel.Transform);
        piece.Layer = CombatLayers.Debris;
        piece.Transform.LocalPosition = position;
        piece.Transform.LocalRotation = rotation;
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.SharedMaterial = material;
        var box = piece.AddComponent<BoxCollider>();
        box.Size = size;
        var body = piece.AddComponent<Rigidbody>();
        body.Mass = 3f;
        body.IsKinematic = true;
        return piece;
    }

    private static MeshData StaveMesh(Vector3 size, int index)
    {
        var b = new MeshBuilder();
        b.AddMesh(ProceduralMeshes.Box(size, Palette.ExplosiveRed), Matrix4x4.Identity, Color.White);
        // The band is 0.01 thicker than the stave, so it stands 0.005 proud of each face and does
        // not flicker against it.
        b.AddMesh(ProceduralMeshes.Box(new Vector3(size.X + 0.005f, size.Y * 0.14f, size.Z + 0.01f), Palette.WarningWhite), Matrix4x4.CreateTranslation(0f, size.Y * 0.12f, 0f), Color.White);
        // The square is turned 45 degrees before it is moved, so it stands on its corner. It goes
        // on +Z, which the stave's yaw turns outward; its back sits at 0.041, just clear of the
        // face at 0.04.
        if (index % 2 == 0)
            b.AddMesh(ProceduralMeshes.Box(new Vector3(0.18f, 0.18f, 0.01f), Palette.SafetyYellow), Matrix4x4.CreateRotationZ(MathF.PI / 4f) * Matrix4x4.CreateTranslation(0f, -size.Y * 0.12f, size.Z * 0.5f + 0.006f), Color.White);
        return b.Build("Barrel Stave");
    }

    private static AnimatorController BuildChestController()
    {
        var c = new AnimatorController("Money Box");
        c.AddState("Closed", new AnimationClip("Chest Closed", 1f, loop: true).Positions("Chest", new VectorKey(0f, Vector3.Zero)));
        // The turn counts on from 180 to 330 and 360 rather than back to 0, so the chest ends
        // facing as it began. It keeps the last scale of 1.1.
        var open = new AnimationClip("Chest Hit", 0.9f)
            .Positions("Chest", new VectorKey(0f, Vector3.Zero), new VectorKey(0.25f, new Vector3(0f, 0.7f, 0f)), new VectorKey(0.6f, new Vector3(0f, 0.15f, 0f)), new VectorKey(0.9f, Vector3.Zero))
            .EulerKeys("Chest", (0f, Vector3.Zero), (0.3f, new Vector3(-25f, 180f, 0f)), (0.6f, new Vector3(0f, 330f, 0f)), (0.9f, new Vector3(0f, 360f, 0f)))
            .Scales("Chest", new VectorKey(0f, Vector3.One), new VectorKey(0.25f, new Vector3(1.25f)), new VectorKey(0.9f, new Vector3(1.1f)));
        var hit = c.AddState("Hit", open);
        // Starts from whichever state is playing; no transition leads back to Closed.
        c.AddAnyStateTransition(hit).OnTrigger(MoneyBoxScript.HitTrigger).Fade(0.05f);
        return c;
    }
}
