using System.Numerics;
using Yogurt.Engine;

namespace Yogurt.Engine.Tests.Physics;

/// <summary>
/// An object hidden and shown again (a pooled bottle, car or obstacle) keeps its body: while hidden
/// it touches nothing and no query finds it; shown again somewhere else it collides there at once,
/// with the motion it had; destroyed while hidden, its body goes. Showing it again allocates nothing.
/// </summary>
public class HiddenBodyTests
{
    private readonly HeadlessGame _game = new(frameSeconds: 0.02f); // one fixed step per frame
    private readonly List<string> _journal = new();

    private SceneObject Box(string name, Vector2 at, bool dynamic, bool trigger = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(at, 0);
        if (dynamic) o.AddComponent<Rigidbody2D>(rb => rb.GravityScale = 0);
        o.AddComponent<BoxCollider2D>(c => c.IsTrigger = trigger);
        o.AddComponent<ContactRecorder>(r => r.Journal = _journal);
        return o;
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_hidden_body_touches_nothing_and_shown_elsewhere_touches_there(bool pieceMoves, bool trigger)
    {
        var wall = Box("wall", new Vector2(0, 0), dynamic: !pieceMoves, trigger);
        var piece = Box("piece", new Vector2(0.5f, 0), dynamic: pieceMoves, trigger);
        var physics = _game.Runtime.Physics;
        int bodies = physics.BodyCount;
        _game.Step(2);
        Assert.Contains(_journal, l => l.StartsWith("piece:") && l.Contains("Enter(wall)"));

        _journal.Clear();
        piece.SetActive(false);
        Assert.Contains(_journal, l => l.Contains("Exit(piece)")); // the contact ends as the object goes
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.5f, 0)) is { } hit && hit.SceneObject == piece ? hit : null);
        Assert.False(piece.GetComponent<BoxCollider2D>()!.OverlapPoint(new Vector2(0.5f, 0)));
        piece.Transform.Position = new Vector3(10, 0, 0);
        wall.Transform.Position = new Vector3(0, 0, 0);
        _game.Step(3);
        Assert.DoesNotContain(_journal, l => l.Contains("Enter"));

        var far = Box("far", new Vector2(10.5f, 0), dynamic: !pieceMoves, trigger);
        _journal.Clear();
        piece.SetActive(true);
        _game.Step(2);
        Assert.Contains(_journal, l => l == (trigger ? "piece:TriggerEnter(far)" : "piece:CollisionEnter(far)"));
        Assert.DoesNotContain(_journal, l => l.Contains("(wall)"));
        Assert.Equal(bodies + 1, physics.BodyCount);

        piece.SetActive(false);
        SceneObject.Destroy(piece);
        _game.Step();
        Assert.Equal(bodies, physics.BodyCount); // destroyed while hidden: its body is gone
        GC.KeepAlive(wall);
    }

    [Fact]
    public void A_hidden_moving_body_keeps_its_motion_and_showing_it_again_allocates_nothing()
    {
        var runner = new SceneObject("runner");
        var rb = runner.AddComponent<Rigidbody2D>(r => { r.GravityScale = 0; });
        runner.AddComponent<CircleCollider2D>();
        rb.Velocity = new Vector2(2, 0);
        _game.Step(5);
        runner.SetActive(false);
        Assert.Equal(new Vector2(2, 0), rb.Velocity);
        float x = runner.Transform.Position.X;
        _game.Step(5);
        Assert.Equal(x, runner.Transform.Position.X);
        runner.SetActive(true);
        _game.Step(5);
        Assert.Equal(x + 2 * 0.1f, runner.Transform.Position.X, 3);

        long fewest = long.MaxValue; // the quietest of a few rounds: the runtime's one-off work may fall into one
        for (int round = 0; round < 4; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 10; i++)
            {
                runner.SetActive(false);
                _game.Step();
                runner.SetActive(true);
                _game.Step();
            }
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
    }
}

/// <summary>
/// Continuous collision is what a rigid body asks for: a fast body that asks for it is stopped by a
/// thin static wall it would otherwise pass; while no body asks, a body resting on static ground
/// costs the simulation nothing per step (no sweep against the ground).
/// </summary>
public class ContinuousCollisionTests
{
    private readonly HeadlessGame _game = new(frameSeconds: 0.02f);

    private static SceneObject Wall(float x)
    {
        var wall = new SceneObject("wall");
        wall.Transform.Position = new Vector3(x, 0, 0);
        wall.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(0.1f, 4f));
        return wall;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fast_body_that_asks_for_continuous_collision_stops_at_a_thin_wall(bool continuous)
    {
        Wall(3f);
        var ball = new SceneObject("ball");
        var rb = ball.AddComponent<Rigidbody2D>(r => { r.GravityScale = 0; r.ContinuousCollision = continuous; });
        ball.AddComponent<CircleCollider2D>(c => c.Radius = 0.1f);
        rb.Velocity = new Vector2(400f, 0); // 8 units a step: past the wall in one step
        _game.Step(3);
        if (continuous) Assert.True(ball.Transform.Position.X < 3f, $"{ball.Transform.Position.X}");
        else Assert.True(ball.Transform.Position.X > 3f, $"{ball.Transform.Position.X}");
    }

    [Fact]
    public void A_body_resting_on_static_ground_costs_no_allocation_per_step()
    {
        var ground = new SceneObject("ground");
        ground.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(10f, 1f));
        var box = new SceneObject("box");
        box.Transform.Position = new Vector3(0, 1f, 0);
        box.AddComponent<Rigidbody2D>();
        box.AddComponent<BoxCollider2D>();
        _game.Step(100);
        Assert.Equal(1, _game.Runtime.Physics.TouchingPairCount);

        long fewest = long.MaxValue; // the quietest of a few windows: the runtime's one-off work may fall into one
        for (int window = 0; window < 4; window++)
        {
            long before = _game.Runtime.AllocatedInFrames;
            _game.Step(50);
            fewest = Math.Min(fewest, _game.Runtime.AllocatedInFrames - before);
        }
        Assert.Equal(0, fewest);
    }
}

/// <summary>A collider scaled every step (a punch on a tapped object) follows in place: the same fixture, its new size in queries, nothing allocated.</summary>
public class ReshapeTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_collider_scaled_every_step_keeps_its_fixture_and_allocates_nothing(bool circle)
    {
        var game = new HeadlessGame(frameSeconds: 0.02f);
        var piece = new SceneObject("piece");
        Collider2D collider = circle ? piece.AddComponent<CircleCollider2D>() : piece.AddComponent<BoxCollider2D>();
        var body = new SceneObject("body");
        body.Transform.Position = new Vector3(0, 1.2f, 0);
        body.AddComponent<Rigidbody2D>(r => r.GravityScale = 0);
        body.AddComponent<BoxCollider2D>();
        game.Step(2);
        var fixture = collider.Fixture;

        long fewest = long.MaxValue; // the quietest of a few windows: the runtime's one-off work may fall into one
        for (int window = 0; window < 4; window++)
        {
            long before = game.Runtime.AllocatedInFrames;
            for (int i = 0; i < 20; i++)
            {
                float s = 1f + 0.02f * (i % 10);
                piece.Transform.LocalScale = new Vector3(s, s, 1);
                game.Step();
            }
            fewest = Math.Min(fewest, game.Runtime.AllocatedInFrames - before);
        }
        Assert.Equal(0, fewest);
        Assert.Same(fixture, collider.Fixture);

        piece.Transform.LocalScale = new Vector3(2, 2, 1);
        game.Step();
        Assert.InRange(collider.Bounds.Width, 2f, 2.05f);
        Assert.True(collider.OverlapPoint(new Vector2(0.9f, 0f)));
    }
}
