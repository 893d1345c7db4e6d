using Yogurt.Engine;
using Yogurt.Game.Core.Singletons;

namespace Yogurt.Game.Shell.Progress;

/// <summary>
/// A one-shot bar that fills by itself when its scene starts, up to 1 at <see cref="Speed"/> units
/// per second. A sprite bar raises its marker <see cref="Pos"/> as it fills and then removes its
/// whole display (the bar's grandparent); a UI bar stays full.
/// </summary>
public sealed class MiniCommonProgress : Behaviour
{
    private static MiniCommonProgress? _instance;
    private static GameRuntime? _runtime;

    [ResetForNewLaunch]
    private static void ResetForNewLaunch()
    {
        _instance = null;
        _runtime = null;
    }

    private float _targetProgress;
    private bool _done;

    /// <summary>The last one-shot bar created in this launch, or null.</summary>
    public static MiniCommonProgress? Instance =>
        _instance is { IsDestroyed: false } && CurrentLaunch.Is(_runtime) ? _instance : null;

    /// <inheritdoc cref="CommonProgress.IsUI"/>
    public bool IsUI { get; set; }

    /// <inheritdoc cref="CommonProgress.Speed"/>
    public float Speed { get; set; } = 5f;

    /// <inheritdoc cref="CommonProgress.MaxProgress"/>
    public float MaxProgress { get; set; } = 1f;

    /// <inheritdoc cref="CommonProgress.Img"/>
    public UIImage? Img { get; set; }

    /// <inheritdoc cref="CommonProgress.Sr"/>
    public SpriteRenderer? Sr { get; set; }

    /// <summary>A marker that rises with a sprite bar (may be absent).</summary>
    public SceneObject? Pos { get; set; }

    /// <summary>The current value.</summary>
    public float CurProgress { get; private set; }

    /// <summary>The value the bar fills to (1 once started).</summary>
    public float TargetProgress => _targetProgress;

    protected override void Awake()
    {
        _instance = this;
        _runtime = GameRuntime.Current;
    }

    protected override void Start()
    {
        Redraw();
        _targetProgress = 1f;
    }

    /// <summary>Stores a target value.</summary>
    public void SetProgress(float progress) => _targetProgress = progress;

    /// <summary>Empties the bar.</summary>
    public void ResetProgress()
    {
        _targetProgress = 0f;
        CurProgress = 0f;
        Redraw();
    }

    protected override void Update()
    {
        if (_targetProgress > CurProgress)
        {
            float step = Time.DeltaTime * Speed;
            if (!IsUI && Pos != null)
            {
                var p = Pos.Transform.LocalPosition;
                Pos.Transform.LocalPosition = p with { Y = p.Y + step };
            }
            CurProgress += step;
            Redraw();
        }
        else if (!IsUI && !_done)
        {
            _done = true;
            // The display is the bar's grandparent in the scene; without one the bar removes itself.
            var display = Transform.Parent?.Parent?.SceneObject ?? SceneObject;
            SceneObject.Destroy(display);
        }
    }

    private void Redraw()
    {
        if (IsUI) { if (Img != null) ProgressCrop.DrawUI(Img, CurProgress, MaxProgress); }
        else if (Sr != null) ProgressCrop.DrawSprite(Sr, CurProgress, MaxProgress);
    }
}
