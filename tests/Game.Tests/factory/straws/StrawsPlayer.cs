using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Factory.Straws;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Factory.Straws;

/// <summary>
/// Plays the straw conveyor as a child would: looks for bottles with their straw on the visible part
/// of the belt and taps them on the screen.
/// </summary>
internal sealed class StrawsPlayer
{
    /// <summary>The part of the belt a 16:9 window shows, a little inside its edges.</summary>
    public const float VisibleHalfWidth = 8.5f;

    private readonly StationLaunch _run;

    public StrawsPlayer(StationLaunch run) { _run = run; }

    public static CleanBottleMgr Manager => SceneObject.FindObjectOfType<CleanBottleMgr>()!;

    public static CleanBottleUIMgr Counter => SceneObject.FindObjectOfType<CleanBottleUIMgr>()!;

    public static List<ChuanSongDaiCtrl> Segments => SceneObject.FindObjectsOfType<ChuanSongDaiCtrl>();

    public static bool BeltMoving => Segments.All(s => s.IsMoving);

    public static bool BeltStopped => Segments.All(s => !s.IsMoving);

    /// <summary>Every bottle in the scene (tagged "BottleClean"), tapped or not.</summary>
    public static List<SceneObject> AllBottles =>
        SceneObject.FindAllWithTag(CleanBottleMgr.BottleTag).Where(b => !b.IsDestroyed).ToList();

    /// <summary>Bottles on screen that still have their straw, leftmost first.</summary>
    public static List<SceneObject> BottlesWithStraws =>
        AllBottles.Where(b => !b.GetComponent<BottleCtrl>()!.IsDone && MathF.Abs(b.Transform.Position.X) < VisibleHalfWidth)
            .OrderBy(b => b.Transform.Position.X).ToList();

    public static Vector2 At(SceneObject bottle) => new(bottle.Transform.Position.X, bottle.Transform.Position.Y);

    /// <summary>A finger tap on the middle of the bottle.</summary>
    public void Tap(SceneObject bottle) => _run.Game.Tap(At(bottle));

    /// <summary>Runs until a bottle with its straw is on screen and taps the rightmost one; false if none came.</summary>
    public bool TapNextBottle(float maxSeconds = 10f)
    {
        if (!_run.Game.RunUntil(() => BottlesWithStraws.Count > 0, maxSeconds)) return false;
        Tap(BottlesWithStraws[^1]);
        return true;
    }
}
