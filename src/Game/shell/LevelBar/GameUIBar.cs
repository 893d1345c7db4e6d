using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.BackKey;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Core.SceneFlow;

namespace Yogurt.Game.Shell.LevelBar;

/// <summary>
/// Builds the in-level bar (<see cref="GameUI"/>): the round pause button "Shell/暂停" in the top-right
/// corner, and the pause panel — a dimmer over the scene, the panel "Shell/暂停面板" titled with the
/// language picture UI/暂停, and the buttons continue "Shell/继续", replay "Shell/重玩" and return "Shell/返回".
/// </summary>
/// <example>
/// In a station's scene builder (the bar gets a canvas of its own, drawn above the station's):
/// <code>
/// GameUIBar.Place();                      // return goes to the station select
/// GameUIBar.Place(SceneNames.GameEntrance); // a mini-game returning to the game entrance
/// GameUIBar.Place(canvas);                // or as the last child of the station's canvas
/// </code>
/// List <see cref="Pictures"/> among the scene's pictures.
/// </example>
public static class GameUIBar
{
    /// <summary>Object names in the placed bar.</summary>
    public const string ShieldName = "TapShield";

    public const string RootName = "GameUI", PauseButtonName = "PauseButton", PausePanelName = "PausePanel",
        DimmerName = "Dimmer", PanelName = "Panel", TitleName = "暂停", ContinueName = "Continue", ReplayName = "Replay",
        ReturnName = "Return";

    /// <summary>Resource paths of the bar's pictures.</summary>
    public const string PauseSprite = "Shell/暂停", ContinueSprite = "Shell/继续", ReplaySprite = "Shell/重玩",
        ReturnSprite = "Shell/返回", PanelSprite = "Shell/暂停面板";

    /// <summary>Sort order of the bar's own canvas: above the stations' canvases.</summary>
    public const int CanvasSortOrder = 100;

    /// <summary>The bar's pictures (the language title is added by language), for a scene's picture list.</summary>
    public static readonly IReadOnlyList<string> Pictures =
        [PauseSprite, ContinueSprite, ReplaySprite, ReturnSprite, PanelSprite, Grownups.GrownupsCorner.OpenerIcon,
         "LanguageLocalization/Sprites/CNSprite/UI/" + TitleName, "LanguageLocalization/Sprites/ENGSprite/UI/" + TitleName];

    private static readonly Vector2 ButtonSize = new(170, 170);

    /// <summary>Places the bar on a canvas of its own (sort order <see cref="CanvasSortOrder"/>) and returns it.</summary>
    /// <param name="returnScene">Where the return button goes, through the loading screen.</param>
    public static GameUI Place(string returnScene = SceneNames.StationSelect)
    {
        var canvas = Make.Canvas("GameUICanvas", CanvasSortOrder);
        return Place(canvas, returnScene);
    }

    /// <summary>Places the bar as the last child of <paramref name="canvas"/> and returns it.</summary>
    /// <param name="canvas">The canvas the bar draws on; <see cref="GameUI.Pause"/> sets its reference resolution.</param>
    /// <param name="returnScene">Where the return button goes, through the loading screen.</param>
    public static GameUI Place(Canvas canvas, string returnScene = SceneNames.StationSelect)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var root = Make.Stretch(RootName, canvas.Transform);
        GameUI? bar = null;

        var pause = Make.Button(PauseButtonName, root, PauseSprite, Vector2.Zero, () => bar!.Pause(), ButtonSize);
        var pauseRect = (RectTransform)pause.Transform;
        pauseRect.SetAnchors(Vector2.One, Vector2.One);
        pauseRect.AnchoredPosition = new Vector2(-120, -110);

        var panelRoot = Make.Stretch(PausePanelName, root);
        Make.Mask(DimmerName, panelRoot, Color.FromHex("#5B3A4A").WithAlpha(0.5f));
        var panel = Make.Image(PanelName, panelRoot, PanelSprite, Vector2.Zero, new Vector2(900, 600));
        var title = Make.Image(TitleName, panel.Transform, null, new Vector2(0, 235), new Vector2(480, 120));
        title.RaycastTarget = false;
        Make.Button(ContinueName, panel.Transform, ContinueSprite, new Vector2(-260, -50), () => bar!.Continue(), ButtonSize);
        Make.Button(ReplayName, panel.Transform, ReplaySprite, new Vector2(0, -50), () => bar!.Replay(), ButtonSize);
        Make.Button(ReturnName, panel.Transform, ReturnSprite, new Vector2(260, -50), () => bar!.Return(returnScene), ButtonSize);
        // The grown-ups' corner, behind its check, in the panel's top-right corner.
        Grownups.GrownupsCorner.PlaceOpener(panel.Transform, new Vector2(390, 240), new Vector2(120, 120));
        panelRoot.SceneObject.SetActive(false);
        var shield = Make.Mask(ShieldName, root, Color.White.WithAlpha(0f)).SceneObject.AddComponent<TapShield>();
        shield.SceneObject.SetActive(false);

        bar = root.SceneObject.AddComponent<GameUI>(g =>
        {
            g.ObjUI = panelRoot.SceneObject;
            g.ObjPauseButton = pause.SceneObject;
            g.Img = title;
            g.CanvasScaler = canvas;
            g.Shield = shield;
        });
        // The back key pauses; pressed again on the pause panel, it leaves as the return button does.
        BackKeyReceiver.Add(pause.SceneObject, BackPriority.Scene, () => bar.Pause());
        BackKeyReceiver.Add(panelRoot.SceneObject, BackPriority.Panel, () => bar.Return(returnScene));
        return bar;
    }
}
