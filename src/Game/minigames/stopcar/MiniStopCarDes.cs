using Yogurt.Engine;

namespace Yogurt.Game.MiniGames.StopCar;

/// <summary>A short-lived warning picture: it blinks and removes itself after 1.5 s.</summary>
public sealed class MiniStopCarDes : Behaviour
{
    public const float Lifetime = 1.5f;

    protected override void Start()
    {
        GetComponent<SpriteRenderer>()?.DOFade(0f, 0.3f).SetLoops(-1, LoopType.Yoyo);
        SceneObject.Destroy(SceneObject, Lifetime);
    }
}
