/*
 * Plays the title screen's dialogs with key presses and taps, and judges them by the calls the
 * recording host received, the time scale and what is left in the scene. Each test opens the title
 * through one helper that gets past the opening comic; a promotion list or kiosk setting has to be
 * in place before that. The thread through the tests is that an open dialog freezes the game, and
 * closing it gives back the time scale it found.
 */
using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Host;
using Yogurt.Game.Host.Dialogs;
using Yogurt.Game.Host.Promotion;
using Yogurt.Game.Shell.Comics;
using Yogurt.Game.Shell.Grownups;
using Yogurt.Game.Tests.Shell;

namespace Yogurt.Game.Tests.Host;

/// <summary>The title's small dialogs as a family meets them: the exit dialog on the back key, about, contact, like.</summary>
public sealed class FamilyDialogTests : GameTestBase
{
    /// <summary>
    /// Two entries with different package names, so that repeated openings can be told apart by
    /// which app they offer.
    /// </summary>
    private const string TwoApps = """
        { "SpreadUIList": [
          { "Name": "甲", "GlobalName": "First", "Packname": "com.example.first", "Sprite": "小熊画画" },
          { "Name": "乙", "GlobalName": "Second", "Packname": "com.example.second", "Sprite": "小兔种菜" } ] }
        """;

    private void OpenTitle()
    {
        LoadNow(SceneNames.GameEntrance);
        // The comic may or may not stand before the title, so its skip button is tapped on
        // whichever frames it is found. The about button is the sign that the title is up.
        Assert.True(Game.RunUntil(() =>
        {
            if (SceneObject.Find(ComicBuilder.SkipName) is { } skip) Game.TapUI(skip.Transform);
            return SceneObject.Find(TitleFamilyPieces.AboutButtonName) != null;
        }, 30f));
        Game.Step();
    }

    private static UI_ExitGame Exit => UI_ExitGame.Instance;

    private static void Tap(HeadlessGame game, string name) => game.TapUI(name);

    [Fact]
    public void Escape_on_the_title_offers_a_promoted_app_freezes_the_game_and_leaving_quits()
    {
        UIMoreGameConfig.UseJson(TwoApps);
        OpenTitle();

        Game.PressKey(KeyCode.Escape);
        Assert.True(Exit.IsShown);
        Assert.Equal(0f, Time.TimeScale);
        var offered = Exit.Offered!;
        Assert.Contains(offered.Packname, new[] { "com.example.first", "com.example.second" });
        Assert.Equal(offered.Name, SceneObject.Find("GameName")!.GetComponent<UIText>()!.Text);

        // The go button opens the app that is shown, and the dialog keeps the game frozen.
        Tap(Game, "BtnGo");
        // Single throws unless there is exactly one such call, so this also shows that one tap
        // sends one request.
        Assert.Equal(offered.Packname, Kit.Host.Calls.Single(c => c.Method == "RateUs").Args[0]);
        Assert.Equal(0f, Time.TimeScale);

        // Escape again closes it: the title runs again.
        Game.PressKey(KeyCode.Escape);
        Assert.False(Exit.IsShown);
        Assert.Equal(1f, Time.TimeScale);

        // Over several openings both apps are offered.
        var seen = new HashSet<string>();
        // Were the two apps picked evenly and independently, 20 openings would miss one of them in
        // about two runs out of a million.
        for (int i = 0; i < 20; i++)
        {
            Game.PressKey(KeyCode.Escape);
            seen.Add(Exit.Offered!.Packname);
            Tap(Game, "BtnStay");
        }
        Assert.Equal(2, seen.Count);

        Game.PressKey(KeyCode.Escape);
        Tap(Game, "BtnLeave");
        Assert.Equal(1, Kit.Host.Count("ExitGame"));
    }

    [Fact]
    public void With_an_empty_promotion_list_the_exit_dialog_hides_its_offer()
    {
        UIMoreGameConfig.UseJson("""{ "SpreadUIList": [] }""");
        OpenTitle();

        Game.PressKey(KeyCode.Escape);

        Assert.True(Exit.IsShown);
        Assert.Null(Exit.Offered);
        Assert.Null(SceneObject.Find("BtnGo"));
        // Having nothing to offer must not take away the way out.
        Assert.NotNull(SceneObject.Find("BtnLeave"));
    }

    [Fact]
    public void Closing_the_exit_dialog_over_a_paused_game_leaves_it_paused()
    {
        OpenTitle();
        Time.TimeScale = 0f;   // a pause panel beneath

        Exit.Show();
        // Close has to restore the value Show found and not simply set 1: here 0 goes in and 0
        // must come out.
        Exit.Close();

        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void In_kiosk_mode_leaving_needs_the_grown_up_check()
    {
        // Stored before the title opens, so that the setting is already in force when the exit
        // dialog is used.
        KioskMode.SetStored(true);
        OpenTitle();

        Game.PressKey(KeyCode.Escape);
        Tap(Game, "BtnLeave");
        Assert.Equal(0, Kit.Host.Count("ExitGame"));
        Assert.NotNull(GrownUpCheck.Open);

        // A wrong answer brings a new question: nothing leaves.
        var asked = GrownUpCheck.Open!.Shown;
        // Only one wrong answer is given, because a second would rest the keypad and the right
        // answer below would not be taken.
        Game.TypeOnCheck(GrownUpTaps.WrongAnswer(GrownUpCheck.Open!));
        Assert.NotNull(GrownUpCheck.Open);
        Assert.NotEqual(asked, GrownUpCheck.Open!.Shown);
        Assert.Equal(0, Kit.Host.Count("ExitGame"));

        // The right answer lets the game go.
        Game.AnswerCheck();
        Assert.Equal(1, Kit.Host.Count("ExitGame"));

        // The window's own close request goes through the check too.
        Exit.CloseRequested();
        Assert.NotNull(GrownUpCheck.Open);
        Game.PressKey(KeyCode.Escape);
        Assert.Null(GrownUpCheck.Open);
        // Still the one call from the right answer above: backing out of the check with Escape
        // drops the close request.
        Assert.Equal(1, Kit.Host.Count("ExitGame"));
    }

    /// <summary>
    /// Each row names the title button that opens a dialog, the button tapped inside it and the
    /// host method that must be called once.
    /// </summary>
    [Theory]
    [InlineData(TitleFamilyPieces.ContactButtonName, "BtnMail", "SendEmail")]
    [InlineData(TitleFamilyPieces.ContactButtonName, "BtnPage", "OpenMakersPage")]
    [InlineData(TitleFamilyPieces.RateButtonName, "BtnLike", "RateMe")]
    [InlineData(TitleFamilyPieces.AboutButtonName, UIAboutUsMgr.AboutUsName, "OpenMakersPage")]
    public void Each_dialog_hands_its_wish_to_the_host(string opener, string button, string method)
    {
        OpenTitle();
        Game.TapUI(opener);
        Assert.Equal(0f, Time.TimeScale);

        Game.TapUI(button);

        Assert.Equal(1, Kit.Host.Count(method));
        // The about dialog stays for more reading; the others close with the wish.
        if (SceneObject.FindObjectOfType<DialogWindow>() is { IsShown: true }) Game.PressKey(KeyCode.Escape);
        Assert.Null(SceneObject.FindObjectOfType<DialogWindow>());
        Assert.Equal(1f, Time.TimeScale);
        // In the about row Escape was pressed to close the dialog; had the same press also reached
        // the title, the exit dialog would be open now.
        Assert.False(UI_ExitGame.Instance.IsShown);
    }

    [Fact]
    public void The_about_dialog_shows_the_privacy_text_of_the_language_and_it_says_nothing_is_collected()
    {
        OpenTitle();
        Game.TapUI(TitleFamilyPieces.AboutButtonName);
        Game.TapUI(UIAboutUsMgr.XieYiName);

        var about = SceneObject.FindObjectOfType<UIAboutUsMgr>()!;
        // No language is chosen in this test, so it relies on the game starting in Chinese.
        Assert.Equal("Privacy_Cn", about.ShownPrivacy?.Name);
        Assert.Contains("不收集任何个人信息", about.ShownPrivacy!.Transform.Find("Text")!.SceneObject.GetComponent<UIText>()!.Text);

        Game.TapUI(about.ShownPrivacy.Transform.Find("Close")!);
        Assert.Null(about.ShownPrivacy);
    }

    [Fact]
    public void The_about_dialog_names_the_version_of_this_copy()
    {
        OpenTitle();
        Game.TapUI(TitleFamilyPieces.AboutButtonName);

        var line = SceneObject.Find(HostDialogs.VersionName)!.GetComponent<UIText>()!;
        Assert.Equal("v" + GameVersion.Text, line.Text);
        // Guards the comparison above, which an empty version would pass as a bare "v".
        Assert.Matches(@"^\d+\.\d+\.\d+$", GameVersion.Text);
    }
}
