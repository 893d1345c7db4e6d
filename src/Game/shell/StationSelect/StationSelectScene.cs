using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.BackKey;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Host;
using Yogurt.Game.Host.Screens;
using Yogurt.Game.Shell.Station;

namespace Yogurt.Game.Shell.StationSelect;

/// <summary>
/// The builder of the station select "关卡选择": the factory floor map, one item per station whose
/// scene is in the build, the mascot strolling along the bottom of the path, and a home button.
/// </summary>
/// <remarks>
/// A station entered from here has a "[station select]" line in its words file (words.txt beside
/// its code, read by <see cref="GameWords"/>): its scene name, its item's skeleton
/// (assets/Shell/站点_&lt;name&gt;.json), the voice line naming it (a line of the same file's
/// "[voices]") and its pad on the map (1–9, in path order, see tools/art/ART_LIST.md), then,
/// when the station opens a line that ends elsewhere, that finishing scene.
/// An item whose scene is not registered is not shown.
/// </remarks>
[GameScene]
public static class StationSelectScene
{
    /// <summary>One station on the map; <paramref name="FinishScene"/> is where it (or the line it opens) ends, when not in its own scene.</summary>
    public sealed record Station(string SceneName, string Skeleton, string Voice, int Pad, string? FinishScene = null)
    {
        /// <summary>True when the child finished it on this device: its item wears the badge.</summary>
        public bool IsFinished => StationProgress.IsFinished(FinishScene ?? SceneName);
    }

    private static (GameWords Words, IReadOnlyList<Station> Stations)? _stations;

    /// <summary>The list is made again from the words a new launch reads.</summary>
    [ResetForNewLaunch]
    internal static void ForgetStations() => _stations = null;

    /// <summary>
    /// The stations the game enters from here, in path order: each line's first station (the bottle
    /// line opens with the straws, the recipe line with the heater; their later stations follow on
    /// from there) and the stations of their own, as their words files give them.
    /// </summary>
    public static IReadOnlyList<Station> Stations
    {
        get
        {
            var words = GameWords.Current;
            if (_stations is not { } made || made.Words != words)
            {
                made = (words, [.. words.Select.Select(e => new Station(e.SceneName, e.Skeleton, e.Voice, e.Pad, e.FinishScene))]);
                _stations = made;
            }
            return made.Stations;
        }
    }

    /// <summary>The nine pads of the map (item centres in world units), in path order.</summary>
    public static readonly IReadOnlyList<Vector2> Pads =
    [
        new(-5.8f, 2.9f), new(0f, 2.9f), new(5.8f, 2.9f),
        new(5.8f, -0.2f), new(0f, -0.2f), new(-5.8f, -0.2f),
        new(-5.8f, -3.3f), new(0f, -3.3f), new(5.8f, -3.3f),
    ];

    /// <summary>
    /// The stops of the strolling mascot (its feet), along the bottom of the path between the items
    /// of pads 7 and 9: it never stands on a station a child wants to tap.
    /// </summary>
    public static readonly IReadOnlyList<Vector2> RoleStops = [new(-3.3f, -4.05f), new(0f, -4.05f), new(3.3f, -4.05f)];

    /// <summary>Object names in the scene.</summary>
    public const string ItemPrefix = "Item_", RoleName = "Role", HomeButtonName = "BtnHome";

    /// <summary>Resource paths of the scene's pictures.</summary>
    public const string Map = "Shell/地图", Mascot = "Shell/吉祥物", HomeButton = "Shell/返回", FinishedBadge = "Shell/完成印章";

    /// <summary>Object name of a finished item's badge.</summary>
    public const string BadgeName = "Finished";

    /// <summary>Side of an item's touch area, in reference pixels.</summary>
    public const float ItemTouchSize = 250f;

    public static void Register(SceneManager scenes) => scenes.Register(SceneNames.StationSelect, Build, Pictures);

    /// <summary>The stations whose scenes are in the build.</summary>
    public static IEnumerable<Station> Available() => Stations.Where(s => Scenes.Exists(s.SceneName));

    private static IReadOnlyList<string> Pictures()
    {
        var pictures = new List<string> { Map, HomeButton, FinishedBadge };
        pictures.AddRange(HouseCardScreen.Pictures); // the calm moment the house card waits for
        pictures.AddRange(SkeletonData.Load(Mascot)?.AttachmentPaths ?? []);
        foreach (var station in Stations) pictures.AddRange(SkeletonData.Load(station.Skeleton)?.AttachmentPaths ?? []);
        return pictures;
    }

    public static void Build()
    {
        RunServices.Place();

        Make.Camera();
        Make.Backdrop("Map", Map, order: -10);
        var canvas = Make.Canvas("SelectCanvas");
        var select = canvas.SceneObject.AddComponent<GameSelect>();

        foreach (var station in Available()) AddItem(canvas.Transform, station);

        var stops = new List<SceneObject>();
        for (int i = 0; i < RoleStops.Count; i++) stops.Add(Make.Empty("Stop" + (i + 1), RoleStops[i].X, RoleStops[i].Y));
        var role = Make.Skeleton(RoleName, Mascot, RoleStops[1].X, RoleStops[1].Y, order: 20, initialAnimation: "Idle");
        role.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        role.SceneObject.AddComponent<GameSelectRoleCtrl>(r => { r._points = stops; r.DelayTime = 1; });

        var home = Make.Button(HomeButtonName, canvas.Transform, HomeButton, new Vector2(-780, 455), select.GoHome);
        CalmMoment.Place();
        BackKeyReceiver.Add(home.SceneObject, BackPriority.Scene, select.GoHome);
    }

    private static void AddItem(Transform canvas, Station station)
    {
        var pad = Pads[Math.Clamp(station.Pad, 1, Pads.Count) - 1];
        var bone = Make.Skeleton(ItemPrefix + station.SceneName + "_Picture", station.Skeleton, pad.X, pad.Y, order: 10, initialAnimation: "Idle");
        var button = Make.Button(ItemPrefix + station.SceneName, canvas, null, new Vector2(pad.X, pad.Y) * 100f,
            size: new Vector2(ItemTouchSize, ItemTouchSize));
        ((UIImage)button.TargetGraphic!).Color = Color.Clear;
        button.SceneObject.AddComponent<UIOverWorldObject>(f => f.Target = bone.Transform);
        if (station.IsFinished)
        {
            var badge = Make.Image(BadgeName, button.Transform, FinishedBadge, new Vector2(92, 88), new Vector2(110, 119));
            badge.RaycastTarget = false;
        }
        button.SceneObject.AddComponent<GameSelectItem>(i =>
        {
            i.SceneName = station.SceneName;
            i.Bone = bone;
            i.Voice = station.Voice;
        });
    }
}
