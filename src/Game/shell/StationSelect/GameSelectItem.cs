using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Core.Timing;
using Yogurt.Game.Core.Voice;

namespace Yogurt.Game.Shell.StationSelect;

/// <summary>
/// One station on the station select: a tap squashes its picture, names the station aloud and,
/// half a second later, goes to the station through the loading screen. The button stays
/// pressable; the first switch drops any later pending one.
/// </summary>
public sealed class GameSelectItem : Behaviour
{
    /// <summary>Heard once when the items appear (each item asks; the newest line cuts off the others).</summary>
    public const string ChooseVoice = "点击一个选择一个你想体验的制作环节吧";

    /// <summary>Seconds between the tap and the switch.</summary>
    public const float SwitchDelay = 0.5f;

    /// <summary>The station's scene (set in the scene).</summary>
    public string SceneName = "";

    /// <summary>The item's picture (set in the scene).</summary>
    public SkeletonAnimation? Bone;

    /// <summary>The line naming the station (set in the scene).</summary>
    public string Voice = "";

    private UIButton? _btn;

    protected override void Start()
    {
        _btn = GetComponent<UIButton>();
        _btn?.OnClick.AddListener(OnClick);
        VoiceManager.Instance?.PlayVoices(ChooseVoice);
    }

    private void OnClick()
    {
        Bone?.Play("Click", 1);
        AudioManager.Instance.PlayEffect("点击关卡", false);
        VoiceManager.Instance?.PlayVoices(Voice);
        string scene = SceneName;
        WaitToDoSomething.Instance.WaitForTimeToDo(SwitchDelay, () => SceneMgr.Instance.LoadNextScene(scene), this);
    }
}
