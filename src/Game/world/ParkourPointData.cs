/*
 * Turns a detector entering the trigger volume into one parkour move. The move, its time scale and
 * its camera framing go to the PlayerParkourSystem on the entering collider's own object, which
 * does the animating and the slowing. The point then plays its clip and closes its volume, and it
 * does both even when the detector carries no such system.
 */
using Quiverfall.Engine.Audio;
using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Actors;

/// <summary>A trigger volume on the path that makes the running player perform a move once, with its sound at the move's speed.</summary>
public sealed class ParkourPointData : Component, ITriggerEnterHandler
{
    public const string DetectorTag = "PlayerParkourDetector";

    public ParkourPointType TypeIs = ParkourPointType.JumpOver;
    public ParkourCameraPosType CameraPosTypeIs = ParkourCameraPosType.Front;
    public bool IsUsed;
    public Collider? myCollider;
    public AudioClip? ParkourAudioClip;
    public AudioSource? myParkourAudioScource;
    /// <summary>
    /// Serves as both the move's time scale and the clip's pitch, so 0.5 runs the game at half
    /// speed and plays the sound at half rate.
    /// </summary>
    public float TimeChange = 1f;
    public float ShowSize = 0.5f;
    [Authored] private Color ShowColorIn = new(0, 1, 0, 1);
    [Authored] private Color ShowColorOut = new(1, 0, 1, 1);

    public Color MarkerColorIn => ShowColorIn;
    public Color MarkerColorOut => ShowColorOut;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(DetectorTag)) return;
        World.Log.Debug("Parkour Point Is Used");
        var parkour = other.SceneObject.GetComponent<PlayerParkourSystem>();
        if (parkour.Exists()) parkour.DoParkour(TypeIs, TimeChange, CameraPosTypeIs);
        if (myParkourAudioScource.Exists())
        {
            myParkourAudioScource.Clip = ParkourAudioClip;
            myParkourAudioScource.Pitch = TimeChange;
            myParkourAudioScource.Play();
        }
        IsUsed = true;
        // With its collider off the volume gets no further entries, which is what keeps the move
        // to a single run.
        if (myCollider.Exists()) myCollider.Enabled = false;
    }
}
