using Yogurt.Engine;
using Yogurt.Game.Factory.Heater;
using Yogurt.Game.Shell.Station;

namespace Yogurt.Game.Tests.Factory.Heater;

/// <summary>
/// The station names its resources in two lists: the scene's pictures (prepared while the loading
/// screen shows) and tools/audit/heater.list (checked to exist by the resource audit). Both must hold
/// everything the built scene shows and plays.
/// </summary>
public sealed class HeaterResourcesTests : GameTestBase
{
    public HeaterResourcesTests()
    {
        LoadNow(HeaterScene.Name);
        Game.Step();
    }

    [Fact]
    public void The_loading_screen_prepares_and_the_audit_lists_everything_the_station_shows_and_plays()
    {
        var (pictures, skeletons) = Shown();
        var prepared = HeaterScene.Pictures().Concat(StationFrame.Pictures(HeaterScene.Setup)).ToHashSet(StringComparer.Ordinal);
        var unprepared = pictures.Except(prepared).ToList();
        Assert.True(unprepared.Count == 0, "not among the scene's pictures: " + string.Join(", ", unprepared));

        var clips = new[]
        {
            MakeYogurtMgr.LidEffect, MakeYogurtMgr.HumEffect, MakeYogurtMgr.AlarmEffect, MakeYogurtMgr.SwishEffect,
        }.Select(c => "Audio/Effect/" + c).Append("Audio/Voices/" + HeaterScene.TaskVoice);
        var missing = pictures.Concat(skeletons).Concat(prepared).Concat(clips).Except(Audited()).ToList();
        Assert.True(missing.Count == 0, "not in tools/audit/heater.list: " + string.Join(", ", missing));
    }

    private static HashSet<string> Audited()
    {
        var list = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(AssetRoot.FindDefault()))!, "tools", "audit", "heater.list");
        return File.ReadLines(list).Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#')).ToHashSet(StringComparer.Ordinal);
    }

    // Every picture the objects of the loaded scene can show, and every skeleton they play.
    private static (HashSet<string> Pictures, HashSet<string> Skeletons) Shown()
    {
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
            if (s.Data != null) pictures.UnionWith(s.Data.AttachmentPaths);
        }
        return (pictures, skeletons);
    }
}
