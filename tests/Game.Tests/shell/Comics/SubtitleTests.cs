/*
 * Plays the end comic of each scene that holds a GameEnd, in English, and watches it frame by
 * frame. StationsWithEndComics opens the scenes one by one and hands their names to the theory,
 * which starts the comic with a PlayGameOverAnim message. The loop notes when a panel begins, when
 * its subtitle first reads whole and when the mask starts to cover it; the checks compare those
 * three times.
 */
using Yogurt.Engine;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Shell.Comics;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Shell.Comics;

/// <summary>Every station's end comic in English: each subtitle follows its heard line and is whole before its panel goes.</summary>
public sealed class SubtitleTests
{
    public static TheoryData<string> StationsWithEndComics()
    {
        var data = new TheoryData<string>();
        var launch = new StationLaunch();
        foreach (var name in launch.Runtime.Scenes.Names.Order(StringComparer.Ordinal))
        {
            // Each name is opened in a launch of its own; the outer launch serves for the list of
            // names.
            var probe = new StationLaunch();
            probe.Open(name);
            if (SceneObject.FindObjectOfType<GameEnd>() != null) data.Add(name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(StationsWithEndComics))]
    public void Every_panel_shows_its_whole_subtitle_before_it_fades(string scene)
    {
        var launch = new StationLaunch(options: new GameOptions { StartingLanguage = Language.English });
        var game = launch.Game;
        launch.Open(scene);
        game.Step();
        MessageCenter.DispatchMessage(GameEvents.PlayGameOverAnim);
        game.Step();
        var comic = SceneObject.FindObjectOfType<GameOverAnim>()!;
        var text = comic._txtSubtitle!;
        int panels = comic._boneArr.Count;
        Assert.True(panels > 0);

        int panel = -1;
        string lastShown = "";
        double wholeAt = -1, panelStart = 0;
        float typing = 0, alphaBefore = 0f;
        // The cap of 5400 frames keeps a stuck comic from hanging the run; the comic may also end
        // by leaving the scene.
        for (int frame = 0; frame < 60 * 90 && launch.ActiveScene == scene && comic.Index < panels; frame++)
        {
            if (comic.Index != panel)
            {
                panel = comic.Index;
                lastShown = "";
                wholeAt = -1;
                panelStart = launch.Now;
                // The expected typing time is a share of the line's length, or a fixed time for a
                // panel without a clip.
                typing = comic.CurrentClip is { } clip ? clip.Length * GameOverAnim.SubtitleTypingShare : GameOverAnim.SubtitleSeconds;
            }
            string subtitle = LanguageLocalization.GetSubtitle(comic._subtitleKey[panel]) ?? "";
            // Empty text is skipped, so words cleared just before the fade still count as the last
            // shown.
            if (text.Text.Length > 0) lastShown = text.Text;
            if (lastShown == subtitle && wholeAt < 0) wholeAt = launch.Now;
            float alpha = comic._mask!.Color.A;
            // True on the frame the mask leaves alpha 0, not on the later frames of the same fade.
            bool fadeBegins = alphaBefore == 0f && alpha > 0f;
            alphaBefore = alpha;
            if (fadeBegins && lastShown.Length > 0)
            {
                // The fade has begun: the words were whole, for long enough to read them.
                Assert.True(lastShown == subtitle, $"{scene} panel {panel + 1}: the fade began on \"{lastShown}\" of \"{subtitle}\"");
                Assert.True(launch.Now - wholeAt >= GameOverAnim.SubtitleReadSeconds - 0.05,
                    $"{scene} panel {panel + 1}: whole for only {launch.Now - wholeAt:F2} s");
                // And the typing followed the line heard, not a fixed time.
                Assert.InRange(wholeAt - panelStart, typing - 0.1, typing + 0.1);
                lastShown = "";
            }
            game.Step();
        }
        Assert.True(panel == panels - 1 || launch.ActiveScene != scene, $"{scene}: the comic stopped at panel {panel + 1}");
    }
}
