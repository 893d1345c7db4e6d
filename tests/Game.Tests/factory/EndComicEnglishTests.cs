using Yogurt.Game.Shell.Comics;
using Yogurt.Game.Core.Localization;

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

    [Theory]
    [MemberData(nameof(Comics))]
    public void Each_panel_s_English_subtitle_says_what_its_English_voice_says(string station, ComicData comic)
    {
        var voices = GameWords.Shipped.Voices.Where(v => v.English != null).ToDictionary(v => v.Sentence, v => v.English!);
        var subtitles = GameWords.Shipped.Subtitles;
        for (int i = 0; i < comic.Voices.Count; i++)
        {
            Assert.True(voices.TryGetValue(comic.Voices[i], out var heard), $"{station}: '{comic.Voices[i]}' has no English line");
            Assert.Equal(heard, subtitles[comic.SubtitleKeys[i]]);
        }
    }
}
