using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Tests.Animation;

/// <summary>Receives animation events by name and counts them.</summary>
internal sealed class EventRecorder : Component
{
    public int GetArrowCalls;
    public List<int> FramesOfCalls = new();

    public void GetArrow()
    {
        GetArrowCalls++;
        FramesOfCalls.Add(World.Time.FrameCount);
    }
}
