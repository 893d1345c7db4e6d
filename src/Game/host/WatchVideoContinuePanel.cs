using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.BackKey;
using Yogurt.Game.Core.SceneBuilding;

namespace Yogurt.Game.Host;

/// <summary>
/// Builds the continue offer under a canvas: the offer board (title, television, warning light, yes
/// and no), the no-video board and the countdown picture. A mini-game scene places it once and opens
/// it with <see cref="WatchVideoContinue.SetContinueUI"/>.
/// </summary>
public static class WatchVideoContinuePanel
{
    /// <summary>Pictures the panel shows (for the scene's picture list).</summary>
    public static readonly string[] Pictures =
    [
        "Host/继续面板", "Host/电视", "Host/警灯", "Host/倒计时1", "Host/倒计时2", "Host/倒计时3", "Shell/遮罩",
    ];

    /// <summary>Places the panel under <paramref name="canvas"/>; <paramref name="prepareVideo"/> asks the host for a video at start.</summary>
    public static WatchVideoContinue Place(Transform canvas, bool prepareVideo = true)
    {
        var root = Make.Stretch(WatchVideoContinue.HostObjectName, canvas);

        var offer = Make.Stretch("ContinueUI", root);
        Make.Mask("Dim", offer, new Color(0.36f, 0.23f, 0.29f, 0.55f));
        var board = Make.Image("Board", offer, "Host/继续面板", new Vector2(0, 0));
        board.Transform.LocalPosition = new Vector3(0, 900, 0);
        board.Color = Color.White.WithAlpha(0f);
        var title = Make.Image("Title", board.Transform, null, new Vector2(0, 200), new Vector2(900, 150));
        title.Color = Color.White.WithAlpha(0f);
        var tv = Make.Image("TV", board.Transform, "Host/电视", new Vector2(0, 20));
        tv.SceneObject.SetActive(false);
        var light = Make.Image("WarningLight", board.Transform, "Host/警灯", new Vector2(-330, 60));
        var yes = Make.Button("Yes", board.Transform, null, new Vector2(-190, -220), size: new Vector2(280, 130));
        ((UIImage)yes.TargetGraphic!).Color = Color.White.WithAlpha(0f);
        yes.SceneObject.SetActive(false);
        var no = Make.Button("No", board.Transform, null, new Vector2(190, -220), size: new Vector2(280, 130));
        ((UIImage)no.TargetGraphic!).Color = Color.White.WithAlpha(0f);
        offer.SceneObject.SetActive(false);

        var loadFail = Make.Stretch("LoadFailUI", root);
        Make.Mask("Dim", loadFail, new Color(0.36f, 0.23f, 0.29f, 0.55f));
        var failBoard = Make.Image("Board", loadFail, "Host/继续面板", Vector2.Zero);
        var failTitle = Make.Image("Title", failBoard.Transform, null, new Vector2(0, 120), new Vector2(760, 140));
        failTitle.Sprite = Core.Localization.LanguageLocalization.GetSprite("加载失败");
        var ok = Make.Button("OK", failBoard.Transform, null, new Vector2(0, -200), size: new Vector2(280, 130));
        ((UIImage)ok.TargetGraphic!).Sprite = Core.Localization.LanguageLocalization.GetSprite("确定");
        loadFail.SceneObject.SetActive(false);

        // The back key answers an open board as its "no" (or "OK") button does.
        BackKeyReceiver.Add(offer.SceneObject, BackPriority.Dialog, () => no.OnClick.Invoke());
        BackKeyReceiver.Add(loadFail.SceneObject, BackPriority.Dialog, () => ok.OnClick.Invoke());

        var countdown = Make.Image("Countdown", root, "Host/倒计时3", Vector2.Zero);
        countdown.Color = Color.White.WithAlpha(0f);
        countdown.SceneObject.SetActive(false);

        return root.SceneObject.AddComponent<WatchVideoContinue>(w =>
        {
            w._watchVideoContinue = prepareVideo;
            w._continueUI = offer.SceneObject;
            w._textIsChinese = title;
            w._continuebtn = yes;
            w._exitBtn = no;
            w._showloadfailUI = loadFail.SceneObject;
            w._showloadfailbtn = ok;
            w._reciprocalUI = countdown;
            w._reciprocalPres = [Make.LoadSprite("Host/倒计时1")!, Make.LoadSprite("Host/倒计时2")!, Make.LoadSprite("Host/倒计时3")!];
            w._jingGao = light;
            w._TV = tv.Transform;
        });
    }
}
