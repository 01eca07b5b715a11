using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Content.Scenes;

/// <summary>Shows on the loading overlay why the shipped mission data cannot be played.</summary>
public sealed class MissionFaultNotice : Component
{
    public string Fault = "";

    protected override void Start() => LoadingScreen.ShowError(Fault);
}
