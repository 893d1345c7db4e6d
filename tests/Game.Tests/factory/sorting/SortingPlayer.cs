using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Factory.Sorting;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Factory.Sorting;

/// <summary>
/// Plays the sorting station as a child would: finds the cups on the shelves and taps them through
/// the screen (their picture's centre on the canvas, mapped to screen pixels). The launch's recorders
/// tell, in game time, when cups land in the bin ("FinishOne") and when the station ends ("PLAY_GAMEOVER_ANIM").
/// </summary>
internal sealed class SortingPlayer
{
    private readonly StationLaunch _launch;
    private readonly HeadlessGame _game;

    public SortingPlayer(StationLaunch launch)
    {
        _launch = launch;
        _game = launch.Game;
    }

    public IReadOnlyList<double> Landings => _launch.Events.FinishOnes;
    public IReadOnlyList<double> GameOvers => _launch.Events.GameOvers;
    public IReadOnlyList<double> TipsFinished => _launch.Events.TipsFinished;

    public double Now => _launch.Now;

    public static SelectYogurtMgr Manager => SceneObject.FindObjectOfType<SelectYogurtMgr>()!;

    public static Canvas StationCanvas => SceneObject.Find("Canvas")!.GetComponent<Canvas>()!;

    public static SceneObject Container(int index) => Manager._containers[index];

    /// <summary>The live items of a container, in creation order.</summary>
    public static List<SceneObject> ItemsIn(int index) =>
        Container(index).Transform.Children.Select(t => t.SceneObject).Where(o => !o.IsDestroyed).ToList();

    public static bool IsBad(SceneObject item) => item.GetComponent<YogurtCtrl>()!.IsBadYogurt;

    /// <summary>Where an item's cup picture shows, in screen pixels.</summary>
    public static Vector2 ScreenPointOf(SceneObject item) => UiTaps.ScreenCentre(item.Transform.GetChild(0));

    /// <summary>A finger tap on the item's cup.</summary>
    public void Tap(SceneObject item) => _game.TapScreen(ScreenPointOf(item));

    /// <summary>Runs until the stage's container holds its cups (the stage is laid out).</summary>
    public bool WaitForStage(int index, int count, float maxSeconds = 10f) =>
        _game.RunUntil(() => ItemsIn(index).Count == count, maxSeconds);
}
