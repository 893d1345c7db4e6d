/*
 * Compares what the built sorting scene holds with the two resource lists. Shown walks the loaded
 * objects and gathers picture and skeleton paths; Audited reads the list file. Each test subtracts
 * a list from what is needed and reports the remainder, so a missing entry fails by name while a
 * surplus entry passes.
 */
using Yogurt.Engine;
using Yogurt.Game.Factory.Sorting;

namespace Yogurt.Game.Tests.Factory.Sorting;

/// <summary>
/// The station names its resources in two lists: the scene's pictures (prepared while the loading
/// screen shows) and tools/audit/sorting.list (checked to exist by the resource audit). Both must
/// hold everything the built scene really shows and plays.
/// </summary>
public sealed class SortingResourcesTests : GameTestBase
{
    public SortingResourcesTests()
    {
        LoadNow(SortingScene.Name);
        Game.Step();
    }

    /// <summary>
    /// The tools folder is looked up beside the asset root: a root at /a/assets gives
    /// /a/tools/audit/sorting.list.
    /// </summary>
    private static readonly string AuditList =
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(AssetRoot.FindDefault()))!, "tools", "audit", "sorting.list");

    /// <summary>
    /// Lines are trimmed first, so blank lines and indented # comments drop out too. Ordinal
    /// comparison makes a difference in letter case count as missing.
    /// </summary>
    private static HashSet<string> Audited() =>
        File.ReadLines(AuditList).Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#')).ToHashSet(StringComparer.Ordinal);

    // Every picture the objects of the loaded scenes can show, and every skeleton they play.
    private static (HashSet<string> Pictures, HashSet<string> Skeletons) Shown()
    {
        // Inactive objects are included because panels such as the win panel stay hidden until
        // late in play, yet their pictures are needed all the same.
        var pictures = new HashSet<string>(StringComparer.Ordinal);
        var skeletons = new HashSet<string>(StringComparer.Ordinal);
        foreach (var r in SceneObject.FindObjectsOfType<SpriteRenderer>(includeInactive: true))
            if (r.Sprite != null) pictures.Add(r.Sprite.TexturePath);
        foreach (var i in SceneObject.FindObjectsOfType<UIImage>(includeInactive: true))
            if (i.Sprite != null) pictures.Add(i.Sprite.TexturePath);
        foreach (var p in SceneObject.FindObjectsOfType<ParticleEffect>(includeInactive: true))
            if (p.Settings.SpritePath != null) pictures.Add(p.Settings.SpritePath);
        foreach (var s in SceneObject.FindObjectsOfType<SkeletonAnimation>(includeInactive: true))
        {
            if (s.DataPath != null) skeletons.Add(s.DataPath);
            // A skeleton draws from its own attachment pictures, which no sprite field would
            // reveal.
            if (s.Data != null) pictures.UnionWith(s.Data.AttachmentPaths);
        }
        return (pictures, skeletons);
    }

    [Fact]
    public void The_loading_screen_prepares_every_picture_the_station_shows()
    {
        // Every stage's cups as well.
        var manager = SortingPlayer.Manager;
        // Fills containers 0 to 4 with 9 to 13 cups, so that Shown finds cups from all five stages
        // without playing through them.
        for (int stage = 0; stage < 5; stage++) manager.CreateGem(9 + stage, stage);
        Game.Step();

        var listed = SortingScene.Pictures().ToHashSet(StringComparer.Ordinal);
        var (pictures, _) = Shown();
        var missing = pictures.Except(listed).ToList();
        Assert.True(missing.Count == 0, "not among the scene's pictures: " + string.Join(", ", missing));
        // The cups laid out above may not use every cup picture, so the full set from SortingArt
        // is checked against the list as well.
        Assert.Superset(SortingArt.Cups().ToHashSet(), listed);
    }

    [Fact]
    public void The_resource_audit_lists_every_picture_skeleton_and_clip_of_the_station()
    {
        var audited = Audited();
        var (pictures, skeletons) = Shown();
        // Sounds cannot be collected from scene objects, so they are named here by hand; a clip
        // added to the station is checked only once it is added to this array.
        var clips = new[]
        {
            "Audio/Effect/" + YogurtCtrl.RightEffect, "Audio/Effect/" + YogurtCtrl.WrongEffect,
            "Audio/Effect/" + SelectYogurtMgr.StageEffect, "Audio/Effect/" + SelectYogurtMgr.WinEffect,
            "Audio/Voices/" + YogurtCtrl.RightVoice, "Audio/Voices/" + YogurtCtrl.WrongVoice,
            "Audio/Voices/" + SelectYogurtMgr.TaskVoice,
        }.Concat(SortingScene.EndComic.Voices.Select(v => "Audio/Voices/" + v));
        // The comic's panels and the scene's own picture list are added because the comic has not
        // started at this point and Shown sees only what is loaded.
        var named = pictures.Concat(SortingScene.Pictures()).Concat(skeletons).Concat(SortingScene.EndComic.Panels).Concat(clips);
        var missing = named.Except(audited).ToList();
        Assert.True(missing.Count == 0, "not in tools/audit/sorting.list: " + string.Join(", ", missing));
    }
}
