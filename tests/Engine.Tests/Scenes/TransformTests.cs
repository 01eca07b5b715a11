/*
 * Checks the geometry of Transform and of the rotation and vector helpers. Objects come from a
 * fresh World that is not stepped, so placement must be right as soon as it is assigned. World
 * values are worked out through the parent's position, rotation and scale, and the parenting test
 * follows one child through attaching, moving and detaching. Vectors are mostly compared through
 * Near, which allows for rounding.
 */
using System.Numerics;
using Quiverfall.Engine.Mathematics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Tests.Scenes;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void AxesAreLeftHandedWithZForward()
    {
        var world = new World();
        var t = world.CreateObject("T").Transform;
        t.Rotation = QuaternionMath.Euler(0, 90, 0);
        // A quarter turn about Y carries Z onto X, and X onto -Z.
        Near(Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right);
        Near(Vector3.UnitY, t.Up);
        t.Rotation = QuaternionMath.Euler(90, 0, 0);
        Near(-Vector3.UnitY, t.Forward);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-45f, 170f, 5f)]
    [InlineData(0f, 270f, 0f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = QuaternionMath.Euler(x, y, z);
        var back = QuaternionMath.Euler(QuaternionMath.ToEuler(q));
        // Compares the rotations and not the angles, since different angle triples can describe
        // the same rotation.
        Assert.True(QuaternionMath.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void ChildFollowsParentAndReparentingKeepsOrDropsWorldPlacement()
    {
        var world = new World();
        var parent = world.CreateObject("Parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = QuaternionMath.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = world.CreateObject("Child").Transform;
        child.Position = new Vector3(10, 0, 2);

        child.SetParent(parent, keepWorldPlacement: true);
        Near(new Vector3(10, 0, 2), child.Position);
        // The world offset (0, 0, 2) is turned back by 90 degrees to (-2, 0, 0) and divided by the
        // scale 2.
        Near(new Vector3(-1, 0, 0), child.LocalPosition);

        parent.Position = new Vector3(0, 5, 0);
        Near(new Vector3(0, 5, 2), child.Position);

        child.SetParent(null, keepWorldPlacement: false);
        // The local (-1, 0, 0) is kept and, without a parent, becomes the world position.
        Near(new Vector3(-1, 0, 0), child.Position);

        var other = world.CreateObject("Other").Transform;
        other.SetParent(parent, keepWorldPlacement: false);
        other.LocalPosition = new Vector3(0, 0, 1);
        // Local (0, 0, 1) scales to (0, 0, 2), turns to (2, 0, 0) and is added to the parent's (0,
        // 5, 0).
        Near(new Vector3(2, 5, 0), other.Position);
        Near(parent.Forward, other.Forward);
    }

    [Fact]
    public void LookAtPointsForwardAtTheTargetAndParentingUnderOwnChildIsRefused()
    {
        var world = new World();
        var a = world.CreateObject("A").Transform;
        var b = world.CreateObject("B", a).Transform;
        a.Position = new Vector3(1, 1, 1);
        a.LookAt(new Vector3(1, 1, 11));
        Near(Vector3.UnitZ, a.Forward);
        a.LookAt(new Vector3(4, 5, 1));
        // The offset to the target is (3, 4, 0), of length 5, which gives (0.6, 0.8, 0).
        Near(new Vector3(0.6f, 0.8f, 0), a.Forward);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void InterpolationsClampAndKeepLengths()
    {
        Near(new Vector3(10, 0, 0), VectorMath.Lerp(Vector3.Zero, new Vector3(10, 0, 0), 2f));
        // Slerp turns the vector and keeps its length of 2; a straight blend would give (1, 0, 1),
        // of length about 1.41.
        var mid = VectorMath.Slerp(new Vector3(2, 0, 0), new Vector3(0, 0, 2), 0.5f);
        Assert.Equal(2f, mid.Length(), 3);
        Near(new Vector3(MathF.Sqrt(2), 0, MathF.Sqrt(2)), mid);
        var half = QuaternionMath.Slerp(Quaternion.Identity, QuaternionMath.Euler(0, 90, 0), 0.5f);
        Assert.Equal(45f, QuaternionMath.Angle(Quaternion.Identity, half), 2);
        // The factor 1.5 is clamped to 1, so the result stops at 90 degrees.
        var nlerp = QuaternionMath.Lerp(Quaternion.Identity, QuaternionMath.Euler(0, 90, 0), 1.5f);
        Assert.Equal(90f, QuaternionMath.Angle(Quaternion.Identity, nlerp), 2);
    }

    [Fact]
    public void LayerMustFitInAMask()
    {
        var world = new World();
        var obj = world.CreateObject("O");
        // A 32-bit mask has bits 0 to 31, so 31 is the last layer that fits.
        obj.Layer = 31;
        Assert.Throws<ArgumentOutOfRangeException>(() => obj.Layer = 32);
    }
}
