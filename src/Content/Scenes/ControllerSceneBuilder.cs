/*
 * Assembles the gameplay scene in one pass, wiring each object to the components made before it.
 * The managers and HUD come first, then the player with its turning objects and camera anchors,
 * the cinematic camera, the touch input, and last the ControllerManager and weapon loadout, which
 * take references to all of these. Little runs here: Build mostly fills in fields, and the
 * components do their work later. The parkour detector and the input object are left inactive.
 * ControllerSceneSetup then fills in ground and parkour points if the map has none.
 */
using System.Numerics;
using Quiverfall.Content.Scenes.Hud;
using Quiverfall.Content.Characters;
using Quiverfall.Content.MapBuilding;
using Quiverfall.Engine.Mathematics;
using Quiverfall.Engine.Navigation;
using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Actors;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Content.Scenes;

/// <summary>
/// The gameplay scene laid over a map: the gameplay controller and its screens, the player on the rail with its
/// archer figure, the weapon camera rig, the cinematic camera's anchors and framings, and the touch input.
/// </summary>
public sealed class ControllerSceneBuilder : ISceneBuilder
{
    public void Build(Scene scene, World world)
    {
        var managers = world.CreateObject("GameplayManagers");
        var game = managers.AddComponent<GameManager>();
        var cinematic = managers.AddComponent<CiniCameraController>();
        var aim = managers.AddComponent<AimControllerManager>();
        var hud = ControllerHudBuilder.Build(world);
        hud.AttachTo(game);
        // AddTo reads the screens and buttons through the game and passes over null ones without
        // an error, so it has to follow AttachTo.
        GameplayKeys.AddTo(game);
        KillCamReplayBuilder.Build(world, hud.Canvas.Transform, hud.Screens);

        var playerObject = world.CreateObject("Player");
        var agent = playerObject.AddComponent<NavMeshAgent>();
        agent.Speed = 6f;
        agent.Acceleration = 14f;
        agent.AngularSpeed = 420f;
        // The left-right object is the parent of the up-down one. Turning it carries the archer
        // and the camera anchors together, while tilting the inner one moves the anchors but
        // leaves the archer upright.
        var yaw = world.CreateObject("LeftRotateObject", playerObject.Transform);
        yaw.Transform.LocalPosition = new Vector3(0f, 1.55f, 0f);
        var pitch = world.CreateObject("UpDownRotateObject", yaw.Transform);
        var material = new Material("PlayerArcher", Color.White);
        var figure = PlayerArcherRig.Build(world, yaw.Transform, material);
        // Cancels the 1.55 height of the turning object, so the figure's origin is back at the
        // player's own origin: 1.55 - 1.55 = 0.
        figure.Transform.LocalPosition = new Vector3(0f, -1.55f, 0f);
        var close = Anchor(world, "CameraClosePos", pitch.Transform, new Vector3(1.55f, 0.3f, -2.3f), 6f, -14f);
        var far = Anchor(world, "CameraFarPos", pitch.Transform, new Vector3(1.1f, 1.3f, -5.2f), 12f, 0f);

        var rotation = yaw.AddComponent<WeaponsCameraRotation>();
        rotation.UpDownRotateObject = pitch;
        rotation.LeftRotateObject = yaw;
        rotation.RotationLocks.UpDownRotationLock = new RangeVars(-25f, 25f, 1f);
        rotation.RotationLocks.LeftRightRotationLock = new RangeVars(-40f, 40f, 1f);
        aim.WeaponsCameraRotationScript = rotation;

        var detector = world.CreateObject("ParkourDetector", playerObject.Transform);
        // The tag comes from ParkourPointData's own constant, so the detector and the parkour
        // points cannot drift apart.
        detector.Tag = ParkourPointData.DetectorTag;
        detector.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        var capsule = detector.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        // Kinematic, so the body follows the player through its parent and is not pushed about by
        // forces.
        detector.AddComponent<Rigidbody>().IsKinematic = true;
        var parkour = detector.AddComponent<PlayerParkourSystem>();
        var framings = detector.AddComponent<ParkourFramingSet>();
        framings.Moves = ParkourFramings.All();
        // Switched off once it is fully set up. Its components can still be referenced and read
        // while it is inactive, as the framings are below.
        detector.SetActive(false);

        var lookAt = Anchor(world, "EnemyLookAtPos", playerObject.Transform, new Vector3(0f, 1.5f, 0f), 0f, 0f);
        var bulletTarget = Anchor(world, "EnemyBulletTargetPos", playerObject.Transform, new Vector3(0f, 1.2f, 0f), 0f, 0f);

        var mainHolder = world.CreateObject("MainCameraPosHolder");
        var parkourHolder = world.CreateObject("ParkourCameraPosHolder");
        // The camera hangs from its own holder and not from the player, so neither the player's
        // movement nor the aim carries it along by parenting.
        var cameraObject = world.CreateObject("PlayerCamera", mainHolder.Transform);
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        cinematic.myPlayerCamera = camera;
        cinematic.MainCameraPosHolderObject = mainHolder;
        cinematic.CameraClosePos = close;
        cinematic.CameraFarPos = far;
        cinematic.ParkourCameraPosHolderObject = parkourHolder;
        managers.AddComponent<OpeningShot>().Cinematic = cinematic;
        // The four parkour anchors start out with the first move's framings. The list must hold at
        // least one move, or this index throws and the scene is not built.
        var firstMove = framings.Moves[0];
        // These anchors are children of the player and not of the turning objects, so they travel
        // with the player but ignore the aim.
        cinematic.ParkourFrontPos = Framing(world, "ParkourFrontPos", playerObject.Transform, firstMove.Front);
        cinematic.ParkourTopPos = Framing(world, "ParkourTopPos", playerObject.Transform, firstMove.Top);
        cinematic.ParkourMidPos = Framing(world, "ParkourMidPos", playerObject.Transform, firstMove.Mid);
        cinematic.ParkourBottomPos = Framing(world, "ParkourBottomPos", playerObject.Transform, firstMove.Bottom);
        // The archer rig must have a "Head" that Find can reach from the figure; without it this
        // line throws.
        cinematic.CameraFocus = figure.Transform.Find("Head")!.SceneObject;
        cinematic.PlayerBody = playerObject;
        // Each shift makes a single-bit mask for one layer (layer 3 would give 8), and the
        // complement keeps all layers but these five. A new combat layer counts as scenery until
        // it is added here.
        cinematic.SceneryMask = new LayerMask(~((1 << CombatLayers.HitBoxes) | (1 << CombatLayers.RagdollContacts) | (1 << CombatLayers.Arrows)
            | (1 << CombatLayers.Debris) | (1 << CombatLayers.ZoneTriggers)));

        var input = world.CreateObject("InputControls");
        var inputControl = input.AddComponent<InputControlManager>();
        inputControl.LeftEdgeImage = hud.Controls.LeftEdge;
        inputControl.RightEdgeImage = hud.Controls.RightEdge;
        // Starts inactive; the controller below gets the component's reference, which stays valid
        // while the object is off.
        input.SetActive(false);

        var controller = world.CreateObject("PlayerController").AddComponent<ControllerManager>();
        controller.SelectedPlayerGfx = figure;
        controller.myNavMeshAgent = agent;
        controller.myPlayerParkourSystem = parkour;
        controller.ControllerHudBase = hud.Controls.ControllerHudBase;
        controller.myInputControlManager = inputControl;
        controller.PlayerCamera = camera;
        // A mild zoom while aiming: at a narrow angle the archer beside the aim leaves the frame.
        controller.ZoomInCameraFovValue = 45f;
        controller.HealthFill = hud.Player.HealthFill;
        controller.DamageAnim = hud.Player.DamageAnim;
        controller.EnemyLookAtPos = lookAt;
        controller.EnemyBulletTargetPos = bulletTarget;

        Quiverfall.Content.Effects.ImpactEffectsBuilder.AddTo(world, managers);
        // Needs the figure, the up-down object, the aim manager, the camera and the HUD, so it
        // cannot move above any of them.
        PlayerLoadoutBuilder.Build(world, figure, pitch.Transform, managers, aim, camera, hud);

        // On a reload FpsOverlay returns the counter already in the world, so the new toggle takes
        // it over shown or hidden, as F3 left it.
        managers.AddComponent<DebugOverlayToggle>().Overlay = ControllerHudBuilder.FpsOverlay(world);

        // Its Awake looks for a walkable surface and parkour points in the world, so the map's own
        // must be there by then, or fallbacks are built beside them.
        managers.AddComponent<ControllerSceneSetup>();
    }

    /// <summary>
    /// Unlike Anchor, takes the rotation ready-made from the framing; position and rotation are
    /// both local to the parent.
    /// </summary>
    private static SceneObject Framing(World world, string name, Transform parent, ParkourFraming framing)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = framing.Position;
        obj.Transform.LocalRotation = framing.Rotation;
        return obj;
    }

    /// <summary>
    /// Angles are in degrees and local to the parent, with roll fixed at 0, so an anchor under a
    /// turning object keeps its offset as that object turns.
    /// </summary>
    private static SceneObject Anchor(World world, string name, Transform parent, Vector3 position, float pitchDegrees, float yawDegrees)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = QuaternionMath.Euler(pitchDegrees, yawDegrees, 0f);
        return obj;
    }
}
