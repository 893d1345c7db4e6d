using Yogurt.Engine;

namespace Yogurt.Game.MiniGames.Ninja;

/// <summary>The side warning shown as a sushi is thrown: it blinks for a second and goes.</summary>
public sealed class NinjaWarning : Behaviour
{
    public const float Life = 1f, Blink = 0.2f;

    protected override void Start()
    {
        SceneObject.Destroy(SceneObject, Life);
        if (SceneObject.GetComponent<SpriteRenderer>() is not { } sprite) return;
        Tween.Sequence()
            .Append(sprite.DOFade(0f, Blink))
            .Append(sprite.DOFade(1f, Blink))
            .SetLoops(-1)
            .SetTarget(sprite);
    }
}
