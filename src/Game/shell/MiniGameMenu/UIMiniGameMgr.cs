using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Host;

namespace Yogurt.Game.Shell.MiniGameMenu;

/// <summary>
/// The mini-game menu: one button each for the ninja, tower-jump and traffic-light games. A press
/// reports the page to analytics and goes to the game through the loading screen. A game whose
/// scene is not in the build has no button: the visible ones close up in a row.
/// </summary>
public sealed class UIMiniGameMgr : Behaviour
{
    /// <summary>The ninja, tower-jump and traffic-light buttons (set in the scene).</summary>
    public UIButton? _btnGame1, _btnGame2, _btnGame3;

    /// <summary>Distance between the centres of neighbouring visible buttons, in reference pixels (set in the scene).</summary>
    public float Spacing = 260f;

    /// <summary>The scene each button opens, in button order.</summary>
    public static readonly string[] GameScenes = [SceneNames.Ninja, SceneNames.HighRisers, SceneNames.MiniStopCar];

    protected override void Start()
    {
        var buttons = new[] { _btnGame1, _btnGame2, _btnGame3 };
        var shown = new List<UIButton>();
        for (int i = 0; i < buttons.Length; i++)
        {
            var button = buttons[i];
            if (button == null) continue;
            string scene = GameScenes[i];
            if (!Scenes.Exists(scene))
            {
                button.SceneObject.SetActive(false);
                continue;
            }
            button.OnClick.AddListener(() => OpenGame(scene));
            shown.Add(button);
        }
        // The row starts where the first button was placed.
        if (shown.Count == 0 || _btnGame1?.Transform is not RectTransform first) return;
        var start = first.AnchoredPosition;
        for (int i = 0; i < shown.Count; i++)
            if (shown[i].Transform is RectTransform rect) rect.AnchoredPosition = start + new Vector2(i * Spacing, 0);
    }

    private static void OpenGame(string scene)
    {
        AudioManager.Instance.PlayEffect("按钮", false);
        UI_Umeng.Instance.PageBegin(scene);
        SceneMgr.Instance.LoadNextScene(scene);
    }
}
