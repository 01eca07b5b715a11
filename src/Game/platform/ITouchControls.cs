namespace Quiverfall.Game.Platform;

/// <summary>
/// The on-screen controls, asked by name once a frame: axes ("Mouse X", "Mouse Y") give their raw value, buttons
/// ("Fire1") whether they are held, were pressed this frame or let go this frame. The edge zones report a finger
/// resting on the left (negative value) or right (positive) edge of the screen.
/// </summary>
public interface ITouchControls
{
    float GetAxis(string name);
    bool GetButton(string name);
    bool GetButtonDown(string name);
    bool GetButtonUp(string name);

    /// <summary>An edge zone is touched; its turning value (left negative, right positive).</summary>
    bool IsTouchingEdge { get; }
    float EdgeValue { get; }

    /// <summary>A finger came onto an edge zone (or moved to the other one), with the zone's turning value.</summary>
    event Action<float>? EdgeEntered;
    /// <summary>The finger left the edge zones.</summary>
    event Action? EdgeExited;
}
