using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Game.Actors;

/// <summary>An enemy's gun: the bullet it fires from where, the shot it has scheduled, and how long it waits between shots.</summary>
public struct EnemyGunData
{
    public SceneObject? BulletToSpwan;
    public SceneObject? BulletSpwanPoint;
    public SceneObject? MuzzleFlashPoint;
    public bool ShootCheck;
    public SceneObject? Target;
    public float ShootDelay;
    public bool RandomShootDelayCheck;
    public float MaxShootDelay;
    public float MinShootDelay;

    /// <summary>The wait before the next shot; a random draw is kept in <see cref="ShootDelay"/>.</summary>
    public float GetShootDelay(GameRandom random)
    {
        if (RandomShootDelayCheck) ShootDelay = random.Range(MinShootDelay, MaxShootDelay);
        return ShootDelay;
    }
}
