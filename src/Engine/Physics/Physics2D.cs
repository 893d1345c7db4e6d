/*
 * Forwards static physics calls to the `PhysicsWorld` of whichever `GameRuntime` is current, so
 * game code needs no reference to either. It keeps no state of its own, and queries given no mask
 * pass `AllLayers`, an int with all 32 bits set.
 */
using System.Numerics;

namespace Yogurt.Engine;

/// <summary>The 2D simulation of the current runtime (see <see cref="PhysicsWorld"/>).</summary>
public static class Physics2D
{
    /// <summary>
    /// Looked up again on each call rather than cached, so a change of current runtime takes effect
    /// at once. That runtime must have run `InitPhysics`, since its `Physics` is null until then.
    /// </summary>
    private static PhysicsWorld World => GameRuntime.Current.Physics;

    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>
    /// Reads and writes go to the world current at that moment; a value set here is not carried to
    /// another runtime's world.
    /// </summary>
    public static Vector2 Gravity { get => World.Gravity; set => World.Gravity = value; }

    /// <inheritdoc cref="PhysicsWorld.OverlapPoint"/>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) => World.OverlapPoint(point, layerMask);

    /// <inheritdoc cref="PhysicsWorld.OverlapPointAll(Vector2, int)"/>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = AllLayers) => World.OverlapPointAll(point, layerMask);

    /// <inheritdoc cref="PhysicsWorld.OverlapPointAll(Vector2, List{Collider2D}, int)"/>
    public static int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = AllLayers) => World.OverlapPointAll(point, results, layerMask);

    /// <inheritdoc cref="PhysicsWorld.Raycast"/>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.Raycast(origin, direction, distance, layerMask);

    /// <inheritdoc cref="PhysicsWorld.IgnoreLayerCollision"/>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.IgnoreLayerCollision(layerA, layerB, ignore);

    /// <summary>
    /// Asks the same world that `IgnoreLayerCollision` changes, so the answer holds for the current
    /// runtime only.
    /// </summary>
    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.GetIgnoreLayerCollision(layerA, layerB);
}
