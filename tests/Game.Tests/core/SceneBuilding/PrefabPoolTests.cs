/*
 * Exercises PrefabPool through its cycle of take, return and take again, using one small template
 * whose copies count their own lifecycle calls. Object identity shows whether a copy was reused,
 * Built shows how many were constructed, and the transforms show whether a reused copy looks like
 * a new one. Ground must run first in a test, because it loads the scene whose object serves as
 * parent for the copies.
 */
using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Core.SceneBuilding;

public sealed class PrefabPoolTests : GameTestBase
{
    private sealed class Counts : Behaviour
    {
        public int Awakes, Enables, Disables;
        protected override void Awake() => Awakes++;
        protected override void OnEnable() => Enables++;
        protected override void OnDisable() => Disables++;
    }

    /// <summary>
    /// The position and scale differ from a new object's defaults, so a pool that merely reset a
    /// copy to zero and one would be caught.
    /// </summary>
    private static readonly Prefab Bottle = new("Bottle", root =>
    {
        root.Transform.LocalPosition = new Vector3(1, 2, 0);
        root.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        root.AddComponent<Counts>();
    });

    private SceneObject Ground()
    {
        // The object is created by the scene's builder, so it can be found only after the load.
        AddScene("Pool", () => new SceneObject("Ground"));
        LoadNow("Pool");
        return SceneObject.Find("Ground")!;
    }

    [Fact]
    public void A_returned_copy_is_woken_again_where_it_is_taken_as_the_template_placed_it()
    {
        var ground = Ground();
        var pool = new PrefabPool(Bottle);
        var first = pool.Take(ground.Transform);
        // Spoils the copy on purpose, so that the next take has something to restore.
        first.Transform.LocalPosition = new Vector3(9, 9, 0);
        first.Transform.LocalScale = new Vector3(3, 3, 1);
        pool.Return(first);
        pool.Return(first); // twice: still one idle copy
        Assert.False(first.ActiveSelf);
        Assert.Equal(1, pool.IdleCount);

        var again = pool.Take(ground.Transform);
        var counts = again.GetComponent<Counts>()!;
        Assert.Same(first, again);
        Assert.True(again.ActiveInHierarchy);
        // One Awake because the copy is built once, two enables for the two takes, and one
        // disable: the repeated Return must not count as another.
        Assert.Equal((1, 2, 1), (counts.Awakes, counts.Enables, counts.Disables));
        Assert.Equal((new Vector3(1, 2, 0), new Vector3(0.5f, 0.5f, 1)), (again.Transform.LocalPosition, again.Transform.LocalScale));

        pool.Return(again);
        // This overload is given a position and rotation, which must win over the template's (1,
        // 2, 0).
        var placed = pool.Take(new Vector3(-4, 3, 0), new Vector3(0, 0, 90), ground.Transform);
        Assert.Same(first, placed);
        Assert.Equal(new Vector3(-4, 3, 0), placed.Transform.Position);
        Assert.Equal(1, pool.Built);
    }

    [Fact]
    public void A_copy_destroyed_while_idle_is_never_handed_out_and_a_new_one_is_built()
    {
        var ground = Ground();
        var pool = new PrefabPool(Bottle);
        var belt = new SceneObject("Belt", ground.Transform);
        var copy = pool.Take(belt.Transform);
        pool.Return(copy);
        // The idle copy was taken under the belt and is meant to go down with it. The step lets
        // the destruction finish before the pool is asked again.
        SceneObject.Destroy(belt);
        Game.Step();

        var next = pool.Take(ground.Transform);
        Assert.NotSame(copy, next);
        Assert.True(next.ActiveInHierarchy);
        Assert.Equal(2, pool.Built);
    }

    [Fact]
    public void A_copy_kept_in_its_world_place_comes_back_as_a_new_one_would_and_strangers_are_destroyed()
    {
        var ground = Ground();
        var tile = new SceneObject("Tile", ground.Transform);
        // With a parent at the origin, unrotated and unscaled, local and world placement would
        // agree and the test could not tell them apart.
        tile.Transform.Position = new Vector3(5, 0, 0);
        tile.Transform.EulerAngles = new Vector3(0, 0, 30);
        tile.Transform.LocalScale = new Vector3(2, 2, 1);
        var pool = new PrefabPool(Bottle);
        var fresh = pool.Take(tile.Transform, worldPositionStays: true);
        var placed = (fresh.Transform.Position, fresh.Transform.EulerAngles.Z, fresh.Transform.LossyScale);
        fresh.Transform.Position = new Vector3(-3, -3, 0);
        // The call is static and names no pool, so the pool has to be found from the object
        // itself; the stranger below has none and is destroyed instead.
        PrefabPool.ReturnOrDestroy(fresh);
        Assert.False(fresh.ActiveSelf);

        var again = pool.Take(tile.Transform, worldPositionStays: true);
        Assert.Same(fresh, again);
        // Compared within a tolerance, since converting world values through a rotated and scaled
        // parent leaves rounding errors.
        Assert.True(Vector3.Distance(placed.Position, again.Transform.Position) < 1e-4f, $"{again.Transform.Position}");
        Assert.Equal(placed.Z, again.Transform.EulerAngles.Z, 3);
        Assert.True(Vector3.Distance(placed.LossyScale, again.Transform.LossyScale) < 1e-4f, $"{again.Transform.LossyScale}");

        var stranger = new SceneObject("Stranger", tile.Transform);
        PrefabPool.ReturnOrDestroy(stranger);
        Game.Step();
        Assert.True(stranger.IsDestroyed);
    }

    [Fact]
    public void Taking_and_returning_a_warm_pool_allocates_nothing()
    {
        var ground = Ground();
        var pool = new PrefabPool(Bottle);
        var a = pool.Take(ground.Transform);
        // Taken before the first is returned, which forces a second build. The measured loop holds
        // two copies at once, so a pool warmed with one would have to build while being measured.
        var b = pool.Take(ground.Transform);
        pool.Return(a);
        pool.Return(b);
        for (int warm = 0; warm < 3; warm++) pool.Return(pool.Take(ground.Transform));

        Assert.Equal(0, SteadyAllocation.Fewest(windows: 3, () =>
        {
            for (int i = 0; i < 30; i++)
            {
                var x = pool.Take(ground.Transform);
                var y = pool.Take(Vector3.Zero, Vector3.Zero, ground.Transform);
                pool.Return(y);
                pool.Return(x);
            }
        }));
        Assert.Equal(2, pool.Built);
    }
}
