/*
 * Builds the archer's poses in code, strings them into timed clips and wires the clips into one
 * controller that is made on the first call and then reused. Triggers can interrupt any state;
 * clips that play once move on by themselves when they end. Poses name bones by string, and those
 * names have to match the ones PlayerArcherRig gives its bones. The draw and release clips also
 * raise events, whose names match the methods of the bow's event receiver.
 */
using Quiverfall.Engine.Animation;

namespace Quiverfall.Content.Characters;

/// <summary>
/// The archer's clips and its controller: idle, run, draw, hold, release and hit, and the six parkour moves,
/// which play from any state and run back into the run, since the figure keeps running along the path.
/// </summary>
public static class PlayerArcherAnimations
{
    public const string Idle = "Idle";
    public const string Run = "Run";
    public const string Draw = "Draw";
    public const string Hold = "Hold";
    public const string Release = "Release";
    public const string Hit = "Hit";

    /// <summary>
    /// Each name serves as both state and trigger, and its index picks the clip in ParkourClip, so
    /// the order here and the order of that switch must change together.
    /// </summary>
    public static readonly string[] ParkourMoves = ["JumpOver", "FlipOver", "DiveThrough", "HandKickJumping", "RunningSlide", "QuickRoll"];

    private static AnimatorController? _shared;

    /// <summary>The controller every player figure shares (each animator keeps its own playback).</summary>
    public static AnimatorController Controller() => _shared ??= BuildController();

    /// <summary>
    /// Each call makes a new pose, so a clip can adjust the result without touching another clip's
    /// pose.
    /// </summary>
    public static ArcherPose IdlePose() => new ArcherPose()
        .With("ShoulderL", -18f, 0f, -8f).With("ForearmL", -25f).With("ShoulderR", -4f, 0f, 8f).With("ForearmR", -10f);

    /// <summary>
    /// How far the aiming archer's chest turns to the right of the aim: side on, bow shoulder leading, so from
    /// behind the right shoulder the drawn bow and the arrow on the string stand clear of the body.
    /// </summary>
    public const float AimChestYaw = 55f;

    /// <summary>
    /// The hips' share of AimChestYaw; the chest bone adds the other 20 degrees. Changing it shifts
    /// the split between hips and chest but leaves the total at 55.
    /// </summary>
    private const float AimHipsYaw = 35f;

    /// <summary>
    /// Yaw adds up along the bone chain: hips 35 plus chest 20 gives 55, and the left shoulder's
    /// -55 brings the bow arm back onto the aim. The head's -50 leaves it 5 degrees off the aim,
    /// looking almost straight along it.
    /// </summary>
    public static ArcherPose AimPose() => new ArcherPose()
        .With("Hips", 0f, AimHipsYaw).With("Chest", 0f, AimChestYaw - AimHipsYaw).With("Head", 4f, -50f)
        .With("ShoulderL", -94f, -AimChestYaw).With("ShoulderR", -115f, -AimChestYaw).With("ForearmR", 0f, 0f, -95f)
        .With("ThighL", -8f).With("ThighR", 8f);

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("PlayerArcher");
        var idle = c.AddState(Idle, IdleClip());
        var run = c.AddState(Run, RunClip());
        var draw = c.AddState(Draw, DrawClip());
        var hold = c.AddState(Hold, HoldClip());
        var release = c.AddState(Release, ReleaseClip());
        var hit = c.AddState(Hit, HitClip());

        // Trigger texts are not all the same as state names: the Draw and Release states answer to
        // "Draw Arrow" and "Release Arrow".
        c.AddAnyStateTransition(run).OnTrigger("Run").Fade(0.15f);
        c.AddAnyStateTransition(idle).OnTrigger("Idle").Fade(0.2f);
        c.AddAnyStateTransition(draw).OnTrigger("Draw Arrow").Fade(0.1f);
        c.AddAnyStateTransition(release).OnTrigger("Release Arrow").Fade(0.05f);
        c.AddAnyStateTransition(hit).OnTrigger("Hit").Fade(0.05f);
        // Draw ends in the pose Hold starts from, so this short fade has nothing to hide. Hold has
        // no transition of its own and loops until a trigger takes over.
        draw.TransitionTo(hold).AtEnd().Fade(0.05f);
        release.TransitionTo(idle).AtEnd().Fade(0.2f);
        hit.TransitionTo(idle).AtEnd().Fade(0.15f);

        for (int i = 0; i < ParkourMoves.Length; i++)
        {
            var move = c.AddState(ParkourMoves[i], ParkourClip(i));
            c.AddAnyStateTransition(move).OnTrigger(ParkourMoves[i]).Fade(0.08f);
            // Parkour returns to the run, where release and hit return to idle.
            move.TransitionTo(run).AtEnd().Fade(0.15f);
        }
        return c;
    }

    private static AnimationClip IdleClip()
    {
        var a = IdlePose();
        var b = IdlePose().With("Chest", 3f).With("Head", -2f).Lift(-0.01f);
        // The first and last keys are the same pose, which closes the loop.
        return ArcherClips.FromPoses("Idle", 2f, true, (0f, a), (1f, b), (2f, a));
    }

    private static AnimationClip RunClip()
    {
        // One stride, mirrored by the sign of s. Negative pitch swings a limb forward: at s = 1
        // the left thigh is at -40 and the left arm at 25, so arm and leg on one side move in
        // opposition. The trailing leg gets the stronger knee bend, 75 against 20.
        ArcherPose Stride(float s) => new ArcherPose()
            .With("Spine", 6f).With("Chest", 6f)
            .With("ShoulderL", 35f * s - 10f, 0f, -8f).With("ForearmL", -45f)
            .With("ShoulderR", -35f * s, 0f, 8f).With("ForearmR", -60f)
            .With("ThighL", -40f * s, 0f, 0f).With("ShinL", s > 0 ? 20f : 75f)
            .With("ThighR", 40f * s, 0f, 0f).With("ShinR", s > 0 ? 75f : 20f)
            .Lift(-0.04f);
        var passing = new ArcherPose().With("Spine", 6f).With("Chest", 6f).With("ShoulderL", -10f, 0f, -8f).With("ForearmL", -45f)
            .With("ShoulderR", 0f, 0f, 8f).With("ForearmR", -60f).With("ShinL", 60f).With("ShinR", 60f).Lift(0.03f);
        // Keys fall on quarters of 0.7 s. The body is lowest at the strides (-0.04) and highest as
        // the legs pass (0.03), giving two bobs per loop.
        return ArcherClips.FromPoses("Run", 0.7f, true, (0f, Stride(1f)), (0.175f, passing), (0.35f, Stride(-1f)), (0.525f, passing.Copy()), (0.7f, Stride(1f)));
    }

    private static AnimationClip DrawClip()
    {
        var raised = AimPose().With("ShoulderR", -100f, -50f).With("ForearmR", 0f, 0f, -50f);
        // PullingString fires as the raised pose is reached, before the forearm folds from -50 to
        // -95. The aim mode event comes 0.05 s before the end, so aiming is on by the time Hold
        // takes over.
        return ArcherClips.FromPoses("Draw Arrow", 0.6f, false, (0f, IdlePose()), (0.3f, raised), (0.6f, AimPose()))
            .AddEvent(0.1f, "GetArrow").AddEvent(0.3f, "PullingString").AddEvent(0.55f, "PullingString_SetAimMode");
    }

    private static AnimationClip HoldClip()
    {
        var steady = AimPose();
        // Only small changes show effort: 3 degrees more in the draw arm and 1 in the chest. The
        // chest's yaw is repeated so it stays side on.
        var strain = AimPose().With("ForearmR", 0f, 0f, -98f).With("Chest", 1f, AimChestYaw - AimHipsYaw);
        return ArcherClips.FromPoses("Hold", 1.2f, true, (0f, steady), (0.6f, strain), (1.2f, steady));
    }

    private static AnimationClip ReleaseClip()
    {
        var snap = AimPose().With("ShoulderR", -112f, -72f).With("ForearmR", 0f, 0f, -135f);
        // The event fires at 0.02 s, ahead of the hand's snap back at 0.08 s, so the arrow leaves
        // before the arm moves far. The snap is held until 0.3 s, then the arms sink to idle.
        return ArcherClips.FromPoses("Release Arrow", 0.55f, false, (0f, AimPose()), (0.08f, snap), (0.3f, snap.Copy()), (0.55f, IdlePose()))
            .AddEvent(0.02f, "ReleaseArrow");
    }

    private static AnimationClip HitClip()
    {
        var recoil = IdlePose().With("Spine", -10f).With("Chest", -14f, 8f).With("Head", -12f).With("ShoulderL", -40f, 0f, -30f).With("ShoulderR", -30f, 0f, 30f).Lift(-0.03f, -0.06f);
        return ArcherClips.FromPoses("Hit", 0.4f, false, (0f, IdlePose()), (0.1f, recoil), (0.4f, IdlePose()));
    }

    /// <summary>
    /// Takes an index into ParkourMoves. Any index other than 0 to 4 gives the roll, so a name
    /// added to the array without a case here would play QuickRoll.
    /// </summary>
    private static AnimationClip ParkourClip(int move) => move switch
    {
        0 => JumpOver(),
        1 => FlipOver(),
        2 => DiveThrough(),
        3 => HandKickJumping(),
        4 => RunningSlide(),
        _ => QuickRoll(),
    };

    /// <summary>
    /// Sets no hip rotation, so callers add the turn themselves.
    /// </summary>
    private static ArcherPose Tuck() => new ArcherPose().With("Spine", 20f).With("Chest", 15f)
        .With("ShoulderL", -60f, 0f, -20f).With("ForearmL", -60f).With("ShoulderR", -60f, 0f, 20f).With("ForearmR", -60f)
        .With("ThighL", -100f).With("ShinL", 120f).With("ThighR", -100f).With("ShinR", 120f);

    /// <summary>
    /// Opens and closes every parkour clip. Bending the legs this far shortens them by about 0.25,
    /// and lowering the body 0.22 keeps the boots near the ground.
    /// </summary>
    private static ArcherPose Crouch() => new ArcherPose().With("Spine", 15f).With("Chest", 10f)
        .With("ShoulderL", 20f, 0f, -15f).With("ShoulderR", 20f, 0f, 15f)
        .With("ThighL", -50f).With("ShinL", 90f).With("ThighR", -50f).With("ShinR", 90f).Lift(-0.22f);

    private static AnimationClip JumpOver()
    {
        var over = new ArcherPose().With("Spine", 10f).With("ShoulderL", -150f, 0f, -30f).With("ShoulderR", -150f, 0f, 30f)
            .With("ThighL", -80f).With("ShinL", 90f).With("ThighR", -10f).With("ShinR", 60f).Lift(0.9f, 0.2f);
        // The variants are made from copies, so the pose at 0.5 s keeps its full height of 0.9.
        return ArcherClips.FromPoses("JumpOver", 1.1f, false, (0f, Crouch()), (0.25f, over.Copy().Lift(0.6f)), (0.5f, over), (0.8f, over.Copy().Lift(0.3f)), (1.1f, Crouch()));
    }

    private static AnimationClip FlipOver()
    {
        var tuck = Tuck();
        // The hips' pitch only grows, through 120, 240 and 350 to 360. Ending on 360 rather than 0
        // finishes the turn upright; as a plain angle, 0 would mean spinning all the way back.
        return ArcherClips.FromPoses("FlipOver", 1.2f, false,
            (0f, Crouch()), (0.2f, tuck.Copy().Lift(0.6f).With("Hips", 0f)),
            (0.45f, tuck.Copy().Lift(1.2f).With("Hips", 120f)), (0.7f, tuck.Copy().Lift(1.1f).With("Hips", 240f)),
            (0.95f, tuck.Copy().Lift(0.4f).With("Hips", 350f)), (1.2f, Crouch().With("Hips", 360f)));
    }

    private static AnimationClip DiveThrough()
    {
        var dive = new ArcherPose().With("Hips", 80f).With("ShoulderL", -170f, 0f, -10f).With("ShoulderR", -170f, 0f, 10f)
            .With("ThighL", 10f).With("ThighR", -5f).Lift(0.5f, 0.4f);
        var roll = Tuck().With("Hips", 250f).Lift(-0.35f, 0.3f);
        // The dive tips from 80 to 100 degrees, the tucked roll carries on to 250, and the crouch
        // completes the turn at 360.
        return ArcherClips.FromPoses("DiveThrough", 1.2f, false, (0f, Crouch()), (0.3f, dive), (0.55f, dive.Copy().Lift(0.3f, 0.6f).With("Hips", 100f)),
            (0.85f, roll), (1.2f, Crouch().With("Hips", 360f)));
    }

    private static AnimationClip HandKickJumping()
    {
        var side = new ArcherPose().With("Hips", 0f, 0f, 85f).With("ShoulderL", 0f, 0f, -170f).With("ShoulderR", 0f, 0f, 120f)
            .With("ThighL", -20f, 0f, 40f).With("ThighR", 20f, 0f, 20f).With("ShinL", 20f).Lift(0.6f);
        // The sideways roll goes 45, 85, 140 and then back to 0, so unlike the flips it does not
        // complete a full turn.
        return ArcherClips.FromPoses("HandKickJumping", 1.2f, false, (0f, Crouch()), (0.3f, side.Copy().With("Hips", 0f, 0f, 45f).Lift(0.4f)),
            (0.55f, side), (0.8f, side.Copy().With("Hips", 0f, 0f, 140f).Lift(0.5f)), (1.2f, Crouch().With("Hips", 0f, 0f, 0f)));
    }

    private static AnimationClip RunningSlide()
    {
        // The hips lean back 55 while spine and chest bend forward 45, leaving the torso about 10
        // degrees back. The left leg reaches ahead and the right folds under.
        var slide = new ArcherPose().With("Hips", -55f).With("Spine", 25f).With("Chest", 20f)
            .With("ShoulderL", -40f, 0f, -50f).With("ShoulderR", -20f, 0f, 60f).With("ForearmR", -30f)
            .With("ThighL", -30f).With("ShinL", 10f).With("ThighR", 20f).With("ShinR", 110f).Lift(-0.6f);
        return ArcherClips.FromPoses("RunningSlide", 1.2f, false, (0f, Crouch()), (0.25f, slide), (0.85f, slide.Copy().Lift(-0.58f)), (1.2f, Crouch()));
    }

    private static AnimationClip QuickRoll()
    {
        var tuck = Tuck();
        // Quarter turns at even steps; the body rides higher at 180, when it is upside down over
        // the shoulders.
        return ArcherClips.FromPoses("QuickRoll", 1.1f, false, (0f, Crouch()), (0.25f, tuck.Copy().Lift(-0.3f).With("Hips", 90f)),
            (0.5f, tuck.Copy().Lift(-0.1f).With("Hips", 180f)), (0.75f, tuck.Copy().Lift(-0.3f).With("Hips", 270f)), (1.1f, Crouch().With("Hips", 360f)));
    }
}
