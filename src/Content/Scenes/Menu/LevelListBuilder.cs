/*
 * Builds the scrolling level grid inside a card and attaches the LevelSelectionScript that runs it
 * to the menu screen found above that card, or to the card's parent if there is none. Build lays
 * out the viewport and an empty content column, then hands the script its button template, button
 * parent, scroll view and three background sprites; no level button is placed in the grid here.
 * The template is kept in a world service and the sprites in static fields, so later menu loads
 * reuse both. The card must already hang under its screen when Build runs, since the script's host
 * is looked up through the card's ancestors.
 */
using System.Numerics;
using Quiverfall.Engine.Animation;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Menus;
using static Quiverfall.Content.Scenes.UiParts;

namespace Quiverfall.Content.Scenes.Menu;

/// <summary>
/// The level list on its screen: a scrolling two-column grid of level buttons made from one template (background,
/// number, lock, highlight and a pop-in animation), with the three looks for passed, next and locked levels.
/// </summary>
public static class LevelListBuilder
{
    public const int StartingTotalLevels = 20;
    public static readonly Vector2 CellSize = new(150f, 104f);

    private static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1f);
    /// <summary>
    /// Filled on first use with ??= and then shared by later builds, in whatever world they run.
    /// The three tinted ones are drawn in Build, the padlock only when a template has to be built.
    /// </summary>
    private static Sprite? _selected, _unlocked, _locked, _lock;

    public static LevelSelectionScript Build(World world, Transform card, Vector2 position, Vector2 size)
    {
        var view = Rect(world, "LevelScrollView", card, Centre, position, size);
        Panel(view.SceneObject, MenuColors.Plate, blocksPointer: true);
        view.SceneObject.AddComponent<RectMask2D>();
        var content = RectTransform.Of(world.CreateObject("LevelButtonParent", view.Transform));
        // Spans the top edge of the view and hangs from it, so the list grows downward as rows are
        // added.
        content.Place(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CellSize;
        grid.Spacing = new Vector2(24f, 18f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Two 150-wide columns and a 24 gap take 324 units, centred in the view. Twenty levels
        // make ten rows: 10 x 104 + 9 x 18 + 36 of padding = 1238 units high, well over the
        // 400-unit view the levels screen asks for.
        grid.ConstraintCount = 2;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Padding = new RectOffset(0f, 0f, 18f, 18f);
        // The content starts with no height of its own; the fitter gives it the height of the
        // grid's rows, from which the scroll view gets its range.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Elastic;
        // The keys look through the list as the wheel does.
        view.SceneObject.AddComponent<ScrollViewFocus>();

        // The levels screen puts its card inside a layout helper, so the card's direct parent is
        // not the screen itself; the search upward for a MenuItemSet comes first and the parent is
        // the fallback.
        var screen = card.SceneObject.GetComponentInParent<MenuItemSet>()?.SceneObject ?? card.Parent!.SceneObject;
        var script = screen.AddComponent<LevelSelectionScript>();
        script.levelButton = Template(world);
        script.LevelButtonParent = content.Transform;
        script.scrollRect = scroll;
        script.SelectedSprite = _selected ??= Tinted("LevelNext", MenuColors.Next);
        script.UnlockedSprite = _unlocked ??= Tinted("LevelPassed", MenuColors.Passed);
        script.LockedSprite = _locked ??= Tinted("LevelLocked", MenuColors.Locked);
        script.TotalLevels = StartingTotalLevels;
        return script;
    }

    private static LevelButton Template(World world)
    {
        var cache = world.GetService<LevelButtonTemplate>();
        if (cache is null)
        {
            cache = new LevelButtonTemplate();
            world.SetService(cache);
        }
        // A cached button may have been destroyed since it was made, so a reference alone is not
        // enough: if it no longer exists, a new template is built and replaces it in the cache.
        if (cache.Button is { } made && made.Exists()) return made;
        return cache.Button = BuildTemplate(world);
    }

    private static LevelButton BuildTemplate(World world)
    {
        var root = world.CreateTemplate("LevelButton");
        RectTransform.Of(root).SetSize(CellSize);
        // Made before the background so that it lies beneath it. The negative insets push it 8
        // units past each side, 166 x 120 around a 150 x 104 cell, which leaves a gold rim in
        // view.
        var glow = Full(world, "LevelBtnGlow", root.Transform);
        glow.Stretch(-8f, -8f, -8f, -8f);
        var glowImage = glow.SceneObject.AddComponent<Image>();
        glowImage.Sprite = Rounded;
        glowImage.Type = ImageType.Sliced;
        glowImage.Color = MenuColors.Gold.WithAlpha(0.55f);
        glowImage.RaycastTarget = false;
        // Gets no sprite here, because the passed, next and locked looks are handed to the script
        // in Build.
        var background = Full(world, "LevelImage", root.Transform).SceneObject.AddComponent<Image>();
        background.Type = ImageType.Sliced;
        background.RaycastTarget = false;
        var number = Label(world, root.Transform, "LevelNoText", "00", 46, Color.White);
        var lockImage = Rect(world, "LockImage", root.Transform, new Vector2(1f, 1f), new Vector2(-8f, -8f), new Vector2(30f, 34f)).SceneObject.AddComponent<Image>();
        lockImage.Sprite = _lock ??= LockSprite();
        lockImage.Color = new Color(0.85f, 0.87f, 0.92f);
        lockImage.RaycastTarget = false;

        var animation = root.AddComponent<Engine.Animation.Animation>();
        animation.playAutomatically = false;
        // The empty path scales the button's root: from 0.2 up to 1.12 at 0.18 s, then back to
        // exactly 1 at the clip's end, so the button rests at its true size.
        animation.clip = new AnimationClip("LevelButtonIn", 0.3f)
            .Scales("", new VectorKey(0f, new Vector3(0.2f)), new VectorKey(0.18f, new Vector3(1.12f)), new VectorKey(0.3f, Vector3.One));

        var button = root.AddComponent<LevelButton>();
        button._animation = animation;
        button.LockImage = lockImage.SceneObject;
        button.LevelImage = background;
        button.LevelNoText = number;
        button.LevelBtnGlow = glow.SceneObject;
        return button;
    }

    /// <summary>
    /// Takes only the alpha from the rounded shape and replaces its colour with the tint. The
    /// border has to be copied across as well, since the new sprite is drawn sliced and needs it to
    /// keep its corners unstretched.
    /// </summary>
    private static Sprite Tinted(string name, Color tint)
    {
        var shape = SpriteShapes.RoundedRect(48, 48, 14f);
        var sprite = Sprite.Create(name, shape.Width, shape.Height, (x, y) =>
        {
            var c = shape.GetPixel(x, y);
            return new Color(tint.r, tint.g, tint.b, c.a);
        });
        sprite.Border = shape.Border;
        return sprite;
    }

    /// <summary>A padlock: a shackle ring over a body.</summary>
    private static Sprite LockSprite() =>
        Sprite.Create("Padlock", 30, 34, (x, y) =>
        {
            // Tests the pixel's centre, hence the half. The shackle is the part of a ring around
            // (15, 14) at or above y 15, where the body begins, so the two meet without a gap.
            // Pixel (15, 5) lies about 8.5 from the centre and is filled; pixel (15, 10) lies
            // about 3.5 away and stays clear.
            float px = x + 0.5f, py = y + 0.5f;
            bool body = px >= 3f && px <= 27f && py >= 15f && py <= 33f;
            float dx = px - 15f, dy = py - 14f;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            bool shackle = py <= 15f && r >= 6.5f && r <= 10.5f;
            return Color.White.WithAlpha(body || shackle ? 1f : 0f);
        });
}
