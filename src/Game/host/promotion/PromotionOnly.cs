using Yogurt.Engine;

namespace Yogurt.Game.Host.Promotion;

/// <summary>
/// Shows its targets only while promotion is on (<see cref="PromotionSwitch"/>): a grown-up who
/// turns it off in the corner sees them go at once. It sits on a parent that stays active, since
/// a hidden object does not look at the switch.
/// </summary>
public sealed class PromotionOnly : Behaviour
{
    /// <summary>What shows only with promotion on (set in the builder).</summary>
    public List<SceneObject> Targets = new();

    protected override void Start() => Follow();

    protected override void Update() => Follow();

    private void Follow()
    {
        bool on = PromotionSwitch.IsOn;
        foreach (var target in Targets)
            if (target is { IsDestroyed: false } && target.ActiveSelf != on) target.SetActive(on);
    }
}
