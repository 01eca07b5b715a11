using System.Numerics;
using Quiverfall.Engine.Mathematics;
using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Actors;

namespace Quiverfall.Game.Gameplay;

/// <summary>
/// The thin aim line from the bow into the scene: one ray a frame, ending at the first surface or at a far point,
/// in the target colour when it rests on something an arrow acts on. A guide only: its jitter never moves the arrow.
/// </summary>
public sealed class ArrowLazerScript : Component
{
    public float inaccuracy;
    public float range;
    public LayerMask mask = LayerMask.Everything;
    public LineRenderer? myLineRenderer;
    public float AimLazerStartWirth = 0.0015f;
    public float AimLazerEndWirth = 0.001f;
    public SceneObject? LazerStartPos;
    public SceneObject? LazerStartPosDefaultEnd;
    public Vector3 LazerEndPos;
    public SceneObject? LazerEndShowObject;
    public Renderer[] LineRenderMats = [];
    public Color DefaultColor = Color.White;
    public Color EnemyInLineColor = Color.Red;
    public ScreenAimSystem? ScreenAimSystemScript;

    /// <summary>Whether the last ray rested on a target (read by the bot and the tests).</summary>
    public bool OnTarget { get; private set; }

    /// <summary>The collider the last ray rested on, if any.</summary>
    public Collider? LastHit { get; private set; }

    protected override void Start()
    {
        ScreenAimSystemScript = ScreenAimSystem.instance.Exists() ? ScreenAimSystem.instance : null;
        if (ScreenAimSystemScript is not null)
        {
            ScreenAimSystemScript.ArrowStartObject = LazerStartPos;
            ScreenAimSystemScript.ArrowEndObjectShowCase = LazerEndShowObject;
        }
    }

    protected override void LateUpdate()
    {
        if (!LazerStartPos.Exists()) return;
        if (myLineRenderer.Exists()) myLineRenderer.SetWidth(AimLazerStartWirth, AimLazerEndWirth);
        float r1 = World.Random.Range(-inaccuracy, inaccuracy);
        float r2 = World.Random.Range(-inaccuracy, inaccuracy);
        var start = LazerStartPos.Transform;
        var origin = start.Position;
        var direction = Vector3.Normalize(start.Forward + r1 * start.Up + r2 * start.Right);
        Vector3 facing;
        if (PhysicsWorld.For(World).Raycast(origin, direction, out var hit, range, mask, QueryTriggerInteraction.Collide))
        {
            LastHit = hit.Collider;
            OnTarget = IsTarget(hit.Collider.SceneObject);
            ChangeArrowLineMats(OnTarget ? EnemyInLineColor : DefaultColor);
            ScreenAimSystemScript?.IsEnemyObject(OnTarget);
            LazerEndPos = hit.Point;
            facing = hit.Normal;
        }
        else
        {
            LastHit = null;
            OnTarget = false;
            ChangeArrowLineMats(DefaultColor);
            ScreenAimSystemScript?.IsEnemyObject(false);
            LazerEndPos = LazerStartPosDefaultEnd.Exists() ? LazerStartPosDefaultEnd.Transform.Position : origin + direction * range;
            facing = -direction;
        }
        if (LazerEndShowObject.Exists())
        {
            // The marker is a flat disc lying on the struck face, turned to face back along the normal.
            var marker = LazerEndShowObject.Transform;
            marker.Position = LazerEndPos;
            if (facing.LengthSquared() > 1e-8f) marker.Rotation = QuaternionMath.LookRotation(facing, MathF.Abs(facing.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        }
        if (myLineRenderer.Exists())
        {
            myLineRenderer.SetPosition(0, origin);
            myLineRenderer.SetPosition(1, LazerEndPos);
        }
    }

    /// <summary>The classes an arrow reacts to, with the same layer test for explosives.</summary>
    public static bool IsTarget(SceneObject obj) =>
        obj.GetComponent<EnemyHitBox>() is not null
        || (obj.GetComponent<ExplosiveScript>() is not null && obj.Layer == ArrowScript.ExplosiveLayer)
        || obj.GetComponent<MoneyBoxScript>() is not null
        || obj.GetComponent<TrapScript>() is not null;

    public void ChangeArrowLineMats(Color NewColor)
    {
        // Each renderer's own material (made on its first read), so the colour written every frame touches only this line.
        for (int i = 0; i < LineRenderMats.Length; i++)
        {
            var m = LineRenderMats[i].Exists() ? LineRenderMats[i].Material : null;
            if (m is null) continue;
            m.SetColor(Material.EmissionColorProperty, NewColor);
            m.SetColor(Material.ColorProperty, NewColor);
        }
        if (myLineRenderer.Exists())
        {
            myLineRenderer.startColor = NewColor;
            myLineRenderer.endColor = NewColor;
        }
    }
}
