using System.Collections;
using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.Voice;

namespace Yogurt.Game.MiniGames.HighRisers;

/// <summary>
/// The tower-jump tutorial: pages over a backdrop, advanced by pressing anywhere on it. Level 1
/// teaches its one thing, the tap that jumps a floor (page 2, spoken, with a rocking hand; a press
/// closes it), level 2 the teleporters and collapsing floors (pages 4 to 8; page 7 is never shown).
/// Pages 1 and 3 (the hollow floors, several fingers) are kept for the scene but not shown: a
/// hollow floor only costs a storey, and one finger is all a child needs. Danger marks grow,
/// arrows blink one after the other, speech bubbles pulse and pointing hands rock in turn.
/// </summary>
public sealed class HighRisersTips : Behaviour, IPointerClickHandler
{
    /// <summary>The lines spoken by the tutorial.</summary>
    public const string AvoidVoice = "避开镂空楼层", PortalVoice = "传送门", OneFingerVoice = "单个手指点击跳跃一层",
        ManyFingersVoice = "多个手指点击跳跃多层", UpVoice = "向上传送道具", DownVoice = "向下传送道具", CollapseVoice = "坍塌楼层";

    /// <summary>[0] the backdrop, [1] to [8] the pages (set in the scene).</summary>
    public SceneObject?[] _prop = new SceneObject?[9];

    /// <summary>Danger marks, blinking arrows, speech bubbles, the "next" mark and pointing hands (set in the scene).</summary>
    public SceneObject?[] _danger = [];
    public SceneObject?[] _arrow = [];
    public SceneObject?[] _dialogueBox = [];
    public SceneObject? _next;
    public SceneObject?[] _hand = [];

    private int _tips;
    private bool _isMouse;

    /// <summary>The page shown now.</summary>
    public int Page => _tips;

    /// <summary>True while the tutorial is open and presses advance it.</summary>
    public bool IsOpen => _isMouse;

    protected override void Start()
    {
        foreach (var mark in _danger) mark?.Transform.DOScale(2f, 1f);
        StartSequence(Arrow());
        foreach (var box in _dialogueBox) box?.Transform.DOScale(1.2f, 0.5f).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Opens the tutorial at page <paramref name="tips"/> (1 for level 1, 4 for level 2).</summary>
    public void SetTips1(int tips)
    {
        _isMouse = true;
        _tips = tips;
        _prop[0]?.SetActive(true);
        PageObject(tips)?.Transform.Parent?.SceneObject.SetActive(true);
        PageObject(tips)?.SetActive(true);
        if (tips == 1)
        {
            // The one-finger tap, alone: the next press closes the tutorial.
            PageObject(1)?.SetActive(false);
            PageObject(2)?.SetActive(true);
            _tips = 3;
            StartSequence(Hand());
            VoiceManager.Instance?.PlayVoices(OneFingerVoice);
        }
        else VoiceManager.Instance?.PlayVoices(PortalVoice);
    }

    private SceneObject? PageObject(int i) => i >= 0 && i < _prop.Length ? _prop[i] : null;

    /// <summary>The arrows start blinking one after the other.</summary>
    public IEnumerator Arrow()
    {
        foreach (var arrow in _arrow)
        {
            arrow?.GetComponent<SpriteRenderer>()?.DOFade(0f, 1f).SetLoops(-1, LoopType.Restart);
            arrow?.GetComponent<UIImage>()?.DOFade(0f, 1f).SetLoops(-1, LoopType.Restart);
            yield return new WaitSeconds(1.2f);
        }
    }

    /// <summary>The pointing hands rock in turn, 2 s each.</summary>
    public IEnumerator Hand()
    {
        foreach (var hand in _hand)
        {
            if (hand == null) continue;
            hand.SetActive(true);
            hand.Transform.DOLocalRotate(new Vector3(0, 0, 30), 0.5f).SetLoops(-1, LoopType.Yoyo);
            yield return new WaitSeconds(2f);
            hand.SetActive(false);
        }
    }

    /// <summary>Speech bubbles of page 1 (kept for the scene's bindings).</summary>
    public void SetDialogueBox()
    {
        foreach (var box in _dialogueBox) box?.SetActive(true);
    }

    // On the release: the press itself lies on the tutorial, so the tap that closes it never makes the character jump.
    public void OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>A press on the tutorial: the next page (or the end of the tutorial).</summary>
    public void Press()
    {
        if (!_isMouse) return;
        AudioManager.Instance.PlayEffect("点击", false);
        _next?.Transform.DOScale(12f, 0.3f).OnComplete(() => _next?.Transform.DOScale(10f, 0.3f));
        switch (_tips)
        {
            case 1:
                _prop[2]?.SetActive(true);
                Bubble(0)?.Transform.Parent?.SceneObject.SetActive(false);
                VoiceManager.Instance?.PlayVoices(OneFingerVoice);
                _tips = 2;
                break;
            case 2:
                _prop[3]?.SetActive(true);
                Bubble(1)?.SetActive(false);
                Bubble(2)?.SetActive(false);
                VoiceManager.Instance?.PlayVoices(ManyFingersVoice);
                _tips = 3;
                break;
            case 3:
            case 7:
                Close();
                break;
            case 4:
                _prop[5]?.SetActive(true);
                VoiceManager.Instance?.PlayVoices(UpVoice);
                _tips = 5;
                break;
            case 5:
                _prop[6]?.SetActive(true);
                VoiceManager.Instance?.PlayVoices(DownVoice);
                _tips = 6;
                break;
            case 6:
                _prop[8]?.SetActive(true);
                VoiceManager.Instance?.PlayVoices(CollapseVoice);
                _tips = 7;
                break;
            default:
                _tips++;
                break;
        }
    }

    private SceneObject? Bubble(int i) => i < _dialogueBox.Length ? _dialogueBox[i] : null;

    private void Close()
    {
        _prop[0]?.SetActive(false);
        _prop[1]?.Transform.Parent?.SceneObject.SetActive(false);
        _isMouse = false;
        StopAllSequences();
    }
}
