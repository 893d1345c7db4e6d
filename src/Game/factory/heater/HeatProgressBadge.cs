using Yogurt.Engine;

namespace Yogurt.Game.Factory.Heater;

/// <summary>
/// Shows the child how far the heating has come: the ring around the badge fills with the time the
/// needle has spent inside the band, and when the heating is done the badge bounces and sparkles.
/// </summary>
public sealed class HeatProgressBadge : Behaviour
{
    /// <summary>The station's manager (set in the scene).</summary>
    public MakeYogurtMgr? Manager;

    /// <summary>The ring, a filled image (set in the scene).</summary>
    public UIImage? Ring;

    /// <summary>Sparkles played when the heating is done (may be absent).</summary>
    public ParticleEffect? DoneSparkles;

    private bool _celebrated;

    protected override void Update()
    {
        if (Manager == null || Ring == null) return;
        Ring.FillAmount = Manager.Timer / MakeYogurtMgr.SecondsToFinish;
        if (!Manager.IsDone || _celebrated) return;
        _celebrated = true;
        Transform.DOPunchScale(new System.Numerics.Vector3(0.25f, 0.25f, 0f), 0.5f, 8, 1f);
        DoneSparkles?.Play();
    }
}
