using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Content.Scenes;

/// <summary>Leaves the start-up scene for the stored level behind the loading screen, or shows why it cannot.</summary>
public sealed class SplashStarter : Component
{
    /// <summary>Set when the shipped mission data is broken.</summary>
    public string? Fault;

    protected override void Start()
    {
        LoadingScreen.SetActive(true, 0f);
        if (Fault is not null)
        {
            LoadingScreen.ShowError(Fault);
            return;
        }
        if (MissionDataHandler.instance.Exists()) MissionDataHandler.instance.ActivateLevel();
    }
}
