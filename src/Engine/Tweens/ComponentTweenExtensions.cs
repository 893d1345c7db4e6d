using System.Numerics;

namespace Yogurt.Engine;

/// <summary>
/// Tweens of component properties: UI colour, alpha, fill, anchored position and size, typed text,
/// sprite and skeleton colour, camera size and field of view. Each tween's target is the component,
/// so <c>Tween.Kill(component)</c> ends them and they end quietly with it.
/// </summary>
public static class ComponentTweenExtensions
{
    public static Tweener DOColor(this UIGraphic g, Color end, float duration) =>
        Tween.To(g, () => g.Color, c => g.Color = c, end, duration);

    /// <summary>Fades the graphic's alpha to <paramref name="alpha"/>.</summary>
    public static Tweener DOFade(this UIGraphic g, float alpha, float duration) =>
        Tween.To(g, () => g.Color.A, a => g.Color = g.Color with { A = a }, alpha, duration);

    public static Tweener DOFillAmount(this UIImage image, float end, float duration) =>
        Tween.To(image, () => image.FillAmount, v => image.FillAmount = v, end, duration);

    /// <summary>Types a new text letter by letter (rich-text tags appear whole).</summary>
    public static Tweener DOText(this UIText text, string endText, float duration) =>
        Tween.Text(text, () => text.Text, s => text.Text = s, endText, duration);

    public static Tweener DOAnchorPos(this RectTransform rect, Vector2 end, float duration) =>
        Tween.To(rect, () => rect.AnchoredPosition, p => rect.AnchoredPosition = p, end, duration);

    public static Tweener DOAnchorPosX(this RectTransform rect, float end, float duration) =>
        Tween.To(rect, () => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, end, duration);

    public static Tweener DOAnchorPosY(this RectTransform rect, float end, float duration) =>
        Tween.To(rect, () => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, end, duration);

    public static Tweener DOSizeDelta(this RectTransform rect, Vector2 end, float duration) =>
        Tween.To(rect, () => rect.SizeDelta, s => rect.SizeDelta = s, end, duration);

    public static Tweener DOColor(this SpriteRenderer r, Color end, float duration) =>
        Tween.To(r, () => r.Color, c => r.Color = c, end, duration);

    public static Tweener DOFade(this SpriteRenderer r, float alpha, float duration) =>
        Tween.To(r, () => r.Color.A, a => r.Color = r.Color with { A = a }, alpha, duration);

    public static Tweener DOFade(this SkeletonAnimation s, float alpha, float duration) =>
        Tween.To(s, () => s.Color.A, a => s.Color = s.Color with { A = a }, alpha, duration);

    public static Tweener DOOrthoSize(this Camera camera, float end, float duration) =>
        Tween.To(camera, () => camera.OrthographicSize, v => camera.OrthographicSize = v, end, duration);

    public static Tweener DOFieldOfView(this Camera camera, float end, float duration) =>
        Tween.To(camera, () => camera.FieldOfView, v => camera.FieldOfView = v, end, duration);
}
