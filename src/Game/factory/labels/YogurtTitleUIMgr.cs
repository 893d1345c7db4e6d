using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Core.Timing;
using Yogurt.Game.Shell.Station;

namespace Yogurt.Game.Factory.Labels;

/// <summary>
/// The row of finished-bottle icons: each engraved date lights the next icon 0.8 s later (when the
/// bottle has flown there) with a bounce; after the scene's own reload the icons already earned
/// show again. Like the bottle count, the lit icons start again on any other way in.
/// </summary>
public sealed class YogurtTitleUIMgr : Behaviour
{
    /// <summary>Seconds from the engraved date to the icon lighting.</summary>
    public const float LightDelay = 0.8f;

    private static int _index;

    /// <summary>Icons lit in the current visit.</summary>
    public static int Index => _index;

    /// <summary>One hidden icon per bottle (set in the scene).</summary>
    public SceneObject[] _goArr = [];

    protected override void Awake()
    {
        if (SceneEntry.IsFreshVisit) _index = 0;
        MessageCenter.AddMsgListener(GameEvents.FinishStep, OnFinishStep);
    }

    protected override void OnDestroy() => MessageCenter.RemoveMsgListener(GameEvents.FinishStep, OnFinishStep);

    protected override void Start()
    {
        for (int i = 0; i < _index && i < _goArr.Length; i++) _goArr[i].SetActive(true);
    }

    private void OnFinishStep(MessageEntity? msgEntity)
    {
        if (_index >= _goArr.Length) return;
        int lit = _index++;
        WaitToDoSomething.Instance.WaitForTimeToDo(LightDelay, () =>
        {
            var icon = _goArr[lit];
            icon.SetActive(true);
            StandardPunch.Play(icon.Transform);
        }, this);
    }

    [ResetForNewLaunch]
    internal static void ResetForNewLaunch() => _index = 0;
}
