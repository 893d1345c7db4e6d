/*
 * Checks the timing and counts of the ninja game's attackers without playing a whole game. Open
 * registers a small scene holding a camera and one level template, loads it and hands back the
 * level, on which a test calls SetStartLevel or places a monster or sushi by hand. The tests then
 * step the game frame by frame and compare launches, positions, sounds and destroyed objects with
 * the expected numbers.
 */
using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.MiniGames.Ninja;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.MiniGames.Ninja;

/// <summary>The attackers' timing and counts, each on a level template alone in a small scene.</summary>
public sealed class NinjaRulesTests : GameTestBase
{
    private const string Arena = "NinjaArena";

    /// <summary>
    /// The callback fills in the level while LoadNow builds the scene, so it is null before that
    /// call; the step then gives the new objects one frame before a test touches them.
    /// </summary>
    private SceneObject Open(Prefab template)
    {
        SceneObject? level = null;
        AddScene(Arena, () =>
        {
            Yogurt.Game.Core.SceneBuilding.Make.Camera(null, NinjaScene.CameraSize);
            level = SceneObject.Instantiate(template);
        });
        LoadNow(Arena);
        Game.Step();
        return level!;
    }

    [Theory]
    [InlineData(4, 2)]
    [InlineData(7, 3)]
    [InlineData(1, 2)]
    public void The_spring_bed_launches_the_levels_number_of_monsters_and_keeps_shaking(int levelNumber, int monsters)
    {
        var row = NinjaLevels.Table[levelNumber];
        var level = Open(NinjaScene.MonsterLevel).GetComponent<NinjaLevel>()!;
        level.SetStartLevel(row.Period, row.MaxEnemy);

        // The first monster comes t − 2 s after the start: at once on level 4 (t = 2), after 1 s on level 1 (t = 3).
        Game.Run(row.Period - 2f + 0.05f);
        Assert.Single(level.Fruits);
        // A whole level's duration leaves time for surplus monsters, so an equal count shows that
        // the limit holds. The ticks must still exceed it by two or more: at least 5 for level 7's
        // 3 monsters.
        Game.Run(row.Duration);
        Assert.Equal(monsters, level.Fruits.Count);
        Assert.True(level.Ticks > monsters + 1, "the bed stopped ticking");
        // The bed stands where it rose to, also after shaking.
        Assert.True(Game.RunUntil(() => !Tween.IsTweening(level._bulletBed!.Transform), 2f));
        Assert.Equal(NinjaLevel.BedY, level._bulletBed!.Transform.LocalPosition.Y, 0.01f);
        Assert.All(level.Fruits, m => Assert.Equal(NinjaNames.MonsterClone, m.Name));
    }

    [Fact]
    public void A_monster_walks_in_then_bounces_with_a_depth_scale_that_keeps_its_picture_on_it()
    {
        var level = Open(NinjaScene.MonsterLevel);
        var monster = SceneObject.Instantiate(NinjaScene.Monster, level.Transform);
        monster.Transform.LocalPosition = new Vector3(6, 0, 0);
        var fruit = monster.GetComponent<NinjaFruit>()!;
        Game.Step();

        // From the right it walks left at 2 units a second until it is 2.5 from the centre: 1.75 s.
        Assert.False(Game.RunUntil(() => fruit.Bouncing, 1.7f));
        Assert.True(Game.RunUntil(() => fruit.Bouncing, 0.1f));
        var picture = monster.Transform.GetChild(0);
        for (int i = 0; i < 20 * 60; i++)
        {
            Game.Step();
            var s = monster.Transform.LocalScale;
            Assert.InRange(fruit.scale, NinjaFruit.MinScale, NinjaFruit.MaxScale);
            // Only x and y follow the depth scale. A z of 0 would flatten the transform, and the
            // round trip below could not work.
            Assert.Equal((fruit.scale, fruit.scale, 1f), (s.X, s.Y, s.Z));
            // The transform stays invertible: the picture sits on the monster and points round-trip.
            Assert.True(Vector3.Distance(picture.Position, monster.Transform.Position) < 1e-4f);
            var p = new Vector3(0.3f, -0.2f, 0);
            Assert.True(Vector3.Distance(monster.Transform.InverseTransformPoint(monster.Transform.TransformPoint(p)), p) < 1e-3f);
            Assert.InRange(monster.Transform.LocalPosition.X, -NinjaFruit.Side - 0.3f, NinjaFruit.Side + 0.3f);
        }
    }

    [Fact]
    public void An_aiming_cannon_aims_and_fires_on_its_period_and_a_swinging_barrel_never_fires()
    {
        var level = Open(NinjaScene.CannonLevel);
        var cannons = level.GetComponentsInChildren<NinjaCannon>();
        // Style 0 is the swinging barrel; the others aim.
        var aiming = cannons.Where(c => c._style != 0).ToList();
        var fired = new List<double>();
        var balls = new List<SceneObject>();
        level.GetComponent<NinjaLevel>()!.SetStartLevel(3f, 0);
        var start = Kit.Now;
        // Six seconds at 60 steps a second take in the shots at 2.0 s and 5.0 s and end before a
        // third pair, due at 8.0 s with this 3 s period.
        for (int i = 0; i < 6 * 60; i++)
        {
            Game.Step();
            // A ball stays in the scene for many frames, so it is noted only when first seen. The
            // list keeps its reference after it bursts, for the IsDestroyed check.
            foreach (var ball in SceneObject.FindAllWithTag(NinjaPlayer.EnemyTag))
                if (ball.Name == NinjaNames.CannonballClone && !balls.Contains(ball)) { balls.Add(ball); fired.Add(Kit.Now - start); }
        }
        // Two aiming cannons, each firing 1.5 s after it aims: at 2.0 s and 5.0 s.
        Assert.Equal(4, balls.Count);
        Assert.All(fired.Take(2), t => Assert.Equal(2.0, t, 0.05));
        Assert.All(fired.Skip(2), t => Assert.Equal(5.0, t, 0.05));
        Assert.All(balls, b => Assert.True(b.IsDestroyed));
        Assert.Equal(4, Sound.Count(SoundChannel.Effect, "炮弹击打"));
        Assert.Equal(4, Sound.Count(SoundChannel.Effect, "忍者爆炸"));
        Assert.Equal(2, aiming.Count);
    }

    [Fact]
    public void A_sushi_that_falls_out_of_the_picture_goes_with_its_shadow()
    {
        Open(NinjaScene.SushiLevel);
        var sushi = SceneObject.Instantiate(NinjaScene.Sushi);
        sushi.Transform.Position = new Vector3(3.5f, 1, 0);
        sushi.GetComponent<Rigidbody2D>()!.AddForce(new Vector2(100, 0));
        Game.Step();
        // The shadow has no parent, so destroying the sushi would not remove it by itself. It is
        // looked up while the sushi still exists, because First throws when nothing matches.
        var shadow = SceneObject.FindObjectsOfType<SpriteRenderer>().First(r => r.SceneObject.Name == NinjaScene.ShadowName && r.Transform.Parent == null).SceneObject;
        Assert.True(Game.RunUntil(() => sushi.IsDestroyed, 5f));
        Assert.True(shadow.IsDestroyed);
    }
}
