namespace Yogurt.Game.MiniGames.StopCar;

/// <summary>The pictures and skeletons of the traffic-light game (both scenes), by resource path.</summary>
public static class StopCarArt
{
    private const string D = "StopCar/";

    public const string Street = D + "马路", Zebra = D + "斑马线", CrossStreet = D + "路口", StopBar = D + "停车线",
        Annoyed = D + "生气", Light = D + "红绿灯", RedLamp = D + "红灯", GreenLamp = D + "绿灯",
        RedButton = D + "按钮_红", GreenButton = D + "按钮_绿", Barrier = D + "栏杆", Warning = D + "警告牌",
        Ring = D + "光圈", Arrow = D + "箭头", Sparkle = D + "星光", Plate = D + "计数板",
        CarIcon = D + "图标_车", WaitIcon = D + "图标_等待", LevelIcon = D + "图标_关卡", Panel = D + "面板",
        Star = D + "星星", SadCar = D + "难过车", BrokenLight = D + "坏灯", Question = D + "问号";

    /// <summary>Shell pictures the game shows: the hand of the tutorial and the round panel buttons.</summary>
    public const string Hand = "Shell/手指", HandPressed = "Shell/手指_按下", PauseButton = "Shell/暂停",
        ResumeButton = "Shell/继续", AgainButton = "Shell/重玩", ReturnButton = "Shell/返回";

    /// <summary>The car kinds: picture and skeleton share the path ("Move", "Brake").</summary>
    public static readonly IReadOnlyList<string> Cars = [D + "车1", D + "车2", D + "车3", D + "车4"];

    /// <summary>The pedestrians' five looks: picture and skeleton share the path ("Walk", "Idle", "Startled", "Worried", "Happy").</summary>
    public static readonly IReadOnlyList<string> Walkers = [D + "行人1", D + "行人2", D + "行人3", D + "行人4", D + "行人5"];

    /// <summary>Each look startled (arms up, a worried face), shown by "Startled" and "Worried".</summary>
    public static readonly IReadOnlyList<string> StartledWalkers = Walkers.Select(w => w + "_吓").ToList();

    /// <summary>Level mode's intro animation ("step").</summary>
    public const string IntroSkeleton = D + "开场";

    /// <summary>The pictures with writing (language folders).</summary>
    public static readonly IReadOnlyList<string> LanguagePictures = ["SC暂停", "SC游戏结束", "SC过关"];

    /// <summary>Every picture of the game's own objects (for the scenes' picture lists).</summary>
    public static IEnumerable<string> Pictures() =>
        new[]
        {
            Street, Zebra, CrossStreet, StopBar, Annoyed, Light, RedLamp, GreenLamp, RedButton, GreenButton, Barrier,
            Warning, Ring, Arrow, Sparkle, Plate, CarIcon, WaitIcon, LevelIcon, Panel, Star, SadCar, BrokenLight, Question,
            Hand, HandPressed, PauseButton, ResumeButton, AgainButton, ReturnButton, "Particles/SoftRound",
            Shell.Grownups.GrownupsCorner.OpenerIcon,
        }.Concat(Cars).Concat(Walkers).Concat(StartledWalkers)
        .Concat(LanguagePictures.SelectMany(n => new[] { "LanguageLocalization/Sprites/CNSprite/" + n, "LanguageLocalization/Sprites/ENGSprite/" + n }));

    /// <summary>Every skeleton.</summary>
    public static IEnumerable<string> Skeletons() => Cars.Concat(Walkers).Append(IntroSkeleton);
}
