using System.Numerics;
using Quiverfall.Engine.Input;
using Quiverfall.Engine.Rendering;

namespace Quiverfall.Game.Tests.Gameplay;

/// <summary>The drag that aims, played through the real touch kit, weapon camera and player camera.</summary>
public class AimDragTests
{
    /// <summary>
    /// With the bow drawn and the camera zoomed in, a drag turns the aim across the scene by as far as the finger
    /// moved: a far point seen on screen slides the drag's length the other way, not one and a half times it.
    /// </summary>
    [Theory]
    [InlineData(60f, 0f)]
    [InlineData(-60f, 0f)]
    [InlineData(0f, 40f)]
    public void ADragTurnsTheViewByTheDragsLength(float dx, float dy)
    {
        var run = new LevelOnRail(2);
        Assert.True(run.WaitAtPoint(0));
        var from = new Vector2(640f, 300f);
        run.Input.MoveTo(from).SetMouseButton(MouseButton.Left, true);
        // The zoom eases in over the draw; it is settled well before this.
        run.Step(200);
        Assert.True(run.Player.WeaponDrawn);
        var camera = Camera.GetMain(run.World)!;
        var far = camera.Transform.Position + camera.Transform.Forward * 60f;
        var before = camera.WorldToScreenPoint(far);
        const int Steps = 6;
        for (int i = 1; i <= Steps; i++)
        {
            run.Input.MoveTo(from + new Vector2(dx, dy) * i / Steps);
            run.Step();
        }
        run.Step(90);
        var after = camera.WorldToScreenPoint(far);
        var moved = new Vector2(after.X - before.X, after.Y - before.Y);
        var expected = -new Vector2(dx, dy);
        Assert.True(Vector2.Distance(moved, expected) < 0.15f * expected.Length(),
            $"a drag of ({dx}, {dy}) pixels moved the view by ({moved.X:0.0}, {moved.Y:0.0})");
    }
}
