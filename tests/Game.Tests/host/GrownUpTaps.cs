using System.Globalization;
using Yogurt.Engine;
using Yogurt.Game.Host;

namespace Yogurt.Game.Tests.Host;

/// <summary>A grown-up at the check: reads the question and taps the answer's digits on the keypad.</summary>
public static class GrownUpTaps
{
    /// <summary>Types <paramref name="answer"/> on the open check's keypad, key by key.</summary>
    public static void TypeOnCheck(this HeadlessGame game, int answer)
    {
        var check = GrownUpCheck.Open ?? throw new InvalidOperationException("no grown-up check is open");
        foreach (char digit in answer.ToString(CultureInfo.InvariantCulture))
            game.TapUI(check.Keys[digit - '0']);
    }

    /// <summary>Answers the open check rightly, as a grown-up would.</summary>
    public static void AnswerCheck(this HeadlessGame game)
    {
        game.TypeOnCheck(GrownUpCheck.Open!.RightAnswer);
        game.Step();
    }

    /// <summary>A three-digit answer that is not the right one.</summary>
    public static int WrongAnswer(GrownUpCheck check) => check.RightAnswer == 999 ? 998 : check.RightAnswer + 1;
}
