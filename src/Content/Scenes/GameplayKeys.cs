using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Audio;
using Quiverfall.Game.Gameplay;
using Quiverfall.Game.Menus;

namespace Quiverfall.Content.Scenes;

/// <summary>
/// The keyboard on the gameplay screens: Escape pauses a level and resumes it from the pause screen, closes the
/// settings panel and answers the rate-us prompt with "Later"; Enter takes the pause, win and lose screens' way on.
/// The pause, win and lose screens and the prompt are modal focus scopes, so arrows and the d-pad move over their
/// buttons and the screens under them keep still.
/// </summary>
public static class GameplayKeys
{
    public static void AddTo(GameManager game)
    {
        ref var ui = ref game.AllGameplayUiRefrences;
        var settings = game.PlayerHudCanves?.GetComponentInChildren<SettingsPanelToggle>(includeInactive: true);
        if (settings?.Panel is { } panel) Keys(panel, enter: null, escape: settings.CloseBtn);
        if (game.PlayerHudCanves is { } hud) Keys(hud, enter: null, escape: ui.PauseBtn).UnlessShown = settings?.Panel;
        if (ui.PauseScreen is { } pause)
        {
            Keys(pause, enter: ui.PauseScreenResumeBtn, escape: ui.PauseScreenResumeBtn);
            UiParts.FocusScopeOn(pause, modal: true, first: ui.PauseScreenResumeBtn);
        }
        if (ui.WinScreen is { } win)
        {
            Keys(win, enter: ui.BtnWinNext, escape: null).UnlessShown = game.RateUsSreen;
            UiParts.FocusScopeOn(win, modal: true, first: ui.BtnWinNext);
        }
        if (ui.LoseScreen is { } lose)
        {
            Keys(lose, enter: ui.BtnLoseNext, escape: null);
            UiParts.FocusScopeOn(lose, modal: true, first: ui.BtnLoseNext);
        }
        if (game.RateUsSreen is { } rateUs)
        {
            var later = FindDeep(rateUs.Transform, Quiverfall.Game.Bot.GameBot.RateUsLaterName)?.SceneObject.GetComponent<Button>();
            Keys(rateUs, enter: later, escape: later);
            UiParts.FocusScopeOn(rateUs, modal: true, first: later);
        }
    }

    private static ScreenKeys Keys(SceneObject screen, Button? enter, Button? escape)
    {
        var keys = screen.AddComponent<ScreenKeys>();
        keys.EnterButton = enter;
        keys.EscapeButton = escape;
        return keys;
    }

    private static Transform? FindDeep(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.Name == name) return child;
            var found = FindDeep(child, name);
            if (found is not null) return found;
        }
        return null;
    }
}
