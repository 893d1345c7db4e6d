using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;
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
/// Its parts, one file each: this one (its state and events), .Customers (the flow of customers),
/// .Tutorial (the first, guided customer), .Checking (the choices and the delivered cup), .Rewards
/// (the heart and the end).
/// </remarks>
public sealed partial class DispatchYogurtMgr : Behaviour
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

    // ---- choosing ----

    protected override void Update()
    {
        if (_isShowFinger || _temp1 != _origin1 || _temp2 != _origin2 || _temp3 != _origin3) return;
        _isShowFinger = true;
        VoiceManager.Instance?.PlayVoices(DragVoice);
        Finger_Tips.InScene?.ShowFinger(DragHintFrom, DragHintTo, 1.5f, true);
    }

    // ---- the delivery ----
}
