/*
 * Checks how a CanvasGroup affects the graphics below it in the hierarchy. UIFixture supplies the
 * world, the canvas and simulated clicks. Opacity is read from the list of draw items after a
 * step, because the groups' values are combined there and not stored on the graphics' own group.
 * Raycast blocking is judged by whether a button beneath another image receives the click.
 */
using System.Numerics;
using Quiverfall.Engine.UI;

namespace Quiverfall.Engine.Tests.UI;

public class CanvasGroupTests
{
    [Fact]
    public void Nested_group_opacities_multiply_into_what_is_drawn()
    {
        var f = new UIFixture();
        var outer = f.Rect("Outer", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 400f));
        var inner = f.Rect("Inner", outer.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
        var free = f.Rect("Free", inner.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50f, 50f));
        outer.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        inner.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.4f;
        // Cuts the chain to the groups above, so this graphic keeps its full opacity of 1.
        free.SceneObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
        var a = outer.SceneObject.AddComponent<Image>();
        var b = inner.SceneObject.AddComponent<Image>();
        var c = free.SceneObject.AddComponent<Image>();
        f.Step();
        Assert.Equal(0.5f, AlphaOf(f, a), 5);
        // The inner group's 0.4 is multiplied by the outer 0.5.
        Assert.Equal(0.2f, AlphaOf(f, b), 5);
        Assert.Equal(1f, AlphaOf(f, c), 5);
    }

    [Theory]
    [InlineData(1.3f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.7f, 0.7f)]
    public void Opacity_stays_between_0_and_1(float set, float expected)
    {
        var f = new UIFixture();
        var group = f.World.CreateObject("G", f.Canvas.Transform).AddComponent<CanvasGroup>();
        group.Alpha = set;
        Assert.Equal(expected, group.Alpha);
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_clicks_reach_what_is_below()
    {
        var f = new UIFixture();
        var (below, _) = f.Button("Below", Vector2.Zero, new Vector2(100f, 100f));
        // Created after the button and larger than it, so it lies on top and covers the point
        // clicked.
        var highlight = f.Rect("Highlight", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 300f));
        highlight.SceneObject.AddComponent<Image>();
        var group = highlight.SceneObject.AddComponent<CanvasGroup>();
        int clicks = 0;
        below.OnClick.AddListener(() => clicks++);
        f.Step();
        f.Click(new Vector2(640f, 360f));
        Assert.Equal(0, clicks);
        group.BlocksRaycasts = false;
        // The same click again, with the flag as the one change, so the count of 1 comes from this
        // click alone.
        f.Click(new Vector2(640f, 360f));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Returns the opacity of the first draw item for the graphic. It throws when there is none, so
    /// a graphic that is not drawn cannot pass for one with opacity 0.
    /// </summary>
    private static float AlphaOf(UIFixture f, Graphic g)
    {
        foreach (var item in f.UI.DrawItems)
        {
            if (item.Graphic == g) return item.Alpha;
        }
        throw new Xunit.Sdk.XunitException($"{g} is not drawn.");
    }
}
