using System.Numerics;
using Quiverfall.Engine.Input;
using Quiverfall.Engine.Mathematics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;

namespace Quiverfall.Game.Replay;

/// <summary>
/// The win screen's "Replay": plays the level's last kill shot again at the speed it was seen, on stand-ins of the
/// arrow and the enemy, through a camera of its own that circles the enemy. Dragging (or the right stick) turns it,
/// the wheel (or the left stick) brings it nearer or farther; the return button brings the win screen back. The
/// button shows only when there is a kill to replay.
/// </summary>
public sealed class KillCamReplay : Component
{
    /// <summary>
    /// The last frame stays on show this long after its own time is up; then the replay starts over
    /// from frame 0.
    /// </summary>
    public const float HoldAtEndSeconds = 1f;

    public Button? ReplayBtn;
    public SceneObject? WinScreen;
    public SceneObject? Overlay;
    public Button? BackBtn;
    public Camera? ReplayCamera;
    public float DegreesPerPixel = 0.3f;
    public float StickDegreesPerSecond = 120f;
    public float MinDistance = 2f;
    public float MaxDistance = 30f;
    public float Distance = 7f;
    public float Yaw;
    public float Pitch = 18f;

    private readonly Transform?[] _ghosts = new Transform?[KillCamRecording.MaxParts];
    private KillCamRecorder? _recorder;
    private InputState? _input;
    private KillCamRecording? _recording;
    private SceneObject? _ghostRoot;
    private int _builtShot = -1;
    /// <summary>
    /// Seconds since the start of the recording. It is compared with _frameEnds, the moment on the
    /// same clock when the shown frame is over, so the two must be set together, as ShowFrame does.
    /// </summary>
    private float _time;
    private float _frameEnds;

    public bool Playing { get; private set; }

    /// <summary>The recorded frame on show.</summary>
    public int Frame { get; private set; }

    public Vector3 Focus => _recording?.Focus ?? Vector3.Zero;

    /// <summary>The stand-in of a recorded part, or null.</summary>
    public Transform? GhostOf(int part) => _ghosts[part];

    protected override void Awake()
    {
        _recorder = World.GetService<KillCamRecorder>();
        _input = World.GetService<InputState>();
        ReplayBtn?.OnClick.AddListener(Play);
        BackBtn?.OnClick.AddListener(Return);
        RefreshButton();
    }

    protected override void Update()
    {
        if (!Playing)
        {
            RefreshButton();
            return;
        }
        if (_recording is null || _recording.Shot != _builtShot)
        {
            Return();
            return;
        }
        // Unscaled time keeps the replay at its recorded pace whatever the game's time scale is.
        float dt = World.Time.UnscaledDeltaTime;
        _time += dt;
        // One update may pass several recorded frames, or none. With frames of 0.016 s and a first
        // step of 0.05 s, the ends 0.016, 0.032 and 0.048 are passed and frame 3 is shown until
        // 0.064.
        while (_time >= _frameEnds && Frame < _recording.FrameCount - 1)
        {
            Frame++;
            _frameEnds += _recording.FrameSeconds[Frame];
        }
        if (Frame >= _recording.FrameCount - 1 && _time >= _frameEnds + HoldAtEndSeconds) ShowFrame(0);
        else Pose(Frame);
        Orbit(dt);
    }

    public void Play()
    {
        var recording = _recorder?.Last;
        if (recording is null || recording.FrameCount == 0) return;
        _recording = recording;
        if (_builtShot != recording.Shot) BuildGhosts(recording);
        var toShooter = recording.ShotFrom - recording.Focus;
        // The angle from the enemy to the shooter, plus 180, looks from the shooter's side towards
        // the enemy; 60 more swings the view off the line of the shot. A shooter straight along +Z
        // gives 0 + 180 + 60 = 240 degrees.
        Yaw = MathF.Atan2(toShooter.X, toShooter.Z) * (180f / MathF.PI) + 180f + 60f;
        Pitch = 18f;
        Distance = 7f;
        Playing = true;
        if (WinScreen.Exists()) WinScreen.SetActive(false);
        if (Overlay.Exists()) Overlay.SetActive(true);
        if (ReplayCamera.Exists()) ReplayCamera.SceneObject.SetActive(true);
        if (_ghostRoot.Exists()) _ghostRoot.SetActive(true);
        ShowFrame(0);
        PlaceCamera();
    }

    public void Return()
    {
        // BackBtn and Update both end here; without this check a call outside a replay would bring
        // up the win screen.
        if (!Playing) return;
        Playing = false;
        if (_ghostRoot.Exists()) _ghostRoot.SetActive(false);
        if (ReplayCamera.Exists()) ReplayCamera.SceneObject.SetActive(false);
        if (Overlay.Exists()) Overlay.SetActive(false);
        if (WinScreen.Exists()) WinScreen.SetActive(true);
    }

    /// <summary>Poses the stand-ins as the recording's frame <paramref name="frame"/> and plays on from there.</summary>
    public void ShowFrame(int frame)
    {
        var r = _recording;
        if (r is null || r.FrameCount == 0) return;
        Frame = Math.Clamp(frame, 0, r.FrameCount - 1);
        _time = 0f;
        // The clock restarts at the sum of the earlier frames' lengths, so playing on from a
        // middle frame keeps the recorded timing.
        for (int f = 0; f < Frame; f++) _time += r.FrameSeconds[f];
        _frameEnds = _time + r.FrameSeconds[Frame];
        Pose(Frame);
    }

    private void Pose(int frame)
    {
        var r = _recording!;
        for (int p = 0; p < r.PartCount; p++)
        {
            var ghost = _ghosts[p];
            if (ghost is not null) ghost.SetPositionAndRotation(r.Position(frame, p), r.Rotation(frame, p));
        }
    }

    private void Orbit(float dt)
    {
        if (_input is not null)
        {
            // The update in which the button goes down is left out, so pointer travel from before
            // the press does not jerk the view.
            if (_input.GetMouseButton(MouseButton.Left) && !_input.GetMouseButtonDown(MouseButton.Left))
            {
                var d = _input.PointerDelta;
                Yaw += d.X * DegreesPerPixel;
                Pitch -= d.Y * DegreesPerPixel;
            }
            Yaw += _input.GetGamepadAxis(GamepadAxis.RightStickX) * StickDegreesPerSecond * dt;
            Pitch -= _input.GetGamepadAxis(GamepadAxis.RightStickY) * StickDegreesPerSecond * dt;
            float zoom = _input.ScrollDelta + _input.GetGamepadAxis(GamepadAxis.LeftStickY) * 4f * dt;
            // Zoom works by ratio, so equal steps in and out cancel: one step in takes 7 to 5.95,
            // one step out takes it to about 8.24.
            if (zoom != 0f) Distance *= MathF.Pow(0.85f, zoom);
        }
        // Stopping at 80 degrees keeps the camera short of looking straight down, where turning
        // would only spin the picture. Yaw is left free to run past 360.
        Pitch = Math.Clamp(Pitch, -5f, 80f);
        Distance = Math.Clamp(Distance, MinDistance, MaxDistance);
        PlaceCamera();
    }

    private void PlaceCamera()
    {
        if (!ReplayCamera.Exists()) return;
        var rotation = QuaternionMath.Euler(Pitch, Yaw, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        // Backing away from the focus along the view direction keeps the enemy's spot in the
        // middle of the picture at any angle and distance.
        ReplayCamera.Transform.SetPositionAndRotation(Focus - forward * Distance, rotation);
    }

    private void BuildGhosts(KillCamRecording r)
    {
        if (_ghostRoot.Exists()) World.Destroy(_ghostRoot);
        // Parts without a mesh are skipped below, so an old entry left here would still point into
        // the destroyed set.
        Array.Clear(_ghosts);
        _ghostRoot = World.CreateObject("KillCamReplayStandIns");
        for (int p = 0; p < r.PartCount; p++)
        {
            // The slot stays null and Pose passes over it; indices must keep matching the
            // recording's part numbers.
            if (r.Meshes[p] is not { } mesh) continue;
            var part = World.CreateObject("Part", _ghostRoot.Transform);
            part.Transform.LocalScale = r.Scales[p];
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.mesh = mesh;
            if (r.Materials[p] is { } material) renderer.SharedMaterial = material;
            renderer.castShadows = false;
            _ghosts[p] = part.Transform;
        }
        _builtShot = r.Shot;
    }

    private void RefreshButton()
    {
        if (!ReplayBtn.Exists()) return;
        bool offer = _recorder?.Last is not null;
        if (ReplayBtn.SceneObject.ActiveSelf != offer) ReplayBtn.SceneObject.SetActive(offer);
    }
}
