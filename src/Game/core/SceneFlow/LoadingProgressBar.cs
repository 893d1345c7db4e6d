using System.Numerics;
using Yogurt.Engine;

namespace Yogurt.Game.Core.SceneFlow;

/// <summary>
/// The loading screen's little progress bar: stretches its fill (pivot at its left end) along x
/// with the loading screen's progress.
/// </summary>
public sealed class LoadingProgressBar : Behaviour
{
    /// <summary>The loading screen whose progress is shown (set in the scene).</summary>
    public SceneLoadingCtrl? Loading { get; set; }

    /// <summary>The fill, scaled from 0 to 1 along x (set in the scene).</summary>
    public Transform? Fill { get; set; }

    /// <summary>The fraction shown now.</summary>
    public float Shown { get; private set; }

    protected override void Start() => Show();

    protected override void LateUpdate() => Show();

    private void Show()
    {
        if (Loading == null || Fill == null) return;
        // Never runs backwards, even if the screen swaps its target.
        Shown = Math.Max(Shown, Loading.DisplayProgress);
        var scale = Fill.LocalScale;
        Fill.LocalScale = new Vector3(Shown, scale.Y, scale.Z);
    }
}
