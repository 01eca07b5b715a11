using System.Numerics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Input;

/// <summary>
/// Felt feedback on the desktop: a shake the active camera adds to its placement (a world service). Kicks of a
/// strength fade out over their duration in real seconds, so a slow-motion moment still shakes briefly. The
/// offset is deterministic in time, in the camera's own axes (x right, y up), in world units.
/// </summary>
public sealed class CameraShake : IFrameSystem
{
    private float _strength;
    private float _remaining;
    private float _duration;
    private double _time;

    /// <summary>Offset at strength 1, in world units.</summary>
    public float MaximumOffset { get; set; } = 0.08f;

    /// <summary>Roll at strength 1, in degrees.</summary>
    public float MaximumRoll { get; set; } = 1.5f;

    /// <summary>The current offset in the camera's axes; zero when still.</summary>
    public Vector3 Offset { get; private set; }

    /// <summary>The current roll about the camera's forward axis in degrees.</summary>
    public float Roll { get; private set; }

    /// <summary>Strength of the shake now, 0 when still.</summary>
    public float CurrentStrength => _duration > 0f ? _strength * (_remaining / _duration) : 0f;

    /// <summary>Starts a shake; a weaker kick during a stronger one does not cut it short.</summary>
    public void Kick(float strength, float duration)
    {
        if (strength <= 0f || duration <= 0f) return;
        if (strength >= CurrentStrength)
        {
            _strength = strength;
            _duration = duration;
            _remaining = duration;
        }
    }

    public void Stop()
    {
        _remaining = 0f;
        _duration = 0f;
        Offset = Vector3.Zero;
        Roll = 0f;
    }

    public void RunPhase(World world, FramePhase phase) => Advance(world.Time.UnscaledDeltaTime);

    public void Advance(float realSeconds)
    {
        _time += realSeconds;
        if (_remaining <= 0f)
        {
            Offset = Vector3.Zero;
            Roll = 0f;
            return;
        }
        _remaining = MathF.Max(0f, _remaining - realSeconds);
        float s = CurrentStrength;
        float t = (float)_time;
        Offset = new Vector3(MathF.Sin(t * 61f) + 0.5f * MathF.Sin(t * 97f + 1.3f), MathF.Sin(t * 71f + 0.7f) + 0.5f * MathF.Sin(t * 113f), 0f)
            * (s * MaximumOffset / 1.5f);
        Roll = MathF.Sin(t * 43f + 2.1f) * s * MaximumRoll;
    }
}
