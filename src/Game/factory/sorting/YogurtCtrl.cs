using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.Timing;
using Yogurt.Game.Core.Voice;
using Yogurt.Game.Shell.Station;

namespace Yogurt.Game.Factory.Sorting;

/// <summary>
/// One yogurt on the shelf (a UI button whose first child is the cup picture). Tapping an expired
/// one praises the child, throws its picture into the bin (the bin opens its lid, ribbons burst
/// where it stood) and publishes "FinishOne" when the picture lands; tapping a good one only buzzes
/// and says it is wrong.
/// </summary>
public sealed class YogurtCtrl : Behaviour
{
    /// <summary>Tag of the object thrown cups fly to (at the bin's mouth).</summary>
    public const string PointTag = "YogurtPoint";

    /// <summary>Names of the bin skeleton and the ribbons effect in the scene.</summary>
    public const string BinName = "垃圾桶", RibbonsName = "通关彩带";

    /// <summary>The bin's animation when a cup goes in.</summary>
    public const string BinAnimation = "work";

    /// <summary>Effects and voices of a right and of a wrong tap.</summary>
    public const string RightEffect = "闪亮4", RightVoice = "太棒啦", WrongEffect = "时间到", WrongVoice = "不对哦";

    /// <summary>True for an expired item (set by the manager right after the item is made).</summary>
    public bool IsBadYogurt;

    private UIButton? _btnYogurt;
    private Transform? _yogurtTrans;

    protected override void Start()
    {
        _btnYogurt = GetComponent<UIButton>();
        _btnYogurt?.OnClick.AddListener(OnBtnGemClick);
    }

    /// <summary>The tap on the item.</summary>
    public void OnBtnGemClick()
    {
        if (!IsBadYogurt)
        {
            Log.Info("点击到好的珠宝的音效");
            AudioManager.Instance.PlayEffect(WrongEffect, false);
            VoiceManager.Instance?.PlayVoices(WrongVoice);
            if (Transform.ChildCount > 0) WrongTapWobble.Play(Transform.GetChild(0), withSound: false);
            return;
        }

        Log.Info("点击到坏的珠宝的音效");
        IdleReminder.Progress();
        AudioManager.Instance.PlayEffect(RightEffect, false);
        VoiceManager.Instance?.PlayVoices(RightVoice);
        // The picture has already flown away: praise again, nothing more.
        if (Transform.ChildCount == 0) return;

        var point = SceneObject.FindWithTag(PointTag)!.Transform;
        _yogurtTrans = Transform.GetChild(0);
        _yogurtTrans.SetParent(point);
        _yogurtTrans.DOScale(0.5f, 1f);
        _yogurtTrans.DOMove(point.Position, 0.5f).OnComplete(OnGemMoveComplete);

        WaitToDoSomething.Instance.WaitForTimeToDo(0.2f, OpenBin, this);

        var ribbons = SceneObject.Find(RibbonsName)!;
        ribbons.Transform.Position = Transform.Position;
        ribbons.GetComponent<ParticleEffect>()?.Play();
    }

    private void OpenBin() => SceneObject.Find(BinName)?.GetComponent<SkeletonAnimation>()?.Play(BinAnimation, 1);

    /// <summary>The end of the flight: the picture is gone and one expired cup is counted.</summary>
    public void OnGemMoveComplete()
    {
        if (_yogurtTrans != null) SceneObject.Destroy(_yogurtTrans.SceneObject);
        MessageCenter.DispatchMessage(GameEvents.FinishOne);
    }
}
