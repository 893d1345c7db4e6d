/*
 * Checks that UI_Umeng turns a page name into an event tag, the component's eventTag followed by a
 * suffix, and passes it to the host once.
 */
using Yogurt.Engine;
using Yogurt.Game.Host;

namespace Yogurt.Game.Tests.Host;

public class PageAnalyticsTests
{
    /// <summary>
    /// Names are matched with their capitals: "HighRisers" has its own suffix, while "highrisers"
    /// falls to _Default like unknown and empty names.
    /// </summary>
    [Theory]
    [InlineData("HighRisers", "_HighRisers")]
    [InlineData("miniStopCarSmallGame", "_Mini")]
    [InlineData("忍者小游戏", "_DodgeGame2")]
    [InlineData("highrisers", "_Default")]
    [InlineData("ShowMoreGames", "_Default")]
    [InlineData("", "_Default")]
    public void Page_names_become_tagged_events(string page, string suffix)
    {
        GameSetup.ResetForNewLaunch();
        var host = new RecordingHost();
        var game = new HeadlessGame(new RuntimeOptions { Host = host, RethrowCallbackExceptions = true });
        var umeng = new SceneObject("UI_Umeng").AddComponent<UI_Umeng>(u => u.eventTag = "Yogurt");
        game.Step();
        // With eventTag "Yogurt", the page "miniStopCarSmallGame" reaches the host as
        // "Yogurt_Mini".
        umeng.PageBegin(page);
        Assert.Equal("PageBegin", host.Calls.Single().Method);
        Assert.Equal(new[] { "Yogurt" + suffix }, host.Calls.Single().Args);
        Assert.True(game.Runtime.Log.Contains("UI_Umeng:PageBegin(Yogurt" + suffix + ")"));
        Assert.True(game.Runtime.Log.Contains("UI_Umeng"));
    }
}
