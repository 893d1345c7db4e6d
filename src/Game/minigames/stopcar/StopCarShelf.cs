using Yogurt.Engine;

namespace Yogurt.Game.Minigames.StopCar;

/// <summary>
/// Spare copies of the templates the road keeps making (cars, pedestrians, sparkles): a copy that is
/// done is put away at the end of its frame, or after a delay, as a destroy would take it away then,
/// and the next copy of its template is that one, shown again, rather than a new one. Its owner calls
/// <see cref="EndOfFrame"/> from its late update.
/// </summary>
public sealed class StopCarShelf
{
    private readonly Dictionary<Prefab, List<SceneObject>> _spare = new();
    private readonly Dictionary<SceneObject, Prefab> _templateOf = new();
    private readonly List<SceneObject> _leaving = new();
    private readonly List<double> _leaveAt = new();

    /// <summary>A copy of <paramref name="template"/> under <paramref name="parent"/>: a spare one shown again, else a new one.</summary>
    /// <param name="reused">True when the copy was on the shelf (its behaviours have started already and must be made new by hand).</param>
    public SceneObject Take(Prefab template, Transform? parent, out bool reused)
    {
        if (_spare.TryGetValue(template, out var spare))
            while (spare.Count > 0)
            {
                var copy = spare[^1];
                spare.RemoveAt(spare.Count - 1);
                if (copy.IsDestroyed || copy.Transform.Parent != parent) { _templateOf.Remove(copy); continue; }
                copy.SetActive(true);
                reused = true;
                return copy;
            }
        var made = SceneObject.Instantiate(template, parent);
        _templateOf[made] = template;
        reused = false;
        return made;
    }

    /// <summary>Puts <paramref name="copy"/> away at the end of this frame, or once <paramref name="delay"/> seconds of game time have passed.</summary>
    public void PutAway(SceneObject copy, float delay = 0f)
    {
        if (!_templateOf.ContainsKey(copy) || _leaving.Contains(copy)) return;
        _leaving.Add(copy);
        _leaveAt.Add(Time.TimeSinceStart + delay);
    }

    /// <summary>
    /// The copy being put away now: putting it away ends its contacts, and what it hears of them it
    /// must not act on (a destroyed copy hears nothing).
    /// </summary>
    public SceneObject? PuttingAway { get; private set; }

    /// <summary>Puts away every copy whose time has come (inactive, kept for the next take).</summary>
    public void EndOfFrame()
    {
        double now = Time.TimeSinceStart;
        for (int i = _leaving.Count - 1; i >= 0; i--)
        {
            if (_leaveAt[i] > now) continue;
            var copy = _leaving[i];
            _leaving.RemoveAt(i);
            _leaveAt.RemoveAt(i);
            if (copy.IsDestroyed || !_templateOf.TryGetValue(copy, out var template)) { _templateOf.Remove(copy); continue; }
            PuttingAway = copy;
            Tween.Kill(copy.Transform);
            try { copy.SetActive(false); }
            finally { PuttingAway = null; }
            if (!_spare.TryGetValue(template, out var spare)) _spare[template] = spare = new List<SceneObject>(8);
            spare.Add(copy);
        }
    }
}
