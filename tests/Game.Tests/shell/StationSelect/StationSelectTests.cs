/*
 * Drives the station select scene: its items, the tap that leads into a station, the strolling
 * character and the home button. The constructor records the name of each loaded scene, which lets
 * a test count passes through Loading. A tap is followed along its chain: voice and animation at
 * once, then the loading screen, then the station. The stroll is followed by waiting for animation
 * changes, with time limits only as a guard.
 */
using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Core.Voice;
using Yogurt.Game.Shell.StationSelect;

namespace Yogurt.Game.Tests.Shell.StationSelect;

/// <summary>The station select, opened straight (it brings its own language and voices when it is the first scene).</summary>
public sealed class StationSelectTests : GameTestBase
{
    private const string Sorting = "酸奶回收";
    private readonly List<string> _loads = new();

    public StationSelectTests() => Runtime.Scenes.SceneLoaded += _loads.Add;

    /// <summary>
    /// Name of the clip now set on the voice source, or null when there is none.
    /// </summary>
    private static string? Speaking => VoiceManager.Instance!.VoiceSource!.Clip?.Name;

    private static string ItemName(string scene) => StationSelectScene.ItemPrefix + scene;

    [Fact]
    public void Every_station_whose_scene_is_in_the_build_gets_one_item()
    {
        LoadNow(SceneNames.StationSelect);
        Game.Step();
        // Both lists are sorted, so the order of items does not matter, and as lists they still
        // reveal a duplicate that a set would hide.
        var items = SceneObject.FindObjectsOfType<GameSelectItem>().Select(i => i.SceneName).Order().ToList();
        var inBuild = StationSelectScene.Stations.Select(s => s.SceneName).Where(Runtime.Scenes.Exists).Order().ToList();
        Assert.Equal(inBuild, items);
        Assert.Contains(Sorting, items);
        Assert.Equal(GameSelectItem.ChooseVoice, Speaking);
    }

    [Fact]
    public void Tapping_a_station_names_it_and_the_loading_screen_follows_half_a_second_later()
    {
        AddEmptyScene(Sorting);
        LoadNow(SceneNames.StationSelect);
        Game.Step();
        var item = SceneObject.FindObjectOfType<GameSelectItem>()!;

        Game.TapUI(ItemName(Sorting));
        Assert.Equal("一起来挑出过期的酸奶吧", Speaking);
        Assert.Equal("Click", item.Bone!.CurrentAnimation);

        // Looks at both sides of the delay: 0.1 seconds short of it the map is still active, and
        // the remaining 0.1 brings the loading screen.
        Game.Run(GameSelectItem.SwitchDelay - 0.1f);
        Assert.Equal(SceneNames.StationSelect, ActiveScene);
        Game.Run(0.1f);
        Assert.Equal(SceneNames.Loading, ActiveScene);
        Assert.Equal(Sorting, SceneMgr.Instance.SceneName);
        Assert.True(Game.RunUntil(() => ActiveScene == Sorting, 10f));
        // One tap must lead to one switch, so Loading may appear only once on the way.
        Assert.Equal(1, _loads.Count(l => l == SceneNames.Loading));
    }

    [Fact]
    public void The_strolling_character_turns_back_at_both_ends_of_its_path()
    {
        LoadNow(SceneNames.StationSelect);
        Game.Step();
        var role = SceneObject.FindObjectOfType<GameSelectRoleCtrl>()!;
        var bone = role.GetComponent<SkeletonAnimation>()!;
        var stops = StationSelectScene.RoleStops;
        var first = stops[0];
        // Compares x and y only, with a small tolerance for rounding in the movement.
        bool At(Vector2 stop) => Vector2.Distance(new Vector2(role.Transform.Position.X, role.Transform.Position.Y), stop) < 1e-3f;

        // Starting mid-path it walks to the first stop, rests, and turns there to face along the path...
        Assert.True(Game.RunUntil(() => bone.CurrentAnimation == "Walk", 5f));
        // Idle begins on arrival and Walk on departure, so waiting for the two in turn steps
        // through the stops without knowing any walking times.
        Assert.True(Game.RunUntil(() => bone.CurrentAnimation == "Idle", 10f));
        Assert.True(At(first));
        Assert.False(bone.FlipX);
        Assert.True(Game.RunUntil(() => bone.CurrentAnimation == "Walk", 5f));
        Assert.True(bone.FlipX);
        Assert.Equal(1, role.Direction);

        // ...walks on through the middle stop to the last one, and turns back there.
        for (int stop = 1; stop < stops.Count; stop++)
        {
            Assert.True(Game.RunUntil(() => bone.CurrentAnimation == "Idle", 10f));
            Assert.True(At(stops[stop]));
            // The flip is still unchanged while the character rests, even at the last stop; it
            // turns only when it walks off again.
            Assert.True(bone.FlipX);
            Assert.True(Game.RunUntil(() => bone.CurrentAnimation == "Walk", 5f));
        }
        Assert.False(bone.FlipX);
        Assert.Equal(-1, role.Direction);
        // The last pass of the loop ended with the departure from the final stop, so Index already
        // names the stop before it: with three stops, 1.
        Assert.Equal(stops.Count - 2, role.Index);
        Assert.True(Game.RunUntil(() => bone.CurrentAnimation == "Idle", 10f));
        Assert.True(At(stops[^2]));
    }

    [Fact]
    public void The_home_button_goes_back_to_the_title_screen()
    {
        LoadNow(SceneNames.StationSelect);
        Game.Step();
        Game.TapUI(StationSelectScene.HomeButtonName);
        Game.Step();
        Assert.Equal(SceneNames.Loading, ActiveScene);
        Assert.Equal(SceneNames.GameEntrance, SceneMgr.Instance.SceneName);
    }
}
