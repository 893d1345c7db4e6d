namespace Yogurt.Game.Core.SceneFlow;

/// <summary>
/// The name of every scene of the game. The code switches by these constants only, and the station
/// select's items name their stations with them.
/// </summary>
public static class SceneNames
{
    /// <summary>The loading screen every <see cref="SceneMgr.LoadNextScene"/> goes through.</summary>
    public const string Loading = "SceneLoading";

    /// <summary>The station select.</summary>
    public const string StationSelect = "关卡选择";

    /// <summary>The entry scene the mini-games return to.</summary>
    public const string GameEntrance = "游戏入口";

    /// <summary>Expired yogurt sorting, entered from the station select.</summary>
    public const string Sorting = "酸奶回收";

    /// <summary>The straw-pulling conveyor: the bottle line's first station, entered from the station select.</summary>
    public const string Straws = "拔吸管";

    /// <summary>Bottle washing.</summary>
    public const string WashBottles = "洗酸奶瓶";

    /// <summary>The filling line.</summary>
    public const string AddYogurt = "加酸奶";

    /// <summary>The pasteurization heater: the recipe line's first station, entered from the station select.</summary>
    public const string Heater = "酸奶消毒";

    /// <summary>Ingredients and homogenizer.</summary>
    public const string Fermentation = "酸奶发酵";

    /// <summary>Labelling and date engraving.</summary>
    public const string Labels = "贴标签";

    /// <summary>Orders and dispatch, entered from the station select.</summary>
    public const string Orders = "分派酸奶";

    /// <summary>The delivery run, entered from the station select.</summary>
    public const string Delivery = "送酸奶";

    /// <summary>The tower-jump mini-game.</summary>
    public const string HighRisers = "HighRisers";

    /// <summary>The traffic-light mini-game.</summary>
    public const string MiniStopCar = "miniStopCarSmallGame";

    /// <summary>The traffic-light game's level mode.</summary>
    public const string StopCar = "StopCar";

    /// <summary>The ninja mini-game.</summary>
    public const string Ninja = "忍者小游戏";
}
