using Yogurt.Game.Shell.MiniGame;

namespace Yogurt.Game.MiniGames.StopCar;

/// <summary>
/// The HUD's counters as text ("3/10"): each one is made once and kept, so counting cars as they
/// pass makes no new strings.
/// </summary>
public static class StopCarCounterText
{
    // Counts and limits stay below this (45 cars is the last level's goal); larger ones are written each time.
    private const int Kept = 128;

    private static readonly WrittenTexts Fractions = new(Kept * Kept, static key => (key / Kept) + "/" + (key % Kept));
    private static readonly WrittenTexts Numbers = new(Kept, static n => n.ToString(System.Globalization.CultureInfo.InvariantCulture));

    [ResetForNewLaunch]
    private static void ResetForNewLaunch()
    {
        Fractions.Clear();
        Numbers.Clear();
    }

    /// <summary>"<paramref name="count"/>/<paramref name="max"/>".</summary>
    public static string Fraction(int count, int max) =>
        (uint)count < Kept && (uint)max < Kept ? Fractions.For(count * Kept + max) : count + "/" + max;

    /// <summary>A level number.</summary>
    public static string Number(int n) => Numbers.For(n);
}
