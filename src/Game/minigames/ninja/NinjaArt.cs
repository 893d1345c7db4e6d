namespace Yogurt.Game.MiniGames.Ninja;

/// <summary>The ninja game's pictures and skeletons, by resource path (drawn by tools/art/minigame_ninja.py).</summary>
public static class NinjaArt
{
    private const string D = "忍者小游戏/";

    public const string Background = D + "背景", Cloud = D + "云", Shadow = D + "影子";
    public const string SushiArena = D + "场地1", MonsterArena = D + "场地2", CannonArena = D + "场地3", FortWall = D + "城墙", CannonMount = D + "炮座";
    public const string Sushi1 = D + "寿司1", Sushi2 = D + "寿司2", Warning = D + "警告", Monster = D + "南瓜怪", SpringBed = D + "弹簧床";
    public const string Cannonball = D + "炮弹", Goal = D + "目标", DizzyHead = D + "忍者_头晕";
    public const string Map = D + "地图", MapPath = D + "地图路径", Lock = D + "锁", Arrow = D + "箭头", PageDot = D + "页点";
    public const string SushiButton = D + "关卡_寿司", MonsterButton = D + "关卡_南瓜", CannonButton = D + "关卡_大炮";
    public const string CountdownBox = D + "倒计时框", Card = D + "卡片", Star = D + "星星";

    /// <summary>Skeletons: the ninja ("Idle", "Run", "Die") and the cannon ("Shoot", "Idle").</summary>
    public const string NinjaSkeleton = D + "忍者", CannonSkeleton = D + "炮台";

    /// <summary>The versus and ready-go skeletons, by language suffix "CN" or "EN".</summary>
    public static string Versus(bool chinese) => D + (chinese ? "对战_CN" : "对战_EN");

    public static string ReadyGo(bool chinese) => D + (chinese ? "准备开始_CN" : "准备开始_EN");

    /// <summary>Pictures with writing, by name in the language folders.</summary>
    public const string Title = "忍者_标题", WonTitle = "忍者_过关", LostTitle = "忍者_失败", TipsTitle = "忍者_提示";

    /// <summary>The level buttons' pictures by level kind (template 0, 1, 2).</summary>
    public static readonly IReadOnlyList<string> LevelButtons = [SushiButton, MonsterButton, CannonButton];

    /// <summary>Shared pictures the scene uses: the bar's round buttons, the pause card and its title, the hint hand, the plain mask.</summary>
    public const string PauseButton = "Shell/暂停", ContinueButton = "Shell/继续", ReplayButton = "Shell/重玩", HomeButton = "Shell/返回",
        PauseCard = "Shell/暂停面板", Hand = "Shell/手指", Mask = "Shell/遮罩", PauseTitle = "UI/暂停";

    /// <summary>Every picture of the area (skeleton parts included).</summary>
    public static readonly IReadOnlyList<string> OwnPictures =
    [
        "忍者小游戏/背景",
        "忍者小游戏/云",
        "忍者小游戏/场地1",
        "忍者小游戏/场地2",
        "忍者小游戏/场地3",
        "忍者小游戏/城墙",
        "忍者小游戏/炮座",
        "忍者小游戏/忍者_身体",
        "忍者小游戏/忍者_头",
        "忍者小游戏/忍者_头晕",
        "忍者小游戏/忍者_手",
        "忍者小游戏/忍者_脚",
        "忍者小游戏/忍者_飘带",
        "忍者小游戏/影子",
        "忍者小游戏/寿司1",
        "忍者小游戏/寿司2",
        "忍者小游戏/警告",
        "忍者小游戏/南瓜怪",
        "忍者小游戏/弹簧床",
        "忍者小游戏/炮台_炮身",
        "忍者小游戏/炮台_炮管",
        "忍者小游戏/炮弹",
        "忍者小游戏/目标",
        "忍者小游戏/地图",
        "忍者小游戏/地图路径",
        "忍者小游戏/关卡_寿司",
        "忍者小游戏/关卡_南瓜",
        "忍者小游戏/关卡_大炮",
        "忍者小游戏/锁",
        "忍者小游戏/箭头",
        "忍者小游戏/页点",
        "忍者小游戏/倒计时框",
        "忍者小游戏/卡片",
        "忍者小游戏/星星",
        "忍者小游戏/对战_背景",
        "忍者小游戏/对战_忍者",
        "忍者小游戏/对战_寿司",
        "忍者小游戏/对战_南瓜",
        "忍者小游戏/对战_大炮",
    ];

    /// <summary>The names of its pictures with writing (in both language folders).</summary>
    public static readonly IReadOnlyList<string> WritingNames =
    [
        "忍者_VS",
        "忍者_准备",
        "忍者_名字_南瓜",
        "忍者_名字_大炮",
        "忍者_名字_寿司",
        "忍者_名字_忍者",
        "忍者_失败",
        "忍者_开始",
        "忍者_提示",
        "忍者_标题",
        "忍者_过关",
    ];

    /// <summary>Every picture the scene can show, in both languages.</summary>
    public static IEnumerable<string> Pictures() =>
        OwnPictures
            .Concat(WritingNames.SelectMany(n => new[] { "LanguageLocalization/Sprites/CNSprite/" + n, "LanguageLocalization/Sprites/ENGSprite/" + n }))
            .Concat([PauseButton, ContinueButton, ReplayButton, HomeButton, PauseCard, Hand, Mask,
                "LanguageLocalization/Sprites/CNSprite/" + PauseTitle, "LanguageLocalization/Sprites/ENGSprite/" + PauseTitle,
                "Particles/SoftRound", Shell.Grownups.GrownupsCorner.OpenerIcon]);
}
