using Yogurt.Engine;
using Yogurt.Game.Core.SceneBuilding;

namespace Yogurt.Game.MiniGames.StopCar;

/// <summary>
/// The road's copies of its templates (cars, pedestrians, sparkles), one <see cref="PrefabPool"/>
/// per template: a copy that is done goes back at the end of its frame, or after a delay, when a
/// destroy would have taken it away, so nothing else in that frame sees it gone early. Its owner
/// calls <see cref="EndOfFrame"/> from its late update.
/// </summary>
public sealed class StopCarShelf
{
    private readonly Dictionary<Prefab, PrefabPool> _pools = new();
    private readonly Dictionary<SceneObject, PrefabPool> _poolOf = new();
    private readonly List<SceneObject> _leaving = new();
    private readonly List<double> _leaveAt = new();

    /// <summary>A copy of <paramref name="template"/> under <paramref name="parent"/>: a spare one shown again, else a new one.</summary>
    /// <param name="reused">True when the copy was made before (its behaviours have started already and must be made new by hand).</param>
    public SceneObject Take(Prefab template, Transform? parent, out bool reused)
    {
        if (!_pools.TryGetValue(template, out var pool)) _pools[template] = pool = new PrefabPool(template);
        int built = pool.Built;
        var copy = pool.Take(parent);
        reused = pool.Built == built;
        _poolOf[copy] = pool;
        return copy;
    }

    /// <summary>Gives <paramref name="copy"/> back at the end of this frame, or once <paramref name="delay"/> seconds of game time have passed.</summary>
    public void PutAway(SceneObject copy, float delay = 0f)
    {
        if (!_poolOf.ContainsKey(copy) || _leaving.Contains(copy)) return;
        _leaving.Add(copy);
        _leaveAt.Add(Time.TimeSinceStart + delay);
    }

    /// <summary>
    /// The copy being given back now: that ends its contacts, and what it hears of them it must not
    /// act on (a destroyed copy hears nothing).
    /// </summary>
    public SceneObject? PuttingAway { get; private set; }

    /// <summary>Gives back every copy whose time has come (inactive, kept for the next take).</summary>
    public void EndOfFrame()
    {
        double now = Time.TimeSinceStart;
        for (int i = _leaving.Count - 1; i >= 0; i--)
        {
            if (_leaveAt[i] > now) continue;
            var copy = _leaving[i];
            _leaving.RemoveAt(i);
            _leaveAt.RemoveAt(i);
            if (!_poolOf.TryGetValue(copy, out var pool) || copy.IsDestroyed) continue;
            PuttingAway = copy;
            Tween.Kill(copy.Transform);
            try { pool.Return(copy); }
            finally { PuttingAway = null; }
        }
    }
}
