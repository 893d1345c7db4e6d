using System.Globalization;
using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.BackKey;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Host.Dialogs;

namespace Yogurt.Game.Host;

/// <summary>
/// The grown-up check in front of everything a child should not reach alone (links, the store,
/// mail, leaving a kiosk, the grown-ups' corner, going on after the rest screen): a product written
/// in words whose three-digit answer is typed on a keypad (or the keyboard's digits). The keypad is
/// the same every time, so nothing on the board points at the answer; a random pair of keys passes
/// one time in a thousand. Each wrong answer brings a new question, and after two the keypad rests
/// behind a calm 30 s timer, which closing and opening the check again does not skip; each further
/// rest without a right answer in between lasts twice as long (up to 15 minutes), so a child who
/// keeps tapping gets ever fewer tries. The × or the back key gives up. While it shows the game is frozen, and it gives the time back as it found it.
/// </summary>
/// <remarks>
/// Open one with <see cref="Ask"/>; it builds itself on a canvas of its own above everything and
/// goes with its scene.
/// </remarks>
public sealed class GrownUpCheck : Behaviour
{
    /// <summary>Object name of the check's root, and of its parts.</summary>
    public const string RootName = "GrownUpCheck", KeyPrefix = "Key", EraseName = "KeyErase", EntryName = "Entry",
        WaitName = "Wait", KeypadName = "Keypad";

    /// <summary>Sort order of the check's canvas: above every dialog.</summary>
    public const int CanvasSortOrder = 900;

    /// <summary>Wrong answers in a row after which the keypad rests, how long the first rest lasts and the longest (seconds).</summary>
    public const int WrongAnswersBeforeWait = 2;
    public const float WaitSeconds = 30f, LongestWaitSeconds = 15 * 60f;

    /// <summary>The question, the typed digits, the keypad, the calm timer and its bar (set in the builder).</summary>
    public UIText? Question, Entry, WaitText;
    public SceneObject? Keypad, Wait;
    public UIImage? WaitBar;

    /// <summary>The digit keys, 0 to 9 (set in the builder).</summary>
    public List<UIButton> Keys = new();

    /// <summary>What a right answer lets through.</summary>
    public Action? OnPassed;

    /// <summary>What giving up does (besides closing).</summary>
    public Action? OnGaveUp;

    private readonly DialogTimeScale _time = new();
    private string _typed = "";
    private GrownUpQuestion _question;

    // Kept across openings for the launch: closing the check does not skip its wait.
    private static int _wrongInARow, _restsInARow;
    private static float _waitUntil, _waitLength = WaitSeconds;
    private static GrownUpQuestion? _lastQuestion;

    /// <summary>The check open now, or null.</summary>
    public static GrownUpCheck? Open { get; private set; }

    /// <summary>The question shown.</summary>
    public GrownUpQuestion Shown => _question;

    /// <summary>The right answer of the question shown.</summary>
    public int RightAnswer => _question.Answer;

    /// <summary>The digits typed so far.</summary>
    public string Typed => _typed;

    /// <summary>Answers given this launch (right or wrong).</summary>
    public static int AnswersGiven { get; private set; }

    /// <summary>True while the keypad rests after wrong answers.</summary>
    public static bool Waiting => WaitLeft > 0f;

    /// <summary>Seconds the keypad still rests (0 when it takes answers).</summary>
    public static float WaitLeft => Math.Max(0f, _waitUntil - Time.UnscaledTimeSinceStart);

    /// <summary>Opens the check; <paramref name="onPassed"/> runs after a right answer. A check already open is reused.</summary>
    public static GrownUpCheck Ask(Action onPassed, Action? onGaveUp = null)
    {
        if (Open is { IsDestroyed: false } open)
        {
            open.OnPassed = onPassed;
            open.OnGaveUp = onGaveUp;
            return open;
        }
        return GrownUpCheckBoard.Build(onPassed, onGaveUp);
    }

    protected override void Awake()
    {
        Open = this;
        _time.Freeze();
        BackKeyReceiver.Add(SceneObject, BackPriority.Dialog + 5, GiveUp);
        NewQuestion();
        ShowWait();
    }

    protected override void OnDestroy()
    {
        _time.Restore();
        if (ReferenceEquals(Open, this)) Open = null;
    }

    protected override void Update()
    {
        ShowWait();
        // A keyboard's digits type as the keypad does; Backspace erases.
        for (int d = 0; d <= 9; d++)
            if (Input.GetKeyDown(KeyCode.Alpha0 + d)) Press(d);
        if (Input.GetKeyDown(KeyCode.Backspace) || Input.GetKeyDown(KeyCode.Delete)) Erase();
    }

    /// <summary>Types <paramref name="digit"/>; the last digit answers.</summary>
    public void Press(int digit)
    {
        if (IsDestroyed || Waiting || digit < 0 || digit > 9) return;
        AudioManager.Instance.PlayEffect("按钮", false);
        _typed += digit.ToString(CultureInfo.InvariantCulture);
        ShowTyped();
        if (_typed.Length >= GrownUpQuestion.AnswerDigits) Answer();
    }

    /// <summary>Takes back the last digit typed.</summary>
    public void Erase()
    {
        if (IsDestroyed || _typed.Length == 0) return;
        AudioManager.Instance.PlayEffect("按钮", false);
        _typed = _typed[..^1];
        ShowTyped();
    }

    /// <summary>Closes the check without letting anything through.</summary>
    public void GiveUp()
    {
        if (IsDestroyed || !ReferenceEquals(Open, this)) return;
        AudioManager.Instance.PlayEffect("按钮", false);
        var gaveUp = OnGaveUp;
        Finish();
        gaveUp?.Invoke();
    }

    private void Answer()
    {
        AnswersGiven++;
        if (_typed == _question.AnswerText)
        {
            _wrongInARow = 0;
            _restsInARow = 0;
            var passed = OnPassed;
            Finish();
            passed?.Invoke();
            return;
        }
        if (++_wrongInARow >= WrongAnswersBeforeWait)
        {
            _wrongInARow = 0;
            _waitLength = Math.Min(LongestWaitSeconds, WaitSeconds * MathF.Pow(2, Math.Min(_restsInARow++, 10)));
            _waitUntil = Time.UnscaledTimeSinceStart + _waitLength;
        }
        NewQuestion();
        ShowWait();
    }

    private void Finish()
    {
        // Time first: what the check lets through may itself freeze the game again.
        _time.Restore();
        if (ReferenceEquals(Open, this)) Open = null;
        var canvas = Canvas.Of(Transform);
        SceneObject.Destroy(canvas != null ? canvas.SceneObject : SceneObject);
        SceneObject.SetActive(false);
    }

    private void NewQuestion()
    {
        _question = GrownUpQuestion.Next(_lastQuestion);
        _lastQuestion = _question;
        _typed = "";
        if (Question != null)
            Question.Text = string.Format(CultureInfo.InvariantCulture, DialogBoard.Say("Host_CheckQuestion"), _question.Words(LanguageLocalization.IsChinese));
        ShowTyped();
    }

    private void ShowTyped()
    {
        if (Entry == null) return;
        var shown = _typed.PadRight(GrownUpQuestion.AnswerDigits, '_');
        Entry.Text = string.Join(" ", shown.ToCharArray());
    }

    // The keypad or, while it rests, the calm timer: the seconds left and a bar that fills up.
    private void ShowWait()
    {
        float left = WaitLeft;
        bool waiting = left > 0f;
        if (Keypad != null && Keypad.ActiveSelf == waiting) Keypad.SetActive(!waiting);
        if (Wait != null && Wait.ActiveSelf != waiting) Wait.SetActive(waiting);
        if (!waiting) return;
        if (WaitText != null)
            WaitText.Text = string.Format(CultureInfo.InvariantCulture, DialogBoard.Say("Host_CheckWait"), (int)Math.Ceiling(left));
        if (WaitBar != null) WaitBar.FillAmount = 1f - left / _waitLength;
    }

    [ResetForNewLaunch]
    private static void ResetForNewLaunch()
    {
        Open = null;
        _wrongInARow = 0;
        _restsInARow = 0;
        _waitUntil = 0f;
        _waitLength = WaitSeconds;
        _lastQuestion = null;
        AnswersGiven = 0;
    }
}
