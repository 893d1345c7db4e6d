namespace Yogurt.Game.MiniGames.StopCar;

/// <summary>
/// The HUD's counters as text ("3/10"): each one is made once and kept, so counting cars as they
/// pass makes no new strings.
/// </summary>
public static class StopCarCounterText
{
    private static readonly Dictionary<long, string> Made = new();

    [ResetForNewLaunch]
    private static void ResetForNewLaunch() => Made.Clear();

    /// <summary>"<paramref name="count"/>/<paramref name="max"/>".</summary>
    public static string Fraction(int count, int max)
    {
        long key = ((long)count << 32) | (uint)max;
        if (!Made.TryGetValue(key, out var text)) Made[key] = text = count + "/" + max;
        return text;
    }

    /// <summary>A level number.</summary>
    public static string Number(int n)
    {
        long key = (1L << 62) | (uint)n;
        if (!Made.TryGetValue(key, out var text)) Made[key] = text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return text;
    }
}
