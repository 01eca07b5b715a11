using Quiverfall.Engine.Animation;

namespace Quiverfall.Content.Characters;

/// <summary>Turns a row of timed key poses into a clip that keys every bone of the archer.</summary>
public static class ArcherClips
{
    public static AnimationClip FromPoses(string name, float length, bool loop, params (float Time, ArcherPose Pose)[] keys)
    {
        var clip = new AnimationClip(name, length, loop);
        var hips = new VectorKey[keys.Length];
        for (int i = 0; i < keys.Length; i++) hips[i] = new VectorKey(keys[i].Time, keys[i].Pose.HipsPosition);
        clip.Positions("Hips", hips);
        foreach (var bone in ArcherPose.Bones)
        {
            var angles = new (float, System.Numerics.Vector3)[keys.Length];
            for (int i = 0; i < keys.Length; i++) angles[i] = (keys[i].Time, keys[i].Pose.AnglesOf(bone));
            clip.EulerKeys(bone, angles);
        }
        return clip;
    }
}
