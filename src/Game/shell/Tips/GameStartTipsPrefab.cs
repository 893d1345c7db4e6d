using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneBuilding;

namespace Yogurt.Game.Shell.Tips;

/// <summary>
/// Builds a station's intro board (<see cref="GameStartTipsMgr"/>) on a canvas: a dimming mask, the
/// board "Shell/提示板" with the title on its tab, and one skill tile "Shell/技能项" per score with its
/// score ring "Shell/圆" (radial fill from the top), the score in the ring and the skill's name below.
/// </summary>
/// <example>
/// In a station's scene builder, after its own canvas content (the board then lies on top):
/// <code>
/// var canvas = Make.Canvas();
/// GameStartTipsPrefab.Place(canvas, "Title_SelectYogurt", "把过期的酸奶放进垃圾桶", [80, 60, 90]);
/// </code>
/// and in the station's manager: <c>MessageCenter.AddMsgListener(GameEvents.StartTipsFinish, OnStartTipsFinish)</c>.
/// List the pictures of <see cref="Pictures"/> among the scene's pictures.
/// </example>
public static class GameStartTipsPrefab
{
    /// <summary>Object names in the placed board.</summary>
    public const string RootName = "GameStartTips", MaskName = "Mask", BoardName = "Board", TitleName = "Title",
        ItemName = "Item", ScoreName = "Score", TrackName = "Track";

    /// <summary>Resource paths of the board's pictures.</summary>
    public const string BoardSprite = "Shell/提示板", ItemSprite = "Shell/技能项", CircleSprite = "Shell/圆";

    /// <summary>The board's pictures, for a scene's picture list.</summary>
    public static readonly IReadOnlyList<string> Pictures = [BoardSprite, ItemSprite, CircleSprite];

    /// <summary>Skill keys given to the items in turn when the station names none.</summary>
    public static readonly IReadOnlyList<string> DefaultSkills = ["Skill_Look", "Skill_Hands", "Skill_Think", "Skill_Drag", "Skill_Care"];

    private const float ItemSpacing = 240f, ItemY = 40f, SkillY = -115f, TitleY = 276f;
    private static readonly Color Ink = Color.FromHex("#5B3A4A");

    /// <summary>
    /// Places the intro board as the last child of <paramref name="parentCanvas"/> and returns its manager.
    /// </summary>
    /// <param name="parentCanvas">The station's canvas (or any UI object filling the screen).</param>
    /// <param name="titleKey">Language-table key of the station's title ("Title_PullStraws").</param>
    /// <param name="voice">The spoken task: a voice line's sentence, or empty for none.</param>
    /// <param name="scores">One score (0…100) per skill item; the number of items.</param>
    /// <param name="message">The event published 6 s after the start; empty publishes nothing.</param>
    /// <param name="skillKeys">Language-table keys of the items' names (default: <see cref="DefaultSkills"/> in turn).</param>
    public static GameStartTipsMgr Place(Canvas parentCanvas, string titleKey, string voice, IReadOnlyList<int> scores,
        string message = GameEvents.StartTipsFinish, IReadOnlyList<string>? skillKeys = null) =>
        Place(parentCanvas.Transform, titleKey, voice, scores, message, skillKeys);

    /// <inheritdoc cref="Place(Canvas, string, string, IReadOnlyList{int}, string, IReadOnlyList{string}?)"/>
    public static GameStartTipsMgr Place(Transform parentCanvas, string titleKey, string voice, IReadOnlyList<int> scores,
        string message = GameEvents.StartTipsFinish, IReadOnlyList<string>? skillKeys = null)
    {
        ArgumentNullException.ThrowIfNull(parentCanvas);
        ArgumentNullException.ThrowIfNull(scores);
        var keys = skillKeys ?? DefaultSkills;

        var root = Make.Stretch(RootName, parentCanvas);
        var mask = Make.Mask(MaskName, root, Ink.WithAlpha(0.45f)).SceneObject;
        var board = Make.Image(BoardName, root, BoardSprite, new Vector2(0, GameStartTipsMgr.HiddenY), new Vector2(1100, 700));
        board.RaycastTarget = false;
        var title = Make.Text(TitleName, board.Transform, titleKey, new Vector2(0, TitleY), new Vector2(560, 100), 60, Ink);

        var items = new List<SceneObject>();
        var scoreTexts = new List<UIText>();
        var skillTexts = new List<UIText>();
        for (int i = 0; i < scores.Count; i++)
        {
            float x = (i - (scores.Count - 1) / 2f) * ItemSpacing;
            var tile = Make.Image(ItemName + (i + 1), board.Transform, ItemSprite, new Vector2(x, ItemY), new Vector2(200, 200));
            tile.RaycastTarget = false;
            // A faint whole ring under the score ring shows how far the score could go.
            var track = Make.Image(TrackName, tile.Transform, CircleSprite, new Vector2(0, 4), new Vector2(160, 160));
            track.RaycastTarget = false;
            track.Color = Color.White.WithAlpha(0.3f);
            var circle = Make.Image(GameStartTipsMgr.CircleName, tile.Transform, CircleSprite, new Vector2(0, 4), new Vector2(160, 160));
            circle.RaycastTarget = false;
            circle.Type = UIImageType.Filled;
            circle.FillMethod = FillMethod.Radial360;
            circle.FillOrigin = 2;
            circle.FillClockwise = true;
            circle.FillAmount = 0f;
            scoreTexts.Add(Make.Text(ScoreName, tile.Transform, "", new Vector2(0, 4), new Vector2(150, 90), 56, Ink));
            tile.SceneObject.SetActive(false);
            items.Add(tile.SceneObject);

            var key = keys.Count == 0 ? "" : keys[i % keys.Count];
            skillTexts.Add(Make.Text(key, board.Transform, key, new Vector2(x, SkillY), new Vector2(230, 70), 46, Ink));
        }

        mask.SetActive(false);
        return root.SceneObject.AddComponent<GameStartTipsMgr>(m =>
        {
            m.Message = message;
            m.Title = titleKey;
            m.Voice = voice;
            m.Scores = scores.ToList();
            m.Mask = mask;
            m.Board = (RectTransform)board.Transform;
            m.TitleText = title;
            m.Items = items;
            m.ScoreTexts = scoreTexts;
            m.SkillTexts = skillTexts;
        });
    }
}
