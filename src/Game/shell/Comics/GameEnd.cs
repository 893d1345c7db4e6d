using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Host;

namespace Yogurt.Game.Shell.Comics;

/// <summary>
/// The level end of a station: on "PLAY_GAMEOVER_ANIM" it asks for an interstitial, makes a copy of
/// the station's end comic under itself and gives the comic's skip button one of its colours at
/// random. The comic then plays by itself and leaves the station.
/// </summary>
/// <remarks>
/// A station places it with <see cref="Place"/> in its scene builder, giving its own panels,
/// voices and subtitle keys:
/// <code>
/// GameEnd.Place(new ComicData("EndComic",
///     panels: ["酸奶回收/结尾1", "酸奶回收/结尾2", "酸奶回收/结尾3"],
///     voices: ["过期的酸奶都找出来啦", "货架上的酸奶新鲜又干净", "小朋友可以放心喝酸奶啦"],
///     subtitleKeys: [TextKeys.Subtitle("SelectYogurt", 1), TextKeys.Subtitle("SelectYogurt", 2), TextKeys.Subtitle("SelectYogurt", 3)]));
/// </code>
/// and adds <c>ComicBuilder.Pictures(comic)</c> to the pictures its scene registers. The panels are
/// world skeletons drawn at sorting order 500 around the world origin (the station's camera
/// centre); the mask, subtitle and skip button sit on the comic's own canvas (sort order 50). The
/// station's manager then only publishes <see cref="GameEvents.PlayGameOverAnim"/> when it is done.
/// Every panel's voice line needs a clip (a voice line of the station's words.txt): the panel lasts as long as it.
/// </remarks>
public sealed class GameEnd : Behaviour
{
    /// <summary>The station's end comics (set in the scene); element 0 is the one played.</summary>
    public List<Prefab> prefAnimations = new();

    /// <summary>Colours for the comic's skip button (set in the scene); empty keeps the comic's own.</summary>
    public List<Color> BtnColors = new();

    private SceneObject? _obj;

    /// <summary>The comic made at the end of the level, or null before.</summary>
    public SceneObject? Comic => _obj;

    /// <summary>The skip plate colours the stations use by default: strawberry, blueberry, mint, orange.</summary>
    public static readonly IReadOnlyList<Color> DefaultBtnColors =
    [
        Color.FromHex("#FF8FB1"), Color.FromHex("#7FA7FF"), Color.FromHex("#8FE3C8"), Color.FromHex("#FFB36B"),
    ];

    /// <summary>
    /// Places a level end in the current scene (at the world origin, or under <paramref name="parent"/>)
    /// with <paramref name="comic"/> as its end comic and <paramref name="btnColors"/> (default
    /// <see cref="DefaultBtnColors"/>) for the skip button.
    /// </summary>
    public static GameEnd Place(ComicData comic, IReadOnlyList<Color>? btnColors = null, Transform? parent = null)
    {
        var obj = new SceneObject(nameof(GameEnd), parent);
        return obj.AddComponent<GameEnd>(g =>
        {
            g.prefAnimations = [ComicBuilder.EndComic(comic)];
            g.BtnColors = (btnColors ?? DefaultBtnColors).ToList();
        });
    }

    protected override void Awake() => MessageCenter.AddMsgListener(GameEvents.PlayGameOverAnim, OnPlayGameOverAnim);

    protected override void OnDestroy() => MessageCenter.RemoveMsgListener(GameEvents.PlayGameOverAnim, OnPlayGameOverAnim);

    private void OnPlayGameOverAnim(MessageEntity? msg)
    {
        // One comic per level end: a second publication while it plays must not start another over it.
        if (_obj is { IsDestroyed: false }) return;
        UI_ShowAd.Instance.LoadNShow(false);
        if (prefAnimations.Count == 0)
        {
            Log.Warning("GameEnd has no end comic.");
            return;
        }
        _obj = SceneObject.Instantiate(prefAnimations[0], Transform, worldPositionStays: false);
        int colour = Time.Random.Range(0, BtnColors.Count);
        if (BtnColors.Count > 0) _obj.GetComponent<GameOverAnim>()?.SetBtnColor(BtnColors[colour]);
    }
}
