using Yogurt.Engine;

namespace Yogurt.Game.Factory.Filling;

/// <summary>Marks the bottle on the filling line's carriage; it has no behaviour of its own.</summary>
public sealed class YogurtCupCtrl : Behaviour
{
}
