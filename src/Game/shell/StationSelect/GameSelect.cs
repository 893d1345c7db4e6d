using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Shell.Title;

namespace Yogurt.Game.Shell.StationSelect;

/// <summary>The station select: keeps the title screen's music going and leads home to the title screen.</summary>
public sealed class GameSelect : Behaviour
{
    protected override void Start() => AudioManager.Instance.PlayBGM(GameStart.Music);

    /// <summary>The home button: back to the title screen through the loading screen.</summary>
    public void GoHome()
    {
        AudioManager.Instance.PlayEffect("按钮", false);
        SceneMgr.Instance.LoadNextScene(SceneNames.GameEntrance);
    }
}
