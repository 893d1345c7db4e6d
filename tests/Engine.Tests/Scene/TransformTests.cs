/*
 * Checks Transform on objects built in code: world against local values under a parent, Euler
 * angles against quaternions, sibling order and lookup by path. Each test sets values on one side
 * and reads the derived ones back, with Near allowing 1e-4 of distance for float error. No frame
 * is stepped, so a derived value must be right as soon as it is read.
 */
using System.Numerics;
using Yogurt.Engine;

namespace Yogurt.Engine.Tests.Scene;

public class TransformTests
{
    private readonly HeadlessGame _game = new();

    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void Reparenting_keeps_the_world_placement_or_the_local_values_as_asked()
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(2, 3, 0);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.LocalScale = new Vector3(2, 2, 1);

        var keepWorld = new SceneObject("a").Transform;
        keepWorld.Position = new Vector3(4, 3, 0);
        // The world offset (2, 0, 0) turned back by 90° is (0, -2, 0), and halved for the parent's
        // scale it is the local (0, -1, 0). Rotation and scale are compensated in the same way,
        // which leaves 0° and 1 in the world.
        keepWorld.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(4, 3, 0), keepWorld.Position);
        Near(new Vector3(0, -1, 0), keepWorld.LocalPosition);
        Assert.Equal(0f, keepWorld.EulerAngles.Z, 3);
        Near(new Vector3(1, 1, 1), keepWorld.LossyScale);

        var keepLocal = new SceneObject("b").Transform;
        keepLocal.LocalPosition = new Vector3(1, 0, 0);
        keepLocal.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(1, 0, 0), keepLocal.LocalPosition);
        Near(new Vector3(2, 5, 0), keepLocal.Position); // rotated 90° and scaled 2 about the parent
        Assert.Equal(90f, keepLocal.EulerAngles.Z, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 0f, 270f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 180f, 45f)]
    [InlineData(10f, 20f, 30f)]
    public void Euler_angles_round_trip_through_rotations(float x, float y, float z)
    {
        var q = Transform.EulerToQuaternion(new Vector3(x, y, z));
        var back = Transform.EulerToQuaternion(Transform.QuaternionToEuler(q));
        // q and -q are the same rotation, so the sign of the dot product is dropped. Angles are
        // not compared directly because different triples can describe one rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void Sibling_order_and_paths()
    {
        var root = new SceneObject("Panel").Transform;
        var a = new SceneObject("A", root).Transform;
        var b = new SceneObject("B", root).Transform;
        a.SetAsLastSibling();
        Assert.Same(b, root.GetChild(0));
        Assert.Equal(1, a.GetSiblingIndex());
        new SceneObject("Deep", b);
        // Transform.Find takes a path below the transform, while SceneObject.Find starts with the
        // root object's own name.
        Assert.NotNull(root.Find("B/Deep"));
        Assert.NotNull(SceneObject.Find("Panel/B/Deep"));
        // b is already a child of root, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(b));
    }

    [Fact]
    public void A_child_follows_its_parent_and_negative_angles_read_in_0_to_360()
    {
        var parent = new SceneObject("p").Transform;
        var child = new SceneObject("c", parent).Transform;
        child.LocalPosition = new Vector3(1, 0, 0);
        parent.Position = new Vector3(0, 5, 0);
        Near(new Vector3(1, 5, 0), child.Position);
        child.LocalEulerAngles = new Vector3(0, 0, -90);
        Assert.Equal(270f, child.LocalEulerAngles.Z, 3);
    }
}
