namespace Yogurt.Game.MiniGames.Ninja;

/// <summary>The three kinds of ninja level, as the level templates carry them.</summary>
public enum NinjaLevelKind
{
    /// <summary>Thrown sushi: the ninja runs and jumps.</summary>
    Sushi = 1,

    /// <summary>Pumpkin monsters launched from a spring bed: the ninja runs.</summary>
    MonsterBed = 2,

    /// <summary>Cannons firing at points on the ground: the ninja runs.</summary>
    Cannons = 3,
}

/// <summary>One row of the level table: how long the ninja must hold out and what attacks him.</summary>
/// <param name="Duration">Seconds on the countdown.</param>
/// <param name="Opening">The versus animation played before the level.</param>
/// <param name="Template">Which level template is copied (0 sushi, 1 monster bed, 2 cannons).</param>
/// <param name="MaxEnemy">How many monsters the bed launches (monster bed only).</param>
/// <param name="Period">Seconds between two attacks.</param>
/// <param name="ThrowSpeed">How hard the sushi are thrown, against the full throw (sushi only): the first sushi level throws gently.</param>
public readonly record struct NinjaLevelRow(float Duration, string Opening, int Template, int MaxEnemy, float Period, float ThrowSpeed = 1f)
{
    /// <summary>The level kind of the template.</summary>
    public NinjaLevelKind Kind => (NinjaLevelKind)(Template + 1);
}

/// <summary>The nine levels of the map (numbers 0 to 8), three of each kind, longer on each page.</summary>
public static class NinjaLevels
{
    /// <summary>The versus animations, by level kind.</summary>
    public const string VsSushi = "NinjiaVsSushi", VsCatBomb = "NinjiaVsCatBomb", VsCannon = "NinjiaVsCannon";

    /// <summary>The rows, by level number.</summary>
    public static readonly IReadOnlyList<NinjaLevelRow> Table =
    [
        // The first page is for a five-year-old: slow sushi to jump over, then two monsters, then the cannons.
        new(10, VsSushi, 0, 0, 3, ThrowSpeed: 0.65f),
        new(10, VsCatBomb, 1, 2, 3),
        new(10, VsCannon, 2, 0, 3),
        new(15, VsSushi, 0, 0, 3, ThrowSpeed: 0.85f),
        new(15, VsCatBomb, 1, 2, 2),
        new(15, VsCannon, 2, 0, 3),
        new(20, VsSushi, 0, 0, 2.5f),
        new(20, VsCatBomb, 1, 3, 2),
        new(20, VsCannon, 2, 0, 3),
    ];

    /// <summary>How many levels the map offers.</summary>
    public static int Count => Table.Count;

    /// <summary>Levels per map page.</summary>
    public const int PerPage = 3;

    /// <summary>How many places further on a won level unlocks.</summary>
    public const int UnlockStep = 3;

    /// <summary>The map page a level's button is on.</summary>
    public static int PageOf(int level) => Math.Clamp(level, 0, Count - 1) / PerPage;
}
