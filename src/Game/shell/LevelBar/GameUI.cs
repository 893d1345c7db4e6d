using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Core.Singletons;
using Yogurt.Game.Core.Timing;

namespace Yogurt.Game.Shell.LevelBar;

/// <summary>
/// The in-level bar of a scene: a pause button that freezes the game (time scale 0) and opens the
/// pause panel with continue, replay and return buttons. Build one with <see cref="GameUIBar.Place(string)"/>.
/// </summary>
/// <remarks>
/// The engine's UI event dispatcher belongs to the runtime and is always there, so the bar's buttons
/// react in any scene without making one. The panel pops in on unscaled time, since the game is
/// frozen while it shows.
/// </remarks>
public sealed class GameUI : Singleton<GameUI>
{
    /// <summary>Effect of every button of the bar.</summary>
    public const string ButtonEffect = "按钮";

    /// <summary>The pause panel, hidden at first.</summary>
    public SceneObject? ObjUI { get; set; }

    /// <summary>The pause button.</summary>
    public SceneObject? ObjPauseButton { get; set; }

    /// <summary>Raised when the panel closes, so a double tap's second tap stays off the game.</summary>
    public TapShield? Shield { get; set; }

    /// <summary>The panel's title, a picture with writing swapped for the current language (by its object's name).</summary>
    public UIImage? Img { get; set; }

    /// <summary>The canvas whose reference resolution <see cref="Pause"/> sets (default: the one above the bar).</summary>
    public Canvas? CanvasScaler { get; set; }

    /// <summary>True while the pause panel shows.</summary>
    public bool IsPaused => ObjUI is { ActiveSelf: true };

    protected override void Start()
    {
        CanvasScaler ??= SceneObject.GetComponentInParent<Canvas>();
        if (Img != null)
        {
            var sprite = LanguageLocalization.GetImg(Img.SceneObject.Name);
            if (sprite != null)
            {
                Img.Sprite = sprite;
                Img.SetNativeSize();
            }
        }
    }

    /// <summary>Freezes the game and shows the pause panel.</summary>
    public void Pause()
    {
        if (CanvasScaler != null)
            CanvasScaler.ReferenceResolution = Screen.Orientation == ScreenOrientation.LandscapeLeft
                ? new Vector2(1920, 1080) : new Vector2(1080, 1920);
        AudioManager.Instance.PlayEffect(ButtonEffect, false);
        Time.TimeScale = 0f;
        if (ObjUI != null)
        {
            ObjUI.SetActive(true);
            PopIn(ObjUI.Transform);
        }
        ObjPauseButton?.SetActive(false);
    }

    /// <summary>Lets the game run again and hides the panel.</summary>
    public void Continue()
    {
        AudioManager.Instance.PlayEffect(ButtonEffect, false);
        Time.TimeScale = 1f;
        ObjUI?.SetActive(false);
        ObjPauseButton?.SetActive(true);
        Shield?.Raise();
    }

    /// <summary>Restarts the scene at once at normal speed, as a fresh visit; no delayed action from before the restart runs.</summary>
    public void Replay()
    {
        AudioManager.Instance.PlayEffect(ButtonEffect, false);
        Time.TimeScale = 1f;
        SceneEntry.Replay();
        ObjUI?.SetActive(false);
        WaitToDoSomething.CancelAllPending();
    }

    /// <summary>Switches to <paramref name="sceneName"/> through the loading screen at normal speed.</summary>
    public void Return(string sceneName)
    {
        AudioManager.Instance.PlayEffect(ButtonEffect, false);
        Time.TimeScale = 1f;
        SceneMgr.Instance.LoadNextScene(sceneName);
        ObjUI?.SetActive(false);
    }

    private static void PopIn(Transform panel)
    {
        var card = panel.Find(GameUIBar.PanelName) ?? panel;
        Tween.Kill(card);
        card.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        card.DOScale(Vector3.One, 0.25f).SetEase(Ease.OutBack).SetUpdate(unscaledTime: true);
    }
}
