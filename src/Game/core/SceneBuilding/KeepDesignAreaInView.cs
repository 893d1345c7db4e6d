using Yogurt.Engine;

namespace Yogurt.Game.Core.SceneBuilding;

/// <summary>
/// On an orthographic camera: widens the view on windows narrower than the design shape (4:3,
/// 16:10), so the whole design area — by default 19.2 × 10.8 units, the 1920 × 1080 reference at
/// 100 px per unit — stays on screen; on the design shape and wider windows the camera keeps its
/// half-height. Scenes whose fixed hint and flight positions lie near the side edges need it.
/// </summary>
public sealed class KeepDesignAreaInView : Behaviour
{
    /// <summary>Half the design area's width and height in world units.</summary>
    public float HalfWidth { get; set; } = 9.6f;

    /// <inheritdoc cref="HalfWidth"/>
    public float HalfHeight { get; set; } = 5.4f;

    private Camera? _camera;

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        Fit();
    }

    // Before the frame is drawn, after anything that changed the window this frame.
    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (_camera == null) return;
        float aspect = _camera.Aspect;
        _camera.OrthographicSize = aspect > 0 ? MathF.Max(HalfHeight, HalfWidth / aspect) : HalfHeight;
    }
}
