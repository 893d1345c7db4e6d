using Yogurt.Engine;
using Yogurt.Game.Core.Singletons;

namespace Yogurt.Game.Shell.Progress;

/// <summary>
/// A running bar that fills or drains at <see cref="Speed"/> units per second while switched on
/// (<see cref="SetProgressState"/>), cropping its picture to show the value: a UI image in width
/// (<see cref="IsUI"/>) or a sprite in height. It keeps its value while stopped.
/// </summary>
public sealed class CommonProgress : Behaviour
{
    private static CommonProgress? _instance;
    private static GameRuntime? _runtime;

    [ResetForNewLaunch]
    private static void ResetForNewLaunch()
    {
        _instance = null;
        _runtime = null;
    }

    private float _targetProgress;
    private bool _isUp;
    private bool _isRun;

    /// <summary>The last bar created in this launch, or null.</summary>
    public static CommonProgress? Instance =>
        _instance is { IsDestroyed: false } && CurrentLaunch.Is(_runtime) ? _instance : null;

    /// <summary>The bar is a UI image cropped in width; otherwise a sprite renderer cropped in height.</summary>
    public bool IsUI { get; set; }

    /// <summary>Units per second of filling or draining.</summary>
    public float Speed { get; set; } = 5f;

    /// <summary>The value of a full bar.</summary>
    public float MaxProgress { get; set; } = 100f;

    /// <summary>The UI image cropped when <see cref="IsUI"/>.</summary>
    public UIImage? Img { get; set; }

    /// <summary>The sprite renderer cropped otherwise.</summary>
    public SpriteRenderer? Sr { get; set; }

    /// <summary>The current value (owners may set it).</summary>
    public float CurProgress { get; set; }

    /// <summary>The value stored by <see cref="SetProgress"/> (the running bar does not read it).</summary>
    public float TargetProgress => _targetProgress;

    /// <summary>True while the bar moves.</summary>
    public bool IsRunning => _isRun;

    protected override void Awake()
    {
        _instance = this;
        _runtime = GameRuntime.Current;
    }

    protected override void Start() => Redraw();

    /// <summary>Stores a target value.</summary>
    public void SetProgress(float progress) => _targetProgress = progress;

    /// <summary>Empties the bar.</summary>
    public void ResetProgress()
    {
        _targetProgress = 0f;
        CurProgress = 0f;
        Redraw();
    }

    /// <summary>True fills, false drains.</summary>
    public void SetUpOrDown(bool state) => _isUp = state;

    /// <summary>Switches the bar's movement on or off.</summary>
    public void SetProgressState(bool state) => _isRun = state;

    protected override void Update()
    {
        if (!_isRun) return;
        float step = Time.DeltaTime * Speed;
        CurProgress = _isUp ? Math.Min(MaxProgress, CurProgress + step) : Math.Max(0f, CurProgress - step);
        Redraw();
    }

    /// <summary>Crops the picture to the current value.</summary>
    public void Redraw()
    {
        if (IsUI) { if (Img != null) ProgressCrop.DrawUI(Img, CurProgress, MaxProgress); }
        else if (Sr != null) ProgressCrop.DrawSprite(Sr, CurProgress, MaxProgress);
    }
}
