using Yogurt.Engine;
using Yogurt.Game.Core.Voice;

namespace Yogurt.Game.Host.Promotion;

/// <summary>The mini-game hint: says where the fun games are while a finger points there five times, then goes.</summary>
public sealed class MiniGameCilckMe : Behaviour
{
    /// <summary>The line it speaks (set in the scene).</summary>
    public string soundName = "点击这里还有好玩的游戏哦";

    /// <summary>The pointing finger (set in the scene).</summary>
    public Transform? imageFinger;

    protected override void Start()
    {
        VoiceManager.Instance?.PlayVoices(soundName);
        imageFinger?.DOLocalMoveX(500f, 0.8f).SetEase(Ease.OutBack).SetLoops(5, LoopType.Restart);
        SceneObject.Destroy(SceneObject, 4f);
    }
}
