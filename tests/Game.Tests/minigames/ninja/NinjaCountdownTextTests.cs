using System.Globalization;
using Yogurt.Game.MiniGames.Ninja;

namespace Yogurt.Game.Tests.MiniGames.Ninja;

public sealed class NinjaCountdownTextTests
{
    [Theory]
    [InlineData(20f, "20.00")]
    [InlineData(14.2f, "14.20")]
    [InlineData(10f, "10.00")]
    [InlineData(9.999f, "09.99")] // never more than is left, and always two digits before the point
    [InlineData(9.53f, "09.53")]
    [InlineData(0.004f, "00.00")]
    public void The_countdown_reads_the_same_on_every_machine(float seconds, string shown)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // A machine whose decimal separator is a comma.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal(shown, NinjaCountdownText.Format(seconds));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }
}
