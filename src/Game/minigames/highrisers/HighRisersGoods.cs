using Yogurt.Engine;

namespace Yogurt.Game.MiniGames.HighRisers;

/// <summary>
/// Background things that drift out of the picture sideways and come back, for ever: the left ones
/// towards x −150 … −100, the right ones towards 100 … 150, each at its own pace (5 to 9 s a trip).
/// </summary>
public sealed class HighRisersGoods : Behaviour
{
    /// <summary>Things drifting out to the left and to the right (set in the scene).</summary>
    public SceneObject?[] LeftGoods = [], RightGoods = [];

    protected override void Start()
    {
        var random = Time.Random;
        foreach (var goods in LeftGoods)
            goods?.Transform.DOMoveX(random.Range(-150, -100), random.Range(5, 10)).SetLoops(-1, LoopType.Restart);
        foreach (var goods in RightGoods)
            goods?.Transform.DOMoveX(random.Range(100, 150), random.Range(5, 10)).SetLoops(-1, LoopType.Restart);
    }
}
