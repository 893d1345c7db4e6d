using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Shell.Station;

namespace Yogurt.Game.Factory.Washing;

/// <summary>
/// The row of washed-bottle icons: each washed bottle shows the next icon with a pop and a burst
/// of sparkles; once every icon shows, further bottles change nothing.
/// </summary>
/// <remarks>Lifecycle: subscribes to "FinishOneBottle" when created, unsubscribes when destroyed.</remarks>
public sealed class WashBottleUIMgr : Behaviour
{
    /// <summary>One hidden icon per bottle, shown in order (set in the scene).</summary>
    public SceneObject[] _goArr = [];

    /// <summary>The burst played with each icon (set in the scene).</summary>
    public ParticleEffect? _psBottle;

    private int _index;

    /// <summary>Icons shown.</summary>
    public int Shown => _index;

    protected override void Awake() => MessageCenter.AddMsgListener(GameEvents.FinishOneBottle, OnFinishOneBottle);

    protected override void OnDestroy() => MessageCenter.RemoveMsgListener(GameEvents.FinishOneBottle, OnFinishOneBottle);

    private void OnFinishOneBottle(MessageEntity? msg)
    {
        if (_index >= _goArr.Length) return;
        var icon = _goArr[_index];
        icon.SetActive(true);
        StandardPunch.Play(icon.Transform);
        if (_psBottle != null)
        {
            // The burst where this icon sits.
            _psBottle.Transform.Position = icon.Transform.Position;
            _psBottle.Play();
        }
        _index++;
    }
}
