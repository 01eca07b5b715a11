namespace Quiverfall.Engine.Scenes;

/// <summary>An engine system that does its work at one point of every frame.</summary>
public interface IFrameSystem
{
    void RunPhase(World world, FramePhase phase);
}

/// <summary>An engine system that is told when the application quits, after the components are.</summary>
public interface IShutdownSystem
{
    void Shutdown(World world);
}

/// <summary>A world service that lets go of what it holds for its world once every shutdown system has run.</summary>
public interface IAfterShutdownSystem
{
    void AfterShutdown(World world);
}

/// <summary>Draws part of the frame in the window host; lower orders draw first.</summary>
public interface IDrawSystem
{
    int DrawOrder { get; }
    void Draw(World world);
}
