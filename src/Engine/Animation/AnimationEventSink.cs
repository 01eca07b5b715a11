using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Animation;

/// <summary>
/// Delivers a clip's events to the animated object: each name goes to the first component there that has a
/// parameterless method of that name, found once and cached. A name nobody answers is reported once.
/// </summary>
internal sealed class AnimationEventSink
{
    private readonly Dictionary<string, Component?> _receivers = new();
    private readonly SceneObject _owner;

    public AnimationEventSink(SceneObject owner) => _owner = owner;

    /// <summary>Fires every event whose time is passed going from <paramref name="from"/> to <paramref name="to"/>
    /// (unwrapped playback seconds); <paramref name="includeStart"/> also fires events exactly at <paramref name="from"/>.</summary>
    public void FirePassed(World world, AnimationClip clip, float from, float to, bool includeStart)
    {
        var events = clip.Events;
        if (events.Length == 0 || to < from || (to == from && !includeStart)) return;
        float length = clip.Length;
        if (!clip.Loop)
        {
            for (int i = 0; i < events.Length; i++)
            {
                float t = events[i].Time;
                if ((t > from || (includeStart && t == from)) && t <= to) Fire(world, events[i].FunctionName);
            }
            return;
        }
        int firstCycle = (int)MathF.Floor(from / length);
        int lastCycle = (int)MathF.Floor(to / length);
        // A frame longer than many loops (a stall) fires each event a bounded number of times.
        lastCycle = Math.Min(lastCycle, firstCycle + 4);
        for (int cycle = firstCycle; cycle <= lastCycle; cycle++)
        {
            float start = cycle * length;
            for (int i = 0; i < events.Length; i++)
            {
                float t = start + events[i].Time;
                if ((t > from || (includeStart && t == from)) && t <= to) Fire(world, events[i].FunctionName);
            }
        }
    }

    /// <summary>Finds the receivers of the clip's events now, so its first events in play look nothing up.</summary>
    public void Prepare(AnimationClip clip)
    {
        foreach (var e in clip.Events)
        {
            if (_receivers.ContainsKey(e.FunctionName)) continue;
            // A name nobody answers is left to be reported when it first fires.
            if (FindReceiver(e.FunctionName) is { } receiver) _receivers[e.FunctionName] = receiver;
        }
    }

    private void Fire(World world, string name)
    {
        if (_owner.IsDestroyed) return;
        if (!_receivers.TryGetValue(name, out var receiver) || (receiver is not null && receiver.IsDestroyed))
        {
            receiver = FindReceiver(name);
            if (receiver is null && !_receivers.ContainsKey(name))
                world.Log.Error($"Animation event '{name}' on '{_owner.Name}' has no receiver: no component there has a method of that name.");
            _receivers[name] = receiver;
        }
        if (receiver is not null) world.DelayedCalls.CallNow(receiver, name);
    }

    private Component? FindReceiver(string name)
    {
        for (int i = 0; i < _owner.ComponentCount; i++)
        {
            var c = _owner.GetComponentAt(i);
            if (!c.IsDestroyed && c.TypeInfo.FindMethod(name) is not null) return c;
        }
        return null;
    }
}
