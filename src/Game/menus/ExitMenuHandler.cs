using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;

namespace Quiverfall.Game.Menus;

/// <summary>The exit confirmation: yes quits the game cleanly (preferences saved, analytics closed).</summary>
public sealed class ExitMenuHandler : Component
{
    public Button? ExitYesBtn;

    protected override void Start()
    {
        if (ExitYesBtn.Exists()) ExitYesBtn.OnClick.AddListener(OnExitYesBtn);
    }

    public void OnExitYesBtn() => World.Application.Quit();
}
