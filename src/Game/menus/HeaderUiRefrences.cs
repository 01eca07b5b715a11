using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;

namespace Quiverfall.Game.Menus;

/// <summary>The header's parts: its root, the gold labels and the three link buttons.</summary>
public struct HeaderUiRefrences
{
    public SceneObject? HeaderBase;
    public Text[] HeaderCashText;
    public Button? BtnMoreGames;
    public Button? BtnPrivacyPolicy;
    public Button? BtnRateUs;
}
