namespace Yogurt.Engine;

public sealed partial class GameRuntime
{
    /// <summary>The 2D simulation of this launch.</summary>
    public PhysicsWorld Physics { get; private set; } = null!;

    partial void InitPhysics() => Physics = new PhysicsWorld(this);

    partial void PhysicsFixedStep(float dt) => Physics.Step(dt);
}
