/*
 * Checks how arrow keys, Tab, Enter and the gamepad move a focus ring between buttons and press
 * them. Most tests build a Grid, which holds the fixture, six buttons and a scope, and drive it
 * with Tap. The first direction key only shows the ring, on the scope's default or where it last
 * was, and later ones move it. That is why many tests begin with a tap that seems to do nothing.
 * Presses records the clicks, so a test can also show that no other button was pressed.
 */
using System.Numerics;
using Quiverfall.Engine.Input;
using Quiverfall.Engine.UI;

namespace Quiverfall.Engine.Tests.UI;

/// <summary>The keyboard and gamepad focus over a small screen of buttons, driven through the scripted input only.</summary>
public class UIFocusTests
{
    /// <summary>
    /// A 3x2 grid of buttons 200 apart (top row y = 100, bottom row y = -100; x = -200, 0, 200 from the centre) on a
    /// screen with a focus scope whose default is the middle of the top row; every button counts its presses.
    /// </summary>
    private sealed class Grid
    {
        public readonly UIFixture F = new();
        /// <summary>
        /// Indexed by row, then column, with row 0 at the top. Presses uses the same indices.
        /// </summary>
        public readonly Button[,] Buttons = new Button[2, 3];
        public readonly int[,] Presses = new int[2, 3];
        public readonly FocusScope Scope;

        public Grid()
        {
            var screen = F.Rect("Screen", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1280f, 720f));
            for (int row = 0; row < 2; row++)
            {
                for (int col = 0; col < 3; col++)
                {
                    // The Y term falls as the row grows because Y points up: row 1, column 2 is at
                    // (200, -100).
                    var (button, _) = F.Button($"B{row}{col}", new Vector2(-200f + 200f * col, 100f - 200f * row), new Vector2(120f, 60f), screen.Transform);
                    // The listener runs long after the loops end, and a for loop's variables are
                    // shared by its passes. Without these copies every listener would see row 2
                    // and column 3, outside the array.
                    int r = row, c = col;
                    button.OnClick.AddListener(() => Presses[r, c]++);
                    Buttons[row, col] = button;
                }
            }
            Scope = screen.SceneObject.AddComponent<FocusScope>();
            Scope.DefaultSelection = Buttons[0, 1];
            // One frame runs before a test sends input, with the default selection already set.
            F.Step();
        }

        public UIFocus Focus => F.World.RequireService<UIFocus>();

        /// <summary>
        /// Down and up take a frame each, so the key is up again at the end and the next Tap of it
        /// counts as a new press.
        /// </summary>
        public void Tap(Key key)
        {
            F.Pointer.SetKey(key, true);
            F.Step();
            F.Pointer.SetKey(key, false);
            F.Step();
        }

        public void Tap(GamepadButton button)
        {
            F.Pointer.SetGamepadButton(button, true);
            F.Step();
            F.Pointer.SetGamepadButton(button, false);
            F.Step();
        }
    }

    [Fact]
    public void TheFirstMoveShowsTheRingOnTheDefaultAndLaterMovesGoToTheNeighbourThatWay()
    {
        var g = new Grid();
        Assert.False(g.Focus.RingShown);
        // The ring was hidden, so this tap shows it on the default, [0, 1], without moving on to
        // [0, 2].
        g.Tap(Key.RightArrow);
        Assert.True(g.Focus.RingShown);
        Assert.Same(g.Buttons[0, 1], g.Focus.Focused);
        g.Tap(Key.RightArrow);
        Assert.Same(g.Buttons[0, 2], g.Focus.Focused);
        g.Tap(GamepadButton.DPadDown);
        Assert.Same(g.Buttons[1, 2], g.Focus.Focused);
        g.Tap(Key.LeftArrow);
        g.Tap(Key.LeftArrow);
        Assert.Same(g.Buttons[1, 0], g.Focus.Focused);
        // Nothing further that way: the ring stays.
        g.Tap(Key.LeftArrow);
        Assert.Same(g.Buttons[1, 0], g.Focus.Focused);
        // Tab goes to the next button along the row, back from [1, 0] to [1, 1].
        g.Tap(Key.Tab);
        Assert.Same(g.Buttons[1, 1], g.Focus.Focused);
        // Moving the ring must not press anything on the way.
        Assert.Equal(0, g.Presses.Cast<int>().Sum());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EnterOrAPressesTheFocusedButtonOnceAndOnlyWhileTheRingShows(bool gamepad)
    {
        var g = new Grid();
        void Press() { if (gamepad) g.Tap(GamepadButton.South); else g.Tap(Key.Enter); }
        // No ring is shown yet, so this press must do nothing, even though the scope has a default
        // button.
        Press();
        Assert.Equal(0, g.Presses.Cast<int>().Sum());
        g.Tap(Key.DownArrow);
        Press();
        Assert.Equal(1, g.Presses[0, 1]);
        // The first Down only showed the ring on [0, 1]. This one moves it to [1, 1].
        g.Tap(Key.DownArrow);
        Press();
        Assert.Equal(1, g.Presses[1, 1]);
        Assert.Equal(2, g.Presses.Cast<int>().Sum());
        // The press is submitted in the first of Tap's two frames. The release frame adds one more
        // sample, which leaves the recorded one a single step behind the count.
        Assert.Equal(g.F.Input.SampleCount - 1, g.Focus.SubmittedSample);
    }

    /// <summary>
    /// Ways to put a button out of use, by name. The group cases add a CanvasGroup to the button's
    /// own object, so the other buttons are not affected.
    /// </summary>
    private static readonly Dictionary<string, Action<Button>> Shutters = new()
    {
        ["not interactable"] = b => b.Interactable = false,
        ["hidden"] = b => b.SceneObject.SetActive(false),
        ["disabled component"] = b => b.Enabled = false,
        ["group not interactable"] = b => b.SceneObject.AddComponent<CanvasGroup>().Interactable = false,
        ["faded out"] = b => b.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f,
        ["not blocking the pointer"] = b => b.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false,
    };

    /// <summary>
    /// Only the names go to the theory, and the test looks the action up by name, so a new entry in
    /// Shutters gets its own test case.
    /// </summary>
    public static TheoryData<string> WaysOut() => new(Shutters.Keys);

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void TheRingNeverRestsOnOrPressesAButtonThePointerCouldNotUse(string way)
    {
        var g = new Grid();
        g.Tap(Key.RightArrow);
        g.Tap(Key.RightArrow);
        Assert.Same(g.Buttons[0, 2], g.Focus.Focused);
        Shutters[way](g.Buttons[0, 2]);
        // No frame runs between shutting the button and this Enter, so the focus has to notice the
        // change in the same frame that sees the key.
        g.Tap(Key.Enter);
        Assert.Equal(0, g.Presses[0, 2]);
        Assert.NotSame(g.Buttons[0, 2], g.Focus.Focused);
        // Moving right from the left can no longer reach it either.
        for (int i = 0; i < 3; i++) g.Tap(Key.RightArrow);
        Assert.NotSame(g.Buttons[0, 2], g.Focus.Focused);
        // This may press whichever button now has the ring, so only the shut button's count is
        // checked.
        g.Tap(Key.Enter);
        Assert.Equal(0, g.Presses[0, 2]);
        Assert.False(g.Focus.CanFocus(g.Buttons[0, 2]), way);
    }

    [Fact]
    public void AModalScopeKeepsTheRingInsideAndGivesItBackWhenItCloses()
    {
        var g = new Grid();
        // Shows the ring on [0, 1], the place it has to return to once the panel closes.
        g.Tap(Key.DownArrow);
        var panel = g.F.Rect("Panel", null, new Vector2(0.5f, 0.5f), new Vector2(0f, -250f), new Vector2(600f, 150f));
        panel.SceneObject.AddComponent<Image>();
        var (ok, _) = g.F.Button("Ok", new Vector2(-100f, 0f), new Vector2(100f, 50f), panel.Transform);
        var (cancel, _) = g.F.Button("Cancel", new Vector2(100f, 0f), new Vector2(100f, 50f), panel.Transform);
        int oks = 0;
        ok.OnClick.AddListener(() => oks++);
        var scope = panel.SceneObject.AddComponent<FocusScope>();
        scope.Modal = true;
        scope.DefaultSelection = cancel;
        // Opening the modal scope is enough to move the ring to its default, with no key pressed.
        g.F.Step();

        Assert.Same(scope, g.Focus.TopModal);
        Assert.Same(cancel, g.Focus.Focused);
        Assert.False(g.Focus.KeysReach(g.Scope.SceneObject));
        Assert.True(g.Focus.KeysReach(cancel.SceneObject));
        // The grid lies above the panel, so without the modal limit these moves would carry the
        // ring out to it.
        for (int i = 0; i < 4; i++) g.Tap(Key.UpArrow);
        Assert.Same(cancel, g.Focus.Focused);
        g.Tap(Key.LeftArrow);
        g.Tap(Key.Enter);
        Assert.Equal(1, oks);
        Assert.Equal(0, g.Presses.Cast<int>().Sum());

        // Hiding the panel's object ends its modal scope, and the ring goes back to the button it
        // was on before, not to one chosen afresh.
        panel.SceneObject.SetActive(false);
        g.F.Step();
        Assert.Null(g.Focus.TopModal);
        Assert.Same(g.Buttons[0, 1], g.Focus.Focused);
    }

    [Fact]
    public void WithoutAnyScopeTheKeysMoveNothing()
    {
        var g = new Grid();
        // The buttons stay usable, so it is the lack of an enabled scope that must stop the keys.
        g.Scope.Enabled = false;
        g.Tap(Key.DownArrow);
        g.Tap(Key.Enter);
        Assert.False(g.Focus.RingShown);
        Assert.Null(g.Focus.Focused);
        Assert.Equal(0, g.Presses.Cast<int>().Sum());
    }

    [Fact]
    public void ThePointerMovingHidesTheRingAndTheNextKeyShowsItWhereItWas()
    {
        var g = new Grid();
        g.Tap(Key.RightArrow);
        g.Tap(Key.RightArrow);
        // The pointer goes to an empty corner, so it is the movement itself and not hovering a
        // button that hides the ring.
        g.F.Pointer.MoveTo(10f, 10f);
        g.F.Step();
        Assert.False(g.Focus.RingShown);
        g.Tap(Key.Enter);
        Assert.Equal(0, g.Presses.Cast<int>().Sum());
        g.Tap(Key.DownArrow);
        // Down only brings the ring back. Had it also moved, the focus would be on [1, 2].
        Assert.Same(g.Buttons[0, 2], g.Focus.Focused);
        Assert.True(g.Focus.RingShown);
    }

    [Fact]
    public void AHeldArrowRepeatsAfterADelay()
    {
        var g = new Grid();
        g.Tap(Key.LeftArrow);
        // These taps return the ring to [0, 1] before the hold begins: the first Left showed it
        // there, this one goes to [0, 2], and the next Left comes back.
        g.Tap(Key.RightArrow);
        Assert.Same(g.Buttons[0, 2], g.Focus.Focused);
        g.Tap(Key.LeftArrow);
        g.F.Pointer.SetKey(Key.LeftArrow, true);
        g.F.Step(20);
        Assert.Same(g.Buttons[0, 0], g.Focus.Focused);
        g.F.Pointer.SetKey(Key.LeftArrow, false);
        g.F.Pointer.SetKey(Key.RightArrow, true);
        // From [0, 0], ten frames, a sixth of a second, must give just the first move. A repeat
        // this early would already have reached [0, 2].
        g.F.Step(10);
        Assert.Same(g.Buttons[0, 1], g.Focus.Focused);
        // The key is still down, so the further move can come only from a repeat, by the 40th
        // frame of the hold.
        g.F.Step(30);
        Assert.Same(g.Buttons[0, 2], g.Focus.Focused);
    }

    [Fact]
    public void LeftAndRightMoveAFocusedSliderAndUpAndDownLeaveIt()
    {
        var g = new Grid();
        // The track hangs from the canvas and not from the object with the scope, and lies above
        // the top row, so Up from [0, 1] is expected to reach it.
        var track = g.F.Rect("Track", null, new Vector2(0.5f, 0.5f), new Vector2(0f, 250f), new Vector2(300f, 30f));
        track.SceneObject.AddComponent<Image>();
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 2f;
        slider.Value = 1f;
        // The step is a share of the range and not a value: 0.25 of the range 0 to 2 moves the
        // slider by 0.5, so one tap takes it from 1 to 1.5.
        slider.KeyStep = 0.25f;
        g.F.Step();
        g.Tap(Key.UpArrow);
        g.Tap(Key.UpArrow);
        Assert.Same(slider, g.Focus.Focused);
        g.Tap(Key.RightArrow);
        Assert.Equal(1.5f, slider.Value, 4);
        g.Tap(GamepadButton.DPadLeft);
        g.Tap(Key.LeftArrow);
        g.Tap(Key.LeftArrow);
        // Three moves left already bring 1.5 down to 0. This fourth one must stop at MinValue.
        g.Tap(Key.LeftArrow);
        Assert.Equal(0f, slider.Value, 4);
        g.Tap(Key.DownArrow);
        Assert.Same(g.Buttons[0, 1], g.Focus.Focused);
    }

    [Fact]
    public void AButtonScrolledOutOfItsListIsReachedAndScrolledIntoView()
    {
        var f = new UIFixture();
        var view = f.Rect("View", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 300f));
        view.SceneObject.AddComponent<Image>();
        view.SceneObject.AddComponent<RectMask2D>();
        var content = RectTransform.Of(f.World.CreateObject("Content", view.Transform));
        content.Place(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        content.SceneObject.AddComponent<VerticalLayoutGroup>();
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var items = new Button[10];
        for (int i = 0; i < 10; i++)
        {
            var rect = f.Rect($"Item{i}", content.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f));
            rect.SceneObject.AddComponent<Image>();
            items[i] = rect.SceneObject.AddComponent<Button>();
        }
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        // The scope sits on the view, and its default is the first item, which is visible at the
        // start.
        view.SceneObject.AddComponent<FocusScope>().DefaultSelection = items[0];
        f.Step();
        var focus = f.World.RequireService<UIFocus>();

        // This first press only shows the ring on item 0, so the six in the loop end on item 6.
        f.Pointer.SetKey(Key.DownArrow, true);
        f.Step();
        f.Pointer.SetKey(Key.DownArrow, false);
        f.Step();
        for (int i = 0; i < 6; i++)
        {
            f.Pointer.SetKey(Key.DownArrow, true);
            f.Step();
            f.Pointer.SetKey(Key.DownArrow, false);
            f.Step();
        }
        Assert.Same(items[6], focus.Focused);
        var shown = view.ScreenRect;
        var item = items[6].RectTransform.ScreenRect;
        // Item 6 covers 600 to 700 below the content's top while the view shows 300, so the list
        // must have scrolled by at least 400. Half a pixel of slack allows for rounding at the
        // edges.
        Assert.True(item.YMin >= shown.YMin - 0.5f && item.YMax <= shown.YMax + 0.5f, $"item at {item.YMin}..{item.YMax}, view {shown.YMin}..{shown.YMax}");
    }
}
