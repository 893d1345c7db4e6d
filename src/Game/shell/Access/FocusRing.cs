using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneBuilding;

namespace Yogurt.Game.Shell.Access;

/// <summary>
/// The highlight of keyboard play and switch scanning: a soft strawberry ring drawn around the
/// target, a little larger than it (it never covers what it marks), gently pulsing, above every
/// screen of the game and laid out for the whole window, so it shows at any window size.
/// </summary>
public sealed class FocusRing : Behaviour
{
    /// <summary>The ring's picture.</summary>
    public const string Picture = "Shell/焦点环";

    /// <summary>Object names.</summary>
    public const string CanvasName = "FocusCanvas", RingName = "FocusRing";

    /// <summary>Sort order: above everything, the grown-up check included.</summary>
    public const int CanvasSortOrder = 960;

    /// <summary>How much larger than the target the ring is, and its least side, in screen pixels per window height.</summary>
    public const float Margin = 0.035f, LeastSide = 0.08f;

    /// <summary>The ring (set in <see cref="Place"/>).</summary>
    public RectTransform? Ring;

    private Canvas? _canvas;

    /// <summary>Places the ring's canvas under <paramref name="parent"/> (kept for the run with it).</summary>
    public static FocusRing Place(Transform parent)
    {
        var canvas = Make.Canvas(CanvasName, CanvasSortOrder);
        canvas.WholeWindow = true;
        canvas.Transform.SetParent(parent, false);
        var ring = Make.Image(RingName, canvas.Transform, Picture, Vector2.Zero, new Vector2(200, 200));
        ring.RaycastTarget = false;
        ring.Transform.DOScale(new Vector3(1.06f, 1.06f, 1f), 0.6f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        ring.SceneObject.SetActive(false);
        var focus = canvas.SceneObject.AddComponent<FocusRing>(f => f.Ring = (RectTransform)ring.Transform);
        focus._canvas = canvas;
        return focus;
    }

    /// <summary>Rings <paramref name="target"/> (null hides the ring).</summary>
    public void Show(PlayTarget? target)
    {
        if (Ring == null || _canvas == null) return;
        if (target is not { } t)
        {
            if (Ring.SceneObject.ActiveSelf) Ring.SceneObject.SetActive(false);
            return;
        }
        if (!Ring.SceneObject.ActiveSelf) Ring.SceneObject.SetActive(true);
        float height = GameRuntime.Current.Screen.Window.Height, scale = _canvas.ScaleFactor;
        float margin = Margin * height, least = LeastSide * height;
        var size = new Vector2(Math.Max(least, t.Size.X + 2 * margin), Math.Max(least, t.Size.Y + 2 * margin));
        Ring.SizeDelta = size / scale;
        Ring.AnchoredPosition = _canvas.ScreenToCanvasPoint(t.At);
    }
}
