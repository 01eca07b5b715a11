/*
 * Checks which UI element receives the pointer and how buttons react to it. The tests script the
 * pointer through the fixture and count OnClick calls, read the image's tint, or read
 * PointerTakenByUI. Input is seen when a frame runs, so a pointer change has no effect until the
 * next Step, and a click needs a frame with the button down followed by one with it up. Listeners
 * are added before the first pointer event so that no click goes uncounted.
 */
using System.Numerics;
using Quiverfall.Engine.Input;
using Quiverfall.Engine.UI;

namespace Quiverfall.Engine.Tests.UI;

public class PointerDispatchTests
{
    /// <summary>
    /// The middle of the fixture's default 1280x720 window, where rectangles with a centre anchor
    /// and no offset lie.
    /// </summary>
    private static readonly Vector2 Centre = new(640f, 360f);

    [Fact]
    public void A_click_on_overlapping_buttons_reaches_only_the_top_one()
    {
        var f = new UIFixture();
        // Both buttons are centred on the same point. The one created later is drawn over the
        // earlier one and is expected to take the pointer.
        var (below, _) = f.Button("Below", Vector2.Zero, new Vector2(300f, 100f));
        var (above, _) = f.Button("Above", Vector2.Zero, new Vector2(100f, 100f));
        int belowClicks = 0, aboveClicks = 0;
        below.OnClick.AddListener(() => belowClicks++);
        above.OnClick.AddListener(() => aboveClicks++);
        f.Step();

        f.Click(Centre);
        Assert.Equal((0, 1), (belowClicks, aboveClicks));

        // 120 to the right is within the wide button's half width of 150 but outside the narrow
        // one's 50.
        f.Click(Centre + new Vector2(120f, 0f));   // only the wide button is there
        Assert.Equal((1, 1), (belowClicks, aboveClicks));
    }

    [Fact]
    public void A_graphic_inside_a_button_passes_the_click_to_the_button()
    {
        var f = new UIFixture();
        var (button, _) = f.Button("Button", Vector2.Zero, new Vector2(200f, 80f));
        var label = f.Rect("Label", button.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 50f)).SceneObject.AddComponent<Text>();
        // As a raycast target over the button's middle, the label is what the pointer hits. It has
        // no click handler of its own, so the click has to travel up to its parent.
        label.RaycastTarget = true;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        f.Step();
        f.Click(Centre);
        Assert.Equal(1, clicks);
    }

    // "none" is the control: the same button takes the same click when nothing stands in the way.
    public static TheoryData<string> Blockers => new() { "none", "not interactable", "group not interactable", "object inactive", "released elsewhere" };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void A_button_ignores_clicks_it_should_not_take(string blocker)
    {
        var f = new UIFixture();
        var panel = f.Rect("Panel", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 400f));
        // The group sits on the button's parent, so that case checks that a setting on an ancestor
        // reaches the button.
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        var (button, image) = f.Button("Button", Vector2.Zero, new Vector2(100f, 100f), panel.Transform);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // "none" and "released elsewhere" match no case: the button stays usable, and the second
        // differs only in the pointer's path below.
        switch (blocker)
        {
            case "not interactable": button.Interactable = false; break;
            case "group not interactable": group.Interactable = false; break;
            case "object inactive": button.SceneObject.SetActive(false); break;
        }
        f.Step();
        if (blocker == "released elsewhere")
        {
            // The press, the move and the release get a frame each, so the button sees a real
            // press before the pointer leaves. The release comes 300 to the right, well past its
            // half width of 50.
            f.Pointer.MoveTo(Centre).SetMouseButton(MouseButton.Left, true);
            f.Step();
            f.Pointer.MoveTo(Centre + new Vector2(300f, 0f));
            f.Step();
            f.Pointer.SetMouseButton(MouseButton.Left, false);
            f.Step();
        }
        else
        {
            f.Click(Centre);
        }
        Assert.Equal(blocker == "none" ? 1 : 0, clicks);
        if (blocker == "none") Assert.NotEqual(button.Colors.DisabledColor, image.TintColor);
        // A button switched off by its group must look the same as one switched off directly.
        if (blocker is "not interactable" or "group not interactable") Assert.Equal(button.Colors.DisabledColor, image.TintColor);
    }

    [Fact]
    public void Hover_and_press_looks_tint_the_target_graphic()
    {
        var f = new UIFixture();
        var (button, image) = f.Button("Button", Vector2.Zero, new Vector2(100f, 100f));
        // The bottom-left corner is far from the button, which covers 590..690 by 310..410, so the
        // first look is the resting one.
        f.Pointer.MoveTo(0f, 0f);
        f.Step();
        Assert.Equal(button.Colors.NormalColor, image.TintColor);
        f.Pointer.MoveTo(Centre);
        f.Step();
        Assert.Equal(button.Colors.HighlightedColor, image.TintColor);
        f.Pointer.SetMouseButton(MouseButton.Left, true);
        f.Step();
        Assert.Equal(button.Colors.PressedColor, image.TintColor);
        f.Pointer.SetMouseButton(MouseButton.Left, false);
        f.Step();
        // The pointer has not moved since the press, so the release goes back to the highlighted
        // look and not to the normal one.
        Assert.Equal(button.Colors.HighlightedColor, image.TintColor);
    }

    [Fact]
    public void The_pointer_is_taken_over_the_ui_and_for_a_press_that_began_there()
    {
        var f = new UIFixture();
        f.Button("Button", Vector2.Zero, new Vector2(100f, 100f));
        f.Pointer.MoveTo(100f, 100f);
        f.Step();
        Assert.False(f.Input.PointerTakenByUI);

        f.Pointer.MoveTo(Centre).SetMouseButton(MouseButton.Left, true);
        f.Step();
        Assert.True(f.Input.PointerTakenByUI);
        f.Pointer.MoveTo(100f, 100f);   // dragged off the button, still held
        f.Step();
        Assert.True(f.Input.PointerTakenByUI);
        f.Pointer.SetMouseButton(MouseButton.Left, false);
        f.Step();
        Assert.True(f.Input.PointerTakenByUI);   // the release belongs to the press
        // One more frame with the button up and the pointer off the UI is needed before the
        // pointer is free again.
        f.Step();
        Assert.False(f.Input.PointerTakenByUI);
    }

    [Fact]
    public void A_graphic_that_is_not_a_raycast_target_lets_the_pointer_through()
    {
        var f = new UIFixture();
        var (button, _) = f.Button("Button", Vector2.Zero, new Vector2(100f, 100f));
        var overlay = f.Rect("Overlay", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500f, 500f)).SceneObject.AddComponent<Image>();
        // The overlay is created later and covers the whole button, so as a raycast target it
        // would take this click.
        overlay.RaycastTarget = false;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        f.Step();
        f.Click(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_later_canvas_with_a_higher_sorting_order_is_on_top()
    {
        var f = new UIFixture();
        var (low, _) = f.Button("Low", Vector2.Zero, new Vector2(100f, 100f));
        // Neither canvas is given a sorting order before the first click, so the later one is
        // expected to win on the defaults.
        var top = f.World.CreateObject("Top").AddComponent<Canvas>();
        var (high, _) = f.Button("High", Vector2.Zero, new Vector2(100f, 100f), top.Transform);
        int lowClicks = 0, highClicks = 0;
        low.OnClick.AddListener(() => lowClicks++);
        high.OnClick.AddListener(() => highClicks++);
        f.Step();
        f.Click(Centre);
        Assert.Equal((0, 1), (lowClicks, highClicks));
        // The new order has to count for the very next click, and the click must move to the low
        // button while the high one's count stays at 1.
        top.SortingOrder = -1;
        f.Click(Centre);
        Assert.Equal((1, 1), (lowClicks, highClicks));
    }
}
