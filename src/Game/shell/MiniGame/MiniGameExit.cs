using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;

namespace Yogurt.Game.Shell.MiniGame;

/// <summary>How a mini-game leaves for the game entrance, through the loading screen.</summary>
public static class MiniGameExit
{
    /// <summary>Back to the game entrance (a game that keeps the screen as it found it).</summary>
    public static void ToEntrance() => SceneMgr.Instance.LoadNextScene(SceneNames.GameEntrance);

    /// <summary>From a game that turned the screen to portrait: landscape (left) again, then back to the entrance.</summary>
    public static void TurnBackToEntrance()
    {
        Screen.Orientation = ScreenOrientation.LandscapeLeft;
        ToEntrance();
    }
}
