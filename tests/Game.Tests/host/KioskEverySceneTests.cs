using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Host;
using Yogurt.Game.Host.Dialogs;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Host;

/// <summary>A kiosk launched straight into any scene (<c>--kiosk --scene NAME</c>) can still be left, through the grown-up check.</summary>
public sealed class KioskEverySceneTests
{
    public static TheoryData<string> EveryScene()
    {
        var data = new TheoryData<string>();
        foreach (var name in new StationLaunch().Runtime.Scenes.Names.Order(StringComparer.Ordinal))
            if (name != SceneNames.Loading) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryScene))]
    public void The_window_s_close_request_reaches_the_exit_dialog_and_the_check(string scene)
    {
        var run = new StationLaunch(options: GameOptions.Default with { Kiosk = true });
        run.Open(scene);
        run.Game.Run(1f);

        // The program asks the game (as it does for the window's close button and Alt+F4).
        Assert.True(HostActivity.Deliver(UI_ExitGame.HostObjectName, nameof(UI_ExitGame.CloseRequested)), $"{scene}: no exit dialog to ask");
        Assert.NotNull(GrownUpCheck.Open);
        Assert.Equal(0, run.HostCalls("ExitGame"));

        run.Game.PressKey(KeyCode.Escape);
        Assert.Null(GrownUpCheck.Open);
        Assert.True(HostActivity.Deliver(UI_ExitGame.HostObjectName, nameof(UI_ExitGame.CloseRequested)));
        run.Game.AnswerCheck();
        Assert.Equal(1, run.HostCalls("ExitGame"));
    }
}
