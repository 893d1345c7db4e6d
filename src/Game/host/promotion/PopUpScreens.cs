using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.BackKey;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Host.Dialogs;

namespace Yogurt.Game.Host.Promotion;

/// <summary>
/// The screen templates of the timed pop-ups, made by name: game recommendations, the rating
/// question and the mini-game hint. A copy is named "&lt;name&gt;(Clone)" and lives in the scene it
/// was made in.
/// </summary>
public static class PopUpScreens
{
    /// <summary>The templates' names.</summary>
    public const string Recommendations = "自动弹出游戏推荐Canvas", Rating = "自动弹出评分Canvas", MiniGameHint = "自动弹出小游戏点击提示Canvas";

    /// <summary>Sort order of the pop-ups: above the scenes' canvases and the pause panel, below the exit dialog.</summary>
    public const int CanvasSortOrder = 780;

    /// <summary>Pictures the pop-ups show (besides the promoted apps' icons).</summary>
    public static readonly IReadOnlyList<string> Pictures = ["Host/手指"];

    /// <summary>Makes a copy of the template <paramref name="name"/>; null (logged) for a name that has none.</summary>
    public static SceneObject? Create(string name)
    {
        var copy = (name ?? "") + "(Clone)";
        switch (name)
        {
            case Recommendations: return BuildRecommendations(copy);
            case Rating: return HostDialogs.BuildRatePopUp(copy).SceneObject;
            case MiniGameHint: return BuildMiniGameHint(copy);
            default:
                Log.Warning("No pop-up screen named " + name);
                return null;
        }
    }

    private static SceneObject BuildRecommendations(string name)
    {
        var canvas = Make.Canvas(name, CanvasSortOrder);
        var size = new Vector2(1300, 720);
        var (root, board) = DialogBoard.Place("Recommend", canvas.Transform, size);
        var panel = root.SceneObject.AddComponent<RecommendationPopUp>();
        var more = canvas.SceneObject.AddComponent<UI_More>();
        DialogBoard.Title(board, "Host_RecTitle", 255, 1100);
        var list = UIMoreGameConfig.SpreadUIList;
        var picks = Enumerable.Range(0, list.Count).OrderBy(_ => Time.Random.Value).Take(3).ToList();
        float step = 360, start = -(picks.Count - 1) * step / 2;
        for (int k = 0; k < picks.Count; k++)
        {
            var entry = list[picks[k]];
            var tile = Make.Button("App_" + entry.Packname, board, entry.IconPath, new Vector2(start + step * k, 30),
                () => more.GoToApp(entry.Packname), new Vector2(240, 240));
            Make.Text("Name", tile.Transform, Core.Localization.LanguageLocalization.IsChinese ? entry.Name : entry.GlobalName,
                new Vector2(0, -170), new Vector2(340, 70), 36, DialogBoard.Ink);
        }
        DialogBoard.Paragraph(board, "Host_RecGrownUp", new Vector2(0, -270), new Vector2(1100, 60), 30);
        DialogBoard.Close(board, size, panel.Close);
        BackKeyReceiver.Add(root.SceneObject, BackPriority.Dialog, panel.Close);
        root.SceneObject.SetActive(true);
        return canvas.SceneObject;
    }

    private static SceneObject BuildMiniGameHint(string name)
    {
        var canvas = Make.Canvas(name, CanvasSortOrder);
        // The finger slides in above the mini-game buttons in the title's bottom-left corner.
        var lane = Make.UIObject("FingerLane", canvas.Transform, new Vector2(-1100, -250), new Vector2(10, 10));
        var finger = Make.Image("Finger", lane, "Host/手指", new Vector2(200, 0), new Vector2(140, 170));
        finger.RaycastTarget = false;
        finger.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
        canvas.SceneObject.AddComponent<MiniGameCilckMe>(m => m.imageFinger = finger.Transform);
        return canvas.SceneObject;
    }
}

/// <summary>The recommendations pop-up: freezes the game while it shows and goes when closed.</summary>
public sealed class RecommendationPopUp : Behaviour
{
    private readonly DialogTimeScale _time = new();

    protected override void Awake() => _time.Freeze();

    protected override void OnDestroy() => _time.Restore();

    /// <summary>Removes the pop-up, giving the time back.</summary>
    public void Close()
    {
        _time.Restore();
        var canvas = Canvas.Of(Transform);
        SceneObject.Destroy(canvas != null ? canvas.SceneObject : SceneObject);
        SceneObject.SetActive(false);
    }
}
