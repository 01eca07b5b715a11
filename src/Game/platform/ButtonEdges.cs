namespace Quiverfall.Game.Platform;

/// <summary>A held state and the frame edges it went through.</summary>
internal struct ButtonEdges
{
    public bool Held;
    public bool Down;
    public bool Up;

    public void Update(bool held)
    {
        Down = held && !Held;
        Up = !held && Held;
        Held = held;
    }
}
