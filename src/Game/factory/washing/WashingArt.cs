namespace Yogurt.Game.Factory.Washing;

/// <summary>The pictures and skeletons of the bottle washing, by resource path.</summary>
public static class WashingArt
{
    public const string Background = "洗酸奶瓶/背景", BasinBack = "洗酸奶瓶/水池_后", Bottle = "洗酸奶瓶/酸奶瓶",
        Dirt = "洗酸奶瓶/污渍", Drop = "洗酸奶瓶/水滴", Gun = "洗酸奶瓶/水枪", Hose = "洗酸奶瓶/水管",
        IconPlate = "洗酸奶瓶/图标板", IconSlot = "洗酸奶瓶/空位", CleanIcon = "洗酸奶瓶/干净瓶", Twinkle = "洗酸奶瓶/闪光",
        Star = "洗酸奶瓶/星星";

    /// <summary>The wash basin ("Idle", "Wave").</summary>
    public const string BasinSkeleton = "洗酸奶瓶/水池";

    /// <summary>The parts the basin draws.</summary>
    public static readonly IReadOnlyList<string> SkeletonParts = ["洗酸奶瓶/水池_水", "洗酸奶瓶/水池_前", "洗酸奶瓶/泡泡"];

    /// <summary>Every picture the station's own objects show.</summary>
    public static IEnumerable<string> Pictures() =>
        new[] { Background, BasinBack, Bottle, Dirt, Drop, Gun, Hose, IconPlate, IconSlot, CleanIcon, Twinkle, Star }.Concat(SkeletonParts);
}
