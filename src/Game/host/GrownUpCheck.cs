using System.Globalization;
using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.BackKey;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Host.Dialogs;

namespace Yogurt.Game.Host;

/// <summary>
/// The grown-up check of the game: two times-table questions in a row, each with four answers, that
/// a reading grown-up answers at once and a young child does not. Two right answers close the check
/// and let through what it guards; a wrong one closes it (so guessing takes a new start each time);
/// the × or the back key gives up. While it shows the game is frozen, and it gives the time back as
/// it found it.
/// </summary>
/// <remarks>
/// Open one with <see cref="Ask"/>; it builds itself on a canvas of its own above everything and
/// goes with its scene.
/// </remarks>
public sealed class GrownUpCheck : Behaviour
{
    /// <summary>Object name of the check's root.</summary>
    public const string RootName = "GrownUpCheck";

    /// <summary>Sort order of the check's canvas: above every dialog.</summary>
    public const int CanvasSortOrder = 900;

    /// <summary>The question (set in the builder).</summary>
    public UIText? Question;

    /// <summary>The four answer buttons, each with a label (set in the builder).</summary>
    public List<UIButton> Answers = new();

    /// <summary>What a right answer lets through.</summary>
    public Action? OnPassed;

    /// <summary>What giving up does (besides closing).</summary>
    public Action? OnGaveUp;

    /// <summary>Right answers in a row that pass the check.</summary>
    public const int RightAnswersNeeded = 2;

    private readonly DialogTimeScale _time = new();
    private readonly int[] _choices = new int[4];
    private int _a, _b, _rightSoFar;

    /// <summary>The check open now, or null.</summary>
    public static GrownUpCheck? Open { get; private set; }

    /// <summary>The right answer of the question shown.</summary>
    public int RightAnswer => _a * _b;

    /// <summary>The answers offered, in button order.</summary>
    public IReadOnlyList<int> Choices => _choices;

    /// <summary>Opens the check; <paramref name="onPassed"/> runs after a right answer. A check already open is reused.</summary>
    public static GrownUpCheck Ask(Action onPassed, Action? onGaveUp = null)
    {
        if (Open is { IsDestroyed: false } open)
        {
            open.OnPassed = onPassed;
            open.OnGaveUp = onGaveUp;
            return open;
        }
        var canvas = Make.Canvas(RootName + "Canvas", CanvasSortOrder);
        var size = new Vector2(1100, 720);
        var (root, board) = DialogBoard.Place(RootName, canvas.Transform, size);
        DialogBoard.Title(board, "Host_CheckTitle", 250);
        var question = DialogBoard.Body(board, "Question", "", new Vector2(0, 110), new Vector2(960, 120), 56);
        GrownUpCheck? check = null;
        var answers = new List<UIButton>();
        for (int i = 0; i < 4; i++)
        {
            int index = i;
            var button = Make.Button("Answer" + i, board, DialogBoard.RoundButton, new Vector2(-375 + 250 * i, -120), () => check!.Choose(index), new Vector2(200, 200));
            Make.Text("Label", button.Transform, "", new Vector2(0, 4), new Vector2(180, 120), 64, DialogBoard.Ink);
            answers.Add(button);
        }
        DialogBoard.Close(board, size, () => check!.GiveUp());
        DialogBoard.Body(board, "Hint", DialogBoard.Say("Host_CheckHint"), new Vector2(0, -290), new Vector2(960, 70), 32);
        root.SceneObject.SetActive(true);
        check = root.SceneObject.AddComponent<GrownUpCheck>(c =>
        {
            c.Question = question;
            c.Answers = answers;
            c.OnPassed = onPassed;
            c.OnGaveUp = onGaveUp;
        });
        BackKeyReceiver.Add(root.SceneObject, BackPriority.Dialog + 5, check.GiveUp);
        return check;
    }

    protected override void Awake()
    {
        Open = this;
        _time.Freeze();
        NewQuestion();
    }

    protected override void OnDestroy()
    {
        _time.Restore();
        if (ReferenceEquals(Open, this)) Open = null;
    }

    /// <summary>Answers with the button at <paramref name="index"/>.</summary>
    public void Choose(int index)
    {
        if (index < 0 || index >= _choices.Length || IsDestroyed) return;
        AudioManager.Instance.PlayEffect("按钮", false);
        if (_choices[index] != RightAnswer)
        {
            GiveUp();
            return;
        }
        if (++_rightSoFar < RightAnswersNeeded)
        {
            NewQuestion();
            return;
        }
        var passed = OnPassed;
        Finish();
        passed?.Invoke();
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
        _a = Time.Random.Range(3, 10);
        _b = Time.Random.Range(3, 10);
        int right = RightAnswer;
        // Near misses a guess cannot tell apart: one row of the table off, and one off by one.
        var wrong = new List<int> { right + _a, right - _b, right + 1, right - 1, right + 10 };
        wrong.RemoveAll(w => w <= 0 || w == right);
        var picked = wrong.Distinct().OrderBy(_ => Time.Random.Value).Take(3).ToList();
        int slot = Time.Random.Range(0, 4);
        for (int i = 0, w = 0; i < 4; i++) _choices[i] = i == slot ? right : picked[w++];
        if (Question != null)
            Question.Text = string.Format(CultureInfo.InvariantCulture, DialogBoard.Say("Host_CheckQuestion"), _a, _b);
        for (int i = 0; i < Answers.Count && i < 4; i++)
        {
            var label = Answers[i].SceneObject.GetComponentInChildren<UIText>(includeInactive: true);
            if (label != null) label.Text = _choices[i].ToString(CultureInfo.InvariantCulture);
        }
    }

    [ResetForNewLaunch]
    private static void ResetForNewLaunch() => Open = null;
}
