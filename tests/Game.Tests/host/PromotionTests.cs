/*
 * Plays the title headlessly against a fixture promotion list and judges it by what reaches the
 * outside: the host's recorded calls, the lines spoken and the values in the prefs store. Title
 * starts a launch, feeds it the list and a seed, and skips the intro; a test then taps, lets game
 * time run and asserts. Launches within one test share _device, so a second one sees what the
 * first stored. Lookups such as Tiles and LoadMoreOfUs.Instance go to the launch opened last, so
 * anything needed from an earlier launch is taken before the next Title call.
 */
using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Host.Promotion;
using Yogurt.Game.Shell.Comics;
using Yogurt.Game.Shell.Hints;
using Yogurt.Game.Shell.LevelBar;
using Yogurt.Game.Tests.Shell;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Host;

/// <summary>The title's promotion pieces from a fixture list: tiles, the list panel, the menu, the settings and the timed pop-ups.</summary>
public sealed class PromotionTests
{
    /// <summary>
    /// The order matters to the tests: row 0 of the list panel is com.example.a and row 1 is 乙.
    /// Name is the text shown, and Packname is what the host receives when the entry is opened.
    /// </summary>
    private const string FiveApps = """
        { "SpreadUIList": [
          { "Name": "甲", "GlobalName": "A", "Packname": "com.example.a", "Sprite": "小熊画画" },
          { "Name": "乙", "GlobalName": "B", "Packname": "com.example.b", "Sprite": "小兔种菜" },
          { "Name": "丙", "GlobalName": "C", "Packname": "com.example.c", "Sprite": "小猫数星星" },
          { "Name": "丁", "GlobalName": "D", "Packname": "com.example.d", "Sprite": "企鹅洗澡" },
          { "Name": "戊", "GlobalName": "E", "Packname": "com.example.e", "Sprite": "小象音乐会" } ] }
        """;

    /// <summary>
    /// The test framework builds a new instance for each test case, so stored values carry over
    /// between launches of one test but not between tests.
    /// </summary>
    private readonly MemoryPrefsStore _device = new();

    private StationLaunch Title(string json = FiveApps, int seed = 7, float frameSeconds = 1f / 60f, bool skipIntro = true)
    {
        var run = new StationLaunch(_device, frameSeconds: frameSeconds);
        // The list and the seed go in before the scene opens, so that the tiles' shuffle draws
        // from this list with this seed.
        UIMoreGameConfig.UseJson(json);
        run.Runtime.Random.Reseed(seed);
        run.Open(SceneNames.GameEntrance);
        if (!skipIntro) return run;
        // The skip button is looked for on every poll, since it may not exist yet on the first
        // ones. Reaching the More button ends the wait; 30 s without it fails the test.
        Assert.True(run.Game.RunUntil(() =>
        {
            if (SceneObject.Find(ComicBuilder.SkipName) is { } skip) run.Game.TapUI(skip.Transform);
            return SceneObject.Find(PromotionPanels.MoreButtonName) != null;
        }, 30f));
        run.Game.Step();
        return run;
    }

    private static UIMoreGameItemMgr Tiles => SceneObject.FindObjectOfType<UIMoreGameItemMgr>()!;

    /// <summary>
    /// Lists the first argument of each RateUs call in call order. Calls are recorded per launch,
    /// so a second launch starts with an empty list.
    /// </summary>
    private static IEnumerable<string> RateUsPackages(StationLaunch run) =>
        run.Host.Calls.Where(c => c.Method == "RateUs").Select(c => c.Args[0]);

    [Fact]
    public void The_tiles_show_a_seeded_shuffle_rise_and_open_the_app_they_show()
    {
        var run = Title();
        // Copied now, because the second launch at the end makes Tiles find another manager to
        // compare with.
        var shown = Tiles.Shown.Select(e => e.Packname).ToList();
        Assert.Equal(3, shown.Distinct().Count());
        // Each tile object takes the name of the entry it shows, in the same order, so tile 1 must
        // open shown[1] below.
        Assert.Equal(Tiles.Shown.Select(e => e.Name), Tiles._items.Select(t => t.Name));

        // They rise one above the other once the intro has ended.
        run.Game.Run(2.5f);
        // The tiles settle 140 apart: 140, 280 and 420. Rounding absorbs what the movement leaves
        // behind the decimal point.
        Assert.Equal(new[] { 140f, 280f, 420f }, Tiles._items.Select(t => MathF.Round(t.AnchoredPosition.Y)));

        run.Game.TapUI(Tiles._items[1]);
        Assert.Equal([shown[1]], RateUsPackages(run));
        Assert.Equal(1f, Time.TimeScale);

        // The same seed draws the same tiles on another launch.
        Title();
        Assert.Equal(shown, Tiles.Shown.Select(e => e.Packname));
    }

    [Fact]
    public void A_list_shorter_than_the_tiles_leaves_them_untouched_and_they_never_rise()
    {
        // One entry cannot fill three tiles, so none is filled: Shown stays empty, the objects
        // keep their own names, and after 3 s, longer than the 2.5 s a full list needs to rise,
        // they still sit at -120.
        var run = Title("""{ "SpreadUIList": [ { "Name": "甲", "GlobalName": "A", "Packname": "com.example.a", "Sprite": "小熊画画" } ] }""");
        run.Game.Run(3f);
        Assert.Empty(Tiles.Shown);
        Assert.Equal(["Tile0", "Tile1", "Tile2"], Tiles._items.Select(t => t.Name));
        Assert.All(Tiles._items, t => Assert.Equal(-120f, t.AnchoredPosition.Y));
    }

    [Fact]
    public void A_tile_whose_name_two_entries_share_opens_both_in_list_order()
    {
        // Three entries for three tiles put each entry on a tile whatever the shuffle, so a tile
        // named 同 is sure to exist. First may pick either of the two; the outcome must be the
        // same, as the tap matches by name.
        var run = Title("""
            { "SpreadUIList": [
              { "Name": "同", "GlobalName": "A", "Packname": "com.example.first", "Sprite": "小熊画画" },
              { "Name": "同", "GlobalName": "B", "Packname": "com.example.second", "Sprite": "小兔种菜" },
              { "Name": "丙", "GlobalName": "C", "Packname": "com.example.c", "Sprite": "小猫数星星" } ] }
            """);
        run.Game.Run(2.5f);
        var tile = Tiles._items.First(t => t.Name == "同");

        run.Game.TapUI(tile);

        Assert.Equal(["com.example.first", "com.example.second"], RateUsPackages(run));
    }

    [Fact]
    public void The_list_grows_with_its_rows_once_and_the_first_tap_ever_explains_before_the_market()
    {
        var run = Title();
        run.Game.TapUI(PromotionPanels.MoreButtonName);
        run.Game.Run(0.6f);
        run.Game.TapUI(PromotionPanels.ListItemName);
        var rows = SceneObject.Find(PromotionPanels.RowsName)!.Transform;
        var content = (RectTransform)rows.Parent!;
        Assert.Equal(5, rows.ChildCount);
        // For five rows the content is 1400 + 60 + 2100 = 3560 wide. The rows keep the list's
        // order, unlike the shuffled tiles, so row 1 shows the second entry.
        Assert.Equal(2 * 700 + 60 + 3 * 700, content.SizeDelta.X);
        Assert.Equal("乙", rows.GetChild(1).Find("Name")!.SceneObject.GetComponent<UIText>()!.Text);

        // Closing and opening again keeps the same rows.
        run.Game.TapUI(PromotionPanels.BackName);
        run.Game.TapUI(PromotionPanels.ListItemName);
        // Still five and not ten: opening the panel again must not build the rows a second time.
        Assert.Equal(5, rows.ChildCount);

        // The first tap: the one-time explanation speaks, then it opens the market itself.
        run.Game.TapUI(rows.GetChild(0));
        Assert.Empty(RateUsPackages(run));
        Assert.NotNull(SceneObject.FindObjectOfType<DownTipsForOnce>());
        Assert.Equal(DownTipsForOnce.Line, run.Sound.Lines.Last());
        // No further tap is made here; the market call for the tapped row has to come from the
        // explanation itself within 4.5 s.
        run.Game.Run(4.5f);
        Assert.Equal(["com.example.a"], RateUsPackages(run));

        // Every later tap, in this run and the next, goes straight to the market.
        run.Game.TapUI(rows.GetChild(1));
        Assert.Equal(["com.example.a", "com.example.b"], RateUsPackages(run));
        // The new launch reads the same device, where the first tap left "NO" under
        // FirstOpenMoreKey, so its first tap opens the market with no explanation.
        var next = Title();
        next.Game.TapUI(PromotionPanels.MoreButtonName);
        next.Game.Run(0.6f);
        next.Game.TapUI(PromotionPanels.ListItemName);
        next.Game.TapUI(SceneObject.Find(PromotionPanels.RowsName)!.Transform.GetChild(0));
        Assert.Equal(["com.example.a"], RateUsPackages(next));
        Assert.Null(SceneObject.FindObjectOfType<DownTipsForOnce>());
        Assert.Equal("NO", _device.GetString(MoreOfUsCanvas.FirstOpenMoreKey));
    }

    [Fact]
    public void The_sound_settings_show_what_is_stored_without_flipping_it_and_each_toggle_changes_one_channel()
    {
        // Only the music is stored as muted before the launch, so the panel must open with that
        // toggle off and the other two on.
        _device.SetFloat(AudioManager.BGMVolumeKey, 0f);
        var run = Title();
        run.Game.TapUI(PromotionPanels.MoreButtonName);
        run.Game.Run(0.6f);
        run.Game.TapUI(PromotionPanels.SettingsItemName);
        run.Game.Run(0.6f);
        var spread = SceneObject.FindObjectOfType<SpreadUI>()!;
        var audio = AudioManager.Instance;

        Assert.Equal((false, true, true), (spread.togBGM!.IsOn, spread.togEffect!.IsOn, spread.togVoice!.IsOn));
        Assert.True(audio.IsMuteBGM());
        // Setting the toggles to match the stored state must not count as a tap. If it did,
        // opening the panel would overwrite this 0 with an audible volume.
        Assert.Equal(0f, _device.GetFloat(AudioManager.BGMVolumeKey));
        Assert.Equal(1f, _device.GetFloat(AudioManager.EffectVolumeKey));

        run.Game.TapUI(spread.togBGM);
        Assert.False(audio.IsMuteBGM());
        // Unmuting from a stored 0 brings the music to 0.6, both in the store and on the playing
        // sound, not to full volume.
        Assert.Equal(0.6f, _device.GetFloat(AudioManager.BGMVolumeKey), 3);
        Assert.Equal(0.6f, run.Sound.Last(SoundChannel.Music)!.Volume, 3);

        run.Game.TapUI(spread.togEffect);
        run.Game.Run(0.5f);
        audio.PlayEffect("按钮", false);
        run.Game.Step();
        // A muted effect still reaches the sound device, but with a loudness of 0.
        Assert.Equal(0f, run.Sound.Last(SoundChannel.Effect)!.Loudness);

        run.Game.TapUI(spread.togVoice);
        Assert.True(audio.IsMuteVoice());
        Assert.Equal(0f, _device.GetFloat(AudioManager.VoiceVolumeKey));
    }

    /// <summary>
    /// Instantiated copies carry the "(Clone)" suffix, so these names find a pop-up that has come
    /// up, not its template.
    /// </summary>
    private const string RecCopy = PopUpScreens.Recommendations + "(Clone)", RateCopy = PopUpScreens.Rating + "(Clone)";

    [Fact]
    public void One_pop_up_a_launch_comes_at_a_calm_moment_and_paused_time_does_not_count()
    {
        // Frames of 0.1 s keep the long waits short: 180 s takes 1800 frames where 1/60 s would
        // take 10800.
        var run = Title(frameSeconds: 0.1f);
        var service = LoadMoreOfUs.Instance;

        // The first launch: the recommendations at 180 s on the title, holding the game.
        Assert.True(run.Game.RunUntil(() => SceneObject.Find(RecCopy) != null, 200f));
        Assert.InRange(service.PlayTime, 180f, 181f);
        Assert.Contains(run.Host.Calls, c => c.Method == "PageBegin" && c.Args[0].EndsWith("_Default", StringComparison.Ordinal));
        Assert.Equal(0f, Time.TimeScale);
        run.Game.TapUI(SceneObject.Find(RecCopy)!.Transform.Find("Recommend/Board/Close")!);
        Assert.Equal(1f, Time.TimeScale);

        // The mini-game hint is no dialog: it still points at the mini-games at 240 s.
        Assert.True(run.Game.RunUntil(() => SceneObject.Find(PopUpScreens.MiniGameHint + "(Clone)") != null, 70f));
        Assert.InRange(service.PlayTime, 240f, 241f);
        run.Game.Step();
        Assert.Equal("点击这里还有好玩的游戏哦", run.Sound.Lines.Last());

        // No second dialog this launch, paused or not.
        run.Game.Load(SceneNames.Sorting);
        Assert.True(run.Game.RunUntil(() => service.PlayTime > 400f, 200f));
        // A pause is a moment when a dialog may come up, as the next launch shows, so finding none
        // here proves the limit of one per launch and not just bad timing.
        run.Game.TapUI(GameUIBar.PauseButtonName);
        run.Game.Step(2);
        Assert.Null(SceneObject.Find(RateCopy));
        Assert.Null(SceneObject.Find(RecCopy));

        // The next launch offers the rating instead, and never over play: in a running station it waits.
        var next = Title(frameSeconds: 0.1f);
        // Fetched again, because the variable still holds the first launch's service, whose
        // PlayTime is not the one to watch now.
        service = LoadMoreOfUs.Instance;
        next.Game.Load(SceneNames.Sorting);
        Assert.True(next.Game.RunUntil(() => service.PlayTime > 370f, 400f));
        Assert.Null(SceneObject.Find(RateCopy));
        Assert.Null(SceneObject.Find(RecCopy));
        // Nor over the grown-up check (which holds the game as a pause does).
        Yogurt.Game.Host.GrownUpCheck.Ask(() => { });
        next.Game.Step(2);
        Assert.Null(SceneObject.Find(RateCopy));
        next.Game.PressKey(KeyCode.Escape);
        Assert.Equal(1f, Time.TimeScale);
        // A pause the child chose is the calm moment.
        next.Game.TapUI(GameUIBar.PauseButtonName);
        next.Game.Step(2);
        var rating = SceneObject.Find(RateCopy);
        Assert.NotNull(rating);
        Assert.Single(SceneObject.FindObjectsOfType<Canvas>(), c => c.SceneObject.Name.EndsWith("(Clone)", StringComparison.Ordinal));
        // The open rating holds the game, so 30 s of further frames must leave PlayTime exactly
        // where it was.
        float paused = service.PlayTime;
        next.Game.Run(30f);
        Assert.Equal(paused, service.PlayTime);
    }

    [Fact]
    public void The_rating_asks_the_grown_up_quietly_and_nothing_of_the_child()
    {
        // With "rec" stored as the last pop-up shown, this first launch offers the rating, without
        // a launch spent on the recommendations.
        _device.SetString(LoadMoreOfUs.LastShownKey, "rec");
        var run = Title(frameSeconds: 0.1f);
        Assert.True(run.Game.RunUntil(() => SceneObject.Find(RateCopy) != null, 400f));
        run.Game.Step();
        var words = SceneObject.Find(RateCopy)!.GetComponentsInChildren<UIText>().Select(t => t.Text).ToList();
        string all = string.Join(" ", words);
        // The words are five, star, dad, mum and child, so neither a wished-for score nor an
        // appeal to the child may appear. The text must address the parent (家长) instead, and the
        // spoken lines are checked for 星 too.
        foreach (var pressure in new[] { "五", "星", "爸爸", "妈妈", "小朋友", "star" })
            Assert.DoesNotContain(pressure, all, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("家长", all);
        Assert.DoesNotContain(run.Sound.Lines, l => l.Contains("星", StringComparison.Ordinal));
    }

    [Fact]
    public void With_promotion_off_in_the_corner_nothing_is_promoted()
    {
        // Stored before the launch, so the title is built with promotion already off.
        _device.SetInt(PromotionSwitch.StoredKey, 0);
        var run = Title(frameSeconds: 0.1f);
        run.Game.Run(3f);
        Assert.All(Tiles._items, t => Assert.False(t.SceneObject.ActiveInHierarchy));
        // The pattern is false both for an object that is absent and for one that is inactive, so
        // either way of hiding the piece passes.
        Assert.False(SceneObject.Find(PromotionPanels.ListItemName) is { ActiveInHierarchy: true });
        Assert.False(SceneObject.Find(Yogurt.Game.Shell.Grownups.TitleFamilyPieces.RateButtonName) is { ActiveInHierarchy: true });

        // Far beyond the 180 s at which the recommendations come up when promotion is on.
        run.Game.Run(400f);
        Assert.Null(SceneObject.Find(RecCopy));
        Assert.Null(SceneObject.Find(RateCopy));
        run.Game.PressKey(KeyCode.Escape);
        Assert.False(SceneObject.Find("Offer") is { ActiveInHierarchy: true });
        // Asked for directly, the card must still be held back before the host is called.
        Yogurt.Game.Host.UI_ShowAd.Instance.ShowNative();
        Assert.Equal(0, run.HostCalls("ShowMyNativeAd"));

        // Turned on again: the tiles come back at once.
        PromotionSwitch.Store(true);
        run.Game.PressKey(KeyCode.Escape);
        run.Game.Step(2);
        Assert.All(Tiles._items, t => Assert.True(t.SceneObject.ActiveInHierarchy));
    }

}
