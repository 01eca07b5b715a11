using System.Diagnostics.CodeAnalysis;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Game.Core;

/// <summary>
/// The managers' static self-reference: the first live component claims it, later ones leave it alone, and a
/// reference whose object was destroyed counts as empty and can be claimed again. An instance left over from
/// another world (a finished test, a restarted game) counts as empty too, and a world that shuts down empties the
/// slots its managers hold (<see cref="InstanceSlots"/>).
/// </summary>
public static class SingleInstance
{
    /// <summary>Stores <paramref name="candidate"/> in <paramref name="slot"/> unless a live instance is already there. True when it did.</summary>
    public static bool Claim<T>(ref T? slot, T candidate) where T : Component
    {
        if (slot.Exists() && !ReferenceEquals(slot, candidate) && ReferenceEquals(slot.World, candidate.World) && !slot.World.IsShutDown) return false;
        slot = candidate;
        InstanceSlots.For(candidate.World).Hold(candidate);
        return true;
    }

    /// <summary>Empties the slot when it holds <paramref name="leaving"/>, so the next instance can claim it.</summary>
    public static void Release<T>(ref T? slot, T leaving) where T : Component
    {
        if (!ReferenceEquals(slot, leaving)) return;
        slot = null;
        InstanceSlots.For(leaving.World).Forget(leaving);
    }

    /// <summary>The instance when it is set and alive.</summary>
    public static bool TryGet<T>(T? slot, [NotNullWhen(true)] out T? instance) where T : Component
    {
        instance = slot.Exists() ? slot : null;
        return instance is not null;
    }
}
