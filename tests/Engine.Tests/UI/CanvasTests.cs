/*
 * Checks how the canvas scale and RectTransform placement turn layout units into screen pixels.
 * The tests build a UIFixture at a window size, place elements by anchor, pivot, position and
 * size, step the world so that layout runs, then compare ScreenRect with arithmetic done by hand.
 * ScreenRect is in pixels from the bottom-left, while AnchoredPosition and sizes are in canvas
 * units, so expected values are multiplied by ScaleFactor. Later tests go the other way, from a
 * screen point to an anchored position, and cover ShrinkToFit.
 */
using System.Numerics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.UI;

namespace Quiverfall.Engine.Tests.UI;

public class CanvasTests
{
    /// <summary>
    /// The ratios are taken against 1280x720. Outside the range from 4:3 to 16:9 the blend gives
    /// way to one side: 2560x1080 is wider than 16:9, so the scale is 1080 / 720 = 1.5, and 360x640
    /// is narrower than 4:3, so it is 360 / 960 = 0.375.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1440, 2f)]
    [InlineData(1024, 768, 0.92376043f)]  // sqrt(0.8 * 1.0667): the width and height ratios blended half and half
    [InlineData(1280, 800, 1.0540925f)]   // sqrt(1 * 1.1111)
    [InlineData(960, 720, 0.8660254f)]    // 4:3 exactly: still the blend
    [InlineData(1920, 720, 1f)]           // wider than 16:9: held to the height, so the canvas is 720 units tall
    [InlineData(2560, 1080, 1.5f)]
    [InlineData(640, 720, 0.6666667f)]    // narrower than 4:3: held so the canvas is 960 units wide
    [InlineData(360, 640, 0.375f)]
    public void Scale_factor_blends_width_and_height_ratios(int width, int height, float expected)
    {
        var f = new UIFixture(width, height);
        f.Step();
        Assert.Equal(expected, f.Canvas.ScaleFactor, 4);
        var size = f.Canvas.RectTransform.Size;
        // Canvas size times scale must give back the window, so 1920x720 at scale 1 is a canvas of
        // 1920 by 720 units.
        Assert.Equal(width / expected, size.X, 2);
        Assert.Equal(height / expected, size.Y, 2);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void Anchored_elements_keep_their_corner_and_scale_with_the_window(int width, int height)
    {
        var f = new UIFixture(width, height);
        // A 200x100 panel 20 units in from the top-right corner, and a strip stretched along the bottom.
        var corner = f.Rect("Corner", null, new Vector2(1f, 1f), Vector2.Zero, new Vector2(200f, 100f));
        // With the pivot on the same corner as the anchor, the position is the gap between the
        // panel's own corner and the screen's, whatever the panel's size.
        corner.Pivot = new Vector2(1f, 1f);
        corner.AnchoredPosition = new Vector2(-20f, -20f);
        var strip = RectTransform.Of(f.World.CreateObject("Strip", f.Canvas.Transform));
        // The anchors span the full width, so the size's X of 0 adds nothing to that span, while
        // the Y of 50 is a plain height because both anchors sit at the bottom.
        strip.Place(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 50f));
        f.Step();

        float s = f.Canvas.ScaleFactor;
        var r = corner.ScreenRect;
        // At 1920x1080 the scale is 1.5, so the 20 unit gap becomes 30 pixels and the right edge
        // falls at 1890.
        Assert.Equal(width - 20f * s, r.XMax, 2);
        Assert.Equal(height - 20f * s, r.YMax, 2);
        Assert.Equal(200f * s, r.Width, 2);
        Assert.Equal(100f * s, r.Height, 2);

        var b = strip.ScreenRect;
        Assert.Equal(0f, b.XMin, 2);
        Assert.Equal(width, b.XMax, 2);
        Assert.Equal(0f, b.YMin, 2);
        Assert.Equal(50f * s, b.Height, 2);
    }

    [Fact]
    public void A_resized_window_moves_anchored_elements_on_the_next_frame()
    {
        var f = new UIFixture();
        var corner = f.Rect("Corner", null, new Vector2(1f, 0f), new Vector2(-50f, 50f), new Vector2(100f, 100f));
        f.Step();
        Assert.Equal(new Vector2(1230f, 50f), corner.ScreenRect.Center);
        f.World.Screen.Resize(2560, 1440);
        f.Step();
        // The scale doubles with the window, so the 50 unit inset is now 100 pixels. The anchored
        // position stays in units and must not change.
        Assert.Equal(new Vector2(2560f - 100f, 100f), corner.ScreenRect.Center);
        Assert.Equal(new Vector2(-50f, 50f), corner.AnchoredPosition);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_rectangle_placed_at_a_projected_screen_point_sits_on_that_pixel(int width, int height)
    {
        var f = new UIFixture(width, height);
        var crosshair = f.Rect("Crosshair", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
        f.Step();
        var projected = new Vector2(width * 0.25f, height * 0.75f);   // pixels from the bottom-left, as the camera gives them
        crosshair.PlaceAtScreenPoint(projected);
        Assert.Equal(projected.X, crosshair.ScreenRect.Center.X, 3);
        Assert.Equal(projected.Y, crosshair.ScreenRect.Center.Y, 3);
        // The anchored position follows, so a later resize or layout keeps the element where it was put.
        float s = f.Canvas.ScaleFactor;
        // Undoes the layout by measuring from the centre anchor and dividing by the scale. At
        // 1920x1080 the point's X is 480, which gives (480 - 960) / 1.5 = -320 units.
        Assert.Equal((projected.X - width * 0.5f) / s, crosshair.AnchoredPosition.X, 2);
        // Another frame of layout must not pull the element back to where it was first placed.
        f.Step();
        Assert.Equal(projected.Y, crosshair.ScreenRect.Center.Y, 3);
    }

    [Fact]
    public void A_copy_of_a_placed_element_keeps_its_placement()
    {
        var f = new UIFixture();
        var original = f.Rect("Item", null, new Vector2(0f, 1f), new Vector2(100f, -60f), new Vector2(120f, 40f));
        var copy = f.World.Instantiate(original, f.Canvas.Transform);
        f.Step();
        Assert.Equal(original.ScreenRect, copy.ScreenRect);
        // No step follows, so ScreenRect has to reflect the new position as soon as it is read.
        // Units equal pixels here because the scale is 1.
        copy.AnchoredPosition += new Vector2(0f, -50f);
        Assert.Equal(original.ScreenRect.Y - 50f, copy.ScreenRect.Y, 3);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1600, 1200)]
    public void A_crosshair_placed_at_a_cameras_projection_covers_the_projected_pixel(int width, int height)
    {
        var f = new UIFixture(width, height);
        var camera = f.World.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 1f, 0f);
        var crosshair = f.Rect("Crosshair", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f));
        f.Step();
        // The target is 2 to the right of the camera, 1.5 above it and 10 ahead, so a flipped axis
        // would show up in the last assertion.
        var target = new Vector3(2f, 2.5f, 10f);
        var screen = camera.WorldToScreenPoint(target);
        crosshair.PlaceAtScreenPoint(new Vector2(screen.X, screen.Y));
        f.Step();
        var centre = crosshair.ScreenRect.Center;
        Assert.Equal(screen.X, centre.X, 2);
        Assert.Equal(screen.Y, centre.Y, 2);
        Assert.True(centre.X > width * 0.5f && centre.Y > height * 0.5f, "a point up and to the right lands up and to the right");
    }

    /// <summary>
    /// The panel and its two margins need 560 + 24 = 584 units of height. At 1280x720 that fits
    /// until the scale passes 720 / 584, about 1.23. A window 400 pixels tall has a scale of 0.556
    /// at interface scale 1, so the panel takes about 311 pixels and still fits.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, true)]
    [InlineData(960, 720, 1f, true)]
    [InlineData(1280, 720, 1.5f, false)]
    [InlineData(1920, 1080, 1.3f, false)]
    [InlineData(1280, 400, 1f, true)]
    [InlineData(1280, 400, 1.3f, false)]
    public void A_panel_too_tall_for_the_screen_shrinks_to_fit_inside_its_margin_and_takes_its_size_again_where_there_is_room(int width, int height, float interfaceScale, bool fits)
    {
        var f = new UIFixture(width, height);
        f.UI.InterfaceScale = interfaceScale;
        var panel = f.Rect("Panel", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 560f));
        panel.SceneObject.AddComponent<ShrinkToFit>().Margin = 12f;
        f.Step(2);

        var r = panel.ScreenRect;
        float margin = 12f * f.Canvas.ScaleFactor;
        Assert.InRange(r.YMin, margin - 0.5f, height);
        Assert.InRange(r.YMax, 0f, height - margin + 0.5f);
        Assert.InRange(r.XMin, 0f, width);
        Assert.InRange(r.XMax, 0f, width);
        Assert.Equal(width * 0.5f, r.Center.X, 2);
        Assert.Equal(height * 0.5f, r.Center.Y, 2);
        // Full size, to within half a pixel, is expected exactly in the rows marked as fitting, so
        // shrinking a panel that has room fails as well.
        Assert.Equal(fits, MathF.Abs(r.Height - 560f * f.Canvas.ScaleFactor) < 0.5f);
        if (!fits) Assert.Equal(height - 2f * margin, r.Height, 1);

        f.UI.InterfaceScale = 1f;
        f.World.Screen.Resize(1920, 1080);
        f.Step(2);
        // At 1920x1080 the full 840 pixels fit between the margins, so a panel shrunk earlier must
        // grow back rather than keep its reduced size.
        Assert.Equal(560f * 1.5f, panel.ScreenRect.Height, 1);
    }
}
