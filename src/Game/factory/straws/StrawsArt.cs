namespace Yogurt.Game.Factory.Straws;

/// <summary>The pictures and skeletons of the straw-pulling conveyor, by resource path.</summary>
public static class StrawsArt
{
    public const string Background = "拔吸管/背景", Belt = "拔吸管/传送带", BeltFrame = "拔吸管/传送带架",
        Bottle = "拔吸管/瓶子", Straw = "拔吸管/吸管", WarningLine = "拔吸管/警告线", Basket = "拔吸管/吸管筐",
        CounterPlate = "拔吸管/计数板", CounterIcon = "拔吸管/计数图标", Twinkle = "拔吸管/闪光";

    /// <summary>The alarm machine ("Idle", "Warning").</summary>
    public const string AlarmSkeleton = "拔吸管/警报器";

    /// <summary>The parts the alarm machine draws.</summary>
    public static readonly IReadOnlyList<string> SkeletonParts = ["拔吸管/警报器_身体", "拔吸管/警报器_灯", "拔吸管/警报器_光"];

    /// <summary>Every picture the station's own objects show.</summary>
    public static IEnumerable<string> Pictures() =>
        new[] { Background, Belt, BeltFrame, Bottle, Straw, WarningLine, Basket, CounterPlate, CounterIcon, Twinkle }.Concat(SkeletonParts);
}
