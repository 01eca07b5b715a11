using System.Numerics;
using Quiverfall.Game.Core;

namespace Quiverfall.Content.Missions;

/// <summary>A place and a facing (degrees about +Y, 0 looks along +Z).</summary>
public readonly record struct Placement(Vector3 Position, float Yaw);

/// <summary>How an enemy's gun fires: a fixed delay, or a random one between the bounds.</summary>
public sealed record GunDefinition(bool RandomDelay, float Delay, float MinDelay, float MaxDelay);

public sealed record EnemyDefinition(
    Placement Placement,
    bool Alert,
    bool CanSlowTime,
    int Look,
    float BulletDamage,
    GunDefinition Gun);

public sealed record MovePointDefinition(string Name, Placement Placement, int Kills, IReadOnlyList<EnemyDefinition> Enemies);

public sealed record ExplosiveDefinition(Vector3 Position, float Radius, float Force);

public sealed record MoneyBoxDefinition(Placement Placement);

/// <summary>A trap: the trigger the arrow hits, and the part hanging above it that falls when released.</summary>
public sealed record TrapDefinition(Vector3 TriggerPosition, Vector3 PartPosition, Vector3 PartSize);

public sealed record ParkourDefinition(Placement Placement, ParkourPointType Move, ParkourCameraPosType Camera, float TimeScale);

/// <summary>Mission-specific scenery: cover and obstacles.</summary>
public sealed record PropDefinition(string Kind, Placement Placement, Vector3 Size)
{
    /// <summary>The solid props a mission can place, factory and jungle alike.</summary>
    public static readonly IReadOnlyList<string> Kinds = ["crate", "barrier", "container", "catwalk", "gantry", "log", "rock", "hut", "guardhut", "watchtower", "branch"];
}

public sealed record MissionDefinition(
    string File,
    string Name,
    Placement Start,
    IReadOnlyList<MovePointDefinition> MovePoints,
    IReadOnlyList<ExplosiveDefinition> Explosives,
    IReadOnlyList<MoneyBoxDefinition> MoneyBoxes,
    IReadOnlyList<TrapDefinition> Traps,
    IReadOnlyList<ParkourDefinition> Parkour,
    IReadOnlyList<PropDefinition> Props)
{
    public int EnemyCount => MovePoints.Sum(p => p.Enemies.Count);
}

public sealed record LevelTableEntry(string Name, MissionLevelTypes Map, int Mission);

public sealed record LevelTables(IReadOnlyList<LevelTableEntry> Missions, IReadOnlyList<LevelTableEntry> Repeating);
