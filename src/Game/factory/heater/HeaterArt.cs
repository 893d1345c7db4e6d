namespace Yogurt.Game.Factory.Heater;

/// <summary>The pictures and skeletons of the pasteurization heater station, by resource path.</summary>
public static class HeaterArt
{
    public const string Background = "酸奶消毒/背景", Gauge = "酸奶消毒/温度计", Needle = "酸奶消毒/指针",
        Puff = "酸奶消毒/烟雾", Sparkle = "酸奶消毒/光点", Badge = "酸奶消毒/进度_奶瓶", Ring = "Shell/圆";

    /// <summary>Skeletons: the heater ("Start", "Normal", "TooCool", "TooHot") and the fan ("Work2").</summary>
    public const string HeaterSkeleton = "酸奶消毒/加热器", FanSkeleton = "酸奶消毒/风扇";

    /// <summary>The parts the skeletons draw.</summary>
    public static readonly IReadOnlyList<string> SkeletonParts =
    [
        "酸奶消毒/加热器_底座", "酸奶消毒/加热器_身体", "酸奶消毒/加热器_盖子", "酸奶消毒/加热器_火",
        "酸奶消毒/加热器_脸_开心", "酸奶消毒/加热器_脸_冷", "酸奶消毒/加热器_脸_热", "酸奶消毒/加热器_冰霜", "酸奶消毒/加热器_蒸汽",
        "酸奶消毒/风扇_底座", "酸奶消毒/风扇_叶片", "酸奶消毒/风扇_罩", "酸奶消毒/风扇_风",
    ];

    /// <summary>Every picture the station's own objects show (for the scene's picture list).</summary>
    public static IEnumerable<string> Pictures() =>
        new[] { Background, Gauge, Needle, Puff, Sparkle, Badge, Ring }.Concat(SkeletonParts);
}
