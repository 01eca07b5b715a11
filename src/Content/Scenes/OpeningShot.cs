using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Actors;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Content.Scenes;

/// <summary>
/// Puts the camera on its framing of the archer the moment the level's start screen shows. The main anchor is
/// made at the world's origin, before the archer is placed on the mission's start, and would otherwise spend the
/// first second swinging in from there with the archer out of the picture.
/// </summary>
public sealed class OpeningShot : Component
{
    public CiniCameraController? Cinematic;

    protected override void LateUpdate()
    {
        var game = GameManager.instance;
        if (!game.Exists() || !game.AllGameplayUiRefrences.StartScreen.Exists() || !game.AllGameplayUiRefrences.StartScreen.ActiveSelf) return;
        Enabled = false;
        if (!Cinematic.Exists()) return;
        var anchor = Cinematic.MainCameraPosHolderObject;
        var framing = Cinematic.IsCameraPosHolderClose ? Cinematic.CameraClosePos : Cinematic.CameraFarPos;
        if (!anchor.Exists() || !framing.Exists()) return;
        anchor.Transform.SetPositionAndRotation(framing.Transform.Position, framing.Transform.Rotation);
        if (Cinematic.myPlayerCamera.Exists()) Cinematic.myPlayerCamera.Transform.SetPositionAndRotation(framing.Transform.Position, framing.Transform.Rotation);
    }
}
