using System.Numerics;
using Quiverfall.Engine.Rendering;

namespace Quiverfall.Game.Replay;

/// <summary>
/// One kill shot as it was seen, frame by frame: the world placement of every part of the arrow and the struck enemy
/// (a bone with its piece of the figure, or a mesh), and how long each frame lasted in real seconds. The arrays are
/// made once, at their full size, and written over by every recording.
/// </summary>
public sealed class KillCamRecording
{
    public const int MaxFrames = 600;
    public const int MaxParts = 64;

    public readonly Vector3[] Positions = new Vector3[MaxFrames * MaxParts];
    public readonly Quaternion[] Rotations = new Quaternion[MaxFrames * MaxParts];
    public readonly float[] FrameSeconds = new float[MaxFrames];
    public readonly Vector3[] Scales = new Vector3[MaxParts];
    public readonly MeshData?[] Meshes = new MeshData?[MaxParts];
    public readonly Material?[] Materials = new Material?[MaxParts];

    public int FrameCount;
    public int PartCount;
    /// <summary>Parts before this index are the arrow's, the rest the enemy's.</summary>
    public int ArrowPartCount;
    /// <summary>Which shot of the run this is; a new recording has a new number.</summary>
    public int Shot;
    /// <summary>Where the enemy stood when the shot left the bow: what the replay camera circles.</summary>
    public Vector3 Focus;
    /// <summary>Where the arrow left the bow.</summary>
    public Vector3 ShotFrom;

    public float Seconds
    {
        get
        {
            float total = 0f;
            for (int i = 0; i < FrameCount; i++) total += FrameSeconds[i];
            return total;
        }
    }

    public Vector3 Position(int frame, int part) => Positions[frame * MaxParts + part];

    public Quaternion Rotation(int frame, int part) => Rotations[frame * MaxParts + part];

    public void Clear()
    {
        FrameCount = 0;
        PartCount = 0;
        ArrowPartCount = 0;
        Array.Clear(Meshes);
        Array.Clear(Materials);
    }
}
