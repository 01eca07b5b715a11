using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Animation;

/// <summary>
/// Legacy per-object playback: one clip at a time, started on request (or when shown, with
/// <see cref="playAutomatically"/>), with its events. A clip that does not loop stops on its last pose.
/// </summary>
public sealed class Animation : Component
{
    public AnimationClip? clip;
    public AnimationClip[] clips = Array.Empty<AnimationClip>();
    public bool playAutomatically = true;
    public float speed = 1f;

    private ClipSampler? _sampler;
    private AnimationEventSink? _events;
    private AnimationClip? _playing;
    private float _time;
    private bool _justStarted;

    public bool IsPlaying => _playing is not null;

    public bool IsPlayingClip(string name) => _playing?.Name == name;

    /// <summary>Plays the default clip from its start.</summary>
    public bool Play()
    {
        var c = clip ?? (clips.Length > 0 ? clips[0] : null);
        if (c is null) return false;
        Begin(c);
        return true;
    }

    /// <summary>Plays the clip of this name from its start; false when there is none.</summary>
    public bool Play(string clipName)
    {
        var c = FindClip(clipName);
        if (c is null)
        {
            World.Log.Warning($"Animation on '{SceneObject.Name}' has no clip '{clipName}'.");
            return false;
        }
        Begin(c);
        return true;
    }

    public void Stop() => _playing = null;

    public AnimationClip? FindClip(string name)
    {
        if (clip is not null && clip.Name == name) return clip;
        foreach (var c in clips) if (c is not null && c.Name == name) return c;
        return null;
    }

    internal void Advance(float deltaTime)
    {
        var c = _playing;
        if (c is null) return;
        float from = _time;
        _time += deltaTime * speed;
        if (!c.Loop && _time >= c.Length)
        {
            _time = c.Length;
            _playing = null;
        }
        _sampler ??= new ClipSampler(Transform);
        _sampler.Apply(c, _time, 1f);
        bool started = _justStarted;
        _justStarted = false;
        _events ??= new AnimationEventSink(SceneObject);
        _events.FirePassed(World, c, from, _time, started);
    }

    protected override void OnEnable()
    {
        AnimationSystem.For(World).Legacy.Add(this);
        if (playAutomatically && _playing is null) Play();
    }

    protected override void OnDisable() => AnimationSystem.For(World).Legacy.Remove(this);

    private void Begin(AnimationClip c)
    {
        _playing = c;
        _time = 0f;
        _justStarted = true;
    }
}
