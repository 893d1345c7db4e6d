/*
 * Builds the tower-jump scene in code and connects its objects to the scripts that run them.
 * Register gives the scene manager Build as a method, along with the list of pictures to prepare.
 * Build makes the camera and what hangs from it, then the tower, the player, the manager and the
 * canvas, because later steps take objects that earlier ones made. The Place helpers return what
 * other scripts need, and AddComponent callbacks store those references in script fields. Several
 * panels start hidden or pushed aside, so their starting positions must be changed together with
 * the movements that bring them in.
 */
using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Core.Touch;
using Yogurt.Game.Host;
using Yogurt.Game.Shell.Hints;
using Yogurt.Game.Shell.Station;

namespace Yogurt.Game.MiniGames.HighRisers;

/// <summary>
/// The builder of the portrait tower-jump scene "HighRisers": a perspective camera looking at the
/// tower from 10 in front (19.2 units tall at the start), the background and the level's scenery
/// riding with the camera, the tower's holder "BG" with its ground storeys, the player, and the
/// portrait canvas "Canvas" (1080 × 1920) with the HUD, tutorial, level select, pause, result
/// panels and the video continue offer, in that drawing order.
/// </summary>
[GameScene]
public static class HighRisersScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = SceneNames.HighRisers;

    /// <summary>Object names in the scene.</summary>
    public const string ManagerName = "HighRisersManager", GoodsName = "Goods", LevelSelectName = "LevelSelect",
        SuccessName = "SuccessPanel", FailName = "FailPanel", PauseName = "PausePanel", TipsName = "Tips", HandName = "PromptingHand";

    /// <summary>The camera's distance from the tower and its starting field of view (19.2 units tall at that distance).</summary>
    public const float CameraDistance = 10f, StartViewHalfHeight = 9.6f;
    /// <summary>
    /// The full vertical angle in degrees: half of it is atan(9.6 / 10), about 43.8, so the result
    /// is about 87.7. It is worked out from both constants, so moving the camera keeps the tower's
    /// plane 19.2 units tall.
    /// </summary>
    public static readonly float StartFieldOfView = 2f * MathF.Atan(StartViewHalfHeight / CameraDistance) * 180f / MathF.PI;

    /// <summary>The floor of the lobby and the player's starting point on it.</summary>
    public const float LobbyY = -3f;
    /// <summary>
    /// At height −2.4. The collider reaches 0.45 below that, so its lower edge starts at −2.85,
    /// slightly above LobbyY. HighRisersPlayer.BottomClamp writes the same 0.6 out again, since a
    /// constant cannot read this field; change the two together.
    /// </summary>
    public static readonly Vector3 PlayerStart = new(0, LobbyY + 0.6f, 0);

    /// <summary>The player's collider.</summary>
    public static readonly Vector2 PlayerSize = new(0.8f, 0.9f);

    private static readonly Color Ink = Color.FromHex("#5B3A4A"), Cream = Color.FromHex("#FFF6E5");

    /// <summary>
    /// Build and Pictures are passed as methods, not called, so registering creates no objects.
    /// ViewHalfHeight comes from the same constant as the field of view, which keeps the two in
    /// agreement.
    /// </summary>
    public static void Register(SceneManager scenes) =>
        scenes.Register(new SceneDefinition(Name, Build, Pictures) { Orientation = ScreenOrientation.Portrait, ViewHalfHeight = StartViewHalfHeight });

    /// <summary>Every picture the scene shows, for the loading screen to prepare.</summary>
    public static IReadOnlyList<string> Pictures() =>
        HighRisersArt.Pictures().Concat(WatchVideoContinuePanel.Pictures).Distinct().ToList();

    /// <summary>
    /// The order matters. The camera comes first because its transform is the parent of the
    /// background, the skies, the drifting pictures, the portals and the veil; the portals and the
    /// veil come before PlacePlayer, which stores them in the player's script.
    /// </summary>
    public static void Build()
    {
        RunServices.Place();
        HighRisersKeys.Offer();
        var camera = Make.Camera(Color.FromHex("#BFE8FF"));
        camera.Orthographic = false;
        camera.FieldOfView = StartFieldOfView;
        // The camera starts at −2.4 + 6 = 3.6. The player's script reports a fall at 10 below the
        // camera, so 4 units of drop remain from the starting pose.
        camera.Transform.Position = new Vector3(0, PlayerStart.Y + HighRisersPlayer.CameraAbovePlayer, -CameraDistance);
        var view = camera.Transform;

        // What rides with the camera: the background, the level's sky layer, drifting things.
        var background = Make.Sprite("Background", HighRisersArt.Backgrounds[0], 0, 0, view, -100);
        // Ten in front of the camera is z = 0, the tower's own plane, where the view is 19.2 units
        // tall. At another depth the perspective camera would show the picture at another size;
        // the sorting order of −100 keeps it behind the tower's scenery.
        background.Transform.LocalPosition = new Vector3(0, 0, CameraDistance);
        // Larger than the portrait view, so a wider window (or a letterbox of another shape) shows no edge.
        background.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        // Around the picture where the window cannot be turned upright: the same sky, filling the window.
        var backdrop = Make.Sprite("Backdrop", HighRisersArt.Backgrounds[0], 0, 0, order: -200);
        backdrop.WindowBackdrop = true;
        // The layout is fixed by index: 0 is the shared background, then a ground and a sky for
        // each level. The level at index 2, for example, has its ground at 1 + 2 × 2 = 5 and its
        // sky at 6. HighRisersManager receives the array as _bj, so a new entry must not shift
        // these places.
        var bj = new SceneObject?[7];
        bj[0] = background.SceneObject;
        for (int level = 0; level < 3; level++)
        {
            // The ground has no parent and stands in the world at −4, so it drops out of view as
            // the camera climbs, while the sky below hangs from the camera and stays. Both start
            // hidden for all three levels.
            var ground = Make.Sprite("Ground" + (level + 1), HighRisersArt.Grounds[level], 0, LobbyY - 1.0f, null, -80);
            var sky = Make.Sprite("Sky" + (level + 1), HighRisersArt.Overlays[level], 0, 0, view, -90);
            sky.Transform.LocalPosition = new Vector3(0, 0, CameraDistance);
            ground.SceneObject.SetActive(false);
            sky.SceneObject.SetActive(false);
            bj[1 + 2 * level] = ground.SceneObject;
            bj[2 + 2 * level] = sky.SceneObject;
        }
        var plane = Make.Sprite("PaperPlane", HighRisersArt.PaperPlane, -1.5f, 5f, view, -85);
        var balloons = Make.Sprite("Balloons", HighRisersArt.Balloons, 2.2f, -3.5f, view, -85);
        new SceneObject(GoodsName).AddComponent<HighRisersGoods>(g =>
        {
            g.LeftGoods = [plane.SceneObject];
            g.RightGoods = [balloons.SceneObject];
        });

        var upHolder = Teleporter("DeliveryUpDB", HighRisersArt.UpSkeleton, view);
        var downHolder = Teleporter("DeliveryDownDB", HighRisersArt.DownSkeleton, view);
        var mask = Make.Sprite("Mask", HighRisersArt.Mask, 0, 0, view, 90);
        mask.Transform.LocalScale = new Vector3(1300f / 16f, 2200f / 16f, 1);
        // The veil stays active but fully transparent, so it hides nothing until its alpha is
        // raised. Its order of 90 puts it over the scenery and under the portals at 95.
        mask.Color = Color.White.WithAlpha(0f);

        // The tower: the lobby stands on its own (a rebuild of the column never takes the ground away);
        // the first storeys stand under the holder, so the column's first batch starts above them.
        var lobby = Make.Empty("Lobby", 0, 0);
        HighRisersTower.Lobby(lobby.Transform, LobbyY);
        var bg = new SceneObject(HighRisersManager.BGName);
        // Counting starts at 1 because height 0 of the column is the lobby itself. The four copies
        // stand one to four storeys above LobbyY, as children of the holder, and all use the first
        // segment.
        for (int k = 1; k <= 4; k++)
        {
            var storey = SceneObject.Instantiate(HighRisersTower.Segments[0], bg.Transform);
            storey.Transform.LocalPosition = new Vector3(0, LobbyY + k * HighRisersTower.Storey, 0);
        }
        bg.AddComponent<HighRisersBG>(b =>
        {
            b._walls = HighRisersTower.Segments;
            b._end = HighRisersTower.End;
            b._decorates = HighRisersArt.Decorations.Select(Make.LoadSprite).ToArray();
            b._prop = HighRisersTower.PickUps;
            // The height of the storey placed with k = 1 above. If the loop's first position
            // changes, this has to change with it.
            b._lowestStart = LobbyY + HighRisersTower.Storey;
        });

        PlacePlayer(mask, upHolder, downHolder);

        new SceneObject(ManagerName).AddComponent<HighRisersManager>(m =>
        {
            m._bj = bj;
            m._backdrop = backdrop;
            m._bgSprites = HighRisersArt.Backgrounds.Select(Make.LoadSprite).ToArray();
            m._watchVideoContinue = true;
        });

        PlaceCanvas();
    }

    private static SceneObject Teleporter(string name, string skeleton, Transform view)
    {
        // The holder is moved rather than the skeleton inside it, so the portal keeps its own
        // local position at zero. It hangs from the camera and therefore stays beside the view at
        // any height of the climb.
        var holder = Make.Empty(name, 0, 0, view);
        holder.Transform.LocalPosition = new Vector3(-15, 0, 0);
        // Over the veil of the upward teleport.
        Make.Skeleton("Portal", skeleton, 0, 0, holder.Transform, 95);
        holder.SetActive(false);
        return holder;
    }

    /// <summary>
    /// Builds the player as one physics object with its pictures and sounds as children. The mask
    /// and both portal holders must already exist, since they are stored in the player's script
    /// here.
    /// </summary>
    private static void PlacePlayer(SpriteRenderer mask, SceneObject upHolder, SceneObject downHolder)
    {
        var player = Make.Empty(HighRisersManager.PlayerName, PlayerStart.X, PlayerStart.Y);
        player.Tag = HighRisersTags.Player;
        // Rotation is frozen so that hitting a floor or wall cannot tip the character over, and
        // continuous collision keeps a fast rise or fall from skipping past a thin collider
        // between two physics steps.
        player.AddComponent<Rigidbody2D>(b =>
        {
            b.GravityScale = 2f;
            b.FreezeRotation = true;
            b.ContinuousCollision = true;
        });
        // Without friction, pressing against a wall does not hold the player up, and floors do not
        // brake the run, which the script makes by moving the position directly.
        player.AddComponent<BoxCollider2D>(b => { b.Size = PlayerSize; b.Friction = 0f; });

        // Half the collider's height below the centre, −0.45. The character, the parachute and the
        // hero are placed here, so they share the lower edge of the box and swapping one for
        // another does not shift the base.
        float feet = -PlayerSize.Y / 2f;
        // This must remain the first child: the player's script takes child 0 as the running
        // character and listens to its animations. Anything that needs to be added belongs after
        // it.
        var character = Make.Skeleton("Character", HighRisersArt.CharacterSkeleton, 0, feet, player.Transform, HighRisersTower.PlayerOrder,
            initialAnimation: "Idle", initialPlayTimes: 0);
        character.Transform.LocalScale = new Vector3(HighRisersPlayer.CharacterScale, HighRisersPlayer.CharacterScale, 1);
        Make.Particles("Aura", HighRisersTower.Aura(), 0, 0, player.Transform, order: HighRisersTower.PlayerOrder - 1);
        // The object's name is the tag constant because the player's script finds the parachute by
        // that name among its children; renaming it would make the lookup return nothing.
        var parachute = Make.Sprite(HighRisersTags.Parachute, HighRisersArt.Parachute, 0, feet, player.Transform, HighRisersTower.PlayerOrder);
        parachute.SceneObject.SetActive(false);
        var hero = Make.Skeleton("Hero", HighRisersArt.HeroSkeleton, 0, feet, player.Transform, HighRisersTower.PlayerOrder);
        hero.Transform.LocalScale = new Vector3(HighRisersPlayer.CharacterScale, HighRisersPlayer.CharacterScale, 1);
        hero.SceneObject.SetActive(false);

        var run = Sound(player.Transform, "RunSound", "脚步", loop: true);
        var land = Sound(player.Transform, "JumpSound", "跳", loop: false);

        player.AddComponent<HighRisersPlayer>(p =>
        {
            p._texiao = HighRisersTower.Effects;
            p._fragmentTexiao = HighRisersTower.Fragments;
            p._run = run;
            p._land = land;
            p._deliveryUpDB = upHolder;
            p._deliveryDownDB = downHolder;
            p._mask = mask;
            p._endDB = hero;
        });
    }

    /// <summary>
    /// Each sound gets a child object of its own because the player's Start switches off the
    /// objects holding _run and _land when effects are muted. On the player object itself, that
    /// would switch off the player too. The looping sound is set quieter, 0.5 against 0.8.
    /// </summary>
    private static AudioSource Sound(Transform parent, string name, string clip, bool loop)
    {
        var obj = Make.Empty(name, 0, 0, parent);
        return obj.AddComponent<AudioSource>(s =>
        {
            s.Clip = Resources.LoadClip("Audio/Effect/" + clip);
            s.Loop = loop;
            s.Volume = loop ? 0.5f : 0.8f;
        });
    }

    // ---- the canvas ----

    private static void PlaceCanvas()
    {
        var canvas = Make.Canvas(HighRisersManager.CanvasName, portrait: true);
        // Scaled by the height: in any window wider than 9:16 the whole 1920 stays in view, the HUD at its top.
        canvas.MatchWidthOrHeight = 1f;
        var root = canvas.Transform;
        canvas.SceneObject.AddComponent<UIObjectMask>();
        // Created before the panels because their builders add pictures to its two language lists,
        // and the tutorial fills its images array.
        var language = new SceneObject(nameof(HighRisersIsChanese)).AddComponent<HighRisersIsChanese>();

        // The HUD: the height counter at the top, the pause button beside it.
        var counter = Make.Image("Height", root, HighRisersArt.Counter, new Vector2(-40, 840));
        counter.RaycastTarget = false;
        // Only the number is handed to HighRisersUI. The "/50" is a separate text under it, so
        // rewriting the height leaves the target as it is.
        var height = Make.Text("Value", counter.Transform, "0", new Vector2(10, 0), new Vector2(170, 110), 80, Ink, TextAlignment.MiddleRight);
        Make.Text("Target", height.Transform, "/50", new Vector2(150, -6), new Vector2(150, 90), 52, Ink, TextAlignment.MiddleLeft);
        var pauseButton = Make.Button("PauseButton", root, HighRisersArt.PauseButton, new Vector2(430, 840), size: new Vector2(150, 150));

        // The idle hint: a pointing hand under the tower while the child does not tap.
        var hint = Make.UIObject(HandName, root, new Vector2(140, -560), new Vector2(160, 160));
        var hintPicture = Make.Image("Hand", hint, HighRisersArt.Finger, Vector2.Zero);
        hintPicture.RaycastTarget = false;
        hintPicture.SceneObject.SetActive(false);
        // The script sits on the holder, which stays active, while only the picture below it
        // starts hidden. On the picture itself it would be inactive along with it.
        hint.SceneObject.AddComponent<PromptingHand1>();

        var tips = PlaceTips(root, language);
        var levelButtons = PlaceLevelSelect(root, language, out var lockButtons);
        // The height counter is passed as the object called hidden, and ends up in the pause
        // script's _run field.
        var pause = PlacePause(root, pauseButton, counter.SceneObject, language);
        var (success, nextButton, successReturn) = PlaceResult(root, SuccessName, HighRisersArt.SuccessBoard, HighRisersArt.TitleSuccess,
            HighRisersArt.NextButton, language);
        var (fail, againButton, failReturn) = PlaceResult(root, FailName, HighRisersArt.FailBoard, HighRisersArt.TitleFail,
            HighRisersArt.ReplayButton, language);
        WatchVideoContinuePanel.Place(root);

        // Added after the panels because it needs their buttons and boards. The two return buttons
        // share one array, success first and fail second.
        var ui = canvas.SceneObject.AddComponent<HighRisersUI>(u =>
        {
            u._hightext = height;
            u._nextUIbtn = nextButton;
            u._returnbtn = [successReturn, failReturn];
            u._againBtn = againButton;
            u._levelbtns = levelButtons;
            u._pauseUI = pause.SceneObject;
            u._tips = tips;
            u._nextUI = success;
            u._returnUI = fail;
        });
        // The padlocks can be connected only now, since their listener is a method of the
        // component just created.
        foreach (var padlock in lockButtons) padlock.OnClick.AddListener(ui.ClickError);
    }

    // A picture with writing in both languages; the scene's language switch keeps one.
    private static void Localized(HighRisersIsChanese language, string name, Transform parent, Vector2 at)
    {
        // Both pictures are made at the same spot from the same name, so each language folder must
        // hold a picture under that name. Neither takes taps, which lets them pass to whatever
        // lies beneath.
        var cn = Make.Image(name + "_CN", parent, "LanguageLocalization/Sprites/CNSprite/" + name, at);
        var en = Make.Image(name + "_EN", parent, "LanguageLocalization/Sprites/ENGSprite/" + name, at);
        cn.RaycastTarget = false;
        en.RaycastTarget = false;
        language._chanese.Add(cn.SceneObject);
        language._english.Add(en.SceneObject);
    }

    private static UIButton?[] PlaceLevelSelect(Transform root, HighRisersIsChanese language, out List<UIButton> lockButtons)
    {
        var panel = Make.Stretch(LevelSelectName, root);
        Make.Mask("Dimmer", panel, Cream.WithAlpha(0.55f));
        Make.Image("Board", panel, HighRisersArt.LevelBoard, new Vector2(0, -40)).RaycastTarget = false;
        Localized(language, HighRisersArt.TitleLevels, panel, new Vector2(0, 650));
        var buttons = new UIButton?[3];
        lockButtons = new List<UIButton>();
        for (int i = 0; i < 3; i++)
        {
            // The centres stand at 300, −100 and −500; with a height of 360 that leaves 40 between
            // neighbours. The button's own picture is made clear, and the skeleton tile below
            // supplies what is seen. The button starts not interactable.
            var button = Make.Button("Level" + (i + 1), panel, null, new Vector2(0, 300 - i * 400), size: new Vector2(760, 360));
            ((UIImage)button.TargetGraphic!).Color = Color.White.WithAlpha(0f);
            button.Interactable = false;
            var skeleton = Make.UIObject("Tile", button.Transform, Vector2.Zero, new Vector2(100, 100));
            skeleton.LocalScale = new Vector3(100, 100, 1);
            // The callback reads i, which the for loop shares between its passes, so it has to run
            // inside AddComponent. Run after the loop, it would see 3 and not this level's index.
            skeleton.SceneObject.AddComponent<SkeletonAnimation>(s =>
            {
                s.DataPath = HighRisersArt.LevelSkeletons[i];
                s.Color = HighRisersUI.LockedTint;
            });
            // The padlock is a button of its own above the disabled level button, so a tap on a
            // locked level can still get an answer. HighRisersUI.LockName is its object name and
            // should stay the one used here.
            var padlock = Make.Button(HighRisersUI.LockName, button.Transform, HighRisersArt.Lock, new Vector2(0, -10));
            lockButtons.Add(padlock);
            buttons[i] = button;
        }
        return buttons;
    }

    private static HighRisersPause PlacePause(Transform root, UIButton pauseButton, SceneObject hidden, HighRisersIsChanese language)
    {
        // The dimmer is a child of the canvas and not of the holder, so it keeps covering the
        // screen while the panel moves. Being placed before the holder, it draws beneath the panel
        // and over the HUD.
        var dimmer = Make.Mask("PauseDimmer", root, Ink.WithAlpha(0f));
        dimmer.SceneObject.SetActive(false);
        // The panel rests below the screen: raised 370 and its buttons 1000 more, they stand at the middle.
        var holder = Make.UIObject("PauseHolder", root, new Vector2(0, -1370), new Vector2(1080, 100));
        var panel = Make.UIObject(PauseName, holder, Vector2.Zero, new Vector2(1080, 100));
        // The board waits 1500 to the left, its centre well beyond the portrait edge at 540. Its
        // height is −1370 + 1300 = −70 at rest and 300 once the holder is raised by 370, above the
        // buttons' final place at the middle.
        var board = Make.Image("Board", panel, HighRisersArt.PauseBoard, new Vector2(-1500, 1300));
        board.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1);
        board.RaycastTarget = false;
        var title = Make.UIObject("Title", board.Transform, new Vector2(0, 250), new Vector2(480, 120));
        Localized(language, "UI/暂停", title, Vector2.Zero);
        var character = Make.UIObject("PauseCharacter", board.Transform, new Vector2(0, -90), new Vector2(100, 100));
        character.LocalScale = new Vector3(100, 100, 1);
        var pauseDB = character.SceneObject.AddComponent<SkeletonAnimation>(s => s.DataPath = HighRisersArt.PauseSkeleton);
        character.SceneObject.SetActive(false);
        Shell.Grownups.GrownupsCorner.PlaceOpenerInCorner((RectTransform)board.Transform);
        var continueButton = Make.Button("Continue", panel, HighRisersArt.ContinueButton, new Vector2(-160, 0), size: new Vector2(190, 190));
        var returnButton = Make.Button("Return", panel, HighRisersArt.ReturnButton, new Vector2(160, 0), size: new Vector2(190, 190));
        return panel.SceneObject.AddComponent<HighRisersPause>(p =>
        {
            p._pausebtn = pauseButton;
            p._continuebtn = continueButton;
            p._returnbtn = returnButton;
            p._images = [dimmer, board];
            p._run = hidden;
            p._pauseDB = pauseDB;
        });
    }

    /// <summary>
    /// Builds the success or the fail panel; the name decides whether the right button is "Next" or
    /// "Again". It returns the board and not the panel around it, and the panel starts inactive, so
    /// activating the board alone shows nothing.
    /// </summary>
    private static (SceneObject Board, UIButton Right, UIButton Left) PlaceResult(Transform root, string name, string boardSprite,
        string title, string rightSprite, HighRisersIsChanese language)
    {
        var panel = Make.Stretch(name, root);
        Make.Mask("Dimmer", panel, Ink.WithAlpha(0.45f));
        var board = Make.Image("Board", panel, boardSprite, new Vector2(1500, 230));
        board.RaycastTarget = false;
        Localized(language, title, board.Transform, new Vector2(0, 250));
        // The row waits on the left while the board waits on the right, so the two need opposite
        // sideways movements to reach the centre. Both buttons start on the same point in the row
        // and have to be spread apart before they can be told from each other.
        var row = Make.UIObject("Buttons", panel, new Vector2(-1500, -700), new Vector2(600, 200));
        var left = Make.Button("Return", row, HighRisersArt.ReturnButton, Vector2.Zero, size: new Vector2(190, 190));
        var right = Make.Button(name == SuccessName ? "Next" : "Again", row, rightSprite, Vector2.Zero, size: new Vector2(190, 190));
        panel.SceneObject.SetActive(false);
        return (board.SceneObject, right, left);
    }

    private static HighRisersTips PlaceTips(Transform root, HighRisersIsChanese language)
    {
        var tipsRoot = Make.Stretch(TipsName, root);
        var backdrop = Make.Mask("Backdrop", tipsRoot, Ink.WithAlpha(0.55f));
        backdrop.SceneObject.SetActive(false);
        var pages = Make.Stretch("Pages", tipsRoot);
        // Nine places so that a page's number is also its index: 0 is the backdrop and 1 to 8 are
        // the pages.
        var prop = new SceneObject?[9];
        prop[0] = backdrop.SceneObject;
        var arrows = new List<SceneObject>();
        var dangers = new List<SceneObject>();
        var bubbles = new List<SceneObject>();
        var hands = new List<SceneObject>();

        for (int page = 1; page <= 8; page++)
        {
            // Page 7 has no picture, is made transparent and gets nothing placed on it later. It
            // still fills its place, so page 8 remains at index 8.
            var card = Make.Image("Page" + page, pages, page == 7 ? null : HighRisersArt.TipsCard, new Vector2(0, 40), new Vector2(900, 1180));
            if (page == 7) card.Color = Color.White.WithAlpha(0f);
            card.RaycastTarget = false;
            card.SceneObject.SetActive(false);
            prop[page] = card.SceneObject;
        }

        // Pages 1 to 3: the tap pictures, given their language by the scene's switch.
        for (int i = 0; i < 3; i++)
        {
            // The renderer is left without a sprite here; it goes into the language script's
            // images at the page number minus one, so page 3 uses index 2.
            var picture = Make.UIObject("Picture", prop[i + 1]!.Transform, new Vector2(0, 60), new Vector2(100, 100));
            picture.LocalScale = new Vector3(100, 100, 1);
            language.images[i] = picture.SceneObject.AddComponent<SpriteRenderer>();
        }
        // Page 1: two danger marks at the gaps, blinking arrows, a speech bubble and the rocking hands.
        var page1 = prop[1]!.Transform;
        dangers.Add(Make.Image("Danger", page1, HighRisersArt.Danger, new Vector2(-250, 120)).SceneObject);
        dangers.Add(Make.Image("Danger", page1, HighRisersArt.Danger, new Vector2(250, -180)).SceneObject);
        arrows.Add(Make.Image("Arrow", page1, HighRisersArt.Arrow, new Vector2(-330, 260)).SceneObject);
        arrows.Add(Make.Image("Arrow", page1, HighRisersArt.Arrow, new Vector2(330, -40)).SceneObject);
        var bubbleHolder = Make.UIObject("Bubbles", page1, Vector2.Zero, new Vector2(900, 1180));
        // This bubble is first in the list, and page 2's left and right bubbles follow as 1 and 2.
        // The tutorial script receives them in that order, so adding one in between would renumber
        // the rest.
        bubbles.Add(Make.Image("Bubble", bubbleHolder, HighRisersArt.Bubble, new Vector2(250, 430)).SceneObject);
        // The hand that shows the tap rocks on page 2, the one level 1 shows.
        foreach (var x in new[] { -200f, 200f })
        {
            var hand = Make.Image("Hand", prop[2]!.Transform, HighRisersArt.Finger, new Vector2(x * 1.5f, x > 0 ? -140 : 100));
            hand.SceneObject.SetActive(false);
            hands.Add(hand.SceneObject);
        }
        // Page 2's two bubbles.
        bubbles.Add(Make.Image("Bubble", prop[2]!.Transform, HighRisersArt.Bubble, new Vector2(-250, 430)).SceneObject);
        bubbles.Add(Make.Image("Bubble", prop[2]!.Transform, HighRisersArt.Bubble, new Vector2(250, 430)).SceneObject);
        // Pages 4, 5, 6 and 8: the teleporters and the collapsing floors, with writing.
        var named = new (int Page, string Name)[]
            { (4, HighRisersArt.TipPortal), (5, HighRisersArt.TipUp), (6, HighRisersArt.TipDown), (8, HighRisersArt.TipCollapse) };
        foreach (var (page, name) in named) Localized(language, name, prop[page]!.Transform, new Vector2(0, 60));

        // The "next" mark over the pages; the pages' holder is shown with the tutorial.
        var next = Make.UIObject("Next", pages, new Vector2(340, -500), new Vector2(100, 100));
        next.LocalScale = new Vector3(10, 10, 1);
        next.SceneObject.AddComponent<SpriteRenderer>(r => r.Sprite = Make.LoadSprite(HighRisersArt.NextMark));
        pages.SceneObject.SetActive(false);

        // The script goes on the outer root, which stays active, while the backdrop, the pages'
        // holder and each card start hidden. Showing a page therefore takes both the holder and
        // that card.
        return tipsRoot.SceneObject.AddComponent<HighRisersTips>(t =>
        {
            t._prop = prop;
            t._danger = dangers.ToArray();
            t._arrow = arrows.ToArray();
            t._dialogueBox = bubbles.ToArray();
            t._next = next.SceneObject;
            t._hand = hands.ToArray();
        });
    }
}
