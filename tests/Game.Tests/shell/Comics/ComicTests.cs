/*
 * Plays the intro comic on the launched title screen and checks when its panels change, what is
 * spoken and how it ends. Expected times are computed from the length of each panel's voice clip
 * and the fade and typing constants of GameOverAnim, so they follow the recordings. The tests step
 * the game to just before and just after such a moment and read the panel index and the mask's
 * alpha, which rises from 0 as a panel fades.
 */
using Yogurt.Engine;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Core.Voice;
using Yogurt.Game.Shell.Comics;
using Yogurt.Game.Shell.Title;
using Yogurt.Game.Tests.Shell.Title;

namespace Yogurt.Game.Tests.Shell.Comics;

/// <summary>The intro comic on the real title screen.</summary>
public sealed class IntroComicTests : TitleTestBase
{
    /// <summary>
    /// Inactive objects are included because the comic's object is switched off once it ends, and
    /// the last test still reads it then.
    /// </summary>
    private static GameStartAnim Comic => SceneObject.FindObjectOfType<GameStartAnim>(includeInactive: true)!;

    private static float Length(int panel) => VoiceManager.Instance!.GetVoiceClip(TitleScene.Intro.Voices[panel])!.Length;

    private static float MaskAlpha => Comic._mask!.Color.A;

    /// <summary>
    /// The clip the source holds, which does not prove that it is sounding; the last test asks
    /// IsPlaying for that.
    /// </summary>
    private static string? Speaking => VoiceManager.Instance!.VoiceSource!.Clip?.Name;

    [Fact]
    public void Skipping_panel_one_fades_it_at_once_and_its_own_end_never_comes()
    {
        Launch();
        Game.Run(0.5f);
        Assert.Equal(0, Comic.Index);

        Game.TapUI(ComicBuilder.SkipName);
        // The button goes with the first tap and is back once panel two stands.
        Assert.Null(SceneObject.Find(ComicBuilder.SkipName));
        Game.Run(0.5f);
        Assert.InRange(MaskAlpha, 0.3f, 0.7f);
        Assert.Equal(TitleScene.Intro.Voices[0], Speaking);   // the skipped line goes on

        Game.Run(0.55f);
        Assert.Equal(1, Comic.Index);
        Assert.True(Comic._boneArr[1].SceneObject.ActiveSelf);
        Assert.False(Comic._boneArr[0].SceneObject.ActiveSelf);
        Assert.Equal(TitleScene.Intro.Voices[1], Speaking);
        Assert.NotNull(SceneObject.Find(ComicBuilder.SkipName));

        // Panel two lasts its whole line, whenever panel one's line would have ended.
        float panelTwoEnds = Length(1);
        // If panel one's own end still fired, the index or the mask would change somewhere in this
        // stretch.
        Game.Run(panelTwoEnds - 0.1f);
        Assert.Equal(1, Comic.Index);
        Assert.True(MaskAlpha < 0.01f);
        // The last 0.1 s of the line, the whole fade, and 0.05 s of slack.
        Game.Run(0.1f + GameOverAnim.FadeSeconds + 0.05f);
        Assert.Equal(2, Comic.Index);
        Assert.Equal(TitleScene.Intro.Voices[2], Speaking);
    }

    public static TheoryData<Language> Languages => new() { Language.Chinese, Language.English };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Each_panel_lasts_its_line_and_only_English_types_subtitles(Language language)
    {
        // The language has to be set before the launch, since the comic starts with the title.
        Kit.UseOptions(new GameOptions { StartingLanguage = language });
        Launch();
        var text = Comic._txtSubtitle!;
        string subtitle = LanguageLocalization.GetSubtitle(TitleScene.Intro.SubtitleKeys[0]) ?? "";

        float length = Length(0);
        // In English the panel waits until its subtitle, typed over most of the line, has been whole a moment.
        float panelSeconds = language == Language.English
            ? Math.Max(length, length * GameOverAnim.SubtitleTypingShare + GameOverAnim.SubtitleReadSeconds) : length;
        // Half of the typing time, so the English text must be a non-empty beginning of the
        // subtitle but not yet all of it.
        float typingCheck = length * GameOverAnim.SubtitleTypingShare / 2;
        Game.Run(typingCheck);
        if (language == Language.English)
        {
            Assert.NotEqual("", subtitle);
            Assert.NotEqual("", text.Text);
            Assert.StartsWith(text.Text, subtitle);
            Assert.True(text.Text.Length < subtitle.Length);
        }
        else Assert.Equal("", text.Text);

        // The panel plays its own "Step"; the fade starts when the line ends (and its subtitle is read), not when the animation does.
        Assert.Equal(GameOverAnim.StepAnimation, Comic._boneArr[0].CurrentAnimation);
        // Stops 0.05 s before the panel's end, less the time already run; the 0.1 s step further
        // down then lands 0.05 s after it.
        Game.Run(panelSeconds - typingCheck - 0.05f);
        Assert.Equal(0, Comic.Index);
        Assert.True(MaskAlpha < 0.01f);
        Assert.True(Comic._boneArr[0].SceneObject.ActiveInHierarchy);
        Game.Run(0.1f);
        Assert.Equal("", text.Text);
        Assert.True(MaskAlpha > 0f);
        Game.Run(GameOverAnim.FadeSeconds);
        Assert.Equal(1, Comic.Index);
    }

    [Fact]
    public void The_comic_ends_hidden_on_the_title_screen_and_asks_for_the_promotion_item()
    {
        int promotions = 0;
        // Listening starts before the launch so that no message is missed; a count of 1 also rules
        // out a repeated request.
        MessageCenter.AddMsgListener(GameEvents.ShowMoreGameItem, _ => promotions++);
        Launch();
        SkipIntro();
        Assert.Equal(1, promotions);
        Assert.False(Comic.SceneObject.ActiveSelf);
        Assert.Equal(SceneNames.GameEntrance, ActiveScene);
        Assert.Null(SceneMgr.Instance.SceneName);
        Assert.False(VoiceManager.Instance!.VoiceSource!.IsPlaying);
    }
}
