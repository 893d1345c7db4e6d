namespace Yogurt.Game.Factory.Labels;

/// <summary>The pictures and skeletons of the labelling station and of the recipe line's end comic, by resource path.</summary>
public static class LabelsArt
{
    public const string Background = "贴标签/背景", Bottle = "贴标签/瓶子", FinishedBottle = "贴标签/成品瓶", Label = "贴标签/标签",
        Outline = "贴标签/标签_轮廓", DateTips = "贴标签/日期提示", DateSpot = "贴标签/日期点", Date = "贴标签/日期",
        Dispenser = "贴标签/标签机", IconSlot = "贴标签/图标_空", Icon = "贴标签/图标", Sparkle = "贴标签/光点";

    /// <summary>The engraving tool ("Work", "Static").</summary>
    public const string ToolSkeleton = "贴标签/雕刻笔";

    /// <summary>The parts the tool draws.</summary>
    public static readonly IReadOnlyList<string> ToolParts = ["贴标签/雕刻笔_身体", "贴标签/雕刻笔_火花"];

    /// <summary>The end comic's panels ("Step" each).</summary>
    public static readonly IReadOnlyList<string> EndComic = ["贴标签/结尾1", "贴标签/结尾2", "贴标签/结尾3"];

    /// <summary>Every picture the station's own objects show (for the scene's picture list).</summary>
    public static IEnumerable<string> Pictures() =>
        new[] { Background, Bottle, FinishedBottle, Label, Outline, DateTips, DateSpot, Date, Dispenser, IconSlot, Icon, Sparkle }
            .Concat(ToolParts);
}
