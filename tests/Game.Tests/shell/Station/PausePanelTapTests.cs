using System.Numerics;
using System.Text;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.MiniGames.HighRisers;
using Yogurt.Game.MiniGames.Ninja;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Shell.Station;

/// <summary>
/// A child who pauses and then pats the pause panel all over: every tap is the panel's. In no
/// scene does anything beneath it move, sound or count, whatever the scene reads its taps from.
/// </summary>
public sealed class PausePanelTapTests
{
    // Scenes with no pause panel of their own.
    private static readonly HashSet<string> WithoutPause =
        [SceneNames.Loading, SceneNames.StationSelect, SceneNames.GameEntrance];

    // Mini-games that open on a level choice: the child chooses the first level (and closes its tips).
    private static readonly Dictionary<string, Action<HeadlessGame>> ChooseFirstLevel = new()
    {
        [SceneNames.HighRisers] = static game =>
        {
            game.TapUI(HighRisersManager.Instance!.UI!._levelbtns[0]!);
            game.Run(2f);
            var tips = SceneObject.FindObjectOfType<HighRisersTips>()!;
            for (int i = 0; i < 10 && tips.IsOpen; i++)
            {
                game.TapUI(tips._prop[0]!.GetComponent<UIImage>()!);
                game.Run(0.3f);
            }
            game.Run(2f);
        },
        [SceneNames.Ninja] = static game =>
        {
            NinjaTips.TipsBool = false;
            game.TapUI(SceneObject.Find(NinjaNames.Canvas)!.GetComponent<NinjaUI>()!._levelBtns[0]!);
            game.Run(6f);
        },
    };

    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var name in new StationLaunch().Runtime.Scenes.Names.Order(StringComparer.Ordinal))
            if (!WithoutPause.Contains(name)) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Taps_on_the_pause_panel_move_sound_and_count_nothing_beneath_it(string scene)
    {
        var launch = new StationLaunch();
        var game = launch.Game;
        launch.Open(scene);
        // Into play: past the intro board, the first machine or belt under way.
        game.Run(8f);
        if (ChooseFirstLevel.TryGetValue(scene, out var choose)) choose(game);
        Assert.Equal(scene, launch.ActiveScene);
        // The pause button, as a child presses it (a station's bar, a mini-game's own button).
        var pause = SceneObject.FindObjectsOfType<UIButton>().FirstOrDefault(b => b.SceneObject.Name == "PauseButton");
        Assert.True(pause != null, $"{scene}: no pause button");
        game.TapUI(pause);
        game.Run(1f); // the panel pops or slides in (in real time)
        Assert.True(Time.TimeScale == 0f, $"{scene}: the pause button pauses");

        var panelPoints = PanelPoints(launch.Runtime);
        Assert.True(panelPoints.Count >= 10, $"{scene}: the pause panel covers little of the screen ({panelPoints.Count} points)");
        for (int k = 0; k < panelPoints.Count; k++)
        {
            var point = panelPoints[k];
            // What changes by itself from frame to frame (a circling hand) is no sign of a tap.
            var before = Snapshot(launch.Runtime);
            game.Step();
            game.Step();
            var still = Snapshot(launch.Runtime);
            var live = before.Where(kv => !still.TryGetValue(kv.Key, out var v) || v != kv.Value).Select(kv => kv.Key).ToHashSet();

            int heard = launch.Sound.Heard.Count;
            // A finger, and a mouse click (the desktop's taps), in turn.
            if (k % 2 == 0) game.TapScreen(point);
            else ClickScreen(game, point);
            game.Step();
            var after = Snapshot(launch.Runtime);
            var changed = still.Where(kv => !live.Contains(kv.Key) && (!after.TryGetValue(kv.Key, out var v) || v != kv.Value))
                .Select(kv => $"{kv.Key}: {kv.Value} -> {after.GetValueOrDefault(kv.Key) ?? "gone"}").ToList();
            changed.AddRange(after.Keys.Where(k => !still.ContainsKey(k)).Select(k => k + ": new"));
            var sounds = launch.Sound.Heard.Skip(heard).Select(s => s.ToString()).ToList();
            Assert.True(changed.Count == 0 && sounds.Count == 0,
                $"{scene}: a tap on the pause panel at {point} reached the scene:\n{string.Join("\n", sounds.Concat(changed).Take(12))}");
        }
    }

    private static void ClickScreen(HeadlessGame game, Vector2 point)
    {
        game.Runtime.Input.PointerMove(point);
        game.Runtime.Input.PointerDown(point);
        game.Step();
        game.Runtime.Input.PointerUp(point);
        game.Step();
    }

    // Points of the screen over the pause panel but not on one of its buttons.
    private static List<Vector2> PanelPoints(GameRuntime runtime)
    {
        var screen = new Vector2(runtime.Screen.Width, runtime.Screen.Height);
        var points = new List<Vector2>();
        for (int i = 1; i < 16; i++)
            for (int j = 1; j < 9; j++)
            {
                var p = new Vector2(screen.X * i / 16f, screen.Y * j / 9f);
                if (runtime.EventSystem.Raycast(p) is { } hit && EventSystem.GetHandler<IPointerClickHandler>(hit.SceneObject) == null)
                    points.Add(p);
            }
        return points;
    }

    // Everything a child could notice of each object: where it is, whether it shows, what it plays and says.
    private static Dictionary<string, string> Snapshot(GameRuntime _)
    {
        var state = new Dictionary<string, string>(StringComparer.Ordinal);
        var text = new StringBuilder();
        foreach (var t in SceneObject.FindObjectsOfType<Transform>(includeInactive: true))
            if (t.Parent == null) Walk(t, t.Name, state, text);
        return state;
    }

    private static void Walk(Transform t, string path, Dictionary<string, string> state, StringBuilder text)
    {
        var obj = t.SceneObject;
        if (obj.IsDestroyed) return;
        text.Clear();
        text.Append(obj.ActiveSelf ? "on " : "off ").Append(t.LocalPosition).Append(' ').Append(t.LocalEulerAngles).Append(' ').Append(t.LocalScale);
        foreach (var c in obj.Components)
        {
            switch (c)
            {
                case SkeletonAnimation a: text.Append(" plays ").Append(a.CurrentAnimation); break;
                case SpriteRenderer r: text.Append(" shows ").Append(r.Sprite?.TexturePath); break;
                case UIImage i: text.Append(" image ").Append(i.Sprite?.TexturePath).Append(' ').Append(i.FillAmount); break;
                case UIText x: text.Append(" says ").Append(x.Text); break;
                case Collider2D col: text.Append(col.Enabled ? " catches" : " lets through"); break;
            }
        }
        var key = path;
        for (int n = 2; state.ContainsKey(key); n++) key = path + "#" + n;
        state[key] = text.ToString();
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), key + "/" + t.GetChild(i).Name, state, text);
    }
}
