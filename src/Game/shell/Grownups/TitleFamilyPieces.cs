using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.BackKey;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Host.Dialogs;
using Yogurt.Game.Host.Promotion;
using Yogurt.Game.Shell.Hints;

namespace Yogurt.Game.Shell.Grownups;

/// <summary>
/// What the title screen offers families besides play: the small round buttons of the about,
/// contact and rating dialogs in the top-left corner, the dialogs themselves on a canvas above the
/// title, the exit dialog that the back key opens, the grown-ups' corner's button in the top-right
/// corner and the play-time limit (both kept for the run).
/// </summary>
public static class TitleFamilyPieces
{
    /// <summary>Object names on the title.</summary>
    public const string CanvasName = "FamilyCanvas", AboutButtonName = "BtnAbout", ContactButtonName = "BtnContact", RateButtonName = "BtnRate";

    /// <summary>Sort order of the dialogs' canvas: above the title's own.</summary>
    public const int CanvasSortOrder = 200;

    private static readonly Vector2 IconSize = new(130, 130);

    /// <summary>Pictures the pieces show, for the title's picture list.</summary>
    public static IReadOnlyList<string> Pictures() =>
        [.. HostDialogs.Pictures(), .. GrownupsCorner.Pictures, .. PlayTimeLimit.Pictures, .. PromotionPanels.Pictures(), .. Decorations];

    /// <summary>The title's little decorations: a balloon, a ribbon and a turning star.</summary>
    public static readonly IReadOnlyList<string> Decorations = ["Host/气球", "Host/彩带", "Host/星星"];

    /// <summary>Object name of the one-time explanation before the first market jump.</summary>
    public const string ShowOnceName = "ShowOnce";

    /// <summary>
    /// Places the pieces; <paramref name="titleCanvas"/> is the title's canvas, whose back key opens
    /// the exit dialog. Returns the objects the title hides while its intro comic shows.
    /// </summary>
    public static List<SceneObject> Place(Canvas titleCanvas)
    {
        FamilyServices.EnsurePlaced();
        BackKeyReceiver.Add(titleCanvas.SceneObject, BackPriority.Scene, () => UI_ExitGame.Instance.Show());

        var canvas = Make.Canvas(CanvasName, CanvasSortOrder);
        var about = HostDialogs.PlaceAboutDialog(canvas.Transform);
        var contact = HostDialogs.PlaceContactDialog(canvas.Transform);
        var like = HostDialogs.PlaceLikeDialog(canvas.Transform);

        var row = Make.UIObject("FamilyButtons", titleCanvas.Transform, Vector2.Zero, new Vector2(460, 150));
        row.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        row.AnchoredPosition = new Vector2(250, -100);
        Make.Button(AboutButtonName, row, HostDialogs.AboutIcon, new Vector2(-150, 0), about.Show, IconSize);
        Make.Button(ContactButtonName, row, HostDialogs.ContactIcon, new Vector2(0, 0), contact.Show, IconSize);
        var rate = Make.Button(RateButtonName, row, HostDialogs.RateIcon, new Vector2(150, 0), like.Show, IconSize);
        // Asking for a rating is promotion too: it goes with the corner's switch.
        row.SceneObject.AddComponent<PromotionOnly>(p => p.Targets = [rate.SceneObject]);

        // The first title screen of a run lets its intro comic raise the tiles when it ends.
        var promotion = PromotionPanels.Place(titleCanvas, canvas, tilesRiseByThemselves: Title.GameStart.IntroPlayed);
        PlaceShowOnce(promotion);
        PlaceDecorations();

        var corner = GrownupsCorner.PlaceOpener(titleCanvas.Transform, Vector2.Zero, IconSize);
        var cornerRect = (RectTransform)corner.Transform;
        cornerRect.SetAnchors(Vector2.One, Vector2.One);
        cornerRect.AnchoredPosition = new Vector2(-100, -100);
        return [row.SceneObject, corner.SceneObject, .. promotion.TitleUI];
    }

    // The one-time explanation before the first market jump: the hint of the promotion (shell/Hints)
    // says where the game leads, then opens the page itself.
    private static void PlaceShowOnce(PromotionPanels.Placed promotion)
    {
        var notice = Make.Image(ShowOnceName, promotion.PanelCanvas, DialogBoard.Board, new Vector2(0, -330), new Vector2(1200, 300));
        Make.Image("Finger", notice.Transform, "Host/手指", new Vector2(-470, 10), new Vector2(130, 160)).RaycastTarget = false;
        DialogBoard.Paragraph(notice.Transform, "Host_ShowOnce", new Vector2(60, 0), new Vector2(920, 200), 40);
        notice.SceneObject.AddComponent<LocalizeOnStart>();
        var tips = notice.SceneObject.AddComponent<DownTipsForOnce>();
        notice.SceneObject.SetActive(false);
        promotion.ListPanel._goShowOnce = notice.SceneObject;
        promotion.ListPanel.ShowOnce = package =>
        {
            tips.PackageName = package;
            notice.SceneObject.SetActive(true);
        };
    }

    private static void PlaceDecorations()
    {
        var balloon = Make.Sprite("Balloon", "Host/气球", 8.2f, 0.6f, order: 6);
        balloon.SceneObject.AddComponent<DecorFloatTween>(d => { d._pos = new Vector3(0, 0.35f, 0); d._time = 2.2f; });
        var ribbon = Make.Sprite("Ribbon", "Host/彩带", -5.6f, 1.4f, order: 6);
        ribbon.SceneObject.AddComponent<DecorFloatTween>(d => { d.ribbon = true; d._pos = new Vector3(0.25f, 0, 0); d._time = 1.8f; });
        var star = Make.Sprite("Star", "Host/星星", 3.7f, 1.6f, order: 6);
        star.Transform.LocalScale = new System.Numerics.Vector3(0.6f, 0.6f, 1f);
        star.SceneObject.AddComponent<DecorFloatTween>(d => d.rotatebool = true);
    }
}
