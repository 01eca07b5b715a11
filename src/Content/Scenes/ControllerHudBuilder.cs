using System.Numerics;
using Quiverfall.Engine.Animation;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Actors;
using Quiverfall.Game.Gameplay;
using static Quiverfall.Content.Scenes.UiParts;

namespace Quiverfall.Content.Scenes;

/// <summary>
/// The gameplay screens, laid out for 1280x720 and scaled with the window: the player HUD (health, level caption,
/// arrows, pause), the shooting controls layer (aim mark, edge highlights, tutorial hints), the start screen, the
/// kill banners, and the pause, win, lose and rate-us screens.
/// </summary>
public static class ControllerHudBuilder
{
    /// <summary>The crosshair's side in reference pixels at close range; it shrinks with distance from there.</summary>
    public const float AimMarkSize = 104f;

    /// <summary>The bright cross on the aim mark's halo, the image that takes the aim colours.</summary>
    public const string AimCrossName = "AimCross";

    private static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), Top = new(0.5f, 1f), Centre = new(0.5f, 0.5f), Bottom = new(0.5f, 0f);
    private static readonly Color Shade = new(0.05f, 0.07f, 0.12f, 0.72f);
    private static readonly Color Gold = new(1f, 0.84f, 0.3f);
    private static readonly Color Go = new(0.22f, 0.68f, 0.32f);
    private static readonly Color Info = new(0.2f, 0.5f, 0.92f);
    private static readonly Color Warn = new(0.86f, 0.28f, 0.22f);

    public static ControllerHud Build(World world, GameManager game)
    {
        var canvas = world.CreateObject("GameplayCanvas").AddComponent<Canvas>();
        canvas.SortingOrder = 10;
        ref var ui = ref game.AllGameplayUiRefrences;

        var controls = Full(world, "ControllerCanves", canvas.Transform).SceneObject;
        game.ControllerCanves = controls;
        var hudBase = Full(world, "ControllerHudBase", controls.Transform).SceneObject;
        // A dark halo under the cross keeps it readable on the bright concrete and sky of the maps.
        var aim = Rect(world, "AimMark", hudBase.Transform, Centre, Vector2.Zero, new Vector2(AimMarkSize, AimMarkSize)).SceneObject.AddComponent<Image>();
        aim.Sprite = SpriteShapes.Crosshair(128, 15f, 16f);
        aim.Color = new Color(0f, 0f, 0f, 0.45f);
        aim.RaycastTarget = false;
        var cross = Rect(world, AimCrossName, aim.Transform, Centre, Vector2.Zero, new Vector2(AimMarkSize, AimMarkSize)).SceneObject.AddComponent<Image>();
        cross.Sprite = SpriteShapes.Crosshair(128, 7f, 20f);
        cross.Color = new Color(1f, 1f, 1f, 0.95f);
        cross.RaycastTarget = false;
        hudBase.SetActive(false);
        var leftEdge = EdgeHighlight(world, controls.Transform, "LeftEdgeHighlight", new Vector2(0f, 0.5f));
        var rightEdge = EdgeHighlight(world, controls.Transform, "RightEdgeHighlight", new Vector2(1f, 0.5f));
        ui.TutorialSet1 = Hint(world, controls.Transform, "TutorialSet1", "Hold the left mouse button or Space to draw the bow");
        ui.TutorialSet2 = Hint(world, controls.Transform, "TutorialSet2", "Keep holding and drag the mouse to aim");
        ui.TutorialSet3 = Hint(world, controls.Transform, "TutorialSet3", "Let go of the button to shoot");

        var hud = Full(world, "PlayerHudCanves", canvas.Transform).SceneObject;
        game.PlayerHudCanves = hud;
        var healthFill = HealthBar(world, hud.Transform);
        ui.LevelNumberText = Label(world, hud.Transform, "LevelNumberText", "关卡 : 01", 30, Color.White, Top, new Vector2(0f, -34f), new Vector2(320f, 44f));
        BuildArrowCounter(world, hud.Transform, ref ui);
        ui.PauseBtn = Button(world, hud.Transform, "PauseBtn", "II", Shade, TopRight, new Vector2(-24f, -24f), new Vector2(64f, 64f), 30);
        ui.PauseBtn.SceneObject.SetActive(false);
        var damage = DamageFlash(world, hud.Transform);
        // Sound, music and vibration settings behind a gear beside the pause control, until the menus carry them.
        var settings = SettingsPanelBuilder.Build(world, hud.Transform);
        settings.CoveredLayer = controls;
        if (settings.OpenBtn is { } gear) RectTransform.Of(gear.SceneObject).AnchoredPosition = new Vector2(-56f, -136f);

        ui.StartScreen = StartScreen(world, canvas.Transform, ref ui);
        game.BodyShotShowObject = Banner(world, canvas.Transform, "BodyShotShowObject", "BODY SHOT", Color.White);
        game.HeadShotShowObject = Banner(world, canvas.Transform, "HeadShotShowObject", "HEAD SHOT!", Gold);
        game.ExplosiveShotShowObject = Banner(world, canvas.Transform, "ExplosiveShotShowObject", "EXPLOSIVE KILL!", new Color(1f, 0.55f, 0.2f));
        game.MoneyBoxShotObject = Banner(world, canvas.Transform, "MoneyBoxShotObject", "MONEY BOX +200", Gold);

        BuildPauseScreen(world, canvas.Transform, ref ui);
        BuildWinScreen(world, canvas.Transform, ref ui);
        BuildLoseScreen(world, canvas.Transform, ref ui);
        game.RateUsSreen = RateUs(world, canvas.Transform, game);

        return new ControllerHud { HealthFill = healthFill, DamageAnim = damage, ControllerHudBase = hudBase, LeftEdge = leftEdge, RightEdge = rightEdge };
    }

    /// <summary>The frame-rate overlay: its own canvas, kept through scene loads, so it is made once per run and starts hidden.</summary>
    public static SceneObject FpsOverlay(World world)
    {
        var existing = world.FindComponent<FpsCounter>(includeInactive: true);
        if (existing is not null) return existing.SceneObject;
        var canvas = world.CreateObject("FpsOverlay").AddComponent<Canvas>();
        canvas.SortingOrder = 100;
        var label = Label(world, canvas.Transform, "FpsLabel", "FPS : 0", 22, Color.Green, new Vector2(0f, 0f), new Vector2(90f, 24f), new Vector2(160f, 32f));
        var counter = canvas.SceneObject.AddComponent<FpsCounter>();
        counter.UIText = label;
        canvas.SceneObject.SetActive(false);
        return canvas.SceneObject;
    }

    private static CanvasGroup EdgeHighlight(World world, Transform parent, string name, Vector2 anchor)
    {
        var rect = Rect(world, name, parent, anchor, Vector2.Zero, new Vector2(100f, 720f));
        rect.SetAnchors(new Vector2(anchor.X, 0f), new Vector2(anchor.X, 1f));
        rect.SizeDelta = new Vector2(100f, 0f);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = Rounded;
        image.Type = ImageType.Sliced;
        image.Color = new Color(1f, 1f, 1f, 0.28f);
        image.RaycastTarget = false;
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        return group;
    }

    private static SceneObject Hint(World world, Transform parent, string name, string text)
    {
        var rect = Rect(world, name, parent, Bottom, new Vector2(0f, 120f), new Vector2(760f, 64f));
        Panel(rect.SceneObject, Shade);
        Label(world, rect.Transform, "Text", text, 28, Color.White);
        rect.SceneObject.SetActive(false);
        return rect.SceneObject;
    }

    private static Image HealthBar(World world, Transform parent)
    {
        var frame = Rect(world, "HealthBar", parent, TopLeft, new Vector2(24f, -28f), new Vector2(300f, 34f));
        Panel(frame.SceneObject, Shade);
        Label(world, frame.Transform, "HealthCaption", "HP", 22, Color.White, new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(40f, 30f));
        var fillRect = RectTransform.Of(world.CreateObject("HealthFill", frame.Transform)).Stretch(48f, 7f, 8f, 7f);
        var fill = fillRect.SceneObject.AddComponent<Image>();
        fill.Sprite = Rounded;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.Color = new Color(0.3f, 0.9f, 0.4f);
        fill.RaycastTarget = false;
        fill.FillAmount = 1f;
        return fill;
    }

    private static void BuildArrowCounter(World world, Transform parent, ref GameplayUiRefrecnces ui)
    {
        var panel = Rect(world, "NumberOfArrowsBase", parent, TopRight, new Vector2(-108f, -24f), new Vector2(190f, 64f));
        var content = Full(world, "Content", panel.Transform);
        Panel(content.SceneObject, Shade);
        var icon = Rect(world, "ArrowIcon", content.Transform, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(54f, 54f)).SceneObject.AddComponent<Image>();
        icon.Sprite = SpriteShapes.Crosshair(64, 5f, 6f);
        icon.Color = Gold;
        icon.RaycastTarget = false;
        ui.NumberOfArrowsText = Label(world, content.Transform, "NumberOfArrowsText", "x 0", 36, Color.Green, new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(110f, 50f));
        var infinite = Rect(world, "InfinteAmmoIcon", content.Transform, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(104f, 50f)).SceneObject;
        for (int i = 0; i < 2; i++)
        {
            var ring = Rect(world, "Loop", infinite.Transform, new Vector2(0.5f, 0.5f), new Vector2(i == 0 ? -17f : 17f, 0f), new Vector2(38f, 38f)).SceneObject.AddComponent<Image>();
            ring.Sprite = SpriteShapes.Ring(64, 10f);
            ring.Color = Gold;
            ring.RaycastTarget = false;
        }
        infinite.SetActive(false);
        var animator = panel.SceneObject.AddComponent<Animator>();
        animator.controller = CounterController();
        ui.NumberOfArrowsAnim = animator;
        panel.SceneObject.SetActive(false);
        ui.NumberOfArrowsBase = panel.SceneObject;
        ui.InfinteAmmoIcon = infinite;
    }

    private static AnimatorController? _counter;

    // A short bounce of the counter for every arrow used.
    private static AnimatorController CounterController()
    {
        if (_counter is not null) return _counter;
        var c = new AnimatorController("ArrowCounter");
        var still = new AnimationClip("CounterStill", 0.1f, true).Scales("Content", new VectorKey(0f, Vector3.One));
        var bounce = new AnimationClip("CounterShoot", 0.3f).Scales("Content", new VectorKey(0f, Vector3.One), new VectorKey(0.08f, new Vector3(1.25f)), new VectorKey(0.3f, Vector3.One));
        var idle = c.AddState("Still", still);
        var shoot = c.AddState("Shoot", bounce);
        c.AddAnyStateTransition(shoot).OnTrigger("Shoot").CanTransitionToSelf = true;
        shoot.TransitionTo(idle).AtEnd().Fade(0f);
        return _counter = c;
    }

    private static Animator DamageFlash(World world, Transform parent)
    {
        var holder = Full(world, "DamageAnim", parent);
        var flash = Full(world, "Flash", holder.Transform);
        var frame = flash.SceneObject.AddComponent<Image>();
        frame.Sprite = SpriteShapes.RoundedRect(64, 64, 28f);
        frame.Type = ImageType.Sliced;
        frame.Color = new Color(0.9f, 0.05f, 0.05f, 0.35f);
        frame.RaycastTarget = false;
        var animator = holder.SceneObject.AddComponent<Animator>();
        var c = new AnimatorController("DamageFlash");
        var hidden = new AnimationClip("FlashHidden", 0.1f, true).Scales("Flash", new VectorKey(0f, Vector3.Zero));
        var hit = new AnimationClip("FlashHit", 0.35f).Scales("Flash", new VectorKey(0f, new Vector3(1.05f)), new VectorKey(0.3f, Vector3.One), new VectorKey(0.35f, Vector3.Zero));
        var rest = c.AddState("Hidden", hidden);
        var shown = c.AddState("Hit", hit);
        c.AddAnyStateTransition(shown).OnTrigger("Hit").CanTransitionToSelf = true;
        shown.TransitionTo(rest).AtEnd().Fade(0f);
        animator.controller = c;
        flash.Transform.LocalScale = Vector3.Zero;
        return animator;
    }

    private static SceneObject StartScreen(World world, Transform parent, ref GameplayUiRefrecnces ui)
    {
        var screen = Full(world, "StartScreen", parent).SceneObject;
        var band = Rect(world, "Band", screen.Transform, Centre, new Vector2(0f, 60f), new Vector2(520f, 220f));
        Panel(band.SceneObject, Shade);
        Label(world, band.Transform, "Caption", "关卡", 44, Gold, Top, new Vector2(0f, -14f), new Vector2(400f, 56f));
        ui.StartScreenLevelNumberText = Label(world, band.Transform, "StartScreenLevelNumberText", "01", 110, Color.White, Centre, new Vector2(0f, -24f), new Vector2(400f, 130f));
        // The start screen shows for the start sequence's four seconds and then takes itself away.
        screen.AddComponent<AutoDisablerOrDestroyer>().DelayToCheck = GameManager.StartScreenSeconds;
        screen.SetActive(false);
        return screen;
    }

    private static SceneObject Banner(World world, Transform parent, string name, string text, Color color)
    {
        var rect = Rect(world, name, parent, Centre, new Vector2(0f, 180f), new Vector2(520f, 76f));
        Panel(rect.SceneObject, Shade);
        Label(world, rect.Transform, "Text", text, 44, color);
        rect.SceneObject.AddComponent<AutoDisablerOrDestroyer>().DelayToCheck = 1.5f;
        rect.SceneObject.SetActive(false);
        return rect.SceneObject;
    }

    private static RectTransform Screen(World world, Transform parent, string name, string title, Color titleColor, Vector2 size)
    {
        var screen = Full(world, name, parent);
        Panel(screen.SceneObject, new Color(0f, 0f, 0f, 0.45f), blocksPointer: true);
        var card = Rect(world, "Card", screen.Transform, Centre, Vector2.Zero, size);
        Panel(card.SceneObject, new Color(0.1f, 0.13f, 0.2f, 0.94f));
        Label(world, card.Transform, "Title", title, 52, titleColor, Top, new Vector2(0f, -24f), new Vector2(size.X - 40f, 70f));
        screen.SceneObject.SetActive(false);
        return card;
    }

    private static void BuildPauseScreen(World world, Transform parent, ref GameplayUiRefrecnces ui)
    {
        var card = Screen(world, parent, "PauseScreen", "PAUSED", Color.White, new Vector2(440f, 420f));
        ui.PauseScreen = card.Transform.Parent!.SceneObject;
        ui.PauseScreenResumeBtn = Button(world, card.Transform, "PauseScreenResumeBtn", "Resume", Go, Centre, new Vector2(0f, 40f), new Vector2(300f, 70f));
        ui.PauseScreenRestartBtn = Button(world, card.Transform, "PauseScreenRestartBtn", "Restart", Info, Centre, new Vector2(0f, -50f), new Vector2(300f, 70f));
        ui.PauseScreenHomeBtn = Button(world, card.Transform, "PauseScreenHomeBtn", "Home", Warn, Centre, new Vector2(0f, -140f), new Vector2(300f, 70f));
    }

    private static void BuildWinScreen(World world, Transform parent, ref GameplayUiRefrecnces ui)
    {
        var card = Screen(world, parent, "WinScreen", "LEVEL COMPLETE", Gold, new Vector2(620f, 540f));
        ui.WinScreen = card.Transform.Parent!.SceneObject;
        var chest = Rect(world, "ChestBox", card.Transform, Centre, new Vector2(0f, 120f), new Vector2(120f, 100f));
        var lid = Rect(world, "Lid", chest.Transform, Top, new Vector2(0f, 0f), new Vector2(130f, 36f));
        Panel(lid.SceneObject, new Color(0.62f, 0.38f, 0.16f));
        var body = Rect(world, "Body", chest.Transform, Bottom, new Vector2(0f, 0f), new Vector2(120f, 66f));
        Panel(body.SceneObject, new Color(0.5f, 0.3f, 0.12f));
        Label(world, body.Transform, "Lock", "$", 36, Gold);
        var chestAnimator = chest.SceneObject.AddComponent<Animator>();
        chestAnimator.controller = ChestController();
        chestAnimator.Enabled = false;
        ui.ChestBoxAnimator = chestAnimator;
        Label(world, card.Transform, "RewardCaption", "Reward", 28, new Color(0.8f, 0.85f, 1f), Centre, new Vector2(0f, 40f), new Vector2(400f, 36f));
        ui.TotalKillsRewardsText = Label(world, card.Transform, "TotalKillsRewardsText", "0", 64, Gold, Centre, new Vector2(0f, -10f), new Vector2(400f, 70f));
        Label(world, card.Transform, "HeadShotsCaption", "Head shots", 26, new Color(0.8f, 0.85f, 1f), Centre, new Vector2(-60f, -70f), new Vector2(220f, 36f));
        ui.TotalHeadShotsText = Label(world, card.Transform, "TotalHeadShotsText", "0", 34, Color.White, Centre, new Vector2(90f, -70f), new Vector2(100f, 40f));
        ui.BtnWinClaimNext = Button(world, card.Transform, "BtnWinClaimNext", "x2 Reward", Info, Bottom, new Vector2(-150f, 40f), new Vector2(260f, 70f));
        ui.BtnWinNext = Button(world, card.Transform, "BtnWinNext", "Continue", Go, Bottom, new Vector2(150f, 40f), new Vector2(260f, 70f));
    }

    private static AnimatorController? _chest;

    // The chest rocks and its lid pops open, over and over, while the win screen shows a money-box reward.
    private static AnimatorController ChestController()
    {
        if (_chest is not null) return _chest;
        var c = new AnimatorController("ChestBox");
        var open = new AnimationClip("ChestOpen", 1.2f, true)
            .EulerKeys("", (0f, Vector3.Zero), (0.15f, new Vector3(0f, 0f, 8f)), (0.3f, new Vector3(0f, 0f, -8f)), (0.45f, Vector3.Zero), (1.2f, Vector3.Zero))
            .Positions("Lid", new VectorKey(0f, Vector3.Zero), new VectorKey(0.45f, Vector3.Zero), new VectorKey(0.6f, new Vector3(0f, 34f, 0f)), new VectorKey(1.2f, new Vector3(0f, 34f, 0f)))
            .EulerKeys("Lid", (0f, Vector3.Zero), (0.45f, Vector3.Zero), (0.6f, new Vector3(0f, 0f, 18f)), (1.2f, new Vector3(0f, 0f, 18f)));
        c.AddState("Open", open);
        return _chest = c;
    }

    private static void BuildLoseScreen(World world, Transform parent, ref GameplayUiRefrecnces ui)
    {
        var card = Screen(world, parent, "LoseScreen", "LEVEL FAILED", Warn, new Vector2(620f, 420f));
        ui.LoseScreen = card.Transform.Parent!.SceneObject;
        ui.YouDiedTextObj = Label(world, card.Transform, "YouDiedTextObj", "You died", 40, Color.White, Centre, new Vector2(0f, 30f), new Vector2(500f, 60f)).SceneObject;
        ui.OutOfArrowsTextObj = Label(world, card.Transform, "OutOfArrowsTextObj", "Out of arrows", 40, Color.White, Centre, new Vector2(0f, 30f), new Vector2(500f, 60f)).SceneObject;
        ui.YouDiedTextObj.SetActive(false);
        ui.OutOfArrowsTextObj.SetActive(false);
        ui.BtnLoseRevive = Button(world, card.Transform, "BtnLoseRevive", "Revive", Info, Bottom, new Vector2(-150f, 40f), new Vector2(260f, 70f));
        ui.BtnLoseNext = Button(world, card.Transform, "BtnLoseNext", "Continue", Warn, Bottom, new Vector2(150f, 40f), new Vector2(260f, 70f));
    }

    private static SceneObject RateUs(World world, Transform parent, GameManager game)
    {
        var card = Screen(world, parent, "RateUsSreen", "Enjoying Quiverfall?", Gold, new Vector2(560f, 320f));
        Label(world, card.Transform, "Ask", "Tell us with a rating!", 30, Color.White, Centre, new Vector2(0f, 10f), new Vector2(480f, 50f));
        Button(world, card.Transform, "RateBtn", "Rate", Go, Bottom, new Vector2(-130f, 36f), new Vector2(220f, 66f)).OnClick.AddListener(game.OnRateUsClicked);
        Button(world, card.Transform, "LaterBtn", "Later", Warn, Bottom, new Vector2(130f, 36f), new Vector2(220f, 66f)).OnClick.AddListener(game.OnRateUsCancel);
        return card.Transform.Parent!.SceneObject;
    }
}
