using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.BackKey;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Core.Voice;
using Yogurt.Game.Host.Dialogs;

namespace Yogurt.Game.Shell.Children;

/// <summary>
/// "Who's playing?" on the title when more than one child plays on this computer: every child's
/// avatar, big enough for a three-year-old to tap their own, and the question spoken. It opens by
/// itself on the first title of a launch (once the intro comic has gone) and again from the
/// playing child's avatar in the title's corner. With one child nothing of it shows.
/// </summary>
public sealed class ChildPicker : Behaviour
{
    /// <summary>Object names.</summary>
    public const string CanvasName = "ChildPickerCanvas", BoardName = "ChildPicker", AvatarPrefix = "BtnChild_", PlayingName = "BtnPlayingChild";

    /// <summary>The spoken question.</summary>
    public const string Question = "谁来玩呀";

    /// <summary>
    /// Sort order: above the title, its dialogs and the play-time rest screen (a child whose time is
    /// up is asked who plays before the rest shows, and a sibling with time left can play), below the
    /// grown-up check.
    /// </summary>
    public const int CanvasSortOrder = 890;

    /// <summary>Side of an avatar button, in reference pixels.</summary>
    public const float AvatarSize = 300f;

    private static bool _askedThisLaunch;

    /// <summary>The board (set in the builder), hidden until it asks.</summary>
    public RectTransform? Board;

    /// <summary>The playing child's avatar in the title's corner (set in the builder).</summary>
    public UIButton? PlayingButton;

    /// <summary>Hides the picker while this is active (the intro comic; set in the builder).</summary>
    public Func<bool>? Waiting;

    private readonly DialogTimeScale _time = new();

    /// <summary>True while the board asks.</summary>
    public bool Asking => Board is { SceneObject.ActiveSelf: true };

    private static ChildPicker? _shown;

    /// <summary>True while a picker asks who is playing (the play-time budget counts nobody's time then).</summary>
    public static bool IsAsking => _shown is { IsDestroyed: false, Asking: true };

    /// <summary>Places the picker and the playing child's avatar on the title.</summary>
    public static ChildPicker Place(Transform titleCanvas, Func<bool> waiting)
    {
        var canvas = Make.Canvas(CanvasName, CanvasSortOrder);
        var board = Make.Stretch(BoardName, canvas.Transform);
        Make.Mask("Dimmer", board, DialogBoard.Ink.WithAlpha(0.55f));
        var playing = Make.Button(PlayingName, titleCanvas, ChildProfiles.Playing.Picture, Vector2.Zero, size: new Vector2(130, 130));
        var playingRect = (RectTransform)playing.Transform;
        playingRect.SetAnchors(Vector2.One, Vector2.One);
        playingRect.AnchoredPosition = new Vector2(-250, -100);
        var picker = canvas.SceneObject.AddComponent<ChildPicker>(p =>
        {
            p.Board = board;
            p.PlayingButton = playing;
            p.Waiting = waiting;
        });
        playing.OnClick.AddListener(picker.Ask);
        BackKeyReceiver.Add(board.SceneObject, BackPriority.Dialog, picker.KeepPlaying);
        board.SceneObject.SetActive(false);
        return picker;
    }

    /// <summary>Pictures the picker shows.</summary>
    public static IEnumerable<string> Pictures() => ChildProfiles.AvatarPictures();

    protected override void Start()
    {
        PlayingButton?.SceneObject.SetActive(ChildProfiles.Several);
        ShowPlaying();
    }

    protected override void Update()
    {
        // It waits for the intro comic while the comic plays; a game frozen under the rest screen plays no comic.
        if (_askedThisLaunch || !ChildProfiles.Several || Waiting?.Invoke() == true && Time.TimeScale > 0f) return;
        _askedThisLaunch = true;
        Ask();
    }

    protected override void OnDestroy() => _time.Restore();

    /// <summary>Shows every child's avatar and asks who is playing.</summary>
    public void Ask()
    {
        if (Board == null || Asking) return;
        Fill(Board);
        Board.SceneObject.SetActive(true);
        _shown = this;
        _time.Freeze();
        VoiceManager.Instance?.PlayVoices(Question);
    }

    /// <summary>A child taps their avatar: they play from now on.</summary>
    public void Choose(int id)
    {
        AudioManager.Instance.PlayEffect("按钮", false);
        ChildProfiles.Choose(id);
        Close();
    }

    // The back key keeps the child who was playing.
    private void KeepPlaying() => Close();

    private void Close()
    {
        Board?.SceneObject.SetActive(false);
        _time.Restore();
        ShowPlaying();
    }

    private void ShowPlaying()
    {
        if (PlayingButton?.TargetGraphic is UIImage image) image.Sprite = Make.LoadSprite(ChildProfiles.Playing.Picture);
    }

    // One row of big avatars on a board, each child's name under theirs; made anew each time (children change in the corner).
    private void Fill(RectTransform board)
    {
        foreach (var child in board.Children.ToList())
            if (child.Name != "Dimmer") SceneObject.Destroy(child.SceneObject);
        var children = ChildProfiles.All;
        float step = AvatarSize + 80f, start = -(children.Count - 1) * step / 2f;
        var card = Make.Image("Board", board, DialogBoard.Board, Vector2.Zero, new Vector2(Math.Max(1000f, children.Count * step + 160f), 760f)).Transform;
        Make.Text(nameof(Question), card, DialogBoard.Say("Children_WhoIsPlaying"), new Vector2(0, 270), new Vector2(1400, 130), 80, DialogBoard.Ink);
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var button = Make.Button(AvatarPrefix + child.Id, card, child.Picture, new Vector2(start + step * i, -10), () => Choose(child.Id), new Vector2(AvatarSize, AvatarSize));
            button.Transform.DOScale(new Vector3(1.06f, 1.06f, 1f), 0.8f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
            Make.Text("Name", button.Transform, ChildNames.Shown(child, DialogBoard.Say), new Vector2(0, -AvatarSize / 2 - 55), new Vector2(AvatarSize + 60, 80), 52, DialogBoard.Ink);
        }
    }

    [ResetForNewLaunch]
    private static void ResetForNewLaunch()
    {
        _askedThisLaunch = false;
        _shown = null;
    }
}
