using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.BackKey;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Host;
using Yogurt.Game.Host.Dialogs;
using Yogurt.Game.Host.Promotion;

namespace Yogurt.Game.Shell.Grownups;

/// <summary>
/// The grown-ups' corner, behind the grown-up check: the music, effect and voice volumes, the
/// language, window or fullscreen, the play-time limit, kiosk mode, what the child has done so far
/// and clearing it. Every choice is stored at once. While it shows the game is frozen; closing
/// gives the time back as it was (a paused station stays paused).
/// </summary>
public sealed class GrownupsCorner : Behaviour
{
    /// <summary>Object names in the corner.</summary>
    public const string RootName = "GrownupsCorner", OpenerName = "BtnGrownups", MusicName = "MusicSlider", EffectsName = "EffectsSlider",
        VoicesName = "VoicesSlider", LanguageName = "LanguageRow", DisplayName = "DisplayRow", LimitName = "LimitRow", KioskName = "KioskRow",
        ProgressName = "Progress", LanguageNoteName = "LanguageNote", PromotionName = "PromotionRow", PlayedTodayName = "PlayedToday",
        ResetName = "BtnReset", ConfirmName = "ResetConfirm", ConfirmYesName = "BtnResetYes", ConfirmNoName = "BtnResetNo",
        ChildrenName = "BtnChildren";

    /// <summary>Sort order of the corner's canvas: above the dialogs, below the grown-up check.</summary>
    public const int CanvasSortOrder = 850;

    /// <summary>The desktop's remembered display mode (1 fullscreen), which the corner shows and asks the host to change.</summary>
    public const string FullscreenKey = "desktop.window.fullscreen";

    /// <summary>Pictures of the corner, for a scene's picture list.</summary>
    public static readonly IReadOnlyList<string> Pictures =
        [OpenerIcon, "Host/滑块_槽", "Host/滑块_满", "Host/滑块_钮", "Host/选项", "Host/选项_选中", .. Children.ChildProfiles.AvatarPictures()];

    /// <summary>The opener's icon.</summary>
    public const string OpenerIcon = "Host/图标_家长";

    public VolumeSlider? Music, Effects, Voices;
    public ChoiceRow? Language, Display, Limit, Kiosk, Promotion;
    public UIText? Progress, LanguageNote, PlayedToday;
    public SceneObject? Confirm;

    private readonly DialogTimeScale _time = new();
    private int _displayAskedFrames;
    private int _shownMinutes = -1;

    /// <summary>The corner open now, or null.</summary>
    public static GrownupsCorner? Open { get; private set; }

    /// <summary>
    /// A round button that opens the corner after the grown-up check (the title's top-right corner,
    /// a pause panel).
    /// </summary>
    public static UIButton PlaceOpener(Transform parent, Vector2 position, Vector2? size = null) =>
        Make.Button(OpenerName, parent, OpenerIcon, position, () => GrownUpCheck.Ask(() => Show()), size ?? new Vector2(130, 130));

    /// <summary>
    /// The opener in a pause board's top-right corner, as on a station's pause panel: it goes where
    /// the board goes, so it is inside the window wherever the board is.
    /// </summary>
    public static UIButton PlaceOpenerInCorner(RectTransform board)
    {
        var size = new Vector2(120, 120);
        var rect = board.Rect;
        return PlaceOpener(board, new Vector2(rect.XMax - size.X / 2, rect.YMax - size.Y / 2), size);
    }

    /// <summary>Builds and shows the corner (a corner already open is kept).</summary>
    public static GrownupsCorner Show()
    {
        if (Open is { IsDestroyed: false } open) return open;
        AudioManager.Instance.PlayEffect("按钮", false);
        return GrownupsCornerBoard.Build();
    }

    protected override void Awake()
    {
        Open = this;
        _time.Freeze();
        BackKeyReceiver.Add(SceneObject, BackPriority.Dialog, Close);
    }

    protected override void Start()
    {
        var audio = AudioManager.Instance;
        Bind(Music, SoundChannelKind.Music, audio);
        Bind(Effects, SoundChannelKind.Effects, audio);
        Bind(Voices, SoundChannelKind.Voices, audio);

        Language?.Show(LanguageLocalization.IsChinese ? 0 : 1);
        if (Language != null) Language.OnChosen = ChooseLanguage;
        ShowLanguageNote();
        // The window as it really is (a --fullscreen launch, F11), not only what was stored.
        Display?.Show(Screen.IsFullScreen ? 1 : 0);
        if (Display != null) Display.OnChosen = full =>
        {
            Prefs.SetInt(FullscreenKey, full);
            HostActivity.Call("SetFullscreen", full != 0 ? "1" : "0");
            // The window changes when the program gets to it: the chip shows the wish until then.
            _displayAskedFrames = 30;
        };
        Limit?.Show(PlayTimeLimit.StoredMinutes);
        if (Limit != null) Limit.OnChosen = PlayTimeLimit.Store;
        bool launchKiosk = KioskMode.LaunchAsked(GameRuntime.Current);
        Kiosk?.Show(KioskMode.IsOn ? 1 : 0);
        if (Kiosk != null) Kiosk.OnChosen = on =>
        {
            KioskMode.SetStored(on != 0);
            // The command line's kiosk cannot be turned off from inside the game.
            if (launchKiosk) Kiosk.Show(1);
        };
        Promotion?.Show(PromotionSwitch.IsOn ? 1 : 0);
        if (Promotion != null) Promotion.OnChosen = on => PromotionSwitch.Store(on != 0);
        ShowProgress();
        Confirm?.SetActive(false);
    }

    protected override void Update()
    {
        // F11 while the corner is open: the display row follows the window.
        int full = Screen.IsFullScreen ? 1 : 0;
        if (_displayAskedFrames > 0) _displayAskedFrames--;
        else if (Display != null && Display.Value != full) Display.Show(full);
        if (PlayedToday != null)
        {
            int minutes = (int)(PlayTimeLimit.exists ? PlayTimeLimit.Instance.Played : PlayTimeBudget.OfGame().PlayedToday) / 60;
            if (minutes != _shownMinutes)
            {
                _shownMinutes = minutes;
                PlayedToday.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, DialogBoard.Say("Grownups_PlayedToday"), minutes);
            }
        }
    }

    protected override void OnDestroy()
    {
        _time.Restore();
        if (ReferenceEquals(Open, this)) Open = null;
    }

    /// <summary>Closes the corner (the reset confirmation first, if it shows).</summary>
    public void Close()
    {
        if (Confirm is { ActiveSelf: true })
        {
            Confirm.SetActive(false);
            return;
        }
        AudioManager.Instance.PlayEffect("按钮", false);
        _time.Restore();
        if (ReferenceEquals(Open, this)) Open = null;
        var canvas = Canvas.Of(Transform);
        SceneObject.Destroy(canvas != null ? canvas.SceneObject : SceneObject);
        SceneObject.SetActive(false);
    }

    /// <summary>Asks before clearing the progress.</summary>
    public void AskReset()
    {
        AudioManager.Instance.PlayEffect("按钮", false);
        Confirm?.SetActive(true);
    }

    /// <summary>Clears the stations' and mini-games' progress (the settings stay).</summary>
    public void ConfirmReset()
    {
        AudioManager.Instance.PlayEffect("按钮", false);
        FamilyProgress.Reset();
        Confirm?.SetActive(false);
        ShowProgress();
    }

    private void ShowProgress()
    {
        if (Progress != null) Progress.Text = FamilyProgress.Overview();
    }

    private static void Bind(VolumeSlider? slider, SoundChannelKind channel, AudioManager audio)
    {
        if (slider == null) return;
        // The slider is the ceiling the toggles play under, whether a toggle has muted the channel or not.
        slider.SetWithoutNotify(audio.Ceiling(channel));
        slider.OnChanged = v => audio.SetVolume(channel, v);
    }

    private void ShowLanguageNote()
    {
        if (LanguageNote == null) return;
        var inUse = DialogBoard.Say(LanguageLocalization.IsChinese ? "Grownups_Chinese" : "Grownups_English");
        LanguageNote.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, DialogBoard.Say("Grownups_LanguageInUse"), inUse)
            + (LanguageLocalization.IsChinese ? "" : " ") + DialogBoard.Say("Grownups_LanguageHint");
    }

    private void ChooseLanguage(int english)
    {
        bool chinese = english == 0;
        // A grown-up's choice is also the language of later launches.
        StartingLanguageChoice.Store(chinese ? Core.Localization.Language.Chinese : Core.Localization.Language.English);
        if (chinese == LanguageLocalization.IsChinese) return;
        // As the title's language panel does: the scene is made again in the new language.
        LanguageLocalization.SetLanguage(chinese ? "Chinese" : "English", !chinese);
        Close();
        // The scene starts over in the new language, running.
        Time.TimeScale = 1f;
        Yogurt.Engine.Scenes.Reload();
    }

    [ResetForNewLaunch]
    private static void ResetForNewLaunch() => Open = null;
}
