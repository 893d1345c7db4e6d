namespace Yogurt.Game.Factory.Orders;

/// <summary>The pictures and skeletons of the orders station, by resource path.</summary>
public static class OrdersArt
{
    private const string D = "分派酸奶/";

    public const string Background = D + "背景", Counter = D + "柜台", Cup = D + "杯子", Bubble = D + "气泡",
        HeartRowBack = D + "心槽", Guard = D + "遮挡", Sparkle = D + "光点",
        MenuBoard = D + "菜单板";

    /// <summary>The plate under each choice of a part ("酸奶", "饼干", "水果").</summary>
    public static string Tray(string part) => D + "托盘_" + part;

    /// <summary>The hearts of the row: empty and lit (the flying heart is the lit one).</summary>
    public const string EmptyHeart = "分派食品/UI/心灰色", RedHeart = DispatchYogurtUIMgr.RedHeart;

    /// <summary>The shopkeeper who wiggles when tapped (the game's mascot).</summary>
    public const string Mascot = "Shell/吉祥物";

    /// <summary>The customers: front (ordering) and side (walking) skeletons, same order.</summary>
    public static readonly IReadOnlyList<string> Customers = [D + "顾客1", D + "顾客2", D + "顾客3", D + "顾客4"];
    public static readonly IReadOnlyList<string> CustomerSides = [D + "顾客1_侧", D + "顾客2_侧", D + "顾客3_侧", D + "顾客4_侧"];

    /// <summary>The end comic's panels ("Step" each).</summary>
    public static readonly IReadOnlyList<string> EndComic = [D + "结尾1", D + "结尾2", D + "结尾3"];

    /// <summary>The nine choices, by the names the scene gives them (also their pictures under 分派食品/).</summary>
    public static IEnumerable<string> ChoiceNames()
    {
        foreach (var part in new[] { DispatchYogurtMgr.YogurtPart, DispatchYogurtMgr.BiscuitPart, DispatchYogurtMgr.FruitPart })
            for (int n = 1; n <= 3; n++) yield return part + n;
    }

    /// <summary>The parts the customer skeletons draw.</summary>
    public static IEnumerable<string> CustomerParts()
    {
        yield return D + "顾客_腿";
        for (int i = 1; i <= Customers.Count; i++)
            foreach (var part in new[] { "头", "头_开心", "头_难过", "侧头", "身体", "手" })
                yield return D + "顾客" + i + "_" + part;
    }

    /// <summary>The mascot's parts.</summary>
    public static readonly IReadOnlyList<string> MascotParts =
        ["Shell/吉祥物_头", "Shell/吉祥物_身体", "Shell/吉祥物_左手", "Shell/吉祥物_右手", "Shell/吉祥物_左脚", "Shell/吉祥物_右脚"];

    /// <summary>Every picture the station's own objects show (for the scene's picture list).</summary>
    public static IEnumerable<string> Pictures() =>
        new[] { Background, Counter, Cup, Bubble, HeartRowBack, Guard, Sparkle, MenuBoard, EmptyHeart, RedHeart }
            .Concat(new[] { "酸奶", "饼干", "水果" }.Select(Tray))
            .Concat(ChoiceNames().Select(n => DispatchYogurt.ResPath + n))
            .Concat(CustomerParts()).Concat(MascotParts);
}
