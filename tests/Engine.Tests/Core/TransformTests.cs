/*
 * Checks the frame conventions of transforms and the arithmetic between local and world placement.
 * Each test builds a small hierarchy, sets some placements and reads back values that the
 * transform has to derive through its parents. Forward is +z, and a yaw of +90 turns it to +x; the
 * expected numbers in the other tests follow from that. Vectors are compared through AssertNear
 * because rotations leave rounding errors.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Core;

public class TransformTests : EngineTest
{
    [Fact]
    public void Yaw_plus_90_turns_forward_into_plus_x_and_reads_back_in_0_to_360()
    {
        var car = new SceneObject("Car");

        car.Transform.EulerAngles = new Vector3(0, 90, 0);
        AssertNear(Vector3.UnitX, car.Transform.Forward);
        AssertNear(new Vector3(0, 90, 0), car.Transform.EulerAngles);

        car.Transform.LocalEulerAngles = new Vector3(0, -90, 0);
        // -90 and 270 are the same rotation; angles read back in the 0 to 360 range.
        AssertNear(new Vector3(0, 270, 0), car.Transform.LocalEulerAngles);
        AssertNear(-Vector3.UnitX, car.Transform.Forward);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_world_or_local_placement(bool keepWorld)
    {
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("Child");
        child.Transform.Position = new Vector3(1, 2, 3);
        child.Transform.EulerAngles = new Vector3(0, 45, 0);

        child.Transform.SetParent(parent.Transform, keepWorld);

        if (keepWorld)
        {
            AssertNear(new Vector3(1, 2, 3), child.Transform.Position);
            AssertNear(new Vector3(0, 45, 0), child.Transform.EulerAngles);
            // Under a parent scaled by 2, the child's local scale has to become 0.5 for its world
            // scale to stay 1.
            AssertNear(Vector3.One, child.Transform.LossyScale);
        }
        else
        {
            AssertNear(new Vector3(1, 2, 3), child.Transform.LocalPosition);
            // (1,2,3) scaled by 2, turned +90 about y ((x,z) -> (z,-x)), moved by (10,0,0).
            AssertNear(new Vector3(16, 4, -2), child.Transform.Position);
            // The parent's 90 and the child's own 45 add up, as both turn about y.
            AssertNear(new Vector3(0, 135, 0), child.Transform.EulerAngles);
        }
    }

    [Fact]
    public void Cached_world_placement_follows_a_moved_ancestor()
    {
        var root = new SceneObject("Root");
        var mid = new SceneObject("Mid", root.Transform);
        var leaf = new SceneObject("Leaf", mid.Transform);
        leaf.Transform.LocalPosition = new Vector3(0, 0, 1);
        // Reading the world position before the ancestor moves gives a cached value the chance to
        // go stale; without this read the later assertion would not test that.
        AssertNear(new Vector3(0, 0, 1), leaf.Transform.Position);

        root.Transform.Position = new Vector3(5, 0, 0);
        root.Transform.Rotate(new Vector3(0, 90, 0));

        // The local offset (0,0,1) turned by +90 becomes (1,0,0), and root's (5,0,0) is added. Mid
        // is not touched, so the change must reach leaf through two levels.
        AssertNear(new Vector3(6, 0, 0), leaf.Transform.Position);
        AssertNear(new Vector3(0, 0, 1), leaf.Transform.InverseTransformPoint(leaf.Transform.TransformPoint(new Vector3(0, 0, 1))));
        AssertNear(new Vector3(0, 0, 1), root.Transform.InverseTransformPoint(leaf.Transform.Position));
    }

    [Fact]
    public void RotateAround_orbits_and_turns_the_object()
    {
        var o = new SceneObject();
        o.Transform.Position = new Vector3(1, 0, 0);

        o.Transform.RotateAround(Vector3.Zero, Vector3.UnitY, 90);

        // With (x,z) -> (z,-x), the point x=1, z=0 goes to x=0, z=-1.
        AssertNear(new Vector3(0, 0, -1), o.Transform.Position);
        AssertNear(new Vector3(0, 90, 0), o.Transform.EulerAngles);
    }

    [Fact]
    public void LookAt_and_Translate_use_the_game_frame()
    {
        var o = new SceneObject();
        o.Transform.LookAt(new Vector3(5, 0, 0));

        // The step is taken along the object's own axes: after it has turned towards +x, 2 along
        // local z is 2 along world x.
        o.Transform.Translate(new Vector3(0, 0, 2));

        AssertNear(new Vector3(2, 0, 0), o.Transform.Position);
        AssertNear(Vector3.UnitX, o.Transform.Forward);
    }

    [Fact]
    public void Sibling_index_reorders_children_and_parenting_under_a_descendant_is_refused()
    {
        var root = new SceneObject("Root");
        var a = new SceneObject("A", root.Transform);
        var b = new SceneObject("B", root.Transform);

        b.Transform.SiblingIndex = 0;
        // Root under its own child would form a cycle, so the call leaves Parent null and does not
        // throw.
        root.Transform.SetParent(a.Transform);

        Assert.Same(b.Transform, root.Transform.GetChild(0));
        Assert.Equal(1, a.Transform.SiblingIndex);
        Assert.Null(root.Transform.Parent);
    }

    /// <summary>
    /// Compares by distance with a tolerance of 0.001. Angles get no wrap-around: 359.9999 would
    /// not count as near 0.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
