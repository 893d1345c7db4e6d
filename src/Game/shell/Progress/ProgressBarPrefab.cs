using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneBuilding;

namespace Yogurt.Game.Shell.Progress;

/// <summary>
/// Builds a UI running bar (<see cref="CommonProgress"/>): the track "Shell/进度条_底" and over it the full
/// bar "Shell/进度条_满", pinned at its left end so the crop shortens it from the right.
/// </summary>
/// <example>
/// <code>
/// var energy = ProgressBarPrefab.PlaceUI(canvas.Transform, new Vector2(0, 460), maxProgress: 100);
/// energy.CurProgress = 100; energy.SetUpOrDown(false); energy.SetProgressState(true);
/// </code>
/// </example>
public static class ProgressBarPrefab
{
    /// <summary>Resource paths of the bar's pictures.</summary>
    public const string TrackSprite = "Shell/进度条_底", FullSprite = "Shell/进度条_满";

    /// <summary>Object names.</summary>
    public const string TrackName = "ProgressTrack", FillName = "ProgressFill";

    /// <summary>The bar's pictures, for a scene's picture list.</summary>
    public static readonly IReadOnlyList<string> Pictures = [TrackSprite, FullSprite];

    /// <summary>Places a stopped UI bar at <paramref name="position"/> (reference units) under <paramref name="parent"/>.</summary>
    public static CommonProgress PlaceUI(Transform parent, Vector2 position, float maxProgress = 100f, float speed = 5f)
    {
        var track = Make.Image(TrackName, parent, TrackSprite, position);
        track.RaycastTarget = false;
        var width = ((RectTransform)track.Transform).Size.X;
        var fill = Make.Image(FillName, track.Transform, FullSprite, Vector2.Zero);
        fill.RaycastTarget = false;
        var rect = (RectTransform)fill.Transform;
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.AnchoredPosition = new Vector2(-width / 2f, 0f);
        return track.SceneObject.AddComponent<CommonProgress>(p =>
        {
            p.IsUI = true;
            p.Img = fill;
            p.MaxProgress = maxProgress;
            p.Speed = speed;
        });
    }
}
