/*
 * Checks which trigger and collision messages two touching objects receive, and when. Box builds
 * an object with an optional body, one or two colliders and a ContactRecorder, and the recorders
 * write into one journal, so its order is the delivery order across both objects. A game step runs
 * the physics and delivers enter and stay messages, while switching a collider off or changing its
 * kind sends the exits at once, without a step. Tests therefore clear the journal between phases
 * and compare what each phase added. One frame equals one fixed step unless a test changes
 * FixedDeltaTime.
 */
using System.Numerics;
using Yogurt.Engine;

namespace Yogurt.Engine.Tests.Physics;

/// <summary>Writes every contact message its object receives into a shared journal as "object:Message(other)".</summary>
internal sealed class ContactRecorder : Behaviour
{
    public List<string> Journal = new();
    /// <summary>
    /// Runs inside the message being delivered, after its line is in the journal, so a test can
    /// change the world in the middle of message delivery.
    /// </summary>
    public Action<ContactRecorder, string>? OnMessage;
    public Collision2D? LastEnter;

    private void Note(string what, Collider2D other)
    {
        var line = $"{Name}:{what}({other.Name})";
        Journal.Add(line);
        OnMessage?.Invoke(this, what);
    }

    protected internal override void OnTriggerEnter2D(Collider2D other) => Note("TriggerEnter", other);
    protected internal override void OnTriggerStay2D(Collider2D other) => Note("TriggerStay", other);
    protected internal override void OnTriggerExit2D(Collider2D other) => Note("TriggerExit", other);
    /// <summary>
    /// LastEnter is stored before Note, so an OnMessage callback already sees the new collision.
    /// </summary>
    protected internal override void OnCollisionEnter2D(Collision2D c) { LastEnter = c; Note("CollisionEnter", c.Collider); }
    protected internal override void OnCollisionExit2D(Collision2D c) => Note("CollisionExit", c.Collider);
}

/// <summary>Who touches whom and which messages each side hears.</summary>
public class ContactMessageTests
{
    private readonly HeadlessGame _game = new(frameSeconds: 0.02f); // one fixed step per frame
    private readonly List<string> _journal = new();

    public enum Side { Static, Dynamic, Kinematic }

    /// <summary>
    /// Static means no Rigidbody2D at all, just a collider. Bodies get no gravity, so an object
    /// stays where the test puts it unless contacts push it. Size defaults to 1 × 1, and the
    /// recorder writes to the shared journal instead of its own list.
    /// </summary>
    private SceneObject Box(string name, Vector2 at, Side side, bool trigger, Vector2? size = null, bool sensor = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(at, 0);
        if (side != Side.Static)
            o.AddComponent<Rigidbody2D>(rb =>
            {
                rb.BodyType = side == Side.Dynamic ? RigidbodyType2D.Dynamic : RigidbodyType2D.Kinematic;
                rb.GravityScale = 0;
            });
        o.AddComponent<BoxCollider2D>(c => { c.IsTrigger = trigger; c.Size = size ?? Vector2.One; });
        // A second collider on the same object: a trigger sensor a little larger than the body.
        if (sensor) o.AddComponent<BoxCollider2D>(c => { c.IsTrigger = true; c.Size = (size ?? Vector2.One) * 1.2f; });
        o.AddComponent<ContactRecorder>(r => r.Journal = _journal);
        return o;
    }

    /// <summary>The journal with the repeats of each side's stay messages squeezed out.</summary>
    private List<string> Squeezed() =>
        _journal.Where((l, i) => !l.Contains("Stay") || i < 2 || _journal[i - 1] != l && _journal[i - 2] != l).ToList();

    // What a touching pair hears, A's side first in each step.
    private static readonly string[] Trigger = ["a:TriggerEnter(b)", "b:TriggerEnter(a)", "a:TriggerStay(b)", "b:TriggerStay(a)", "a:TriggerExit(b)", "b:TriggerExit(a)"];
    /// <summary>
    /// No stay lines here, because ContactRecorder does not record a stay for collisions.
    /// </summary>
    private static readonly string[] Collision = ["a:CollisionEnter(b)", "b:CollisionEnter(a)", "a:CollisionExit(b)", "b:CollisionExit(a)"];
    private static readonly string[] Nothing = [];

    /// <summary>
    /// Every kind of pair. A (made first) is moved by game code onto B, left there, then moved away.
    /// Written down in src/Engine/Physics/README.md: keep the two in step.
    /// </summary>
    public static TheoryData<Side, bool, bool, Side, bool, string[]> Pairs => new()
    {
        // A, A trigger, A also has a trigger sensor, B, B trigger → messages (repeated stays squeezed)
        { Side.Dynamic, false, false, Side.Dynamic, false, Collision },
        { Side.Dynamic, true, false, Side.Dynamic, false, Trigger },
        { Side.Dynamic, false, false, Side.Dynamic, true, Trigger },
        { Side.Dynamic, true, false, Side.Dynamic, true, Trigger },
        { Side.Dynamic, false, false, Side.Kinematic, false, Collision },
        { Side.Dynamic, true, false, Side.Kinematic, false, Trigger },
        { Side.Dynamic, false, false, Side.Kinematic, true, Trigger },
        { Side.Dynamic, true, false, Side.Kinematic, true, Trigger },
        { Side.Dynamic, false, false, Side.Static, false, Collision },
        { Side.Dynamic, true, false, Side.Static, false, Trigger },
        { Side.Dynamic, false, false, Side.Static, true, Trigger },   // a dynamic body with gravity 0, moved by hand, feels a trigger
        { Side.Dynamic, true, false, Side.Static, true, Trigger },
        { Side.Kinematic, false, false, Side.Dynamic, false, Collision },
        { Side.Kinematic, true, false, Side.Dynamic, false, Trigger },
        { Side.Kinematic, false, false, Side.Kinematic, false, Nothing }, // kinematic pairs never touch
        { Side.Kinematic, true, false, Side.Kinematic, false, Nothing },
        { Side.Kinematic, true, false, Side.Kinematic, true, Nothing },
        { Side.Kinematic, false, false, Side.Static, false, Nothing },
        { Side.Kinematic, true, false, Side.Static, false, Nothing },
        { Side.Kinematic, false, false, Side.Static, true, Nothing },     // a kinematic body moved into a static trigger: nothing
        { Side.Kinematic, true, false, Side.Static, true, Nothing },
        { Side.Static, false, false, Side.Static, false, Nothing },       // colliders without bodies never touch each other
        { Side.Static, true, false, Side.Static, false, Nothing },
        { Side.Static, true, false, Side.Static, true, Nothing },
        // Per collider pair: a car with a body and a sensor entering an area gives the area two enters (and two exits).
        { Side.Dynamic, false, true, Side.Static, true, ["a:TriggerEnter(b)", "b:TriggerEnter(a)", "a:TriggerEnter(b)", "b:TriggerEnter(a)",
            "a:TriggerStay(b)", "b:TriggerStay(a)", "a:TriggerExit(b)", "b:TriggerExit(a)", "a:TriggerExit(b)", "b:TriggerExit(a)"] },
        { Side.Kinematic, false, true, Side.Static, true, Nothing },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Each_kind_of_pair_hears_the_messages_of_its_kind(Side a, bool aTrigger, bool aSensor, Side b, bool bTrigger, string[] expected)
    {
        var objA = Box("a", new Vector2(5, 5), a, aTrigger, sensor: aSensor);
        Box("b", Vector2.Zero, b, bTrigger);
        // One step with the objects apart, so the contact below starts from a move and not from
        // creation.
        _game.Step();
        // The boxes are 1 high and their centres 0.95 apart, so they overlap by 0.05. The larger
        // sensor reaches 0.6 from its centre and overlaps too, which is why the sensor row expects
        // two enters and two exits.
        objA.Transform.Position = new Vector3(0, 0.95f, 0); // moved onto B by game code
        _game.Step(5);
        objA.Transform.Position = new Vector3(10, 10, 0);   // and away again
        _game.Step(2);
        Assert.Equal(expected, Squeezed());
    }

    [Fact]
    public void Stay_comes_every_fixed_step_after_the_enter_step()
    {
        _game.Runtime.Clock.FixedDeltaTime = 0.005f; // four steps per frame
        Box("a", new Vector2(0, 0.5f), Side.Dynamic, true);
        Box("b", Vector2.Zero, Side.Static, false);
        // Three frames of four steps make 12 fixed steps. The first brings the enter and the other
        // 11 a stay each.
        _game.Step(3);
        Assert.Equal(1, _journal.Count(l => l == "a:TriggerEnter(b)"));
        Assert.Equal(11, _journal.Count(l => l == "a:TriggerStay(b)"));
    }

    public enum Removal { Disable, Deactivate, DestroyComponent, DestroyObject }

    [Theory]
    [InlineData(Removal.Disable, false)]
    [InlineData(Removal.Deactivate, false)]
    [InlineData(Removal.DestroyComponent, false)]
    [InlineData(Removal.DestroyObject, true)]
    [InlineData(Removal.Disable, true)]
    [InlineData(Removal.Deactivate, true)]
    public void A_collider_leaving_mid_contact_ends_it_with_exit_messages(Removal how, bool trigger)
    {
        var a = Box("a", new Vector2(0, 0.95f), Side.Dynamic, trigger);
        Box("b", Vector2.Zero, Side.Static, false);
        _game.Step(3);
        // Drops the enter and stay lines, so that the removal starts from an empty journal.
        _journal.Clear();
        var kind = trigger ? "Trigger" : "Collision";
        // Disabling and deactivating need no step: the exits must be in the journal as soon as the
        // call returns. Destroy takes effect during a frame, so those two cases step once before
        // the journal is read.
        switch (how)
        {
            case Removal.Disable: a.GetComponent<BoxCollider2D>()!.Enabled = false; break;
            case Removal.Deactivate: a.SetActive(false); break;
            case Removal.DestroyComponent: SceneObject.Destroy(a.GetComponent<BoxCollider2D>()); _game.Step(); break;
            case Removal.DestroyObject: SceneObject.Destroy(a); _game.Step(); break;
        }
        var exits = _journal.Where(l => l.Contains("Exit")).ToList();
        // The object being destroyed hears nothing more; the other side always hears the exit.
        var expected = how == Removal.DestroyObject
            ? new[] { $"b:{kind}Exit(a)" }
            : new[] { $"a:{kind}Exit(b)", $"b:{kind}Exit(a)" };
        Assert.Equal(expected, exits);
        _journal.Clear();
        // The contact must not come back: with the collider gone, more steps may bring neither an
        // enter nor a stay.
        _game.Step(3);
        Assert.DoesNotContain(_journal, l => l.Contains("Enter") || l.Contains("Stay"));
    }

    [Fact]
    public void A_collider_enabled_again_while_overlapping_enters_again_at_the_next_step()
    {
        var a = Box("a", new Vector2(0, 0.5f), Side.Dynamic, true);
        Box("b", Vector2.Zero, Side.Static, false);
        _game.Step(2);
        var col = a.GetComponent<BoxCollider2D>()!;
        col.Enabled = false;
        // Removes the exits caused by disabling, so the next check proves that enabling alone
        // sends nothing. The enter waits for the physics step.
        _journal.Clear();
        col.Enabled = true;
        Assert.Empty(_journal);
        _game.Step();
        // Sorted before comparing, so this test does not depend on which side hears first.
        Assert.Equal(new[] { "a:TriggerEnter(b)", "b:TriggerEnter(a)" }, _journal.Order());
    }

    [Fact]
    public void Flipping_the_trigger_flag_mid_contact_exits_the_old_kind_now_and_enters_the_new_kind_next_step()
    {
        var a = Box("a", new Vector2(0, 0.95f), Side.Dynamic, true);
        Box("b", Vector2.Zero, Side.Static, false);
        _game.Step(3);
        _journal.Clear();
        // The setter itself ends the contact as the old kind; no step lies between it and the
        // check. The overlap remains, so the following step finds it afresh and reports it as a
        // collision.
        a.GetComponent<BoxCollider2D>()!.IsTrigger = false;
        Assert.Equal(new[] { "a:TriggerExit(b)", "b:TriggerExit(a)" }, _journal);
        _journal.Clear();
        _game.Step();
        Assert.Equal(new[] { "a:CollisionEnter(b)", "b:CollisionEnter(a)" }, _journal);
        _journal.Clear();
        a.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        Assert.Equal(new[] { "a:CollisionExit(b)", "b:CollisionExit(a)" }, _journal);
        _journal.Clear();
        _game.Step();
        Assert.Equal(new[] { "a:TriggerEnter(b)", "b:TriggerEnter(a)" }, _journal);
    }

    [Fact]
    public void Messages_reach_disabled_behaviours_and_the_rigid_body_object_of_a_child_collider()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(0, 0.5f, 0);
        parent.AddComponent<Rigidbody2D>(rb => rb.GravityScale = 0);
        // This recorder is disabled on purpose and must still hear the message. The collider sits
        // on the child and the body on the parent, so both objects are told, the child first. The
        // other side is given the collider, hence b names the child and not the parent.
        parent.AddComponent<ContactRecorder>(r => { r.Journal = _journal; r.Enabled = false; });
        var child = new SceneObject("child", parent.Transform);
        child.AddComponent<CircleCollider2D>(c => c.IsTrigger = true);
        child.AddComponent<ContactRecorder>(r => r.Journal = _journal);
        Box("b", Vector2.Zero, Side.Static, false);
        _game.Step();
        Assert.Equal(new[] { "child:TriggerEnter(b)", "parent:TriggerEnter(b)", "b:TriggerEnter(child)" }, _journal);
        Assert.Same(parent.GetComponent<Rigidbody2D>(), child.GetComponent<CircleCollider2D>()!.AttachedRigidbody);
    }

    [Fact]
    public void A_handler_that_disables_the_other_collider_gets_no_stale_stay_for_it()
    {
        var a = Box("a", new Vector2(0, 0.5f), Side.Dynamic, true);
        var b = Box("b", Vector2.Zero, Side.Static, false);
        // Object a at y 0.5 lies between b at 0 and c at 1 and overlaps both, so one step has two
        // stay pairs to deliver.
        var c = Box("c", new Vector2(0, 1f), Side.Static, false);
        _game.Step();
        a.GetComponent<ContactRecorder>()!.OnMessage = (r, what) =>
        {
            // The first stay that a hears, whichever pair it belongs to, switches c off while
            // messages are still being sent. A second stay repeats the assignment, but c is
            // already off, so only one exit may appear.
            if (what == "TriggerStay") c.GetComponent<BoxCollider2D>()!.Enabled = false;
        };
        _journal.Clear();
        _game.Step();
        Assert.Equal(1, _journal.Count(l => l == "a:TriggerExit(c)"));
        // A stay for c before the exit would be legitimate, so only the lines from the exit
        // onwards are searched.
        Assert.DoesNotContain("c:TriggerStay(a)", _journal.SkipWhile(l => l != "a:TriggerExit(c)"));
        Assert.True(b.GetComponent<BoxCollider2D>()!.Enabled);
    }

    [Fact]
    public void Collision_enter_carries_the_other_collider_a_normal_towards_the_receiver_and_the_impact_velocity()
    {
        var ball = new SceneObject("ball");
        ball.Transform.Position = new Vector3(0, 3, 0);
        ball.AddComponent<Rigidbody2D>();
        ball.AddComponent<CircleCollider2D>();
        var rec = ball.AddComponent<ContactRecorder>(r => r.Journal = _journal);
        var floor = Box("floor", Vector2.Zero, Side.Static, false, new Vector2(10, 1));
        // The ball's lower edge starts at 2.5 and the floor's top is at 0.5, so it falls 2 units
        // before the first contact.
        Assert.True(_game.RunUntil(() => rec.LastEnter != null, 3));
        var c = rec.LastEnter!;
        // Collider and Rigidbody describe the other object, OtherCollider and OtherRigidbody the
        // receiver. The floor has no body, so Rigidbody is null on the ball's side.
        Assert.Same(floor.GetComponent<BoxCollider2D>(), c.Collider);
        Assert.Same(ball.GetComponent<CircleCollider2D>(), c.OtherCollider);
        Assert.Null(c.Rigidbody);
        Assert.Same(ball.GetComponent<Rigidbody2D>(), c.OtherRigidbody);
        Assert.True(c.ContactCount >= 1);
        Assert.Equal(1f, c.GetContact(0).Normal.Y, 3);
        Assert.InRange(c.GetContact(0).Point.Y, 0.45f, 0.55f);
        Assert.True(c.RelativeVelocity.Y > 5f, $"relative velocity {c.RelativeVelocity}"); // floor minus falling ball
        // The floor receives its own view of the same contact with the normal turned round: up for
        // the ball, down for the floor.
        var floorSide = floor.GetComponent<ContactRecorder>()!.LastEnter!;
        Assert.Equal(-1f, floorSide.GetContact(0).Normal.Y, 3);
    }

    [Fact]
    public void Scaling_a_touching_collider_reshapes_it_without_ending_the_contact()
    {
        var a = Box("a", new Vector2(0, 0.5f), Side.Dynamic, true);
        Box("b", Vector2.Zero, Side.Static, false);
        _game.Step(2);
        for (int i = 0; i < 5; i++)
        {
            // The width grows from 1 to 1.4 in steps of 0.1, with a physics step after each
            // change. If reshaping dropped and remade the contact, the journal would show further
            // enters or an exit.
            a.Transform.LocalScale = new Vector3(1 + 0.1f * i, 1, 1);
            _game.Step();
        }
        Assert.Equal(1, _journal.Count(l => l == "a:TriggerEnter(b)"));
        Assert.DoesNotContain("a:TriggerExit(b)", _journal);
        Assert.InRange(a.GetComponent<BoxCollider2D>()!.Bounds.Width, 1.4f, 1.43f); // plus the solver's skin
    }
}
