using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;

namespace Yogurt.Game.Host.Promotion;

/// <summary>Lets the promotion tiles rise a moment after the scene starts ("ShowMoreGameItem").</summary>
public sealed class MoreGameCall : Behaviour
{
    /// <summary>Seconds to wait (set in the scene).</summary>
    public float seconds = 1f;

    protected override void Start() => Invoke(() => MessageCenter.DispatchMessage(GameEvents.ShowMoreGameItem), seconds);
}
