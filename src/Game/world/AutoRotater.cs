using Quiverfall.Engine.Scenes;

namespace Quiverfall.Game.Actors;

/// <summary>
/// Spins objects at constant rates, applied once per frame with no frame-time factor; an entry with
/// <see cref="AutoRotaterData.ScaledTime"/> slows with slow motion and stops while the game is paused.
/// </summary>
public sealed class AutoRotater : Component
{
    public AutoRotaterData[] RotateObjcets = [];

    protected override void Update() => SpinOnAxis();

    public void SpinOnAxis()
    {
        for (int i = 0; i < RotateObjcets.Length; i++)
        {
            var entry = RotateObjcets[i];
            if (!entry.ObjectToSpin.Exists()) continue;
            var angles = entry.ScaledTime ? entry.ObjectSpinSpeed * World.Time.TimeScale : entry.ObjectSpinSpeed;
            entry.ObjectToSpin.Transform.Rotate(angles);
        }
    }
}
