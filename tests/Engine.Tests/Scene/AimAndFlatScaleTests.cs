/*
 * Checks two pieces of transform arithmetic against world-space results. Assigning a right or up
 * vector must turn an object to face that way whatever its parent's angle, and ignore vectors that
 * have no direction. Positions must also survive a round trip through a parent whose z scale is 0,
 * where the full 3D matrix has no inverse. Both parts take their cases from tables and compare
 * within small tolerances, because the values pass through trigonometry and division.
 */
using System.Numerics;
using Yogurt.Engine;

namespace Yogurt.Engine.Tests.Scene;

/// <summary>Aiming by setting a transform's right or up vector, and placing children under a parent flattened to (s, s, 0).</summary>
public class AimAndFlatScaleTests
{
    private readonly HeadlessGame _game = new();

    /// <summary>
    /// A NaN in the result fails as well, since NaN is not less than the tolerance.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// Angles are in degrees, counter-clockwise from +x for right and from +y for up, and are read
    /// back between 0 and 360. So up = (-1, 0) means 90 and up = (1, 0) means 270.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Aims => new()
    {
        // axis set, parent z angle, direction x, y → world z angle
        { "right", 0, 1, 1, 45 },
        { "right", 0, -3, 0, 180 },
        { "right", 0, 0, -2, 270 },
        { "right", 30, 0, 1, 90 },        // under a turned parent the world angle is what counts
        { "up", 0, -1, 0, 90 },
        { "up", 0, 0, -1, 180 },
        { "up", -45, 1, 0, 270 },
    };

    [Theory]
    [MemberData(nameof(Aims))]
    public void Setting_right_or_up_turns_the_object_to_face_that_way_in_the_plane(string axis, float parentAngle, float x, float y, float worldAngle)
    {
        var parent = new SceneObject("cannon").Transform;
        parent.LocalEulerAngles = new Vector3(0, 0, parentAngle);
        var barrel = new SceneObject("barrel", parent).Transform;
        // An unrelated starting angle, so that a correct result cannot be left over from the
        // start.
        barrel.LocalEulerAngles = new Vector3(0, 0, 123);

        var direction = new Vector3(x, y, 0);
        if (axis == "right") barrel.Right = direction; else barrel.Up = direction;

        Assert.Equal(worldAngle, barrel.EulerAngles.Z, 3);
        // Even a half turn must go about z. Flipping over x or y could face the same way but would
        // mirror the object.
        Assert.Equal(0f, barrel.LocalEulerAngles.X);
        Assert.Equal(0f, barrel.LocalEulerAngles.Y);
        // The vector reads back with length 1, whatever length was assigned.
        Near(Vector3.Normalize(direction), axis == "right" ? barrel.Right : barrel.Up);
    }

    [Fact]
    public void A_barrel_easing_its_right_vector_toward_a_target_ends_up_facing_it_and_a_zero_vector_changes_nothing()
    {
        var barrel = new SceneObject("barrel").Transform;
        barrel.LocalEulerAngles = new Vector3(0, 0, 100);
        var target = new Vector3(-2.5f - 1f, -1f - 2f, 0); // from (1, 2) to the ground point (−2.5, −1)
        // Each pass reads back a unit vector and blends in 5% of the longer target (length about
        // 4.6). Near the end the remaining angle shrinks to about 0.8 of itself per frame, so 200
        // frames are ample.
        for (int frame = 0; frame < 200; frame++) barrel.Right = Vector3.Lerp(barrel.Right, target, MathF.Min(1f, 3f / 60f));
        Near(Vector3.Normalize(target), barrel.Right);

        float before = barrel.EulerAngles.Z;
        // Neither a zero vector nor one holding NaN gives a direction, so the angle must stay
        // exactly as it was.
        barrel.Right = Vector3.Zero;
        barrel.Up = new Vector3(float.NaN, 1, 0);
        Assert.Equal(before, barrel.EulerAngles.Z);

        barrel.Right = new Vector3(0, 0, 1); // out of the plane: the shortest turn in 3D
        Near(new Vector3(0, 0, 1), barrel.Right);
    }

    public static TheoryData<float, float, float, float> FlatParents => new()
    {
        // parent scale (s, s, 0), parent z angle, child world x, y
        { 0.4f, 0, 1.5f, -2f },
        { 0.25f, 30, -3f, 0.5f },
        { 2f, 90, 0f, 4f },
    };

    [Theory]
    [MemberData(nameof(FlatParents))]
    public void Under_a_parent_scaled_flat_a_child_placed_in_world_space_reads_back_where_it_was_put(float s, float angle, float x, float y)
    {
        var monster = new SceneObject("monster").Transform;
        monster.Position = new Vector3(2, -1, 0);
        monster.LocalEulerAngles = new Vector3(0, 0, angle);
        monster.LocalScale = new Vector3(s, s, 0);
        var child = new SceneObject("face", monster).Transform;

        // In the first row the offset from the parent is (-0.5, -1), and dividing by 0.4 gives a
        // local position of (-1.25, -2.5). Local z cannot be recovered through a scale of 0, so
        // only x and y are compared.
        child.Position = new Vector3(x, y, 0);
        Assert.Equal((x, y), (child.Position.X, child.Position.Y), Tolerance);
        var local = monster.InverseTransformPoint(new Vector3(x, y, 0));
        Near(new Vector3(x, y, 0), monster.TransformPoint(local));

        var loose = new SceneObject("shadow").Transform;
        // Uses the coordinates swapped, so the reparented object sits somewhere other than the
        // child. Keeping its world position needs the same inverse.
        loose.Position = new Vector3(y, x, 0);
        loose.SetParent(monster, worldPositionStays: true);
        Assert.Equal((y, x), (loose.Position.X, loose.Position.Y), Tolerance);
    }

    /// <summary>
    /// Compares each component within 0.0001, as plain tuple equality would demand identical
    /// floats. No hash function is given, so it suits equality checks but not hashed collections.
    /// </summary>
    private static readonly IEqualityComparer<(float, float)> Tolerance =
        EqualityComparer<(float, float)>.Create((a, b) => MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f);
}
