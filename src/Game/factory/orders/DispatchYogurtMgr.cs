using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.Timing;
using Yogurt.Game.Core.Voice;
using Yogurt.Game.Shell.Hints;

namespace Yogurt.Game.Factory.Orders;

/// <summary>
/// Runs the orders station: customers walk up one at a time (no template twice until all have come,
/// also across visits), each orders a yogurt, a biscuit and a fruit in a speech bubble; the child
/// builds the cup from the choices and drags it to the customer. A right cup makes the customer
/// happy and gives a heart; a wrong one makes it sad. After the third heart the station waits 3 s
/// and publishes "PLAY_GAMEOVER_ANIM". The first customer of a run is a guided tutorial with a
/// fixed order, tapping hints and guards, and gives no heart.
/// </summary>
/// <remarks>
/// Lifecycle: subscribes to "StartTipsFinish", "YogurtItemClick" and "FinishYogurt" when created and
/// unsubscribes them when destroyed. Its waits are delayed actions of the scene. Two things differ
/// from a plain fixed wait on purpose: the next customer never comes before the heart it owes has
/// arrived in the row (long happy animations would otherwise remove the customer, and its heart,
/// while the count still went up), and only a counted delivery starts the heart at all.
/// </remarks>
public sealed class DispatchYogurtMgr : Behaviour
{
    /// <summary>Voices of the station.</summary>
    public const string TaskVoice = "搭配小朋友喜欢口味的酸奶", OrderVoice = "嗯嗯嗯，我想要这个",
        DragVoice = "拖动酸奶递给小朋友", RightVoice = "太好了就是这个", WrongVoice = "我要的不是这个";

    /// <summary>Effects of the station.</summary>
    public const string WalkEffect = "角色走路", RightEffect = "闪亮5", WrongEffect = "时间到";

    /// <summary>Animations of the customers.</summary>
    public const string WalkAnimation = "Walk", OrderAnimation = "Order", HappyAnimation = "HappyFinish2",
        ReachAnimation = "StretchOut1", ReachIdleAnimation = "StretchOutIdle", ArmsDownAnimation = RoleReward.ArmsDownAnimation,
        SadAnimation = "Sad2", IdleAnimation = "Idle";

    /// <summary>The order parts, in the order a cup is built.</summary>
    public const string YogurtPart = "酸奶", BiscuitPart = "饼干", FruitPart = "水果";

    /// <summary>The tutorial's fixed order.</summary>
    public static readonly (string Yogurt, string Biscuit, string Fruit) TutorialOrder = ("酸奶1", "饼干1", "水果1");

    /// <summary>Hearts that end the station.</summary>
    public const int HeartsToWin = 3;

    /// <summary>Where the walking customer stops, where the bubble picture goes.</summary>
    public const float WalkEndX = -2f;
    public static readonly Vector3 BubbleItemPos = new(2f, 2.65f, 0f);

    /// <summary>Tutorial tapping hints: the yogurt, the biscuit, the fruit.</summary>
    public static readonly Vector2 YogurtHint = new(-6.6f, -4f), BiscuitHint = new(2.5f, -1.6f), FruitHint = new(5.5f, -4f);

    /// <summary>The drag hint, from the cup to the customer.</summary>
    public static readonly Vector2 DragHintFrom = new(-1.7f, -2.5f), DragHintTo = new(-1.7f, 0f);

    /// <summary>Waits after a delivery: tutorial, right, wrong; and before the level end.</summary>
    public const float TutorialDelay = 3f, RightDelay = 6f, WrongDelay = 4f, EndDelay = 3f;

    // ---- set in the scene ----

    /// <summary>The cup: a <see cref="DispatchYogurt"/>, a <see cref="YogurtMoveCtrl"/> and a collider.</summary>
    public Prefab? _preYogurt;
    /// <summary>Where a fresh cup appears.</summary>
    public Vector3 _preYogurtPos;
    /// <summary>The customer's speech bubble.</summary>
    public SceneObject? _bubble;
    /// <summary>The choice panel (its <see cref="DispatchYogurtCtrl"/> takes the taps).</summary>
    public SceneObject? _ctrl;
    /// <summary>Played where a heart arrives in the row.</summary>
    public ParticleEffect? _ps;
    /// <summary>The heart row (aimed at by the flying hearts).</summary>
    public DispatchYogurtUIMgr? _heartRow;
    /// <summary>The customers seen from the side, walking in.</summary>
    public Prefab[] _roleSides = [];
    /// <summary>The same customers from the front, ordering (same order).</summary>
    public Prefab[] _roles = [];
    /// <summary>Where a walking customer starts.</summary>
    public SceneObject? _roleSidePos;
    /// <summary>Where the ordering customer stands.</summary>
    public SceneObject? _rolePos;
    /// <summary>The tutorial's guards, shown and hidden step by step.</summary>
    public SceneObject[] _tipsCols = [];

    // ---- for the whole run ----

    private static readonly List<int> _roleIndexList = new();
    private static bool _isTips = true;

    [ResetForNewLaunch, ResetForNewChild]
    private static void ResetForNewLaunch()
    {
        _roleIndexList.Clear();
        _isTips = true;
    }

    // ---- state ----

    private int _curRoleIndex;
    private SceneObject? _curRole;
    private SkeletonAnimation? _roleBone;
    private SkeletonAnimation? _roleSideBone;
    private SceneObject? _curRoleSide;
    private SceneObject? _curYogurt;
    private SceneObject? _curBubbleItem;
    private string _origin1 = "", _origin2 = "", _origin3 = "";
    private string? _temp1, _temp2, _temp3;
    private float _delayTime;
    private int _rewardCount;
    private bool _isShowFinger;
    private bool _continueWhenLanded;
    private bool _isOver;

    /// <summary>True while the next customer of the run is the tutorial customer.</summary>
    public static bool IsTutorialNext => _isTips;

    /// <summary>Templates used since the list was last emptied.</summary>
    public static IReadOnlyList<int> UsedRoles => _roleIndexList;

    /// <summary>Right deliveries counted in this visit.</summary>
    public int RewardCount => _rewardCount;

    /// <summary>The ordered yogurt, biscuit and fruit.</summary>
    public (string Yogurt, string Biscuit, string Fruit) Order => (_origin1, _origin2, _origin3);

    /// <summary>What the current cup holds so far.</summary>
    public (string? Yogurt, string? Biscuit, string? Fruit) Chosen => (_temp1, _temp2, _temp3);

    /// <summary>The ordering customer, the cup being built, the bubble's cup.</summary>
    public SceneObject? CurrentRole => _curRole is { IsDestroyed: false } r ? r : null;
    public SceneObject? CurrentCup => _curYogurt is { IsDestroyed: false } c ? c : null;
    public SceneObject? BubbleItem => _curBubbleItem is { IsDestroyed: false } b ? b : null;

    /// <summary>True while a customer at the counter waits for the cup being built.</summary>
    public bool IsOrdering => CurrentRole != null && CurrentCup != null && BubbleItem != null;

    /// <summary>The template index of the current customer.</summary>
    public int CurrentRoleIndex => _curRoleIndex;

    protected override void Awake()
    {
        MessageCenter.AddMsgListener(GameEvents.StartTipsFinish, OnStartTipsFinish);
        MessageCenter.AddMsgListener(GameEvents.YogurtItemClick, OnYogurtItemClick);
        MessageCenter.AddMsgListener(GameEvents.FinishYogurt, OnFinishYogurt);
    }

    protected override void OnDestroy()
    {
        MessageCenter.RemoveMsgListener(GameEvents.StartTipsFinish, OnStartTipsFinish);
        MessageCenter.RemoveMsgListener(GameEvents.YogurtItemClick, OnYogurtItemClick);
        MessageCenter.RemoveMsgListener(GameEvents.FinishYogurt, OnFinishYogurt);
    }

    private void OnStartTipsFinish(MessageEntity? me)
    {
        CreateRoleSide();
        VoiceManager.Instance?.PlayVoices(TaskVoice);
    }

    // ---- a customer arrives ----

    /// <summary>The next customer walks in from the side; 3.5 s later it turns to order.</summary>
    public void CreateRoleSide()
    {
        if (_roleSides.Length == 0) return;
        if (_roleIndexList.Count >= _roleSides.Length) _roleIndexList.Clear();
        var random = GameRuntime.Current.Random;
        do _curRoleIndex = random.Range(0, _roleSides.Length);
        while (_roleIndexList.Contains(_curRoleIndex));
        _roleIndexList.Add(_curRoleIndex);

        var start = _roleSidePos?.Transform.Position ?? Vector3.Zero;
        _curRoleSide = SceneObject.Instantiate(_roleSides[_curRoleIndex], start, Vector3.Zero);
        _roleSideBone = _curRoleSide.GetComponentInChildren<SkeletonAnimation>();
        if (_roleSideBone != null)
        {
            _roleSideBone.FlipX = true;
            _roleSideBone.Play(WalkAnimation, -1);
        }
        AudioManager.Instance.PlayEffect(WalkEffect, false);
        _curRoleSide.Transform.DOMoveX(WalkEndX, 4f);
        WaitToDoSomething.Instance.WaitForTimeToDo(3.5f, () =>
        {
            if (_curRoleSide != null) SceneObject.Destroy(_curRoleSide);
            _curRoleSide = null;
            CreateRole();
        });
    }

    /// <summary>The customer stands at the counter and orders; a second later the bubble, the empty cup and the choices.</summary>
    public void CreateRole()
    {
        var at = _rolePos?.Transform.Position ?? Vector3.Zero;
        _curRole = SceneObject.Instantiate(_roles[_curRoleIndex], at, Vector3.Zero);
        _roleBone = _curRole.GetComponentInChildren<SkeletonAnimation>();
        if (_roleBone != null)
        {
            _roleBone.OnComplete += OnRoleAnimFinish;
            _roleBone.Play(OrderAnimation, -1);
        }
        VoiceManager.Instance?.PlayVoices(OrderVoice);
        WaitToDoSomething.Instance.WaitForTimeToDo(1f, () =>
        {
            if (_isTips) TipsSetYogurtBubble();
            else SetYogurtBubble();
            CreateEmptyYogurt();
            _ctrl?.SetActive(true);
        });
    }

    /// <summary>A random order: yogurt, biscuit and fruit, each 1 to 3.</summary>
    public void SetYogurtBubble()
    {
        var random = GameRuntime.Current.Random;
        int yogurt = random.Range(1, 4), biscuit = random.Range(1, 4), fruit = random.Range(1, 4);
        ShowOrder(YogurtPart + yogurt, BiscuitPart + biscuit, FruitPart + fruit);
    }

    /// <summary>The tutorial's fixed order, and the first tapping hint.</summary>
    public void TipsSetYogurtBubble()
    {
        ShowOrder(TutorialOrder.Yogurt, TutorialOrder.Biscuit, TutorialOrder.Fruit);
        Finger_Tips.InScene?.ShowFingerClick(YogurtHint);
    }

    private void ShowOrder(string yogurt, string biscuit, string fruit)
    {
        _origin1 = yogurt;
        _origin2 = biscuit;
        _origin3 = fruit;
        _curBubbleItem = SceneObject.Instantiate(_preYogurt!, BubbleItemPos, Vector3.Zero);
        _curBubbleItem.GetComponent<DispatchYogurt>()?.SetAll(_origin1, _origin2, _origin3);
        if (_curBubbleItem.GetComponent<Collider2D>() is { } collider) collider.Enabled = false;
        _bubble?.SetActive(true);
    }

    /// <summary>An empty cup at its place; in the tutorial it cannot be dragged yet and the guards steer the taps.</summary>
    public void CreateEmptyYogurt()
    {
        _curYogurt = SceneObject.Instantiate(_preYogurt!, _preYogurtPos, Vector3.Zero);
        if (!_isTips) return;
        if (_curYogurt.GetComponent<Collider2D>() is { } collider) collider.Enabled = false;
        for (int i = 1; i < _tipsCols.Length; i++) _tipsCols[i].SetActive(true);
    }

    // ---- choosing ----

    protected override void Update()
    {
        if (_isShowFinger || _temp1 != _origin1 || _temp2 != _origin2 || _temp3 != _origin3) return;
        _isShowFinger = true;
        VoiceManager.Instance?.PlayVoices(DragVoice);
        Finger_Tips.InScene?.ShowFinger(DragHintFrom, DragHintTo, 1.5f, true);
    }

    private void OnYogurtItemClick(MessageEntity? me)
    {
        var key = me?.Key;
        // Between a delivery and the next customer there is no cup: a choice changes nothing (nor
        // could it make an absent cup "match" and call for a drag).
        var cup = CurrentCup?.GetComponent<DispatchYogurt>();
        if (key == null || cup == null) return;
        if (key.Contains(YogurtPart, StringComparison.Ordinal))
        {
            cup.SetYogurt(key);
            _temp1 = key;
        }
        if (key.Contains(BiscuitPart, StringComparison.Ordinal))
        {
            cup.SetFruit(key);
            _temp2 = key;
        }
        if (key.Contains(FruitPart, StringComparison.Ordinal))
        {
            cup.SetCookie(key);
            _temp3 = key;
        }
        if (_isTips) ShowTips(me!);
    }

    /// <summary>The tutorial's next step after the right choice of a part.</summary>
    public void ShowTips(MessageEntity me)
    {
        if (me.Key == _origin1)
        {
            Finger_Tips.InScene?.ShowFingerClick(BiscuitHint);
            SetTips(1, BiscuitHint);
        }
        else if (me.Key == _origin2)
        {
            Finger_Tips.InScene?.ShowFingerClick(FruitHint);
            SetTips(2, FruitHint);
        }
        else if (me.Key == _origin3)
        {
            SetTips(3, Vector2.Zero);
            if (CurrentCup?.GetComponent<Collider2D>() is { } collider) collider.Enabled = true;
            foreach (var guard in _tipsCols) guard.SetActive(false);
        }
    }

    /// <summary>Guards the part just chosen, frees the next one and points at <paramref name="tipsPos"/> (none at the origin).</summary>
    public void SetTips(int index, Vector2 tipsPos)
    {
        if (index - 1 >= 0 && index - 1 < _tipsCols.Length) _tipsCols[index - 1].SetActive(true);
        if (index < _tipsCols.Length) _tipsCols[index].SetActive(false);
        if (tipsPos.LengthSquared() >= 1e-10f) Finger_Tips.InScene?.ShowFingerClick(tipsPos);
    }

    // ---- the delivery ----

    private void OnFinishYogurt(MessageEntity? msgEntity)
    {
        var reward = CurrentRole?.GetComponent<RoleReward>();
        if (_temp1 == _origin1 && _temp2 == _origin2 && _temp3 == _origin3)
        {
            Log.Info("全部选择正确");
            AudioManager.Instance.PlayEffect(RightEffect, false);
            VoiceManager.Instance?.PlayVoices(RightVoice);
            if (_isTips)
            {
                _delayTime = TutorialDelay;
                _roleBone?.Play(HappyAnimation, -1);
            }
            else
            {
                reward?.Owe();
                _roleBone?.Play(HappyAnimation, 1);
                _delayTime = RightDelay;
                _rewardCount++;
            }
        }
        else
        {
            Log.Info("选择错误");
            AudioManager.Instance.PlayEffect(WrongEffect, false);
            VoiceManager.Instance?.PlayVoices(WrongVoice);
            _roleBone?.Play(SadAnimation, -1);
            _delayTime = WrongDelay;
        }
        WaitToDoSomething.Instance.WaitForTimeToDo(_delayTime, AfterDelivery);
    }

    // The wait after a delivery is over: the next customer, or the end after the third heart. A heart
    // still on its way holds the customer (and so itself) until it has arrived.
    private void AfterDelivery()
    {
        if (CurrentRole?.GetComponent<RoleReward>() is { IsPending: true })
        {
            _continueWhenLanded = true;
            return;
        }
        if (_roleIndexList.Count >= _roleSides.Length) _roleIndexList.Clear();
        if (_rewardCount < HeartsToWin) Continue();
        else if (!_isOver)
        {
            _isOver = true;
            WaitToDoSomething.Instance.WaitForTimeToDo(EndDelay, PublishGameOver);
        }
    }

    /// <summary>Customer animations that lead on: the happy hop to the reaching out, the reaching out to the heart, the arms back to idle.</summary>
    public void OnRoleAnimFinish(string animationName)
    {
        var reward = CurrentRole?.GetComponent<RoleReward>();
        switch (animationName)
        {
            case HappyAnimation:
                // The tutorial customer owes no heart: it just stays happy.
                if (reward is { IsOwed: true }) _roleBone?.Play(ReachAnimation, 1);
                else _roleBone?.Play(IdleAnimation, -1);
                break;
            case ReachAnimation:
                _roleBone?.Play(ReachIdleAnimation, -1);
                GiveReward();
                break;
            case ArmsDownAnimation:
                _roleBone?.Play(IdleAnimation, -1);
                break;
        }
    }

    /// <summary>The customer's heart shows, the bubble goes, and the heart flies into the row.</summary>
    public void GiveReward()
    {
        var reward = CurrentRole?.GetComponent<RoleReward>();
        if (reward is not { IsOwed: true, IsGiven: false }) return;
        HideBubble();
        reward.Give(_roleBone, () => _heartRow?.NextHeartWorld(), OnHeartLanded);
    }

    private void OnHeartLanded()
    {
        MessageCenter.DispatchMessage(GameEvents.GetReward);
        if (_ps != null)
        {
            if (CurrentRole?.GetComponent<RoleReward>()?.Heart is { } heart) _ps.Transform.Position = heart.Transform.Position;
            _ps.Play();
        }
        if (!_continueWhenLanded) return;
        _continueWhenLanded = false;
        AfterDelivery();
    }

    /// <summary>Hides the bubble and removes its cup picture.</summary>
    public void HideBubble()
    {
        _bubble?.SetActive(false);
        if (_curBubbleItem != null) SceneObject.Destroy(_curBubbleItem);
        _curBubbleItem = null;
    }

    /// <summary>The next customer: the tutorial is over, the counter is cleared, a new customer walks in.</summary>
    public void Continue()
    {
        _isTips = false;
        _ctrl?.SetActive(false);
        if (_curRole != null) SceneObject.Destroy(_curRole);
        _curRole = null;
        _roleBone = null;
        _temp1 = _temp2 = _temp3 = null;
        HideBubble();
        _isShowFinger = false;
        CreateRoleSide();
    }

    // An action of this manager, so a direct reload of the scene within the wait drops it.
    private void PublishGameOver() => MessageCenter.DispatchMessage(GameEvents.PlayGameOverAnim);
}
