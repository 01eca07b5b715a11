using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Content.Scenes;

/// <summary>
/// A stand-in for the arrows in a run without a player: a set time after the player reaches each point it
/// reports one kill there, the way a dead enemy reports it, so the rail can be walked end to end.
/// </summary>
public sealed class RailKillHook : Component
{
    public float SecondsAfterArrival = 2f;

    private float _waited;

    protected override void Update()
    {
        var player = ControllerManager.instance;
        var game = GameManager.instance;
        if (!player.Exists() || !game.Exists() || game.gameplayState != GameplayState.OnGoing || player.Moving || player.MoveIndex == 0
            || !player.ControllerHudBase.Exists() || !player.ControllerHudBase.ActiveSelf)
        {
            _waited = 0f;
            return;
        }
        _waited += World.Time.DeltaTime;
        if (_waited < SecondsAfterArrival) return;
        _waited = 0f;
        game.AddKillToCounter(IsHeadShot: true, IsExplosiveShot: false);
        player.EnemyKilled();
    }
}
