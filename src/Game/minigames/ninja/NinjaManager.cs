using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.Timing;
using Yogurt.Game.Host;

namespace Yogurt.Game.MiniGames.Ninja;

/// <summary>
/// The ninja game's level flow: it turns the screen upright, drifts the clouds, draws the finger
/// trail, builds the level the map asked for (or the tutorial instead of level 0 the first time) and
/// ends it: won when the countdown runs out, lost when the ninja is hit.
/// </summary>
public sealed class NinjaManager : Behaviour
{
    /// <summary>The live manager.</summary>
    public static NinjaManager? Instance { get; private set; }

    /// <summary>The tutorial object (carries <see cref="NinjaTips"/>; set in the scene).</summary>
    public SceneObject? Tips;

    /// <summary>The three level templates: sushi, monster bed, cannons (set in the scene).</summary>
    public Prefab?[] _levels = new Prefab?[3];

    /// <summary>The finger trail (set in the scene).</summary>
    public Prefab? _drag;

    /// <summary>The two clouds (set in the scene).</summary>
    public Transform?[] _clound = new Transform?[2];

    /// <summary>The live finger trail.</summary>
    public SceneObject? drag;

    private NinjaUI? _ui;
    private SceneObject? _player;
    private bool _isDrag;
    private SceneObject? _level;
    private int _index;

    /// <summary>The level being played, or null.</summary>
    public SceneObject? CurrentLevel => _level is { IsDestroyed: false } l ? l : null;

    /// <summary>The ninja of the level being played, or null.</summary>
    public SceneObject? Player => _player is { IsDestroyed: false } p ? p : null;

    /// <summary>Template index of the level being played.</summary>
    public int TemplateIndex => _index;

    protected override void Awake()
    {
        Instance = this;
        Screen.Orientation = ScreenOrientation.Portrait;
    }

    protected override void Start()
    {
        _ui = SceneObject.Find(NinjaNames.Canvas)?.GetComponent<NinjaUI>();
        StartClouds();
        AudioManager.Instance.PlayBGM("BGM");
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private void StartClouds()
    {
        int d = Time.Random.Range(15, 20);
        if (_clound.Length > 0 && _clound[0] is { } a) a.DOMoveX(5, d).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        if (_clound.Length > 1 && _clound[1] is { } b) b.DOMoveX(-5, d).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }

    protected override void Update()
    {
        if (!_isDrag || _drag == null) return;
        if (Input.GetMouseButtonDown(0))
        {
            drag = Trail(_drag);
            drag.Transform.Position = FingerPoint();
        }
        else if (Input.GetMouseButton(0) && drag is { IsDestroyed: false })
        {
            drag.Transform.Position = FingerPoint();
        }
        if (Input.GetMouseButtonUp(0) && drag != null)
        {
            if (drag == _keptTrail && !drag.IsDestroyed) drag.SetActive(false);
            else SceneObject.Destroy(drag);
            drag = null;
        }
    }

    // One trail, kept between touches: hidden when the finger lifts, shown afresh when it comes down.
    private SceneObject? _keptTrail;

    private SceneObject Trail(Prefab template)
    {
        if (_keptTrail is not { IsDestroyed: false } trail) return _keptTrail = SceneObject.Instantiate(template);
        trail.SetActive(true);
        if (trail.GetComponent<ParticleEffect>() is { } particles)
        {
            particles.Stop(clear: true);
            particles.Play();
        }
        return trail;
    }

    private static Vector3 FingerPoint()
    {
        var cam = Camera.Main;
        var w = cam != null ? cam.ScreenToWorldPoint(Input.MousePosition) : Vector3.Zero;
        return new Vector3(w.X, w.Y, 0) + new Vector3(0, 0, 10);
    }

    /// <summary>Builds level <paramref name="index"/> (the map's opening asks when it ends), or shows the tutorial instead of level 0 while it is pending.</summary>
    public void CreateLevel(int index)
    {
        AudioManager.Instance.PlayBGM("背景");
        _isDrag = true;
        Log.Info("CreateLevel " + index);
        if (index == 0 && NinjaTips.TipsBool)
        {
            Tips?.SetActive(true);
            return;
        }
        var row = NinjaLevels.Table[Math.Clamp(index, 0, NinjaLevels.Count - 1)];
        if (_levels[row.Template] is not { } template) return;
        _level = SceneObject.Instantiate(template);
        _level.GetComponent<NinjaLevel>()?.SetStartLevel(row.Period, row.MaxEnemy, row.ThrowSpeed);
        _player = _level.Transform.Find(NinjaNames.Player)?.SceneObject;
        _index = row.Template;
    }

    /// <summary>The level is won (the countdown ran out) or the tutorial's goal was reached.</summary>
    public void SetNext()
    {
        if (Player is { } player)
        {
            player.Transform.SetParent(Transform, true);
            if (player.GetComponent<Rigidbody2D>() is { } body) { body.Velocity = Vector2.Zero; body.BodyType = RigidbodyType2D.Static; }
            player.GetComponent<NinjaPlayer>()?.StopRunAud();
        }
        if (NinjaTips.TipsBool && _ui != null && _ui.Index == 0)
        {
            _ui.SetNextUI();
            return;
        }
        Log.Info("EndLevel " + (_level?.Name ?? "none"));
        CurrentLevel?.GetComponent<NinjaLevel>()?.EndLevel();
        if (Player?.GetComponent<NinjaPlayer>() is { } ninja) SceneObject.Destroy(ninja);
        WaitToDoSomething.Instance.WaitForTimeToDo(1f, () =>
        {
            AudioManager.Instance.PlayEffect("赢", false);
            UI_ShowAd.Instance.LoadNShow(false);
            _ui?.SetNextUI();
        }, this);
    }

    /// <summary>The level is lost (the ninja was hit).</summary>
    public void SetAgainUI()
    {
        UI_ShowAd.Instance.LoadNShow(false);
        AudioManager.Instance.StopEffect(NinjaPlayer.RunEffect);
        AudioManager.Instance.PlayEffect("失败", false);
        _ui?.SetAgainUI();
    }

    [ResetForNewLaunch]
    internal static void ResetForNewLaunch() => Instance = null;
}
