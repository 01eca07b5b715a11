/*
 * Exercises the UI widgets: sliders, images and rich text. The slider and image tests build a
 * UIFixture, add components under its canvas or through its Rect helper, and read back their
 * properties; the drag test also moves the fixture's pointer and steps it so that input reaches
 * the slider. The rich text tests need no fixture and call RichText directly, Parse for the runs
 * and Strip for the plain text.
 */
using System.Numerics;
using Quiverfall.Engine.Input;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.UI;

namespace Quiverfall.Engine.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void Slider_calls_its_listeners_only_when_the_value_changes_and_clamps_it()
    {
        var f = new UIFixture();
        var slider = f.World.CreateObject("Slider", f.Canvas.Transform).AddComponent<Slider>();
        var seen = new List<float>();
        slider.Value = 0.25f;   // before the listener: nothing heard, as settings screens rely on
        slider.OnValueChanged.AddListener(seen.Add);
        slider.Value = 0.25f;
        // Clamped to 1 before listeners hear it, so seen gets 1 and not 2. The 0.5 set silently
        // below never shows up in seen, and -1 then arrives as 0.
        slider.Value = 2f;
        slider.SetValueWithoutNotify(0.5f);
        slider.Value = -1f;
        Assert.Equal(new[] { 1f, 0f }, seen);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void Pressing_and_dragging_along_a_slider_sets_its_value_and_moves_its_fill()
    {
        var f = new UIFixture();
        var track = f.Rect("Slider", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 40f));
        track.SceneObject.AddComponent<Image>();
        var slider = track.SceneObject.AddComponent<Slider>();
        var fill = RectTransform.Of(f.World.CreateObject("Fill", track.Transform)).Stretch();
        fill.SceneObject.AddComponent<Image>();
        slider.FillRect = fill;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        f.Step();

        float left = track.ScreenRect.XMin;
        // The track is 400 wide, so 100 from its left edge is 100 / 400 = 0.25.
        f.Pointer.MoveTo(left + 100f, 360f).SetMouseButton(MouseButton.Left, true);
        f.Step();
        Assert.Equal(0.25f, slider.Value, 4);
        // The track is only 40 high, so y 500 is well outside it; the drag goes on because the
        // press began on the track. Here 300 / 400 gives 0.75, and the fill covers 300 of the 400.
        f.Pointer.MoveTo(left + 300f, 500f);   // off the track vertically, still dragging
        f.Step();
        Assert.Equal(0.75f, slider.Value, 4);
        Assert.Equal(300f, fill.ScreenRect.Width, 2);
        f.Pointer.SetMouseButton(MouseButton.Left, false);
        f.Step();
        // Two entries only: the release must not report the value again. Rounding absorbs float
        // error from the pointer division.
        Assert.Equal(new[] { 0.25f, 0.75f }, seen.Select(v => MathF.Round(v, 4)));
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-3f, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void Fill_amount_is_clamped(float set, float expected)
    {
        var f = new UIFixture();
        var image = f.World.CreateObject("Health", f.Canvas.Transform).AddComponent<Image>();
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void Native_size_is_the_sprites_pixel_size()
    {
        var f = new UIFixture();
        // Stretched first, so the size checked below has to come from SetNativeSize and not from
        // the starting layout.
        var rect = RectTransform.Of(f.World.CreateObject("Icon", f.Canvas.Transform)).Stretch();
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = SpriteShapes.Circle(48);
        image.SetNativeSize();
        Assert.Equal(new Vector2(48f, 48f), rect.Size);
    }

    [Fact]
    public void Rich_text_colour_tags_colour_their_runs_and_are_not_shown()
    {
        // The first > closes the colour tag and the second belongs to the text.
        var runs = RichText.Parse("<color=green>> SDK: Successfull</color> <b>x</b>\n<color=#FF000080>err</color>", richText: true);
        Assert.Equal("> SDK: Successfull", Str(runs[0]));
        Assert.Equal(RichText.Parse("<color=Green>a</color>", true)[0].Color, runs[0].Color);
        // Rich text's named green is the web's #008000, not full green.
        Assert.Equal(Color.FromBytes(0, 128, 0, 255), runs[0].Color);
        // The space between the two tags is a run of its own, with no colour because the colour
        // tag has closed.
        Assert.Equal(" ", Str(runs[1]));
        Assert.Null(runs[1].Color);
        Assert.Equal("x", Str(runs[2]));
        Assert.Equal(1, runs[3].Line);
        Assert.Equal(Color.FromBytes(255, 0, 0, 128), runs[3].Color);
        Assert.Equal("> SDK: Successfull x\nerr", RichText.Strip("<color=green>> SDK: Successfull</color> <b>x</b>\n<color=#FF000080>err</color>"));
    }

    /// <summary>
    /// An unknown colour name leaves its opening tag in the text, while the closing tag is still
    /// removed.
    /// </summary>
    [Theory]
    [InlineData("a < b", "a < b")]
    [InlineData("<color=nocolour>x</color>", "<color=nocolour>x")]
    [InlineData("关卡 : 05", "关卡 : 05")]
    public void Text_that_is_not_a_known_tag_shows_as_written(string text, string shown) =>
        Assert.Equal(shown, RichText.Strip(text));

    private static string Str(TextRun run) => string.Concat(run.Codepoints.Select(char.ConvertFromUtf32));
}
