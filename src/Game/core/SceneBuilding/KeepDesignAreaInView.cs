using Yogurt.Engine;

namespace Yogurt.Game.Core.SceneBuilding;

/// <summary>
/// On a camera: names the design area the scene must always show whole, by default 19.2 × 10.8
/// units (the 1920 × 1080 reference at 100 px per unit). Every camera already keeps its design
/// area in view on any window shape (see <see cref="Camera.DesignAspect"/>); this sets the area
/// explicitly, for scenes whose design area is not the camera's default.
/// </summary>
public sealed class KeepDesignAreaInView : Behaviour
{
    /// <summary>Half the design area's width and height in world units.</summary>
    public float HalfWidth { get; set; } = 9.6f;

    /// <inheritdoc cref="HalfWidth"/>
    public float HalfHeight { get; set; } = 5.4f;

    protected override void Awake() => Apply();

    protected override void Start() => Apply();

    private void Apply()
    {
        if (GetComponent<Camera>() is not { } camera || HalfHeight <= 0) return;
        camera.OrthographicSize = HalfHeight;
        camera.DesignAspect = HalfWidth / HalfHeight;
    }
}
