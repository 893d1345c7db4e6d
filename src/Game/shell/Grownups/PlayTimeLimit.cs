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
/// The play-time limit a grown-up sets in the corner (off, 15, 30 or 45 minutes, stored in
/// "PlayTimeLimitMinutes"). When the child has played that long the game freezes wherever it is,
/// the mascot says goodbye in the child's language and a calm night screen rests over everything
/// until a grown-up passes the check and lets the game go on (the time counts again from there).
/// </summary>
/// <remarks>
/// A persistent service on a canvas of its own, placed by the title screen: the first copy stays
/// for the run, later ones remove themselves. Play time is real time the game runs, pauses included
/// (a child on a pause panel is still at the screen); the loading screen never rests.
/// </remarks>
public sealed class PlayTimeLimit : Singleton<PlayTimeLimit>
{
    /// <summary>The stored limit in minutes (0: off).</summary>
    public const string StoredKey = "PlayTimeLimitMinutes";

    /// <summary>The limits a grown-up can choose.</summary>
    public static readonly IReadOnlyList<int> Choices = [0, 15, 30, 45];

    /// <summary>What the mascot says when the time is up.</summary>
    public const string GoodbyeLine = "今天玩得真开心，我们休息一下吧，再见";

    /// <summary>Object names.</summary>
    public const string CanvasName = "PlayTimeLimit", CalmName = "CalmScreen", ContinueName = "BtnRestContinue";

    /// <summary>Sort order of the calm screen: above the corner, below the grown-up check.</summary>
    public const int CanvasSortOrder = 880;

    /// <summary>Pictures of the calm screen.</summary>
    public static readonly IReadOnlyList<string> Pictures = ["Host/休息"];

    /// <summary>The calm screen (set in the builder), hidden while the child plays.</summary>
    public SceneObject? Calm;

    private readonly DialogTimeScale _time = new();
    private bool _isDuplicate;
    private float _played;

    /// <summary>The stored limit in minutes (0 when off or not one of <see cref="Choices"/>).</summary>
    public static int StoredMinutes
    {
        get
        {
            int stored = Prefs.GetInt(StoredKey, 0);
            return Choices.Contains(stored) ? stored : 0;
        }
    }

    /// <summary>Stores a limit (a value not among <see cref="Choices"/> turns it off).</summary>
    public static void Store(int minutes) => Prefs.SetInt(StoredKey, Choices.Contains(minutes) ? minutes : 0);

    /// <summary>True while the calm screen rests over the game.</summary>
    public bool Resting => Calm is { ActiveSelf: true };

    /// <summary>Seconds played since the launch or since a grown-up let the game go on.</summary>
    public float Played => _played;

    /// <summary>Places the service with its calm screen (the title screen does this).</summary>
    public static PlayTimeLimit Place()
    {
        var canvas = Make.Canvas(CanvasName, CanvasSortOrder);
        var calm = Make.Stretch(CalmName, canvas.Transform);
        var night = Make.Image("Night", calm, "Host/休息", Vector2.Zero);
        var nightRect = (RectTransform)night.Transform;
        nightRect.SetAnchors(Vector2.Zero, Vector2.One);
        nightRect.SizeDelta = new Vector2(240, 140);   // a little larger than the window: no edge shows at any shape
        var mascot = Make.UIObject("Mascot", calm, new Vector2(-420, -230), new Vector2(100, 100));
        mascot.LocalScale = new Vector3(130, 130, 1);
        mascot.SceneObject.AddComponent<SkeletonAnimation>(a => a.DataPath = "Shell/吉祥物");
        Make.Text("Grownups_RestTitle", calm, DialogBoard.Say("Grownups_RestTitle"), new Vector2(180, 120), new Vector2(1100, 140), 72, Color.FromHex("#FFF6E5"));
        Make.Text("Grownups_RestBody", calm, DialogBoard.Say("Grownups_RestBody"), new Vector2(180, 10), new Vector2(1100, 100), 40, Color.FromHex("#FFF6E5"));
        PlayTimeLimit? limit = null;
        var go = DialogBoard.Button(ContinueName, calm, DialogBoard.WhiteButton, "Grownups_RestContinue", new Vector2(0, 0), () => limit!.AskToGoOn(), new Vector2(400, 120));
        var goRect = (RectTransform)go.Transform;
        goRect.SetAnchors(new Vector2(1, 0), new Vector2(1, 0));
        goRect.AnchoredPosition = new Vector2(-260, 110);
        calm.SceneObject.AddComponent<LocalizeOnStart>();
        BackKeyReceiver.Add(calm.SceneObject, BackPriority.Dialog + 2, () => limit!.AskToGoOn());
        calm.SceneObject.SetActive(false);
        limit = canvas.SceneObject.AddComponent<PlayTimeLimit>(p => p.Calm = calm.SceneObject);
        return limit;
    }

    protected override void Awake() => _isDuplicate = !KeepFirstInstanceForTheRun();

    protected override void Update()
    {
        if (_isDuplicate || Resting) return;
        _played += Time.UnscaledDeltaTime;
        int minutes = StoredMinutes;
        if (minutes > 0 && _played >= minutes * 60f && Scenes.ActiveSceneName != SceneNames.Loading) Rest();
    }

    /// <summary>Time is up: the game freezes, the mascot says goodbye and the calm screen shows.</summary>
    public void Rest()
    {
        if (Resting || Calm == null) return;
        _time.Freeze();
        Calm.SetActive(true);
        Calm.GetComponentInChildren<SkeletonAnimation>()?.ShowAt("Idle", 0f);
        VoiceManager.Instance?.PlayVoices(GoodbyeLine);
    }

    /// <summary>The calm screen's button and the back key: a grown-up lets the game go on.</summary>
    public void AskToGoOn()
    {
        if (!Resting) return;
        GrownUpCheck.Ask(GoOn);
    }

    private void GoOn()
    {
        _played = 0f;
        Calm?.SetActive(false);
        _time.Restore();
    }
}
