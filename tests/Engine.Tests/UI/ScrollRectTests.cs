/*
 * Checks scrolling by position, drag and wheel, and how the viewport limits what can be clicked.
 * VerticalList builds the scene the tests share and runs one frame, so the content already has its
 * full height when a test gets it. The content is 1000 tall in a view of 300, which leaves 700 to
 * scroll. The content's anchored Y is the distance scrolled down from the top, while the
 * normalised position runs the other way, from 1 at the top to 0 at the bottom.
 */
using System.Numerics;
using Quiverfall.Engine.Input;
using Quiverfall.Engine.UI;

namespace Quiverfall.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 200x300 viewport at the screen centre over a column of 10 items of 100 (1000 tall), starting at the top.</summary>
    private static (UIFixture F, ScrollRect Scroll, RectTransform Content) VerticalList(ScrollMovementType movement = ScrollMovementType.Clamped)
    {
        var f = new UIFixture();
        var view = f.Rect("View", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 300f));
        view.SceneObject.AddComponent<Image>();
        view.SceneObject.AddComponent<RectMask2D>();
        var content = RectTransform.Of(f.World.CreateObject("Content", view.Transform));
        // The content is anchored along the view's top edge with its pivot there too, so it grows
        // downwards and an anchored Y of 0 means the top is showing. Its width follows the view,
        // and the fitter supplies the height.
        content.Place(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 0f));
        content.SceneObject.AddComponent<VerticalLayoutGroup>();
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 10; i++) f.Rect($"Item{i}", content.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f)).SceneObject.AddComponent<Image>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = movement;
        // Layout has to run before the tests read sizes or scroll, since the content starts with a
        // height of 0.
        f.Step();
        return (f, scroll, content);
    }

    /// <summary>
    /// The offset is (1 - normalised) * 700: 0.5 gives 350, and -0.1 gives 1.1 * 700 = 770, which
    /// is 70 past the end.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 700f)]
    [InlineData(0.5f, 350f)]
    [InlineData(-0.1f, 770f)]   // past the bottom end, as the level list opens
    public void Normalised_position_maps_to_the_content_offset(float normalised, float contentOffset)
    {
        // Unrestricted movement keeps the -0.1 case from being pulled back to the end.
        var (_, scroll, content) = VerticalList(ScrollMovementType.Unrestricted);
        Assert.Equal(1000f, content.Size.Y, 2);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);
        scroll.NormalizedPosition = new Vector2(0f, normalised);
        Assert.Equal(contentOffset, content.AnchoredPosition.Y, 2);
        Assert.Equal(normalised, scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void An_elastic_view_scrolled_past_its_end_springs_back()
    {
        var (f, scroll, _) = VerticalList(ScrollMovementType.Elastic);
        scroll.NormalizedPosition = new Vector2(0f, -0.1f);
        Assert.Equal(-0.1f, scroll.VerticalNormalizedPosition, 4);
        // Sixty frames are one second of simulated time, in which the view must return to the
        // bottom end, 0, the one it was pulled past.
        f.Step(60);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Dragging_moves_the_content_and_does_not_click_the_item_under_it()
    {
        var (f, scroll, content) = VerticalList();
        // Item 1 covers 100 to 200 below the view's top edge at y = 510, so it lies under the
        // start point at y = 360.
        var item = content.Transform.GetChild(1).SceneObject.AddComponent<Button>();
        int clicks = 0;
        item.OnClick.AddListener(() => clicks++);
        var start = new Vector2(640f, 360f);
        f.Pointer.MoveTo(start).SetMouseButton(MouseButton.Left, true);
        f.Step();
        // The drag goes in two moves with a frame each. The final offset must be the full 150 from
        // the press point, so the first 30 are not lost when the drag begins.
        f.Pointer.MoveTo(start + new Vector2(0f, 30f));
        f.Step();
        f.Pointer.MoveTo(start + new Vector2(0f, 150f));
        f.Step();
        f.Pointer.SetMouseButton(MouseButton.Left, false);
        f.Step();
        Assert.Equal(0, clicks);
        Assert.Equal(150f, content.AnchoredPosition.Y, 2);
        // A press and release without moving is a click on the same item.
        f.Click(item.RectTransform.ScreenRect.Center);
        Assert.Equal(1, clicks);
        // The click must leave the scroll where the drag put it: 1 - 150 / 700 is about 0.786.
        Assert.Equal(1f - 150f / 700f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void The_wheel_scrolls_the_view_under_the_pointer_within_its_ends()
    {
        var (f, scroll, content) = VerticalList();
        f.Pointer.MoveTo(640f, 360f).Scroll(-2f);
        f.Step();
        // A negative wheel value scrolls down, which raises the content and makes its offset
        // positive.
        Assert.Equal(2f * scroll.ScrollSensitivity, content.AnchoredPosition.Y, 2);
        // Five units up is more than the two scrolled down, so the clamped view has to stop at
        // offset 0 and not go negative.
        f.Pointer.Scroll(5f);
        f.Step();
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Items_scrolled_out_of_the_viewport_cannot_be_clicked()
    {
        var (f, scroll, content) = VerticalList();
        var hidden = content.Transform.GetChild(5).SceneObject.AddComponent<Button>();   // 500..600 below the top: outside the 300 view
        int clicks = 0;
        hidden.OnClick.AddListener(() => clicks++);
        f.Step();
        f.Click(hidden.RectTransform.ScreenRect.Center);
        Assert.Equal(0, clicks);

        // The same click lands on an item inside the view, and on the hidden one once it is scrolled in.
        var shown = content.Transform.GetChild(0).SceneObject.AddComponent<Button>();
        int shownClicks = 0;
        shown.OnClick.AddListener(() => shownClicks++);
        f.Step();
        f.Click(shown.RectTransform.ScreenRect.Center);
        Assert.Equal(1, shownClicks);
        // An offset of 450 shows the stretch from 450 to 750 below the content's top, which holds
        // the whole of item 5 at 500 to 600.
        scroll.NormalizedPosition = new Vector2(0f, 1f - 450f / 700f);
        f.Step();
        f.Click(hidden.RectTransform.ScreenRect.Center);
        Assert.Equal(1, clicks);
    }
}
