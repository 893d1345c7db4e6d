using Yogurt.Engine;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Core.Timing;
using Yogurt.Game.Core.Voice;

namespace Yogurt.Game.Shell.Comics;

/// <summary>
/// Plays a comic panel by panel: each panel's "Step" runs while its voice line is spoken (with the
/// English subtitle typed out when the game runs in English, over the length of the line that is
/// heard); when the line ends, and its subtitle has been whole for a moment, a full-screen
/// mask fades in, the next panel is put in its place and the mask fades out over it. The end comic
/// of a station then leaves the scene (<see cref="LoadToNextScene"/>); the skip button leaves at once.
/// </summary>
/// <remarks>
/// Lifecycle: starts by itself when its object becomes active (the first panel plays from
/// <see cref="Start"/>). The end-of-voice step is a delayed action, so a switch through the loading
/// screen drops it. Subclasses change the skip button and the ending (<see cref="GameStartAnim"/>).
/// </remarks>
public class GameOverAnim : Behaviour
{
    /// <summary>The stored setting that tells whether a station was ever completed on this device.</summary>
    public const string GamePlayTimesKey = "GamePlayTimes";

    /// <summary>Logged when the last panel has faded.</summary>
    public const string FinishedMessage = "完成小漫画";

    /// <summary>The animation every panel plays.</summary>
    public const string StepAnimation = "Step";

    /// <summary>Seconds of one mask fade (in or out).</summary>
    public const float FadeSeconds = 1f;

    /// <summary>Seconds a subtitle takes to be typed when its panel has no line to follow.</summary>
    public const float SubtitleSeconds = 3f;

    /// <summary>The part of its line a subtitle is typed over: the words are whole a little before the voice ends.</summary>
    public const float SubtitleTypingShare = 0.9f;

    /// <summary>Seconds a whole subtitle stays up before its panel may fade: a short line leaves time to read it.</summary>
    public const float SubtitleReadSeconds = 1f;

    /// <summary>The panels, in order, hidden at first (set in the scene).</summary>
    public List<SkeletonAnimation> _boneArr = new();

    /// <summary>The voice line of each panel (set in the scene).</summary>
    public List<string> Voices = new();

    /// <summary>The subtitle key of each panel (set in the scene).</summary>
    public List<string> _subtitleKey = new();

    /// <summary>Subtitles may be shown (in English only).</summary>
    public bool IsPlaySubtitle = true;

    /// <summary>The skip button, the full-screen mask and the subtitle text (set in the scene).</summary>
    public UIButton? _btnSkip;
    public UIImage? _mask;
    public UIText? _txtSubtitle;

    /// <summary>The soft strip behind the subtitle, shown while one is typed (set in the scene; optional).</summary>
    public SceneObject? _subtitleStrip;

    protected int _index;
    protected AudioClip? _ac;
    private bool _skipHooked;

    /// <summary>The panel playing now (the number of panels once the comic has ended).</summary>
    public int Index => _index;

    /// <summary>The current panel's voice clip.</summary>
    public AudioClip? CurrentClip => _ac;

    protected override void Start()
    {
        PlayBoneAnim(FadeOut);
        if (_btnSkip == null) return;
        if (_btnSkip.TargetGraphic is UIImage image) image.Sprite = LanguageLocalization.GetSprite("跳过");
        if (!_skipHooked)
        {
            _btnSkip.OnClick.AddListener(OnBtnSkipClick);
            _skipHooked = true;
        }
    }

    /// <summary>Gives the skip button's image a colour (the level end picks one per station).</summary>
    public void SetBtnColor(Color color)
    {
        if (_btnSkip?.TargetGraphic is { } graphic) graphic.Color = color;
    }

    /// <summary>The skip button of the end comic: silence the line and leave now.</summary>
    protected virtual void OnBtnSkipClick()
    {
        VoiceManager.Instance?.StopVoice();
        LoadToNextScene();
    }

    /// <summary>
    /// Shows the current panel and plays its "Step" with its stored repeat count, speaks the line,
    /// and runs <paramref name="finishDel"/> when the line has had its length. The line is spoken in
    /// English too (the voice player is muted there), so a panel lasts as long as its line.
    /// </summary>
    protected virtual void PlayBoneAnim(Action finishDel)
    {
        if (_index >= _boneArr.Count) return;
        var bone = _boneArr[_index];
        bone.SceneObject.SetActive(true);
        string voice = _index < Voices.Count ? Voices[_index] : "";
        _ac = VoiceManager.Instance?.PlayVoices(voice);
        float seconds = _ac?.Length ?? 0f;
        if (seconds <= 0f)
        {
            // Every panel needs its line; without one the panel keeps its own length rather than flashing by.
            Log.Warning($"Comic panel {_index + 1} has no voice clip \"{voice}\"; it lasts as long as its animation.");
            seconds = bone.GetDuration(StepAnimation);
        }
        bone.Play(StepAnimation);
        var clip = _ac;
        // A subtitle follows the line heard, and its panel never ends before the words are whole and read.
        if (!LanguageLocalization.IsChinese && IsPlaySubtitle && PlaySubtitle() is { } typing)
            seconds = Math.Max(seconds, typing + SubtitleReadSeconds);
        WaitToDoSomething.Instance.WaitForTimeToDo(seconds, () => AfterLineHeard(clip, finishDel), this);
    }

    /// <summary>Seconds the current panel's subtitle takes to be typed: most of the length of its line as heard.</summary>
    protected float SubtitleTypingSeconds() =>
        _ac is { Length: > 0f } clip ? Math.Max(0.5f, clip.Length * SubtitleTypingShare) : SubtitleSeconds;

    // A line the sound card is still playing (an output that started late) keeps its panel up.
    private void AfterLineHeard(AudioClip? clip, Action finishDel)
    {
        if (VoiceManager.Instance?.IsStillHeard(clip) == true)
            WaitToDoSomething.Instance.WaitForTimeToDo(HeardCheckSeconds, () => AfterLineHeard(clip, finishDel), this);
        else finishDel();
    }

    private const float HeardCheckSeconds = 0.02f;

    /// <summary>
    /// Types the current panel's subtitle from nothing, letter by letter, over
    /// <see cref="SubtitleTypingSeconds"/>; returns those seconds, or null when there is nothing to type.
    /// </summary>
    protected virtual float? PlaySubtitle()
    {
        if (_txtSubtitle == null) return null;
        var text = _txtSubtitle;
        string key = _index < _subtitleKey.Count ? _subtitleKey[_index] : "";
        string subtitle = LanguageLocalization.GetSubtitle(key) ?? "";
        text.SupportRichText = true;
        text.Text = "";
        _subtitleStrip?.SetActive(subtitle.Length > 0);
        if (subtitle.Length == 0) return null;
        float seconds = SubtitleTypingSeconds();
        Tween.Text(text, () => text.Text, s => text.Text = s, subtitle, seconds).SetEase(Ease.Linear);
        return seconds;
    }

    /// <summary>Stops the typing and empties the subtitle.</summary>
    protected virtual void CleanSubtitle()
    {
        if (_txtSubtitle == null) return;
        Tween.Kill(_txtSubtitle);
        _txtSubtitle.Text = "";
        _subtitleStrip?.SetActive(false);
    }

    /// <summary>Fades the mask in, swaps to the next panel (or ends the comic) and fades it out again.</summary>
    protected virtual void FadeOut()
    {
        CleanSubtitle();
        FadeMask(1f).OnComplete(() =>
        {
            if (_index < _boneArr.Count) _boneArr[_index].SceneObject.SetActive(false);
            _index++;
            if (_index >= _boneArr.Count)
            {
                FinishAnim();
                return;
            }
            FadeMask(0f);
            PlayBoneAnim(FadeOut);
        });
    }

    /// <summary>The last panel has faded: leave the comic.</summary>
    protected virtual void FinishAnim()
    {
        Log.Info(FinishedMessage);
        LoadToNextScene();
    }

    /// <summary>
    /// Leaves for the station select, or, the very first time a station is completed on this
    /// device, for the tower-jump game (and remembers that it happened).
    /// </summary>
    /// <remarks>
    /// A build without the tower-jump game goes to the station select and remembers nothing, so the
    /// child still gets the tower-jump game after the first station completed once it is there.
    /// </remarks>
    protected virtual void LoadToNextScene()
    {
        if (Prefs.GetInt(GamePlayTimesKey, 0) != 0 || !Scenes.Exists(SceneNames.HighRisers))
        {
            SceneMgr.Instance.LoadNextScene(SceneNames.StationSelect);
            return;
        }
        SceneMgr.Instance.LoadNextScene(SceneNames.HighRisers);
        Prefs.SetInt(GamePlayTimesKey, 1);
    }

    private Tweener FadeMask(float alpha)
    {
        var mask = _mask;
        if (mask == null) return Tween.Float(this, 0f, 1f, FadeSeconds, static _ => { }).SetEase(Ease.Linear);
        return Tween.To(mask, () => mask.Color.A, a => mask.Color = mask.Color.WithAlpha(a), alpha, FadeSeconds).SetEase(Ease.Linear);
    }
}
