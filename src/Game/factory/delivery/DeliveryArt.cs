namespace Yogurt.Game.Factory.Delivery;

/// <summary>The pictures and skeletons of the delivery run, by resource path.</summary>
public static class DeliveryArt
{
    private const string D = "送酸奶/";

    public const string Road = D + "路面", Grass = D + "草地", Sky = D + "天空", RoadSide = D + "路边", Kindergarten = D + "幼儿园", EnergyIcon = D + "能量图标", Star = D + "星光",
        CoolFill = D + "冷量条", CoolCup = D + "酸奶_冷", WarmCup = D + "酸奶_热";

    /// <summary>The obstacles: a cone, a rock, a roadworks barrier.</summary>
    public static readonly IReadOnlyList<string> Obstacles = [D + "路障", D + "石头", D + "施工牌"];

    /// <summary>Skeletons: the truck ("Drive", "Barke") and the cooling booster ("Idle", "Hit").</summary>
    public const string TruckSkeleton = D + "货车", EnergySkeleton = D + "能量";

    /// <summary>The end comic's panels ("Step" each).</summary>
    public static readonly IReadOnlyList<string> EndComic = [D + "结尾1", D + "结尾2", D + "结尾3"];

    /// <summary>The parts the skeletons draw.</summary>
    public static readonly IReadOnlyList<string> SkeletonParts =
        [D + "货车_车身", D + "货车_轮子", D + "能量_雪花", D + "能量_光"];

    /// <summary>Every picture the station's own objects show (for the scene's picture list).</summary>
    public static IEnumerable<string> Pictures() =>
        new[] { Road, Grass, Sky, RoadSide, Kindergarten, EnergyIcon, Star, CoolFill, CoolCup, WarmCup }.Concat(Obstacles).Concat(SkeletonParts);
}
