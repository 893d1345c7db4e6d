using System.Globalization;
using Yogurt.Game.Shell.MiniGame;

namespace Yogurt.Game.MiniGames.Ninja;

/// <summary>
/// How the countdown reads: seconds with two decimals and two integer digits ("09.53", "14.20"), the
/// same on every machine (a point, never the machine's decimal comma), never more than is left;
/// "0.0" when the time is up.
/// </summary>
public static class NinjaCountdownText
{
    public const string TimeUp = "0.0";

    /// <summary>The hundredths shown for <paramref name="seconds"/> left (rounded down, never below 0).</summary>
    public static int Hundredths(float seconds) => seconds <= 0 ? 0 : (int)MathF.Floor(seconds * 100f + 1e-3f);

    public static string Format(int hundredths) => Made.For(hundredths);

    /// <summary>Writes every reading of a countdown from <paramref name="seconds"/> now (at a level's button), so none is made while the child plays.</summary>
    public static void Prepare(float seconds) => Made.Prepare(Hundredths(seconds));

    // Each reading is made once and kept: the countdown changes its text a hundred times a second.
    private static readonly WrittenTexts Made = new(100 * 100, Make);

    [ResetForNewLaunch]
    private static void ResetForNewLaunch() => Made.Clear();

    private static string Make(int hundredths) =>
        string.Create(CultureInfo.InvariantCulture, $"{hundredths / 100:00}.{hundredths % 100:00}");

    public static string Format(float seconds) => Format(Hundredths(seconds));
}
