using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.BackKey;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Host.Dialogs;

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
    public static IReadOnlyList<string> Pictures() => [.. HostDialogs.Pictures(), .. GrownupsCorner.Pictures, .. PlayTimeLimit.Pictures];

    /// <summary>
    /// Places the pieces; <paramref name="titleCanvas"/> is the title's canvas, whose back key opens
    /// the exit dialog. Returns the objects the title hides while its intro comic shows.
    /// </summary>
    public static List<SceneObject> Place(Canvas titleCanvas)
    {
        var exit = HostDialogs.PlaceExitDialog();
        PlayTimeLimit.Place();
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
        Make.Button(RateButtonName, row, HostDialogs.RateIcon, new Vector2(150, 0), like.Show, IconSize);
        _ = exit;

        var corner = GrownupsCorner.PlaceOpener(titleCanvas.Transform, Vector2.Zero, IconSize);
        var cornerRect = (RectTransform)corner.Transform;
        cornerRect.SetAnchors(Vector2.One, Vector2.One);
        cornerRect.AnchoredPosition = new Vector2(-100, -100);
        return [row.SceneObject, corner.SceneObject];
    }
}
