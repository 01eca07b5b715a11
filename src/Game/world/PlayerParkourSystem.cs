using System.Collections;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.Timing;
using Quiverfall.Game.Core;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Game.Actors;

/// <summary>On the player's parkour detector: plays a move's animation, its slow motion and its camera framing.</summary>
public sealed class PlayerParkourSystem : Component
{
    /// <summary>The animation trigger of each move, by the move's number.</summary>
    public static readonly string[] MoveTriggers =
    [
        nameof(ParkourPointType.JumpOver), nameof(ParkourPointType.FlipOver), nameof(ParkourPointType.DiveThrough),
        nameof(ParkourPointType.HandKickJumping), nameof(ParkourPointType.RunningSlide), nameof(ParkourPointType.QuickRoll),
    ];

    public void DoParkour(ParkourPointType TypeX, float TimeChangeX, ParkourCameraPosType CamPosX)
    {
        var camera = CiniCameraController.instance;
        if (camera.Exists())
        {
            var framings = GetComponent<ParkourFramingSet>();
            if (framings.Exists()) framings.PlaceFor(TypeX, camera);
            var framing = camera.ParkourFramingOf(CamPosX);
            if (framing is not null) camera.ParkourCameraPosNew = framing;
            camera.SettleParkourAnchor();
        }
        int move = (int)TypeX;
        var player = ControllerManager.instance.Exists() && ReferenceEquals(ControllerManager.instance.World, World) ? ControllerManager.instance : null;
        var gfx = player?.SelectedPlayerGfx;
        if (gfx.Exists() && move >= 0 && move < MoveTriggers.Length) gfx.SetTrigger(MoveTriggers[move]);
        // The routine runs on the player controller: this object is switched off on arrival, which must not cut the slow motion short and leave the game slowed.
        var runner = player is not null ? (Component)player : this;
        runner.StartRoutine(ParkourSlowMo(TimeChangeX));
    }

    // Made with the parkour system; a move started while the last one's slow motion still runs gets one of its own.
    private ParkourSlowMoRoutine _slowMo = new();

    public IEnumerator ParkourSlowMo(float TimeChangeX)
    {
        if (_slowMo.InUse) _slowMo = new ParkourSlowMoRoutine();
        return _slowMo.Restart(this, TimeChangeX);
    }
}
