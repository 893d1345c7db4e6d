namespace Yogurt.Game.Factory.Filling;

/// <summary>The pictures and skeletons of the filling line, by resource path.</summary>
public static class FillingArt
{
    public const string Background = "加酸奶/背景", Rail = "加酸奶/轨道", Carriage = "加酸奶/小车", Bottle = "加酸奶/瓶身",
        Pulp = "加酸奶/果肉", Cap = "加酸奶/瓶盖", PulpPiece = "加酸奶/果肉块", Twinkle = "加酸奶/闪光", Floor = "加酸奶/地面", WallTop = "加酸奶/墙顶";

    /// <summary>The machines in line order, the bottle's yogurt.</summary>
    public const string SterilizerSkeleton = "加酸奶/消毒机", PulpSkeleton = "加酸奶/果肉机", YogurtSkeleton = "加酸奶/酸奶机",
        CappingSkeleton = "加酸奶/封盖机", BottleYogurtSkeleton = "加酸奶/瓶子酸奶";

    /// <summary>The end comic's panels ("Step" each).</summary>
    public static readonly IReadOnlyList<string> EndComic = ["加酸奶/结尾1", "加酸奶/结尾2", "加酸奶/结尾3"];

    /// <summary>The parts the skeletons draw.</summary>
    public static readonly IReadOnlyList<string> SkeletonParts =
    [
        "加酸奶/消毒机_身体", "加酸奶/消毒机_光", "加酸奶/果肉机_身体", "加酸奶/酸奶机_身体", "加酸奶/酸奶机_流",
        "加酸奶/封盖机_身体", "加酸奶/封盖机_压头", "加酸奶/封盖机_把手", "加酸奶/酸奶液", "加酸奶/吊杆",
    ];

    /// <summary>Every picture the station's own objects show.</summary>
    public static IEnumerable<string> Pictures() =>
        new[] { Background, Floor, WallTop, Rail, Carriage, Bottle, Pulp, Cap, PulpPiece, Twinkle }.Concat(SkeletonParts);
}
