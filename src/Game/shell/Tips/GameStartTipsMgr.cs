using System.Collections;
using System.Globalization;
using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.Timing;
using Yogurt.Game.Core.Voice;

namespace Yogurt.Game.Shell.Tips;

/// <summary>
/// A station's intro board: when the station starts the board slides down over a mask with the
/// station's title, its skill items pop in one after another and each fills its score circle,
/// while the station's task is spoken (once the line naming the station, said as the child chose it
/// on the station select, has been heard to its end). Six seconds after the start the board slides away and
/// <see cref="Message"/> is published — the station's signal to begin play.
/// </summary>
/// <remarks>
/// The close and the publication go through <see cref="WaitToDoSomething"/>, so they do not wait for
/// the voice or for the item animations, and a switch through the loading screen within the first
/// six seconds drops them. Build one with <see cref="GameStartTipsPrefab.Place"/>.
/// </remarks>
public sealed class GameStartTipsMgr : Behaviour
{
    /// <summary>Seconds from the start until the board closes and the event is published.</summary>
    public const float ShowSeconds = 6f;

    /// <summary>
    /// Anchored Y of the board while shown, and the least it slides away to (above the screen). A
    /// window taller than 16:9 shows more above the reference rectangle: there the board comes from
    /// and goes to just above the window's top, and once away it is hidden.
    /// </summary>
    public const float ShownY = 0f, HiddenY = 1200f;

    /// <summary>Name of the score circle image under each item.</summary>
    public const string CircleName = "圆";

    /// <summary>Effect played as each item pops in.</summary>
    public const string PopEffect = "点击音效2";

    private int _index;
    private bool _scoresStarted;

    /// <summary>The event published when the intro ends; empty publishes nothing.</summary>
    public string Message { get; set; } = GameEvents.StartTipsFinish;

    /// <summary>Language-table key of the board's title.</summary>
    public string Title { get; set; } = "";

    /// <summary>The station's spoken task (a voice line's sentence); empty: silent.</summary>
    public string Voice { get; set; } = "";

    /// <summary>One score (0…100) per skill item, in percent.</summary>
    public List<int> Scores { get; set; } = new();

    /// <summary>The dimming mask behind the board.</summary>
    public SceneObject? Mask { get; set; }

    /// <summary>The board, slid by its anchored Y.</summary>
    public RectTransform? Board { get; set; }

    /// <summary>The board's title text.</summary>
    public UIText? TitleText { get; set; }

    /// <summary>The skill items, each with a filled image named "圆" below it; hidden until they pop in.</summary>
    public List<SceneObject> Items { get; set; } = new();

    /// <summary>One score text per item.</summary>
    public List<UIText> ScoreTexts { get; set; } = new();

    /// <summary>Skill texts whose object names are language-table keys.</summary>
    public List<UIText> SkillTexts { get; set; } = new();

    /// <summary>Number of items whose pop-in has finished.</summary>
    public int PoppedItems => _index;

    protected override void Start()
    {
        ShowBoard();
        WaitToDoSomething.Instance.WaitForTimeToDo(ShowSeconds, CloseBoard, this);
        // The station select's line naming the station may still be heard: the task waits for its end.
        if (!string.IsNullOrEmpty(Voice)) RunSequence(VoiceManager.SpeakAfterTheLineHeard(Voice));
    }

    private void ShowBoard()
    {
        Mask?.SetActive(true);
        if (Board != null)
        {
            Board.AnchoredPosition = new Vector2(Board.AnchoredPosition.X, AwayY(Board));
            Board.SceneObject.SetActive(true);
        }
        Board?.DOAnchorPosY(ShownY, 1f).OnComplete(() => StartSequence(PopItems()));
        if (TitleText != null) TitleText.Text = LanguageLocalization.GetLanguage(Title) ?? Title;
        foreach (var skill in SkillTexts)
            skill.Text = LanguageLocalization.GetLanguage(skill.SceneObject.Name) ?? skill.SceneObject.Name;
    }

    private void CloseBoard()
    {
        Mask?.SetActive(false);
        if (Board is { } board) board.DOAnchorPosY(AwayY(board), 1f).OnComplete(() => board.SceneObject.SetActive(false));
        if (!string.IsNullOrEmpty(Message)) MessageCenter.DispatchMessage(Message);
    }

    /// <summary>Where the board is wholly above what the window shows of its parent (never nearer than <see cref="HiddenY"/>).</summary>
    private static float AwayY(RectTransform board) =>
        board.Parent is RectTransform parent ? MathF.Max(HiddenY, (parent.Rect.Height + board.Rect.Height) / 2f + 20f) : HiddenY;

    private IEnumerator PopItems()
    {
        foreach (var item in Items)
        {
            item.SetActive(true);
            item.Transform.DOPunchScale(new Vector3(0.2f, 0.2f, 0.2f), 0.2f, 10, 1f).OnComplete(CountPopped);
            AudioManager.Instance.PlayEffect(PopEffect, false);
            yield return new WaitSeconds(0.2f);
        }
    }

    private void CountPopped()
    {
        _index++;
        // The scores begin as the next-to-last item lands. "At least" rather than "exactly": with one
        // item the count goes from 0 to 1 and would never equal 0, so that board would never fill.
        if (!_scoresStarted && _index >= Items.Count - 1)
        {
            _scoresStarted = true;
            StartSequence(FillScores());
        }
    }

    private IEnumerator FillScores()
    {
        for (int i = 0; i < Items.Count; i++)
        {
            int score = i < Scores.Count ? Scores[i] : 0;
            if (i < ScoreTexts.Count) ScoreTexts[i].Text = score.ToString(CultureInfo.InvariantCulture);
            yield return new WaitSeconds(0.3f);
            var circle = Items[i].Transform.Find(CircleName)?.SceneObject.GetComponent<UIImage>();
            circle?.DOFillAmount(score / 100f, 1f);
        }
    }
}
