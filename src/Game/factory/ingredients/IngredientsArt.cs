namespace Yogurt.Game.Factory.Ingredients;

/// <summary>The pictures and skeletons of the ingredients and homogenizer station, by resource path.</summary>
public static class IngredientsArt
{
    public const string Background = "酸奶发酵/背景", Panel = "酸奶发酵/配料_面板", Ropes = "酸奶发酵/配料_吊绳", Tick = "酸奶发酵/配料_勾",
        Sparkle = "酸奶发酵/光点";

    /// <summary>The step buttons, in panel order: probiotics, sugar, thickener.</summary>
    public static readonly IReadOnlyList<string> StepButtons = ["酸奶发酵/配料_益生菌", "酸奶发酵/配料_白糖", "酸奶发酵/配料_粘稠剂"];

    /// <summary>The grains of the three streams, in the same order.</summary>
    public static readonly IReadOnlyList<string> StreamGrains = ["酸奶发酵/粉末", "酸奶发酵/糖粒", "酸奶发酵/奶滴"];

    /// <summary>Skeletons: the mixing machine and the homogenizer.</summary>
    public const string MixerSkeleton = "酸奶发酵/搅拌机", HomogenizerSkeleton = "酸奶发酵/均质器";

    /// <summary>The parts the skeletons draw.</summary>
    public static readonly IReadOnlyList<string> SkeletonParts =
    [
        "酸奶发酵/搅拌机_底座", "酸奶发酵/搅拌机_碗", "酸奶发酵/搅拌机_酸奶", "酸奶发酵/搅拌机_刀片",
        "酸奶发酵/漏斗_益生菌", "酸奶发酵/漏斗_白糖", "酸奶发酵/漏斗_粘稠剂",
        "酸奶发酵/均质器_机身", "酸奶发酵/均质器_漩涡", "酸奶发酵/均质器_盖子", "酸奶发酵/均质器_滑轨", "酸奶发酵/均质器_把手",
        "酸奶发酵/均质器_星星",
    ];

    /// <summary>Every picture the station's own objects show (for the scene's picture list).</summary>
    public static IEnumerable<string> Pictures() =>
        new[] { Background, Panel, Ropes, Tick, Sparkle }.Concat(StepButtons).Concat(StreamGrains).Concat(SkeletonParts);
}
