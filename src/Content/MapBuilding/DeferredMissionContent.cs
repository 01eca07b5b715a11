using Quiverfall.Content.Missions;
using Quiverfall.Engine.Animation;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Content.MapBuilding;

/// <summary>
/// Builds a mission's objects when its root first becomes active. A map holds ten missions and plays one, so
/// building them all at load would make the level wait for nine it never shows.
/// </summary>
public sealed class DeferredMissionContent : Component
{
    public MissionDefinition? Mission;
    public Material? StaticMaterial;
    public Material? PropMaterial;

    public bool IsBuilt { get; private set; }

    protected override void Awake()
    {
        if (IsBuilt || Mission is null) return;
        IsBuilt = true;
        var set = GetComponent<LevelDataSet>()!;
        var mission = Mission;
        var staticMaterial = StaticMaterial ?? new Material("Mission Static", Color.White);
        var propMaterial = PropMaterial ?? new Material("Mission Props", Color.White);
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        World.CreateAsBatch(() => MissionObjects.Fill(World, set, mission, staticMaterial, propMaterial));
        // The enemies wake one point at a time, long after the scene's own animators were bound.
        AnimationSystem.For(World).BindUnder(SceneObject);
        World.Log.Debug($"Mission built: {Name} in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms");
    }
}
