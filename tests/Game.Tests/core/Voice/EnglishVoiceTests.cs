/*
 * Checks which recording of a spoken line reaches the sound output in each language. The
 * constructor registers and loads a scene with the run's services and the language switch. Each
 * test then sets a language, loads that scene again, plays a line through VoiceManager, and reads
 * from Sound the clip's path and loudness.
 */
using Yogurt.Engine;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.Core.Voice;
using Yogurt.Game.Shell.Station;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Core.Voice;

/// <summary>In English a line is heard in English where it has an English clip.</summary>
public sealed class EnglishVoiceTests : GameTestBase
{
    public EnglishVoiceTests()
    {
        AddScene("TestVoices", static () =>
        {
            RunServices.Place();
            // The entry scene's language switch: it mutes the Chinese lines in English.
            new SceneObject(nameof(EntranceItemLangMgr)).AddComponent<EntranceItemLangMgr>();
        });
        LoadNow("TestVoices");
        Game.Step();
    }

    public static TheoryData<string, string> Languages => new()
    {
        { "Chinese", "Audio/Voices/太棒啦" },
        { "English", "Audio/VoicesEnglish/太棒啦" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_line_is_heard_in_the_language_of_the_game(string language, string heardClip)
    {
        LanguageLocalization.SetLanguage(language, language == "English");
        // Loaded again after the language is set, so that a new language switch starts under it;
        // the one from the constructor began before.
        Runtime.Scenes.LoadImmediately("TestVoices");
        Game.Step();

        var clip = VoiceManager.Instance!.PlayVoices("太棒啦");
        Game.Step();
        var heard = Sound.Last(SoundChannel.Line)!;
        Assert.Equal(heardClip, heard.Clip.Path);
        Assert.Same(clip, heard.Clip);
        // The path would be right for a muted line too, so loudness is checked apart.
        Assert.True(heard.Loudness > 0, "the line is heard, not muted");
    }

    [Fact]
    public void Switching_back_to_Chinese_is_heard_in_Chinese_again()
    {
        LanguageLocalization.SetLanguage("English", true);
        Runtime.Scenes.LoadImmediately("TestVoices");
        Game.Step();
        VoiceManager.Instance!.PlayVoices("太棒啦");
        Game.Run(2f);

        LanguageLocalization.SetLanguage("Chinese", false);
        Runtime.Scenes.LoadImmediately("TestVoices");
        Game.Step();
        // Another sentence than the English one before, so the path found below can't be left over
        // from that call.
        VoiceManager.Instance!.PlayVoices("不对哦");
        Game.Step();
        var heard = Sound.Last(SoundChannel.Line)!;
        Assert.Equal("Audio/Voices/不对哦", heard.Clip.Path);
        Assert.True(heard.Loudness > 0);
    }
}
