using System.Globalization;
using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.BackKey;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Core.Singletons;
using Yogurt.Game.Core.Voice;
using Yogurt.Game.Host;
using Yogurt.Game.Host.Dialogs;

namespace Yogurt.Game.Shell.Grownups;

/// <summary>
/// The daily play-time limit a grown-up sets in the corner (off, 15, 30 or 45 minutes). Play counts
/// while a scene runs on screen: not on the loading screen, not while the game is paused or frozen
/// by a dialog, and not while the window is in the background (the program does not step the game
/// then). The count is today's (<see cref="PlayTimeBudget"/>), so a new launch goes on from it.
/// When today's time is used up the game freezes wherever it is, the mascot says goodbye and a calm
/// night screen rests over everything, also at every later launch that day, until a grown-up passes
/// the check and grants 5, 15 or 30 minutes more.
/// </summary>
/// <remarks>
/// A persistent service on a canvas of its own, placed in the first scene of a launch
/// (<see cref="FamilyServices"/>): the first copy stays for the run, later ones remove themselves.
/// </remarks>
public sealed class PlayTimeLimit : Singleton<PlayTimeLimit>
{
    /// <summary>The stored limit in minutes (0: off).</summary>
    public const string StoredKey = PlayTimeBudget.LimitKey;

    /// <summary>The limits a grown-up can choose.</summary>
    public static IReadOnlyList<int> Choices => PlayTimeBudget.Limits;

    /// <summary>What the mascot says when the time is up.</summary>
    public const string GoodbyeLine = "今天玩得真开心，我们休息一下吧，再见";

    /// <summary>Object names.</summary>
    public const string CanvasName = "PlayTimeLimit", CalmName = "CalmScreen", ContinueName = "BtnRestContinue", ExtraName = "ExtraTime",
        ExtraPrefix = "BtnExtra";

    /// <summary>Sort order of the calm screen: above the corner, below the grown-up check.</summary>
    public const int CanvasSortOrder = 880;

    /// <summary>Pictures of the calm screen.</summary>
    public static readonly IReadOnlyList<string> Pictures = ["Host/休息"];

    /// <summary>Play is stored after this many seconds, so a closed window loses little.</summary>
    public const float StoreEverySeconds = 5f;

    /// <summary>The calm screen and its row of extra times for a grown-up (set in the builder), hidden while the child plays.</summary>
    public SceneObject? Calm, Extra;

    private readonly DialogTimeScale _time = new();
    private bool _isDuplicate;
    private float _unstored, _storedPlayed, _allowed, _readAgainIn;
    private DateTime _restedOn;
    private UIImage? _night;
    private PlayTimeBudget? _budget;

    private PlayTimeBudget Budget => _budget ??= PlayTimeBudget.OfGame();

    /// <summary>The stored limit in minutes (0 when off or not one of <see cref="Choices"/>).</summary>
    public static int StoredMinutes => PlayTimeBudget.OfGame().LimitMinutes;

    /// <summary>Stores a limit (a value not among <see cref="Choices"/> turns it off).</summary>
    public static void Store(int minutes)
    {
        PlayTimeBudget.OfGame().LimitMinutes = minutes;
        if (exists) Instance.ReadBudget();
    }

    /// <summary>True while the calm screen rests over the game.</summary>
    public bool Resting => Calm is { ActiveSelf: true };

    /// <summary>Seconds played today (what is stored and what is not yet).</summary>
    public float Played => _storedPlayed + _unstored;

    /// <summary>Places the service; its calm screen is made the first time it is needed.</summary>
    public static PlayTimeLimit Place()
    {
        var canvas = Make.Canvas(CanvasName, CanvasSortOrder);
        return canvas.SceneObject.AddComponent<PlayTimeLimit>();
    }

    // The calm screen: the night, the mascot, the goodbye words, "go on" for a grown-up and the
    // extra times it offers after the check. Everything stands in the middle, no wider than a
    // portrait window's canvas, so it fits every shape.
    private void BuildCalm()
    {
        var calm = Make.Stretch(CalmName, Transform);
        _night = Make.Image("Night", calm, "Host/休息", Vector2.Zero);
        var mascot = Make.UIObject("Mascot", calm, new Vector2(0, 70), new Vector2(100, 100));
        mascot.LocalScale = new Vector3(110, 110, 1);
        mascot.SceneObject.AddComponent<SkeletonAnimation>(a => a.DataPath = "Shell/吉祥物");
        var light = Color.FromHex("#FFF6E5");
        Make.Text("Grownups_RestTitle", calm, DialogBoard.Say("Grownups_RestTitle"), new Vector2(0, -20), new Vector2(1000, 120), 64, light);
        Make.Text("Grownups_RestBody", calm, DialogBoard.Say("Grownups_RestBody"), new Vector2(0, -115), new Vector2(1000, 90), 38, light);
        DialogBoard.Button(ContinueName, calm, DialogBoard.WhiteButton, "Grownups_RestContinue", new Vector2(0, -250), AskToGoOn, new Vector2(420, 120));

        var extra = Make.UIObject(ExtraName, calm, new Vector2(0, -295), new Vector2(1000, 260));
        Make.Image("Board", extra, DialogBoard.Board, Vector2.Zero, new Vector2(1000, 260));
        DialogBoard.Paragraph(extra, "Grownups_RestMore", new Vector2(0, 60), new Vector2(880, 70), 38);
        int slot = 0;
        foreach (int minutes in PlayTimeBudget.Extras)
        {
            int m = minutes;
            var chip = Make.Button(ExtraPrefix + minutes.ToString(CultureInfo.InvariantCulture), extra, DialogBoard.YellowButton,
                new Vector2(-300 + 300 * slot++, -45), () => GoOn(m), new Vector2(260, 110));
            Make.Text("Label", chip.Transform, "", new Vector2(0, 4), new Vector2(230, 90), 40, DialogBoard.Ink);
        }
        extra.SceneObject.SetActive(false);
        BackKeyReceiver.Add(calm.SceneObject, BackPriority.Dialog + 2, AskToGoOn);
        calm.SceneObject.SetActive(false);
        Calm = calm.SceneObject;
        Extra = extra.SceneObject;
    }

    protected override void Awake()
    {
        _isDuplicate = !KeepFirstInstanceForTheRun();
        if (_isDuplicate) return;
        // Today's keys exist from the start, so storing the play later makes nothing new.
        Budget.StartToday();
        ReadBudget();
        Children.ChildProfiles.Changing += StorePlayed;
        Children.ChildProfiles.Changed += OnChildChanged;
    }

    // Each child has a budget of their own: one with time left wakes the game, one without rests it.
    private void OnChildChanged()
    {
        Budget.StartToday();
        ReadBudget();
        if (Resting && !Budget.IsUsedUp) Wake();
    }

    protected override void Update()
    {
        if (_isDuplicate) return;
        if (Resting)
        {
            CoverWithNight();
            // A night went by with the window open: a new day's time.
            if (Time.Now.Date != _restedOn && !Budget.IsUsedUp) Wake();
            return;
        }
        if ((_readAgainIn -= Time.UnscaledDeltaTime) <= 0f) ReadBudget();
        // Nobody plays while the title asks who is playing.
        if (Scenes.ActiveSceneName == SceneNames.Loading || Children.ChildPicker.IsAsking) return;
        if (Time.TimeScale > 0f) _unstored += Time.UnscaledDeltaTime;
        if (_unstored >= StoreEverySeconds) StorePlayed();
        if (Played >= _allowed) Rest();
    }

    protected override void OnDestroy()
    {
        if (_isDuplicate) return;
        StorePlayed();
        Children.ChildProfiles.Changing -= StorePlayed;
        Children.ChildProfiles.Changed -= OnChildChanged;
    }

    /// <summary>Time is up: the game freezes, the mascot says goodbye and the calm screen shows.</summary>
    public void Rest()
    {
        if (Resting) return;
        if (Calm == null) BuildCalm();
        DialogBoard.FitReference(GetComponent<Canvas>(), anyLandscape: true);
        StorePlayed();
        _restedOn = Time.Now.Date;
        _time.Freeze();
        Extra?.SetActive(false);
        SayInTheGameLanguage();
        Calm!.SetActive(true);
        CoverWithNight();
        Calm.GetComponentInChildren<SkeletonAnimation>()?.ShowAt("Idle", 0f);
        VoiceManager.Instance?.PlayVoices(GoodbyeLine);
    }

    /// <summary>The calm screen's button and the back key: after the grown-up check, the extra times to choose from.</summary>
    public void AskToGoOn()
    {
        if (!Resting) return;
        if (Extra is { ActiveSelf: true })
        {
            Extra.SetActive(false);
            return;
        }
        GrownUpCheck.Ask(() => Extra?.SetActive(true));
    }

    /// <summary>A grown-up's choice of more time: stored for today, and the game goes on.</summary>
    public void GoOn(int minutes)
    {
        if (!Resting || Extra is not { ActiveSelf: true }) return;
        StorePlayed();
        Budget.Grant(minutes);
        ReadBudget();
        Wake();
    }

    private void Wake()
    {
        ReadBudget();
        Extra?.SetActive(false);
        Calm?.SetActive(false);
        _time.Restore();
    }

    // The night picture covers the whole window at any shape, keeping its proportions (edges go off-screen, never a gap).
    private void CoverWithNight()
    {
        if (_night?.Sprite is not { } sprite || Calm?.Transform is not RectTransform screen) return;
        var size = screen.Rect.Size;
        var picture = sprite.Rect.Size;
        if (picture.X <= 0 || picture.Y <= 0) return;
        float scale = Math.Max(size.X / picture.X, size.Y / picture.Y) * 1.02f;
        ((RectTransform)_night.Transform).SizeDelta = picture * scale;
    }

    // The screen lives for the run: its words follow a language chosen since it was made.
    private void SayInTheGameLanguage()
    {
        if (Calm == null) return;
        DialogBoard.Relocalize(Calm.Transform);
        foreach (int minutes in PlayTimeBudget.Extras)
            if (Calm.Transform.Find(ExtraName + "/" + ExtraPrefix + minutes.ToString(CultureInfo.InvariantCulture))?.SceneObject.GetComponentInChildren<UIText>(includeInactive: true) is { } label)
                label.Text = string.Format(CultureInfo.InvariantCulture, DialogBoard.Say("Grownups_Minutes"), minutes);
    }

    private void StorePlayed()
    {
        if (_unstored <= 0f) return;
        Budget.AddPlayed(_unstored);
        _unstored = 0f;
        ReadBudget();
    }

    // The budget is read from the store now and then, not every frame: another child's keys are
    // made as they are asked for, and the corner or a new child changes it only now and then.
    private void ReadBudget()
    {
        _storedPlayed = Budget.PlayedToday;
        _allowed = Budget.AllowedToday;
        _readAgainIn = StoreEverySeconds;
    }
}
