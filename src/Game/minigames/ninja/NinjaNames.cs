namespace Yogurt.Game.MiniGames.Ninja;

/// <summary>Object names the ninja game finds or recognises by string.</summary>
public static class NinjaNames
{
    /// <summary>The enemy templates; their copies carry the "(Clone)" suffix, which the ninja's hit sound goes by.</summary>
    public const string Sushi = "寿司", Monster = "南瓜怪", Cannonball = "炮弹";

    public const string SushiClone = Sushi + "(Clone)", MonsterClone = Monster + "(Clone)", CannonballClone = Cannonball + "(Clone)";

    /// <summary>The ninja inside every level template.</summary>
    public const string Player = "玩家";

    /// <summary>The scene's HUD canvas, which carries <see cref="NinjaUI"/>.</summary>
    public const string Canvas = "Canvas";

    /// <summary>The masks inside the lost and won panels.</summary>
    public const string FailMask = "失败遮罩", WinMask = "过关遮罩";

    /// <summary>The landing smoke under the ninja's shadow.</summary>
    public const string Smoke = "烟雾";

    /// <summary>The tag of the tutorial's sushi.</summary>
    public const string TipsTag = "Tips";
}
