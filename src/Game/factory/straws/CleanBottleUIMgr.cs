using System.Globalization;
using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Shell.Station;

namespace Yogurt.Game.Factory.Straws;

/// <summary>
/// The remaining-bottles counter: a bottle icon and "X 6"; each finished bottle wiggles the icon
/// and counts the text down, to "X 0" after the sixth; later bottles are not counted.
/// </summary>
/// <remarks>Lifecycle: subscribes to "FinishOneBottle" when created, unsubscribes when destroyed.</remarks>
public sealed class CleanBottleUIMgr : Behaviour
{
    /// <summary>Bottles the counter starts from.</summary>
    public const int StartCount = 6;

    /// <summary>The counter's bottle icon (set in the scene).</summary>
    public SceneObject? _img;

    /// <summary>The counter's text (set in the scene).</summary>
    public UIText? _txtCount;

    private int _count = StartCount;
    private int _index;

    /// <summary>Bottles still to do, as shown.</summary>
    public int Count => _count;

    /// <summary>The counter's text for <paramref name="count"/> bottles.</summary>
    public static string CountText(int count) => "X " + count.ToString(CultureInfo.InvariantCulture);

    protected override void Awake() => MessageCenter.AddMsgListener(GameEvents.FinishOneBottle, OnFinishOneBottle);

    protected override void OnDestroy() => MessageCenter.RemoveMsgListener(GameEvents.FinishOneBottle, OnFinishOneBottle);

    private void OnFinishOneBottle(MessageEntity? msg)
    {
        if (_index > StartCount - 1) return;
        _img?.Transform.DOPunchRotation(new Vector3(0, 0, 15), 0.8f, 10, 1f);
        _count--;
        if (_txtCount != null)
        {
            _txtCount.DOText(CountText(_count), 0.6f);
            StandardPunch.Play(_txtCount.Transform);
        }
        _index++;
    }
}
