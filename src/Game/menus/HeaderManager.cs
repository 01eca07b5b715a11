/*
 * Fills the gold labels of the menu header, wires its three link buttons and decides at start
 * whether the extra-arrows button shows. Start also asks the audio manager for the menu
 * background, while StartUpHeader repeats only the labels and links. Other code comes in through
 * the static instance: MenuManager shows or hides the header root, and FreeRewardsCallings
 * refreshes the gold after paying some out. Nothing here watches the gold, so code that changes it
 * must call SetCashTextValues.
 */
using System.Globalization;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Audio;
using Quiverfall.Game.Core;
using Quiverfall.Game.Data;

namespace Quiverfall.Game.Menus;

/// <summary>
/// The menu header: the player's gold, the more-games, privacy-policy and rate-us links, and the extra-arrows
/// button, which is offered from level 4 on.
/// </summary>
public sealed class HeaderManager : Component
{
    public const int ExtraArrowsFromLevel = 4;

    public static HeaderManager? instance;

    public SceneObject? ExtraArrowsBtn;
    public HeaderUiRefrences headerUiItems;

    /// <summary>
    /// Each delegate is made once and kept, so Hook can remove exactly the one it added before.
    /// </summary>
    private Action? _openMoreGames;
    private Action? _openPrivacyPolicy;
    private Action? _openRateUs;

    protected override void Awake() => SingleInstance.Claim(ref instance, this);

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);

    protected override void Start()
    {
        SetCashTextValues();
        SetMiniHeaderBtns();
        if (SingleInstance.TryGet(Audio_Manager.instance, out var audio)) audio.SetBackGround(BackGroundType.MenuIntro);
        // Without the player data the level counts as 1, which hides the button; level 3 hides it
        // too and level 4 shows it.
        int level = SingleInstance.TryGet(GameDataHandler.instance, out var data) ? data.CurrentLevelNumber : 1;
        if (ExtraArrowsBtn.Exists()) ExtraArrowsBtn.SetActive(level >= ExtraArrowsFromLevel);
    }

    public void StartUpHeader()
    {
        SetCashTextValues();
        SetMiniHeaderBtns();
    }

    public void SetCashTextValues()
    {
        var labels = headerUiItems.HeaderCashText;
        // The array is null when the struct was never filled in. Without the player data the
        // labels keep their old text.
        if (labels is null || !SingleInstance.TryGet(GameDataHandler.instance, out var data)) return;
        string gold = data.GetGoldValue().ToString(CultureInfo.InvariantCulture);
        foreach (var label in labels)
        {
            if (label.Exists()) label.Content = gold;
        }
    }

    /// <summary>Hooks the three link buttons; a second call replaces the listeners, so a press still opens its link once.</summary>
    public void SetMiniHeaderBtns()
    {
        _openMoreGames ??= () => OpenLink(static d => d.MoreGames);
        _openPrivacyPolicy ??= () => OpenLink(static d => d.PrivacyPolicy);
        _openRateUs ??= () => OpenLink(static d => d.RateUs);
        Hook(headerUiItems.BtnMoreGames, _openMoreGames);
        Hook(headerUiItems.BtnPrivacyPolicy, _openPrivacyPolicy);
        Hook(headerUiItems.BtnRateUs, _openRateUs);
    }

    public void SetHeaderBase(bool Value)
    {
        if (headerUiItems.HeaderBase.Exists()) headerUiItems.HeaderBase.SetActive(Value);
    }

    private static void Hook(Button? button, Action open)
    {
        if (!button.Exists()) return;
        button.OnClick.RemoveListener(open);
        button.OnClick.AddListener(open);
    }

    private void OpenLink(Func<GameDataHandler, string> link)
    {
        // The address is read at the press, not when the button is hooked; without the player data
        // the press does nothing.
        if (SingleInstance.TryGet(GameDataHandler.instance, out var data)) World.Application.OpenUrl(link(data));
    }
}
