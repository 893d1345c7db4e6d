using System.Collections;
using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.Timing;
using Yogurt.Game.Core.Voice;
using Yogurt.Game.Shell.Station;

namespace Yogurt.Game.Factory.Sorting;

/// <summary>
/// Runs the expired-yogurt station: when the intro tips end it slides the task board in, pops its
/// pictures one by one and slides it away; then it lays out five stages of growing shelves (9, 12,
/// 16, 20 and 25 cups, three of them expired) one after the other, each ending 1 s after the third
/// expired cup has landed in the bin; after the fifth it shows the win panel and, 3 s later,
/// publishes "PLAY_GAMEOVER_ANIM" for the level end.
/// </summary>
/// <remarks>
/// Lifecycle: subscribes to "FinishOne" and "StartTipsFinish" when created and unsubscribes both when
/// destroyed; finds the win panel's skeleton and speaks the task when it starts (once the line naming
/// the station, carried over from the station select, has been heard to its end). Its waits are
/// delayed actions of the scene (cancelled by a switch through the loading screen).
/// </remarks>
public sealed class SelectYogurtMgr : Behaviour
{
    /// <summary>The spoken task, heard when the station starts.</summary>
    public const string TaskVoice = "点击过期的酸奶，把他们丢到垃圾桶吧";

    /// <summary>Effects: the stage-end jingle and the win fanfare.</summary>
    public const string StageEffect = "寒冷的胜利", WinEffect = "胜利1";

    /// <summary>The win panel's animation.</summary>
    public const string WinAnimation = "Step";

    /// <summary>Expired cups per stage.</summary>
    public const int BadPerStage = 3;

    /// <summary>World y of the task board when it is shown, and when it is put away above the screen.</summary>
    public const float TipsShownY = 0.8f, TipsHiddenY = 11f;

    /// <summary>
    /// Where the board waits: above the top of what the window shows (a tall window shows more
    /// above the design area), and never nearer than <see cref="TipsHiddenY"/>.
    /// </summary>
    public static float HiddenY() =>
        Camera.Main is { IsActiveAndEnabled: true } camera ? MathF.Max(TipsHiddenY, camera.WorldView.YMax + 3.5f) : TipsHiddenY;

    private bool _tipsOut;

    // ---- set in the scene ----

    /// <summary>The task board that slides down from above the screen.</summary>
    public SceneObject? _goTips;
    /// <summary>A full-screen blocker shown while the task board is on screen.</summary>
    public SceneObject? _goMask;
    /// <summary>The pictures on the task board, shown one after the other.</summary>
    public SceneObject[] _tipsObj = [];
    /// <summary>Hidden at first, shown when the first stage is laid out.</summary>
    public SceneObject? _goPoint;
    /// <summary>One yogurt item: a UI button with a <see cref="YogurtCtrl"/> whose first child is the cup picture.</summary>
    public Prefab? _preItem;
    /// <summary>The container of each stage, index 0 to 4; a stage's items become its children.</summary>
    public SceneObject[] _containers = [];
    /// <summary>The win panel; a skeleton sits among its children.</summary>
    public SceneObject? _goWin;

    // ---- state ----

    private string _goodPath = "";
    private string _badPath = "";
    private SkeletonAnimation? _winBone;
    private int _level = 1;
    private readonly List<int> _numList = new(BadPerStage);
    private int _score;
    private readonly List<SceneObject> _yogurtList = new();
    private SceneObject? _curItem;

    /// <summary>The number of the stage <see cref="NextLevel"/> builds next (6 after the win).</summary>
    public int Level => _level;

    /// <summary>Expired cups that have landed in the bin in the current stage.</summary>
    public int Score => _score;

    /// <summary>The 1-based creation positions of the current stage's expired items.</summary>
    public IReadOnlyList<int> BadPositions => _numList;

    /// <summary>Every item made so far, in creation order (earlier stages' items are destroyed).</summary>
    public IReadOnlyList<SceneObject> Items => _yogurtList;

    /// <summary>The picture of an expired cup that stands on the shelf, not yet tapped, or null (then the child has nothing to do).</summary>
    public RectTransform? ExpiredCupOnShelf()
    {
        // Asked every frame by the reminder: a plain loop over the items, nothing made.
        for (int i = 0; i < _yogurtList.Count; i++)
        {
            var item = _yogurtList[i];
            if (!item.IsDestroyed && item.Transform.ChildCount > 0 && item.GetComponent<YogurtCtrl>() is { IsBadYogurt: true })
                return item.Transform.GetChild(0) as RectTransform;
        }
        return null;
    }

    protected override void Awake()
    {
        MessageCenter.AddMsgListener(GameEvents.FinishOne, OnFinishOne);
        MessageCenter.AddMsgListener(GameEvents.StartTipsFinish, OnStartTipsFinish);
    }

    protected override void OnDestroy()
    {
        MessageCenter.RemoveMsgListener(GameEvents.FinishOne, OnFinishOne);
        MessageCenter.RemoveMsgListener(GameEvents.StartTipsFinish, OnStartTipsFinish);
    }

    protected override void Start()
    {
        _goodPath = SortingArt.GoodCupPrefix;
        _badPath = SortingArt.BadCupPrefix;
        _winBone = _goWin?.GetComponentInChildren<SkeletonAnimation>(includeInactive: true);
        if (_winBone != null) _winBone.OnComplete += OnWinBoneAnimComplete;
        Log.Info("分辨宝石提示音");
        // The station select's line naming the station may still be heard: the task waits for its end.
        RunSequence(VoiceManager.SpeakAfterTheLineHeard(TaskVoice));
    }

    private void OnStartTipsFinish(MessageEntity? msgEntity) => ShowTipsUI();

    // The board waits out of sight whatever the window's shape.
    protected override void LateUpdate()
    {
        if (_goTips is { } tips && !_tipsOut && tips.Transform.Position.Y >= TipsHiddenY - 1e-3f && !Tween.IsTweening(tips.Transform))
        {
            var p = tips.Transform.Position;
            float hidden = HiddenY();
            if (MathF.Abs(p.Y - hidden) > 1e-3f) tips.Transform.Position = new Vector3(p.X, hidden, p.Z);
        }
    }

    // ---- task board ----

    /// <summary>Shows the mask and slides the task board down; its pictures follow a second later.</summary>
    public void ShowTipsUI()
    {
        _tipsOut = true;
        _goMask?.SetActive(true);
        _goTips?.Transform.DOMoveY(TipsShownY, 1f);
        WaitToDoSomething.Instance.WaitForTimeToDo(1f, () => StartSequence(ShowTips()), this);
    }

    /// <summary>Pops the board's pictures in one after the other, then closes the board 2 s after the last.</summary>
    public IEnumerator ShowTips()
    {
        foreach (var tip in _tipsObj)
        {
            tip.SetActive(true);
            StandardPunch.Play(tip.Transform);
            yield return new WaitSeconds(0.2f);
        }
        WaitToDoSomething.Instance.WaitForTimeToDo(2f, CloseTips, this);
    }

    /// <summary>Slides the board away; a second later play begins with the first stage.</summary>
    public void CloseTips()
    {
        _tipsOut = false;
        _goTips?.Transform.DOMoveY(HiddenY(), 1f);
        WaitToDoSomething.Instance.WaitForTimeToDo(1f, () =>
        {
            _goMask?.SetActive(false);
            _goPoint?.SetActive(true);
            CreateGem(9, 0);
        }, this);
    }

    // ---- stages ----

    private void OnFinishOne(MessageEntity? msgEntity)
    {
        _score++;
        if (_score < BadPerStage) return;
        _score = 0;
        WaitToDoSomething.Instance.WaitForTimeToDo(1f, () =>
        {
            NextLevel();
            Log.Info("每一关胜利音效");
            AudioManager.Instance.PlayEffect(StageEffect, false);
        }, this);
    }

    /// <summary>Clears the shelves and builds the next stage, or shows the win after the fifth.</summary>
    public void NextLevel()
    {
        _numList.Clear();
        foreach (var item in _yogurtList) SceneObject.Destroy(item);

        switch (_level++)
        {
            case 1: CreateGem(12, 1); break;
            case 2: CreateGem(16, 2); break;
            case 3: CreateGem(20, 3); break;
            case 4: CreateGem(25, 4); break;
            case 5:
                ShowWin();
                WaitToDoSomething.Instance.WaitForTimeToDo(3f, PublishGameOver, this);
                break;
        }
    }

    /// <summary>Makes <paramref name="gemCount"/> items in container <paramref name="conIndex"/>, three of them expired.</summary>
    public void CreateGem(int gemCount, int conIndex)
    {
        RandomBadItem(gemCount);
        var random = GameRuntime.Current.Random;
        var container = _containers[conIndex].Transform;
        for (int p = 1; p <= gemCount; p++)
        {
            // Both looks are drawn for every item; only one is used.
            int good = random.Range(1, 4);
            int bad = random.Range(1, 4);

            _curItem = SceneObject.Instantiate(_preItem!, container);
            _curItem.Transform.LocalScale = Vector3.One;
            var picture = _curItem.Transform.GetChild(0);
            var image = picture.SceneObject.GetComponent<UIImage>()!;
            if (_numList.Contains(p))
            {
                image.Sprite = Resources.LoadSprite(_badPath + bad);
                _curItem.GetComponent<YogurtCtrl>()!.IsBadYogurt = true;
            }
            else
            {
                image.Sprite = Resources.LoadSprite(_goodPath + good);
            }
            StandardPunch.Play(picture);
            _yogurtList.Add(_curItem);
        }
    }

    /// <summary>Chooses three distinct expired positions from 1 to <paramref name="count"/>.</summary>
    public void RandomBadItem(int count)
    {
        // Fewer places than expired cups could never be filled.
        ArgumentOutOfRangeException.ThrowIfLessThan(count, BadPerStage);
        var random = GameRuntime.Current.Random;
        while (_numList.Count < BadPerStage)
        {
            int n = random.Range(1, count + 1);
            if (!_numList.Contains(n)) _numList.Add(n);
        }
    }

    // ---- win ----

    /// <summary>Shows the win panel and plays its animation and fanfare once.</summary>
    public void ShowWin()
    {
        _goWin?.SetActive(true);
        _winBone?.Play(WinAnimation, 1);
        Log.Info("Win界面音效");
        AudioManager.Instance.PlayEffect(WinEffect, false);
        Log.Info("完成分辨宝石");
    }

    // An action of this manager, so a direct reload of the scene within the 3 s drops it.
    private void PublishGameOver() => MessageCenter.DispatchMessage(GameEvents.PlayGameOverAnim);

    private void OnWinBoneAnimComplete(string animationName) => _goWin?.SetActive(false);
}
