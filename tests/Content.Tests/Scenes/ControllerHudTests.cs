/*
 * Builds the in-game HUD in a world with no render backend and checks what a player would see of
 * it, by reading the UI system's draw list, colours and sprite pixels instead of a rendered
 * picture. Build gives each test its own world, UI system and HUD. The flash tests then alternate
 * a world step, which advances the animation, with a UI refresh, which rebuilds the draw list they
 * read. The contrast test works from colours alone, through the blending and luminance helpers at
 * the end of the class.
 */
using System.Numerics;
using Quiverfall.Content.Scenes;
using Quiverfall.Content.Scenes.Hud;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Content.Tests.Scenes;

public class ControllerHudTests
{
    /// <summary>
    /// Two 16:9 sizes and a 4:3 one, so a flash laid out for a single shape of screen fails to
    /// cover another.
    /// </summary>
    public static TheoryData<int, int> Screens => new() { { 1280, 720 }, { 960, 720 }, { 1920, 1080 } };

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_hit_reddens_the_edges_and_never_the_centre_at_every_frame_of_its_fade_under_the_hud(int width, int height)
    {
        var (world, ui, hud) = Build(width, height);
        hud.Player.DamageAnim.SetTrigger("Hit");

        // Starts at the largest float so that the first visible frame passes the "never grows
        // back" check whatever its strength.
        float previousEdge = float.MaxValue;
        int framesShown = 0;
        for (int frame = 0; frame < 40; frame++)
        {
            world.Step(1f / 60);
            ui.Refresh(world);
            int index = IndexOf(ui, hud.Player.DamageFlash);
            // A graphic missing from the draw list counts as fully transparent. Otherwise the
            // opacity is the draw item's alpha times the image's own colour alpha, since either
            // can hide the flash.
            float alpha = index < 0 ? 0f : ui.DrawItems[index].Alpha * hud.Player.DamageFlash.Color.a;
            if (alpha <= 0f)
            {
                // Blank frames before the flash appears are skipped, while the first blank one
                // after it has shown ends the loop, so framesShown counts one unbroken run.
                if (framesShown > 0) break;
                continue;
            }
            framesShown++;
            var rect = hud.Player.DamageFlash.RectTransform.ScreenRect;
            Assert.Equal(0f, rect.X, 0.01f);
            Assert.Equal(0f, rect.Y, 0.01f);
            Assert.Equal(width, rect.Width, 0.01f);
            Assert.Equal(height, rect.Height, 0.01f);
            // These 25 points span the middle half of the screen in each direction. The comparison
            // has no tolerance: even a faint tint in the centre fails.
            foreach (var u in new[] { -0.5f, -0.25f, 0f, 0.25f, 0.5f })
                foreach (var v in new[] { -0.5f, -0.25f, 0f, 0.25f, 0.5f })
                    Assert.Equal(0f, alpha * SpriteAlpha(hud.Player.DamageFlash.Sprite!, u, v));
            // Takes the weakest of the four edge midpoints and two opposite corners, so one bare
            // side fails the frame even when the others are red.
            float edge = float.MaxValue;
            foreach (var (u, v) in new[] { (-1f, 0f), (1f, 0f), (0f, -1f), (0f, 1f), (-1f, -1f), (1f, 1f) })
                edge = MathF.Min(edge, alpha * SpriteAlpha(hud.Player.DamageFlash.Sprite!, u, v));
            Assert.True(edge > 0f, $"frame {frame}: the edges are bare while the flash shows");
            Assert.True(edge <= previousEdge, $"frame {frame}: the flash grew back ({edge} after {previousEdge})");
            if (framesShown == 1) Assert.True(edge > 0.5f, $"the first frame of a hit shows its edges at only {edge}");
            previousEdge = edge;
            // Draw items are painted in list order, so a higher index lies on top. Graphics
            // outside the player and controls roots may come before the flash.
            for (int i = 0; i < ui.DrawItems.Count; i++)
            {
                var other = ui.DrawItems[i].Graphic;
                if (other == hud.Player.DamageFlash || !IsUnder(other.Transform, hud.Player.Root.Transform, hud.Controls.Root.Transform)) continue;
                Assert.True(i > index, $"'{other.SceneObject.Name}' is drawn under the damage flash");
            }
        }
        // At 60 frames a second this allows a fade of 0.25 to about 0.42 seconds. The loop stops
        // at 40 frames, so a flash that shows from the start and doesn't fade counts 40 and fails
        // here.
        Assert.InRange(framesShown, 15, 25);
        ui.Refresh(world);
        int after = IndexOf(ui, hud.Player.DamageFlash);
        Assert.True(after < 0 || ui.DrawItems[after].Alpha == 0f, "the flash outlives its fade");
    }

    [Fact]
    public void A_second_hit_during_the_fade_shows_the_flash_at_full_strength_again()
    {
        var (world, ui, hud) = Build(1280, 720);
        hud.Player.DamageAnim.SetTrigger("Hit");
        // Fifteen frames are 0.25 seconds, which must still fall inside the fade: were the flash
        // no longer drawn, IndexOf would return -1 and the lookup below would throw.
        for (int i = 0; i < 15; i++) world.Step(1f / 60);
        ui.Refresh(world);
        float faded = ui.DrawItems[IndexOf(ui, hud.Player.DamageFlash)].Alpha;
        hud.Player.DamageAnim.SetTrigger("Hit");
        world.Step(1f / 60);
        ui.Refresh(world);
        Assert.True(ui.DrawItems[IndexOf(ui, hud.Player.DamageFlash)].Alpha > faded + 0.3f);
    }

    /// <summary>
    /// The arrow counts go from plentiful through few to below zero, so a text colour or wording
    /// that depends on the count is checked in each state.
    /// </summary>
    [Theory]
    [InlineData(99)]
    [InlineData(5)]
    [InlineData(1)]
    [InlineData(-2)]
    public void Every_text_over_the_3d_view_reads_at_four_and_a_half_to_one_on_white_and_on_black(int arrows)
    {
        var (world, _, hud) = Build(1280, 720);
        var game = world.CreateObject("Game").AddComponent<GameManager>();
        hud.AttachTo(game);
        game.NumberOfArrows = arrows;
        game.SetNumberOfArrowsText();

        // Banners and screens that are hidden at this point are still measured, because the text
        // search below includes inactive objects. A new HUD root has to be added here to be
        // covered.
        var roots = new[] { hud.Player.Root, hud.Controls.Root, hud.Start.Screen, hud.Banners.BodyShot, hud.Banners.HeadShot, hud.Banners.ExplosiveShot, hud.Banners.MoneyBoxShot };
        int checkedTexts = 0;
        foreach (var root in roots)
        {
            foreach (var text in root.GetComponentsInChildren<Text>(includeInactive: true))
            {
                if (IsUnder(text.Transform, hud.Player.Settings.Panel!.Transform)) continue;
                // White and black are the extremes the 3D view can put behind a text, so both must
                // pass.
                foreach (var background in new[] { Color.White, Color.Black })
                {
                    double contrast = BestContrast(text, background, hud.Canvas.Transform);
                    Assert.True(contrast >= 4.5, $"'{text.Content}' ({text.SceneObject.Name}) reads at {contrast:0.0}:1 over {background}");
                }
                checkedTexts++;
            }
        }
        // Keeps the test from passing on nothing, should the roots lose their texts or the search
        // stop finding them.
        Assert.True(checkedTexts >= 10, $"only {checkedTexts} texts found");
    }

    [Fact]
    public void The_health_fill_runs_from_green_through_amber_to_red_as_health_falls()
    {
        var full = HealthBarTint.ColorAt(1f);
        var half = HealthBarTint.ColorAt(0.5f);
        var low = HealthBarTint.ColorAt(0.05f);
        Assert.True(full.g > full.r, $"full health is {full}");
        Assert.True(half.r > 0.8f && half.g > 0.5f && half.b < 0.3f, $"half health is {half}");
        Assert.True(low.r > 0.8f && low.g < 0.3f, $"low health is {low}");
        float previousGreen = float.MaxValue;
        // Walks down in steps of 0.05 and asks that green does not rise. The small tolerance below
        // absorbs float rounding between neighbouring samples.
        for (float f = 1f; f >= 0f; f -= 0.05f)
        {
            var c = HealthBarTint.ColorAt(f);
            Assert.True(c.g <= previousGreen + 1e-5f);
            previousGreen = c.g;
        }
    }

    [Fact]
    public void Shared_pictures_and_controllers_are_made_once_for_every_level_load()
    {
        // Two separate worlds stand in for two level loads, so whatever is the same object in both
        // must be held outside the world.
        var (_, _, first) = Build(1280, 720);
        var (_, _, second) = Build(1280, 720);
        Assert.Same(first.Player.DamageFlash.Sprite, second.Player.DamageFlash.Sprite);
        Assert.Same(first.Player.DamageAnim.controller, second.Player.DamageAnim.controller);
        Assert.Same(first.Player.NumberOfArrowsAnim.controller, second.Player.NumberOfArrowsAnim.controller);
        Assert.Same(first.Screens.ChestBoxAnimator.controller, second.Screens.ChestBoxAnimator.controller);
        // Compares by reference, so an equal-looking copy of a sprite made for the second HUD is
        // still caught.
        var firstSprites = Sprites(first).ToHashSet(ReferenceEqualityComparer.Instance);
        Assert.All(Sprites(second), s => Assert.Contains(s, firstSprites));
    }

    private static IEnumerable<Sprite> Sprites(ControllerHud hud) =>
        hud.Canvas.GetComponentsInChildren<Image>(includeInactive: true).Select(i => i.Sprite).OfType<Sprite>();

    private static (World World, UISystem Ui, ControllerHud Hud) Build(int width, int height)
    {
        // Exceptions thrown while the world steps reach the test instead of only being logged.
        var world = new World { RethrowExceptions = true };
        world.Log.WriteToConsole = false;
        world.Screen.Resize(width, height);
        var ui = UISetup.Install(world, withBackend: false);
        var hud = ControllerHudBuilder.Build(world);
        return (world, ui, hud);
    }

    private static int IndexOf(UISystem ui, Graphic graphic)
    {
        for (int i = 0; i < ui.DrawItems.Count; i++) if (ui.DrawItems[i].Graphic == graphic) return i;
        return -1;
    }

    /// <summary>
    /// True when the transform is one of the roots or a descendant of one, as the walk begins at
    /// the transform itself.
    /// </summary>
    private static bool IsUnder(Transform t, params Transform[] roots)
    {
        for (var p = t; p is not null; p = p.Parent) if (roots.Contains(p)) return true;
        return false;
    }

    /// <summary>The sprite's opacity at a point from -1 to 1 on each axis, from its nearest pixel.</summary>
    private static float SpriteAlpha(Sprite sprite, float u, float v)
    {
        // For a sprite 64 pixels wide, u = -1 gives column 0 and u = 0 gives 32, while u = 1 gives
        // 64, which the clamp brings back to 63.
        int x = Math.Clamp((int)((u + 1f) * 0.5f * sprite.Width), 0, sprite.Width - 1);
        // Pixel rows run downwards while v runs upwards, hence the flip: v = 1 reads row 0 and v =
        // -1 the last row.
        int y = Math.Clamp((int)((1f - (v + 1f) * 0.5f) * sprite.Height), 0, sprite.Height - 1);
        return sprite.GetPixel(x, y).a;
    }

    /// <summary>The text against its rim, or against the plates behind it laid over the background, whichever is better.</summary>
    private static double BestContrast(Text text, Color background, Transform canvas)
    {
        var behind = background;
        var plates = new List<Color>();
        // Collects plates from the innermost parent outwards, stopping before the canvas. Only
        // images with the shared rounded sprite count as plates; other images behind a text are
        // ignored.
        for (var p = text.Transform.Parent; p is not null && p != canvas; p = p.Parent)
        {
            var image = p.SceneObject.GetComponent<Image>();
            if (image is not null && image.Sprite == HudSprites.Rounded) plates.Add(image.Color);
        }
        // Runs backwards because the outermost plate was added last but is painted first.
        for (int i = plates.Count - 1; i >= 0; i--) behind = Over(plates[i], behind);
        double best = Contrast(Over(text.Color, behind), behind);
        // A rim counts only from a width of 1.5; a thinner one is not credited with making the
        // text readable.
        if (text.OutlineWidth >= 1.5f) best = Math.Max(best, Contrast(Over(text.Color, behind), Over(text.OutlineColor, behind)));
        return best;
    }

    /// <summary>
    /// Ordinary alpha blending onto an opaque colour: black at alpha 0.5 over white gives 0.5 in
    /// each channel. The result has alpha 1, so it can serve as the next layer's background.
    /// </summary>
    private static Color Over(Color top, Color under) =>
        new(top.r * top.a + under.r * (1f - top.a), top.g * top.a + under.g * (1f - top.a), top.b * top.a + under.b * (1f - top.a), 1f);

    /// <summary>
    /// The order of the arguments doesn't matter. White against black gives 1.05 / 0.05 = 21, and a
    /// colour against itself gives 1.
    /// </summary>
    private static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c)
    {
        // Undoes the sRGB curve before weighting, because luminance is a sum of linear light: a
        // channel of 0.5 becomes about 0.21.
        static double Linear(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);
    }
}
