using System.Numerics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Animation;

/// <summary>Binds clips to the bones under an animated object and writes sampled poses onto them.</summary>
internal sealed class ClipSampler
{
    /// <summary>
    /// Each array runs parallel to the clip's Curves; a null entry is a bone that was not found,
    /// which Apply skips.
    /// </summary>
    private readonly Dictionary<AnimationClip, Transform?[]> _bindings = new();
    private readonly Transform _root;

    public ClipSampler(Transform root) => _root = root;

    /// <summary>
    /// Needed after bones are added, renamed or reparented, since cached lookups, misses included,
    /// are otherwise reused.
    /// </summary>
    public void Rebind() => _bindings.Clear();

    /// <summary>Playback time (unwrapped, seconds) to the time inside the clip.</summary>
    public static float LocalTime(AnimationClip clip, float time)
    {
        if (clip.Loop)
        {
            float t = time % clip.Length;
            // The remainder keeps the sign of the time, so -0.25 in a 1-second clip becomes 0.75.
            return t < 0f ? t + clip.Length : t;
        }
        return Math.Clamp(time, 0f, clip.Length);
    }

    /// <summary>Poses the bones at <paramref name="time"/>; a weight below 1 blends from the bones' current pose.</summary>
    public void Apply(AnimationClip clip, float time, float weight)
    {
        if (weight <= 0f) return;
        var bones = Bind(clip);
        float t = LocalTime(clip, time);
        var curves = clip.Curves;
        for (int i = 0; i < curves.Count; i++)
        {
            var bone = bones[i];
            if (bone is null || bone.SceneObject.IsDestroyed) continue;
            var curve = curves[i];
            if (weight >= 1f)
            {
                if (curve.HasPosition) bone.LocalPosition = curve.SamplePosition(t);
                if (curve.HasRotation) bone.LocalRotation = curve.SampleRotation(t);
                if (curve.HasScale) bone.LocalScale = curve.SampleScale(t);
            }
            else
            {
                // At weight 0.25, a coordinate at 2 with a sampled value of 6 moves to 3.
                if (curve.HasPosition) bone.LocalPosition = Vector3.Lerp(bone.LocalPosition, curve.SamplePosition(t), weight);
                if (curve.HasRotation) bone.LocalRotation = Quaternion.Slerp(bone.LocalRotation, curve.SampleRotation(t), weight);
                if (curve.HasScale) bone.LocalScale = Vector3.Lerp(bone.LocalScale, curve.SampleScale(t), weight);
            }
        }
    }

    /// <summary>Finds the clip's bones now, so its first pose in play looks nothing up.</summary>
    public void Prepare(AnimationClip clip) => Bind(clip);

    private Transform?[] Bind(AnimationClip clip)
    {
        // A changed curve count forces a new lookup, keeping Apply's index within the array.
        if (_bindings.TryGetValue(clip, out var bones) && bones.Length == clip.Curves.Count) return bones;
        bones = new Transform?[clip.Curves.Count];
        for (int i = 0; i < bones.Length; i++)
        {
            var path = clip.Curves[i].Path;
            bones[i] = path.Length == 0 ? _root : _root.Find(path);
        }
        _bindings[clip] = bones;
        return bones;
    }
}
