/*
 * Judges the washing scene by what the renderer is about to draw, not by the state of its objects.
 * Each test launches the scene headless, waits until the manager is ready, presses the gun at a
 * point taken from its position, and then searches the draw list by texture path. Frames must run
 * between the press and the search, since drops and stars only get into the list once the game has
 * stepped.
 */
using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Factory.Washing;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Factory.Washing;

/// <summary>What the washing looks like while the gun is held and when the last bottle is done.</summary>
public sealed class WashingLookTests
{
    private const string BasinFront = "洗酸奶瓶/水池_前";

    private readonly StationLaunch _run = new(standIns: [SceneNames.AddYogurt]);

    public WashingLookTests() => _run.Open(SceneNames.WashBottles);

    private static WashBottleMgr Manager => SceneObject.FindObjectOfType<WashBottleMgr>()!;

    /// <summary>
    /// Reads the gun's position anew on each call, so take it only once the gun is down; a point
    /// read earlier would miss the grip.
    /// </summary>
    private static Vector2 GunGrip => new(Manager._goGun!.Transform.Position.X + 0.3f, Manager._goGun.Transform.Position.Y - 1.6f);

    private List<DrawItem> World => _run.Runtime.Rendering.DrawList.World;

    [Fact]
    public void The_water_falls_into_the_basin_behind_its_front()
    {
        Assert.True(_run.Game.RunUntil(() => Manager.IsReady, 5f));
        _run.Game.FingerDown(0, GunGrip);
        _run.Game.Run(1.5f);

        int front = World.FindIndex(i => i.Sprite?.TexturePath == BasinFront);
        var drops = Enumerable.Range(0, World.Count).Where(i => World[i].Sprite?.TexturePath == WashingArt.Drop).ToList();
        Assert.True(front >= 0 && drops.Count > 10, $"{drops.Count} drops and the basin's front at {front}");
        // Items later in the list are painted over earlier ones, so a smaller index than the
        // front's puts the drop behind it.
        Assert.All(drops, i => Assert.True(i < front, "a drop is drawn over the basin's front"));
        _run.Game.FingerUp(0, GunGrip);
    }

    [Fact]
    public void The_third_clean_bottle_bursts_into_big_stars_a_child_cannot_miss()
    {
        var washed = _run.Events.Record(GameEvents.FinishOneBottle);
        for (int bottle = 1; bottle <= WashBottleMgr.BottlesToWash; bottle++)
        {
            Assert.True(_run.Game.RunUntil(() => Manager.IsReady, 6f));
            _run.Game.PressHoldRelease(GunGrip, WashBottleMgr.WashSeconds + 0.1f);
            Assert.True(_run.Game.RunUntil(() => washed.Count == bottle, 3f));
        }
        _run.Game.Run(0.3f);

        // Many stars at once, each as big as a child's fingertip on the screen or more, in full colour.
        var finish = SceneObject.Find(WashBottleMgr.SparkleName)!.GetComponent<ParticleEffect>()!.Settings.SpritePath;
        var stars = World.Where(i => i.Sprite?.TexturePath == finish).ToList();
        Assert.True(stars.Count >= 20, $"{stars.Count} stars");
        // The length of the matrix's first row is the scale along X even when the star is turned:
        // an item 0.5 wide under a scale of 2 measures 1.0.
        float Size(DrawItem i) => i.Size.X * new Vector2(i.Transform.M11, i.Transform.M12).Length();
        Assert.True(stars.Count(s => Size(s) >= 0.4f && s.Color.A > 0.6f) >= 10, "the stars are small or faint: " + string.Join(", ", stars.Select(s => $"{Size(s):0.00}@{s.Color.A:0.00}")));
    }
}
