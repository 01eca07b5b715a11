using System.Numerics;
using Quiverfall.Engine.Input;

namespace Quiverfall.Engine.UI;

/// <summary>The pointer as the UI hands it to the element under it (one shared instance; copy what you keep).</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels from the bottom-left corner.</summary>
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public float ScrollDelta { get; internal set; }
    public MouseButton Button { get; internal set; } = MouseButton.Left;
    public bool Dragging { get; internal set; }
}
