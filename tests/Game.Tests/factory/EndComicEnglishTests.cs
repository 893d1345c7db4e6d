using Yogurt.Game.Shell.Comics;
using Yogurt.Game.Tests.Architecture;

namespace Yogurt.Game.Tests.Factory;

/// <summary>
/// In English a station's end comic is both heard and read: the subtitle under each panel says
/// the very words of that panel's English voice line, so a parent reading along reads what is heard.
/// </summary>
public sealed class EndComicEnglishTests
{
    public static TheoryData<string, ComicData> Comics => new()
    {
        { "sorting", global::Yogurt.Game.Factory.Sorting.SortingScene.EndComic },
        { "filling", global::Yogurt.Game.Factory.Filling.FillingScene.EndComic },
        { "labels", global::Yogurt.Game.Factory.Labels.LabelsScene.EndComic },
        { "orders", global::Yogurt.Game.Factory.Orders.OrdersScene.EndComic },
        { "delivery", global::Yogurt.Game.Factory.Delivery.DeliveryScene.EndComic },
    };

    private static readonly string Repo = Path.GetFullPath(Path.Combine(GameSource.Folder, "..", ".."));

    private static Dictionary<string, string> Table(string path, string separator) =>
        File.ReadAllLines(Path.Combine(Repo, path))
            .Where(l => l.Contains(separator, StringComparison.Ordinal) && !l.StartsWith('#'))
            .Select(l => l.Split(separator, 2))
            .ToDictionary(p => p[0].Trim(), p => p[1].Trim());

    [Theory]
    [MemberData(nameof(Comics))]
    public void Each_panel_s_English_subtitle_says_what_its_English_voice_says(string station, ComicData comic)
    {
        var voices = Table(Path.Combine("tools", "voices", "english.txt"), " | ");
        var subtitles = Table(Path.Combine("assets", "LanguageLocalization", "Subtitle.txt"), "=");
        for (int i = 0; i < comic.Voices.Count; i++)
        {
            Assert.True(voices.TryGetValue(comic.Voices[i], out var heard), $"{station}: '{comic.Voices[i]}' has no English line");
            Assert.Equal(heard, subtitles[comic.SubtitleKeys[i]]);
        }
    }
}
