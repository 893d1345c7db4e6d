/*
 * Tries the grown-up check from both sides: what a guessing child runs into and what a parent
 * needs. A test opens the title, taps the lock of the grown-ups' corner and enters digits by tap
 * or by key. The third digit answers: a right one closes the check and lets the guarded thing
 * happen, a wrong one brings a new question, and a second wrong one rests the keypad. That rest
 * belongs to the check as a whole and not to one opened window, so closing the window does not end
 * it.
 */
using System.Globalization;
using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Host;
using Yogurt.Game.Host.Dialogs;
using Yogurt.Game.Shell.Comics;
using Yogurt.Game.Shell.Grownups;
using Yogurt.Game.Tests.Shell;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Host;

/// <summary>The grown-up check as a guessing child and a parent meet it, on the title screen.</summary>
public sealed class GrownUpCheckTests
{
    /// <summary>
    /// xUnit builds the class anew for each test, so nothing stored on this device reaches the next
    /// test.
    /// </summary>
    private readonly MemoryPrefsStore _device = new();

    private StationLaunch Title(GameOptions? options = null) => GrownUpTaps.OpenTitle(_device, options);

    private static GrownUpCheck OpenCheck(StationLaunch run)
    {
        run.Game.TapUI(GrownupsCorner.OpenerName);
        return GrownUpCheck.Open ?? throw new InvalidOperationException("the lock opened no check");
    }

    [Fact]
    public void Every_question_has_a_three_digit_answer_so_one_keypad_entry_in_a_thousand_passes()
    {
        var run = Title();
        var check = OpenCheck(run);
        GrownUpQuestion? last = null;
        var answers = new HashSet<int>();
        for (int i = 0; i < 500; i++)
        {
            // Takes the question before it, so that the same answer does not come twice running;
            // on the first round there is none and null is passed.
            var q = GrownUpQuestion.Next(last);
            Assert.InRange(q.Answer, 100, 999);
            Assert.NotEqual(last?.Answer, q.Answer);
            answers.Add(q.Answer);
            last = q;
        }
        // The answers spread over the keypad's thousand entries: no one entry is a good guess.
        Assert.True(answers.Count >= 25, string.Join(",", answers));
        Assert.Equal(10, check.Keys.Count);

        // Two digits are not an answer yet; the third answers.
        run.Game.TypeOnCheck(check.RightAnswer / 10);
        Assert.Same(check, GrownUpCheck.Open);
        Assert.Equal(2, check.Typed.Length);
        // The keys are indexed by their digit. For an answer of 378 the division above typed 37
        // and the remainder picks key 8, which completes it.
        run.Game.TapUI(check.Keys[check.RightAnswer % 10]);
        Assert.Null(GrownUpCheck.Open);
    }

    [Fact]
    public void The_keypad_is_the_same_for_every_question_so_no_layout_points_at_the_answer()
    {
        var run = Title();
        string Layout()
        {
            var check = GrownUpCheck.Open!;
            // Puts name, screen position and label of the keys, in order, into one string, so that
            // a moved, swapped or relabelled key shows up as a difference.
            return string.Join(";", check.Keys.Select(k => $"{k.SceneObject.Name}@{UiTaps.ScreenCentre(k)}:{k.GetComponentInChildren<UIText>()!.Text}"));
        }
        var check = OpenCheck(run);
        var first = Layout();
        var questions = new HashSet<string> { check.Question!.Text };
        for (int i = 0; i < 6; i++)
        {
            // Close and open again: a new question on the same keypad.
            run.Game.PressKey(KeyCode.Escape);
            OpenCheck(run);
            run.Game.Step();
            Assert.Equal(first, Layout());
            questions.Add(GrownUpCheck.Open!.Question!.Text);
        }
        // Seven questions have been asked by now, the first and six more, so one repeated text is
        // allowed.
        Assert.True(questions.Count >= 6, string.Join(" | ", questions));
    }

    [Fact]
    public void Two_wrong_answers_rest_the_keypad_for_thirty_seconds_then_longer_even_when_the_check_is_closed_and_opened_again()
    {
        var run = Title();
        var check = OpenCheck(run);
        var first = check.Shown;
        run.Game.TypeOnCheck(GrownUpTaps.WrongAnswer(check));
        Assert.NotEqual(first, check.Shown);
        Assert.False(GrownUpCheck.Waiting);
        // The question changed after the first try, so the wrong answer is worked out again from
        // the check as it now stands.
        run.Game.TypeOnCheck(GrownUpTaps.WrongAnswer(check));
        Assert.True(GrownUpCheck.Waiting);
        run.Game.Step();
        Assert.False(check.Keypad!.ActiveSelf);
        Assert.True(check.Wait!.ActiveSelf);
        Assert.Contains("30", check.WaitText!.Text);

        // While it rests nothing types, not even the right answer from the keyboard.
        foreach (char d in check.RightAnswer.ToString(CultureInfo.InvariantCulture)) run.Game.PressKey(KeyCode.Alpha0 + (d - '0'));
        // The same check is still open and the corner is not, so the right digits were dropped and
        // not kept for later.
        Assert.Same(check, GrownUpCheck.Open);
        Assert.Null(GrownupsCorner.Open);

        // Closing and opening again does not skip the wait.
        run.Game.Run(10f);
        run.Game.PressKey(KeyCode.Escape);
        Assert.Null(GrownUpCheck.Open);
        check = OpenCheck(run);
        run.Game.Step();
        Assert.True(GrownUpCheck.Waiting);
        Assert.False(check.Keypad!.ActiveSelf);
        // The bar fills with the time already waited: 10 s of 30 s is about 0.33. A bar showing
        // what is left would stand near 0.67 and fall outside the range.
        Assert.InRange(check.WaitBar!.FillAmount, 0.25f, 0.5f);

        // Together with the 10 s before closing this makes 31 s, just past the first rest.
        run.Game.Run(21f);
        Assert.False(GrownUpCheck.Waiting);
        Assert.True(check.Keypad!.ActiveSelf);
        Assert.False(check.Wait!.ActiveSelf);

        // Two more wrong answers: this rest is twice as long.
        run.Game.TypeOnCheck(GrownUpTaps.WrongAnswer(check));
        run.Game.TypeOnCheck(GrownUpTaps.WrongAnswer(check));
        run.Game.Step();
        Assert.Contains("60", check.WaitText!.Text);
        // Stops one second short of the 60 s rest; the 2 s that follow take it to 61 s, so the
        // length is pinned from both sides.
        run.Game.Run(59f);
        Assert.True(GrownUpCheck.Waiting);
        run.Game.Run(2f);
        Assert.False(GrownUpCheck.Waiting);
        run.Game.AnswerCheck();
        Assert.NotNull(GrownupsCorner.Open);
    }

    [Fact]
    public void A_grown_up_types_the_answer_on_the_keyboard_and_can_take_a_digit_back()
    {
        var run = Title();
        var check = OpenCheck(run);
        var answer = check.RightAnswer.ToString(CultureInfo.InvariantCulture);
        run.Game.PressKey(KeyCode.Alpha0 + (answer[0] - '0'));
        Assert.Equal(answer[..1], check.Typed);
        run.Game.PressKey(KeyCode.Backspace);
        Assert.Equal("", check.Typed);
        run.Game.TapUI(check.Keys[answer[0] - '0']);
        run.Game.TapUI(GrownUpCheck.EraseName);
        Assert.Equal("", check.Typed);
        // A digit left over from the erasing would spoil the entry: with 378 and a stray 3 the
        // check would read 337 and stay open.
        foreach (char d in answer) run.Game.PressKey(KeyCode.Alpha0 + (d - '0'));
        Assert.Null(GrownUpCheck.Open);
        Assert.NotNull(GrownupsCorner.Open);
    }

    [Theory]
    [InlineData("zh", "乘以", "等于几")]
    [InlineData("en", " times ", "What is")]
    public void The_question_is_written_in_words_in_the_language_of_the_game(string language, string times, string addressed)
    {
        var run = Title(GameOptions.Default with { StartingLanguage = language == "zh" ? Language.Chinese : Language.English });
        var check = OpenCheck(run);
        var text = check.Question!.Text;
        Assert.Contains(times, text);
        Assert.Contains(addressed, text);
        Assert.Contains(check.Shown.Words(language == "zh"), text);
        Assert.DoesNotContain(check.RightAnswer.ToString(CultureInfo.InvariantCulture), text);
        // Goes further than the line above: the numbers to be multiplied must be spelled out too,
        // so that no digit at all appears.
        Assert.False(text.Any(char.IsAsciiDigit), text);
    }

    [Fact]
    public void Every_guarded_thing_asks_the_same_check()
    {
        // Kiosk mode is switched on because leaving asks for the check only there; otherwise the
        // leave button would quit at once.
        var run = Title(GameOptions.Default with { Kiosk = true });
        // The corner.
        run.Game.TapUI(GrownupsCorner.OpenerName);
        Assert.NotNull(GrownUpCheck.Open);
        // Closes the check and nothing else, so that the next press of Escape finds the bare title
        // and opens the exit dialog.
        run.Game.PressKey(KeyCode.Escape);
        // Leaving a kiosk, from the exit dialog and the window's close button.
        run.Game.PressKey(KeyCode.Escape);
        run.Game.TapUI("BtnLeave");
        Assert.NotNull(GrownUpCheck.Open);
        run.Game.PressKey(KeyCode.Escape);
        // The exit dialog is still up after its check was dismissed. It is closed here so that the
        // next check can come only from the window's close request.
        UI_ExitGame.Instance.Close();
        // Delivered by object name and method name, as a message from the host; a false result
        // would mean that it reached nobody.
        Assert.True(HostActivity.Deliver(UI_ExitGame.HostObjectName, nameof(UI_ExitGame.CloseRequested)));
        Assert.NotNull(GrownUpCheck.Open);
        run.Game.PressKey(KeyCode.Escape);
        // The rest screen's "go on".
        PlayTimeLimit.Instance.Rest();
        run.Game.TapUI(PlayTimeLimit.ContinueName);
        Assert.NotNull(GrownUpCheck.Open);
        Assert.Equal(0, run.HostCalls("ExitGame"));
        // The checks above were opened but not answered, so neither leaving nor the corner may
        // have gone through.
        Assert.Null(GrownupsCorner.Open);
    }
}
