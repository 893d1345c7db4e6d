/*
 * Checks that the window's size and fullscreen state survive in a preference store, and that an
 * implausible stored size gives way to 1280 × 720.
 */
using Yogurt.Desktop.Window;
using Yogurt.Engine;

namespace Yogurt.Desktop.Tests;

public class WindowSettingsTests
{
    /// <summary>
    /// One bad side discards both: 100000 × 900 does not keep its 900.
    /// </summary>
    [Theory]
    [InlineData(null, null, 1280, 720)]
    [InlineData(1600, 900, 1600, 900)]
    [InlineData(10, 10, 1280, 720)]          // too small to be a window someone chose
    [InlineData(100000, 900, 1280, 720)]
    public void StoredSizeIsUsedWhenSensible(int? w, int? h, int ew, int eh)
    {
        var prefs = new MemoryPrefsStore();
        if (w is int sw) prefs.SetInt(WindowSettings.WidthKey, sw);
        if (h is int sh) prefs.SetInt(WindowSettings.HeightKey, sh);

        Assert.Equal(new PixelSize(ew, eh), new WindowSettings(prefs).Size);
    }

    [Fact]
    public void RememberedStateReadsBack()
    {
        var prefs = new MemoryPrefsStore();
        new WindowSettings(prefs).Remember(new PixelSize(1500, 800), fullscreen: true);

        // A second object over the same store proves the values were written there, not merely
        // held in the first.
        var again = new WindowSettings(prefs);
        Assert.Equal(new PixelSize(1500, 800), again.Size);
        Assert.True(again.Fullscreen);
    }
}
