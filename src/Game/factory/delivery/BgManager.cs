using Yogurt.Engine;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.Timing;
using Yogurt.Game.Core.Voice;
using Yogurt.Game.Shell.Hints;
using Yogurt.Game.Shell.Progress;
using Yogurt.Game.Shell.Station;

namespace Yogurt.Game.Factory.Delivery;

/// <summary>
/// Runs the delivery run: physics at a 1 ms step, the music, the draining energy bar; when the
/// intro hands over, the road starts and the hint hand shows the swipe. Each tile that jumps back
/// is refilled: the first four refills with one or two obstacles, from the fifth on with the
/// kindergarten; half of them also with a cooling booster. Reaching the kindergarten ends the run
/// with sparkles and, 3 s later, "PLAY_GAMEOVER_ANIM".
/// </summary>
/// <remarks>
/// Lifecycle: subscribes to "CreateItem", "FinishMove" and "StartTipsFinish" when created and
/// unsubscribes them when destroyed. The 1 ms step lasts until the next switch through the
/// loading screen restores 0.02 s.
/// </remarks>
public sealed class BgManager : Behaviour
{
    /// <summary>The physics step of the run.</summary>
    public const float FixedStep = 0.001f;

    /// <summary>Music, effects and voices.</summary>
    public const string Music = "BGM跑酷", ArrivalEffect = EndSparkle.Effect, ArrivalVoice = "到达终点啦";

    /// <summary>The two spoken tips when the road starts.</summary>
    public static readonly IReadOnlyList<string> TipVoices = ["上下拖动货车避开障碍物", "收集制冷因子给货车提速"];

    /// <summary>Refills with obstacles before the kindergarten comes.</summary>
    public const int RoadTiles = 4;

    /// <summary>The kindergarten's place on its tile.</summary>
    public static readonly System.Numerics.Vector3 KindergartenLocal = new(-22.96f, -0.56f, 0f);

    /// <summary>Name of the arrival sparkles.</summary>
    public const string StarsName = EndSparkle.Name;

    /// <summary>The energy bar.</summary>
    public const float MaxEnergy = 100f, EnergySpeed = 5f;

    /// <summary>Seconds from the arrival to the level end.</summary>
    public const float EndDelay = 3f;

    // ---- set in the scene ----

    /// <summary>The two road tiles.</summary>
    public List<SceneObject> _goBgs = new();
    /// <summary>Obstacle templates.</summary>
    public List<Prefab> _preItem = new();
    /// <summary>Where obstacles go on a tile (their world coordinates are used as places on the tile).</summary>
    public List<SceneObject> _points = new();
    /// <summary>The kindergarten.</summary>
    public Prefab? _srYouErYuan;
    /// <summary>The cooling booster.</summary>
    public Prefab? _preEnergy;
    /// <summary>Where boosters go on a tile (their local positions).</summary>
    public List<SceneObject> _ePoints = new();
    /// <summary>The energy bar.</summary>
    public CommonProgress? _energyBar;
    /// <summary>Where the start hint slides to (the lane below the truck).</summary>
    public System.Numerics.Vector2 StartHintTo;

    private SceneObject? _curItem;
    private int _count;
    private bool _finished;

    /// <summary>Tiles refilled so far.</summary>
    public int Refills => _count;

    /// <summary>The obstacle made last.</summary>
    public SceneObject? LastItem => _curItem;

    protected override void Awake()
    {
        MessageCenter.AddMsgListener(GameEvents.CreateItem, OnCreateItem);
        MessageCenter.AddMsgListener(GameEvents.FinishMove, OnFinishMove);
        MessageCenter.AddMsgListener(GameEvents.StartTipsFinish, OnStartTipsFinish);
    }

    protected override void OnDestroy()
    {
        MessageCenter.RemoveMsgListener(GameEvents.CreateItem, OnCreateItem);
        MessageCenter.RemoveMsgListener(GameEvents.FinishMove, OnFinishMove);
        MessageCenter.RemoveMsgListener(GameEvents.StartTipsFinish, OnStartTipsFinish);
    }

    protected override void Start()
    {
        Time.FixedDeltaTime = FixedStep;
        Log.Info("开校巴提示音1");
        AudioManager.Instance.PlayBGM(Music);
        if (_energyBar != null)
        {
            _energyBar.MaxProgress = MaxEnergy;
            _energyBar.CurProgress = MaxEnergy;
            _energyBar.Speed = EnergySpeed;
            _energyBar.SetUpOrDown(false);
            _energyBar.Redraw();
        }
    }

    private void OnStartTipsFinish(MessageEntity? me)
    {
        _energyBar?.SetProgressState(true);
        if (Finger_Tips.InScene is { } hand) hand.ShowFinger(StartHintTo, 2f, true);
        VoiceManager.Instance?.PlayVoices(TipVoices);
    }

    // The road's obstacles: a tile's turn hands them back (BgMoveCtrl), the refill takes them again.
    private PrefabPool?[]? _itemPools;

    private void OnCreateItem(MessageEntity? me)
    {
        if (_goBgs.Count < 2) return;
        var tile = me?.Key == _goBgs[0].Name ? _goBgs[0] : _goBgs[1];
        var random = GameRuntime.Current.Random;

        _count++;
        if (_count > RoadTiles)
        {
            if (_srYouErYuan != null)
            {
                var kindergarten = SceneObject.Instantiate(_srYouErYuan, tile.Transform);
                kindergarten.Transform.LocalPosition = KindergartenLocal;
            }
        }
        else
        {
            int n = random.Range(1, 3);
            for (int i = 0; i < n && i < _points.Count && _preItem.Count > 0; i++)
            {
                int kind = random.Range(0, _preItem.Count);
                _itemPools ??= new PrefabPool?[_preItem.Count];
                var pool = _itemPools[kind] ??= new PrefabPool(_preItem[kind]);
                _curItem = pool.Take(tile.Transform, worldPositionStays: true);
                if (_curItem.GetComponent<SpriteRenderer>() is { } picture) picture.SortingOrder = i == 0 ? 4 : 6;
                _curItem.Transform.LocalPosition = _points[i].Transform.Position;
            }
        }

        if (random.Range(0, 10) <= 4 || _preEnergy == null || _ePoints.Count == 0) return;
        var energy = SceneObject.Instantiate(_preEnergy, tile.Transform);
        energy.Transform.LocalPosition = _ePoints[random.Range(0, _ePoints.Count)].Transform.LocalPosition;
    }

    private void OnFinishMove(MessageEntity? me)
    {
        if (_finished) return;
        _finished = true;
        Log.Info("到达幼儿园");
        Log.Info("汽车到达音效");
        EndSparkle.Play();
        VoiceManager.Instance?.PlayVoices(ArrivalVoice);
        WaitToDoSomething.Instance.WaitForTimeToDo(EndDelay, PublishGameOver, this);
    }

    // An action of this manager, so a direct reload of the scene within the wait drops it.
    private void PublishGameOver() => MessageCenter.DispatchMessage(GameEvents.PlayGameOverAnim);
}
