using System.Numerics;
using Yogurt.Engine;

namespace Yogurt.Game.Factory.Orders;

/// <summary>
/// How a tutorial guard shows a child "not this one yet": while the guard is up, the pictures it
/// covers (choices, their plates, the shopkeeper) are greyed and faded; when it goes they come back
/// bright. The guard itself is not drawn: a box over the counter looked like a piece left unfinished.
/// </summary>
public sealed class GuardedChoices : Behaviour
{
    /// <summary>The look of a covered picture.</summary>
    public static readonly Color Dimmed = new(0.74f, 0.74f, 0.78f, 0.75f);

    /// <summary>The guard's covered area (world centre and size; set in the scene).</summary>
    public Vector2 At, Size;

    private readonly List<SpriteRenderer> _sprites = new();
    private readonly List<SkeletonAnimation> _skeletons = new();
    private bool _found;

    protected override void OnEnable()
    {
        Find();
        Paint(Dimmed);
    }

    protected override void OnDisable() => Paint(Color.White);

    // What lies under the guard when it first goes up (the counter's pictures never move).
    private void Find()
    {
        if (_found) return;
        _found = true;
        var area = new Rect(At.X - Size.X / 2f, At.Y - Size.Y / 2f, Size.X, Size.Y);
        foreach (var sprite in SceneObject.FindObjectsOfType<SpriteRenderer>())
            if (sprite.SceneObject != SceneObject && Covers(area, sprite.Transform)) _sprites.Add(sprite);
        foreach (var skeleton in SceneObject.FindObjectsOfType<SkeletonAnimation>())
            if (Covers(area, skeleton.Transform)) _skeletons.Add(skeleton);
    }

    // A counter piece, not the customer's cup or bubble, nor the hint hand.
    private static bool Covers(Rect area, Transform t) =>
        area.Contains(new Vector2(t.Position.X, t.Position.Y)) && t.Parent == null
        && !t.SceneObject.Name.Contains("Clone", StringComparison.Ordinal) && t.SceneObject.Tag != DispatchYogurtCtrl.GuardTag;

    private void Paint(Color colour)
    {
        foreach (var sprite in _sprites) if (!sprite.IsDestroyed) sprite.Color = colour;
        foreach (var skeleton in _skeletons) if (!skeleton.IsDestroyed) skeleton.Color = colour;
    }
}
