using System.Numerics;
using Quiverfall.Content.Sounds;
using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Actors;
using Quiverfall.Game.Core;

namespace Quiverfall.Content.Scenes;

/// <summary>Turns a placed object on the path into a parkour point: its trigger volume across the path, its sound source and its move.</summary>
public static class ParkourPoints
{
    /// <summary>The trigger spans the path (4 wide, 2.2 high, 1.2 deep) so a runner cannot slip past it.</summary>
    public static readonly Vector3 TriggerSize = new(4f, 2.2f, 1.2f);

    public static ParkourPointData Attach(SceneObject obj, ParkourPointType move, ParkourCameraPosType camera, float timeScale)
    {
        // On its own layer so arrows fly through it and the aim line looks past it.
        obj.Layer = CombatLayers.ZoneTriggers;
        // A map marker brings a trigger of its own; a second one would fire the move twice as the player enters both.
        var trigger = obj.GetComponent<BoxCollider>() is { IsTrigger: true } own ? own : obj.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = TriggerSize;
        trigger.Center = new Vector3(0f, TriggerSize.Y * 0.5f, 0f);
        var clip = SoundSynthesis.For(obj.World).Parkour;
        var source = SfxSource.Add(obj.World, obj, clip, playOnAwake: false);
        var point = obj.AddComponent<ParkourPointData>();
        point.TypeIs = move;
        point.CameraPosTypeIs = camera;
        point.TimeChange = timeScale;
        point.myCollider = trigger;
        point.myParkourAudioScource = source;
        point.ParkourAudioClip = clip;
        return point;
    }

    /// <summary>A low crate across the path to show what the move gets over, for maps that bring no obstacle of their own.</summary>
    public static void AddHurdle(SceneObject point, ParkourPointType move)
    {
        var hurdle = point.World.CreateObject("Hurdle", point.Transform);
        float height = move is ParkourPointType.RunningSlide or ParkourPointType.DiveThrough ? 1.3f : 0.7f;
        bool overhead = move is ParkourPointType.RunningSlide or ParkourPointType.DiveThrough;
        hurdle.Transform.LocalPosition = new Vector3(0f, overhead ? 1.5f : height * 0.5f, 1.2f);
        var renderer = hurdle.AddComponent<MeshRenderer>();
        renderer.mesh = ProceduralMeshes.Box(new Vector3(2.6f, overhead ? 0.3f : height, 0.5f), new Color(0.62f, 0.45f, 0.25f));
        renderer.SharedMaterial = new Material("Hurdle", Color.White);
    }
}
