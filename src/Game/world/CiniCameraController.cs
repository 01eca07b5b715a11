using System.Numerics;
using Quiverfall.Engine.Mathematics;
using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Actors;

/// <summary>
/// The player's camera never moves by itself: it hangs under one of three anchors (the main anchor, the parkour
/// anchor or a flying arrow's follow point) and eases onto it every frame, while the main anchor eases between a
/// close and a far framing and the parkour anchor towards the framing of the current move. Every ease runs on
/// scaled time, so slow motion slows the camera too and a pause holds it.
/// </summary>
public sealed class CiniCameraController : Component
{
    public static CiniCameraController? instance;

    public Camera? myPlayerCamera;
    public float LerpDelayForCamera = 4.5f;
    public SceneObject? MainCameraPosHolderObject;
    public SceneObject? CameraClosePos;
    public SceneObject? CameraFarPos;
    public float LerpDelayForMainCameraPosHolder = 4.5f;
    public SceneObject? ParkourCameraPosHolderObject;
    public SceneObject? ParkourFrontPos;
    public SceneObject? ParkourTopPos;
    public SceneObject? ParkourMidPos;
    public SceneObject? ParkourBottomPos;
    public float LerpDelayForParkourCameraPosHolder = 4.5f;
    public SceneObject? ArrowFollowPoint;
    public bool IsCameraInParkourMode;
    public bool IsCameraPosHolderClose = true;
    public SceneObject? ParkourCameraPosNew;

    /// <summary>The point on the archer the camera keeps a clear line to (his head); scenery in between pulls the camera in along that line, so he stays where the framing puts him on screen.</summary>
    public SceneObject? CameraFocus;
    /// <summary>The archer's root: his body and bow stand within <see cref="BodyClearance"/> of the line from it to his head, which the camera goes round.</summary>
    public SceneObject? PlayerBody;
    public float BodyClearance = 2f;
    /// <summary>How high the body line reaches when his head is not known.</summary>
    public float BodyHeight = 1.9f;
    /// <summary>Radius of the sphere the camera keeps clear of scenery; at least the near plane's reach, so the view never cuts into a wall.</summary>
    public float CameraRadius = 0.35f;
    public LayerMask SceneryMask = new(-1);

    private PhysicsWorld? _physics;
    // Room from the start for what the camera's clearance sphere touches: its first touch in play allocates nothing.
    private readonly List<Collider> _touching = new(16);

    protected override void Awake()
    {
        SingleInstance.Claim(ref instance, this);
        // The camera moves between its anchors in play: each has room for it from the start.
        ReserveRoomForCamera(MainCameraPosHolderObject);
        ReserveRoomForCamera(ParkourCameraPosHolderObject);
    }

    private static void ReserveRoomForCamera(SceneObject? anchor)
    {
        if (anchor.Exists()) anchor.Transform.ReserveChildren(anchor.Transform.ChildCount + 1);
    }

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);

    public void CameraToClosePos() => IsCameraPosHolderClose = true;

    public void CameraToFarPos() => IsCameraPosHolderClose = false;

    public void ChangeParkourToFront() => ParkourCameraPosNew = ParkourFrontPos;

    public void ChangeParkourToTop() => ParkourCameraPosNew = ParkourTopPos;

    public void ChangeParkourToMid() => ParkourCameraPosNew = ParkourMidPos;

    public void ChangeParkourToBottom() => ParkourCameraPosNew = ParkourBottomPos;

    /// <summary>The framing object of a parkour framing value; null for a value outside the four.</summary>
    public SceneObject? ParkourFramingOf(ParkourCameraPosType type) => type switch
    {
        ParkourCameraPosType.Front => ParkourFrontPos,
        ParkourCameraPosType.Top => ParkourTopPos,
        ParkourCameraPosType.Mid => ParkourMidPos,
        ParkourCameraPosType.Bottom => ParkourBottomPos,
        _ => null,
    };

    public void ChangeMainCameraPos(bool Value)
    {
        IsCameraInParkourMode = Value;
        var anchor = Value ? ParkourCameraPosHolderObject : MainCameraPosHolderObject;
        if (myPlayerCamera.Exists() && anchor.Exists()) myPlayerCamera.Transform.SetParent(anchor.Transform, true);
    }

    /// <summary>
    /// Puts the parkour anchor on its framing at once. A move starts with this: the camera hanging under the anchor
    /// still glides onto it, but an anchor gliding over from the last move's framing, metres away and turned
    /// round, would swing the camera with it through whatever stands by the path.
    /// </summary>
    public void SettleParkourAnchor()
    {
        if (ParkourCameraPosHolderObject.Exists() && ParkourCameraPosNew.Exists())
            ParkourCameraPosHolderObject.Transform.SetPositionAndRotation(ParkourCameraPosNew.Transform.Position, ParkourCameraPosNew.Transform.Rotation);
    }

    public void GiveArrowPoint(SceneObject? ArrowFollowPointX) => ArrowFollowPoint = ArrowFollowPointX;

    public void ChangeMainCameraPosHolder(SceneObject? NewTo)
    {
        if (MainCameraPosHolderObject.Exists() && NewTo.Exists()) GlideAnchor(MainCameraPosHolderObject.Transform, NewTo.Transform, LerpDelayForMainCameraPosHolder);
    }

    public void ChangeParkourCameraPos(SceneObject? NewTo)
    {
        if (ParkourCameraPosHolderObject.Exists() && NewTo.Exists()) GlideAnchor(ParkourCameraPosHolderObject.Transform, NewTo.Transform, LerpDelayForParkourCameraPosHolder);
    }

    protected override void LateUpdate()
    {
        CheckAndChangeMainCameraPosHolder();
        CheckAndChangeParkourCameraPosHolder();
        CheckAndChangeMainCameraTowardsArrowFollowPos();
        CameraCorrector();
        KeepCameraInTheClear();
    }

    public void CheckAndChangeMainCameraPosHolder() => ChangeMainCameraPosHolder(IsCameraPosHolderClose ? CameraClosePos : CameraFarPos);

    public void CheckAndChangeParkourCameraPosHolder()
    {
        if (ParkourCameraPosNew.Exists()) ChangeParkourCameraPos(ParkourCameraPosNew);
    }

    public void CheckAndChangeMainCameraTowardsArrowFollowPos()
    {
        if (!myPlayerCamera.Exists()) return;
        var parent = ArrowFollowPoint.Exists() ? ArrowFollowPoint : IsCameraInParkourMode ? ParkourCameraPosHolderObject : MainCameraPosHolderObject;
        if (!ArrowFollowPoint.Exists()) ArrowFollowPoint = null;
        if (parent.Exists() && !ReferenceEquals(myPlayerCamera.Transform.Parent, parent.Transform)) myPlayerCamera.Transform.SetParent(parent.Transform, true);
    }

    /// <summary>Eases the camera onto its parent's origin and orientation.</summary>
    public void CameraCorrector()
    {
        if (!myPlayerCamera.Exists()) return;
        float t = GlideFraction(LerpDelayForCamera);
        var camera = myPlayerCamera.Transform;
        camera.LocalPosition *= 1f - t;
        camera.LocalRotation = QuaternionMath.Slerp(camera.LocalRotation, Quaternion.Identity, t);
    }

    /// <summary>
    /// The camera goes round the archer's body and bow, onto an arrow and back from it. While it serves the archer
    /// (not riding an arrow) it keeps a clear line to his head and stays out of the scenery. When scenery comes in
    /// between, or a parkour move's glide would take it round him, the camera cuts to its framing at once rather
    /// than squeezing past him on its way there (by the wall of a window he dives through, under a bar he slides
    /// under); a framing that is itself blocked is drawn in along its line to him, as a follow camera is, as far as
    /// the way is clear. Only when that leaves no room short of his body is the camera pulled in along its own line;
    /// the next glide step eases it out once the way is clear.
    /// </summary>
    public void KeepCameraInTheClear()
    {
        if (!myPlayerCamera.Exists()) return;
        var camera = myPlayerCamera.Transform;
        var wanted = camera.Position;
        var placed = OutsideTheBody(wanted);
        if (!ArrowFollowPoint.Exists() && CameraFocus.Exists())
        {
            var focus = CameraFocus.Transform.Position;
            // Tucked into a roll the head comes close to the ground; a cast that starts touching it finds nothing.
            if (PlayerBody.Exists()) focus.Y = MathF.Max(focus.Y, PlayerBody.Transform.Position.Y + CameraRadius + 0.05f);
            _physics ??= PhysicsWorld.For(World);
            bool blocked = !InTheClear(focus, placed);
            // In a move he dives, rolls and slides away from the line the camera goes round, and a glide onto a
            // framing on his far side turns to it before it gets round him, so he slips off the picture: it cuts instead.
            if (blocked || (IsCameraInParkourMode && (placed != wanted || !InPicture(focus))))
            {
                var anchor = camera.Parent;
                if (anchor is not null)
                {
                    var framing = OutsideTheBody(anchor.Position);
                    if (!InTheClear(focus, framing)) framing = DrawnIn(focus, framing);
                    // A framing drawn in so close that it would stand in his body is no shot to cut to.
                    if (Vector3.Distance(framing, focus) >= BodyClearance)
                    {
                        camera.SetPositionAndRotation(framing, anchor.Rotation);
                        return;
                    }
                }
                if (blocked) placed = PulledIn(focus, placed);
            }
        }
        if (placed != wanted) camera.Position = placed;
    }

    /// <summary>How far in from the picture's edges, as a share of the way out from its middle, the head must stand to count as in the picture.</summary>
    public float PictureMargin = 0.1f;

    /// <summary>Whether <paramref name="focus"/> stands in front of the camera and inside its picture, short of the edges by <see cref="PictureMargin"/>.</summary>
    private bool InPicture(Vector3 focus)
    {
        var camera = myPlayerCamera!;
        var local = camera.WorldToCameraPoint(focus);
        if (local.Z <= camera.nearClipPlane) return false;
        float halfHeight = MathF.Tan(camera.fieldOfView * MathF.PI / 360f) * local.Z * (1f - PictureMargin);
        return MathF.Abs(local.Y) <= halfHeight && MathF.Abs(local.X) <= halfHeight * camera.Aspect;
    }

    /// <summary>Whether the head is in plain view from <paramref name="eye"/> and the camera's sphere there touches no scenery.</summary>
    private bool InTheClear(Vector3 focus, Vector3 eye)
    {
        var toEye = eye - focus;
        float distance = toEye.Length();
        if (distance > 1e-4f && _physics!.Raycast(focus, toEye, distance, SceneryMask, QueryTriggerInteraction.Ignore)) return false;
        return _physics!.OverlapSphere(eye, CameraRadius, _touching, SceneryMask, QueryTriggerInteraction.Ignore) == 0;
    }

    /// <summary>How far apart the places tried are when a framing is drawn in towards the head.</summary>
    private const float DrawInStep = 0.2f;

    /// <summary>
    /// The farthest place on the line from the head out to <paramref name="framing"/> from which he is in plain view
    /// and where the camera's sphere touches nothing; the head itself when there is none.
    /// </summary>
    private Vector3 DrawnIn(Vector3 focus, Vector3 framing)
    {
        var toFraming = framing - focus;
        float reach = toFraming.Length();
        if (reach <= 1e-4f) return focus;
        var direction = toFraming / reach;
        // Short of where the line meets scenery by the sphere's radius and a hair, so the first place tried can be free.
        if (_physics!.Raycast(focus, direction, out var hit, reach, SceneryMask, QueryTriggerInteraction.Ignore)) reach = hit.Distance - CameraRadius - 1e-3f;
        for (float along = reach; along > 0f; along -= DrawInStep)
        {
            var place = focus + direction * along;
            if (_physics.OverlapSphere(place, CameraRadius, _touching, SceneryMask, QueryTriggerInteraction.Ignore) == 0) return place;
        }
        return focus;
    }

    /// <summary>The camera drawn in along its line from the head to where its sphere first meets scenery (or, the sphere starting against something, to a radius short of where the line does).</summary>
    private Vector3 PulledIn(Vector3 focus, Vector3 eye)
    {
        var toEye = eye - focus;
        float distance = toEye.Length();
        if (distance <= 1e-4f) return eye;
        if (_physics!.SphereCast(focus, CameraRadius, toEye, out var hit, distance, SceneryMask, QueryTriggerInteraction.Ignore))
            return focus + toEye * (hit.Distance / distance);
        if (_physics.Raycast(focus, toEye, out hit, distance, SceneryMask, QueryTriggerInteraction.Ignore))
            return focus + toEye * (MathF.Max(0f, hit.Distance - CameraRadius) / distance);
        return eye;
    }

    /// <summary>The nearest place to <paramref name="point"/> outside the archer's body: round the line from his feet to just above his head, which leans with him in a dive or a roll.</summary>
    public Vector3 OutsideTheBody(Vector3 point)
    {
        if (!PlayerBody.Exists() || BodyClearance <= 0f) return point;
        var body = PlayerBody.Transform;
        var foot = body.Position;
        var top = CameraFocus.Exists() ? CameraFocus.Transform.Position + body.Up * 0.3f : foot + body.Up * BodyHeight;
        var line = top - foot;
        float length = line.LengthSquared();
        float along = length > 1e-6f ? Math.Clamp(Vector3.Dot(point - foot, line) / length, 0f, 1f) : 0f;
        var axis = foot + line * along;
        var away = point - axis;
        float distance = away.Length();
        if (distance >= BodyClearance) return point;
        // Dead on the line there is no nearest side: leave by the right, the side the shoulder framings sit on.
        var outward = distance > 1e-4f ? away / distance : body.Right;
        return axis + outward * BodyClearance;
    }

    /// <summary>The share of the remaining way one glide step covers this frame.</summary>
    public float GlideFraction(float rate) => Mathf.Clamp01(World.Time.DeltaTime * rate);

    private void GlideAnchor(Transform anchor, Transform target, float rate)
    {
        float t = GlideFraction(rate);
        anchor.SetPositionAndRotation(VectorMath.Slerp(anchor.Position, target.Position, t), QuaternionMath.Slerp(anchor.Rotation, target.Rotation, t));
    }
}
