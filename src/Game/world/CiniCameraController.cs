using System.Numerics;
using Quiverfall.Engine.Mathematics;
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

    protected override void Awake() => SingleInstance.Claim(ref instance, this);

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

    /// <summary>The share of the remaining way one glide step covers this frame.</summary>
    public float GlideFraction(float rate) => Mathf.Clamp01(World.Time.DeltaTime * rate);

    private void GlideAnchor(Transform anchor, Transform target, float rate)
    {
        float t = GlideFraction(rate);
        anchor.SetPositionAndRotation(VectorMath.Slerp(anchor.Position, target.Position, t), QuaternionMath.Slerp(anchor.Rotation, target.Rotation, t));
    }
}
