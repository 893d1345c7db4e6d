namespace Yogurt.Game.Factory.Sorting;

/// <summary>The pictures and skeletons of the expired-yogurt station, by resource path.</summary>
public static class SortingArt
{
    /// <summary>Prefixes of the cup pictures: followed by 1, 2 or 3 (strawberry, blueberry, banana).</summary>
    public const string GoodCupPrefix = "酸奶回收/好", BadCupPrefix = "酸奶回收/坏";

    public const string Background = "酸奶回收/背景", Shelf = "酸奶回收/货架", TaskBoard = "酸奶回收/任务板",
        Ribbon = "酸奶回收/彩带", Glow = "酸奶回收/光点", Mask = "Shell/遮罩";

    /// <summary>The task board's pictures, in the order they pop in.</summary>
    public static readonly IReadOnlyList<string> Tips = ["酸奶回收/提示1", "酸奶回收/提示2", "酸奶回收/提示3"];

    /// <summary>Skeletons: the bin ("work") and the win panel ("Step").</summary>
    public const string BinSkeleton = "酸奶回收/垃圾桶", WinSkeleton = "酸奶回收/胜利";

    /// <summary>The end comic's panels ("Step" each).</summary>
    public static readonly IReadOnlyList<string> EndComic = ["酸奶回收/结尾1", "酸奶回收/结尾2", "酸奶回收/结尾3"];

    /// <summary>The parts the skeletons draw.</summary>
    public static readonly IReadOnlyList<string> SkeletonParts =
    [
        "酸奶回收/垃圾桶_身体", "酸奶回收/垃圾桶_盖子",
        "酸奶回收/胜利_背景", "酸奶回收/胜利_奖杯", "酸奶回收/胜利_星星",
        "酸奶回收/结尾1_背景", "酸奶回收/结尾1_货架", "酸奶回收/结尾1_角色", "酸奶回收/结尾1_垃圾桶",
        "酸奶回收/结尾2_背景", "酸奶回收/结尾2_货车",
        "酸奶回收/结尾3_背景", "酸奶回收/结尾3_孩子", "酸奶回收/结尾3_星星",
    ];

    /// <summary>Every cup picture.</summary>
    public static IEnumerable<string> Cups()
    {
        for (int n = 1; n <= 3; n++)
        {
            yield return GoodCupPrefix + n;
            yield return BadCupPrefix + n;
        }
    }

    /// <summary>Every picture the station's own objects show (for the scene's picture list).</summary>
    public static IEnumerable<string> Pictures() =>
        new[] { Background, Shelf, TaskBoard, Ribbon, Glow, Mask }.Concat(Tips).Concat(Cups()).Concat(SkeletonParts);
}
