using System.Globalization;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Host;
using Yogurt.Game.Shell.Comics;
using Yogurt.Game.Shell.Grownups;
using Yogurt.Game.Tests.Shell;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Host;

/// <summary>A grown-up at the title and the check: reads the question and taps the answer's digits on the keypad.</summary>
public static class GrownUpTaps
{
    /// <summary>A launch on <paramref name="device"/> at the title, its intro comic skipped, the corner's lock in reach.</summary>
    public static StationLaunch OpenTitle(PrefsStore device, GameOptions? options = null, float frameSeconds = 1f / 60f)
    {
        var run = new StationLaunch(device, frameSeconds: frameSeconds, options: options);
        run.Open(SceneNames.GameEntrance);
        Assert.True(run.Game.RunUntil(() =>
        {
            if (SceneObject.Find(ComicBuilder.SkipName) is { } skip) run.Game.TapUI(skip.Transform);
            return SceneObject.Find(GrownupsCorner.OpenerName) != null;
        }, 30f));
        run.Game.Step();
        return run;
    }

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
