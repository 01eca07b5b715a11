using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Actors;

/// <summary>
/// Beside the player's parkour system: each move has framings of its own (a slide is shot low and close, a flip from
/// higher up), so before a move starts the four framing objects are put where that move wants them.
/// </summary>
public sealed class ParkourFramingSet : Component
{
    /// <summary>By the move's number.</summary>
    public ParkourMoveFramings[] Moves = [];

    public void PlaceFor(ParkourPointType move, CiniCameraController camera)
    {
        int index = (int)move;
        if (index < 0 || index >= Moves.Length) return;
        var framings = Moves[index];
        Place(camera.ParkourFrontPos, framings.Front);
        Place(camera.ParkourTopPos, framings.Top);
        Place(camera.ParkourMidPos, framings.Mid);
        Place(camera.ParkourBottomPos, framings.Bottom);
    }

    private static void Place(SceneObject? framing, ParkourFraming placement)
    {
        if (!framing.Exists()) return;
        framing.Transform.LocalPosition = placement.Position;
        framing.Transform.LocalRotation = placement.Rotation;
    }
}
