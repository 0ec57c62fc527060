/*
 * Checks how local and world coordinates convert through a parent's position, rotation and scale.
 * Each test builds a one-parent hierarchy, writes a value on one side of the conversion and reads
 * the other side. Vectors are compared with a small tolerance, because the conversions run in
 * floating point.
 */
using System.Numerics;
using Scrawlo.Engine;
using Xunit;

namespace Scrawlo.Tests.Engine;

public class TransformTests : EngineFixture
{
    [Fact]
    public void Mirrored_parent_flips_child_positions_and_round_trips()
    {
        var fighter = new GameObject("fighter");
        fighter.Transform.LocalPosition = new Vector3(10, 5, 0);
        fighter.Transform.LocalScale = new Vector3(-1, 1, 1);
        var hand = new GameObject("hand", fighter.Transform);
        hand.Transform.LocalPosition = new Vector3(3, 1, 0);

        // The parent's x scale of -1 turns the child's 3 into -3: 10 - 3 = 7, and 5 + 1 = 6. The
        // inverse below undoes it: (4 - 10) / -1 = 6.
        AssertNear(new Vector3(7, 6, 0), hand.Transform.Position);
        var local = fighter.Transform.InverseTransformPoint(new Vector3(4, 5, 0));
        AssertNear(new Vector3(6, 0, 0), local);

        hand.Transform.Position = new Vector3(0, 0, 0);
        AssertNear(new Vector3(10, -5, 0), hand.Transform.LocalPosition);
    }

    [Fact]
    public void Angle_z_and_right_axis_follow_the_parent_chain()
    {
        var a = new GameObject("a");
        a.Transform.LocalAngleZ = 90;
        var b = new GameObject("b", a.Transform);
        b.Transform.LocalAngleZ = 45;
        Assert.Equal(135f, b.Transform.AngleZ, 3);
        AssertNear(new Vector3(MathF.Cos(135 * MathF.PI / 180), MathF.Sin(135 * MathF.PI / 180), 0), b.Transform.Right);
        b.Transform.AngleZ = 0;
        // World 0 under a parent at 90 needs a local -90, which is read back as 270.
        Assert.Equal(270f, b.Transform.LocalAngleZ, 3);
    }

    [Fact]
    public void Reparenting_keeps_the_world_position()
    {
        var a = new GameObject("a");
        a.Transform.LocalPosition = new Vector3(5, 0, 0);
        a.Transform.LocalScale = new Vector3(2, 2, 1);
        var b = new GameObject("b");
        b.Transform.Position = new Vector3(9, 4, 0);
        b.Transform.SetParent(a.Transform);
        AssertNear(new Vector3(9, 4, 0), b.Transform.Position);
        // The world offset (4, 4) from the parent is divided by its scale of 2.
        AssertNear(new Vector3(2, 2, 0), b.Transform.LocalPosition);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
