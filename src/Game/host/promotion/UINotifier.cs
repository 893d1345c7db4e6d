using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;

namespace Yogurt.Game.Host.Promotion;

/// <summary>Marks a screen on which the timed pop-ups may appear: open while it shows.</summary>
public sealed class UINotifier : Behaviour
{
    protected override void OnEnable()
    {
        Log.Info("UINotifier->OnEnable");
        MessageCenter.DispatchMessage(GameEvents.LoadMoreOfUsOpen);
    }

    protected override void OnDisable()
    {
        Log.Info("UINotifier->OnEnable");
        MessageCenter.DispatchMessage(GameEvents.LoadMoreOfUsClose);
    }
}
