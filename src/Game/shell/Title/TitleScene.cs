using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.BackKey;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Shell.Station;
using Yogurt.Game.Host;
using Yogurt.Game.Host.Screens;
using Yogurt.Game.Shell.Comics;
using Yogurt.Game.Shell.MiniGameMenu;

namespace Yogurt.Game.Shell.Title;

/// <summary>
/// The builder of the title screen "游戏入口", the game's first scene: sky and hills with the logo,
/// the mascot beside a pulsing start button, the language panel, the mini-game menu, the intro
/// comic (shown once per run) and the persistent services of the run (audio, voices, adverts,
/// analytics), whose later copies remove themselves when the title screen comes back.
/// </summary>
[GameScene]
public static class TitleScene
{
    /// <summary>Object names in the scene.</summary>
    public const string CanvasName = "TitleCanvas", StartButtonName = "BtnStart", MascotName = "Mascot", IntroName = "GameStartAnim",
        LanguagePanelName = "LanguagePanel", MiniGameMenuName = "MiniGameMenu", ToggleCNName = "TogCN", ToggleENGName = "TogENG";

    /// <summary>Resource paths of the scene's own pictures.</summary>
    public const string Background = "Shell/标题背景", StartPlate = "Shell/开始按钮", Mascot = "Shell/吉祥物",
        LanguagePanel = "Shell/语言面板", ChineseFace = "Shell/中文", EnglishFace = "Shell/English", Checked = "Shell/语言_选中",
        NinjaButton = "Shell/小游戏_忍者", TowerButton = "Shell/小游戏_高楼", TrafficButton = "Shell/小游戏_红绿灯";

    /// <summary>Pictures with writing, by name in both language folders.</summary>
    public const string LogoName = "Logo", StartLabelName = "开始", LanguageTitleName = "语言";

    /// <summary>The intro comic: three panels, their lines and subtitles.</summary>
    public static readonly ComicData Intro = new(IntroName,
        panels: ["Shell/开场1", "Shell/开场2", "Shell/开场3"],
        voices: ["欢迎来到小小酸奶工厂", "这里的酸奶又香又甜", "我们一起来做酸奶吧"],
        subtitleKeys: [TextKeys.Subtitle("Intro", 1), TextKeys.Subtitle("Intro", 2), TextKeys.Subtitle("Intro", 3)]);

    public static void Register(SceneManager scenes) => scenes.Register(SceneNames.GameEntrance, Build, Pictures);

    private static IReadOnlyList<string> Pictures()
    {
        var pictures = new List<string> { Background, StartPlate, LanguagePanel, ChineseFace, EnglishFace, Checked, NinjaButton, TowerButton, TrafficButton };
        pictures.AddRange(SkeletonData.Load(Mascot)?.AttachmentPaths ?? []);
        foreach (var folder in new[] { LanguageLocalization.CNSprite, LanguageLocalization.ENGSprite })
        {
            pictures.Add(folder + "/" + LogoName);
            pictures.Add(folder + "/" + StartLabelName);
            pictures.Add(folder + "/UI/" + LanguageTitleName);
        }
        pictures.AddRange(ComicBuilder.Pictures(Intro));
        pictures.AddRange(Grownups.TitleFamilyPieces.Pictures());
        pictures.AddRange(Children.ChildPicker.Pictures());
        pictures.AddRange(HouseCardScreen.Pictures);
        return pictures;
    }

    public static void Build()
    {
        // The starting language first: everything below reads it.
        RunServices.Place(Language.Chinese);
        PlaceServices();

        Make.Camera();
        Make.Backdrop("Background", Background, order: -10);
        var logoCN = Make.Sprite("LogoCN", LanguageLocalization.CNSprite + "/" + LogoName, 0, 3.05f, order: 5).SceneObject;
        var logoENG = Make.Sprite("LogoENG", LanguageLocalization.ENGSprite + "/" + LogoName, 0, 3.05f, order: 5).SceneObject;
        // On the meadow above the row of game buttons, clear of them and of the start button.
        var mascot = Make.Skeleton(MascotName, Mascot, -3.3f, -3.1f, order: 10, initialAnimation: "Idle");
        mascot.Transform.LocalScale = new Vector3(1.35f, 1.35f, 1f);

        var canvas = Make.Canvas(CanvasName);
        var start = Make.Button(StartButtonName, canvas.Transform, StartPlate, new Vector2(60, -300));
        var labelCN = StartLabel(start.Transform, LanguageLocalization.CNSprite, "开始CN");
        var labelENG = StartLabel(start.Transform, LanguageLocalization.ENGSprite, "开始ENG");
        var languagePanel = BuildLanguagePanel(canvas.Transform);
        var menu = BuildMiniGameMenu(canvas.Transform);

        // The family pieces: dialogs, the exit dialog on the back key, the grown-ups' corner.
        var familyPieces = Grownups.TitleFamilyPieces.Place(canvas);

        var intro = ComicBuilder.IntroComic(Intro);
        // With several children, "who's playing?" once the intro comic has gone.
        var picker = Children.ChildPicker.Place(canvas.Transform, () => intro.SceneObject is { IsDestroyed: false, ActiveSelf: true });
        // The house card waits for the comic and for the child's answer to "who's playing?".
        CalmMoment.Place(() => !intro.SceneObject.ActiveInHierarchy && !picker.Asking);
        canvas.SceneObject.AddComponent<GameStart>(g =>
        {
            g.GoAnim = intro.SceneObject;
            g._bone = mascot;
            g.TitleUI = [start.SceneObject, languagePanel, menu, .. familyPieces];
            if (Children.ChildProfiles.Several) g.TitleUI.Add(picker.PlayingButton!.SceneObject);
        });

        new SceneObject(nameof(EntranceItemLangMgr)).AddComponent<EntranceItemLangMgr>(e =>
        {
            e.CNItems = [logoCN, labelCN];
            e.ENGItems = [logoENG, labelENG];
        });
    }

    /// <summary>The title's own services that live for the whole run; the copies a later title screen brings remove themselves.</summary>
    private static void PlaceServices()
    {
        new SceneObject(nameof(AudioManager)).AddComponent<AudioManager>();
        new SceneObject(nameof(UI_ShowAd)).AddComponent<UI_ShowAd>();
        new SceneObject(nameof(UI_Umeng)).AddComponent<UI_Umeng>();
    }

    private static SceneObject StartLabel(Transform button, string folder, string name)
    {
        var label = Make.Image(name, button, folder + "/" + StartLabelName, new Vector2(0, 6));
        label.RaycastTarget = false;
        return label.SceneObject;
    }

    private static SceneObject BuildLanguagePanel(Transform canvas)
    {
        var panel = Make.Image(LanguagePanelName, canvas, LanguagePanel, new Vector2(715, -385));
        panel.Transform.LocalScale = new Vector3(0.46f, 0.46f, 1f);
        var title = Make.Image(LanguageTitleName, panel.Transform, null, new Vector2(0, 235), new Vector2(480, 120));
        title.RaycastTarget = false;
        title.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        var group = panel.SceneObject.AddComponent<UIToggleGroup>();
        var cn = LanguageToggle(panel.Transform, ToggleCNName, ChineseFace, new Vector2(-200, -30), group);
        var eng = LanguageToggle(panel.Transform, ToggleENGName, EnglishFace, new Vector2(200, -30), group);
        panel.SceneObject.AddComponent<UI_LanguageMgr>(l =>
        {
            l._imgs = [title];
            l._togCN = cn;
            l._togENG = eng;
        });
        return panel.SceneObject;
    }

    private static UIToggle LanguageToggle(Transform panel, string name, string face, Vector2 position, UIToggleGroup group)
    {
        var rect = Make.UIObject(name, panel, position, new Vector2(220, 220));
        var check = Make.Image("Checked", rect, Checked, Vector2.Zero);
        check.RaycastTarget = false;
        Make.Image("Face", rect, face, Vector2.Zero);
        // Larger than the panel's drawing suggests: a finger-sized target even on the small panel.
        rect.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        var toggle = rect.SceneObject.AddComponent<UIToggle>(t => t.Graphic = check);
        toggle.SetIsOnWithoutNotify(false);
        toggle.Group = group;
        return toggle;
    }

    private static SceneObject BuildMiniGameMenu(Transform canvas)
    {
        var menu = Make.UIObject(MiniGameMenuName, canvas, new Vector2(0, 0), new Vector2(1920, 1080));
        var size = new Vector2(150, 150);
        var ninja = Make.Button("BtnGame1", menu, NinjaButton, new Vector2(-800, -420), size: size);
        var tower = Make.Button("BtnGame2", menu, TowerButton, new Vector2(-620, -420), size: size);
        var traffic = Make.Button("BtnGame3", menu, TrafficButton, new Vector2(-440, -420), size: size);
        menu.SceneObject.AddComponent<UIMiniGameMgr>(m =>
        {
            m._btnGame1 = ninja;
            m._btnGame2 = tower;
            m._btnGame3 = traffic;
            m.Spacing = 180f;
        });
        return menu.SceneObject;
    }
}
