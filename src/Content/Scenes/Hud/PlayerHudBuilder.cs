using System.Numerics;
using Quiverfall.Engine.Animation;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using static Quiverfall.Content.Scenes.UiParts;

namespace Quiverfall.Content.Scenes.Hud;

/// <summary>
/// The player's heads-up display along the top of the screen (1280x720 reference): health on the left, the level
/// caption in the middle, and on the right the arrow counter, the pause button and the settings gear, two round
/// icons side by side. The damage flash is its first child, so it lies under all of them.
/// </summary>
public static class PlayerHudBuilder
{
    /// <summary>
    /// These three sizes are in reference pixels and together place the whole right-hand row, so a
    /// change to one shifts its neighbours with it. Margin also sets the corner offset of the
    /// tutorial hints in ShootingControlsBuilder.
    /// </summary>
    public const float Margin = 24f;
    public const float RoundButton = 72f;
    public const float ButtonGap = 20f;

    private const float CaptionWidth = 200f;
    private const float TopBarHeight = 2f * Margin + RoundButton;
    private const float ButtonsWidth = CounterWidth + 2f * RoundButton + 2f * ButtonGap;
    private const float CounterWidth = 184f;

    /// <summary>
    /// Anchors run from 0 to 1 with y pointing up, so an offset down from the top edge is negative
    /// and so is one inward from the right.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), Top = new(0.5f, 1f), Centre = new(0.5f, 0.5f);

    public static PlayerHud Build(World world, Transform parent)
    {
        var root = Full(world, "PlayerHudCanves", parent).SceneObject;
        var (damageAnim, damageFlash) = DamageFlash(world, root.Transform);
        // The caption keeps the middle of the top bar; the health bar and the buttons keep to the rooms on either
        // side of it, each shrinking on its own where a narrow window or a large interface size leaves too little.
        var bar = Rect(world, "TopBar", root.Transform, Top, Vector2.Zero, new Vector2(0f, TopBarHeight));
        bar.SetAnchors(TopLeft, TopRight);
        bar.SizeDelta = new Vector2(0f, TopBarHeight);
        var healthFill = HealthBar(world, Room(world, "HealthRoom", bar.Transform, 0f));
        var caption = LevelCaption(world, root.Transform);
        var buttons = Rect(world, "TopButtons", Room(world, "ButtonsRoom", bar.Transform, 0.5f), TopRight, new Vector2(-Margin, -Margin),
            new Vector2(ButtonsWidth, RoundButton));
        buttons.SceneObject.AddComponent<ShrinkToFit>().Margin = Margin;
        var counter = ArrowCounter(world, buttons.Transform, new Vector2(-(2f * RoundButton + 2f * ButtonGap), 0f));
        var pause = RoundIconButton(world, buttons.Transform, "PauseBtn", HudSprites.PauseIcon, new Vector2(-(RoundButton + ButtonGap), 0f));
        pause.SceneObject.SetActive(false);
        // Sound, music and vibration settings behind a gear beside the pause control, until the menus carry them.
        var settings = SettingsPanelBuilder.Build(world, root.Transform);
        if (settings.OpenBtn is { } gear)
        {
            gear.Transform.SetParent(buttons.Transform, keepWorldPlacement: false);
            RectTransform.Of(gear.SceneObject).AnchoredPosition = new Vector2(-RoundButton * 0.5f, -RoundButton * 0.5f);
        }
        return new PlayerHud
        {
            Root = root,
            HealthFill = healthFill,
            DamageAnim = damageAnim,
            DamageFlash = damageFlash,
            LevelNumberText = caption,
            NumberOfArrowsBase = counter.Panel,
            NumberOfArrowsText = counter.Count,
            InfinteAmmoIcon = counter.Infinite,
            NumberOfArrowsAnim = counter.Animator,
            PauseBtn = pause,
            Settings = settings,
        };
    }

    /// <summary>A label with the dark rim that keeps it readable over the 3D view.</summary>
    public static Text RimmedLabel(World world, Transform parent, string name, string text, int size, Color color, Vector2 anchor, Vector2 position, Vector2 box)
    {
        // The rim is applied after the shared Label helper has made the text, so plain labels stay
        // without one. A change here reaches the kill banners, start banner and tutorial hints
        // too.
        var label = Label(world, parent, name, text, size, color, anchor, position, box);
        label.OutlineWidth = HudColors.TextRimWidth;
        label.OutlineColor = HudColors.TextRim;
        return label;
    }

    /// <summary>The left or right half of the top bar, less the caption's half in the middle.</summary>
    private static Transform Room(World world, string name, Transform bar, float from)
    {
        var room = RectTransform.Of(world.CreateObject(name, bar));
        float captionHalf = CaptionWidth * 0.5f;
        room.Place(new Vector2(from, 0f), new Vector2(from + 0.5f, 1f), new Vector2(0.5f, 0.5f),
            new Vector2(from == 0f ? -captionHalf * 0.5f : captionHalf * 0.5f, 0f), new Vector2(-captionHalf, 0f));
        return room.Transform;
    }

    private static Image HealthBar(World world, Transform parent)
    {
        var frame = Rect(world, "HealthBar", parent, TopLeft, new Vector2(Margin, -Margin), new Vector2(320f, 44f));
        frame.SceneObject.AddComponent<ShrinkToFit>().Margin = Margin;
        Panel(frame.SceneObject, HudColors.Plate);
        RimmedLabel(world, frame.Transform, "HealthCaption", "HP", 24, Color.White, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(44f, 34f));
        var track = RectTransform.Of(world.CreateObject("HealthTrack", frame.Transform)).Stretch(58f, 10f, 12f, 10f);
        var back = track.SceneObject.AddComponent<Image>();
        back.Color = HudColors.HealthTrack;
        back.RaycastTarget = false;
        // A plain rectangle: a filled sprite with round ends stretches them into a lozenge as the bar empties.
        var fillRect = RectTransform.Of(world.CreateObject("HealthFill", track.Transform)).Stretch(2f, 2f, 2f, 2f);
        var fill = fillRect.SceneObject.AddComponent<Image>();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.Color = HudColors.HealthFull;
        fill.RaycastTarget = false;
        fill.FillAmount = 1f;
        frame.SceneObject.AddComponent<HealthBarTint>().Fill = fill;
        return fill;
    }

    private static Text LevelCaption(World world, Transform parent)
    {
        var plate = Rect(world, "LevelCaption", parent, Top, new Vector2(0f, -Margin), new Vector2(CaptionWidth, 48f));
        Panel(plate.SceneObject, HudColors.Plate);
        var label = RimmedLabel(world, plate.Transform, "LevelNumberText", "关卡 : 01", 30, Color.White, Centre, Vector2.Zero, new Vector2(200f, 44f));
        return label;
    }

    private readonly record struct Counter(SceneObject Panel, Text Count, SceneObject Infinite, Animator Animator);

    private static Counter ArrowCounter(World world, Transform parent, Vector2 position)
    {
        var panel = Rect(world, "NumberOfArrowsBase", parent, TopRight, position, new Vector2(CounterWidth, RoundButton));
        var content = Full(world, "Content", panel.Transform);
        Panel(content.SceneObject, HudColors.Plate);
        var icon = Rect(world, "ArrowIcon", content.Transform, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(60f, 60f)).SceneObject.AddComponent<Image>();
        icon.Sprite = HudSprites.ArrowIcon;
        icon.Color = HudColors.Gold;
        icon.RaycastTarget = false;
        var count = RimmedLabel(world, content.Transform, "NumberOfArrowsText", "x 0", 46, Color.Green, new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(108f, 64f));
        var infinite = Rect(world, "InfinteAmmoIcon", content.Transform, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(96f, 50f)).SceneObject;
        for (int i = 0; i < 2; i++)
        {
            var ring = Rect(world, "Loop", infinite.Transform, Centre, new Vector2(i == 0 ? -16f : 16f, 0f), new Vector2(36f, 36f)).SceneObject.AddComponent<Image>();
            ring.Sprite = HudSprites.Loop;
            ring.Color = HudColors.Gold;
            ring.RaycastTarget = false;
        }
        infinite.SetActive(false);
        var animator = panel.SceneObject.AddComponent<Animator>();
        animator.controller = HudAnimations.ArrowCounter;
        panel.SceneObject.SetActive(false);
        return new Counter(panel.SceneObject, count, infinite, animator);
    }

    /// <summary>A dark disc with a white icon, the look of the settings gear.</summary>
    private static Button RoundIconButton(World world, Transform parent, string name, Sprite iconSprite, Vector2 position)
    {
        var rect = Rect(world, name, parent, TopRight, position, new Vector2(RoundButton, RoundButton));
        var disc = rect.SceneObject.AddComponent<Image>();
        disc.Sprite = HudSprites.Circle;
        disc.Color = SettingsPanelBuilder.GearDiscColor;
        // The icon ignores raycasts so that a press on it lands on the disc below, which is also
        // the graphic the button treats as its own.
        var icon = Rect(world, "Icon", rect.Transform, Centre, Vector2.Zero, new Vector2(44f, 44f)).SceneObject.AddComponent<Image>();
        icon.Sprite = iconSprite;
        icon.RaycastTarget = false;
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = disc;
        return button;
    }

    private static (Animator, Image) DamageFlash(World world, Transform parent)
    {
        var holder = Full(world, "DamageAnim", parent);
        var image = holder.SceneObject.AddComponent<Image>();
        image.Sprite = HudSprites.Vignette;
        image.Color = HudColors.Flash;
        image.RaycastTarget = false;
        var group = holder.SceneObject.AddComponent<CanvasGroup>();
        // The group's alpha carries the fade and the image's colour sets its strength: with Flash
        // at 0.62, a group alpha of 0.5 gives about 0.31. Zero keeps the screen clear until the
        // first hit.
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var animator = holder.SceneObject.AddComponent<Animator>();
        // The controller's clips hold no keys, so the animator alone changes nothing on screen; it
        // only keeps state and time. DamageVignette needs both references below to turn that into
        // the group's alpha.
        animator.controller = HudAnimations.DamageFlash;
        var vignette = holder.SceneObject.AddComponent<DamageVignette>();
        vignette.Flash = animator;
        vignette.Group = group;
        return (animator, image);
    }
}
