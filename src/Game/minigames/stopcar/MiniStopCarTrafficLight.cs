using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.Touch;
using Yogurt.Game.Core.Voice;

namespace Yogurt.Game.MiniGames.StopCar;

/// <summary>
/// The light the child taps: each tap switches it between red and green for the cars. Red shows
/// the stop line (child 0) and lets waiting pedestrians cross; green hides it and releases every car
/// that arrived at the light while it was red. Its own trigger colliders are the area in which it
/// notes arriving cars and pedestrians. Children: 0 the stop line, 1 the barrier arm (level mode),
/// 2 and 3 the red and green lamps (level mode: 2 is the button picture), 4 and 5 the green and red
/// sparkles.
/// </summary>
public sealed class MiniStopCarTrafficLight : Behaviour
{
    public const string RedVoice = "红灯", GreenVoice = "绿灯", RedEffect = "Hit", GreenEffect = "Fix";

    public bool WhetherLevel;
    /// <summary>Layers whose colliders are the light's tap area.</summary>
    public int Mask;
    public Sprite?[] _sprites = [];
    public MiniStopCarTips? _tips;
    public bool _tipsBool;
    /// <summary>Pedestrians whose feet are above this (on the kerb, not yet on the road) wait when it turns green.</summary>
    public float KerbY = float.NegativeInfinity;

    private SceneObject? _player;
    private bool _childbool = true;

    // Cars noted while red: each once, however many of its colliders came in (a growing list).
    private readonly List<MiniStopCarTargetCar> _cars = new();
    private readonly HashSet<MiniStopCarTargetCar> _noted = new();
    private int _carcount;

    // Pedestrians inside the light's area, and those told to wait there.
    private readonly Dictionary<MiniStopCarLevelPlayer, int> _walkersHere = new();

    /// <summary>Red for the cars.</summary>
    public bool IsRed => _childbool;

    /// <summary>Cars noted at the light during this red phase.</summary>
    public int NotedCars => _carcount;

    /// <summary>The pedestrian seen last at the light.</summary>
    public SceneObject? LastPedestrian => _player;

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0) || Time.TimeScale == 0f || CheckIsClickUIObj()) return;
        var camera = Camera.Main;
        if (camera == null) return;
        var world = camera.ScreenToWorldPoint(Input.MousePosition);
        if (Physics2D.OverlapPoint(new Vector2(world.X, world.Y), Mask) != null) MouseDown();
    }

    /// <summary>The press is on the UI: the first finger is over it, and the second too when there is one.</summary>
    public static bool CheckIsClickUIObj() => CheckClickUIObj.CheckIsClickUIObj();

    /// <summary>One tap on the light.</summary>
    public void MouseDown()
    {
        if (Time.TimeScale == 0f) return;
        MiniStopCarManager.Instance?.Tips(false);
        _childbool = !_childbool;
        Child(0)?.SetActive(_childbool);
        if (_childbool) TurnRed();
        else TurnGreen();
    }

    private void TurnRed()
    {
        if (WhetherLevel)
        {
            Log.Info("音效----点击关卡的按钮----");
            Child(1)?.Transform.DOLocalMoveY(-1.2f, 0.5f);
            SetLamp(0);
        }
        else
        {
            Log.Info("音效----点击小游戏的红绿灯----");
            Child(2)?.SetActive(true);
            Child(3)?.SetActive(false);
            Child(5)?.GetComponent<ParticleEffect>()?.Play();
            VoiceManager.Instance?.PlayVoices(RedVoice);
            AudioManager.Instance.PlayEffect(RedEffect, false);
        }
        foreach (var walker in _walkersHere.Keys) walker.SetMove(true);
    }

    private void TurnGreen()
    {
        DesCar();
        // Pedestrians still on the kerb wait for the next red; those on the road walk on.
        foreach (var walker in _walkersHere.Keys)
            if (walker.Transform.Position.Y >= KerbY) walker.SetMove(false);
        if (WhetherLevel)
        {
            Child(1)?.Transform.DOLocalMoveY(3f, 0.5f);
            SetLamp(1);
            return;
        }
        Child(3)?.SetActive(true);
        Child(2)?.SetActive(false);
        Child(4)?.GetComponent<ParticleEffect>()?.Play();
        if (_tipsBool) _tips?.SetTips3();
        VoiceManager.Instance?.PlayVoices(GreenVoice);
        AudioManager.Instance.PlayEffect(GreenEffect, false);
    }

    private void SetLamp(int index)
    {
        if (Child(2)?.GetComponent<SpriteRenderer>() is { } lamp && index < _sprites.Length) lamp.Sprite = _sprites[index];
    }

    /// <summary>Releases every car noted during the red phase that still exists and still drives.</summary>
    public void DesCar()
    {
        foreach (var car in _cars)
            if (car.IsAlive && !car.IsCrashed) car.SetMoveBool();
        _cars.Clear();
        _noted.Clear();
        _carcount = 0;
    }

    private SceneObject? Child(int index) => index < Transform.ChildCount ? Transform.GetChild(index).SceneObject : null;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var obj = other.SceneObject;
        if (obj.Tag == MiniStopCarTargetCar.PlayerTag && obj.GetComponent<MiniStopCarLevelPlayer>() is { } walker)
        {
            _player = obj;
            _walkersHere[walker] = _walkersHere.GetValueOrDefault(walker) + 1;
            if (!_childbool) walker.SetMove(false);
            return;
        }
        if (!_childbool || obj.GetComponent<MiniStopCarTargetCar>() is not { } car || !_noted.Add(car)) return;
        _cars.Add(car);
        _carcount++;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.SceneObject.GetComponent<MiniStopCarLevelPlayer>() is not { } walker || !_walkersHere.TryGetValue(walker, out int n)) return;
        if (n > 1) _walkersHere[walker] = n - 1;
        else _walkersHere.Remove(walker);
    }
}
