namespace Yogurt.Game.MiniGames.HighRisers;

/// <summary>The tower-jump scene's pictures and skeletons, by resource path.</summary>
public static class HighRisersArt
{
    private const string D = "HighRisers/";

    /// <summary>The three backgrounds (space, underwater, forest) and their scenery: a ground at the foot of the tower and a layer over the view.</summary>
    public static readonly string[] Backgrounds = [D + "背景1", D + "背景2", D + "背景3"];
    public static readonly string[] Grounds = [D + "景1地", D + "景2地", D + "景3地"];
    public static readonly string[] Overlays = [D + "景1天", D + "景2天", D + "景3天"];

    /// <summary>The street the tower stands on, and the lobby storey.</summary>
    public const string Street = D + "街道", Lobby = D + "大堂";

    /// <summary>The back walls of the storeys, by look.</summary>
    public const string Storey0 = D + "楼层0", Storey1 = D + "楼层1", Storey2 = D + "楼层2", StoreyIron = D + "楼层铁",
        StoreyLift = D + "楼层升降", StoreyHall = D + "楼层大厅";

    /// <summary>Floor slabs: full width, the long and short pieces of a floor with a gap, half, iron, the lift, the bridge.</summary>
    public const string Slab = D + "楼板", SlabLong = D + "楼板长", SlabShort = D + "楼板短", SlabHalf = D + "楼板半",
        SlabIron = D + "铁板", Lift = D + "升降台", Bridge = D + "天桥";

    /// <summary>A side wall piece (one storey tall) and the lift's stop.</summary>
    public const string Wall = D + "墙", LiftStop = D + "限位";

    /// <summary>The roof at the top of the tower.</summary>
    public const string Roof = D + "楼顶";

    /// <summary>Pick-ups.</summary>
    public const string PickUpUp = D + "向上传送", PickUpDown = D + "向下传送", PickUpBoost = D + "加速";

    /// <summary>Decorations put on storeys.</summary>
    public static readonly string[] Decorations = [D + "装饰1", D + "装饰2", D + "装饰3", D + "装饰4", D + "装饰5"];

    /// <summary>Things drifting in the background.</summary>
    public const string PaperPlane = D + "纸飞机", Balloons = D + "气球";

    /// <summary>Skeletons: the character ("Run", "Jump2"), the hero ("Transform", "FlyIdle"), the teleporters ("Idle", "Idle3"), the pause character ("Idle").</summary>
    public const string CharacterSkeleton = D + "角色", HeroSkeleton = D + "英雄", UpSkeleton = D + "传送上", DownSkeleton = D + "传送下",
        PauseSkeleton = D + "暂停角色";

    /// <summary>The level buttons' skeletons ("Idle", "Unlock").</summary>
    public static readonly string[] LevelSkeletons = [D + "关卡1", D + "关卡2", D + "关卡3"];

    /// <summary>The parachute with the character hanging from it.</summary>
    public const string Parachute = D + "跳伞";

    /// <summary>Particles: debris of a collapsing floor, a star.</summary>
    public const string Debris = D + "碎片", StarParticle = D + "星光";

    /// <summary>Parts the skeletons draw.</summary>
    public static readonly string[] SkeletonParts =
    [
        D + "角色_身体", D + "角色_左手", D + "角色_右手", D + "角色_左脚", D + "角色_右脚",
        D + "英雄_身体", D + "英雄_披风", D + "英雄_光环",
        D + "传送门", D + "传送_上箭头", D + "传送_下箭头", D + "传送_光",
        D + "关卡1_图", D + "关卡2_图", D + "关卡3_图", D + "关卡_框", D + "关卡_光",
    ];

    /// <summary>The HUD and panels.</summary>
    public const string Counter = D + "计数", Lock = D + "锁", SuccessBoard = D + "成功面板", FailBoard = D + "失败面板",
        NextButton = D + "下一关", LevelBoard = D + "选关底";

    /// <summary>Round buttons and the pause board shared with the in-level bar.</summary>
    public const string PauseButton = "Shell/暂停", ContinueButton = "Shell/继续", ReplayButton = "Shell/重玩",
        ReturnButton = "Shell/返回", PauseBoard = "Shell/暂停面板", Mask = "Shell/遮罩", Finger = "Shell/手指";

    /// <summary>Tutorial pieces: the pages' pictures without writing, danger mark, arrow, speech bubble, "next" mark.</summary>
    public const string TipsCard = D + "教程卡", Danger = D + "危险", Arrow = D + "箭头", Bubble = D + "对话框", NextMark = D + "下一步";

    /// <summary>Pictures with writing, by name in the language folders.</summary>
    public const string TitleLevels = "高楼_选关", TitleSuccess = "高楼_成功", TitleFail = "高楼_失败",
        TipUp = "高楼_向上传送", TipDown = "高楼_向下传送", TipCollapse = "高楼_坍塌", TipPortal = "高楼_传送门";

    /// <summary>The tap tutorial's pictures with writing (set by the scene's language switch).</summary>
    public static IReadOnlyList<string> TapTips => Core.Localization.HighRisersIsChanese.ImageNames;

    /// <summary>Every picture with writing the scene shows.</summary>
    public static IEnumerable<string> LocalizedNames() =>
        TapTips.Concat([TitleLevels, TitleSuccess, TitleFail, TipUp, TipDown, TipCollapse, TipPortal, "UI/暂停"]).Concat(ContinueOffer);

    /// <summary>The video continue offer's pictures with writing (it picks them by language).</summary>
    public static readonly string[] ContinueOffer = ["奖励界面UI", "是", "否", "加载失败", "确定"];

    /// <summary>Every picture the scene's own objects show, in both languages (for the loading screen).</summary>
    public static IEnumerable<string> Pictures() =>
        Backgrounds.Concat(Grounds).Concat(Overlays)
            .Concat([Street, Lobby, Storey0, Storey1, Storey2, StoreyIron, StoreyLift, StoreyHall, Slab, SlabLong, SlabShort, SlabHalf,
                     SlabIron, Lift, Bridge, Wall, LiftStop, Roof, PickUpUp, PickUpDown, PickUpBoost, PaperPlane, Balloons, Parachute,
                     Debris, StarParticle, Counter, Lock, SuccessBoard, FailBoard, NextButton, LevelBoard, PauseButton, ContinueButton,
                     ReplayButton, ReturnButton, PauseBoard, Mask, Finger, TipsCard, Danger, Arrow, Bubble, NextMark,
                     Shell.Grownups.GrownupsCorner.OpenerIcon])
            .Concat(Decorations).Concat(SkeletonParts)
            .Concat(LocalizedNames().SelectMany(n => new[]
            {
                "LanguageLocalization/Sprites/CNSprite/" + n, "LanguageLocalization/Sprites/ENGSprite/" + n,
            }));
}
