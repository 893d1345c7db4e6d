/*
 * Runs the tween shortcuts of images, rect transforms, texts, sprites and cameras side by side in
 * one headless game and checks where each value ends. It then destroys a sprite in mid-fade to see
 * its tween die too.
 */
using System.Numerics;
using Yogurt.Engine;

namespace Yogurt.Engine.Tests.Tweens;

public class ComponentTweenTests
{
    [Fact]
    public void Component_tweens_reach_their_end_values_and_die_with_their_component()
    {
        var game = new HeadlessGame();
        var canvas = new SceneObject("Canvas", null, o => new RectTransform(o));
        canvas.AddComponent<Canvas>(c => c.ReferenceResolution = new Vector2(1920, 1080));
        var imageObj = new SceneObject("Image", canvas.Transform, o => new RectTransform(o));
        var image = imageObj.AddComponent<UIImage>(i => { i.Type = UIImageType.Filled; i.FillAmount = 0; });
        var rect = (RectTransform)imageObj.Transform;
        var text = new SceneObject("Text", canvas.Transform, o => new RectTransform(o)).AddComponent<UIText>();
        var sprite = new SceneObject("Sprite").AddComponent<SpriteRenderer>();
        var camera = new SceneObject("Camera").AddComponent<Yogurt.Engine.Camera>();

        image.DOFade(0.25f, 0.5f);
        image.DOFillAmount(0.75f, 0.5f);
        rect.DOAnchorPos(new Vector2(10, 20), 0.5f);
        // The delay lets the first move finish before this one starts: the position reaches (10,
        // 20) at 0.5 s, then Y alone goes on to 1200 at 1.0 s, inside the 1.1 s run. X must stay
        // at 10.
        rect.DOAnchorPosY(1200, 0.5f).SetDelay(0.5f);
        text.DOText("<color=#ff0000>Hi</color> there", 0.5f);
        sprite.DOFade(0f, 0.5f);
        camera.DOOrthoSize(3f, 0.5f);
        game.Run(1.1f);

        Assert.Equal(0.25f, image.Color.A, 4);
        Assert.Equal(0.75f, image.FillAmount, 4);
        Assert.Equal(new Vector2(10, 1200), rect.AnchoredPosition);
        Assert.Equal("<color=#ff0000>Hi</color> there", text.Text);
        Assert.Equal(0f, sprite.Color.A);
        Assert.Equal(3f, camera.OrthographicSize);

        // Still playing when the sprite object goes, so its end must come from the destruction.
        var fading = sprite.DOFade(1f, 1f);
        SceneObject.Destroy(sprite.SceneObject);
        game.Step(2);
        Assert.False(fading.IsActive);
    }
}
