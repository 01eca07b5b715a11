using System.Numerics;

namespace Quiverfall.Content.Characters;

/// <summary>
/// One key pose of the archer: the hips' height and offset, and the Euler angles (degrees) of every bone that
/// moves. Bones left out stand at rest, so every clip keys every bone and no clip leaves another's pose behind.
/// </summary>
public sealed class ArcherPose
{
    public static readonly string[] Bones =
    [
        "Hips", "Hips/Spine", "Hips/Spine/Chest", "Hips/Spine/Chest/Head",
        "Hips/Spine/Chest/ShoulderL", "Hips/Spine/Chest/ShoulderL/ForearmL",
        "Hips/Spine/Chest/ShoulderR", "Hips/Spine/Chest/ShoulderR/ForearmR",
        "Hips/ThighL", "Hips/ThighL/ShinL", "Hips/ThighR", "Hips/ThighR/ShinR",
    ];

    public static readonly Vector3 RestHips = new(0f, 0.95f, 0f);

    private readonly Dictionary<string, Vector3> _angles = new(StringComparer.Ordinal);

    public Vector3 HipsPosition { get; private set; } = RestHips;

    public ArcherPose With(string bone, float x, float y = 0f, float z = 0f)
    {
        string path = Array.Find(Bones, b => b == bone || b.EndsWith("/" + bone, StringComparison.Ordinal))
            ?? throw new ArgumentException($"The archer has no bone '{bone}'.", nameof(bone));
        _angles[path] = new Vector3(x, y, z);
        return this;
    }

    /// <summary>Moves the hips by an offset from their rest place (a jump, a crouch, a dive).</summary>
    public ArcherPose Lift(float up, float forward = 0f)
    {
        HipsPosition = RestHips + new Vector3(0f, up, forward);
        return this;
    }

    public Vector3 AnglesOf(string path) => _angles.TryGetValue(path, out var v) ? v : Vector3.Zero;

    public ArcherPose Copy()
    {
        var copy = new ArcherPose { HipsPosition = HipsPosition };
        foreach (var (k, v) in _angles) copy._angles[k] = v;
        return copy;
    }
}
