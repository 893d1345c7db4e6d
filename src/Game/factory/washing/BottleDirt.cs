using Yogurt.Engine;

namespace Yogurt.Game.Factory.Washing;

/// <summary>
/// The dirt on the bottle being washed: it fades as the washing goes on, so a child sees the
/// holding work, and comes back with each new bottle.
/// </summary>
public sealed class BottleDirt : Behaviour
{
    /// <summary>The washing whose progress the dirt shows (set in the scene).</summary>
    public WashBottleMgr? Washer;

    private SpriteRenderer? _renderer;

    protected override void Start() => _renderer = GetComponent<SpriteRenderer>();

    protected override void LateUpdate()
    {
        if (_renderer == null || Washer == null) return;
        _renderer.Color = _renderer.Color.WithAlpha(1f - Washer.WashProgress);
    }
}
