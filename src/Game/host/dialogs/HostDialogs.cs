using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.Core.SceneBuilding;

namespace Yogurt.Game.Host.Dialogs;

/// <summary>
/// Builds the small dialogs: the exit dialog (kept for the run on a canvas of its own), and the
/// about, contact and "do you like it" dialogs a scene places under its canvas, plus the rating
/// pop-up's screen.
/// </summary>
public static class HostDialogs
{
    /// <summary>Sort order of the exit dialog's canvas: above the scenes' canvases and panels.</summary>
    public const int ExitCanvasOrder = 800;

    /// <summary>Object names of the dialogs' roots.</summary>
    public const string ExitName = "ExitUI", AboutName = "AboutUs", ContactName = "ContactUs", LikeName = "LikeUs", RateName = "RateUs";

    /// <summary>Object name of the about dialog's version line.</summary>
    public const string VersionName = "Version";

    /// <summary>The makers' chat account (none: the chat button stays hidden).</summary>
    public const string QQNumber = "";

    /// <summary>The privacy texts, one text resource per language.</summary>
    public const string PrivacyChinese = "Host/隐私说明", PrivacyEnglish = "Host/Privacy";

    /// <summary>Icons of the dialogs' buttons on the title.</summary>
    public const string AboutIcon = "Host/图标_关于", ContactIcon = "Host/图标_联系", RateIcon = "Host/图标_评分", Star = "Host/星星";

    /// <summary>Every picture of the dialogs (and of the promoted apps the exit dialog may offer).</summary>
    public static IReadOnlyList<string> Pictures()
    {
        // Copying into a new list keeps the additions below out of DialogBoard.Pictures, so
        // repeated calls don't pile up entries there.
        var pictures = new List<string>(DialogBoard.Pictures) { AboutIcon, ContactIcon, RateIcon, Star };
        foreach (var node in Promotion.UIMoreGameConfig.SpreadUIList) pictures.Add(node.IconPath);
        return pictures;
    }

    /// <summary>
    /// The exit dialog's service on its own canvas (the first one made stays for the run); the
    /// dialog itself is made the first time it shows (<see cref="BuildExitBoard"/>), so a scene that
    /// never shows it loads none of its pictures.
    /// </summary>
    public static UI_ExitGame PlaceExitDialog()
    {
        var canvas = Make.Canvas(UI_ExitGame.HostObjectName, ExitCanvasOrder);
        return canvas.SceneObject.AddComponent<UI_ExitGame>();
    }

    /// <summary>Makes the exit dialog under <paramref name="exit"/>'s canvas, hidden, and hands it its parts.</summary>
    public static void BuildExitBoard(UI_ExitGame exit)
    {
        var size = new Vector2(1200, 780);
        var (root, board) = DialogBoard.Place(ExitName, exit.Transform, size);
        DialogBoard.Title(board, "Host_ExitTitle", 285, 1000);
        var offer = Make.UIObject("Offer", board, new Vector2(0, 40), new Vector2(1000, 300));
        DialogBoard.Paragraph(offer, "Host_ExitOffer", new Vector2(0, 120), new Vector2(900, 60), 38);
        var icon = Make.Image("GameIcon", offer, null, new Vector2(-300, -20), new Vector2(200, 200));
        icon.RaycastTarget = false;
        var name = DialogBoard.Body(offer, "GameName", "", new Vector2(110, 30), new Vector2(560, 80), 48);
        var go = DialogBoard.Button("BtnGo", offer, DialogBoard.YellowButton, "Host_ExitGo", new Vector2(110, -75), exit.GoToOffered, new Vector2(340, 120));
        DialogBoard.Button("BtnStay", board, DialogBoard.GreenButton, "Host_ExitStay", new Vector2(-230, -270), exit.Close);
        DialogBoard.Button("BtnLeave", board, DialogBoard.WhiteButton, "Host_ExitLeave", new Vector2(230, -270), exit.ExitGame);
        DialogBoard.Close(board, size, exit.Close);
        exit.objExitUI = root.SceneObject;
        exit._gameIcon = icon;
        exit._gameName = name;
        exit._offer = offer.SceneObject;
        exit._btnGo = go;
        Core.BackKey.BackKeyReceiver.Add(root.SceneObject, Core.BackKey.BackPriority.Dialog, exit.Close);
    }

    /// <summary>The "do you like our game?" dialog under <paramref name="canvas"/>.</summary>
    public static DialogWindow PlaceLikeDialog(Transform canvas)
    {
        var size = new Vector2(1100, 700);
        var (root, board) = DialogBoard.Place(LikeName, canvas, size);
        var window = root.SceneObject.AddComponent<DialogWindow>(w => w.Board = board);
        var like = root.SceneObject.AddComponent<UI_LikeUs>(l => l.Window = window);
        // Written to the grown-up, asking nothing of the child: no stars to fill, no "five".
        DialogBoard.Title(board, "Host_LikeTitle", 240, 1000).FontSize = 54;
        DialogBoard.Paragraph(board, "Host_RateBody", new Vector2(0, 30), new Vector2(900, 200), 38);
        DialogBoard.Button("BtnLike", board, DialogBoard.YellowButton, "Host_LikeYes", new Vector2(-220, -225), like.LikeUs);
        DialogBoard.Button("BtnNotNow", board, DialogBoard.WhiteButton, "Host_LikeNo", new Vector2(220, -225), like.DontLikeUs);
        DialogBoard.Close(board, size, window.Close);
        return window;
    }

    /// <summary>The contact dialog under <paramref name="canvas"/>.</summary>
    public static DialogWindow PlaceContactDialog(Transform canvas)
    {
        var size = new Vector2(1100, 700);
        var (root, board) = DialogBoard.Place(ContactName, canvas, size);
        var window = root.SceneObject.AddComponent<DialogWindow>(w => w.Board = board);
        DialogBoard.Title(board, "Host_ContactTitle", 240);
        DialogBoard.Paragraph(board, "Host_ContactBody", new Vector2(0, 90), new Vector2(920, 160), 38);
        UI_ContactUs? contact = null;
        DialogBoard.Button("BtnMail", board, DialogBoard.YellowButton, "Host_ContactMail", new Vector2(-220, -100), () => contact!.SendEmail());
        DialogBoard.Button("BtnPage", board, DialogBoard.GreenButton, "Host_ContactPage", new Vector2(220, -100), () => contact!.OpenMakersPage());
        // The button is always built; UI_ContactUs.Start then shows or hides it by whether its
        // QQNumber has any characters.
        var qq = DialogBoard.Button("BtnQQ", board, DialogBoard.WhiteButton, "Host_ContactQQ", new Vector2(0, -250), () => contact!.SendQQ());
        DialogBoard.Paragraph(board, "Host_ContactGrownUp", new Vector2(0, -250), new Vector2(900, 70), 30);
        DialogBoard.Close(board, size, window.Close);
        // Comes after the buttons because it needs the chat button's object; their lambdas find
        // contact filled by the time of a click.
        contact = root.SceneObject.AddComponent<UI_ContactUs>(c =>
        {
            c.Window = window;
            c.QQNumber = QQNumber;
            c.QQButton = qq.SceneObject;
        });
        return window;
    }

    /// <summary>The about dialog with its privacy texts under <paramref name="canvas"/>.</summary>
    public static DialogWindow PlaceAboutDialog(Transform canvas)
    {
        var size = new Vector2(1300, 860);
        var (root, board) = DialogBoard.Place(AboutName, canvas, size);
        var window = root.SceneObject.AddComponent<DialogWindow>(w => w.Board = board);
        DialogBoard.Title(board, "Host_AboutTitle", 330);
        DialogBoard.Paragraph(board, "Host_AboutBody", new Vector2(0, 90), new Vector2(1120, 340), 38);
        // The number a parent gives when asking the makers about this copy; the same in both languages.
        DialogBoard.Body(board, VersionName, "v" + GameVersion.Text, new Vector2(0, -130), new Vector2(600, 50), 30);
        DialogBoard.Button(UIAboutUsMgr.AboutUsName, board, DialogBoard.GreenButton, "Host_AboutPage", new Vector2(-230, -250), () => { });
        DialogBoard.Button(UIAboutUsMgr.XieYiName, board, DialogBoard.YellowButton, "Host_AboutPrivacy", new Vector2(230, -250), () => { });
        DialogBoard.Close(board, size, window.Close);
        var (cn, closeCn) = PrivacyText(board, size, "Privacy_Cn", PrivacyChinese, "隐私说明");
        var (en, closeEn) = PrivacyText(board, size, "Privacy_En", PrivacyEnglish, "Privacy");
        root.SceneObject.AddComponent<UIAboutUsMgr>(a =>
        {
            a.IsShowXieYi = true;
            a.FollowGameLanguage = true;
            a._goScroll_Cn = cn;
            a._goScroll_En = en;
            a._btnClose_Cn = closeCn;
            a._btnClose_En = closeEn;
        });
        return window;
    }

    /// <summary>The rating pop-up's screen: a question to the grown-up, "rate it" and "not now".</summary>
    public static RateUsCanvas BuildRatePopUp(string name)
    {
        var canvas = Make.Canvas(name, ExitCanvasOrder - 10);
        var mask = Make.Mask("Mask", canvas.Transform, DialogBoard.Ink.WithAlpha(0.55f));
        var size = new Vector2(1100, 700);
        var panel = Make.Image("RateUsPanel", canvas.Transform, DialogBoard.Board, Vector2.Zero, size);
        RateUsCanvas? rate = null;
        DialogBoard.Title(panel.Transform, "Host_LikeTitle", 225, 1000).FontSize = 54;
        DialogBoard.Paragraph(panel.Transform, "Host_RateBody", new Vector2(0, 30), new Vector2(900, 200), 38);
        DialogBoard.Button("BtnLike", panel.Transform, DialogBoard.YellowButton, "Host_LikeYes", new Vector2(-220, -200), () => rate!.Like());
        DialogBoard.Button("BtnNotNow", panel.Transform, DialogBoard.WhiteButton, "Host_LikeNo", new Vector2(220, -200), () => rate!.DontLike());
        mask.SceneObject.SetActive(false);
        panel.SceneObject.SetActive(false);
        canvas.SceneObject.AddComponent<LocalizeOnStart>();
        rate = canvas.SceneObject.AddComponent<RateUsCanvas>(r =>
        {
            r._goRateUsPannel = panel.SceneObject;
            r._goMask = mask.SceneObject;
        });
        Core.BackKey.BackKeyReceiver.Add(panel.SceneObject, Core.BackKey.BackPriority.Dialog, rate.DontLike);
        return rate;
    }

    // Each privacy text is a text resource in its own language, whatever the game speaks now.
    private static (SceneObject Text, UIButton Close) PrivacyText(Transform board, Vector2 size, string name, string resource, string title)
    {
        var page = Make.Image(name, board, DialogBoard.Board, Vector2.Zero, size);
        DialogBoard.Body(page.Transform, "Title", title, new Vector2(0, 340), new Vector2(900, 100), 60);
        // A missing resource (null) yields a page with its title and no text instead of an
        // exception.
        DialogBoard.Body(page.Transform, "Text", (Resources.LoadText(resource) ?? "").Trim(), new Vector2(0, -40), new Vector2(1140, 620), 32,
            TextAlignment.UpperLeft);
        // The empty action is completed by UIAboutUsMgr.Start, which adds HidePrivacy to the
        // returned button; that hides the page and leaves the about dialog open.
        var close = DialogBoard.Close(page.Transform, size, () => { });
        // Must start hidden, since ShownPrivacy treats an active page as the one being read.
        page.SceneObject.SetActive(false);
        return (page.SceneObject, close);
    }
}
