using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Gameplay;

/// <summary>The rail's per-scene marker; nothing reads it beyond its instance.</summary>
public sealed class MoveControllerManager : Component
{
    public static MoveControllerManager? instance;

    protected override void Awake() => SingleInstance.Claim(ref instance, this);

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);
}
