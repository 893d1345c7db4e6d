using System.Numerics;
using Yogurt.Engine;

namespace Yogurt.Game.Shell.Tips;

/// <summary>Tweens of UI values the shell's panels animate: anchored positions and image fills.</summary>
public static class UITweenExtensions
{
    /// <summary>Tweens the anchored Y position (reference units) to <paramref name="end"/>.</summary>
    public static Tweener DOAnchorPosY(this RectTransform rect, float end, float duration) =>
        Tween.To(rect, () => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y), end, duration);

    /// <summary>Tweens the anchored position (reference units) to <paramref name="end"/>.</summary>
    public static Tweener DOAnchorPos(this RectTransform rect, Vector2 end, float duration) =>
        Tween.To(rect, () => rect.AnchoredPosition, p => rect.AnchoredPosition = p, end, duration);

    /// <summary>Tweens the fill amount of a filled image to <paramref name="end"/> (0…1).</summary>
    public static Tweener DOFillAmount(this UIImage image, float end, float duration) =>
        Tween.To(image, () => image.FillAmount, f => image.FillAmount = f, end, duration);
}
