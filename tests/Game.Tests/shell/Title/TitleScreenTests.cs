/*
 * Plays the title screen from launch: intro comic, start button, language and the services that
 * must stay single across scenes. TitleTestBase offers launching, a record of loaded scenes and a
 * way through the intro. TitleScreenTests and LanguagePanelTests launch in their constructors,
 * while StartingLanguageTests first sets the game options and so launches inside its test. Scene
 * changes are judged by the recorded loads together with the active scene.
 */
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Core.Voice;
using Yogurt.Game.Host;
using Yogurt.Game.Shell.Comics;
using Yogurt.Game.Shell.StationSelect;
using Yogurt.Game.Shell.Title;

namespace Yogurt.Game.Tests.Shell.Title;

/// <summary>Plays the title screen as the game opens it: its own intro comic, start button and services.</summary>
public abstract class TitleTestBase : GameTestBase
{
    /// <summary>
    /// Names in load order, repeats included, so the last entry is the latest scene and a count
    /// shows how often one was loaded.
    /// </summary>
    protected readonly List<string> Loads = new();

    /// <summary>
    /// A base constructor runs before those of derived classes, so a Launch in their constructors
    /// is recorded too.
    /// </summary>
    protected TitleTestBase() => Runtime.Scenes.SceneLoaded += Loads.Add;

    protected void Launch() => LoadNow(SceneNames.GameEntrance);

    protected static GameStart Title => SceneObject.FindObjectOfType<GameStart>()!;

    /// <summary>
    /// Also finds an intro that has been hidden; null when the scene holds none.
    /// </summary>
    protected static SceneObject? Intro => SceneObject.FindObjectOfType<GameStartAnim>(includeInactive: true)?.SceneObject;

    protected static bool IntroShowing => Intro is { ActiveInHierarchy: true };

    /// <summary>Skips the intro comic panel by panel, as an impatient child would.</summary>
    protected void SkipIntro()
    {
        // The condition does the work as well as the check: each pass taps the skip button if one
        // is active, then looks again, because the tap itself runs frames. While no button is
        // there, the pass just lets time go on. The 20 second limit turns an endless intro into a
        // failure.
        Assert.True(Game.RunUntil(() =>
        {
            if (!IntroShowing) return true;
            if (SceneObject.Find(ComicBuilder.SkipName) is { } skip) Game.TapUI(skip.Transform);
            return !IntroShowing;
        }, 20f));
        Game.Step();
    }
}

public sealed class TitleScreenTests : TitleTestBase
{
    public TitleScreenTests() => Launch();

    [Fact]
    public void From_launch_to_the_station_select_the_intro_plays_once_and_start_switches_once()
    {
        // Counts the message expected when the intro ends; it must still be 1 after the second
        // visit, which shows no intro.
        int promotions = 0;
        MessageCenter.AddMsgListener(GameEvents.ShowMoreGameItem, _ => promotions++);

        // The first title screen of the run: the intro comic covers it, the buttons wait.
        Game.Step();
        Assert.True(IntroShowing);
        // Find returns only active objects, so null here means the button is not available yet.
        Assert.Null(SceneObject.Find(TitleScene.StartButtonName));
        Assert.True(Game.RunUntil(() => !IntroShowing, 40f), "the intro comic ends by itself");
        Assert.Equal(1, promotions);
        Assert.Equal(SceneNames.GameEntrance, ActiveScene);
        Game.Step();
        var start = Title.StartButton!;
        Assert.True(start.SceneObject.ActiveInHierarchy);

        Game.TapUI(start);
        // The second tap meets a button that is already switched off. That it starts no second
        // switch is confirmed below by the single load of Loading.
        Game.TapUI(start);
        Assert.False(start.Interactable);
        Assert.Equal("Click", SceneObject.Find(TitleScene.MascotName)!.GetComponent<SkeletonAnimation>()!.CurrentAnimation);
        Assert.Equal(SceneNames.GameEntrance, ActiveScene);

        Assert.True(Game.RunUntil(() => ActiveScene == SceneNames.StationSelect, 10f));
        Assert.Equal(SceneNames.StationSelect, SceneMgr.Instance.SceneName);
        // Counted before going home, since that trip passes through other scene loads.
        Assert.Equal(1, Loads.Count(l => l == SceneNames.Loading));

        // Home again in the same run: no intro, the start button is there at once.
        Game.Step();
        Game.TapUI(StationSelectScene.HomeButtonName);
        Assert.True(Game.RunUntil(() => ActiveScene == SceneNames.GameEntrance, 10f));
        Game.Step();
        Assert.False(IntroShowing);
        Assert.NotNull(SceneObject.Find(TitleScene.StartButtonName));
        Assert.Equal(1, promotions);

        // The run's services stayed single through both visits.
        Assert.Single(SceneObject.FindObjectsOfType<AudioManager>());
        // Coming home builds the title scene a second time, which would leave two of any service
        // that did not guard against it.
        Assert.Single(SceneObject.FindObjectsOfType<VoiceManager>());
        Assert.Single(SceneObject.FindObjectsOfType<UI_ShowAd>());
        Assert.Single(SceneObject.FindObjectsOfType<UI_Umeng>());
        Assert.NotNull(AudioManager.Instance.BGMObject);
        Assert.Equal(GameStart.Music, AudioManager.Instance.BGMObject!.Name);
    }

    [Fact]
    public void The_title_screen_starts_in_Chinese_with_the_Chinese_pieces_and_voices_heard()
    {
        Game.Step();
        Assert.True(LanguageLocalization.IsChinese);
        Assert.NotNull(SceneObject.Find("LogoCN"));
        Assert.Null(SceneObject.Find("LogoENG"));
        Assert.False(VoiceManager.Instance!.VoiceSource!.Mute);
        Assert.Equal("欢迎来到小小酸奶工厂", VoiceManager.Instance.VoiceSource.Clip?.Name);
    }
}

public sealed class StartingLanguageTests : TitleTestBase
{
    /// <summary>
    /// Null leaves the choice to the scene, which is Chinese, so the first two cases expect the
    /// same. Only English can show that the option overrides the scene.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(Language.Chinese, true)]
    [InlineData(Language.English, false)]
    public void The_program_s_language_choice_wins_over_the_scene_s(Language? asked, bool chinese)
    {
        // Must precede Launch, because the language is settled while the title screen starts.
        Kit.UseOptions(new GameOptions { StartingLanguage = asked });
        Launch();
        Game.Step();

        Assert.Equal(chinese, LanguageLocalization.IsChinese);
        Assert.Equal(!chinese, LanguageLocalization.SubtitlesLoaded);
        Assert.Equal(chinese, SceneObject.Find("LogoCN") != null);
        Assert.Equal(!chinese, SceneObject.Find("LogoENG") != null);
        // Lines are heard in the game's language: in English its English recording.
        var clip = VoiceManager.Instance!.PlayVoices("太棒啦")!;
        // The slash after the folder name keeps a folder that merely begins with the same letters
        // from matching.
        Assert.Equal(!chinese, clip.Path.StartsWith(VoiceManager.EnglishVoicesFolder + "/", StringComparison.Ordinal));
        // Read after a line has been requested, unlike in the language panel test, which looks at
        // the mute right after the switch.
        Assert.False(VoiceManager.Instance.VoiceSource!.Mute);
    }
}

public sealed class LanguagePanelTests : TitleTestBase
{
    public LanguagePanelTests()
    {
        Launch();
        SkipIntro();
    }

    /// <summary>
    /// Full path from the canvas down to the toggle's Face child, which is where the tap lands; the
    /// toggles themselves are looked up by name.
    /// </summary>
    private const string EnglishFace = TitleScene.CanvasName + "/" + TitleScene.LanguagePanelName + "/" + TitleScene.ToggleENGName + "/Face";
    private const string ChineseFace = TitleScene.CanvasName + "/" + TitleScene.LanguagePanelName + "/" + TitleScene.ToggleCNName + "/Face";

    private static UIToggle Toggle(string name) => SceneObject.Find(name)!.GetComponent<UIToggle>()!;

    [Fact]
    public void Switching_reloads_the_title_screen_in_the_new_language_and_back()
    {
        Assert.True(Toggle(TitleScene.ToggleCNName).IsOn);
        Assert.False(Toggle(TitleScene.ToggleENGName).IsOn);
        // The constructor has already loaded the title, so the later counts are relative to this
        // number.
        int loads = Loads.Count;

        Game.TapUI(EnglishFace);
        Game.Step();
        // Exactly one more load, and that of the title itself: the switch reloads directly, as a
        // detour through Loading would add two.
        Assert.Equal(loads + 1, Loads.Count);
        Assert.Equal(SceneNames.GameEntrance, Loads[^1]);
        Assert.False(LanguageLocalization.IsChinese);
        Assert.True(LanguageLocalization.SubtitlesLoaded);
        Assert.False(IntroShowing);
        Assert.NotNull(SceneObject.Find("LogoENG"));
        Assert.Null(SceneObject.Find("LogoCN"));
        Assert.True(Toggle(TitleScene.ToggleENGName).IsOn);
        Assert.True(VoiceManager.Instance!.VoiceSource!.Mute);
        Assert.Contains("ENGSprite/UI/" + TitleScene.LanguageTitleName, SceneObject.Find(
            TitleScene.CanvasName + "/" + TitleScene.LanguagePanelName + "/" + TitleScene.LanguageTitleName)!.GetComponent<UIImage>()!.Sprite!.TexturePath);

        // The language in use: no reload.
        Game.TapUI(EnglishFace);
        Game.Step();
        // Tapping the language already in use must leave the count where the first switch put it.
        Assert.Equal(loads + 1, Loads.Count);

        Game.TapUI(ChineseFace);
        Game.Step();
        // The way back costs one reload as well, and it must bring back the Chinese logo and lift
        // the mute.
        Assert.Equal(loads + 2, Loads.Count);
        Assert.True(LanguageLocalization.IsChinese);
        Assert.NotNull(SceneObject.Find("LogoCN"));
        Assert.False(VoiceManager.Instance!.VoiceSource!.Mute);
    }
}
