/*
 * Runs small 2D physics scenes through a headless game and checks the numbers against hand-worked
 * mechanics. The two static helpers build the circle bodies and the box floor. They are never
 * handed the game: new objects join the runtime that the game field has set up, and that same game
 * then drives them. Tests advance time in frames, while physics moves in fixed steps of 0.02 s
 * unless a test changes the clock, so a frame may hold no step, one or many. Expected values are
 * therefore worked out from steps, and tolerances allow for one step more or less.
 */
using System.Numerics;
using Yogurt.Engine;

namespace Yogurt.Engine.Tests.Physics;

/// <summary>Counts fixed updates (to see how many physics steps a frame took).</summary>
internal sealed class FixedCounter : Behaviour
{
    public int Count;
    protected internal override void FixedUpdate() => Count++;
}

public class SimulationTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one starts with its own
    /// game, and this initialiser runs before a test body creates its first object.
    /// </summary>
    private readonly HeadlessGame _game = new();

    /// <summary>
    /// The rigid body is added before the collider, with the caller's settings applied through the
    /// callback, so a mass set there must survive the collider that follows. The z coordinate
    /// starts at 0.
    /// </summary>
    private static SceneObject Body(string name, Vector2 at, Action<Rigidbody2D>? rb = null, float radius = 0.5f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(at, 0);
        o.AddComponent<Rigidbody2D>(rb);
        o.AddComponent<CircleCollider2D>(c => c.Radius = radius);
        return o;
    }

    /// <summary>
    /// Has no rigid body, so it stays put as a static collider. Centred on the origin and 1 high,
    /// its top surface lies at y = 0.5.
    /// </summary>
    private static SceneObject Floor(int layer = 0)
    {
        var o = new SceneObject("floor") { Layer = layer };
        o.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(20, 1));
        return o;
    }

    [Fact]
    public void A_body_falling_onto_a_floor_comes_to_rest_on_it()
    {
        Floor();
        var ball = Body("ball", new Vector2(0, 5));
        // A drop of 4 units takes about 0.9 s, which leaves some 2 s for the ball to settle. It
        // rests at floor top 0.5 plus radius 0.5, that is y = 1.
        _game.Run(3f);
        var rb = ball.GetComponent<Rigidbody2D>()!;
        Assert.Equal(1.0f, ball.Transform.Position.Y, 1);
        Assert.InRange(ball.Transform.Position.Y, 0.98f, 1.02f);
        Assert.True(rb.Velocity.Length() < 0.01f, $"still moving: {rb.Velocity}");
    }

    [Fact]
    public void Free_fall_follows_gravity_times_scale_and_kinematic_bodies_ignore_it()
    {
        var full = Body("full", new Vector2(0, 0));
        var half = Body("half", new Vector2(5, 0), rb => rb.GravityScale = 0.5f);
        var none = Body("none", new Vector2(10, 0), rb => rb.GravityScale = 0);
        var kin = Body("kin", new Vector2(15, 0), rb => { rb.BodyType = RigidbodyType2D.Kinematic; rb.Velocity = new Vector2(1, 0); });
        _game.Run(1f); // 50 steps of 0.02 s
        // Fifty steps of 0.02 s add up to 1 s, so the speed is 9.81 times the scale: 9.81 at full
        // scale, 4.905 at half.
        Assert.Equal(-9.81f, full.GetComponent<Rigidbody2D>()!.Velocity.Y, 2);
        Assert.Equal(-4.905f, half.GetComponent<Rigidbody2D>()!.Velocity.Y, 2);
        Assert.Equal(0f, none.Transform.Position.Y, 4);
        // A kinematic body still follows its own velocity: 15 + 1 × 1 s = 16.
        Assert.Equal(16f, kin.Transform.Position.X, 2);
        Assert.Equal(0f, kin.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_force_acts_over_one_step_and_an_impulse_at_once()
    {
        var a = Body("a", Vector2.Zero, rb => { rb.GravityScale = 0; rb.Mass = 2; });
        var rb = a.GetComponent<Rigidbody2D>()!;
        // The collider was added after the mass was set, and the set value still wins over one
        // computed from area and density.
        Assert.Equal(2f, rb.Mass, 4);
        rb.AddForce(new Vector2(10, 0));
        Assert.Equal(0f, rb.Velocity.X);
        _game.Step(); // 1/60 s frame: exactly one 0.02 s step is not yet due, so step until it is
        _game.RunUntil(() => _game.Runtime.Physics.StepCount >= 1);
        // Force 10 on mass 2 accelerates by 5, and over one 0.02 s step that gives a velocity of
        // 0.1.
        Assert.Equal(10f * 0.02f / 2f, rb.Velocity.X, 4);
        _game.Run(0.1f);
        Assert.Equal(0.1f, rb.Velocity.X, 4); // forces are cleared after the step
        rb.AddForce(new Vector2(0, 4), ForceMode2D.Impulse);
        // An impulse is divided by mass only, 4 / 2 = 2, and shows in the velocity before another
        // step runs.
        Assert.Equal(2f, rb.Velocity.Y, 4);
    }

    [Fact]
    public void Mass_comes_from_the_colliders_until_it_is_set()
    {
        var o = new SceneObject("box");
        var rb = o.AddComponent<Rigidbody2D>();
        o.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(2, 1); c.Density = 1.5f; });
        // Area 2 × 1 times density 1.5 gives 3. Doubling both sides below makes the area 8 and the
        // mass 12.
        Assert.Equal(3f, rb.Mass, 3);
        o.Transform.LocalScale = new Vector3(2, 2, 1);
        // Two frames of 1/60 s are needed, since one is shorter than the 0.02 s step.
        _game.Step(2);
        Assert.Equal(12f, rb.Mass, 2); // the collider follows the world scale
        rb.Mass = 5;
        Assert.Equal(5f, rb.Mass, 4);
    }

    [Fact]
    public void Moving_a_transform_moves_its_body_and_a_body_moves_its_transform()
    {
        var ball = Body("ball", Vector2.Zero, rb => rb.GravityScale = 0);
        var rb = ball.GetComponent<Rigidbody2D>()!;
        ball.Transform.Position = new Vector3(3, 4, 7);
        // No step has run since the move, so the query itself has to see the new transform. The
        // point lies 0.2 from the centre, inside the radius of 0.5.
        Assert.Same(ball.GetComponent<CircleCollider2D>(), Physics2D.OverlapPoint(new Vector2(3.2f, 4)));
        rb.Velocity = new Vector2(1, 0);
        _game.Run(0.5f);
        Assert.Equal(3.5f, ball.Transform.Position.X, 2);
        Assert.Equal(7f, ball.Transform.Position.Z); // the simulation keeps z
        Assert.Equal(1f, rb.Velocity.X, 4); // a teleport keeps the velocity
    }

    [Fact]
    public void A_turning_body_turns_its_transform_unless_rotation_is_frozen()
    {
        // Drag is set to zero so that 90 degrees per second for 1 s gives exactly a quarter turn.
        var spin = Body("spin", Vector2.Zero, rb => { rb.GravityScale = 0; rb.AngularVelocity = 90; rb.AngularDrag = 0; });
        var held = Body("held", new Vector2(5, 0), rb => { rb.GravityScale = 0; rb.AngularVelocity = 90; rb.FreezeRotation = true; });
        _game.Run(1f);
        Assert.Equal(90f, spin.Transform.EulerAngles.Z, 0);
        Assert.Equal(0f, held.Transform.EulerAngles.Z);
    }

    [Theory]
    [InlineData(0.02f, 1f / 3f, 16)]   // a third of a second at the usual step: every step runs
    [InlineData(0.001f, 1f / 60f, 16)] // the delivery run's millisecond at 60 Hz: every step runs
    [InlineData(0.001f, 1f / 3f, 50)]  // a slow frame at a millisecond: capped, the rest dropped
    public void A_slow_frame_runs_at_most_the_capped_number_of_fixed_steps(float step, float frame, int expected)
    {
        var counter = new SceneObject("counter").AddComponent<FixedCounter>();
        _game.Runtime.Clock.FixedDeltaTime = step;
        // A first ordinary frame gets start-up out of the way, so the counts below cover only the
        // frame under test.
        _game.Runtime.Step(1f / 60f);
        int before = counter.Count;

        _game.Runtime.Step(frame);
        // The extra step allows for time carried over from the first frame. At 0.02 s, 1/60 + 1/3
        // = 0.35 s holds 17 whole steps rather than 16.
        Assert.InRange(counter.Count - before, expected, expected + 1);

        // The dropped time does not come back as a burst in the next frame.
        before = counter.Count;
        _game.Runtime.Step(1f / 60f);
        // At a millisecond this allows 15 to 17 steps. Were the roughly 283 dropped steps kept,
        // this frame would hit the cap of 50 and fail. At 0.02 s it allows none or one.
        Assert.InRange(counter.Count - before, (int)(1f / 60f / step) - 1, (int)(1f / 60f / step) + 1);
    }

    [Fact]
    public void The_fixed_step_can_drop_to_a_millisecond_at_run_time()
    {
        var counter = new SceneObject("counter").AddComponent<FixedCounter>();
        var ball = Body("ball", new Vector2(0, 0));
        _game.Run(0.5f);
        int before = counter.Count;
        Assert.Equal(25, before);
        _game.Runtime.Clock.FixedDeltaTime = 0.001f;
        var y0 = ball.Transform.Position.Y;
        var v0 = ball.GetComponent<Rigidbody2D>()!.Velocity.Y;
        _game.Run(0.5f);
        Assert.InRange(counter.Count - before, 499, 501);
        // The step counter runs on across the change of step size: 25 + 500 = 525, give or take
        // one.
        Assert.InRange(_game.Runtime.Physics.StepCount, 524, 526);
        // Half a second more of free fall, now in millisecond steps.
        float expected = y0 + v0 * 0.5f - 0.5f * 9.81f * 0.25f;
        Assert.Equal(expected, ball.Transform.Position.Y, 1);
        // The first half second leaves v0 near -4.905, so the second one should end near -9.81.
        Assert.Equal(v0 - 9.81f * 0.5f, ball.GetComponent<Rigidbody2D>()!.Velocity.Y, 1);
    }

    [Fact]
    public void Ignored_layer_pairs_pass_through_each_other()
    {
        Floor(layer: 9);
        var ball = Body("ball", new Vector2(0, 3));
        ball.Layer = 8;
        Physics2D.IgnoreLayerCollision(8, 9);
        // The pair is asked for in the reverse order to show that the setting is symmetric.
        Assert.True(Physics2D.GetIgnoreLayerCollision(9, 8));
        _game.Run(1.5f);
        // A floor that still collided would hold the ball at y = 1, while 1.5 s of free fall
        // carries it well below -2.
        Assert.True(ball.Transform.Position.Y < -2f, $"ball stopped at {ball.Transform.Position.Y}");
    }

    [Fact]
    public void Switching_simulation_off_freezes_the_body_and_leaves_queries()
    {
        var ball = Body("ball", Vector2.Zero);
        var rb = ball.GetComponent<Rigidbody2D>()!;
        rb.Simulated = false;
        _game.Run(0.5f);
        Assert.Equal(0f, ball.Transform.Position.Y);
        // An unsimulated body also drops out of queries, although its transform still sits on the
        // queried point.
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        rb.Simulated = true;
        _game.Run(0.5f);
        Assert.True(ball.Transform.Position.Y < -0.5f);
    }

    [Fact]
    public void A_rigid_body_added_after_its_colliders_takes_them_over()
    {
        var o = new SceneObject("late");
        o.AddComponent<BoxCollider2D>();
        var child = new SceneObject("child", o.Transform);
        child.Transform.LocalPosition = new Vector3(2, 0, 0);
        var childCol = child.AddComponent<BoxCollider2D>();
        var rb = o.AddComponent<Rigidbody2D>();
        Assert.Same(rb, o.GetComponent<BoxCollider2D>()!.AttachedRigidbody);
        Assert.Same(rb, childCol.AttachedRigidbody);
        // Both default boxes count towards the one body, each adding a mass of 1.
        Assert.Equal(2f, rb.Mass, 3);
        _game.Run(0.5f);
        Assert.True(child.Transform.Position.Y < -0.5f); // falls with its parent
        Assert.Equal(2f, child.Transform.Position.X, 3);
        SceneObject.Destroy(rb);
        // Destroying a component is deferred to the end of the frame, so one frame must pass
        // before the collider is released.
        _game.Step();
        Assert.Null(childCol.AttachedRigidbody); // left behind as a static collider
    }
}
