using Yogurt.Engine;

namespace Yogurt.Game.MiniGames.StopCar;

/// <summary>
/// The traffic-light game's stored progress: the level being played, its goal in cars and the
/// waiting limit. The level is stored as 0 for the first level and as goal ÷ 5 (2 to 9) after it.
/// </summary>
public static class StopCarSettings
{
    public const string LevelKey = "StopCarLevel", MaxCarKey = "StopCarMaxCar", WaitCarKey = "StopWaitCar";

    /// <summary>The first level's goal, the goal's growth per level and the last level.</summary>
    public const int FirstGoal = 5, GoalStep = 5, LastLevel = 9;

    /// <summary>The waiting limit the game starts from (and means by a stored 0).</summary>
    public const int FirstWaitLimit = 8;

    /// <summary>The stored level (0 and 1 both mean the first).</summary>
    public static int StoredLevel => Prefs.GetInt(LevelKey);

    /// <summary>The level number a child sees: 1 for the first level, whose stored value is 0.</summary>
    public static int ShownLevel => Math.Max(1, StoredLevel);

    /// <summary>
    /// The waiting limit: more waiting cars than this fail the level. A device that never started
    /// the first level stores nothing (0), which means the starting limit, not "no car may wait".
    /// </summary>
    public static int WaitLimit
    {
        get
        {
            int stored = Prefs.GetInt(WaitCarKey);
            return stored > 0 ? stored : FirstWaitLimit;
        }
    }

    /// <summary>The spawn timer's bound for a stored level: max(1, 10 ÷ level), 1 for the first level's stored 0.</summary>
    public static float SpawnBound(int storedLevel) => storedLevel <= 0 ? 1f : Math.Max(1, 10 / storedLevel);
}
