using Yogurt.Game.Tests.StationKit;
using Yogurt.Game.Core.Localization;

namespace Yogurt.Game.Tests.Factory;

/// <summary>
/// In English a station's end comic is both heard and read: the subtitle under each panel says
/// the very words of that panel's English voice line, so a parent reading along reads what is heard.
/// </summary>
public sealed class EndComicEnglishTests
{
    // Every registered station that ends with a comic.
    public static TheoryData<string> Stations()
    {
        var data = new TheoryData<string>();
        foreach (var setup in RegisteredScenes.StationSetups().Where(s => s.EndComic != null)) data.Add(setup.SceneName);
        return data;
    }

    [Theory]
    [MemberData(nameof(Stations))]
    public void Each_panel_s_English_subtitle_says_what_its_English_voice_says(string station)
    {
        var comic = RegisteredScenes.StationSetups().Single(s => s.SceneName == station).EndComic!;
        var voices = GameWords.Shipped.Voices.Where(v => v.English != null).ToDictionary(v => v.Sentence, v => v.English!);
        var subtitles = GameWords.Shipped.Subtitles;
        for (int i = 0; i < comic.Voices.Count; i++)
        {
            Assert.True(voices.TryGetValue(comic.Voices[i], out var heard), $"{station}: '{comic.Voices[i]}' has no English line");
            Assert.Equal(heard, subtitles[comic.SubtitleKeys[i]]);
        }
    }
}
