/*
 * Adds the pieces of a fight to a RailRig level: enemies, barrels, walls and arrows are built
 * directly in its world, with the layers, colliders and references the game scripts use. A test
 * creates pieces, calls Step to let them run, and reads the result from Game or from the piece
 * itself. Hit boxes, the barrel's mask and the arrow's mask share HitBoxLayer, so a change to one
 * must reach the others.
 */
using System.Numerics;
using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Actors;
using Quiverfall.Game.Gameplay;
using Quiverfall.Game.Tests.Gameplay;

namespace Quiverfall.Game.Tests.Actors;

/// <summary>The rail rig with the fight's pieces made to order: enemies of two hit boxes, barrels, walls and arrows.</summary>
internal sealed class CombatRig
{
    public const int HitBoxLayer = 8;
    public readonly RailRig Rail;

    public CombatRig(int arrows = 3)
    {
        Rail = new RailRig(level: 2, arrows: arrows);
        // Two steps run the level before a test adds its first piece.
        Rail.Step(2);
    }

    public Quiverfall.Engine.Scenes.World World => Rail.World;
    public GameManager Game => Rail.Game;

    /// <summary>An enemy standing at <paramref name="at"/> with a head box above a foot box, each a kinematic body.</summary>
    public EnemyAi Enemy(Vector3 at, bool canSlowTime = true, bool shooting = false)
    {
        var root = World.CreateObject("Enemy");
        root.Transform.Position = at;
        var ai = root.AddComponent<EnemyAi>();
        ai.CanSlowTime = canSlowTime;
        ai.IsShooting = shooting;
        var head = Part(root, "Head", new Vector3(0f, 1.7f, 0f), true);
        var foot = Part(root, "Foot", new Vector3(0f, 0.1f, 0f), false);
        // The order matters: tests reach the head as index 0 and the foot as index 1, and the
        // bodies below follow the same order.
        ai.myBodyPartsHitBoxs = [head, foot];
        ai.myBodyParts = [head.SceneObject.GetComponent<Rigidbody>()!, foot.SceneObject.GetComponent<Rigidbody>()!];
        return ai;
    }

    /// <summary>
    /// The offset is local to the enemy's root, so the head at 1.7 with its 0.3 box spans 1.55 to
    /// 1.85 above the enemy's position.
    /// </summary>
    private EnemyHitBox Part(SceneObject root, string name, Vector3 local, bool head)
    {
        var obj = World.CreateObject(name, root.Transform);
        obj.Layer = HitBoxLayer;
        obj.Transform.LocalPosition = local;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.3f);
        box.IsTrigger = true;
        var body = obj.AddComponent<Rigidbody>();
        // Kinematic and without gravity, a part isn't moved by physics while the enemy lives; the
        // tests expect its death to set IsKinematic to false.
        body.IsKinematic = true;
        body.UseGravity = false;
        var hit = obj.AddComponent<EnemyHitBox>();
        hit.IsHead = head;
        return hit;
    }

    public ExplosiveScript Barrel(Vector3 at)
    {
        var obj = World.CreateObject("Barrel");
        obj.Layer = ArrowScript.ExplosiveLayer;
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>().Size = new Vector3(0.9f, 1.2f, 0.9f);
        var barrel = obj.AddComponent<ExplosiveScript>();
        // The mask holds both layers, so a blast can reach other barrels as well as hit boxes.
        barrel.layer = LayerMask.FromLayers(ArrowScript.ExplosiveLayer, HitBoxLayer);
        return barrel;
    }

    public SceneObject Wall(Vector3 at, string tag = "Concrete")
    {
        var obj = World.CreateObject("Wall");
        obj.Tag = tag;
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.5f);
        return obj;
    }

    /// <summary>A flying arrow at <paramref name="at"/> pointing along +Z.</summary>
    public ArrowScript Arrow(Vector3 at, float alertRange = 0f)
    {
        var obj = World.CreateObject("Arrow");
        // This layer is outside the arrow's own mask, which holds HitBoxLayer alone.
        obj.Layer = 10;
        obj.Transform.Position = at;
        var body = obj.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.05f, 0.05f, 0.2f);
        box.IsTrigger = true;
        var arrow = obj.AddComponent<ArrowScript>();
        arrow.myRigidbody = body;
        arrow.myCollider = box;
        arrow.AlertRange = alertRange;
        arrow.layer = LayerMask.FromLayers(HitBoxLayer);
        arrow.IncSize = Vector3.One;
        arrow.ArrowFollowPoint = World.CreateObject("Follow", obj.Transform);
        return arrow;
    }

    public void Step(int frames = 1) => Rail.Step(frames);
}
