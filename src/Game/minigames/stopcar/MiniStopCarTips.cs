using Yogurt.Engine;
using Yogurt.Game.Core.Voice;

namespace Yogurt.Game.MiniGames.StopCar;

/// <summary>
/// The first level's tutorial: where the cars come from, then "tap the light", then, after the
/// first press, "let the cars through", and when the light first turns green, what the two counters
/// mean. Its pictures are <see cref="_tips"/>; its child 0 is the pointer at the incoming lane.
/// </summary>
public sealed class MiniStopCarTips : Behaviour
{
    public const string WatchVoice = "注意这边的来车", TapVoice = "点击按钮可以切换红绿灯", LetGoVoice = "点击按钮让车辆通过";
    public static readonly string[] CounterVoices = ["这里显示通关所需的车辆数", "这里显示最大等待的车辆数"];

    public SceneObject? _arrow;
    public UIButton? _jumpOver;
    public SceneObject?[] _tips = new SceneObject?[5];
    public SpriteRenderer? _light, _lightTips;

    /// <summary>The arrow's rest and nudge positions along its own x (world units).</summary>
    public float ArrowX, ArrowNudge = 0.2f;

    /// <summary>How long the counters' pointer stays after its lines begin.</summary>
    public float CounterTipSeconds = 7f;

    private bool _isMouse, _countersShown;

    /// <summary>The next press advances the tutorial.</summary>
    public bool WaitsForPress => _isMouse;

    protected override void Start()
    {
        Invoke(SetTips, 4f);
        VoiceManager.Instance?.PlayVoices(WatchVoice);
        if (_arrow != null) ArrowX = _arrow.Transform.LocalPosition.X;
        SetArrow();
    }

    /// <summary>The arrow's nudge: 0.4 s out, 0.5 s back, eased out.</summary>
    public const float NudgeOutSeconds = 0.4f, NudgeBackSeconds = 0.5f;

    private bool _nudging, _nudgeOut;
    private float _nudgeTime, _nudgeFrom;

    /// <summary>The arrow nudges towards the lane, endlessly.</summary>
    public void SetArrow()
    {
        if (_arrow is not { IsDestroyed: false } arrow) return;
        _nudging = true;
        _nudgeOut = true;
        _nudgeTime = 0f;
        _nudgeFrom = arrow.Transform.LocalPosition.X;
    }

    // The nudge is played here, frame by frame, rather than by two new tweens every round.
    private void Nudge()
    {
        if (!_nudging) return;
        if (_arrow is not { IsDestroyed: false } arrow) { _nudging = false; return; }
        _nudgeTime += Time.DeltaTime;
        float seconds = _nudgeOut ? NudgeOutSeconds : NudgeBackSeconds;
        float k = Math.Min(1f, _nudgeTime / seconds);
        float to = _nudgeOut ? ArrowX + ArrowNudge : ArrowX;
        var at = arrow.Transform.LocalPosition;
        arrow.Transform.LocalPosition = new System.Numerics.Vector3(_nudgeFrom + (to - _nudgeFrom) * EaseFunctions.Evaluate(Ease.OutQuad, k), at.Y, at.Z);
        if (k < 1f) return;
        _nudgeFrom = to;
        _nudgeOut = !_nudgeOut;
        _nudgeTime = 0f;
    }

    /// <summary>Four seconds in: "tap the button to switch the light".</summary>
    public void SetTips()
    {
        VoiceManager.Instance?.PlayVoices(TapVoice);
        Show(0, false);
        Show(1, true);
        _isMouse = true;
    }

    protected override void Update()
    {
        Nudge();
        if (!_isMouse || !Input.AnyPressDown) return; // the press on the light's button (UI) counts
        VoiceManager.Instance?.PlayVoices(LetGoVoice);
        _isMouse = false;
        _lightTips?.SceneObject.SetActive(true);
        Show(1, false);
        Show(2, true);
        Show(4, true);
        if (Transform.ChildCount > 0) Transform.GetChild(0).SceneObject.SetActive(false);
    }

    /// <summary>The light turned green: what the counters mean.</summary>
    public void SetTips3()
    {
        if (_countersShown) return;
        _countersShown = true;
        Invoke(() => VoiceManager.Instance?.PlayVoices(CounterVoices), 0.3f);
        if (Transform.ChildCount > 0) Transform.GetChild(0).SceneObject.SetActive(true);
        Show(2, false);
        Show(4, false);
        Show(3, true);
        _lightTips?.SceneObject.SetActive(false);
        // The pointers have said their piece once the two lines are heard.
        Invoke(() =>
        {
            Show(3, false);
            if (Transform.ChildCount > 0) Transform.GetChild(0).SceneObject.SetActive(false);
        }, CounterTipSeconds);
    }

    private void Show(int index, bool on)
    {
        if (index < _tips.Length && _tips[index] is { IsDestroyed: false } tip) tip.SetActive(on);
    }
}
