/*
 * Builds four hidden overlay screens under one parent and hands their live parts back as an
 * EndScreens record. Build makes each screen with Screen, which creates a full-size dimmed layer
 * holding a centred card, and then fills the card with labels and buttons. Screen returns the
 * card, because content is placed relative to it, while showing and hiding act on the layer, which
 * ScreenOf reaches from the card. No button is wired here: GameplayKeys adds keys and focus
 * afterwards, and KillCamReplayBuilder adds its button to the win card, which it finds by the name
 * "Card".
 */
using System.Numerics;
using Quiverfall.Engine.Animation;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using static Quiverfall.Content.Scenes.UiParts;

namespace Quiverfall.Content.Scenes.Hud;

/// <summary>The pause, win, lose and rate-us screens: a card over a dimmed screen each, hidden until the game shows them.</summary>
public static class EndScreensBuilder
{
    /// <summary>
    /// Anchors are fractions of the parent with Y running upwards, so a negative Y offset moves
    /// down from Top and a positive one moves up from Bottom.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f), Centre = new(0.5f, 0.5f), Bottom = new(0.5f, 0f);
    private static readonly Color Caption = new(0.8f, 0.85f, 1f);

    public static EndScreens Build(World world, Transform parent)
    {
        // The three buttons step down by 90 and are 70 high, which leaves gaps of 20; the lowest
        // ends at -175, inside the card's lower edge at -210.
        var pause = Screen(world, parent, "PauseScreen", "PAUSED", Color.White, new Vector2(440f, 420f));
        var resume = Button(world, pause.Transform, "PauseScreenResumeBtn", "Resume", HudColors.Go, Centre, new Vector2(0f, 40f), new Vector2(300f, 70f));
        var restart = Button(world, pause.Transform, "PauseScreenRestartBtn", "Restart", HudColors.Info, Centre, new Vector2(0f, -50f), new Vector2(300f, 70f));
        var home = Button(world, pause.Transform, "PauseScreenHomeBtn", "Home", HudColors.Warn, Centre, new Vector2(0f, -140f), new Vector2(300f, 70f));

        var win = Screen(world, parent, "WinScreen", "LEVEL COMPLETE", HudColors.Gold, new Vector2(620f, 540f));
        var chest = Chest(world, win.Transform);
        Label(world, win.Transform, "RewardCaption", "Reward", 28, Caption, Centre, new Vector2(0f, 40f), new Vector2(400f, 36f));
        var reward = Label(world, win.Transform, "TotalKillsRewardsText", "0", 64, HudColors.Gold, Centre, new Vector2(0f, -10f), new Vector2(400f, 70f));
        Label(world, win.Transform, "HeadShotsCaption", "Head shots", 26, Caption, Centre, new Vector2(-60f, -64f), new Vector2(220f, 36f));
        var headShots = Label(world, win.Transform, "TotalHeadShotsText", "0", 34, Color.White, Centre, new Vector2(90f, -64f), new Vector2(100f, 40f));
        // Centres at -150 and 150 with a width of 260 leave 40 between the two buttons and 30 to
        // each side of the 620-wide card.
        var claim = Button(world, win.Transform, "BtnWinClaimNext", "x2 Reward", HudColors.Info, Bottom, new Vector2(-150f, 40f), new Vector2(260f, 70f));
        var next = Button(world, win.Transform, "BtnWinNext", "Continue", HudColors.Go, Bottom, new Vector2(150f, 40f), new Vector2(260f, 70f));
        Rewards.WinRewardBoxBuilder.Build(world, ScreenOf(win), win.Transform, new Vector2(0f, -130f));

        var lose = Screen(world, parent, "LoseScreen", "LEVEL FAILED", HudColors.Warn, new Vector2(620f, 420f));
        // Both reasons for losing occupy the same spot, so at most one may be active at a time;
        // both start off and the game picks one.
        var died = Label(world, lose.Transform, "YouDiedTextObj", "You died", 40, Color.White, Centre, new Vector2(0f, 30f), new Vector2(500f, 60f)).SceneObject;
        var outOfArrows = Label(world, lose.Transform, "OutOfArrowsTextObj", "Out of arrows", 40, Color.White, Centre, new Vector2(0f, 30f), new Vector2(500f, 60f)).SceneObject;
        died.SetActive(false);
        outOfArrows.SetActive(false);
        var revive = Button(world, lose.Transform, "BtnLoseRevive", "Revive", HudColors.Info, Bottom, new Vector2(-150f, 40f), new Vector2(260f, 70f));
        var loseNext = Button(world, lose.Transform, "BtnLoseNext", "Continue", HudColors.Warn, Bottom, new Vector2(150f, 40f), new Vector2(260f, 70f));

        // The level's end is a break in play: a strip advert at the bottom, clear of the cards' buttons, while either
        // end screen shows, and gone with it.
        BottomBannerWhileShown(ScreenOf(win));
        BottomBannerWhileShown(ScreenOf(lose));

        // Built last, so as the later sibling it lies over the win screen when both are active.
        var rateUs = Screen(world, parent, "RateUsSreen", "Enjoying Quiverfall?", HudColors.Gold, new Vector2(560f, 320f));
        Label(world, rateUs.Transform, "Ask", "Tell us with a rating!", 30, Color.White, Centre, new Vector2(0f, 10f), new Vector2(480f, 50f));
        var rate = Button(world, rateUs.Transform, "RateBtn", "Rate", HudColors.Go, Bottom, new Vector2(-130f, 36f), new Vector2(220f, 66f));
        // GameplayKeys finds this button by searching object names, not through EndScreens, so a
        // rename here must match the constant it searches for.
        var later = Button(world, rateUs.Transform, "LaterBtn", "Later", HudColors.Warn, Bottom, new Vector2(130f, 36f), new Vector2(220f, 66f));

        return new EndScreens
        {
            PauseScreen = ScreenOf(pause),
            PauseScreenResumeBtn = resume,
            PauseScreenHomeBtn = home,
            PauseScreenRestartBtn = restart,
            WinScreen = ScreenOf(win),
            ChestBoxAnimator = chest,
            TotalKillsRewardsText = reward,
            TotalHeadShotsText = headShots,
            BtnWinNext = next,
            BtnWinClaimNext = claim,
            LoseScreen = ScreenOf(lose),
            YouDiedTextObj = died,
            OutOfArrowsTextObj = outOfArrows,
            BtnLoseNext = loseNext,
            BtnLoseRevive = revive,
            RateUsSreen = ScreenOf(rateUs),
            RateBtn = rate,
            LaterBtn = later,
        };
    }

    private static void BottomBannerWhileShown(SceneObject screen)
    {
        // Screen has already hidden the layer, so both banner types are set before it is first
        // shown.
        var banner = screen.AddComponent<Quiverfall.Game.Ads.BannerHelperScript>();
        banner.OnEnableBannerType = Quiverfall.Game.Core.BannerType.SimpleBanner;
        banner.OnDisableBannerType = Quiverfall.Game.Core.BannerType.NONE;
    }

    /// <summary>
    /// Relies on the card being a direct child of its layer; a wrapper put between them would be
    /// returned instead, and the dimming would no longer follow the screen.
    /// </summary>
    private static SceneObject ScreenOf(RectTransform card) => card.Transform.Parent!.SceneObject;

    private static RectTransform Screen(World world, Transform parent, string name, string title, Color titleColor, Vector2 size)
    {
        var screen = Full(world, name, parent);
        // The dimming also takes the pointer, so clicks beside the card do not reach what lies
        // under it.
        Panel(screen.SceneObject, new Color(0f, 0f, 0f, 0.45f), blocksPointer: true);
        var card = Rect(world, "Card", screen.Transform, Centre, Vector2.Zero, size);
        // Shrinking applies to the card alone, so the dimmed layer still covers the whole window.
        card.SceneObject.AddComponent<ShrinkToFit>();
        Panel(card.SceneObject, new Color(0.1f, 0.13f, 0.2f, 0.94f));
        // The title takes the card's top 94 units (24 + 70) and leaves 20 free on each side.
        Label(world, card.Transform, "Title", title, 52, titleColor, Top, new Vector2(0f, -24f), new Vector2(size.X - 40f, 70f));
        screen.SceneObject.SetActive(false);
        return card;
    }

    private static Animator Chest(World world, Transform card)
    {
        var chest = Rect(world, "ChestBox", card, Centre, new Vector2(0f, 120f), new Vector2(120f, 100f));
        // The ChestOpen clip moves its target by the path "Lid", so the lid must keep this name
        // and stay a direct child of the object with the animator. Lid and body heights, 36 + 66,
        // exceed the chest's 100 by 2, so they overlap slightly and show no gap when closed.
        var lid = Rect(world, "Lid", chest.Transform, Top, new Vector2(0f, 0f), new Vector2(130f, 36f));
        Panel(lid.SceneObject, new Color(0.62f, 0.38f, 0.16f));
        var body = Rect(world, "Body", chest.Transform, Bottom, new Vector2(0f, 0f), new Vector2(120f, 66f));
        Panel(body.SceneObject, new Color(0.5f, 0.3f, 0.12f));
        Label(world, body.Transform, "Lock", "$", 36, HudColors.Gold);
        var animator = chest.SceneObject.AddComponent<Animator>();
        animator.controller = HudAnimations.ChestBox;
        // The clip loops, so the animator stays off and the chest still until the game enables it
        // through ChestBoxAnimator.
        animator.Enabled = false;
        return animator;
    }
}
