using Yogurt.Desktop.Tests.Fixtures;
using Yogurt.Engine;

namespace Yogurt.Desktop.Tests;

/// <summary>
/// The ninja game's level map in the real window: its pages lie side by side in one strip, and only
/// the strip's view (one page wide) shows them; a neighbouring page's button that reaches beside the
/// view is not drawn there.
/// </summary>
[Collection(WindowCollection.Name)]
public class NinjaMapWindowTests : IClassFixture<TestArt>
{
    private readonly TestArt _art;
    public NinjaMapWindowTests(TestArt art) { _art = art; }

    [Fact]
    public void TheMapShowsOnlyThePageInItsView()
    {
        // A level of page 2 unlocked since the last visit: the map opens on that page.
        var settings = Path.Combine(_art.Root, "ninja-" + Guid.NewGuid().ToString("N"));
        var store = new JsonFilePrefsStore(() => DateTime.Now, settings);
        store.SetInt("NinjaLevel4", 2);
        store.Save();
        var shot = Path.Combine(_art.Root, $"ninja-{Guid.NewGuid():N}.png");
        var result = WindowHost.RunProgram(["--scene", "忍者小游戏", "--size", "540x960", "--frames", "150",
            "--screenshot", shot, "--settings-dir", settings]);
        Assert.True(result.ExitCode == 0 && File.Exists(shot), result.Log);

        // Canvas (x, y) is window (270 + x / 2, 480 − y / 2) at this size.
        (int, int) Window(int x, int y) => (270 + x / 2, 480 - y / 2);

        // The unlocked button "5" (orange, page 2) stands in the middle of the view, at (0, −60): its rim.
        var (x5, y5) = Window(-108, -50);
        var level5 = Picture.At(shot, x5, y5);
        Assert.True(level5.Red > level5.Blue + 40, $"the unlocked level's button is not in view: {level5}");

        // Button "3" (blueberry, page 1) reaches from (−735, −390) to (−475, −390), partly into the
        // picture beside the view: that part is not drawn.
        var (x3, y3) = Window(-505, -390);
        var beside = Picture.At(shot, x3, y3);
        Assert.False(beside.Blue > beside.Red + 40, $"a button of the page out of view shows beside the view: {beside}");
    }
}
