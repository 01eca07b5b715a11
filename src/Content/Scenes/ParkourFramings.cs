using System.Numerics;
using Quiverfall.Game.Actors;

namespace Quiverfall.Content.Scenes;

/// <summary>
/// The parkour framings of each move, in the player's space (+Z the way he runs, +X his right). Each shot sits on
/// his right, the side the shoulder camera comes from, so the turn towards it never looks away from him; the
/// targets follow the move's height (a slide and a roll keep low, a flip goes high).
/// </summary>
public static class ParkourFramings
{
    /// <summary>
    /// The parkour anchor trails the running player by speed over its glide rate, and the camera trails the anchor by
    /// as much again, about 2.4 units at a run: each framing is set that far ahead so the camera settles on the shot.
    /// </summary>
    public static readonly Vector3 RunLead = new(0f, 0f, 2.4f);

    public static ParkourMoveFramings[] All() =>
    [
        // JumpOver: a low wall just ahead.
        Move(front: (new(1.2f, 1.4f, 4.6f), new(0f, 1.1f, 0f)), top: (new(1.6f, 4.6f, -2.6f), new(0f, 0.9f, 1.6f)),
            mid: (new(3.8f, 1.3f, 1.2f), new(0f, 1.0f, 0.8f)), bottom: (new(1.8f, 0.55f, 3.8f), new(0f, 1.2f, 0.2f))),
        // FlipOver: the body goes a metre up and turns over.
        Move(front: (new(1.2f, 1.8f, 5.0f), new(0f, 1.5f, 0f)), top: (new(1.8f, 5.4f, -2.6f), new(0f, 1.2f, 1.6f)),
            mid: (new(4.2f, 1.8f, 1.0f), new(0f, 1.4f, 0.6f)), bottom: (new(2.0f, 0.6f, 4.2f), new(0f, 1.5f, 0.2f))),
        // DiveThrough: through a window at chest height. Every shot but the side one looks along his way through
        // the opening: from above, the lintel would come between the camera and the archer as he goes through, so
        // the high shot looks back through the window level with the top of his head. It stands close, so he fills
        // the window and a good part of the picture, and a little to his right, turned a touch his way, so what
        // stands beside the path on his left beyond the window stays off the picture's edge.
        Move(front: (new(0.9f, 1.5f, 5.0f), new(0f, 1.1f, 0f)), top: (new(1.2f, 1.6f, 2.8f), new(0.5f, 1.2f, 0f)),
            mid: (new(4.0f, 1.4f, 1.4f), new(0f, 1.0f, 1.0f)), bottom: (new(1.6f, 0.55f, 4.2f), new(0f, 1.1f, 0.4f))),
        // HandKickJumping: a sideways vault a little above the wall.
        Move(front: (new(1.2f, 1.6f, 4.6f), new(0f, 1.3f, 0f)), top: (new(1.8f, 5.0f, -2.6f), new(0f, 1.1f, 1.6f)),
            mid: (new(4.0f, 1.6f, 1.0f), new(0f, 1.3f, 0.6f)), bottom: (new(1.9f, 0.6f, 4.0f), new(0f, 1.4f, 0.2f))),
        // RunningSlide: under a bar, the head down at knee height.
        Move(front: (new(1.0f, 1.0f, 4.6f), new(0f, 0.6f, 0f)), top: (new(1.4f, 4.2f, -2.4f), new(0f, 0.5f, 1.8f)),
            mid: (new(3.6f, 0.9f, 1.2f), new(0f, 0.6f, 0.8f)), bottom: (new(1.6f, 0.5f, 4.0f), new(0f, 0.7f, 0.2f))),
        // QuickRoll: low, beside a pile on the right, so the side shot looks over it.
        Move(front: (new(0.9f, 1.1f, 4.4f), new(0f, 0.6f, 0f)), top: (new(1.2f, 4.4f, -2.8f), new(0f, 0.4f, 0.2f)),
            mid: (new(3.8f, 1.8f, 1.0f), new(0f, 0.6f, 0.6f)), bottom: (new(1.2f, 0.5f, 3.8f), new(0f, 0.7f, 0.2f))),
    ];

    private static ParkourMoveFramings Move((Vector3 Eye, Vector3 Target) front, (Vector3 Eye, Vector3 Target) top,
        (Vector3 Eye, Vector3 Target) mid, (Vector3 Eye, Vector3 Target) bottom) =>
        new(Shot(front), Shot(top), Shot(mid), Shot(bottom));

    private static ParkourFraming Shot((Vector3 Eye, Vector3 Target) shot) => ParkourFraming.Looking(shot.Eye + RunLead, shot.Target + RunLead);
}
