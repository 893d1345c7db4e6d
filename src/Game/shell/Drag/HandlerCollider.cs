using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Shell.Hints;

namespace Yogurt.Game.Shell.Drag;

/// <summary>
/// A wipe sensor: every marker tagged "DayCol" that touches its trigger is wiped away (hidden);
/// when <see cref="StainCount"/> markers are gone the hidden picture <see cref="Picture"/> fades in over
/// about a second, then the sensor publishes "FINISH_STEP" and <see cref="PostFinished"/>.
/// </summary>
/// <remarks>
/// The reveal happens once: markers that touch the sensor afterwards still count down and still
/// sound, but publish nothing. Either the sensor or the markers need a rigid body for the contact.
/// </remarks>
public sealed class HandlerCollider : Behaviour
{
    /// <summary>The tag of the markers the sensor wipes.</summary>
    public const string MarkerTag = "DayCol";

    private bool _revealed;

    /// <summary>Markers still to wipe.</summary>
    public int StainCount { get; set; }

    /// <summary>The picture revealed once every marker is wiped.</summary>
    public SpriteRenderer? Picture { get; set; }

    /// <summary>Whether <see cref="DestroyObj"/> is removed 1 s after the reveal.</summary>
    public bool DestroyOnOver { get; set; }

    /// <summary>The object removed after the reveal when <see cref="DestroyOnOver"/> is set.</summary>
    public SceneObject? DestroyObj { get; set; }

    /// <summary>Effect for each wiped marker (empty: none).</summary>
    public string AudioEffect { get; set; } = "";

    /// <summary>Particles played for each wiped marker (may be absent).</summary>
    public ParticleEffect? TargetPs { get; set; }

    /// <summary>An extra event published after "FINISH_STEP" (empty: none).</summary>
    public string PostFinished { get; set; } = "";

    /// <summary>True while the picture fades in.</summary>
    public bool BrushOver { get; private set; }

    protected override void Start()
    {
        if (Picture != null) Picture.MaterialColor = Color.White.WithAlpha(0f);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.SceneObject.Tag != MarkerTag) return;
        StainCount--;
        other.SceneObject.SetActive(false);
        if (StainCount <= 0 && !_revealed)
        {
            _revealed = true;
            BrushOver = true;
            Log.Info("完成橡皮擦功能");
            Finger_Tips.InScene?.CloseFinger();
        }
        if (!string.IsNullOrEmpty(AudioEffect))
        {
            Log.Info("橡皮擦功能对应音效");
            AudioManager.Instance.PlayEffect(AudioEffect, 0.5f, false);
        }
        TargetPs?.Play();
    }

    protected override void Update()
    {
        if (!BrushOver) return;
        float alpha = 1f; // nothing to reveal: finished at once
        if (Picture != null)
        {
            alpha = Math.Min(1f, Picture.MaterialColor.A + Time.DeltaTime);
            Picture.MaterialColor = Picture.MaterialColor.WithAlpha(alpha);
        }
        if (alpha < 1f) return;
        BrushOver = false;
        if (DestroyOnOver && DestroyObj != null) SceneObject.Destroy(DestroyObj, 1f);
        MessageCenter.DispatchMessage(GameEvents.FinishStep);
        MessageCenter.DispatchMessage(PostFinished);
    }
}
