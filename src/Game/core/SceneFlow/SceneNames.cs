namespace Yogurt.Game.Core.SceneFlow;

/// <summary>The scene names the game's code switches to by name (the other stations' names are scene data).</summary>
public static class SceneNames
{
    /// <summary>The loading screen every <see cref="SceneMgr.LoadNextScene"/> goes through.</summary>
    public const string Loading = "SceneLoading";

    /// <summary>The station select.</summary>
    public const string StationSelect = "关卡选择";

    /// <summary>The entry scene the mini-games return to.</summary>
    public const string GameEntrance = "游戏入口";

    /// <summary>Bottle washing.</summary>
    public const string WashBottles = "洗酸奶瓶";

    /// <summary>The filling line.</summary>
    public const string AddYogurt = "加酸奶";

    /// <summary>Ingredients and homogenizer.</summary>
    public const string Fermentation = "酸奶发酵";

    /// <summary>Labelling and date engraving.</summary>
    public const string Labels = "贴标签";

    /// <summary>The tower-jump mini-game.</summary>
    public const string HighRisers = "HighRisers";

    /// <summary>The traffic-light mini-game.</summary>
    public const string MiniStopCar = "miniStopCarSmallGame";

    /// <summary>The traffic-light game's level mode.</summary>
    public const string StopCar = "StopCar";

    /// <summary>The ninja mini-game.</summary>
    public const string Ninja = "忍者小游戏";
}
